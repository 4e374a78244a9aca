using System.Globalization;
using System.Text.RegularExpressions;

namespace DuoArcade.WindowTests;

/// <summary>A match saved from its result card in the real program plays back, from its file alone, to the state it was saved in.</summary>
public sealed partial class SavedMatchWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("duoarcade-saved-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GeneratedRegex("^state-hash: ([0-9a-f]{16})$", RegexOptions.Multiline)]
    private static partial Regex HashLine();

    [GeneratedRegex("^end ([0-9a-f]{16})$", RegexOptions.Multiline)]
    private static partial Regex EndLine();

    [SkippableFact]
    public void A_match_saved_by_named_players_with_a_record_replays_to_the_state_it_was_saved_in()
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);

        // XO to Bob's win (each leg's first mover takes 1, 2, 3 against 4, 5), then a click on the
        // result card's Save, pressed as it lifts in the tick after.
        var script = new List<string> { "2 down Enter", "3 up Enter" };
        int tick = 12;
        for (int leg = 0; leg < 5; leg++)
        {
            foreach (int cell in new[] { 1, 4, 2, 5, 3 })
            {
                script.Add($"{tick} down Digit{cell}");
                script.Add($"{tick + 1} up Digit{cell}");
                tick += 4;
            }
        }

        const int clickTick = 300;
        script.Add($"{clickTick} click 1782 73");
        string replay = Path.Combine(folder, "xo.txt");
        File.WriteAllLines(replay, script);
        string[] Match(string home, int ticks) =>
            ["--scene", "3", "--prefs", Home(home), "--mute", "--seed", "5", "--replay", replay, "--fps", "0", "--state-hash", "--ticks", I(ticks)];

        Run(Match("played", clickTick + 60));
        string[] saved = Directory.GetFiles(Path.Combine(folder, "played", "replays"));
        Assert.Single(saved);
        Assert.StartsWith("XO_Ann-vs-Bob_", Path.GetFileName(saved[0]));
        var end = EndLine().Match(File.ReadAllText(saved[0]));
        Assert.True(end.Success, "the saved match states no end state");

        // The match itself, stopped just before the press, stood in that state.
        Assert.Equal(end.Groups[1].Value, Run(Match("again", clickTick + 1)));

        // Played back from the file under another player's (empty) settings.
        string other = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "other")).FullName, "settings.txt");
        Assert.Equal(end.Groups[1].Value, Run("--prefs", other, "--mute", "--replay", saved[0], "--fps", "0", "--state-hash"));
    }

    /// <summary>
    /// A settings folder of players with names and a record of earlier matches (the start panel
    /// shows it, the result adds to it); the settings file's path.
    /// </summary>
    private string Home(string name)
    {
        string home = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
        string settings = Path.Combine(home, "settings.txt");
        File.WriteAllLines(settings, ["GamesNum=1", "IsShown=1", "Player.Red.Name=Ann", "Player.Blue.Name=Bob"]);
        File.WriteAllLines(Path.Combine(home, "records.txt"),
            ["XO.Names.Ann.Bob.Red.Wins=3", "XO.Names.Ann.Bob.Blue.Wins=2", "XO.Names.Ann.Bob.Draws=1", "XO.Names.Ann.Bob.Blue.Streak=2"]);
        return settings;
    }

    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Run(params string[] args)
    {
        var (code, output, errors) = ProgramRunner.Run(args);
        Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
        var line = HashLine().Match(output);
        Assert.True(line.Success, $"no state-hash line:\n{output}");
        return line.Groups[1].Value;
    }
}
