/*
 * Steps the volleyball model directly, with no scene or input, and checks its bounces, scoring,
 * serving, player movement and rally speed-up. Most tests build a model with Rally, which arranges
 * the ball and players in mid-rally, then advance it with Run or with their own loop of Step
 * calls. Step returns the events of one tick as flags, and the tests read these together with the
 * model's phase, positions and points. Time is counted in ticks, 60 to a second. Where a test is
 * about the players, it arranges the ball afresh after each tick so that no point ends the rally.
 */
using System.Numerics;
using DuoArcade.Games.ActionGames.Volleyball;

namespace DuoArcade.Tests.ActionGames.Volleyball;

/// <summary>Volleyball's rules on the bare model: where the ball goes off each thing it meets, who scores and serves, and the end at seven.</summary>
public class VolleyRulesTests
{
    /// <summary>
    /// A player standing on the court has At.Y equal to Floor, while the ball, placed by its
    /// centre, comes down at Floor + Ball.
    /// </summary>
    private const float Floor = VolleyCourt.FloorY;
    private const float R = VolleyModel.PlayerRadius;
    private const float Ball = VolleyCourt.BallRadius;

    // Players out of the way: each at its own wall.
    private static readonly Vector2 RedAside = new(VolleyModel.Reach(red: true).Low, Floor);
    /// <summary>
    /// Red plays on the left and Blue on the right, so Red's wall is at the low end of its reach
    /// and Blue's at the high end.
    /// </summary>
    private static readonly Vector2 BlueAside = new(VolleyModel.Reach(red: false).High, Floor);

    /// <summary>
    /// A player left null is parked at its wall, so a test names only the player the ball is meant
    /// to meet.
    /// </summary>
    private static VolleyModel Rally(Vector2 ball, Vector2 velocity, Vector2? red = null, Vector2? blue = null)
    {
        var model = new VolleyModel();
        model.Arrange(ball, velocity, red ?? RedAside, blue ?? BlueAside);
        return model;
    }

    /// <summary>
    /// The tick count is an upper limit, as the loop stops once the rally ends. The events of the
    /// tick that ended it are still included, because they are gathered before the phase is checked
    /// again.
    /// </summary>
    private static VolleyEvents Run(VolleyModel model, int ticks, VolleyMove? red = null, VolleyMove? blue = null)
    {
        var seen = VolleyEvents.None;
        for (int t = 0; t < ticks && model.Phase == VolleyPhase.Rally; t++)
        {
            seen |= model.Step(red ?? VolleyMove.None, blue ?? VolleyMove.None);
        }

        return seen;
    }

    /// <summary>
    /// In the wall and net-side rows the ball starts with no vertical speed, so the -1 for y comes
    /// from gravity during the flight. An x sign of 0 asks for nearly no sideways speed, not
    /// exactly none.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2?, Vector2?, int, int, int, VolleyEvents> Bounces => new()
    {
        // what, ball, velocity, Red, Blue (null: at its wall), ticks, then the signs the velocity ends with (x, y) and the events seen
        { "off the left wall", new(-7.5f, 0f), new(-10f, 0f), null, null, 8, 1, -1, VolleyEvents.Bounce },
        { "off the right wall", new(7.5f, 0f), new(10f, 0f), null, null, 8, -1, -1, VolleyEvents.Bounce },
        { "off the ceiling", new(-3f, 2.6f), new(0f, 10f), null, null, 10, 0, -1, VolleyEvents.Bounce },
        { "off the net's left side", new(-0.8f, Floor + 1f), new(8f, 0f), null, null, 8, -1, -1, VolleyEvents.Bounce },
        { "off the net's right side", new(0.8f, Floor + 1f), new(-8f, 0f), null, null, 8, 1, -1, VolleyEvents.Bounce },
        { "up off the net's top, rolling to the side it fell on", new(-0.05f, VolleyCourt.NetTop + 1f), new(0f, -6f), null, null, 12, -1, 1, VolleyEvents.Bounce },
        { "up off the top of a standing player", new(-4f + 0.02f, Floor + 3f), new(0f, -8f), new(-4f, Floor), null, 25, 0, 1, VolleyEvents.Hit },
        { "off Red's net-side shoulder, towards the net", new(-4f + 0.7f, Floor + 3f), new(0f, -8f), new(-4f, Floor), null, 25, 1, 1, VolleyEvents.Hit },
        { "off Red's wall-side shoulder, towards its wall", new(-4f - 0.7f, Floor + 3f), new(0f, -8f), new(-4f, Floor), null, 25, -1, 1, VolleyEvents.Hit },
        { "off Blue's net-side shoulder, towards the net", new(4f - 0.7f, Floor + 3f), new(0f, -8f), null, new(4f, Floor), 25, -1, 1, VolleyEvents.Hit },
        { "down off the flat base of a player in the air", new(-4f, Floor + 1f), new(0f, 3f), new(-4f, Floor + 1.8f), null, 12, 0, -1, VolleyEvents.Hit },
    };

