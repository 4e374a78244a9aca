namespace DuoArcade.Platform;

/// <summary>How one match (or one challenge) ended.</summary>
public enum MatchOutcome
{
    RedWin,
    BlueWin,
    Draw,
}

/// <summary>
/// One row of the lasting record: each side's wins, the draws, each side's current run of wins
/// (at most one of the two is above 0) and each side's longest run.
/// </summary>
public readonly record struct RecordRow(int RedWins, int BlueWins, int Draws, int RedStreak, int BlueStreak, int RedLongest, int BlueLongest)
{
    public int Played => RedWins + BlueWins + Draws;

    /// <summary>The row after one more match: a win extends its side's run and ends the other's; a draw ends both.</summary>
    public RecordRow After(MatchOutcome outcome) => outcome switch
    {
        MatchOutcome.RedWin => this with
        {
            RedWins = OneMore(RedWins),
            RedStreak = OneMore(RedStreak),
            BlueStreak = 0,
            RedLongest = Math.Max(RedLongest, OneMore(RedStreak)),
        },
        MatchOutcome.BlueWin => this with
        {
            BlueWins = OneMore(BlueWins),
            BlueStreak = OneMore(BlueStreak),
            RedStreak = 0,
            BlueLongest = Math.Max(BlueLongest, OneMore(BlueStreak)),
        },
        _ => this with { Draws = OneMore(Draws), RedStreak = 0, BlueStreak = 0 },
    };

    // A count stops at its largest value: wrapped to a negative one, the whole file would read as damaged next time.
    private static int OneMore(int count) => count == int.MaxValue ? count : count + 1;
}

/// <summary>The lasting record of who won what, by row (a game, or the challenge); a row never played reads all 0.</summary>
public interface IRecords
{
    RecordRow Get(string row);

    void Add(string row, MatchOutcome outcome);

    /// <summary>Forgets every row.</summary>
    void Clear();
}

/// <summary>Records that last as long as the process: the test host's, and a fall-back.</summary>
public sealed class MemoryRecords : IRecords
{
    private readonly Dictionary<string, RecordRow> rows;

    public MemoryRecords(IEnumerable<KeyValuePair<string, RecordRow>>? rows = null) =>
        this.rows = new Dictionary<string, RecordRow>(rows ?? [], StringComparer.Ordinal);

    public RecordRow Get(string row) => rows.GetValueOrDefault(row);

    public void Add(string row, MatchOutcome outcome) => rows[row] = Get(row).After(outcome);

    public void Clear() => rows.Clear();
}

/// <summary>
/// Records kept in their own file beside the settings, one "Row.Side.Name=value" line per count
/// (for example "Duel.Red.Wins=12"), written and read with the same care as the settings
/// (<see cref="KeyValueFile"/>). A file with a negative count is damaged, like one that does not parse.
/// Another copy of the game may save to the same file: each save plays this copy's matches since
/// it last read or wrote the file over what the file holds then, so that no copy's matches are lost.
/// </summary>
public sealed class FileRecords : IRecords
{
    public const string FileName = "records.txt";
    private const string Comment = "DuoArcade records";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly KeyValueFile file;

    // This copy's matches (and clearings, a null row) not yet in the file.
    private readonly List<(string? Row, MatchOutcome Outcome)> unsaved = new();

    public FileRecords(string path, TextWriter console)
    {
        file = new KeyValueFile(path, "Records", console);
        file.Load(values, accept: static (_, value) => value >= 0);
    }

    public string Path => file.Path;

    /// <summary>Where the records go for a settings file: the same folder.</summary>
    public static string PathBeside(string settingsPath) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(settingsPath)) ?? ".", FileName);

    public RecordRow Get(string row) => Read(values, row);

    public void Add(string row, MatchOutcome outcome)
    {
        Write(values, row, Get(row).After(outcome));
        unsaved.Add((row, outcome));
        Save();
    }

    public void Clear()
    {
        values.Clear();
        unsaved.Add((null, default));
        Save();
    }

    private void Save()
    {
        if (file.Save(PlayUnsaved, values, null, Comment))
        {
            unsaved.Clear();
        }
    }

    private void PlayUnsaved(Dictionary<string, int> counts, Dictionary<string, string> texts)
    {
        foreach (var (row, outcome) in unsaved)
        {
            if (row is null)
            {
                counts.Clear();
            }
            else
            {
                Write(counts, row, Read(counts, row).After(outcome));
            }
        }
    }

    private static RecordRow Read(Dictionary<string, int> counts, string row) => new(
        counts.GetValueOrDefault(row + ".Red.Wins"),
        counts.GetValueOrDefault(row + ".Blue.Wins"),
        counts.GetValueOrDefault(row + ".Draws"),
        counts.GetValueOrDefault(row + ".Red.Streak"),
        counts.GetValueOrDefault(row + ".Blue.Streak"),
        counts.GetValueOrDefault(row + ".Red.Longest"),
        counts.GetValueOrDefault(row + ".Blue.Longest"));

    private static void Write(Dictionary<string, int> counts, string row, RecordRow next)
    {
        counts[row + ".Red.Wins"] = next.RedWins;
        counts[row + ".Blue.Wins"] = next.BlueWins;
        counts[row + ".Draws"] = next.Draws;
        counts[row + ".Red.Streak"] = next.RedStreak;
        counts[row + ".Blue.Streak"] = next.BlueStreak;
        counts[row + ".Red.Longest"] = next.RedLongest;
        counts[row + ".Blue.Longest"] = next.BlueLongest;
    }
}
