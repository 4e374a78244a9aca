using DuoArcade.Desktop.Cli;

namespace DuoArcade.Desktop.Tests;

public class CommandLineTests
{
    private const string GoodScript = "# tap W\n0 down W\n3 up W\n10 click 960 540\n";

    private static ParseResult Parse(string line) =>
        CommandLine.Parse(
            line.Split(' ', StringSplitOptions.RemoveEmptyEntries),
            path => path switch
            {
                "good.txt" => GoodScript,
                "bad.txt" => "0 jump W\n",
                _ => throw new FileNotFoundException("no such file", path),
            });

    [Theory]
    [InlineData("--scene 99", "--scene")]
    [InlineData("--scene -1", "--scene")]
    [InlineData("--scene two", "--scene")]
    [InlineData("--scene", "needs a value")]
    [InlineData("--scene --mute", "needs a value")]
    [InlineData("--frames -1", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--prefs", "needs a value")]
    [InlineData("--screenshot out.jpg --frames 2", ".png")]
    [InlineData("--replay missing.txt", "cannot read")]
    [InlineData("--replay bad.txt", "line 1")]
    [InlineData("--fullscreen", "Unknown argument")]
    [InlineData("3", "Unknown argument")]
    [InlineData("--scene 2 --scene 3", "more than once")]
    public void Rejects_what_it_cannot_run_and_says_what(string line, string mentioned)
    {
        var result = Parse(line);

        Assert.Null(result.Options);
        Assert.Contains(mentioned, result.Error);
    }

    [Theory]
    [InlineData("", 0, null, null, false)]
    [InlineData("--scene 11 --seed -7", 11, -7, null, false)]
    [InlineData("--mute --scene 2", 2, null, null, true)]
    [InlineData("--screenshot shots/menu.png", 0, null, CommandLine.DefaultScreenshotFrames, false)]
    [InlineData("--screenshot a.PNG --frames 5", 0, null, 5, false)]
    [InlineData("--frames 1", 0, null, 1, false)]
    public void Accepts_good_lines(string line, int scene, int? seed, int? frames, bool mute)
    {
        var options = Parse(line).Options!;

        Assert.Equal(scene, options.Scene);
        Assert.Equal(seed, options.Seed);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(mute, options.Mute);
    }

    [Fact]
    public void A_replay_is_read_before_the_window_opens_and_fixes_the_frame_length()
    {
        var options = Parse("--replay good.txt --prefs /tmp/x.txt").Options!;

        Assert.Equal(3, options.Replay!.Events.Count);
        Assert.Equal("/tmp/x.txt", options.PrefsPath);
        Assert.True(options.FixedStep);
        Assert.False(Parse("--scene 1").Options!.FixedStep);
    }
}
