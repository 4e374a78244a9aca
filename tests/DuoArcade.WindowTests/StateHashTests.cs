/*
 * Checks that the game state after a scripted replay depends on the tick count and seed, not on
 * the frame rate. The theory writes one key script per game, then has `Hash` launch the program
 * four times on it and compares the printed hash lines. Three runs share a seed and differ in
 * pace; the fourth changes the seed.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace DuoArcade.WindowTests;

/// <summary>One replay, run in the real program at different paces, ends in the same game state.</summary>
public sealed partial class StateHashTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory case, so the xo and pong cases never share this
    /// folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("duoarcade-hash-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GeneratedRegex("^state-hash: [0-9a-f]{16}$", RegexOptions.Multiline)]
    private static partial Regex HashLine();

    // XO to a match win: each leg's first mover takes 1, 2, 3 against 4, 5 (the first move changes
    // every leg); Pong: both paddles moving through a rally.
    public static TheoryData<string, int, int> Matches => new()
    {
        { "xo", 3, 130 },
        { "pong", 2, 260 },
    };

    [SkippableTheory]
    [MemberData(nameof(Matches))]
    public void A_replay_prints_the_same_state_hash_at_30_144_and_unpaced(string game, int scene, int ticks)
    {
        string? why = ProgramRunner.NoDisplayReason();
        Skip.If(why is not null, why);
        string replay = Path.Combine(folder, game + ".txt");
        File.WriteAllLines(replay, game == "xo" ? XoMatch() : PongRally);

        string atThirty = Hash(scene, replay, ticks, fps: 30, seed: 5);
        Assert.Equal(atThirty, Hash(scene, replay, ticks, fps: 144, seed: 5));
        Assert.Equal(atThirty, Hash(scene, replay, ticks, fps: 0, seed: 5));
        // Differs from the run before only in its seed, which shows that the hash reacts to state
        // and the equalities above mean something.
        Assert.NotEqual(atThirty, Hash(scene, replay, ticks, fps: 0, seed: 6));
    }

    private string Hash(int scene, string replay, int ticks, int fps, int seed)
    {
        // A folder of its own for each run: the records beside the settings show on the panels.
        string settings = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, $"run-{fps}-{seed}")).FullName, "settings.txt");
        File.WriteAllLines(settings, ["GamesNum=1", "IsShown=1"]);
        string I(int n) => n.ToString(CultureInfo.InvariantCulture);
        var (code, output, errors) = ProgramRunner.Run(
            "--scene", I(scene), "--prefs", settings, "--mute", "--seed", I(seed), "--replay", replay,
            "--fps", I(fps), "--ticks", I(ticks), "--state-hash");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
        var lines = HashLine().Matches(output);
        Assert.True(lines.Count == 1, $"not one state-hash line at --fps {fps}:\n{output}");
        // The hash line must also come last, with nothing but white space after it.
        Assert.EndsWith(lines[0].Value, output.TrimEnd());
        return lines[0].Value;
    }

    private static string[] XoMatch()
    {
        var lines = new List<string> { "2 down Enter", "3 up Enter" };
        // Five moves of 4 ticks make a leg 20 ticks long: legs start at 12, 32, 52, 72 and 92, and
        // the last key lifts at 109, inside the 130 ticks run.
        int tick = 12;
        for (int leg = 0; leg < 5; leg++)
        {
            foreach (int cell in new[] { 1, 4, 2, 5, 3 })
            {
                lines.Add($"{tick} down Digit{cell}");
                lines.Add($"{tick + 1} up Digit{cell}");
                tick += 4;
            }
        }

        return [.. lines];
    }

    /// <summary>
    /// W and Up are both held from tick 215 to 230; the last release, at 258, falls just inside the
    /// 260 ticks run.
    /// </summary>
    private static readonly string[] PongRally =
    [
        "2 down Enter", "3 up Enter", "190 down W", "215 down Up", "230 up W", "232 down S", "240 up Up",
        "245 down Down", "255 up S", "258 up Down",
    ];
}
