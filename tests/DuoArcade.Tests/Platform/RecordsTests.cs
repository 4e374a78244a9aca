/*
 * Checks the win, draw and streak counts kept for each game, in memory and in a file, including
 * what happens when that file is damaged, full to the limit or cannot be written. A new
 * FileRecords on the same path stands for a relaunch, so what it reads must have been saved by the
 * earlier one. Messages go to a captured writer, and the tests count its lines to see that trouble
 * is reported once and normal use says nothing.
 */
using DuoArcade.Platform;

namespace DuoArcade.Tests.Platform;

public sealed class RecordsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own folder,
    /// and Dispose removes it with everything left inside.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("duoarcade-records-").FullName;
    private readonly StringWriter console = new();

    private string RecordsPath => Path.Combine(dir, FileRecords.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Empty entries are dropped, so the newline that ends the last message does not count as a
    /// line of its own.
    /// </summary>
    private string[] ConsoleLines() => console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Any character other than R or B counts as a draw, not just D.
    /// </summary>
    private static MatchOutcome Outcome(char c) => c switch
    {
        'R' => MatchOutcome.RedWin,
        'B' => MatchOutcome.BlueWin,
        _ => MatchOutcome.Draw,
    };

    // R a Red win, B a Blue win, D a draw; expected: wins, wins, draws, current runs, longest runs.
    public static TheoryData<string, RecordRow> Sequences => new()
    {
        { "", new RecordRow(0, 0, 0, 0, 0, 0, 0) },
        { "R", new RecordRow(1, 0, 0, 1, 0, 1, 0) },
        { "RRR", new RecordRow(3, 0, 0, 3, 0, 3, 0) },
        { "RRB", new RecordRow(2, 1, 0, 0, 1, 2, 1) },
        { "RRDR", new RecordRow(3, 0, 1, 1, 0, 2, 0) },
        { "BBBRBB", new RecordRow(1, 5, 0, 0, 2, 1, 3) },
        { "RRRBBRRRR", new RecordRow(7, 2, 0, 4, 0, 4, 2) },
        { "DDD", new RecordRow(0, 0, 3, 0, 0, 0, 0) },
        { "RBRBD", new RecordRow(2, 2, 1, 0, 0, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_sequence_of_matches_counts_wins_draws_and_streaks_and_survives_a_relaunch(string matches, RecordRow expected)
    {
        var memory = new MemoryRecords();
        var file = new FileRecords(RecordsPath, console);
        // Both kinds of records get the same matches and must agree. For RRDR the draw ends a run
        // of 2 and the last win starts a new one, giving 3 wins, 1 draw, a current run of 1 and a
        // longest run of 2.
        foreach (char c in matches)
        {
            memory.Add("Pong", Outcome(c));
            file.Add("Pong", Outcome(c));
        }

        Assert.Equal(expected, memory.Get("Pong"));
        Assert.Equal(expected, new FileRecords(RecordsPath, console).Get("Pong"));
        // A game that was never played reads as a row of zeros, not as an error.
        Assert.Equal(default, memory.Get("XO"));
        Assert.Empty(console.ToString());
    }

    [Fact]
    public void Counts_at_their_largest_stay_there_and_the_file_still_reads_next_time()
    {
        const int most = int.MaxValue;
        File.WriteAllLines(RecordsPath, [$"Pong.Red.Wins={most}", $"Pong.Red.Streak={most}", $"Pong.Red.Longest={most}", $"Pong.Draws={most}", "XO.Blue.Wins=7"]);
        var records = new FileRecords(RecordsPath, console);
        // Wins, draws and the longest run are already at int.MaxValue and must stay there instead
        // of wrapping to a negative number. The current run stays at the limit too, falls to 0
        // with the draw, and is 1 after the last win.
        records.Add("Pong", MatchOutcome.RedWin);
        records.Add("Pong", MatchOutcome.Draw);
        records.Add("Pong", MatchOutcome.RedWin);

        var relaunched = new FileRecords(RecordsPath, console);
        Assert.Equal(new RecordRow(most, 0, most, 1, 0, most, 0), relaunched.Get("Pong"));
        Assert.Equal(7, relaunched.Get("XO").BlueWins);
        Assert.Empty(console.ToString());
    }

    [Fact]
    public void Rows_are_kept_apart_and_clearing_forgets_them_all_across_a_relaunch()
    {
        var records = new FileRecords(RecordsPath, console);
        records.Add("Pong", MatchOutcome.RedWin);
        records.Add("Challenge", MatchOutcome.BlueWin);
        // The listing is exact: a save leaves the records file and its lock file, and no temporary
        // file.
        Assert.Equal([FileRecords.FileName, FileRecords.FileName + ".lock"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());

        var relaunched = new FileRecords(RecordsPath, console);
        Assert.Equal((1, 0), (relaunched.Get("Pong").RedWins, relaunched.Get("Pong").BlueWins));
        Assert.Equal((0, 1), (relaunched.Get("Challenge").RedWins, relaunched.Get("Challenge").BlueWins));

        // The clearing is done by the second instance and read by new ones, so it must reach the
        // file and not just the memory of the one that cleared.
        relaunched.Clear();
        Assert.Equal(default, new FileRecords(RecordsPath, console).Get("Pong"));
        Assert.Equal(default, new FileRecords(RecordsPath, console).Get("Challenge"));
    }

    [Theory]
    [InlineData("}{ not records at all")]
    [InlineData("Pong.Red.Wins=3\nPong.Blue.Wins=lots\n")]
    [InlineData("Pong.Red.Wins=-2\n")]
    [InlineData("\0\0\0\0")]
    [InlineData(null)]
    public void A_damaged_or_huge_file_starts_empty_is_kept_aside_and_is_said_once(string? content)
    {
        if (content is null)
        {
            // Well formed but far bigger than any record file: never read whole.
            using var writer = new StreamWriter(RecordsPath);
            // Each piece is 17 characters, one byte each, so the count keeps step with the file's
            // size. The loop stops once it has passed MaxBytes, and the writer is closed when this
            // branch ends, before the file is opened for reading.
            for (long written = 0; written <= KeyValueFile.MaxBytes; written += 17)
            {
                writer.Write("Pong.Red.Wins=1\n#");
            }
        }
        else
        {
            File.WriteAllText(RecordsPath, content);
        }

        var records = new FileRecords(RecordsPath, console);

        Assert.Equal(default, records.Get("Pong"));
        Assert.Single(Directory.GetFiles(dir, FileRecords.FileName + ".bad-*"));
        Assert.Single(ConsoleLines());

        // A save after the damage must work and read back cleanly. The count of lines stays at one
        // even with another instance opened.
        records.Add("Pong", MatchOutcome.BlueWin);
        Assert.Equal(1, new FileRecords(RecordsPath, console).Get("Pong").BlueWins);
        Assert.Single(ConsoleLines());
    }

    [Fact]
    public void An_unwritable_place_never_throws_and_keeps_the_record_in_memory()
    {
        // A folder standing at the file's own path means it cannot be opened as a file, which
        // makes loading and saving fail.
        Directory.CreateDirectory(RecordsPath);

        var records = new FileRecords(RecordsPath, console);
        records.Add("XO", MatchOutcome.RedWin);
        records.Add("XO", MatchOutcome.RedWin);

        // Both wins count in memory although neither could be saved, and the failures together
        // give one message.
        Assert.Equal(2, records.Get("XO").RedStreak);
        Assert.Single(ConsoleLines());
    }

    [Fact]
    public void The_records_file_sits_beside_the_settings_file()
    {
        // The config folder is never created, so the path must be worked out from the name alone.
        string settings = Path.Combine(dir, "config", "settings.txt");
        Assert.Equal(Path.Combine(dir, "config", "records.txt"), FileRecords.PathBeside(settings));
    }
}
