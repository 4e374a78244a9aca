/*
 * Drives Pong's ball on a headless host and checks its countdown, serve, bounces, scoring and the
 * ways out of the match. PongFixture.Enter is given the random draws in order: serve angle, up or
 * down, left or right, then the angle of a paddle hit. Tests usually go on with PlayedToRelease
 * and then Aim, which gives the ball a position and heading for the case at hand. Heading and
 * speed are separate, the first read from the ball object's right axis and the second from speedX.
 * IsHit holds the ball during a countdown, while IsStart tells whether the match is running.
 */
using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.ActionGames.Pong;

public class BallTests
{
    /// <summary>
    /// Slack for the barrier limits, so that a ball resting exactly against a wall or paddle is not
    /// failed by rounding.
    /// </summary>
    private const float Eps = 1e-3f;

    /// <summary>
    /// The ball turns as it bounces, so this axis is its heading: the sign of X tells left from
    /// right and the sign of Y down from up. It says nothing about speed.
    /// </summary>
    private static Vector3 Direction(HeadlessHost host) => host.Require(PongScene.BallName).Right;

    [Fact]
    public void The_countdown_counts_3_2_1_Go_and_releases_the_ball_about_three_and_a_half_seconds_after_play()
    {
        // 45 degrees, up and to the right, so that both parts of the first movement are equal and
        // positive.
        var host = PongFixture.Enter(45, 1, 0);
        var ball = host.Ball();
        var label = host.Label(PongScene.CountDownName);
        var placed = host.BallAt();
        // A second without play being pressed must change neither label nor position.
        host.Step(HeadlessHost.Frame, 60);
        Assert.Equal("3", label.Text);
        Assert.Equal(placed, host.BallAt());

        host.Play();
        // Starting with the label at frame 0 fixes the indices used below: entry 1 is the change
        // to "2" and entry 4 the change to the empty text at release.
        var shown = new List<(string Text, int Frame)> { (label.Text, 0) };
        int frame = 0;
        while (ball.IsHit)
        {
            Assert.Equal(Vector3.Zero, host.BallAt());
            host.Step();
            frame++;
            // Ends the test if the ball is never released, where the loop would otherwise run for
            // ever.
            Assert.True(frame < 400);
            if (label.Text != shown[^1].Text)
            {
                shown.Add((label.Text, frame));
            }
        }

        // Play's own frame ran the first countdown step; "2" shows at t <= 2.1, about 0.9 s in.
        Assert.Equal(["3", "2", "1", "Go!", ""], shown.Select(s => s.Text));
        Assert.InRange(shown[1].Frame / 60f, 0.87f, 0.92f);
        // The timer falls from 3 to about -0.5, which is 3.5 s or 210 frames, less the one that
        // Play already ran. The range admits 207 to 211 frames.
        Assert.InRange(shown[4].Frame / 60f, 3.45f, 3.52f);
        Assert.Equal(Vector3.Zero, host.BallAt());

        // It leaves on the next tick, along its serve.
        host.Step();
        var moved = host.BallAt();
        // At 45 degrees each part is about 0.71 of the distance covered, so 0.07 to 0.08 in a 1/60
        // s frame means a speed of roughly 6 to 6.8 units per second.
        Assert.InRange(moved.X, 0.07f, 0.08f);
        Assert.Equal(moved.X, moved.Y, 4);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(1f)]
    [InlineData(30f)]
    public void Stalled_frames_still_show_every_step_of_the_countdown_and_release_the_ball(float stall)
    {
        var host = PongFixture.Enter(45, 1, 0);
        var ball = host.Ball();
        var label = host.Label(PongScene.CountDownName);
        host.Play();
        var seen = new List<string>();
        for (int i = 0; i < 200 && ball.IsHit; i++)
        {
            host.Step(stall);
            // Checked after the releasing step as well: the frame that ends the countdown must not
            // move the ball, however long it was.
            Assert.Equal(Vector3.Zero, host.BallAt());
            if (seen.Count == 0 || seen[^1] != label.Text)
            {
                seen.Add(label.Text);
            }
        }

        // The loop also ends after 200 frames, so the release has to be asserted separately.
        Assert.False(ball.IsHit);
        // A missing entry would mean that one long frame had skipped a whole label step.
        Assert.Equal(["3", "2", "1", "Go!", ""], seen);
    }

