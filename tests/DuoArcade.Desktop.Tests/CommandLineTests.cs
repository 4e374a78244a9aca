/*
 * Exercises CommandLine.Parse, which yields either Options or an Error. The first class feeds it
 * whole lines through a helper with an in-memory replay reader, so those cases need no replay file
 * on disk. The second class uses the real ReplayFile.Read and a temporary folder, to cover paths
 * that are missing, blocked, too long or not regular files. Its calls go through a time limit,
 * because a wrongly opened pipe or device could block for good.
 */
using DuoArcade.Desktop.Cli;

namespace DuoArcade.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Holds one comment line and three events; the replay test below counts on exactly three.
    /// </summary>
    private const string GoodScript = "# tap W\n0 down W\n3 up W\n10 click 960 540\n";

    /// <summary>
    /// Splits on spaces, so a case here cannot hold an empty value or one with a space; tests
    /// needing those call CommandLine.Parse directly. An unlisted path throws as a missing file
    /// would, and the parser has to turn that exception into an Error.
    /// </summary>
    private static ParseResult Parse(string line) =>
        CommandLine.Parse(
            line.Split(' ', StringSplitOptions.RemoveEmptyEntries),
            path => path switch
            {
                "good.txt" => GoodScript,
                "bad.txt" => "0 jump W\n",
                _ => throw new FileNotFoundException("no such file", path),
            });

    /// <summary>
    /// Each row pairs a line with a fragment its error must contain, so a refusal for the wrong
    /// reason fails too. In "--scene --mute" the next option must not be swallowed as the value,
    /// while "--scene -1" is a value and is refused for its range. The seed 99999999999 is beyond
    /// the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("--host 80", "--host")]
    [InlineData("--host 7777 --join 1.2.3.4:7777", "either hosts or joins")]
    [InlineData("--join 1.2.3.4", "HOST:PORT")]
    [InlineData("--join ../etc/passwd:7777", "HOST:PORT")]
    [InlineData("--join a;rm:7777", "HOST:PORT")]
    [InlineData("--join 1.2.3.4:7777 --scene 3", "the host's game")]
    [InlineData("--host 7777 --computer red", "both sides are people")]
    [InlineData("--host 7777 --name [31mX", "--name")]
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
    [InlineData("--computer green", "red or blue")]
    [InlineData("--computer", "needs a value")]
    [InlineData("--level expert", "easy, normal or hard")]
    [InlineData("--level random", "easy, normal or hard")]
    [InlineData("--ticks 0", "--ticks")]
    [InlineData("--ticks many", "--ticks")]
    [InlineData("--fps 5", "from 10 to 1000")]
    [InlineData("--fps 1001", "from 10 to 1000")]
    [InlineData("--fps -30", "--fps")]
    [InlineData("--frames 10 --ticks 10", "give one of them")]
    [InlineData("--state-hash 1", "Unknown argument")]
    public void Rejects_what_it_cannot_run_and_says_what(string line, string mentioned)
    {
        var result = Parse(line);

        // A refused line must leave no half-filled Options for a caller to start from.
        Assert.Null(result.Options);
        Assert.Contains(mentioned, result.Error);
    }

    /// <summary>
    /// The empty line shows the defaults: scene 0, with no seed and no frame limit. A screenshot
    /// without --frames takes the default frame count, an explicit count replaces it, and the .png
    /// ending is matched whatever its case.
    /// </summary>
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

    /// <summary>
    /// Either option alone seats a computer player, and the half left out falls back to blue or
    /// Normal. Words are matched whatever their case.
    /// </summary>
    [Theory]
    [InlineData("", null, null)]
    [InlineData("--computer blue --level hard", false, Games.Computer.ComputerLevel.Hard)]
    [InlineData("--computer RED", true, Games.Computer.ComputerLevel.Normal)]
    [InlineData("--level Easy", false, Games.Computer.ComputerLevel.Easy)]
    public void Seats_the_computer_it_is_asked_for(string line, bool? red, Games.Computer.ComputerLevel? level)
    {
        var computer = Parse(line).Options!.Computer;

        // With neither option Computer is null, so the null-conditional reads give the nulls that
        // the first row expects.
        Assert.Equal(red, computer?.PlaysRed);
        Assert.Equal(level, computer?.Level);
    }

    // The pace, and the game time a scripted frame stands for: one tick at 60 or unpaced, two at 30.
    [Theory]
    [InlineData("", 60, false, null, null)]
    [InlineData("--fps 0", 0, false, null, null)]
    [InlineData("--screenshot a.png", 0, true, 1.0 / 60, 30)]
    [InlineData("--screenshot a.png --fps 30 --ticks 90", 30, true, 1.0 / 30, null)]
    [InlineData("--replay good.txt --fps 144 --state-hash", 144, true, 1.0 / 144, null)]
    [InlineData("--replay good.txt --fps 0", 0, true, 1.0 / 60, null)]
    public void Paces_the_frames_it_is_asked_to(string line, int pace, bool fixedStep, double? frameSeconds, int? frames)
    {
        var options = Parse(line).Options!;

        Assert.Equal(pace, options.Pace);
        Assert.Equal(fixedStep, options.FixedStep);
        // Rows with null run without a fixed step, so they have no frame length to compare. The
        // others are compared to nine decimal places, as fractions like 1/60 have no exact double.
        if (frameSeconds is double seconds)
        {
            Assert.Equal(seconds, options.FixedFrameSeconds, 9);
        }

        Assert.Equal(frames, options.Frames);
        // The expected value is read from the line itself and only knows "--ticks 90"; a row with
        // another tick count would need this changed.
        Assert.Equal(line.Contains("--ticks 90") ? 90 : null, options.Ticks);
        Assert.Equal(line.Contains("--state-hash"), options.StateHash);
    }

    [Fact]
    public void A_replay_is_read_before_the_window_opens_and_fixes_the_frame_length()
    {
        var options = Parse("--replay good.txt --prefs /tmp/x.txt").Options!;

        // The script has four lines, but its "#" line is no event.
        Assert.Equal(3, options.Replay!.Events.Count);
        Assert.Equal("/tmp/x.txt", options.PrefsPath);
        // The replay alone turns the fixed step on; the plain scene on the next line leaves it
        // off.
        Assert.True(options.FixedStep);
        Assert.False(Parse("--scene 1").Options!.FixedStep);
    }

    [Fact]
    public void A_value_is_quoted_short_and_with_its_control_characters_written_out()
    {
        // Calls the parser directly with an escape character and 5000 digits. Echoed raw, the
        // escape could clear the user's terminal and the digits would flood it; the error must
        // show the escape as text and stay under 200 characters.
        var error = CommandLine.Parse(["--scene", "\u001b[2J" + new string('9', 5000)], _ => "").Error!;

        Assert.DoesNotContain('\u001b', error);
        Assert.Contains("\\u001B[2J", error);
        Assert.True(error.Length < 200, error);
    }
}

