/*
 * Covers how FilePreferences stores integers and dotted text lines, and what it does when its path
 * cannot be read or written. Values live in memory and a set also rewrites the file, so many tests
 * set something and then load the path with a new object to see what reached the disk. Where the
 * path cannot be used, the object carries on in memory, and the tests look for a single message
 * and untouched content. KeyValueFile is driven directly where a fixed clock is needed. Each test
 * has its own folder, deleted by Dispose.
 */
using System.Diagnostics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Platform;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("duoarcade-prefs-").FullName;
    private readonly StringWriter console = new();

    private string PrefsPath => Path.Combine(dir, "settings.txt");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string[] ConsoleLines() => console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The files in a folder, but for the lock file that stays beside a file once it has been saved.</summary>
    private static IEnumerable<string> FilesIn(string folder) =>
        Directory.GetFiles(folder).Select(Path.GetFileName).Where(name => !name!.EndsWith(".lock", StringComparison.Ordinal))!;

    [Fact]
    public void AKeyNeverWrittenReadsZeroAndWrittenValuesSurviveAReload()
    {
        var prefs = new FilePreferences(PrefsPath, console);
        // A missing file is no fault: the read gives 0 and nothing is said on the console.
        Assert.Equal(0, prefs.GetInt("games played"));

        prefs.SetInt("games played", 7);
        prefs.SetInt("music", -1);

        var reloaded = new FilePreferences(PrefsPath, console);
        Assert.Equal(7, reloaded.GetInt("games played"));
        Assert.Equal(-1, reloaded.GetInt("music"));
        Assert.Equal(0, reloaded.GetInt("never"));
        Assert.Empty(console.ToString());
    }

    [Fact]
    public void EverySetLeavesACompleteFileAndNoTemporaryOne()
    {
        var prefs = new FilePreferences(PrefsPath, console);
        for (int i = 1; i <= 5; i++)
        {
            prefs.SetInt("key" + i, i * 10);

            Assert.Equal([Path.GetFileName(PrefsPath)], FilesIn(dir));
            // A fresh load after each set shows that the file is complete at every step, not just
            // after the last: at i = 3 it must hold key1=10, key2=20 and key3=30.
            var onDisk = new FilePreferences(PrefsPath, console);
            for (int k = 1; k <= i; k++)
            {
                Assert.Equal(k * 10, onDisk.GetInt("key" + k));
            }
        }
    }

    /// <summary>
    /// One bad line condemns the whole file, so music reads 0 in the second case though its own
    /// line is sound. The other cases have an empty key or no equals sign at all.
    /// </summary>
    [Theory]
    [InlineData("}{ not settings at all")]
    [InlineData("music=1\ngames=lots\n")]
    [InlineData("=3\n")]
    [InlineData("\0\0\0\0")]
    public void ACorruptFileStartsFromDefaultsIsKeptAsideAndSaidOnce(string garbage)
    {
        File.WriteAllText(PrefsPath, garbage);

        var prefs = new FilePreferences(PrefsPath, console);

        Assert.Equal(0, prefs.GetInt("music"));
        var aside = Assert.Single(Directory.GetFiles(dir, "settings.txt.bad-*"));
        Assert.Equal(garbage, File.ReadAllText(aside));
        Assert.Single(ConsoleLines());

        prefs.SetInt("music", 1);
        Assert.Equal(1, new FilePreferences(PrefsPath, console).GetInt("music"));
        Assert.Single(ConsoleLines());
    }

    [Fact]
    public void APathThatIsADirectoryNeverThrowsAndKeepsValuesInMemory()
    {
        // A folder cannot be opened as a file, so the load and the saves fail; three sets still
        // give a single message, and no temporary or lock file is left in dir.
        Directory.CreateDirectory(PrefsPath);

        var prefs = new FilePreferences(PrefsPath, console);
        prefs.SetInt("music", 1);
        prefs.SetInt("music", 2);
        prefs.SetInt("games", 3);

        Assert.Equal(2, prefs.GetInt("music"));
        Assert.Single(ConsoleLines());
        Assert.Empty(Directory.GetFiles(dir));
    }

    [Fact]
    public void APathUnderAFileNeverThrows()
    {
        // A regular file stands where the path needs a folder, so the settings file can be neither
        // found nor created.
        File.WriteAllText(Path.Combine(dir, "file"), "x");

        var prefs = new FilePreferences(Path.Combine(dir, "file", "settings.txt"), console);
        prefs.SetInt("music", 1);

        Assert.Equal(1, prefs.GetInt("music"));
        Assert.Single(ConsoleLines());
    }

    [Fact]
    public void Our_dotted_text_lines_sit_beside_the_integer_keys_and_survive_every_rewrite()
    {
        // A key with a dot is kept as text, whatever its value: Banana is no key name and 40 is
        // not turned into an integer, yet neither counts as damage.
        File.WriteAllText(PrefsPath, "Music=1\nKeys.Red.Up=I\nKeys.Red.Down=Banana\nVolume.Music=40\n");

        var prefs = new FilePreferences(PrefsPath, console);
        Assert.Equal(1, prefs.GetInt("Music"));
        Assert.Equal("I", prefs.GetText("Keys.Red.Up"));
        Assert.Equal(["Keys.Red.Up", "Keys.Red.Down"], prefs.TextLines("Keys.").Select(l => l.Key));

        prefs.SetInt("GamesNum", 3);
        // One call replaces an existing line and adds a new one; the lines it does not name must
        // come through both rewrites as they were.
        prefs.SetTexts([new("Keys.Red.Up", "K"), new("Window.X", "10")]);

        var reloaded = new FilePreferences(PrefsPath, console);
        Assert.Equal(1, reloaded.GetInt("Music"));
        Assert.Equal(3, reloaded.GetInt("GamesNum"));
        Assert.Equal("K", reloaded.GetText("Keys.Red.Up"));
        Assert.Equal("Banana", reloaded.GetText("Keys.Red.Down"));
        Assert.Equal("40", reloaded.GetText("Volume.Music"));
        Assert.Equal("10", reloaded.GetText("Window.X"));
        Assert.Empty(console.ToString());
        Assert.Single(FilesIn(dir));
    }

    private static bool Unix => !OperatingSystem.IsWindows();

    private static void Run(string program, params string[] args) =>
        Process.Start(program, args)!.WaitForExit();

    /// <summary>Loads on another thread, so that a file that blocks fails the test instead of hanging it.</summary>
    private FilePreferences LoadWithin(string path, Func<string, int, bool>? accept = null)
    {
        // Opening a pipe for reading can block until a writer comes, so the wait is bounded. After
        // a timeout the blocked pool thread is left behind; being a background thread, it does not
        // keep the process alive.
        var load = Task.Run(() => new FilePreferences(path, console, accept));
        Assert.True(load.Wait(TimeSpan.FromSeconds(10)), "reading the settings never returned");
        return load.Result;
    }

    [SkippableTheory]
    [InlineData("held")]
    [InlineData("mode 000")]
    public void A_file_that_cannot_be_read_runs_on_defaults_says_once_it_will_not_save_and_is_never_written_over(string how)
    {
        File.WriteAllText(PrefsPath, "Music=1\nGamesNum=12\n");
        IDisposable? hold = null;
        if (how == "held")
        {
            // Another program holding the file exclusively makes it unreadable for anyone, root too.
            hold = new FileStream(PrefsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        else
        {
            // Skip.If throws, so Windows never gets past it. The check that follows states the
            // condition in a form the platform analyzer understands, because SetUnixFileMode is
            // not supported on Windows.
            Skip.If(OperatingSystem.IsWindows() || Environment.UserName == "root", "root reads any file, whatever its mode");
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
            }
        }

        using (hold)
        {
            var prefs = LoadWithin(PrefsPath);
            Assert.Equal(0, prefs.GetInt("GamesNum"));
            prefs.SetInt("GamesNum", 1);
            prefs.SetInt("Music", 0);
            Assert.Equal(1, prefs.GetInt("GamesNum"));
        }

        if (!OperatingSystem.IsWindows())
        {
            // The owner's rights must be back before the content is read below. The exclusive hold
            // has to be gone by then too, which the end of the using block sees to; for mode 000
            // hold is null, and using accepts that.
            File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        Assert.Equal("Music=1\nGamesNum=12\n", File.ReadAllText(PrefsPath));
        Assert.Contains("will not be saved", Assert.Single(ConsoleLines()));
        // The plain listing, without FilesIn, also rules out a lock file: nothing at all was
        // written beside the unreadable file.
        Assert.Single(Directory.GetFiles(dir));
    }

    [Fact]
    public void A_file_far_larger_than_any_settings_is_damaged_kept_aside_whole_and_replaced_by_defaults()
    {
        // A line that starts with # is a comment, so only the size, MaxBytes + 9, makes this file
        // bad. Music=1 lies past the limit and must not be picked up.
        var huge = new string('#', (int)KeyValueFile.MaxBytes) + "\nMusic=1\n";
        File.WriteAllText(PrefsPath, huge);

        var prefs = new FilePreferences(PrefsPath, console);
        Assert.Equal(0, prefs.GetInt("Music"));
        prefs.SetInt("Music", 1);

        var aside = Assert.Single(Directory.GetFiles(dir, "settings.txt.bad-*"));
        // The text is ASCII, so its length in characters is its size in bytes; equal sizes show
        // that the file was kept whole, not cut at the limit.
        Assert.Equal(huge.Length, new FileInfo(aside).Length);
        Assert.Contains("64 KB", Assert.Single(ConsoleLines()));
        Assert.Equal(1, new FilePreferences(PrefsPath, console).GetInt("Music"));
    }

    [Theory]
    [InlineData("large")]
    [InlineData("damaged")]
    public void A_bad_file_that_cannot_be_kept_aside_runs_on_defaults_says_once_it_will_not_save_and_is_never_written_over(string how)
    {
        string text = how == "large" ? new string('#', (int)KeyValueFile.MaxBytes) + "\nMusic=1\n" : "Music=1\nGamesNum=lots\n";
        File.WriteAllText(PrefsPath, text);
        var now = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // A folder already holding the name it would be kept under makes the move fail, for root too.
        Directory.CreateDirectory(PrefsPath + ".bad-20260102030405");

        var file = new KeyValueFile(PrefsPath, "Settings", console, () => now);
        var values = new Dictionary<string, int>();
        file.Load(values);
        Assert.Empty(values);
        // Both saves must leave the file alone, as it still holds the only copy of the bad
        // content. Had either gone through, its Music line would show in the text compared below.
        file.Save((ints, _) => ints["Music"] = 0, values, null, "DuoArcade settings");
        file.Save((ints, _) => ints["Music"] = 1, values, null, "DuoArcade settings");

        Assert.Equal(text, File.ReadAllText(PrefsPath));
        Assert.Contains("settings will not be saved", Assert.Single(ConsoleLines()));
        Assert.Equal(["settings.txt"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_link_is_followed_and_its_target_replaced_atomically_leaving_the_link_a_link()
    {
        Directory.CreateDirectory(Path.Combine(dir, "real"));
        string target = Path.Combine(dir, "real", "mine.txt");
        File.WriteAllText(target, "Music=1\nKeys.Red.Up=I\n");
        File.CreateSymbolicLink(PrefsPath, target);

        var prefs = new FilePreferences(PrefsPath, console);
        Assert.Equal(1, prefs.GetInt("Music"));
        prefs.SetInt("GamesNum", 5);

        // Renaming a temporary file over the link itself would turn it into a regular file, and
        // LinkTarget would then be null.
        Assert.NotNull(new FileInfo(PrefsPath).LinkTarget);
        Assert.Contains("GamesNum=5", File.ReadAllText(target));
        Assert.Contains("Keys.Red.Up=I", File.ReadAllText(target));
        Assert.Equal(["mine.txt"], FilesIn(Path.Combine(dir, "real")));
        Assert.Empty(console.ToString());

        // A link whose file is not there yet gets its file at the first change.
        string later = Path.Combine(dir, "real", "later.txt");
        string other = Path.Combine(dir, "other.txt");
        File.CreateSymbolicLink(other, later);
        new FilePreferences(other, console).SetInt("Music", 1);
        Assert.NotNull(new FileInfo(other).LinkTarget);
        Assert.Contains("Music=1", File.ReadAllText(later));

        // A loop of links leads nowhere: defaults, said once, and nothing replaced.
        string loopA = Path.Combine(dir, "loop-a.txt"), loopB = Path.Combine(dir, "loop-b.txt");
        File.CreateSymbolicLink(loopA, loopB);
        File.CreateSymbolicLink(loopB, loopA);
        var looped = new FilePreferences(loopA, console);
        looped.SetInt("Music", 1);
        Assert.Equal(1, looped.GetInt("Music"));
        Assert.Single(ConsoleLines());
        Assert.NotNull(new FileInfo(loopA).LinkTarget);
    }

    [Fact]
    public void A_read_only_file_is_read_but_never_written_and_that_is_said_once()
    {
        File.WriteAllText(PrefsPath, "Music=1\n");
        // On Unix a rename over a file needs rights on the folder, not on the file, so the
        // read-only mark would not by itself stop a replacement; it has to be looked at.
        File.SetAttributes(PrefsPath, FileAttributes.ReadOnly);

        var prefs = new FilePreferences(PrefsPath, console);
        Assert.Equal(1, prefs.GetInt("Music"));
        prefs.SetInt("Music", 0);
        prefs.SetInt("GamesNum", 2);

        Assert.Equal(0, prefs.GetInt("Music"));
        Assert.Equal("Music=1\n", File.ReadAllText(PrefsPath));
        Assert.Contains("read-only", Assert.Single(ConsoleLines()));
        // Windows refuses to delete a read-only file, so without this Dispose would fail there.
        File.SetAttributes(PrefsPath, FileAttributes.Normal);
    }

    [SkippableFact]
    public void A_pipe_or_a_device_is_never_read_nor_replaced()
    {
        Skip.IfNot(Unix, "pipes and device nodes are a Unix matter");
        string fifo = Path.Combine(dir, "fifo.txt");
        Run("mkfifo", fifo);
        string device = Path.Combine(dir, "device.txt");
        // /dev/zero never comes to an end, so reading it whole would not finish. Going through a
        // link shows that the check applies to what the link leads to.
        File.CreateSymbolicLink(device, "/dev/zero");

        foreach (var path in new[] { fifo, device })
        {
            var prefs = LoadWithin(path);
            prefs.SetInt("Music", 1);
            Assert.Equal(1, prefs.GetInt("Music"));
        }

        Assert.Equal(2, ConsoleLines().Length);
        Assert.All(ConsoleLines(), line => Assert.Contains("not a regular file", line));
        // Listing every entry means that a copy set aside, a lock or a temporary file would show
        // here.
        Assert.Equal(["device.txt", "fifo.txt"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order());
        Assert.NotNull(new FileInfo(device).LinkTarget);
    }

    [Fact]
    public void Keys_and_values_are_trimmed_and_a_temporary_file_left_by_a_killed_run_goes()
    {
        File.WriteAllText(PrefsPath, "# DuoArcade settings\r\n Music = 1 \r\n\tGamesNum=7\r\n  # a note\r\n");
        // A save cut off halfway can leave such an unfinished line. Loading alone removes the
        // file, and no value is taken from it: GamesNum is 7, from the real file.
        File.WriteAllText(PrefsPath + ".tmp", "GamesNum=");

        var prefs = new FilePreferences(PrefsPath, console);

        Assert.Equal(1, prefs.GetInt("Music"));
        Assert.Equal(7, prefs.GetInt("GamesNum"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(console.ToString());
    }

    /// <summary>
    /// The accept function judges a key together with its integer. -1 is the nearest bad count and
    /// int.MinValue the farthest; int.MaxValue passes, and so does -1 for Music, since the rule
    /// depends on the key.
    /// </summary>
    [Theory]
    [InlineData("GamesNum=-1\n", true)]
    [InlineData("GamesNum=-2147483648\nMusic=1\n", true)]
    [InlineData("GamesNum=2147483647\n", false)]
    [InlineData("Music=-1\n", false)]
    public void A_negative_games_played_count_reads_as_damaged(string text, bool damaged)
    {
        File.WriteAllText(PrefsPath, text);

        new FilePreferences(PrefsPath, console, GameController.IsStoredValueSound);

        Assert.Equal(damaged, Directory.GetFiles(dir, "settings.txt.bad-*").Length == 1);
        Assert.Equal(damaged ? 1 : 0, ConsoleLines().Length);
    }
}
