/*
 * Runs FilePreferences, FileRecords and KeyValueFile against real files in a temporary folder.
 * xUnit builds a new instance for each test, so a test owns its folder and its captured console,
 * and Dispose removes the folder afterwards. Tests write raw content, load it, change a value and
 * often load the path again with a second object, because the first would answer from memory. The
 * console counts too: it must stay empty or hold a set number of lines.
 */
using System.Text;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Platform;

/// <summary>The settings and records files at their edges: marks, sizes, links, leftovers and odd lines.</summary>
public sealed class FileEdgeTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("duoarcade-edges-").FullName;
    private readonly StringWriter console = new();

    private string SettingsPath => Path.Combine(dir, "settings.txt");

    private string RecordsPath => Path.Combine(dir, FileRecords.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string[] ConsoleLines() => console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_byte_order_mark_is_read_past_and_never_written()
    {
        var mark = Encoding.UTF8.GetPreamble();
        File.WriteAllBytes(SettingsPath, [.. mark, .. "GamesNum=5\nMusic=1\n"u8]);
        File.WriteAllBytes(RecordsPath, [.. mark, .. "Pong.Red.Wins=5\n"u8]);

        var settings = new FilePreferences(SettingsPath, console);
        var records = new FileRecords(RecordsPath, console);
        Assert.Equal((5, 1), (settings.GetInt("GamesNum"), settings.GetInt("Music")));
        Assert.Equal(5, records.Get("Pong").RedWins);

        settings.SetInt("Music", 0);
        records.Add("Pong", MatchOutcome.RedWin);
        foreach (var path in new[] { SettingsPath, RecordsPath })
        {
            var bytes = File.ReadAllBytes(path);
            Assert.False(bytes.AsSpan().StartsWith(mark), path);
            // GetString does not strip a mark, so one written anywhere, not only at the start,
            // would show up here.
            Assert.DoesNotContain('\uFEFF', Encoding.UTF8.GetString(bytes));
        }

        Assert.Equal(5, new FilePreferences(SettingsPath, console).GetInt("GamesNum"));
        Assert.Equal(6, new FileRecords(RecordsPath, console).Get("Pong").RedWins);
        Assert.Empty(console.ToString());
    }

    /// <summary>A settings file of lines we keep, filled to just under the size that is read.</summary>
    private string NearlyFullSettings(int room)
    {
        var sb = new StringBuilder("GamesNum=3\nMusic=1\n");
        const int lineLength = 77;
        // Each line is 77 bytes: 16 for "Notes.Line00000=", 60 for the n's and 1 for the newline.
        // The text is ASCII, so the builder's length is also the file's size. The loop stops when
        // one more line would eat into the room, which leaves between room and room + 76 bytes
        // free: 16 to 92 for a room of 16.
        for (int i = 0; sb.Length + lineLength <= KeyValueFile.MaxBytes - room; i++)
        {
            sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"Notes.Line{i:D5}=").Append('n', 60).Append('\n');
        }

        File.WriteAllText(SettingsPath, sb.ToString());
        return sb.ToString();
    }

    [Fact]
    public void A_rewrite_never_grows_past_what_is_read_back_and_drops_only_the_window_lines()
    {
        NearlyFullSettings(room: 16);
        // Keys named as expendable may be dropped to make a rewrite fit; the notes and the
        // integers must stay.
        var settings = new FilePreferences(SettingsPath, console, expendable: ["Window.X", "Window.Y", "Window.Width", "Window.Height"]);
        settings.SetTexts([new("Window.X", "100"), new("Window.Y", "100"), new("Window.Width", "1280"), new("Window.Height", "720")]);
        settings.SetInt("GamesNum", 4);

        Assert.True(new FileInfo(SettingsPath).Length <= KeyValueFile.MaxBytes);
        var reread = new FilePreferences(SettingsPath, console);
        Assert.Equal((4, 1), (reread.GetInt("GamesNum"), reread.GetInt("Music")));
        Assert.Equal(new string('n', 60), reread.GetText("Notes.Line00000"));
        Assert.Null(reread.GetText("Window.X"));
        Assert.Empty(Directory.GetFiles(dir, "*.bad-*"));
        Assert.Empty(console.ToString());
    }

    [Fact]
    public void A_rewrite_that_would_pass_the_size_is_not_made_and_the_file_keeps_what_was_read()
    {
        string text = NearlyFullSettings(room: 16);
        var settings = new FilePreferences(SettingsPath, console);
        // This line takes 212 bytes where at most 92 are free, and no key was named expendable, so
        // the save is refused. The value stays in memory, which makes the next save, for GamesNum,
        // too large as well; the two refusals give one message.
        settings.SetText("Notes.More", new string('m', 200));
        settings.SetInt("GamesNum", 4);

        Assert.Equal(text, File.ReadAllText(SettingsPath));
        Assert.Equal(4, settings.GetInt("GamesNum"));
        Assert.Contains("64 KB", Assert.Single(ConsoleLines()));
        Assert.Equal(3, new FilePreferences(SettingsPath, console).GetInt("GamesNum"));
        Assert.Empty(Directory.GetFiles(dir, "*.bad-*"));
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("records")]
    public void A_damaged_file_behind_a_link_is_copied_aside_left_alone_and_not_saved(string kind)
    {
        Directory.CreateDirectory(Path.Combine(dir, "system"));
        string target = Path.Combine(dir, "system", "passwd");
        const string theirs = "root:x:0:0:root:/root:/bin/bash\n";
        File.WriteAllText(target, theirs);
        string link = kind == "settings" ? SettingsPath : RecordsPath;
        File.CreateSymbolicLink(link, target);
        // The clock is fixed so that the name of the copy, which ends in the time, is known:
        // .bad-20260102030405.
        var now = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        var file = new KeyValueFile(link, "Records", console, () => now);
        var values = new Dictionary<string, int>();
        file.Load(values, kind == "settings" ? new Dictionary<string, string>() : null);
        Assert.Empty(values);
        // Save returns false because the bad content is still in place: behind a link it is
        // copied, not moved, and a write would go through to the target.
        Assert.False(file.Save((ints, _) => ints["Pong.Red.Wins"] = 1, values, null, "DuoArcade records"));

        Assert.Equal(theirs, File.ReadAllText(target));
        Assert.Equal(["passwd"], Directory.GetFiles(Path.Combine(dir, "system")).Select(Path.GetFileName));
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(theirs, File.ReadAllText(link + ".bad-20260102030405"));
        Assert.Contains("will not be saved", Assert.Single(ConsoleLines()));
    }

    /// <summary>
    /// mkfifo is a Unix program, and making a symbolic link on Windows can need special rights, so
    /// Windows gets the folder alone.
    /// </summary>
    public static TheoryData<string> Leftovers => OperatingSystem.IsWindows() ? new() { "folder" } : new() { "folder", "dangling link", "pipe" };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_leftover_temporary_that_is_not_a_regular_file_never_stops_a_save(string leftover)
    {
        foreach (var path in new[] { SettingsPath, RecordsPath })
        {
            string temp = path + ".tmp";
            switch (leftover)
            {
                case "folder":
                    Directory.CreateDirectory(temp);
                    // A file inside keeps a plain, non-recursive delete from removing the folder.
                    File.WriteAllText(Path.Combine(temp, "inside"), "x");
                    break;
                case "dangling link":
                    File.CreateSymbolicLink(temp, Path.Combine(dir, "nowhere"));
                    break;
                default:
                    System.Diagnostics.Process.Start("mkfifo", [temp])!.WaitForExit();
                    break;
            }
        }

        var records = new FileRecords(RecordsPath, console);
        var settings = new FilePreferences(SettingsPath, console);
        for (int i = 0; i < 3; i++)
        {
            records.Add("XO", MatchOutcome.BlueWin);
            settings.SetInt("GamesNum", i + 1);
        }

        Assert.Equal(3, new FileRecords(RecordsPath, console).Get("XO").BlueWins);
        Assert.Equal(3, new FilePreferences(SettingsPath, console).GetInt("GamesNum"));
        Assert.Empty(console.ToString());
        // No single check covers the three kinds: Directory.Exists finds the folder, LinkTarget
        // finds the link even though it points nowhere, and Exists finds the pipe.
        Assert.True(new FileInfo(RecordsPath + ".tmp").Exists || Directory.Exists(RecordsPath + ".tmp") || new FileInfo(RecordsPath + ".tmp").LinkTarget is not null);
        Assert.False(File.Exists(RecordsPath + ".tmp1"));
    }

    [Fact]
    public void A_line_given_twice_is_said_once_and_the_last_one_holds()
    {
        // Keys.Red.Up stands three times and Music twice, yet each is reported once, in the order
        // the first repeats are met: Keys.Red.Up on the third line, Music on the fourth.
        File.WriteAllText(SettingsPath, "Keys.Red.Up=I\nMusic=1\nKeys.Red.Up=K\nMusic=0\nKeys.Red.Up=L\n");

        var settings = new FilePreferences(SettingsPath, console);

        Assert.Equal(("L", 0), (settings.GetText("Keys.Red.Up"), settings.GetInt("Music")));
        Assert.Equal(["Settings: 'Keys.Red.Up' is given twice; the last one holds.", "Settings: 'Music' is given twice; the last one holds."],
            ConsoleLines().Select(l => l.TrimEnd('\r')));
    }

    [Fact]
    public void Messages_quote_a_long_path_and_odd_lines_short_and_with_control_characters_written_out()
    {
        // A name of 100,000 characters is longer than common file systems allow, so neither save
        // can be made; both together give one message.
        string path = Path.Combine(dir, "\u001b[2J" + new string('a', 100_000), "settings.txt");
        var settings = new FilePreferences(path, console);
        settings.SetInt("Music", 1);
        settings.SetInt("Music", 0);

        // Both values are bad, but at about 63,000 bytes the file stays under the size limit, so
        // it is read and each bad line gets its own message. With the one about the path that
        // makes three, and Up keeps its default, W.
        File.WriteAllText(SettingsPath, "Keys.Red.Up=\u001b[31m" + new string('x', 60_000) + "\nVolume.Music=\u001b]0;" + new string('9', 3000) + "\n");
        var world = new ControlSettings(new FilePreferences(SettingsPath, console));

        Assert.Equal(3, ConsoleLines().Length);
        Assert.All(ConsoleLines(), line => Assert.True(line.Length < 400 && !line.Contains('\u001b'), line));
        Assert.Contains("\\u001B[2J", console.ToString());
        Assert.Equal(Key.W, world.Keys.Bound(KeyOwner.Red, KeyAction.Up));
    }
}
