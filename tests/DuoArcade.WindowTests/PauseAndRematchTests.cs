using System.Globalization;

namespace DuoArcade.WindowTests;

/// <summary>Pause and rematch in the real program, driven by replay scripts.</summary>
public sealed class PauseAndRematchTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("duoarcade-flow-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Settings => Path.Combine(folder, "settings.txt");

    private PngImage Shoot(string name, int scene, int frames, params string[] script)
    {
        string shot = Path.Combine(folder, name + ".png");
        string replay = Path.Combine(folder, name + ".txt");
        File.WriteAllLines(replay, script);
        var (code, output, errors) = ProgramRunner.Run(
            "--scene", scene.ToString(CultureInfo.InvariantCulture), "--prefs", Settings, "--mute", "--seed", "3",
            "--replay", replay, "--screenshot", shot, "--frames", frames.ToString(CultureInfo.InvariantCulture));
        Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
        return PngImage.Read(shot);
    }

    [SkippableFact]
    public void A_pause_mid_rally_holds_the_picture_still()
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);
        string[] rally = ["2 down Enter", "3 up Enter", "190 down W", "215 down Up", "260 up W", "270 up Up", "240 down P", "241 up P"];

        var later = Shoot("paused100", 2, 340, rally);
        var muchLater = Shoot("paused200", 2, 440, rally);
        var playedOn = Shoot("unpaused", 2, 340, rally[..^2]);

        Assert.Equal(later.Rgba, muchLater.Rgba);
        Assert.NotEqual(later.Rgba, playedOn.Rgba);

        // The card stands light at the centre of the dimmed game.
        var (r, g, b) = later.Pixel(640, 290);
        Assert.True(r + g + b > 3 * 200, $"no pause card at the centre: ({r}, {g}, {b})");
    }

    [SkippableFact]
    public void Rematch_from_a_result_panel_starts_the_same_game()
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);
        File.WriteAllLines(Settings, ["GamesNum=1", "IsShown=1"]);

        // Sticks: seventeen sticks, threes until two are left, then Blue takes both; Enter on the
        // result panel a second later presses its primary button.
        var script = new List<string> { "2 down Enter", "3 up Enter" };
        for (int i = 0; i < 5; i++)
        {
            script.Add($"{10 + i * 4} down Digit3");
            script.Add($"{11 + i * 4} up Digit3");
        }

        script.AddRange(["40 down Digit2", "41 up Digit2", "110 down Enter", "111 up Enter"]);
        var rematch = Shoot("rematch", 7, 200, [.. script]);

        var values = File.ReadAllLines(Settings);
        Assert.Contains("GamesNum=3", values);
        Assert.Contains("Sticks.Blue.Wins=1", File.ReadAllLines(Path.Combine(folder, "records.txt")));

        // The same start panel, record line and all, as the game entered afresh from the menu.
        var fresh = Shoot("fresh", 7, 90, "# nothing pressed");
        Assert.Equal(fresh.Rgba, rematch.Rgba);
    }
}
