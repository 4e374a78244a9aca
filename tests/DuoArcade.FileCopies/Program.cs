using DuoArcade.Platform;

// Plays as one copy of the game on a settings folder: ARGS folder matches row. Each match is a
// Red win in the records and one more game played in the settings, each saved at once.
if (args.Length != 3 || !int.TryParse(args[1], out int matches))
{
    Console.Error.WriteLine("usage: DuoArcade.FileCopies FOLDER MATCHES ROW");
    return 2;
}

string settings = Path.Combine(args[0], "settings.txt");
var preferences = new FilePreferences(settings, Console.Error, counters: ["GamesNum"]);
var records = new FileRecords(FileRecords.PathBeside(settings), Console.Error);
for (int i = 0; i < matches; i++)
{
    records.Add(args[2], MatchOutcome.RedWin);
    preferences.SetInt("GamesNum", preferences.GetInt("GamesNum") + 1);
}

return 0;