    [Fact]
    public void A_stall_just_before_the_release_window_does_not_jump_over_it()
    {
        var host = PongFixture.Enter(45, 1, 0);
        var ball = host.Ball();
        host.Play();
        // Stops with the timer just past -0.45, about 0.05 s short of the release, where a long
        // frame is most likely to leap over the window.
        Assert.True(host.StepUntil(() => ball.time <= -0.45f, 400));
        Assert.True(ball.IsHit);

        // Taken in full, two seconds would carry the timer to about -2.45. The frame has to be
        // shortened for the release to be met.
        host.Step(2f);
        Assert.False(ball.IsHit);
        Assert.Equal("", host.Label(PongScene.CountDownName).Text);
    }

    /// <summary>
    /// The second number is 1 for up and 0 for down, the third 1 for left and 0 for right. So 10,
    /// 0, 1 is a serve 10 degrees below the horizontal, to the left.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 0, 30f, false)]
    [InlineData(30, 0, 0, -30f, false)]
    [InlineData(79, 1, 1, 79f, true)]
    [InlineData(10, 0, 1, -10f, true)]
    public void The_serve_flies_at_the_drawn_angle_up_or_down_and_left_or_right(int a, int b, int c, float degrees, bool left)
    {
        var host = PongFixture.Enter(a, b, c);
        var ball = host.PlayedToRelease();
        Assert.Equal(PongScene.StartSpeed, ball.speedX);
        host.Step();
        var step = host.BallAt();
        float rad = degrees * MathF.PI / 180f;
        // The cosine is positive for every angle used, so the side is applied as a separate sign.
        // For 10, 0, 1 the direction is about (-0.98, -0.17), scaled to the distance of one 1/60 s
        // frame.
        var expected = new Vector2((left ? -1 : 1) * MathF.Cos(rad), MathF.Sin(rad)) * (PongScene.StartSpeed / 60f);
        Assert.Equal(expected.X, step.X, 4);
        Assert.Equal(expected.Y, step.Y, 4);
    }

    [Fact]
    public void The_walls_mirror_the_upward_or_downward_part_of_the_flight_and_keep_the_speed()
    {
        var host = PongFixture.Enter(45, 1, 0);
        var ball = host.PlayedToRelease();
        host.Aim(new Vector2(0f, 2.5f), 40f, towardRight: true);
        Assert.True(host.StepUntil(() => Direction(host).Y < 0f, 60));
        var d = Direction(host);
        // X keeps its cosine and Y changes sign, so the angle stays at 40 degrees. Unlike a
        // paddle, a wall draws no new angle and adds no speed.
        Assert.Equal(MathF.Cos(40f * MathF.PI / 180f), d.X, 4);
        Assert.Equal(-MathF.Sin(40f * MathF.PI / 180f), d.Y, 4);
        Assert.Equal(PongScene.StartSpeed, ball.speedX);

        host.Aim(new Vector2(0f, -2.5f), -25f, towardRight: false);
        Assert.True(host.StepUntil(() => Direction(host).Y > 0f, 60));
        // The lower wall is met while flying left, which shows that a wall bounce does not turn
        // the ball round sideways.
        Assert.True(Direction(host).X < 0f);
    }

    /// <summary>
    /// A hit adds one while the speed is below MaxSpeed, so play cannot carry it beyond MaxSpeed +
    /// 1. That bound is the hardest case for passing through a barrier, and 6 stands for ordinary
    /// play.
    /// </summary>
    public static TheoryData<string, float> Barriers => new()
    {
        { "top", 6f }, { "top", PongScene.MaxSpeed + 1f },
        { "bottom", PongScene.MaxSpeed + 1f },
        { "left", 6f }, { "left", PongScene.MaxSpeed + 1f },
        { "right", PongScene.MaxSpeed + 1f },
    };

