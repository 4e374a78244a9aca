/*
 * Runs the keep-the-ball-in game on a headless host, stepping frames and reading positions, scores
 * and labels back. Tests build their state in stages: Enter loads the scene with a chosen random
 * source, InPlay goes on through play and the countdown, and Place then sets the ball so that the
 * wanted event comes next. Nothing reacts to a placement or a key until the host is stepped.
 * Random draws are used in order, two accepted values per serve, so a scripted source must list
 * the first serve's draws before those of later serves.
 */
using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.KeepBall;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Action.KeepBall;

public class KeepBallTests
{
    /// <summary>
    /// The controller and ball are looked up once, on entry. After the scene is loaded again they
    /// still point at the old objects, so a test that goes on from there must ask the host anew.
    /// </summary>
    private sealed record Game(HeadlessHost Host, KTBIgameController Controller, BallControllerKTBI Ball);

    /// <summary>
    /// The fixed default seed keeps each run the same. Pass a ScriptedRandom when the test depends
    /// on the serve itself.
    /// </summary>
    private static Game Enter(IRandomSource? random = null)
    {
        var host = GameHost.InGame(GameScenes.KeepTheBallIn, random ?? new SeededRandom(5));
        return new Game(host, host.Get<KTBIgameController>(SceneNames.MainCamera), host.Behaviour<BallControllerKTBI>());
    }

    /// <summary>Play pressed and the first countdown run out: the ball is in play.</summary>
    private static Game InPlay(IRandomSource? random = null)
    {
        var game = Enter(random);
        game.Host.Play();
        // A countdown takes about 3.5 s, some 210 frames of 1/60 s. The limit of 400 makes a ball
        // that is never released fail here instead of hanging the run.
        Assert.True(game.Host.StepUntil(() => !game.Controller.IsPaused, 400));
        return game;
    }

    /// <summary>
    /// Overwrites the ball's position and velocity directly, leaving scores, pause state and
    /// countdown alone. Collisions with whatever is at the new place show up in the steps that
    /// follow.
    /// </summary>
    private static void Place(Game game, float x, float y, float speedX, float speedY)
    {
        game.Ball.Object.Position = new Vector3(x, y, 0f);
        game.Ball.speedX = speedX;
        game.Ball.speedY = speedY;
    }