    [Theory]
    [MemberData(nameof(Bounces))]
    public void The_ball_turns_off_what_it_meets(string what, Vector2 ball, Vector2 velocity, Vector2? red, Vector2? blue, int ticks,
        int xSign, int ySign, VolleyEvents seen)
    {
        var model = Rally(ball, velocity, red, blue);
        var events = Run(model, ticks);

        // The expected events must be among those seen; others may occur as well.
        Assert.True((events & seen) == seen, what + ": " + events);
        Assert.Equal(VolleyPhase.Rally, model.Phase);
        // A hit 0.02 off a player's middle still turns the ball slightly sideways, so a speed
        // below 0.5 passes as straight.
        if (xSign == 0)
        {
            Assert.True(MathF.Abs(model.BallVelocity.X) < 0.5f, what + ": " + model.BallVelocity);
        }
        else
        {
            Assert.Equal(xSign, MathF.Sign(model.BallVelocity.X));
        }

        Assert.True(ySign == MathF.Sign(model.BallVelocity.Y), what + ": " + model.BallVelocity);
    }

    [Fact]
    public void A_player_that_moves_carries_its_speed_into_the_ball()
    {
        // The three runs share one throw and differ only in Red's move, so a difference in the
        // ball's velocity comes from that move.
        var still = AfterHit(VolleyMove.None);
        var running = AfterHit(new VolleyMove(1, false));
        var jumping = AfterHit(new VolleyMove(0, true));

        Assert.True(running.X > still.X + 2f, running + " after " + still);
        Assert.True(jumping.Y > still.Y + 2f, jumping + " after " + still);
    }

    // The ball's velocity as it leaves Red's player, who moves so from the first tick.
    private static Vector2 AfterHit(VolleyMove red)
    {
        var model = Rally(new(-3.6f, Floor + 1.3f), new(0f, -3f), red: new(-4f, Floor));
        for (int t = 0; t < 60; t++)
        {
            // The velocity is taken in the tick of the first hit, before later flight or a second
            // contact can change it.
            if ((model.Step(red, VolleyMove.None) & VolleyEvents.Hit) != 0)
            {
                return model.BallVelocity;
            }
        }

        // A miss throws, so that it cannot pass for a slow ball in the comparison.
        throw new InvalidOperationException("the ball missed the player");
    }

    [Theory]
    [InlineData(-3f, false)]
    [InlineData(-0.5f, false)]
    [InlineData(0.5f, true)]
    [InlineData(2.5f, true)]
    public void A_ball_that_touches_the_floor_scores_for_the_other_side_who_serves_next(float x, bool redScores)
    {
        // The ball starts 0.05 above touching the floor and falls at 4 a second, about 0.067 a
        // tick, so ten ticks are ample. At x = 0.5 it lands in Blue's half and the point is Red's.
        var model = Rally(new(x, Floor + Ball + 0.05f), new(0f, -4f));
        var events = Run(model, 10);

        Assert.True((events & VolleyEvents.Point) != 0);
        Assert.Equal(redScores ? (1, 0) : (0, 1), (model.RedPoints, model.BluePoints));
        Assert.Equal(VolleyPhase.Break, model.Phase);
        Assert.Equal(redScores, model.RedServes);

        // After the break: both home, the ball hanging still above the server, a little towards the net.
        for (int t = 0; t < VolleyModel.BreakTicks && model.Phase == VolleyPhase.Break; t++)
        {
            // Both players are told to run for the net and jump throughout the break, so finding
            // them exactly at home afterwards shows that these moves had no lasting effect. The
            // loop ends as soon as the new rally begins, before the ball has started to fall.
            model.Step(new VolleyMove(1, true), new VolleyMove(-1, true));
        }

        Assert.Equal(VolleyPhase.Rally, model.Phase);
        Assert.Equal(new Vector2(-VolleyModel.HomeX, Floor), model.Red.At);
        Assert.Equal(new Vector2(VolleyModel.HomeX, Floor), model.Blue.At);
        float server = redScores ? -VolleyModel.HomeX : VolleyModel.HomeX;
        // The tolerance leaves room for the ball's small shift towards the net.
        Assert.Equal(server, model.Ball.X, 0.3f);
        Assert.True(model.Ball.Y > Floor + 4f && model.BallVelocity == Vector2.Zero);
    }

