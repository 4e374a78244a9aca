namespace DuoArcade.WindowTests;

/// <summary>The real program in a real window: each scene is drawn, saved and looked at.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("duoarcade-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData(0)] // start-up
    [InlineData(1)] // menu
    [InlineData(3)] // a game, entered from the menu
    public void Each_scene_draws_a_full_designed_window(int scene)
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);
        string shot = Path.Combine(folder, $"scene{scene}.png");

        var (code, output, errors) = ProgramRunner.Run(
            "--scene", scene.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--prefs", Path.Combine(folder, "settings.txt"), "--mute", "--seed", "1",
            "--screenshot", shot, "--frames", "20");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        var colours = new HashSet<int>();
        int edges = 0;
        for (int y = 0; y < png.Height; y += 2)
        {
            for (int x = 1; x < png.Width; x++)
            {
                var (r, g, b) = png.Pixel(x, y);
                colours.Add((r << 16) | (g << 8) | b);
                var (pr, pg, pb) = png.Pixel(x - 1, y);
                if (Math.Abs((r + g + b) - (pr + pg + pb)) > 300)
                {
                    edges++;
                }
            }
        }

        // Antialiased shapes and text give many tones; glyph strokes give many sharp light-dark edges.
        Assert.True(colours.Count >= 64, $"only {colours.Count} distinct colours: the window looks blank");
        Assert.True(edges >= 400, $"only {edges} sharp edges: no text was drawn");
        var (br, bg, bb) = png.Pixel(4, png.Height / 2);
        Assert.True(br + bg + bb < 3 * 80, "the background is not the dark theme");
    }

    /// <summary>
    /// Both cursors walked onto circles (with this seed, each onto one of its own colour): a light
    /// ring must stand all round each cursor whatever lies below, with the player's mark on a dark chip.
    /// </summary>
    [SkippableFact]
    public void The_colors_cursors_read_over_circles_of_their_own_colour()
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);
        string shot = Path.Combine(folder, "cursors.png");
        string script = Path.Combine(folder, "cursors.txt");
        File.WriteAllLines(script,
        [
            "2 down Enter", "3 up Enter",
            "10 down W", "10 down Up", "40 up W", "40 up Up",
            "42 down D", "42 down Left", "62 up D", "62 up Left",
        ]);
        File.WriteAllLines(Path.Combine(folder, "settings.txt"), ["GamesNum=1", "IsShown=1"]);

        var (code, output, errors) = ProgramRunner.Run(
            "--scene", "4", "--prefs", Path.Combine(folder, "settings.txt"), "--mute", "--seed", "3",
            "--replay", script, "--screenshot", shot, "--frames", "64");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
        var png = PngImage.Read(shot);

        // Each cursor went 3 units up and 2 in from (∓6.35, −1.45): to (∓4.35, 1.55), 108 canvas units
        // a world unit, the canvas at two thirds in the 1280 × 720 window.
        foreach (var (x, chipSide) in new[] { (-4.35f, -1f), (4.35f, 1f) })
        {
            float cx = (960f + x * 108f) * 2f / 3f, cy = (1080f - (540f + 1.55f * 108f)) * 2f / 3f;
            int light = 0;
            for (int i = 0; i < 36; i++)
            {
                double a = i * Math.PI / 18;
                var (r, g, b) = png.Pixel((int)Math.Round(cx + 28.8 * Math.Cos(a)), (int)Math.Round(cy + 28.8 * Math.Sin(a)));
                if (r + g + b > 600)
                {
                    light++;
                }
            }

            Assert.True(light >= 30, $"the cursor at x = {x} shows a light ring at only {light} of 36 points");
            var (mr, mg, mb) = png.Pixel((int)Math.Round(cx + chipSide * 28.5f), (int)Math.Round(cy - 28.5f));
            Assert.True(mr + mg + mb < 200, $"no dark chip for the mark beside the cursor at x = {x}");
        }
    }

    [Fact]
    public void A_bad_argument_exits_with_code_2_and_the_usage_before_any_window()
    {
        var (code, output, errors) = ProgramRunner.RunWithoutDisplay("--scene", "99");

        Assert.Equal(2, code);
        Assert.Contains("--scene", errors);
        Assert.Contains("Usage:", errors);
        Assert.Equal("", output);
    }
}