    [Theory]
    [MemberData(nameof(Barriers))]
    public void The_ball_never_passes_through_a_wall_or_a_paddle_even_in_the_longest_frames(string barrier, float speed)
    {
        var host = PongFixture.Enter(45, 1, 0);
        var ball = host.PlayedToRelease();
        ball.speedX = speed;
        // The limits are for the ball's centre: it stops one radius short of a wall, and short of
        // a paddle's middle by half the paddle's width as well.
        float wallLimit = PongScene.HalfHeight - PongScene.BallRadius + Eps;
        float paddleLimit = PongScene.PaddleX - PongScene.PaddleSize.X / 2f - PongScene.BallRadius + Eps;
        // Walls are approached at 79 degrees, which puts about 98 percent of the speed towards
        // them. Paddles are approached level, which puts all of it there.
        switch (barrier)
        {
            case "top": host.Aim(new Vector2(0f, 0f), 79f, true); break;
            case "bottom": host.Aim(new Vector2(0f, 0f), -79f, false); break;
            case "left": host.Aim(new Vector2(-2f, 0.3f), 0f, false); break;
            default: host.Aim(new Vector2(2f, -0.3f), 0f, true); break;
        }

        // Each frame checks the limit first and then whether the heading has turned. The loop ends
        // at the first bounce, before the ball can reach the opposite barrier.
        bool bounced = false;
        for (int i = 0; i < 40 && !bounced; i++)
        {
            // A stalled frame lasts the longest a frame can last for the game.
            host.Step(0.5f);
            var p = host.BallAt();
            var d = Direction(host);
            switch (barrier)
            {
                case "top": Assert.True(p.Y <= wallLimit, $"y {p.Y}"); bounced = d.Y < 0f; break;
                case "bottom": Assert.True(p.Y >= -wallLimit, $"y {p.Y}"); bounced = d.Y > 0f; break;
                case "left": Assert.True(p.X >= -paddleLimit, $"x {p.X}"); bounced = d.X > 0f; break;
                default: Assert.True(p.X <= paddleLimit, $"x {p.X}"); bounced = d.X < 0f; break;
            }
        }

        Assert.True(bounced);
        // A ball that slipped past a paddle could still turn up later with a reversed heading, so
        // the absence of a goal is asserted too.
        Assert.Equal(0, ball.leftScore + ball.rightScore);
    }

    /// <summary>
    /// MaxSpeed is a threshold for adding and not a cap on the result: 15.5 is below 16 and becomes
    /// 16.5, while 16 and 16.5 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(true, 6f, 16f, 7f)]
    [InlineData(false, 15f, 16f, 16f)]
    [InlineData(true, 15.5f, 16f, 16.5f)]
    [InlineData(false, 16f, 16f, 16f)]
    [InlineData(true, 16.5f, 16f, 16.5f)]
    public void A_paddle_hit_adds_one_to_the_speed_while_it_is_below_MaxSpeed(bool rightPaddle, float before, float max, float after)
    {
        var host = PongFixture.Enter(45, 1, 0, 30);
        var ball = host.PlayedToRelease();
        ball.MaxSpeed = max;
        ball.speedX = before;
        host.Aim(new Vector2(rightPaddle ? 5f : -5f, 0f), 0f, towardRight: rightPaddle);
        // Multiplying by the paddle's side makes one condition serve both: the product turns
        // negative as soon as the ball heads away from the paddle.
        Assert.True(host.StepUntil(() => Direction(host).X * (rightPaddle ? 1 : -1) < 0f, 60));
        Assert.Equal(after, ball.speedX);
        Assert.Equal(rightPaddle ? -1f : 1f, MathF.Sign(Direction(host).X));
    }

