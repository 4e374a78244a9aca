/*
 * Checks how the program starts, or refuses to, when the display, sound, paths or fonts are not as
 * it would like. Tests that need a particular X server start a VirtualDisplay and pass its name to
 * RunOn, while those expecting a refusal before any window run without a display. The exit code
 * tells the cases apart: 0 for a normal run, 1 when something needed to run is missing, 2 for an
 * unusable argument. Error text is checked too, so that users see a short message and no stack
 * trace.
 */
using System.Globalization;

namespace DuoArcade.WindowTests;

/// <summary>The program on displays where a window is hard or impossible to get.</summary>
public sealed class StartUpTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("duoarcade-startup-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void Without_GLX_it_says_why_in_one_line_and_exits_1()
    {
        // Asks for Xvfb itself, since a real display on the machine is no help when the server
        // needs chosen extensions.
        string? why = VirtualDisplay.Unavailable();
        Skip.If(why is not null, why);
        using var display = VirtualDisplay.Start("-extension", "GLX");

        var (code, output, errors) = ProgramRunner.RunOn(display.Name, "--prefs", Path.Combine(folder, "settings.txt"), "--mute", "--frames", "1");

        Assert.True(code == 1, $"exit code {code}\n{output}\n{errors}");
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("GLX", line);
        Assert.Equal("", output);
    }

    [SkippableFact]
    public void Starts_on_fresh_displays_never_crash()
    {
        string? why = VirtualDisplay.Unavailable();
        Skip.If(why is not null, why);

        // Each start is the only client of a new X server, which resets when its last client
        // leaves: a window asked for during that reset used to fail and crash the program.
        const int starts = 40;
        var results = new (int Code, string Errors)[starts];
        // Up to eight servers and programs run at once. Each pass writes only its own slot of
        // results and has its own settings file, so no lock is needed.
        Parallel.For(0, starts, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            // Disposed at the end of the pass, after RunOn has returned, so the server outlives
            // its client.
            using var display = VirtualDisplay.Start();
            string prefs = Path.Combine(folder, i.ToString(CultureInfo.InvariantCulture) + ".txt");
            var (code, _, errors) = ProgramRunner.RunOn(display.Name, "--prefs", prefs, "--mute", "--frames", "1");
            results[i] = (code, errors);
        });

        // Failures are gathered over all the starts, so the message shows every exit code and
        // error text and not just the first.
        var failed = results.Where(r => r.Code != 0).ToList();
        Assert.True(failed.Count == 0, $"{failed.Count} of {starts} starts failed: " + string.Join(" | ", failed.Select(f => $"{f.Code} {f.Errors.Trim()}")));
    }

    [SkippableFact]
    public void With_sound_on_the_console_holds_at_most_the_one_notice_about_a_missing_sound_device()
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);

        // Leaves out --mute, so that the program really tries to open a sound device.
        var (code, output, errors) = ProgramRunner.Run("--scene", "1", "--prefs", Path.Combine(folder, "settings.txt"), "--frames", "3");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
        Assert.Equal("", output);
        // Also passes when there are no lines, as on a machine with a working device.
        Assert.All(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Equal("No sound device could be opened: the game runs silent.", line));
    }

    [Fact]
    public void A_path_that_cannot_work_is_one_line_and_exit_code_2_before_any_window()
    {
        // A plain file used as a parent folder below, so that the screenshot path can't be
        // created, whatever the user's rights.
        File.WriteAllText(Path.Combine(folder, "file"), "x");
        string[][] cases =
        [
            ["--prefs", ""],
            ["--prefs", folder],
            ["--screenshot", Path.Combine(folder, "file", "shot.png")],
            ["--replay", folder],
        ];

        foreach (var args in cases)
        {
            // No display at all: had a window been tried, the exit code would be 1.
            var (code, output, errors) = ProgramRunner.RunWithoutDisplay(args);

            Assert.True(code == 2, $"{string.Join(' ', args)}: exit code {code}\n{output}\n{errors}");
            Assert.StartsWith("duoarcade: ", errors);
            // Stack trace lines in .NET start this way.
            Assert.DoesNotContain("   at ", errors);
            Assert.DoesNotContain("Exception", errors);
        }
    }

    [Fact]
    public void Missing_fonts_are_one_line_and_exit_code_1_with_no_trace()
    {
        // A copy of the program without its assets folder, far from any source tree.
        string copy = Path.Combine(folder, "a", "b", "c", "d", "e", "program");
        string from = Path.GetDirectoryName(ProgramRunner.ProgramDll)!;
        Directory.CreateDirectory(copy);
        // Lists only the top level, which is what leaves the assets folder behind.
        foreach (var file in Directory.GetFiles(from))
        {
            string name = Path.GetFileName(file);
            // && binds before ||: DuoArcade.Desktop.dll is copied, DuoArcade.WindowTests.dll is
            // not, and the two libraries are let in by name.
            if (name.StartsWith("DuoArcade.", StringComparison.Ordinal) && !name.StartsWith("DuoArcade.WindowTests", StringComparison.Ordinal)
                || name is "Raylib-cs.dll" or "System.CommandLine.dll")
            {
                File.Copy(file, Path.Combine(copy, name));
            }
        }

        // There is no display either, so a single line about fonts also shows that they are looked
        // for before a window is opened.
        var (code, output, errors) = ProgramRunner.RunCopyWithoutDisplay(Path.Combine(copy, "DuoArcade.Desktop.dll"), "--mute", "--frames", "1");

        Assert.True(code == 1, $"exit code {code}\n{output}\n{errors}");
        Assert.Contains("font", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
