/*
 * Exercises the air hockey model directly, without a scene or keys. Most tests build a position
 * with InPlay, advance it with Run or Step under given mallet drives, and then check scores,
 * speeds and places against the constants of HockeyTable. Clear holds the rule that the puck
 * overlaps no mallet and leaves the table only through a goal mouth; the tests with charging and
 * pressing mallets apply it after every step. Run stops as soon as a serve pause begins or the
 * match ends, so what is asserted afterwards is the state at that very tick.
 */
using System.Numerics;
using DuoArcade.Games.ActionGames.AirHockey;
using static DuoArcade.Games.ActionGames.AirHockey.HockeyTable;

namespace DuoArcade.Tests.ActionGames.AirHockey;

/// <summary>Air hockey's rules at their edges, on the model alone: goals and posts, rails, speeds, halves, serves and the end.</summary>
public class HockeyRulesTests
{
    /// <summary>
    /// The distance between the centres at which puck and mallet just touch.
    /// </summary>
    private const float Reach = PuckRadius + MalletRadius;

    // A model in play with the puck at a point and speed, the mallets parked in their corners out of the way.
    private static HockeyModel InPlay(Vector2 puck, Vector2 velocity)
    {
        var model = new HockeyModel();
        model.Reset(redServesFirst: true);
        model.Puck = puck;
        model.PuckVelocity = velocity;
        // A mallet's centre cannot stand on the corner itself, so InHalf moves the point to a
        // place the mallet may take.
        model.RedMallet = InHalf(new Vector2(-HalfLength, -HalfWidth), true);
        model.BlueMallet = InHalf(new Vector2(HalfLength, -HalfWidth), false);
        return model;
    }

    /// <summary>
    /// May run fewer ticks than asked: a goal or the side limit starts a serve pause, which ends
    /// the loop. The check sees the model after each step.
    /// </summary>
    private static void Run(HockeyModel model, int ticks, MalletDrive red = default, MalletDrive blue = default, Action<HockeyModel>? check = null)
    {
        for (int i = 0; i < ticks && !model.IsOver && model.ServeLeft == 0; i++)
        {
            model.Step(red, blue);
            check?.Invoke(model);
        }
    }

