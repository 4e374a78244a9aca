/*
 * Checks how the two Pong paddles claim, follow and let go of fingers, using simulated touches on
 * a headless host. Each paddle keeps an Index, the number of a touch in the current list or -1,
 * and a flag telling whether it owns that touch. Numbers shift when an earlier finger lifts, so
 * many cases are about a paddle keeping hold of its finger under a new number. Touches are queued
 * first and take effect at the next Step, so the asserts read the state one frame at a time.
 */
using System.Numerics;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.ActionGames.Pong;

public class PaddleTests
{
    private static readonly Vector2 OnLeft = new(-PongScene.PaddleX, 0f);
    private static readonly Vector2 OnRight = new(PongScene.PaddleX, 0f);
    /// <summary>
    /// Away from both paddles; its negative serves as a second such place, for finger Y.
    /// </summary>
    private static readonly Vector2 Elsewhere = new(0f, 2f);

    /// <summary>
    /// "0* -1" reads: the left paddle owns touch 0 and the right one has none. "0* 0" means the
    /// right paddle holds the same number without owning it.
    /// </summary>
    private static string State(HeadlessHost host)
    {
        var l = host.Left();
        var r = host.Right();
        return l.Index + (l.IsTouchLeft ? "*" : "") + " " + r.Index + (r.IsTouchRight ? "*" : "");
    }

    // Fingers: L on the left paddle, R on the right one, X and Y away from both. "+L" puts one down,
    // "-L" lifts it; each '|' is one frame. The state after each frame is "left right", a star
    // marking a paddle that owns its finger. "r=0" starts the right paddle watching touch 0
    // without owning it (a number the other paddle pushed onto it), "l=0" the left one; M and N are
    // second fingers on the left and the right paddle.
    [Theory]
    [InlineData("left alone", "+L | . | -L | .", "0* -1 | 0* -1 | -1 -1 | -1 -1")]
    [InlineData("left then right, left lifts", "+L | +R | . | -L | .", "0* -1 | 0* 1* | 0* 1* | -1 1* | -1 0*")]
    [InlineData("right then left, right lifts", "+R | +L | -R | .", "-1 0* | 1* 0* | 1* -1 | 0* -1")]
    [InlineData("both at once, then the second lifts", "+L +R | -R | .", "0* 1* | 0* -1 | 0* -1")]
    [InlineData("both at once, right's first", "+R +L | -L | .", "1* 0* | -1 0* | -1 0*")]
    [InlineData("a stray finger first, then it lifts", "+X | +L | -X | .", "-1 -1 | 1* -1 | 1* -1 | 0* -1")]
    [InlineData("fingers elsewhere are never claimed", "+X | +Y | -X -Y | .", "-1 -1 | -1 -1 | -1 -1 | -1 -1")]
    [InlineData("r=0 claim of touch 0 with two down pushes the other to 1", "+L +X | -X | .", "0* 1 | 0* -1 | 0* -1")]
    [InlineData("r=0 clash with two down pushes the other to 1", "+L | +X | . | -X", "0* 0 | 0* 1 | 0* 1 | 0* -1")]
    [InlineData("r=0 two fingers land on the left paddle together", "+L +M | -M | .", "1* 1 | -1 -1 | -1 -1")]
    [InlineData("l=0 two fingers land on the right paddle together", "+R +N | -N | .", "1 1* | -1 -1 | -1 -1")]
    public void Claim_lift_and_renumbering_follow_the_fingers(string name, string frames, string states)
    {
        var host = PongFixture.Enter(45, 1, 0);
        // The start of the name is not just a label: it sets the paddle's number before the first
        // frame, so renaming such a case changes what it tests.
        if (name.StartsWith("r=0", StringComparison.Ordinal))
        {
            host.Right().Index = 0;
        }
        else if (name.StartsWith("l=0", StringComparison.Ordinal))
        {
            host.Left().Index = 0;
        }

        // Maps a letter to the handle the host gave for that finger. The handle stays good for
        // lifting while touch numbers shift, but a letter must be put down before it is lifted, or
        // the lookup throws.
        var fingers = new Dictionary<char, int>();
        var expected = states.Split('|', StringSplitOptions.TrimEntries);
        var steps = frames.Split('|', StringSplitOptions.TrimEntries);
        // Each frame needs its own expected state, so a miscounted row fails here and not with an
        // index error in the loop.
        Assert.Equal(steps.Length, expected.Length);
        for (int f = 0; f < steps.Length; f++)
        {
            foreach (var action in steps[f].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // A lone '.' has no second character and matches neither branch below, so the
                // frame passes with no change of fingers.
                char who = action.Length > 1 ? action[1] : '.';
                if (action[0] == '+')
                {
                    fingers[who] = host.TouchDownAtWorld(who switch { 'L' => OnLeft, 'R' => OnRight, 'M' => OnLeft + new Vector2(0f, 0.5f), 'N' => OnRight + new Vector2(0f, 0.5f), 'X' => Elsewhere, _ => -Elsewhere });
                }
                else if (action[0] == '-')
                {
                    host.TouchUp(fingers[who]);
                }
            }

            // The actions of one column share this single frame, and their order sets the numbers:
            // "+R +L" gives the right paddle touch 0. After a lift the survivor is renumbered a
            // frame late: in "left then right, left lifts" the right paddle still shows 1* in the
            // frame of the lift and 0* in the next.
            host.Step();
            Assert.True(expected[f] == State(host), $"frame {f + 1} ({steps[f]}): expected {expected[f]}, got {State(host)}");
        }
    }

