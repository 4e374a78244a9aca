/*
 * Plays Pong through its keyboard controls in a headless host and checks where the two paddles
 * stand, often frame by frame. Each test enters the game through PongFixture with a scripted
 * serve, presses play unless the start panel itself is under test, then alternates key changes
 * with host.Step and reads the paddle positions. Keys change nothing until a step has run, so
 * positions are compared around steps. The scripted theory reads its scenario from a small text
 * language, while the others cover the ends of the keys' reach, paddles dragged beyond it, and the
 * start panel's own use of the arrows.
 */
using System.Numerics;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.ActionGames.Pong;

public class PongKeyTests
{
    /// <summary>
    /// Serves both as the vocabulary of the scripts and as the full set of keys brought up to date
    /// for each segment. A script that names a key missing here fails with a KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, Key> Keys = new()
    {
        ["W"] = Key.W,
        ["S"] = Key.S,
        ["Up"] = Key.Up,
        ["Down"] = Key.Down,
    };

    // Segments separated by ';': the keys held, the number of frames, then how the left and the
    // right paddle moved over the segment: + up, - down, 0 not at all.
    [Theory]
    [InlineData("both held, Red lets go while Blue holds", "W Up:8 => + + ; Up:8 => 0 + ; :6 => 0 0")]
    [InlineData("Blue first, Red joins, Blue lets go while Red holds", "Down:8 => 0 - ; Down S:8 => - - ; S:8 => - 0")]
    [InlineData("quick re-presses while the other holds", "Up:4 => 0 + ; Up W:6 => + + ; Up:1 => 0 + ; Down W:6 => + - ; Down:1 => 0 - ; Down W:6 => + -")]
    [InlineData("Red first re-presses at once while Blue holds", "W:4 => + 0 ; W Up:6 => + + ; Up:1 => 0 + ; W Up:6 => + + ; Up:1 => 0 + ; S Up:4 => - +")]
    [InlineData("quick re-presses of both together", "W Down:6 => + - ; :1 => 0 0 ; W Down:6 => + - ; :2 => 0 0 ; S Up:6 => - +")]
    [InlineData("switching keys keeps the finger", "W:10 => + 0 ; S:10 => - 0 ; S Down:10 => - - ; W Up:10 => + +")]
    [InlineData("Red's keys alone", "S:10 => - 0 ; W S:10 => 0 0 ; :5 => 0 0")]
    public void Each_paddle_follows_only_its_own_players_keys(string name, string script)
    {
        // The name only labels the case in the test results.
        _ = name;
        var host = PongFixture.Enter(45, 1, 0);
        host.Play();
        var left = host.Require(PongScene.LeftPaddleName);
        var right = host.Require(PongScene.RightPaddleName);
        // One frame of travel at key speed, plus a small allowance for rounding; anything larger
        // counts as a jump.
        float stepLimit = PongScene.KeySpeed * HeadlessHost.Frame + 1e-4f;
        var held = new HashSet<Key>();
        foreach (var segment in script.Split(';', StringSplitOptions.TrimEntries))
        {
            // "W Up:8 => + +" gives "W Up:8" and "+ +", and the first part then splits into the
            // keys "W Up" and the count 8. For ":6" the key text is empty, so the wanted set stays
            // empty and whatever was held is released.
            var parts = segment.Split("=>", StringSplitOptions.TrimEntries);
            var keys = parts[0].Split(':');
            var want = new HashSet<Key>();
            foreach (var k in keys[0].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                want.Add(Keys[k]);
            }

            foreach (var k in Keys.Values)
            {
                // Only changes are sent, so a key held across two segments is not pressed again.
                // From "W:10" to "S:10", W goes up and S goes down with no frame between them.
                if (want.Contains(k) != held.Contains(k))
                {
                    host.World.Input.SetKey(k, want.Contains(k));
                }
            }

            held = want;
            float leftFrom = left.Position.Y, rightFrom = right.Position.Y;
            float leftLast = 0f, rightLast = 0f;
            for (int f = 0; f < int.Parse(keys[1], System.Globalization.CultureInfo.InvariantCulture); f++)
            {
                float l = left.Position.Y, r = right.Position.Y;
                host.Step();
                // Held keys act on the paddles as touches, one for each paddle at most, so quick
                // re-presses must not leave an extra one behind.
                Assert.True(host.World.Input.TouchCount <= 2, $"{segment}: a third touch");
                (leftLast, rightLast) = (left.Position.Y - l, right.Position.Y - r);
                Assert.True(MathF.Abs(leftLast) <= stepLimit, $"{segment}: the left paddle jumped");
                Assert.True(MathF.Abs(rightLast) <= stepLimit, $"{segment}: the right paddle jumped");
            }

            // A paddle that moves is still following at the end of the segment; one that should
            // stand has not moved at all.
            var moves = parts[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Expect(segment, "left", moves[0], left.Position.Y - leftFrom, leftLast);
            Expect(segment, "right", moves[1], right.Position.Y - rightFrom, rightLast);
        }
    }

    private static void Expect(string segment, string paddle, string move, float total, float lastFrame)
    {
        // Standing still must be exact, over the segment and in its last frame. A direction must
        // hold for both: a paddle that rose 0.5 in total but stopped before the last frame fails a
        // "+".
        bool ok = move == "0" ? total == 0f && lastFrame == 0f : Moved(total) == move && Moved(lastFrame) == move;
        Assert.True(ok, $"{segment}: the {paddle} paddle moved {total}, {lastFrame} in the last frame");
    }

    /// <summary>
    /// Movement within 1e-4 either way counts as none, so rounding is not taken for a direction.
    /// </summary>
    private static string Moved(float dy) => dy > 1e-4f ? "+" : dy < -1e-4f ? "-" : "0";

    [Fact]
    public void A_held_key_takes_the_paddle_to_the_wall_and_no_further()
    {
        var host = PongFixture.Enter(45, 1, 0);
        var left = host.Require(PongScene.LeftPaddleName);
        var right = host.Require(PongScene.RightPaddleName);

        // In play: while the start panel is up the arrows are the panel's.
        host.Play();
        host.KeyDown(Key.W);
        host.KeyDown(Key.Down);
        host.Step(HeadlessHost.Frame, 120);
        Assert.Equal(PongScene.KeyReach, left.Position.Y, 4);
        Assert.Equal(-PongScene.KeyReach, right.Position.Y, 4);
        // The reach is that of the paddle's centre, so half its height is added to check that its
        // end stays inside the field.
        Assert.True(PongScene.KeyReach + PongScene.PaddleSize.Y / 2f <= PongScene.HalfHeight + 1e-5f);

        // Let go and press again at the wall: the finger lands on the paddle and still takes it.
        host.KeyUp(Key.W);
        host.Step(HeadlessHost.Frame, 3);
        host.KeyDown(Key.S);
        host.Step(HeadlessHost.Frame, 10);
        Assert.True(left.Position.Y < PongScene.KeyReach - 0.5f);
    }

    [Theory]
    [InlineData(true, 4.6f)]
    [InlineData(true, 3.3f)]
    [InlineData(false, -4.6f)]
    [InlineData(false, -3.3f)]
    [InlineData(false, 4.95f)]
    public void Keys_take_a_paddle_the_mouse_left_beyond_their_reach_from_where_it_stands_back_into_it(bool red, float leftAt)
    {
        var host = PongFixture.Enter(45, 1, 0);
        host.Play();
        var paddle = host.Require(red ? PongScene.LeftPaddleName : PongScene.RightPaddleName);
        var mouse = host.TouchDownAtWorld(new Vector2(paddle.Position.X, 0f));
        // The touch has to land on the paddle at the centre line and be stepped once before it is
        // dragged away.
        host.Step();
        host.TouchMoveToWorld(mouse, new Vector2(paddle.Position.X, leftAt));
        host.Step();
        host.TouchUp(mouse);
        host.Step(HeadlessHost.Frame, 3);
        // Confirms the starting point; without it the key checks below could pass on a paddle that
        // never left the keys' reach.
        Assert.Equal(leftAt, paddle.Position.Y, 3);
        float step = PongScene.KeySpeed * HeadlessHost.Frame + 1e-4f;
        bool above = leftAt > 0f;

        // The key that points further out holds it where it is.
        Key outward = red ? (above ? Key.W : Key.S) : (above ? Key.Up : Key.Down);
        // For Red at 4.6 the outward key is W and the inward key S; for Blue at -4.6 they are Down
        // and Up.
        Key inward = red ? (above ? Key.S : Key.W) : (above ? Key.Down : Key.Up);
        host.KeyDown(outward);
        host.Step(HeadlessHost.Frame, 20);
        Assert.Equal(leftAt, paddle.Position.Y, 3);
        host.KeyUp(outward);
        host.Step(HeadlessHost.Frame, 3);

        host.KeyDown(inward);
        for (int frame = 0; frame < 90; frame++)
        {
            float before = paddle.Position.Y;
            host.Step();
            float moved = paddle.Position.Y - before;
            Assert.True(MathF.Abs(moved) <= step, $"jumped {moved} in frame {frame}");
            // The first two frames may pass without movement while the key takes hold; from the
            // third on, a frame at a standstill fails.
            Assert.True(frame < 2 || moved != 0f, $"stood at {paddle.Position.Y} in frame {frame}");
            // Success is being half a unit inside the reach, which must happen within the 90
            // frames.
            if (MathF.Abs(paddle.Position.Y) < PongScene.KeyReach - 0.5f)
            {
                return;
            }
        }

        Assert.Fail($"still at {paddle.Position.Y}");
    }

    [Fact]
    public void On_the_start_panel_the_arrows_are_the_panels_and_leave_the_paddles_alone_and_Enter_presses_play()
    {
        var host = PongFixture.Enter(45, 1, 0);
        var right = host.Require(PongScene.RightPaddleName).Position;
        host.TapKey(Key.Up);
        Assert.Equal(Games.Hub.GamePanels.PlayButton, host.World.Ui.Focused?.Object.Name);
        host.TapKey(Key.Left);
        Assert.Equal(Games.Hub.GamePanels.StartBackButton, host.World.Ui.Focused?.Object.Name);
        // The focus is on the back button at this point, so it has to move to play before Enter
        // can start the game.
        host.TapKey(Key.Right);
        Assert.Equal(right, host.Require(PongScene.RightPaddleName).Position);
        Assert.NotNull(host.Find(Games.Hub.MatchEnd.StartPanelName));
        host.TapKey(Key.Enter);
        Assert.Null(host.Find(Games.Hub.MatchEnd.StartPanelName));
        Assert.True(host.Ball().IsStart);
    }
}