    /// <summary>
    /// What counts is whether the whole puck fits between the posts. With its centre 0.02 inside
    /// the limit it goes in; half a radius beyond the goal's half width it strikes the post. The
    /// third and fourth shots mirror each other, one for each post.
    /// </summary>
    public static TheoryData<float, bool> Shots => new()
    {
        // The height the puck flies at straight into Blue's end, and whether it goes in.
        { 0f, true },
        { GoalHalfWidth - PuckRadius - 0.02f, true },
        { GoalHalfWidth + 0.5f * PuckRadius, false },
        { -GoalHalfWidth - 0.5f * PuckRadius, false },
        { 2.5f, false },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_puck_within_the_posts_scores_and_one_that_meets_a_post_or_the_rail_comes_back(float y, bool goal)
    {
        var model = InPlay(new Vector2(5f, y), new Vector2(PuckTopSpeed, 0f));
        Run(model, 60);

        Assert.Equal(goal ? 1 : 0, model.RedGoals);
        Assert.Equal(0, model.BlueGoals);
        // Checked only without a goal, since after one the puck has been moved to the serve spot
        // and no longer tells of a rebound.
        if (!goal)
        {
            Assert.True(model.PuckVelocity.X < 0f, $"the puck at {model.Puck} still moves {model.PuckVelocity}");
        }
    }

    [Fact]
    public void A_rail_sends_the_puck_back_a_little_slower_and_it_glides_on_with_little_friction()
    {
        var model = InPlay(new Vector2(0f, 2f), new Vector2(3f, 10f));
        Run(model, 20);

        Assert.True(model.PuckVelocity.Y < 0f);
        // The speed is negative after the bounce, so the faster limit comes first. The 0.85 leaves
        // room for what friction takes in 20 ticks.
        Assert.InRange(model.PuckVelocity.Y, -RailBounce * 10f, -0.85f * RailBounce * 10f);
        // A side rail turns only the speed across it, so the speed along it loses nothing but
        // friction, at most 5 percent here.
        Assert.InRange(model.PuckVelocity.X, 0.95f * 3f, 3f);
        Assert.True(model.Puck.Y <= HalfWidth - PuckRadius);
    }

    [Fact]
    public void A_struck_puck_takes_the_mallets_speed_up_to_its_top_speed()
    {
        // Still, struck by a mallet at full tilt: off faster than the mallet.
        var still = InPlay(new Vector2(-3f, 0f), Vector2.Zero);
        // Placed three units behind the puck and already at top speed; the drive keeps it there
        // until they meet.
        still.RedMallet = new Vector2(-6f, 0f);
        still.RedVelocity = new Vector2(MalletTopSpeed, 0f);
        Run(still, 30, red: new MalletDrive(Vector2.UnitX));
        Assert.True(still.PuckVelocity.X > MalletTopSpeed, $"{still.PuckVelocity}");

        // Coming at top speed into a mallet at full tilt: back at top speed, no faster.
        var fast = InPlay(new Vector2(-2f, 0f), new Vector2(-PuckTopSpeed, 0f));
        fast.RedMallet = new Vector2(-4f, 0f);
        fast.RedVelocity = new Vector2(MalletTopSpeed, 0f);
        // The highest speed seen after any tick, so a brief excess just after the hit is caught
        // even if friction has removed it by the end.
        float top = 0f;
        Run(fast, 20, red: new MalletDrive(Vector2.UnitX), check: m => top = MathF.Max(top, m.PuckVelocity.Length()));
        Assert.True(fast.PuckVelocity.X > 0f);
        Assert.InRange(top, PuckTopSpeed - 0.5f, PuckTopSpeed);
    }

    public static TheoryData<bool, float, float> Pulls => new()
    {
        // Which mallet, and where its keys or a finger pull it: over the centre line, off the table.
        { true, 1f, 0f },
        { true, -1f, 1f },
        { false, -1f, -1f },
        { false, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void A_mallet_stays_on_its_half_inside_the_rails_by_keys_and_by_finger(bool red, float x, float y)
    {
        // The puck rests on the centre line close to a side rail, away from the paths the mallets
        // are pulled along.
        var keys = InPlay(new Vector2(0f, 3.3f), Vector2.Zero);
        var drive = new MalletDrive(new Vector2(x, y));
        Run(keys, 180, red ? drive : default, red ? default : drive, m => Within(m, red));

        var finger = InPlay(new Vector2(0f, 3.3f), Vector2.Zero);
        // The second argument is a point to go to. The factor of 20 puts it far off the table: (1,
        // 1) becomes (20, 20), so the mallet is pulled outwards all the time.
        var pull = new MalletDrive(Vector2.Zero, new Vector2(x * 20f, y * 20f));
        float fastest = 0f;
        Run(finger, 120, red ? pull : default, red ? default : pull, m =>
        {
            Within(m, red);
            fastest = MathF.Max(fastest, (red ? m.RedVelocity : m.BlueVelocity).Length());
        });
        // The lower bound proves that the pull really brought the mallet near its top speed,
        // without which the upper bound would say little.
        Assert.InRange(fastest, MalletTopSpeed * 0.9f, MalletTopSpeed + 1e-3f);

        // InHalf leaves a permitted point unchanged, so equality means the mallet is inside its
        // area. The second check does not lean on InHalf: the mallet's edge, not just its centre,
        // must stay on its own side.
        static void Within(HockeyModel m, bool red)
        {
            var at = red ? m.RedMallet : m.BlueMallet;
            Assert.Equal(InHalf(at, red), at);
            Assert.True(red ? at.X <= -MalletRadius : at.X >= MalletRadius, $"{at}");
        }
    }

    public static TheoryData<int> Seeds => [1, 2, 3, 4, 5, 6];

    /// <summary>
    /// At top speed, from every side, into standing and charging mallets, along rails and into
    /// corners: at no tick does the puck overlap a mallet or leave the table, and a puck pressed
    /// into a rail or a corner by a mallet that keeps pushing gets out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_puck_passes_through_no_mallet_and_no_rail_at_top_speed_and_is_never_held_fast(int seed)
    {
        var random = new Random(seed);
        for (int shot = 0; shot < 60; shot++)
        {
            bool red = random.Next(2) == 0;
            var mallet = InHalf(new Vector2((red ? -1f : 1f) * (float)(random.NextDouble() * HalfLength), (float)(random.NextDouble() * 2 - 1) * HalfWidth), red);
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            // Starts between 1.5 and 4.5 units beyond touching distance, in any direction from the
            // mallet.
            var puck = mallet + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (Reach + 1.5f + (float)random.NextDouble() * 3f);
            // The point may fall off the table, so it is brought back to where the puck can lie;
            // the aim is taken from the corrected point.
            puck = new Vector2(Math.Clamp(puck.X, -HalfLength + PuckRadius, HalfLength - PuckRadius), Math.Clamp(puck.Y, -HalfWidth + PuckRadius, HalfWidth - PuckRadius));
            var model = InPlay(puck, Vector2.Normalize(mallet - puck) * PuckTopSpeed);
            // Both mallets are still parked here. A puck that starts on or right beside one would
            // break the overlap rule before anything has moved, so that shot is left out.
            if (Vector2.Distance(model.RedMallet, puck) < Reach + 0.1f || Vector2.Distance(model.BlueMallet, puck) < Reach + 0.1f)
            {
                continue;
            }

            if (red)
            {
                model.RedMallet = mallet;
            }
            else
            {
                model.BlueMallet = mallet;
            }

            // The mallet charges at the puck, and keeps pushing where the puck went.
            int pushed = 0;
            for (int tick = 0; tick < 120 && !model.IsOver && model.ServeLeft == 0; tick++)
            {
                var at = red ? model.RedMallet : model.BlueMallet;
                // Aims at where the puck is before the step, so the mallet follows it into rails
                // and corners.
                var drive = new MalletDrive(Vector2.Zero, model.Puck);
                model.Step(red ? drive : default, red ? default : drive);
                Clear(model, $"seed {seed} shot {shot} tick {tick}");
                // A gap under 0.02 counts as contact. Pressing for a while is allowed; 100 of the
                // 120 ticks is taken as being held.
                pushed += Vector2.Distance(model.Puck, red ? model.RedMallet : model.BlueMallet) < Reach + 0.02f ? 1 : 0;
            }

            Assert.True(pushed < 100, $"seed {seed} shot {shot}: the puck was held against the mallet for {pushed} ticks at {model.Puck}");
        }
    }

    public static TheoryData<float, float> Pins => new()
    {
        // Where a mallet presses the puck: into a side rail head on, into a corner along its diagonal, into an end rail.
        { -3f, HalfWidth - PuckRadius },
        { -HalfLength + PuckRadius, -HalfWidth + PuckRadius },
        { HalfLength - PuckRadius, HalfWidth - PuckRadius },
        { HalfLength - PuckRadius, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Pins))]
    public void A_puck_pressed_into_a_rail_or_a_corner_squeezes_out(float x, float y)
    {
        bool red = x < 0f;
        var puck = new Vector2(x, y);
        var model = InPlay(puck, Vector2.Zero);
        // Only a puck at an end rail gets a part along x. The puck at x = -3 gives (0, 1),
        // straight at the side rail; the others give a diagonal of about 0.71 each way. The exact
        // comparison works because Pins builds x from the same expression.
        var towards = Vector2.Normalize(new Vector2(x == -HalfLength + PuckRadius || x == HalfLength - PuckRadius ? MathF.Sign(x) : 0f, MathF.Sign(y)));
        // One unit short of touching, so the mallet arrives moving, on the side of the puck away
        // from the rail.
        var start = InHalf(puck - towards * (Reach + 1f), red);
        if (red)
        {
            model.RedMallet = start;
        }
        else
        {
            model.BlueMallet = start;
        }

        var drive = new MalletDrive(towards);
        bool free = false;
        for (int tick = 0; tick < 240 && !free; tick++)
        {
            model.Step(red ? drive : default, red ? default : drive);
            Clear(model, $"tick {tick}");
            // More than one unit from where it was pinned counts as free and ends the loop.
            free = Vector2.Distance(model.Puck, puck) > 1f;
        }

        Assert.True(free, $"the puck is still held at {model.Puck}");
    }

    /// <summary>
    /// Says nothing during a serve pause or after the end, when the puck is placed by the rules or
    /// lies in the net. The small tolerances allow for float error in the contacts.
    /// </summary>
    private static void Clear(HockeyModel model, string where)
    {
        if (model.ServeLeft > 0 || model.IsOver)
        {
            return;
        }

        Assert.True(Vector2.Distance(model.Puck, model.RedMallet) >= Reach - 2e-3f, $"{where}: the puck {model.Puck} is in Red's mallet {model.RedMallet}");
        Assert.True(Vector2.Distance(model.Puck, model.BlueMallet) >= Reach - 2e-3f, $"{where}: the puck {model.Puck} is in Blue's mallet {model.BlueMallet}");
        Assert.InRange(model.Puck.Y, -HalfWidth + PuckRadius - 1e-3f, HalfWidth - PuckRadius + 1e-3f);
        // Within the goal mouth the puck may pass the end line on its way into the net, so its x
        // is limited only outside it.
        if (MathF.Abs(model.Puck.Y) >= GoalHalfWidth)
        {
            Assert.InRange(model.Puck.X, -HalfLength + PuckRadius - 1e-3f, HalfLength - PuckRadius + 1e-3f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_side_that_conceded_serves_from_its_half_after_a_still_pause(bool redScores)
    {
        // Flies through the middle of the goal. Run stops on the scoring tick, which is why the
        // pause is still at its full length below.
        var model = InPlay(new Vector2(redScores ? 7f : -7f, 0f), new Vector2(redScores ? PuckTopSpeed : -PuckTopSpeed, 0f));
        Run(model, 30);

        Assert.Equal(redScores ? 1 : 0, model.RedGoals);
        Assert.Equal(redScores ? 0 : 1, model.BlueGoals);
        Assert.Equal(!redScores, model.RedServes);
        Assert.Equal(ServeSpot(!redScores), model.Puck);
        Assert.Equal(ServeTicks, model.ServeLeft);

        // Held through the pause whatever the keys, then in play.
        var keys = new MalletDrive(Vector2.One);
        // The places are checked before each step: the last step brings the pause to 0, and only
        // the step after the loop may move a mallet.
        for (int i = 0; i < ServeTicks; i++)
        {
            Assert.Equal(ServeSpot(!redScores), model.Puck);
            Assert.Equal(MalletHome(true), model.RedMallet);
            model.Step(keys, keys);
        }

        Assert.Equal(0, model.ServeLeft);
        model.Step(keys, keys);
        Assert.NotEqual(MalletHome(true), model.RedMallet);
    }

    [Fact]
    public void A_puck_left_seven_seconds_on_one_half_goes_over_to_the_other_side_to_serve()
    {
        var model = InPlay(new Vector2(-3f, 0f), Vector2.Zero);
        // The full limit is still allowed; it is the one tick more, stepped by hand below, that
        // hands the puck over.
        Run(model, SideLimitTicks);
        Assert.Equal(0, model.ServeLeft);

        model.Step(default, default);
        // Events is a set of flags, so the one bit is tested and others may be set beside it.
        Assert.True((model.Events & HockeyEvents.SideLimit) != 0);
        Assert.False(model.RedServes);
        Assert.Equal(ServeSpot(false), model.Puck);
        Assert.Equal(0, model.RedGoals + model.BlueGoals);
    }

    [Theory]
    [InlineData(6, 6, true)]
    [InlineData(6, 3, true)]
    [InlineData(2, 6, false)]
    public void The_seventh_goal_ends_the_match_and_leaves_the_puck_in_the_net(int red, int blue, bool redScores)
    {
        // The winner's score is set to one short of GoalsToWin, so a single shot decides. The case
        // 6-6 shows that a lead of one goal is enough.
        var model = InPlay(new Vector2(redScores ? 7f : -7f, 0f), new Vector2(redScores ? PuckTopSpeed : -PuckTopSpeed, 0f));
        model.RedGoals = red;
        model.BlueGoals = blue;
        Run(model, 30);

        Assert.True(model.IsOver);
        Assert.Equal(redScores, model.RedWon);
        Assert.Equal(GoalsToWin, redScores ? model.RedGoals : model.BlueGoals);
        Assert.Equal(0, model.ServeLeft);
        var at = model.Puck;
        // A step after the end changes nothing, even with a mallet driven.
        model.Step(new MalletDrive(Vector2.One), default);
        Assert.Equal(at, model.Puck);
        // After an ordinary goal the puck would be back on a serve spot; here it stays behind the
        // goal line.
        Assert.True(MathF.Abs(at.X) > GoalLine);
    }
}