/// <summary>Paths on the command line are tried before any window opens.</summary>
public sealed class CommandLinePathTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder, which Dispose
    /// removes with all its contents.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("duoarcade-cli-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string At(string name) => Path.Combine(dir, name);

    /// <summary>
    /// Opening a pipe that has no writer blocks, and /dev/zero has no end, so parsing runs on a
    /// task with a ten-second limit. On a timeout the test fails instead of hanging the run; the
    /// task itself is not cancelled. A null result means that the line was accepted.
    /// </summary>
    private static string? ErrorOf(params string[] args)
    {
        var parse = Task.Run(() => CommandLine.Parse(args, ReplayFile.Read));
        Assert.True(parse.Wait(TimeSpan.FromSeconds(10)), "the command line never finished");
        return parse.Result.Error;
    }

    [Fact]
    public void Paths_that_cannot_work_are_refused_with_one_line()
    {
        // A plain file stands where a path needs a folder, and a folder bears a name ending in
        // .png, so that the ending alone cannot get it accepted.
        File.WriteAllText(At("file"), "x");
        Directory.CreateDirectory(At("folder.png"));
        bool unix = !OperatingSystem.IsWindows();
        if (unix)
        {
            // Waits for mkfifo to end, so the pipe exists before a case names it.
            System.Diagnostics.Process.Start("mkfifo", [At("fifo")])!.WaitForExit();
        }

        var cases = new List<(string[] Args, string Mentioned)>
        {
            (["--prefs", ""], "empty"),
            (["--prefs", dir], "not a regular file"),
            (["--prefs", At("file/settings.txt")], "is a file, not a folder"),
            (["--screenshot", At("file/deeper/shot.png")], "is a file, not a folder"),
            (["--screenshot", At("folder.png")], "not a regular file"),
            (["--replay", dir], "not a regular file"),
        };
        if (unix)
        {
            cases.Add((["--prefs", At("fifo")], "not a regular file"));
            cases.Add((["--replay", At("fifo")], "not a regular file"));
            cases.Add((["--replay", "/dev/zero"], "not a regular file"));
        }

        if (OperatingSystem.IsLinux())
        {
            // Nobody, root included, may make files there.
            cases.Add((["--screenshot", "/proc/duoarcade/shot.png"], "nothing can be written"));
        }

        foreach (var (args, mentioned) in cases)
        {
            string? error = ErrorOf(args);
            Assert.True(error is not null && error.Contains(mentioned, StringComparison.Ordinal), $"{string.Join(' ', args)}: {error}");
            Assert.DoesNotContain('\n', error);
        }

        // Folders that do not exist yet are acceptable, but parsing must not create them: a line
        // that is only checked leaves nothing behind on disk.
        Assert.Null(ErrorOf("--prefs", At("new/settings.txt"), "--screenshot", At("shots/menu.png")));
        Assert.False(Directory.Exists(At("new")));
    }

    /// <summary>
    /// Common file systems allow 255 units in a name, and the cases sit around that: a folder of
    /// 256 and a picture of 252 + 4 = 256 are refused, while 251 + 4 = 255 passes. Settings names
    /// stop sooner, as a damaged file's copy needs a longer name: 240 is refused and 236 passes.
    /// </summary>
    [Fact]
    public void Paths_too_long_for_the_system_and_an_empty_replay_are_refused_in_one_short_line()
    {
        var cases = new (string[] Args, string Mentioned)[]
        {
            (["--prefs", At(new string('a', 256) + "/settings.txt")], "too long"),
            (["--prefs", At(new string('b', 240))], "leaving room to keep a damaged file aside"),
            (["--prefs", At("\u001b[2J" + new string('c', 100_000))], "too long"),
            (["--screenshot", At(new string('d', 252) + ".png")], "too long"),
            (["--replay", At(new string('e', 300))], "too long"),
            (["--replay", ""], "--replay needs the path of a replay file"),
        };
        foreach (var (args, mentioned) in cases)
        {
            string? error = ErrorOf(args);
            Assert.True(error is not null && error.Contains(mentioned, StringComparison.Ordinal), $"{args[0]}: {error}");
            // Holds even for the name of 100,000 characters that starts with an escape, so the
            // path must be shortened and escaped before it is quoted.
            Assert.True(error.Length < 300 && !error.Contains('\u001b') && !error.Contains('\n'), error);
        }

        Assert.Null(ErrorOf("--prefs", At(new string('f', 236)), "--screenshot", At(new string('g', 251) + ".png")));
    }

    [Fact]
    public void A_replay_file_over_16_MB_is_refused_without_being_read()
    {
        using (var big = File.Create(At("big.txt")))
        {
            // Sets the length to one byte over the limit without writing content. The using block
            // closes the file before the parser looks at it.
            big.SetLength(ReplayFile.MaxBytes + 1);
        }

        Assert.Contains("16 MB", ErrorOf("--replay", At("big.txt")));
    }
}