    [Theory]
    [InlineData(960f, 1e6f)]
    [InlineData(-5000f, -90000f)]
    [InlineData(1e30f, 540f)]
    public void A_finger_dragged_off_the_canvas_holds_its_paddle_at_the_canvas_edge(float x, float y)
    {
        var host = PongFixture.Enter(45, 1, 0);
        var left = host.Require(PongScene.LeftPaddleName);
        int finger = host.TouchDownAtWorld(OnLeft);
        host.Step();
        host.TouchMoveToScreen(finger, new Vector2(x, y));
        host.Step();

        // The top edge of the canvas in world units. Comparing sizes without sign lets one limit
        // serve drags past the top and past the bottom, with a little room for rounding.
        var edge = host.World.View.ScreenToWorld(new Vector2(0f, Camera.ScreenHeight));
        Assert.InRange(MathF.Abs(left.Position.Y), 0f, MathF.Abs(edge.Y) + 1e-3f);
        // The touch itself is kept within the canvas too, even for 1e30, so whatever reads the
        // input gets a position on the screen.
        Assert.InRange(host.World.Input.GetTouch(0).Position.X, 0f, Camera.ScreenWidth);
        Assert.InRange(host.World.Input.GetTouch(0).Position.Y, 0f, Camera.ScreenHeight);
    }

    [Fact]
    public void A_finger_that_goes_down_off_the_canvas_touches_nothing()
    {
        var host = PongFixture.Enter(45, 1, 0);
        // Unlike a finger dragged out, which stays a touch and is held to the canvas, one that
        // starts outside never becomes a touch.
        host.TouchDownAtScreen(new Vector2(400f, 5000f));
        host.Step();
        Assert.Equal(0, host.World.Input.TouchCount);
    }