    [Fact]
    public void The_first_serve_waits_for_play_and_a_countdown_of_three_and_a_half_seconds()
    {
        var game = Enter();
        var (host, controller, ball) = game;
        Assert.Equal("3", host.Label("CountDown").Text);
        Assert.Equal("0 - 0", host.Label("Score").Text);
        // Five seconds would outlast the whole countdown, so a ball still at the centre shows that
        // time alone does not start it.
        host.StepSeconds(5f);
        Assert.Equal(Vector3.Zero, ball.Object.Position);
        Assert.True(controller.IsPaused);

        host.Play();
        var seen = new List<string>();
        int frames = 0;
        // The frame limit stops an endless loop. Running into it still fails the test, because 400
        // frames are about 6.7 s and lie outside the range asserted below.
        while (controller.IsPaused && frames < 400)
        {
            host.Step();
            frames++;
            string text = host.Label("CountDown").Text;
            // A text is stored when it differs from the last one stored, so many frames of the
            // same label leave a single entry and the list shows the order of the steps.
            if (seen.Count == 0 || seen[^1] != text)
            {
                seen.Add(text);
            }

            if (controller.IsPaused)
            {
                Assert.Equal(Vector3.Zero, ball.Object.Position);
            }
        }

        Assert.Equal(["3", "2", "1", "Go!", ""], seen);
        Assert.InRange(frames * HeadlessHost.Frame, 3.49f, 3.55f);
        // Movement is asserted one step after the release, since the loop ends in the very frame
        // that clears the pause.
        host.Step();
        Assert.NotEqual(Vector3.Zero, ball.Object.Position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(10f)]
    public void A_stalled_frame_cannot_jump_the_release_window_and_hold_the_ball_for_good(float stall)
    {
        // Unclamped, one-second frames would go 0 → -1 and jump the window from -0.5 to -0.9.
        var game = Enter();
        game.Host.Play();
        Assert.True(game.Host.StepUntil(() => !game.Controller.IsPaused, 100, stall));
        // The host was asked for frames of 1 or 10 s, yet the game must see no more than
        // MaxFrameSeconds. The countdown then falls in small steps and lands inside the release
        // window. The limit of 100 frames for 3.5 s also means that a stalled frame has to count
        // for at least 0.035 s.
        Assert.InRange(game.Host.World.Time.DeltaTime, 0f, GameTime.MaxFrameSeconds);
        Assert.Equal("", game.Host.Label("CountDown").Text);
    }

    [Theory]
    [InlineData("LeftBorder", 0f, 1f, "0 - 1")]
    [InlineData("RightBorder", 1f, 0f, "1 - 0")]
    public void A_goal_border_gives_the_point_to_the_other_side_and_a_new_countdown_from_the_centre(
        string border, float red, float blue, string shown)
    {
        // 4 and 5 make the first serve, drawn on entry. After the goal 0 is refused as too small,
        // 3 becomes speedX and -7 becomes speedY, the values asserted below.
        var game = InPlay(new ScriptedRandom().Then(4, 5, 0, 3, -7));
        var (host, controller, ball) = game;
        // Taking the border's own x lets one body serve both sides: its sign aims the ball
        // outwards, and nine tenths of it is a start just inside the field.
        float x = host.Require(border).Position.X;
        // Fast enough to cross the border within one frame: the crossing is reported in the next physics tick.
        Place(game, x * 0.9f, 1f, 40f * MathF.Sign(x), 3f);
        host.Step(HeadlessHost.Frame, 2);

        Assert.Equal(red, ball.redScore);
        Assert.Equal(blue, ball.blueScore);
        Assert.Equal(shown, host.Label("Score").Text);
        Assert.Equal(Vector3.Zero, ball.Object.Position);
        Assert.Equal(3f, ball.speedX);
        Assert.Equal(-7f, ball.speedY);
        Assert.True(controller.IsPaused);
        // A goal that does not decide the match pauses the ball but leaves the match started.
        // These two flags together tell a new countdown from a finished match.
        Assert.True(controller.IsStarted);
        Assert.Equal("3", host.Label("CountDown").Text);
        // The label still reads 3 while the timer is already below 3, so the new countdown runs by
        // itself, without a second press of play.
        Assert.True(controller.time < 3f);

        // Three seconds bring the timer to about zero, short of the release near -0.5, so the ball
        // must still be held. The remaining half second fits well within the 60 frames allowed
        // next.
        host.StepSeconds(3f);
        Assert.Equal(Vector3.Zero, ball.Object.Position);
        Assert.True(host.StepUntil(() => !controller.IsPaused, 60));
    }

    [Fact]
    public void The_third_point_decides_at_once_and_the_ball_stays_held_at_the_centre()
    {
        var game = InPlay();
        var (host, controller, ball) = game;
        // At 2 - 2 the next goal decides whichever side gets it. The left border gives it to Blue,
        // hence 2 - 3 with red's score first.
        ball.redScore = 2;
        ball.blueScore = 2;
        Place(game, -8.5f, 0f, -5f, 3f);
        host.Step();

        var title = host.Label(MatchEnd.TitleName);
        Assert.Equal(" Blue Win!" + "\nResult: " + 2 + " - " + 3, title.Text);
        Assert.Equal(Rgba.Blue, title.Color);
        Assert.False(controller.IsStarted);
        Assert.True(controller.IsPaused);
        Assert.NotNull(host.Find("ResultPanel"));
        Assert.Null(host.Find(GameController.ObjectName));
        Assert.InRange(MathF.Abs(ball.speedX), 3f, 7f);

        // Six seconds are longer than a full countdown. A countdown still running after the end
        // would have changed the label and released the ball by then.
        host.StepSeconds(6f);
        Assert.Equal(Vector3.Zero, ball.Object.Position);
        Assert.Equal("3", host.Label("CountDown").Text);
        Assert.Equal(" Blue Win!" + "\nResult: " + 2 + " - " + 3, title.Text);

        Assert.True(host.Click(GamePanels.ContinueButton));
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
    }

    [Theory]
    [InlineData(-7)]
    [InlineData(-6)]
    [InlineData(-5)]
    [InlineData(-4)]
    [InlineData(-3)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_velocity_component_is_redrawn_until_its_magnitude_is_3_to_7(int value)
    {
        // For a value of 5 the draws -2, -1, 0, 1 and 2 are all refused and 5 becomes speedX. Then
        // 2 is refused and -5 becomes speedY. This shows that each axis repeats its own draw and
        // keeps the sign.
        var game = Enter(new ScriptedRandom().Then(-2, -1, 0, 1, 2, value, 2, -value));
        Assert.Equal(value, game.Ball.speedX);
        Assert.Equal(-value, game.Ball.speedY);
    }

    [Fact]
    public void All_ten_velocity_components_occur_on_both_axes()
    {
        var game = InPlay(new SeededRandom(21));
        var (host, _, ball) = game;
        // The serve drawn on entry counts too, so each axis gets 121 samples for ten possible
        // values, and the seed makes the outcome repeatable.
        var xs = new HashSet<float> { ball.speedX };
        var ys = new HashSet<float> { ball.speedY };
        for (int point = 0; point < 120; point++)
        {
            // Clearing both scores before every goal keeps the match from reaching three points,
            // which would end it and stop the series.
            ball.redScore = 0;
            ball.blueScore = 0;
            Place(game, 8.6f, 0f, 4f, 4f);
            host.Step();
            Assert.Equal(Vector3.Zero, ball.Object.Position);
            // A physics tick with the ball back at the centre ends its contact with the border.
            host.Step();
            xs.Add(ball.speedX);
            ys.Add(ball.speedY);
        }

        // The sets are sorted because a HashSet promises no order. Comparing whole sequences also
        // catches a value that should not occur, such as 2 or 8.
        float[] all = [-7, -6, -5, -4, -3, 3, 4, 5, 6, 7];
        Assert.Equal(all, xs.Order());
        Assert.Equal(all, ys.Order());
    }

    [Theory]
    [InlineData(true, -4f, 4.5f)]
    [InlineData(false, 4f, -4.5f)]
    [InlineData(false, 6.5f, -7f)]
    public void A_shown_block_turns_the_ball_back_half_a_unit_per_second_faster(bool red, float speedX, float after)
    {
        var game = InPlay();
        var (host, controller, ball) = game;
        // Red's block is on the left and opens with A, Blue's is on the right and opens with L. An
        // opened block stays up for about 0.3 s, in which a ball at speed 4 covers some 1.2 units,
        // so the ball is placed close by.
        host.TapKey(red ? Key.A : Key.L);
        Assert.True(red ? controller.IsLeftAcitve : controller.IsRightActive);
        Place(game, red ? -6.5f : 6.5f, 0.5f, speedX, 3f);
        Assert.True(host.StepUntil(() => MathF.Sign(ball.speedX) != MathF.Sign(speedX), 30));
        // The sign flips and the magnitude grows by 0.5, as in 6.5 to -7, while speedY is left as
        // it was.
        Assert.Equal(after, ball.speedX);
        Assert.Equal(3f, ball.speedY);
        Assert.Equal(0f, ball.redScore + ball.blueScore);
    }

    [Fact]
    public void A_block_that_opens_against_the_balls_back_turns_it_without_holding_it_still()
    {
        var game = InPlay();
        var (host, controller, ball) = game;
        host.TapKey(Key.L);
        // The offset adds the block's half width and the ball's radius, so the ball's edge lies on
        // the block's goal side.
        Assert.True(controller.IsRightActive);
        // Behind the block, touching it and on its way to Blue's goal.
        float touching = KeepBallScene.BlockX + 0.15f + KeepBallScene.BallRadius;
        Place(game, touching, 0.5f, 4f, 3f);
        var last = ball.Object.Position;

        int frame = 0;
        // The loop runs until the ball is a full unit inside the field from the block. Every frame
        // on the way must change its position, so even a single frame of standing still fails.
        for (; frame < 120 && last.X > KeepBallScene.BlockX - 1f; frame++)
        {
            host.Step();
            var at = ball.Object.Position;
            Assert.True(at != last, $"held at {at} in frame {frame}");
            last = at;
        }

        Assert.True(frame < 120, $"still behind the block at {ball.Object.Position}");
        // Speed 4 plus a single half gives 4.5. A second hit on the way through would have shown
        // as another half or a wrong sign.
        Assert.Equal(-4.5f, ball.speedX);
        Assert.Equal(0f, ball.redScore + ball.blueScore);
    }

    [Fact]
    public void A_rally_of_forty_block_bounces_never_lets_the_ball_through_a_wall_or_block()
    {
        var game = InPlay(new ScriptedRandom().Then(0, 0, 0, 0, 0, 0, 0, 0));
        var (host, _, ball) = game;
        // Shown outright, the blocks stay up: their timers only run for a block a player opened.
        host.Require("leftBlock").SetActive(true);
        host.Require("rightBlock").SetActive(true);
        Place(game, 0f, 0f, 7f, 7f);

        // The ball's centre can come no nearer to a block's middle than the half width plus the
        // radius. The extra 0.01 allows for rounding at contact.
        float limitX = KeepBallScene.BlockX - 0.15f - KeepBallScene.BallRadius + 0.01f;
        float limitY = KeepBallScene.WallInner - KeepBallScene.BallRadius + 0.01f;
        int bounces = 0, wallBounces = 0;
        float lastX = ball.speedX, lastY = ball.speedY;
        for (int frame = 0; frame < 20_000 && bounces < 40; frame++)
        {
            host.Step();
            Assert.InRange(ball.Object.Position.X, -limitX, limitX);
            Assert.InRange(ball.Object.Position.Y, -limitY, limitY);
            if (MathF.Sign(ball.speedX) != MathF.Sign(lastX))
            {
                bounces++;
                // Speeds here are multiples of one half, which a float holds exactly, so the
                // comparison needs no tolerance.
                Assert.Equal(MathF.Abs(lastX) + 0.5f, MathF.Abs(ball.speedX));
            }

            if (MathF.Sign(ball.speedY) != MathF.Sign(lastY))
            {
                wallBounces++;
            }

            lastX = ball.speedX;
            lastY = ball.speedY;
        }

        Assert.Equal(40, bounces);
        // The start speed of 7 plus 40 bounces of 0.5 gives 27. Walls merely mirror, so speedY
        // ends at the 7 it began with.
        Assert.Equal(27f, MathF.Abs(ball.speedX));
        Assert.Equal(7f, MathF.Abs(ball.speedY));
        Assert.True(wallBounces > 20);
        Assert.Equal(0f, ball.redScore + ball.blueScore);
    }

    [Fact]
    public void A_block_opened_again_while_open_still_closes_three_tenths_after_its_first_opening()
    {
        // Returns how many frames the left block stays up, counted from the step after the key is
        // let go. Play is not pressed, as blocks also answer before the match starts.
        static long ClosingFrame(Game game, bool reopen)
        {
            var (host, controller, _) = game;
            var block = host.Require("leftBlock");
            host.KeyDown(Key.A);
            host.Step();
            host.KeyUp(Key.A);
            host.Step();
            Assert.True(block.ActiveSelf);
            long opened = host.World.Time.Frame;
            if (reopen)
            {
                // Half of the open time has passed here, so a timer restarted by the second
                // opening would close the block about 0.15 s later and give a larger count.
                host.StepSeconds(0.15f);
                host.TapKey(Key.LeftShift);
                Assert.True(block.ActiveSelf);
            }

            Assert.True(host.StepUntil(() => !block.ActiveSelf, 60));
            Assert.Equal(0f, controller.time1);
            return host.World.Time.Frame - opened;
        }

        long once = ClosingFrame(Enter(), reopen: false);
        long twice = ClosingFrame(Enter(), reopen: true);
        Assert.Equal(once, twice);
        // At 1/60 s a frame this admits 18 to 20 frames.
        Assert.InRange(once * HeadlessHost.Frame, 0.29f, 0.34f);
    }

    [Fact]
    public void Both_players_open_their_blocks_in_one_frame_by_key_or_by_touch()
    {
        var game = Enter();
        var (host, controller, _) = game;
        host.KeyDown(Key.A);
        host.KeyDown(Key.RightShift);
        host.Step();
        // One frame with both keys down opens nothing, because a block opens when its key is let
        // go.
        Assert.False(controller.IsLeftAcitve || controller.IsRightActive);
        host.KeyUp(Key.A);
        host.KeyUp(Key.RightShift);
        host.Step();
        Assert.True(controller.IsLeftAcitve && controller.IsRightActive);
        Assert.True(host.Require("leftBlock").ActiveSelf && host.Require("rightBlock").ActiveSelf);

        // Touching down or holding opens nothing; lifting does, in the half it is lifted in.
        host.StepSeconds(0.5f);
        // The half second before this lets the blocks opened by key close again, so the touches
        // start from two closed blocks. The sign of x decides the half: -3 is Red's, 2 is Blue's.
        int left = host.TouchDownAtWorld(new Vector2(-3f, -2f));
        int right = host.TouchDownAtWorld(new Vector2(2f, 3f));
        host.Step(HeadlessHost.Frame, 5);
        Assert.False(controller.IsLeftAcitve || controller.IsRightActive);
        host.TouchUp(left);
        host.TouchUp(right);
        host.Step();
        Assert.True(controller.IsLeftAcitve && controller.IsRightActive);
    }

    [Theory]
    [InlineData("3 7 ", "3", GameScenes.XO)]
    [InlineData("", "1", GameScenes.Menu)]
    public void The_match_end_of_a_challenge_logs_the_game_list_and_carries_the_challenge_on(string list, string next, int loads)
    {
        var game = InPlay();
        var (host, _, ball) = game;
        var hub = host.Hub();
        // The list holds the games still to come. An empty one makes this the last match of the
        // challenge, and the hub's earlier point for Red keeps the challenge total apart from the
        // match score.
        hub.gamelist = list;
        hub.redScore = 1;
        ball.redScore = 2;
        Place(game, 8.6f, 0f, 5f, 3f);
        host.Step();

        // With an empty list the challenge totals are logged after it, so the list is then the
        // last line but one.
        Assert.Equal(list, host.LogLines[^(list.Length == 0 ? 2 : 1)]);
        // The first entry is taken from the list as the next game, leaving "7 " behind. With
        // nothing left, index is "1" and the continue button leads to the menu.
        Assert.Equal(next, ball.index);
        Assert.Equal(2, hub.redScore);
        var title = host.Label(MatchEnd.TitleName).Text;
        if (list.Length == 0)
        {
            // The last title shows the challenge total, 1 plus this win, and not the match score
            // of 3 - 0 that a title in mid-challenge shows.
            Assert.Equal("Red Player Won in the Challenge!" + "\nResult: " + 2 + " - " + 0, title);
            Assert.Equal("Red: 2 / Blue: 0.", host.LogLines[^1]);
        }
        else
        {
            Assert.Equal("7 ", hub.gamelist);
            Assert.Equal(" Red Win!" + "\nResult: " + 3 + " - " + 0, title);
        }

        Assert.True(host.Click(GamePanels.ContinueButton));
        Assert.Equal(loads, host.CurrentScene);
    }

    [Fact]
    public void A_keyboard_game_runs_from_the_start_panel_to_the_menu_and_keys_in_play_never_leave_it()
    {
        var game = Enter(new SeededRandom(9));
        var (host, controller, ball) = game;
        host.TapKey(Key.Enter);
        Assert.True(controller.IsStarted);
        Assert.Null(host.Find(MatchEnd.StartPanelName));

        // Four seconds outlast the countdown, so both keys are pressed with the ball in play,
        // where they must not act as panel keys.
        host.StepSeconds(4f);
        host.TapKey(Key.Enter);
        host.TapKey(Key.Space);
        Assert.Equal(GameScenes.KeepTheBallIn, host.CurrentScene);

        // Nobody guards: every serve ends in a goal, and one side reaches 3 within five points.
        Assert.True(host.StepUntil(() => !controller.IsStarted, 60 * 60));
        // The minute allowed is ample: at the slowest speed of 3 a ball needs about 3 s to reach a
        // goal, so five points with their countdowns take some 33 s.
        Assert.True(ball.redScore == 3f || ball.blueScore == 3f);
        Assert.NotNull(host.Find("ResultPanel"));
        // The result panel takes keys after this delay, so Enter is not tapped before it has
        // passed.
        host.StepSeconds(GamePanels.ResultKeyDelay);
        host.TapKey(Key.Enter);
        host.Step();
        Assert.Equal(GameScenes.KeepTheBallIn, host.CurrentScene);
        // A different ball object proves that the scene was loaded afresh, since the scene number
        // alone would look the same had nothing happened.
        Assert.NotSame(ball, host.Behaviour<BallControllerKTBI>());
        Assert.NotNull(host.Find(MatchEnd.StartPanelName));
    }

    [Fact]
    public void The_back_button_and_the_held_back_key_lead_to_the_menu()
    {
        var byButton = Enter();
        byButton.Host.Play();
        Assert.True(byButton.Host.Click(GamePanels.BackButton));
        Assert.Equal(GameScenes.Menu, byButton.Host.CurrentScene);

        var byKey = InPlay();
        byKey.Host.HoldBack();
        // The held key is given two frames to take effect before the scene is read.
        byKey.Host.Step(HeadlessHost.Frame, 2);
        Assert.Equal(GameScenes.Menu, byKey.Host.CurrentScene);
    }
}