    [Theory]
    [InlineData(20f, 1)]
    [InlineData(0f, -1)]
    [InlineData(-20f, -1)]
    public void A_paddle_sends_the_ball_up_only_when_it_rose_since_the_last_height_sample(float approach, int upOrDown)
    {
        // The hit draws 30 degrees; a ball at exactly the sampled height leaves downward.
        var host = PongFixture.Enter(45, 1, 0, 30);
        host.PlayedToRelease();
        host.Aim(new Vector2(5f, 0f), approach, towardRight: true);
        // Flying level, the ball meets the paddle at the very height of every sample since Aim.
        float heightAtHit = float.NaN, sampleAtHit = float.NaN;
        Assert.True(host.StepUntil(() =>
        {
            // Returning before the two heights are stored keeps the values of the last frame
            // before the hit, which are the ones the paddle compared.
            if (Direction(host).X < 0f)
            {
                return true;
            }

            (heightAtHit, sampleAtHit) = (host.BallAt().Y, host.Ball().prev.Y);
            return false;
        }, 60));
        // Makes sure that the level case really is a tie. If the heights differed by rounding, the
        // downward result would say nothing about equal heights.
        if (approach == 0f)
        {
            Assert.Equal(sampleAtHit, heightAtHit);
        }

        var d = Direction(host);
        // The ball leaves at the drawn 30 degrees for each approach. The approach decides just the
        // sign of Y.
        Assert.Equal(-MathF.Cos(30f * MathF.PI / 180f), d.X, 4);
        Assert.Equal(upOrDown * MathF.Sin(30f * MathF.PI / 180f), d.Y, 4);
    }

