namespace DuoArcade.WindowTests;

/// <summary>The real program with rebound keys and the keyboard test, looked at in its screenshots.</summary>
public sealed class ControlsWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("duoarcade-controls-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private PngImage Shoot(string name, int scene, int frames, string[] settings, string[] script)
    {
        string prefs = Path.Combine(folder, name + ".txt");
        string replay = Path.Combine(folder, name + ".replay");
        string shot = Path.Combine(folder, name + ".png");
        File.WriteAllLines(prefs, settings);
        File.WriteAllLines(replay, script);

        var (code, output, errors) = ProgramRunner.Run(
            "--scene", scene.ToString(System.Globalization.CultureInfo.InvariantCulture), "--prefs", prefs, "--mute", "--seed", "3",
            "--replay", replay, "--screenshot", shot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
        return PngImage.Read(shot);
    }

    /// <summary>The middle height, in window pixels from the top, of the red paddle near the left goal.</summary>
    private static double RedPaddleY(PngImage png)
    {
        long sum = 0;
        int count = 0;
        for (int y = 0; y < png.Height; y++)
        {
            var (r, g, b) = png.Pixel(107, y);
            if (r > 180 && g < 120 && b < 120)
            {
                sum += y;
                count++;
            }
        }

        Assert.True(count > 40, $"no red paddle found ({count} red pixels)");
        return sum / (double)count;
    }

    [SkippableFact]
    public void Red_rebound_to_I_and_K_moves_the_paddle_with_I_and_not_with_W()
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);
        string[] settings = ["GamesNum=1", "IsShown=1", "Keys.Red.Up=I", "Keys.Red.Down=K"];

        double withI = RedPaddleY(Shoot("pong-i", 2, 245, settings, ["2 down Enter", "3 up Enter", "200 down I", "240 up I"]));
        double withW = RedPaddleY(Shoot("pong-w", 2, 245, settings, ["2 down Enter", "3 up Enter", "200 down W", "240 up W"]));

        Assert.InRange(withW, 340, 380);
        Assert.True(withI < withW - 100, $"the paddle stood at {withI:F0} after I and {withW:F0} after W");
    }

    [SkippableFact]
    public void The_keyboard_test_lights_six_held_keys_and_no_others()
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);
        string[] script =
        [
            "5 click 136 1000", "10 click 1380 880",
            "20 down W", "21 down A", "22 down S", "23 down Up", "24 down L", "25 down Enter",
        ];

        var png = Shoot("keyboard-test", 1, 40, ["GamesNum=1", "IsShown=1"], script);

        // Chips 190 canvas units apart from x = 400, Red's row at y = 740 and Blue's at 580 (up from the
        // bottom); each is looked at in its lower left part, clear of its key's name.
        bool Lit(int chip, bool red)
        {
            var (r, g, b) = png.Pixel((int)((400 - 60 + chip * 190) * 2 / 3.0), (int)((1080 - (red ? 740 : 580) + 38) * 2 / 3.0));
            return r > 200 && g > 140 && g < 215 && b < 120;
        }

        // Red: W A S D Space Left Shift; Blue: Up Left Down Right Enter L Right Shift.
        Assert.Equal([true, true, true, false, false, false], Enumerable.Range(0, 6).Select(i => Lit(i, red: true)));
        Assert.Equal([true, false, false, false, true, true, false], Enumerable.Range(0, 7).Select(i => Lit(i, red: false)));
    }
}