    [Theory]
    [InlineData(6, 5, true, true)]
    [InlineData(6, 6, true, true)]
    [InlineData(5, 6, false, true)]
    [InlineData(5, 5, true, false)]
    public void The_first_to_seven_points_wins_with_no_lead_of_two_needed(int red, int blue, bool redScores, bool over)
    {
        // The ball drops in the half of the side that is to lose the point: x = 3 is Blue's, so
        // Red scores. From 6-6 that makes 7-6, which already wins.
        var model = Rally(new(redScores ? 3f : -3f, Floor + Ball + 0.05f), new(0f, -4f));
        model.SetScore(red, blue);
        var events = Run(model, 10);

        Assert.Equal(over, (events & VolleyEvents.Won) != 0);
        Assert.Equal(over ? VolleyPhase.Over : VolleyPhase.Break, model.Phase);
        if (over)
        {
            Assert.Equal(redScores, model.RedWon);
            // Once the match is over, a further step reports no events, even with a move given.
            Assert.Equal(VolleyEvents.None, model.Step(new VolleyMove(1, true), VolleyMove.None));
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, -1)]
    [InlineData(false, 1)]
    [InlineData(false, -1)]
    public void A_player_stays_between_its_wall_and_the_net(bool red, int way)
    {
        var model = Rally(new(0f, 3f), Vector2.Zero, red: new(-4f, Floor), blue: new(4f, Floor));
        var move = new VolleyMove(way, false);
        for (int t = 0; t < 120; t++)
        {
            model.Step(red ? move : VolleyMove.None, red ? VolleyMove.None : move);
            // Puts the ball back high over the net each tick so the rally cannot end. The players
            // are left out of the call and keep the places they have reached.
            model.Arrange(new(0f, 3f), Vector2.Zero);
        }

        var (low, high) = VolleyModel.Reach(red);
        // After two seconds of running one way the player must stand exactly on the limit, not
        // merely near it.
        Assert.Equal(way > 0 ? high : low, model.Of(red).At.X);
        // Reach limits the player's centre, so its radius is added to show that its edge stops at
        // or short of the net's side.
        Assert.True(red ? high + R <= -VolleyCourt.NetHalfWidth + 1e-4f : low - R >= VolleyCourt.NetHalfWidth - 1e-4f);
    }

    /// <summary>A ball let fall between a player and the net or its wall cannot be held there: it reaches the floor.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_ball_cannot_be_wedged_beside_a_player(bool red, bool atNet)
    {
        var (low, high) = VolleyModel.Reach(red);
        // Red at the net and Blue at its wall are both at the high end of their reach, with the
        // gap to their right; the other two cases are at the low end with the gap to their left.
        // For Blue at the net, the gap lies between player - R and +NetHalfWidth.
        float player = red == atNet ? high : low;
        float edge = red == atNet ? player + R : player - R;
        float limit = atNet ? (red ? -VolleyCourt.NetHalfWidth : VolleyCourt.NetHalfWidth) : (red ? -VolleyCourt.WallX : VolleyCourt.WallX);
        var model = Rally(new((edge + limit) / 2f, Floor + 1.5f), Vector2.Zero, red ? new(player, Floor) : null, red ? null : new(player, Floor));
        // The player keeps pushing towards the gap for the whole fall, which is what could pin the
        // ball.
        var events = Run(model, 120, red ? new VolleyMove(atNet ? 1 : -1, false) : null, red ? null : new VolleyMove(atNet ? -1 : 1, false));

        Assert.True((events & VolleyEvents.Point) != 0, "held at " + model.Ball);
    }

    [Fact]
    public void A_player_jumps_only_from_the_floor()
    {
        var model = Rally(new(3f, 3f), Vector2.Zero, red: new(-4f, Floor));
        var jump = new VolleyMove(0, true);
        model.Step(jump, VolleyMove.None);
        float rising = model.Red.Velocity.Y;
        Assert.True(rising > 0f && model.Red.At.Y > Floor);

        // Held or pressed again in the air, it changes nothing: the player rises and falls as one jump.
        int airborne = 1;
        while (!model.Red.OnFloor)
        {
            float before = model.Red.Velocity.Y;
            model.Step(jump, VolleyMove.None);
            // Keeps the ball in the air over Blue's half, so the rally lasts for the whole jump.
            model.Arrange(new(3f, 3f), Vector2.Zero);
            // Upward speed has to drop in each airborne tick; a second jump in the air would raise
            // it. The landing tick is exempt because the fall ends there.
            Assert.True(model.Red.OnFloor || model.Red.Velocity.Y < before);
            airborne++;
        }

        // Speed divided by gravity is the time to the top in seconds, so the whole flight takes
        // twice that, times 60 in ticks. The two ticks of slack allow for movement in whole steps.
        float apex = VolleyModel.JumpSpeed / VolleyModel.PlayerGravity;
        Assert.InRange(airborne, (int)(2 * apex * 60) - 2, (int)(2 * apex * 60) + 2);
        model.Step(jump, VolleyMove.None);
        Assert.True(model.Red.Velocity.Y > 0f, "back on the floor, it jumps again");
    }

