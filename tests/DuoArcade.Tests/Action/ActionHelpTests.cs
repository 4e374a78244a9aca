/*
 * Checks what the help settings do to a match: the head start at its beginning, the longer paddle
 * in Pong, and who gets a leg of Light Cycles in which both crash. WithHelp stores the settings
 * and opens the scene, and Standing reads the score back from whichever controller that scene
 * uses, as a pair with Red first. The Light Cycles rule is tested on the model alone, without a
 * scene.
 */
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.AirHockey;
using DuoArcade.Games.ActionGames.Coins;
using DuoArcade.Games.ActionGames.Cycles;
using DuoArcade.Games.ActionGames.KeepBall;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Games.ActionGames.Race;
using DuoArcade.Games.ActionGames.Volleyball;
using DuoArcade.Games.Board.Colors;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Action;

/// <summary>Help in the games played in real time or for points: the head start each is given as play begins, and the help beyond it.</summary>
public class ActionHelpTests
{
    /// <summary>
    /// Standing must be able to read each scene listed here. Its default branch reads Volleyball,
    /// so a scene added without its own case would be looked up as that game.
    /// </summary>
    public static TheoryData<int> Games() =>
    [
        GameScenes.Pong, GameScenes.Race, GameScenes.Colors, GameScenes.CatchTheCoins, GameScenes.KeepTheBallIn, GameScenes.LightCycles,
        GameScenes.AirHockey, GameScenes.Volleyball,
    ];

    /// <summary>
    /// Both settings are written before the host is built, so the scene can find them from its
    /// first moment. They are stored as invariant text, whatever the culture of the machine.
    /// </summary>
    private static HeadlessHost WithHelp(int scene, int red, int blue)
    {
        var preferences = new MemoryPreferences();
        preferences.SetText(MatchHelp.RedSetting, red.ToString(System.Globalization.CultureInfo.InvariantCulture));
        preferences.SetText(MatchHelp.BlueSetting, blue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return GameHost.InGame(scene, new ScriptedRandom(), preferences);
    }

    /// <summary>What each side has of the match: its points, goals, legs, coins or presses, or in Colors the circles it holds beyond half.</summary>
    private static (int Red, int Blue) Standing(HeadlessHost host, int scene)
    {
        switch (scene)
        {
            case GameScenes.Pong:
                var ball = host.Behaviour<BallController>();
                return (ball.leftScore, ball.rightScore);
            case GameScenes.Race:
                // Counts presses by the way covered: a car three steps above its start gives 3.
                // Rounding absorbs float error, where a plain cast would turn 2.9999 into 2.
                int Presses(string car) => (int)MathF.Round((host.Require(car).Position.Y - RaceScene.CarStartY) / RoadController.Step);
                return (Presses("Red Car"), Presses("Blue Car"));
            case GameScenes.Colors:
                int red = host.Behaviour<ColorGameController>().board.Count(c => c.Color.Matches(Rgba.Red));
                // At most one side is above 0. With 20 circles of which 8 are red, half is 10 and
                // the result is (0, 2).
                int half = ColorsScene.Layout.Length / 2;
                return (Math.Max(0, red - half), Math.Max(0, half - red));
            case GameScenes.CatchTheCoins:
                var cannon = host.Behaviour<CannonController>();
                return (cannon.redScore, cannon.blueScore);
            case GameScenes.KeepTheBallIn:
                var keep = host.Behaviour<BallControllerKTBI>();
                return ((int)keep.redScore, (int)keep.blueScore);
            case GameScenes.LightCycles:
                var cycles = host.Behaviour<CyclesController>().Model;
                return (cycles.RedLegs, cycles.BlueLegs);
            case GameScenes.AirHockey:
                var hockey = host.Behaviour<HockeyController>().Model;
                return (hockey.RedGoals, hockey.BlueGoals);
            default:
                var volley = host.Behaviour<VolleyController>().Model;
                return (volley.RedPoints, volley.BluePoints);
        }
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_side_given_help_starts_the_match_with_its_head_start_and_help_0_starts_level(int scene)
    {
        // A scene missing from the catalogue, or one without a help table, fails here on the null.
        var table = GameCatalog.Find(scene)!.Help!;
        var helped = WithHelp(scene, 0, 2);
        helped.Play();
        // The standing is read after a single step, before play can add points of its own to the
        // head start.
        helped.Step();
        Assert.Equal((0, table.HeadStartAt(2)), Standing(helped, scene));

        var level = WithHelp(scene, 0, 0);
        level.Play();
        level.Step();
        Assert.Equal((0, 0), Standing(level, scene));
    }

    [Fact]
    public void A_longer_paddle_given_by_help_still_stops_at_the_wall()
    {
        var host = WithHelp(GameScenes.Pong, 0, 2);
        host.Play();
        var paddle = host.Require(PongScene.RightPaddleName);
        float half = ((BoxCollider)paddle.Collider!).Size.Y / 2f;
        // PaddleLength is a factor on the normal length, indexed by the amount of help, here
        // Blue's 2.
        Assert.Equal(PongScene.PaddleSize.Y * PongHelp.PaddleLength[2], 2f * half, 4);

        // The key stays down for the whole two seconds, so the paddle is still being pushed
        // against the wall when it is measured.
        host.KeyDown(Key.Up);
        host.StepSeconds(2f);
        // The upper edge is measured, not the centre: a limit worked out from the normal length
        // would let the longer paddle stick out past the wall. The lower bound shows that it got
        // there at all.
        Assert.InRange(paddle.Position.Y + half, PongScene.HalfHeight - 0.2f, PongScene.HalfHeight + 1e-4f);
    }

    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(PlayerSide.Red, 1, 0)]
    [InlineData(PlayerSide.Blue, 0, 1)]
    public void A_leg_both_cycles_crash_in_is_drawn_unless_help_gives_it_to_a_side(PlayerSide? takes, int redLegs, int blueLegs)
    {
        var model = new CyclesModel();
        model.NewMatch();
        // Given after NewMatch and before the first step. With null for the side the crash scores
        // for nobody, yet it still counts as a leg played.
        model.GiveHelp(0, 0, takes);

        // Facing each other on one row, the cycles meet head-on.
        while (model.Step() == StepOutcome.Moved)
        {
        }

        Assert.Equal(StepOutcome.BothCrashed, model.Last);
        Assert.Equal((redLegs, blueLegs), (model.RedLegs, model.BlueLegs));
        Assert.Equal(1, model.LegsPlayed);
    }
}