    [Fact]
    public void A_ball_that_drops_onto_the_end_of_a_paddle_slides_off_instead_of_freezing_there()
    {
        var host = PongFixture.Enter(45, 1, 0, 30);
        var ball = host.PlayedToRelease();
        // Aimed steeply down, slightly behind the paddle's line, so that the ball meets the end of
        // the paddle and not its face.
        host.Aim(new Vector2(PongScene.PaddleX + 0.25f, 2.5f), -79f, towardRight: false);
        // The rise in speed is the sign that the paddle was hit. A ball that froze on the end
        // would then never come below 0.5.
        Assert.True(host.StepUntil(() => ball.speedX > PongScene.StartSpeed, 60));
        Assert.True(host.StepUntil(() => host.BallAt().Y < 0.5f, 120));
        // The ball has to come down on the field side, clear of the paddle's face by at least its
        // own radius.
        Assert.True(host.BallAt().X < PongScene.PaddleX - PongScene.PaddleSize.X / 2f - PongScene.BallRadius);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(47)]
    [InlineData(60)]
    [InlineData(79)]
    public void A_ball_sent_back_into_the_back_corner_of_a_resting_paddle_slides_round_it_into_the_field(int hitAngle)
    {
        // Blue's paddle rests at the centre; the ball climbs into its lower back corner, where the
        // hit sends it up and to the left, into the corner.
        var host = PongFixture.Enter(45, 1, 0, hitAngle);
        var ball = host.PlayedToRelease();
        host.Aim(new Vector2(7.45f, -2f), 76f, towardRight: true);
        var last = host.BallAt();
        bool still = false;

        // One frame without movement is tolerated, as a contact may use it up. Two in a row count
        // as stuck and fail at once.
        bool back = host.StepUntil(() =>
        {
            var at = host.BallAt();
            bool stood = at == last;
            Assert.False(stood && still, $"held at {at}");
            (still, last) = (stood, at);
            // Half a unit inside the paddle's line counts as back in the field.
            return at.X < PongScene.PaddleX - 0.5f;
        }, 120);

        Assert.True(back, $"still behind the paddle at {host.BallAt()}");
        // Exactly one point of speed was gained, so sliding round the corner is not counted as
        // further hits.
        Assert.Equal(PongScene.StartSpeed + 1f, ball.speedX);
        Assert.Equal(0, ball.leftScore + ball.rightScore);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    public void In_a_long_rally_with_restless_paddles_the_ball_never_stands_still_while_in_play(int seed)
    {
        // Fingers take the paddles at random and drag them anywhere, walls and corners included;
        // the goals are forgotten, so that the match never ends.
        var host = GameHost.InGame(GameScenes.Pong, new SeededRandom(seed));
        var ball = host.PlayedToRelease();
        // The paddles' movements come from their own generator, so they do not use up the draws
        // that the game makes for serves and hits.
        var dice = new System.Random(seed);
        // Holds the touch id per side, with null while no finger is down.
        int?[] fingers = [null, null];
        float[] lines = [-PongScene.PaddleX, PongScene.PaddleX];
        var last = host.BallAt();
        int held = 0, goals = 0, longestHold = 0;

        for (int frame = 0; frame < 30_000; frame++)
        {
            for (int side = 0; side < 2; side++)
            {
                // A height from -5 to 5, drawn for both sides in every frame, used or not.
                float y = (float)(dice.NextDouble() * 10.0 - 5.0);
                if (fingers[side] is int id)
                {
                    // On average a finger lifts after 120 frames, about two seconds, and in a
                    // quarter of the other frames it jumps to a new height. A free paddle is taken
                    // again after about a second.
                    if (dice.Next(120) == 0)
                    {
                        host.TouchUp(id);
                        fingers[side] = null;
                    }
                    else if (dice.Next(4) == 0)
                    {
                        host.TouchMoveToWorld(id, new Vector2(lines[side], y));
                    }
                }
                else if (dice.Next(60) == 0)
                {
                    // The touch goes down on the paddle's present position, wherever the last drag
                    // left it, so that it takes hold.
                    var paddle = host.Require(side == 0 ? PongScene.LeftPaddleName : PongScene.RightPaddleName).Position;
                    fingers[side] = host.TouchDownAtWorld(new Vector2(paddle.X, paddle.Y));
                }
            }

            host.Step();
            var at = host.BallAt();
            // Countdowns are left out, since the ball is meant to stand still in them. Any frame
            // out of play also sets the count back to zero.
            bool inPlay = ball.IsStart && !ball.IsHit;
            held = inPlay && at == last ? held + 1 : 0;
            longestHold = Math.Max(longestHold, held);
            last = at;
            if (ball.leftScore + ball.rightScore > 0)
            {
                // Goals are counted here before the scores are cleared, which keeps both sides
                // below the three that would end the match.
                goals += ball.leftScore + ball.rightScore;
                ball.leftScore = ball.rightScore = 0;
            }
        }

        Assert.True(longestHold <= 1, $"held for {longestHold} frames");
        Assert.True(ball.IsStart);
        // Guards the test itself: without goals the ball might have been shuttling in one spot,
        // and the long run would have proved little.
        Assert.True(goals > 5, $"{goals} goals");
    }

    [Fact]
    public void A_goal_scores_for_the_side_that_got_past_the_other_and_serves_again_from_startSpeed()
    {
        var host = PongFixture.Enter(45, 1, 0);
        var ball = host.PlayedToRelease();
        var score = host.Label(PongScene.ScoreName);
        Assert.Equal("0 - 0", score.Text);
        // A speed other than StartSpeed, so that the reset after the goal can be seen.
        ball.speedX = 11f;

        host.Score(red: true);
        // Red's goals are kept in leftScore and Blue's in rightScore.
        Assert.Equal((1, 0), (ball.leftScore, ball.rightScore));
        Assert.Equal("1 - 0", score.Text);
        Assert.Equal("3", host.Label(PongScene.CountDownName).Text);
        Assert.True(ball.IsHit);
        Assert.Equal(PongScene.StartSpeed, ball.speedX);
        Assert.Equal(1, host.VibrationCount);
        host.Step();
        Assert.Equal(Vector3.Zero, host.BallAt());

        host.Score(red: false);
        Assert.Equal("1 - 1", score.Text);
        Assert.Equal(2, host.VibrationCount);
        Assert.True(ball.IsStart);
    }

    /// <summary>
    /// In every row the last letter is the deciding goal. BRRBR, for instance, reaches 2 - 2 after
    /// four goals, and the fifth makes it 3 - 2.
    /// </summary>
    [Theory]
    [InlineData("RRR", true, 3, 0)]
    [InlineData("BRRBR", true, 3, 2)]
    [InlineData("RBRR", true, 3, 1)]
    [InlineData("BRBB", false, 1, 3)]
    [InlineData("RBRBB", false, 2, 3)]
    public void The_first_side_to_three_goals_wins_once_and_the_ball_then_stands_still(string goals, bool red, int left, int right)
    {
        var host = PongFixture.Enter(45, 1, 0);
        var ball = host.PlayedToRelease();
        foreach (char g in goals)
        {
            host.Score(red: g == 'R');
        }

        Assert.False(ball.IsStart);
        Assert.Equal((left, right), (ball.leftScore, ball.rightScore));
        var title = host.Label(MatchEnd.TitleName);
        Assert.Equal((red ? " Red Win!" : " Blue Win!") + "\nResult: " + left + " - " + right, title.Text);
        Assert.Equal(Rgba.Black, title.Color);
        Assert.Null(host.Find(GameController.ObjectName));

        // The paddles still answer, but nothing of the match moves or changes any more.
        var stoppedAt = host.BallAt();
        // Taken after the last goal, so that a vibration from anything that happens later shows up
        // as a difference.
        int vibrations = host.VibrationCount;
        int finger = host.TouchDownAtWorld(new Vector2(PongScene.PaddleX, 0f));
        host.Step(HeadlessHost.Frame, 5);
        // The right paddle is dragged to the ball's height and 300 frames follow, five seconds and
        // so longer than a countdown. Neither a paddle nor a timer may set the stopped ball
        // moving.
        host.TouchMoveToWorld(finger, new Vector2(PongScene.PaddleX, stoppedAt.Y));
        host.Step(HeadlessHost.Frame, 300);
        Assert.Equal(stoppedAt, host.BallAt());
        Assert.Equal((left, right), (ball.leftScore, ball.rightScore));
        Assert.Equal(left + " - " + right, host.Label(PongScene.ScoreName).Text);
        Assert.Equal("3", host.Label(PongScene.CountDownName).Text);
        Assert.Equal(vibrations, host.VibrationCount);

        Assert.True(host.Click(GamePanels.ContinueButton));
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
    }

    [Fact]
    public void In_a_challenge_the_decided_match_scores_and_points_the_continue_button_at_the_next_game()
    {
        var host = PongFixture.Enter(45, 1, 0);
        var ball = host.PlayedToRelease();
        // Set after the ball is already in play: the list is read when the match is decided, not
        // on entry.
        host.Hub().gamelist = "3 7 ";
        host.Score(red: false);
        host.Score(red: false);
        host.Score(red: false);

        var hub = host.Hub();
        Assert.False(ball.IsStart);
        Assert.Equal("3", ball.index);
        Assert.Equal("7 ", hub.gamelist);
        // A won match is worth one point in the challenge, whatever the number of goals, so 0 - 3
        // here adds 1 for Blue.
        Assert.Equal((0, 1), (hub.redScore, hub.blueScore));
        Assert.Equal(" Blue Win!\nResult: 0 - 3", host.Label(MatchEnd.TitleName).Text);
        Assert.True(host.Click(GamePanels.ContinueButton));
        // The button follows the index taken from the list, where outside a challenge it leads to
        // the menu.
        Assert.Equal(GameScenes.XO, host.CurrentScene);
    }

    [Fact]
    public void Holding_the_back_key_leaves_for_the_menu()
    {
        var host = PongFixture.Enter(45, 1, 0);
        host.PlayedToRelease();
        host.HoldBack();
        host.Step();
        host.Step();
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
    }
}