    public static TheoryData<float, float> Shots()
    {
        var data = new TheoryData<float, float>();
        foreach (float speedUp in new[] { 0f, 40f })
        {
            for (int a = 0; a < 12; a++)
            {
                // Gives twelve directions from 7 to 337 degrees; the offset of 7 keeps them off
                // the exact horizontal and vertical.
                data.Add(a * 30f + 7f, speedUp);
            }
        }

        return data;
    }

    /// <summary>At the top speed, and run faster still by a long rally, the ball never comes out on the far side of the net or inside a player.</summary>
    [Theory]
    [MemberData(nameof(Shots))]
    public void The_ball_never_passes_through_the_net_or_a_player(float degrees, float rallySeconds)
    {
        float a = degrees * MathF.PI / 180f;
        var aim = new Vector2(MathF.Cos(a), MathF.Sin(a)) * VolleyCourt.MaxBallSpeed;

        // Next to the net below its top, aimed anywhere; and close over a jumping player.
        var atNet = new VolleyModel();
        atNet.Arrange(new(-0.6f, Floor + 1.2f), aim, RedAside, BlueAside, (int)(rallySeconds * 60));
        var atPlayer = new VolleyModel();
        // The ball starts 1.5 out from a point just above the player, on the side the angle names,
        // and flies back along it. At 7 degrees it starts near x = -2.51, Floor + 1.38, and heads
        // left and slightly down.
        atPlayer.Arrange(new(-4f + MathF.Cos(a) * 1.5f, Floor + 1.2f + MathF.Sin(a) * 1.5f), -aim, new(-4f, Floor + 0.6f), BlueAside,
            (int)(rallySeconds * 60));
        for (int t = 0; t < 12 && atNet.Phase == VolleyPhase.Rally && atPlayer.Phase == VolleyPhase.Rally; t++)
        {
            atNet.Step(VolleyMove.None, VolleyMove.None);
            atPlayer.Step(new VolleyMove(1, false), VolleyMove.None);
            if (atNet.Phase != VolleyPhase.Rally || atPlayer.Phase != VolleyPhase.Rally)
            {
                // Down on the floor (a ball can be knocked there): the rally is over.
                break;
            }
            // Above the net's top the ball may cross freely, so only a lower ball must still be on
            // the left side where it started.
            if (atNet.Ball.Y < VolleyCourt.NetTop)
            {
                Assert.True(atNet.Ball.X <= -VolleyCourt.NetHalfWidth - Ball + 1e-3f, "through the net at " + atNet.Ball);
            }

            var centre = atPlayer.Red.At;
            // Touching the player is allowed; the failure is a contact with the ball's centre
            // closer than the player's radius.
            Assert.False(VolleyModel.Player.Contact(centre, atPlayer.Ball, out _, out _) && Vector2.Distance(centre, atPlayer.Ball) < R,
                "inside the player at " + atPlayer.Ball);
            // The cap on BallVelocity holds in the 40-second rally too, although the ball then
            // covers more ground per tick.
            Assert.True(atNet.BallVelocity.Length() <= VolleyCourt.MaxBallSpeed + 1e-3f);
        }
    }

    [Fact]
    public void A_long_rally_runs_the_ball_ever_faster_up_to_a_limit()
    {
        Assert.Equal(1f, VolleyModel.SpeedUpAt(15 * 60));
        Assert.True(VolleyModel.SpeedUpAt(25 * 60) > 1.4f);
        Assert.True(VolleyModel.SpeedUpAt(40 * 60) > VolleyModel.SpeedUpAt(25 * 60));
        Assert.Equal(VolleyModel.MostSpeedUp, VolleyModel.SpeedUpAt(600 * 60));

        // The same throw covers more ground in a tick once the rally is long.
        var early = Rally(new(-4f, 0f), new(5f, 0f));
        var late = Rally(new(-4f, 0f), new(5f, 0f));
        // Rally takes no rally length, so the same throw is arranged again with 35 seconds already
        // played.
        late.Arrange(new(-4f, 0f), new(5f, 0f), rallyTicks: 35 * 60);
        early.Step(VolleyMove.None, VolleyMove.None);
        late.Step(VolleyMove.None, VolleyMove.None);
        // Both balls start at x = -4, so adding 4 gives the distance covered: about 0.083 for the
        // early one and twice that, 0.167, for the late one.
        Assert.Equal(2f * (early.Ball.X + 4f), late.Ball.X + 4f, 0.01f);
    }
}
