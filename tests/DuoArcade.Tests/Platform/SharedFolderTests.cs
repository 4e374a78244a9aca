using System.Diagnostics;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Platform;

/// <summary>Two copies of the game on one settings folder keep each other's changes.</summary>
public sealed class SharedFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("duoarcade-shared-").FullName;
    private readonly StringWriter console = new();

    private string SettingsPath => Path.Combine(dir, "settings.txt");

    private string RecordsPath => Path.Combine(dir, FileRecords.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private FilePreferences Settings() => new(SettingsPath, console, counters: ["GamesNum"]);

    // As the game counts one: what this copy knows, and one more.
    private static void OneMoreGame(FilePreferences settings) => settings.SetInt("GamesNum", settings.GetInt("GamesNum") + 1);

    [Fact]
    public void A_save_keeps_what_the_other_copy_saved_and_counts_add()
    {
        File.WriteAllText(SettingsPath, "GamesNum=2\nMusic=1\nKeys.Red.Up=W\n");
        var first = Settings();
        var second = Settings();

        OneMoreGame(first);
        OneMoreGame(second);
        first.SetInt("Music", 0);
        OneMoreGame(second);
        second.SetText("Keys.Red.Up", "I");
        first.SetText("Volume.Music", "40");

        var reread = Settings();
        Assert.Equal(5, reread.GetInt("GamesNum"));
        Assert.Equal(0, reread.GetInt("Music"));
        Assert.Equal("I", reread.GetText("Keys.Red.Up"));
        Assert.Equal("40", reread.GetText("Volume.Music"));

        // Each copy sees the other's saved changes after its own next save.
        Assert.Equal((5, 0), (first.GetInt("GamesNum"), first.GetInt("Music")));
        Assert.Equal("I", first.GetText("Keys.Red.Up"));

        // A setting this copy changed holds over what the other copy had saved before.
        second.SetInt("Music", 1);
        Assert.Equal(1, Settings().GetInt("Music"));

        // A group of lines written whole (every key binding, as the settings card writes them) puts
        // back none of the other copy's lines that this copy never changed.
        first.SetTexts([new("Keys.Red.Up", "W"), new("Keys.Red.Down", "K")]);
        Assert.Equal(("I", "K"), (Settings().GetText("Keys.Red.Up"), Settings().GetText("Keys.Red.Down")));
        Assert.Empty(console.ToString());
    }

    [Fact]
    public void Matches_recorded_by_two_copies_all_count_and_their_runs_go_on()
    {
        var first = new FileRecords(RecordsPath, console);
        var second = new FileRecords(RecordsPath, console);
        for (int i = 0; i < 3; i++)
        {
            first.Add("Four", MatchOutcome.RedWin);
            second.Add("Four", MatchOutcome.RedWin);
        }

        second.Add("XO", MatchOutcome.Draw);
        Assert.Equal(new RecordRow(6, 0, 0, 6, 0, 6, 0), new FileRecords(RecordsPath, console).Get("Four"));

        // A clearing forgets what was there when it was saved; the other copy's later matches count.
        first.Clear();
        second.Add("Four", MatchOutcome.BlueWin);
        var reread = new FileRecords(RecordsPath, console);
        Assert.Equal(new RecordRow(0, 1, 0, 0, 1, 0, 1), reread.Get("Four"));
        Assert.Equal(default, reread.Get("XO"));
        Assert.Empty(console.ToString());
    }

    [Fact]
    public void Two_processes_saving_at_once_on_one_folder_lose_nothing()
    {
        const int matches = 40;
        string helper = Path.Combine(AppContext.BaseDirectory, "DuoArcade.FileCopies.dll");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var copies = Enumerable.Range(0, 2).Select(_ =>
        {
            var start = new ProcessStartInfo(dotnet) { RedirectStandardError = true };
            foreach (var arg in new[] { "exec", helper, dir, matches.ToString(System.Globalization.CultureInfo.InvariantCulture), "Four" })
            {
                start.ArgumentList.Add(arg);
            }

            return Process.Start(start)!;
        }).ToList();

        foreach (var copy in copies)
        {
            string errors = copy.StandardError.ReadToEnd();
            Assert.True(copy.WaitForExit(TimeSpan.FromSeconds(60)), "a copy never finished");
            Assert.Equal("", errors);
            Assert.Equal(0, copy.ExitCode);
        }

        Assert.Equal(2 * matches, new FileRecords(RecordsPath, console).Get("Four").RedWins);
        Assert.Equal(2 * matches, Settings().GetInt("GamesNum"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp*"));
    }
}
