/*
 * Plays key scripts through FrameTicks with differing frame lengths, seeds and speed settings, and
 * compares the worlds by their state hashes. Play builds a new world for each run, feeds it frames
 * until the run reports itself finished, and returns the hash with the tick count. Each test calls
 * it for a reference run and again with one thing changed, so a difference in hash can be put down
 * to that change.
 */
using DuoArcade.Desktop.Cli;
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Tests;

/// <summary>A replay gives the same match tick for tick however the frames group the ticks.</summary>
public class FrameTicksTests
{
    /// <summary>XO to a match win: each leg's first mover takes 1, 2, 3 against 4, 5 (the first move changes every leg).</summary>
    public static string XoMatch()
    {
        var lines = new List<string> { "2 down Enter", "3 up Enter" };
        // Presses come four ticks apart from tick 12, so the 25 moves end with a press at tick 108
        // and its release at 109, inside the 130 ticks the tests play.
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

        return string.Join('\n', lines);
    }

    /// <summary>A Pong rally: both paddles move while the ball is in play.</summary>
    public const string PongRally = "2 down Enter\n3 up Enter\n190 down W\n215 down Up\n230 up W\n232 down S\n240 up Up\n245 down Down\n255 up S\n258 up Down\n";

    // Frames of one length, and frames of any length up to stalls past the catch-up cap.
    public static TheoryData<string> Paces => new() { "30", "144", "irregular" };

    [Theory]
    [MemberData(nameof(Paces))]
    public void A_replay_at_any_pace_gives_the_same_state_tick_for_tick(string pace)
    {
        foreach (var (scene, script, ticks) in new[] { (GameScenes.XO, XoMatch(), 130), (GameScenes.Pong, PongRally, 260) })
        {
            var (atSixty, _) = Play(scene, script, ticks, _ => 1.0 / 60);
            // The fixed seed makes the irregular frame lengths the same on each test run, so a
            // failure can be repeated. About one frame in six may last up to 0.4 s, the rest under
            // 0.03 s.
            var dice = new Random(7);
            var (paced, lastLine) = Play(scene, script, ticks, pace switch
            {
                "30" => _ => 1.0 / 30,
                "144" => _ => 1.0 / 144,
                _ => _ => dice.Next(6) == 0 ? dice.NextDouble() * 0.4 : dice.NextDouble() * 0.03,
            });

            Assert.Equal(atSixty, paced);
            // A long last frame must not carry the run past its end.
            Assert.Equal(ticks, lastLine);
        }
    }

    [Fact]
    public void The_xo_script_wins_the_match_and_another_seed_plays_another_one()
    {
        // The check runs on the finished world, so a script that stopped short of the match win
        // fails here instead of passing on differing hashes alone.
        var (hash, _) = Play(GameScenes.XO, XoMatch(), 130, _ => 1.0 / 60, seed: 5, check: world =>
            Assert.True(world.Scenes.FindByName(GamePanels.ResultPanelName)?.IsLive == true, "the match did not end"));
        var (other, _) = Play(GameScenes.XO, XoMatch(), 130, _ => 1.0 / 60, seed: 6);

        Assert.NotEqual(hash, other);
    }

    [Theory]
    [InlineData(85)]
    [InlineData(70)]
    public void A_slower_game_speed_takes_more_frames_to_the_same_state(int percent)
    {
        int frames = 0;
        var (full, _) = Play(GameScenes.Pong, PongRally, 260, _ => 1.0 / 60);
        var prefs = new MemoryPreferences();
        prefs.SetText(AssistSettings.SpeedSetting, percent.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var (slow, _) = Play(GameScenes.Pong, PongRally, 260, _ => 1.0 / 60, prefs: prefs, frames: n => frames = n);

        Assert.Equal(full, slow);
        // At full speed 260 ticks take about 260 frames. Integer division gives 305 frames at 85 %
        // and 371 at 70 %, with two either way allowed.
        Assert.InRange(frames, 260 * 100 / percent - 2, 260 * 100 / percent + 2);
    }

    private static (ulong Hash, long Ticks) Play(int scene, string script, int ticks, Func<int, double> frameSeconds, int seed = 5,
        Action<World>? check = null, IPreferences? prefs = null, Action<int>? frames = null)
    {
        var world = new World(GameScenes.CreateRegistry(), new WorldServices
        {
            Random = new SeededRandom(seed),
            Preferences = prefs ?? new MemoryPreferences(),
            Adverts = new HouseAdverts(GameScenes.Advertised()),
        });
        GameLaunch.Enter(world, scene);
        var run = new FrameTicks(world, ReplayScript.Parse(script).Script, ticks);
        int frame = 0;
        // Only Finished ends this loop, so frameSeconds has to let time move on.
        for (; !run.Finished; frame++)
        {
            run.Run(frameSeconds(frame));
        }

        frames?.Invoke(frame);
        check?.Invoke(world);
        return (world.StateHash(), run.Ticks);
    }
}
