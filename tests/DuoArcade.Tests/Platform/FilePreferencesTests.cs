using DuoArcade.Platform;

namespace DuoArcade.Tests.Platform;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("duoarcade-prefs-").FullName;
    private readonly StringWriter console = new();

    private string PrefsPath => Path.Combine(dir, "settings.txt");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string[] ConsoleLines() => console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void AKeyNeverWrittenReadsZeroAndWrittenValuesSurviveAReload()
    {
        var prefs = new FilePreferences(PrefsPath, console);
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

            Assert.Equal([Path.GetFileName(PrefsPath)], Directory.GetFiles(dir).Select(Path.GetFileName));
            var onDisk = new FilePreferences(PrefsPath, console);
            for (int k = 1; k <= i; k++)
            {
                Assert.Equal(k * 10, onDisk.GetInt("key" + k));
            }
        }
    }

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
        File.WriteAllText(Path.Combine(dir, "file"), "x");

        var prefs = new FilePreferences(Path.Combine(dir, "file", "settings.txt"), console);
        prefs.SetInt("music", 1);

        Assert.Equal(1, prefs.GetInt("music"));
        Assert.Single(ConsoleLines());
    }

    [Fact]
    public void Our_dotted_text_lines_sit_beside_the_integer_keys_and_survive_every_rewrite()
    {
        File.WriteAllText(PrefsPath, "Music=1\nKeys.Red.Up=I\nKeys.Red.Down=Banana\nVolume.Music=40\n");

        var prefs = new FilePreferences(PrefsPath, console);
        Assert.Equal(1, prefs.GetInt("Music"));
        Assert.Equal("I", prefs.GetText("Keys.Red.Up"));
        Assert.Equal(["Keys.Red.Up", "Keys.Red.Down"], prefs.TextLines("Keys.").Select(l => l.Key));

        prefs.SetInt("GamesNum", 3);
        prefs.SetTexts([new("Keys.Red.Up", "K"), new("Window.X", "10")]);

        var reloaded = new FilePreferences(PrefsPath, console);
        Assert.Equal(1, reloaded.GetInt("Music"));
        Assert.Equal(3, reloaded.GetInt("GamesNum"));
        Assert.Equal("K", reloaded.GetText("Keys.Red.Up"));
        Assert.Equal("Banana", reloaded.GetText("Keys.Red.Down"));
        Assert.Equal("40", reloaded.GetText("Volume.Music"));
        Assert.Equal("10", reloaded.GetText("Window.X"));
        Assert.Empty(console.ToString());
        Assert.Single(Directory.GetFiles(dir));
    }
}
