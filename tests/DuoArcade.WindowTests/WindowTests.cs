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