    [Fact]
    public void An_owned_finger_is_followed_in_height_anywhere_and_a_finger_that_slides_on_is_not_taken()
    {
        var host = PongFixture.Enter(45, 1, 0);
        var left = host.Require(PongScene.LeftPaddleName);
        var right = host.Require(PongScene.RightPaddleName);

        // A paddle claims a finger only where it goes down: this one lands elsewhere and slides
        // onto the right paddle, which must stay unclaimed and still for three frames.
        int stray = host.TouchDownAtWorld(Elsewhere);
        host.Step();
        host.TouchMoveToWorld(stray, OnRight + new Vector2(0f, 0.5f));
        host.Step(HeadlessHost.Frame, 3);
        Assert.Equal(-1, host.Right().Index);
        Assert.Equal(0f, right.Position.Y);
        host.TouchUp(stray);
        // Lets the stray finger leave the list before the next one lands, so the two do not mix.
        host.Step(HeadlessHost.Frame, 2);

        int finger = host.TouchDownAtWorld(OnLeft + new Vector2(0f, 0.6f));
        host.Step();
        // The paddle's centre jumps to the finger's height in the frame of the claim; the 0.6
        // between finger and centre is not kept as an offset.
        Assert.Equal(0.6f, left.Position.Y, 4);
        host.TouchMoveToWorld(finger, new Vector2(-7f, 2.5f));
        host.Step();
        Assert.Equal(2.5f, left.Position.Y, 4);
        host.TouchMoveToWorld(finger, new Vector2(6f, -3f));
        host.Step();
        // The finger is now on the other side of the court, yet only its height counts: the left
        // paddle keeps its own x, and the right one does not react.
        Assert.Equal(new Vector3(-PongScene.PaddleX, -3f, 0f), left.Position);
        Assert.Equal(0f, right.Position.Y);

        host.TouchUp(finger);
        host.Step();
        host.Step();
        // A released paddle stays at its last height and does not return to the middle.
        Assert.Equal(-3f, left.Position.Y, 4);
        Assert.Equal("-1 -1", State(host));
    }

    [Fact]
    public void The_right_paddle_logs_both_touch_numbers_each_tick_with_one_or_two_fingers_down_only()
    {
        var host = PongFixture.Enter(45, 1, 0);
        host.Step(HeadlessHost.Frame, 5);
        Assert.Empty(host.LogLines);

        host.TouchDownAtWorld(OnLeft);
        host.Step();
        host.TouchDownAtWorld(OnRight);
        host.Step();
        host.Step();
        // The second line still shows -1 for the right paddle although its finger is already down,
        // because the line is written before the paddle makes its claim in that tick. The left
        // paddle's claim comes earlier, so its 0 shows at once.
        Assert.Equal(["Right: -1 Left:0", "Right: -1 Left:0", "Right: 1 Left:0"], host.LogLines);

        host.TouchDownAtWorld(Elsewhere);
        host.Step(HeadlessHost.Frame, 4);
        // With three fingers down nothing is logged, so the count stays at the three lines from
        // before.
        Assert.Equal(3, host.LogLines.Count);
    }

    [Fact]
    public void Three_fingers_move_nothing_and_change_nothing_until_one_has_gone()
    {
        var host = PongFixture.Enter(45, 1, 0);
        var left = host.Require(PongScene.LeftPaddleName);
        var right = host.Require(PongScene.RightPaddleName);
        int l = host.TouchDownAtWorld(OnLeft);
        host.Step();
        int r = host.TouchDownAtWorld(OnRight);
        host.Step();
        int third = host.TouchDownAtWorld(Elsewhere);
        host.Step();

        // Both owned fingers move while the third is down. The paddles must ignore this for all 30
        // frames without losing their claims.
        host.TouchMoveToWorld(l, new Vector2(-7f, 2f));
        host.TouchMoveToWorld(r, new Vector2(7f, -2f));
        host.Step(HeadlessHost.Frame, 30);
        Assert.Equal(0f, left.Position.Y);
        Assert.Equal(0f, right.Position.Y);
        Assert.Equal("0* 1*", State(host));

        host.TouchUp(third);
        host.Step();
        // The frame of the lift still moves nothing; the paddles catch up with their fingers in
        // the one after, going straight to 2 and -2.
        Assert.Equal(0f, left.Position.Y);
        host.Step();
        Assert.Equal(2f, left.Position.Y, 4);
        Assert.Equal(-2f, right.Position.Y, 4);
    }
}
