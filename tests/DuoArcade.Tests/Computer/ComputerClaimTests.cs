/*
 * Checks that input from a person has no effect on the side a computer seat plays. Match builds
 * the same seeded game more than once; the tests step these copies together, feed input to some of
 * them, and compare Fingerprint values after each frame. Any effect of the input therefore shows
 * up as the first frame whose fingerprints differ, which Differs puts into words. The disturbing
 * input must be set before Step so that both copies then advance by the same frame. The last test
 * goes the other way and checks that Red's click and the Back button still get through.
 */
using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Computer;

/// <summary>
/// A person's input for the computer's side does nothing: the same seeded match, once left alone
/// and once with a person clicking and pressing for Blue, stays the same frame by frame.
/// </summary>
public class ComputerClaimTests
{
    /// <summary>
    /// An upper limit of 900 frames; the comparing loops stop sooner if the result panel appears.
    /// </summary>
    private const int Frames = 60 * 15;

    /// <summary>
    /// Stepped through by the person counter, one key for two frames, so all 19 have been pressed
    /// after 38 frames of Blue's thinking.
    /// </summary>
    private static readonly Key[] TurnKeys =
    [
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9,
        Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Space, Key.W, Key.A, Key.S, Key.D,
    ];

    public static TheoryData<int> TurnGames =>
        [GameScenes.XO, GameScenes.FourInRow, GameScenes.Sticks, GameScenes.Checkers, GameScenes.CatchTheCoins];

    // The game, and whether a touch's half of the screen decides whose it is.
    public static TheoryData<int, bool> BothAtOnceGames => new()
    {
        { GameScenes.Pong, true },
        { GameScenes.KeepTheBallIn, true },
        { GameScenes.Race, true },
        { GameScenes.Colors, false },
    };

    /// <summary>
    /// Both sides are computers here, so the undisturbed copy plays a full match by itself and the
    /// disturbed copy must match it although buttons and keys are pressed while Blue thinks.
    /// </summary>
    [Theory]
    [MemberData(nameof(TurnGames))]
    public void ClicksAndKeysDuringTheComputersTurnChangeNothingAndItStillMoves(int scene)
    {
        var (alone, _) = Match(scene);
        var (disturbed, blue) = Match(scene);
        int blueTurnFrames = 0, movesOnBluesTurn = 0, person = 0;
        var buttons = new List<Button>();
        for (int frame = 0; frame < Frames && InPlay(alone); frame++)
        {
            // Input goes in only while Blue is thinking; on Red's turn the disturbed copy is left
            // as it is.
            if (blue.Player?.IsThinking == true)
            {
                // Every button but Back, clicked in turn, and the board's keys.
                blueTurnFrames++;
                // Collected anew on each such frame, because which buttons are reachable can
                // change as the game goes on.
                Buttons(disturbed, buttons);
                if (buttons.Count > 0)
                {
                    // An even count presses and the odd count after it releases at the same
                    // button, since person / 2 is equal for both: 0 and 1 use button 0, 2 and 3
                    // use button 1. The remainder wraps round when there are fewer buttons than
                    // clicks.
                    disturbed.World.Input.PointerAt(buttons[person / 2 % buttons.Count].Widget.Center, held: person % 2 == 0);
                }

                var key = TurnKeys[person / 2 % TurnKeys.Length];
                disturbed.World.Input.SetKey(key, person % 2 == 0);
                person++;
            }

            // Taken before the step, so that the check below can tell whether this frame changed
            // anything visible.
            long before = Fingerprint(alone);
            alone.Step();
            disturbed.Step();
            Assert.True(Fingerprint(alone) == Fingerprint(disturbed), Differs(alone, disturbed) + " frame " + frame);
            // Counts frames that changed the scene and left Blue not thinking, once Blue has had a
            // turn. It proves that the match moved on and did not merely stay equal by standing
            // still.
            if (blueTurnFrames > 0 && Fingerprint(alone) != before && blue.Player?.IsThinking == false)
            {
                movesOnBluesTurn++;
            }
        }

        // Without these two checks the test would also pass if Blue never thought or nothing ever
        // moved.
        Assert.True(blueTurnFrames > 10, "turn frames " + blueTurnFrames);
        Assert.True(movesOnBluesTurn > 0);
    }

    /// <summary>
    /// Three copies run side by side: one untouched, one with input for Blue and one with input for
    /// Red. Blue's input must change nothing, while Red's must change something, which shows that
    /// the key presses do reach the game.
    /// </summary>
    [Theory]
    [MemberData(nameof(BothAtOnceGames))]
    public void BluesKeysAndHalfAreTheComputersWhileRedsStillPlay(int scene, bool byHalf)
    {
        // No seat is added for Red, so Red's side is free for a person and only Blue belongs to
        // the computer.
        var (alone, _) = Match(scene, redSeat: false);
        var (forBlue, _) = Match(scene, redSeat: false);
        var (forRed, _) = Match(scene, redSeat: false);
        var blueKeys = SideKeys(forBlue.World, KeyOwner.Blue);
        var redKeys = SideKeys(forRed.World, KeyOwner.Red);
        bool redChanged = false;
        for (int frame = 0; frame < Frames && InPlay(alone); frame++)
        {
            // One action's keys at a time, in bursts; clicks all over the side's half.
            Press(forBlue.World, blueKeys, frame);
            Press(forRed.World, redKeys, frame);
            if (byHalf)
            {
                // Starts at three quarters of the width and moves up to 240 further right, and up
                // to 300 above or below the middle. The periods 7 and 11 share no factor, so the
                // points repeat only after 77 frames.
                var at = new Vector2(Camera.ScreenWidth * 0.75f + frame % 7 * 40f, Camera.ScreenHeight / 2f + (frame % 11 - 5) * 60f);
                // Held for two frames and released for two, over and over.
                forBlue.World.Input.PointerAt(at, held: frame % 4 < 2);
            }

            alone.Step();
            forBlue.Step();
            forRed.Step();
            Assert.True(Fingerprint(alone) == Fingerprint(forBlue), Differs(alone, forBlue) + " frame " + frame);
            // One differing frame is enough; later frames cannot clear it again.
            redChanged |= Fingerprint(alone) != Fingerprint(forRed);
        }

        Assert.True(redChanged);
    }

    /// <summary>
    /// Blue's claim on input must end with its turn and must not cover the Back button.
    /// </summary>
    [Fact]
    public void OnRedsTurnAClickPlaysAndBackWorksThroughTheComputersTurn()
    {
        var host = ComputerMatch.Start(GameScenes.XO, 4, ComputerMatch.Seat(red: false, ComputerLevel.Hard));
        var blue = ComputerSeat.Of(host.World)!;
        var buttons = new List<Button>();
        bool redPlayed = false;
        for (int frame = 0; frame < Frames && !redPlayed; frame++)
        {
            host.Step();
            // Waits until Blue is not thinking and no claim on input is left, so that the click
            // falls on Red's turn.
            if (blue.Player?.IsThinking == false && host.World.Input.Claim.IsEmpty)
            {
                Buttons(host, buttons);
                for (int i = 0; i < buttons.Count && !redPlayed; i++)
                {
                    // A label of one space marks the buttons tried here; the loop ends at the
                    // first click that MouseClick reports as taken.
                    redPlayed = buttons[i].Object.Widget!.Label?.Text == " " && host.MouseClick(buttons[i].Widget.Center);
                }
            }
        }

        Assert.True(redPlayed);
        Assert.True(host.StepUntil(() => blue.Player?.IsThinking == true));
        Assert.True(host.MouseClick(GamePanels.BackButton));
    }

    /// <summary>
    /// The fixed seed makes repeated calls give equal matches, which the frame by frame comparison
    /// rests on. Blue's seat is returned too, so that a test can ask whether it is thinking.
    /// </summary>
    private static (HeadlessHost Host, ComputerSeat Blue) Match(int scene, bool redSeat = true)
    {
        var blue = new ComputerSeat(ComputerMatch.Seat(red: false, ComputerLevel.Hard));
        var host = GameHost.InGame(scene, new SeededRandom(11));
        if (redSeat)
        {
            host.World.AddAgent(new ComputerSeat(ComputerMatch.Seat(red: true, ComputerLevel.Easy)));
        }

        host.World.AddAgent(blue);
        host.Play();
        return (host, blue);
    }

    /// <summary>
    /// Refills the caller's list, so one list serves a whole test without being allocated again
    /// each frame.
    /// </summary>
    private static void Buttons(HeadlessHost host, List<Button> into)
    {
        into.Clear();
        var objects = host.World.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Widget?.Button is { } button && objects[i].Name != GamePanels.BackButton && host.World.Ui.IsReachable(button))
            {
                into.Add(button);
            }
        }
    }

    // Four in a row's landing preview follows the pointer whoever's turn it is; it drops nothing.
    private static bool IsPreview(SceneObject o) => o.Name is "Drop Ghost" or "Landing Ghost";

    private static bool InPlay(HeadlessHost host) => host.Find("ResultPanel") is null;

    /// <summary>
    /// One array of keys for each slot the side owns, so that Press can hold all the keys of one
    /// action together.
    /// </summary>
    private static List<Key[]> SideKeys(World world, KeyOwner side)
    {
        var keys = new List<Key[]>();
        for (int i = 0; i < KeySlots.All.Count; i++)
        {
            var slot = KeySlots.All[i].Slot;
            if (slot.Owner == side)
            {
                keys.Add(world.Controls.Keys.KeysOf(side, slot.Action));
            }
        }

        return keys;
    }

    /// <summary>
    /// Time runs in blocks of 15 frames: an even block holds one action's keys and an odd block
    /// holds none. With three actions, frames 0 to 14 hold the first, 15 to 29 nothing, 30 to 44
    /// the second, and frame 90 starts again. The list must not be empty, as its length is the
    /// divisor.
    /// </summary>
    private static void Press(World world, List<Key[]> actions, int frame)
    {
        int held = frame / 15 % (2 * actions.Count);
        for (int a = 0; a < actions.Count; a++)
        {
            for (int k = 0; k < actions[a].Length; k++)
            {
                world.Input.SetKey(actions[a][k], held == 2 * a);
            }
        }
    }

    /// <summary>
    /// Worked out for the assertion's message on each compared frame, also when the scenes are
    /// equal, so it needs an answer for that case: the counts at the end.
    /// </summary>
    private static string Differs(HeadlessHost a, HeadlessHost b)
    {
        var x = a.World.Scenes.Objects;
        var y = b.World.Scenes.Objects;
        for (int i = 0; i < Math.Min(x.Count, y.Count); i++)
        {
            if (!IsPreview(x[i]) && (x[i].Position != y[i].Position || x[i].IsLive != y[i].IsLive || x[i].Widget?.Label?.Text != y[i].Widget?.Label?.Text
                || x[i].Sprite?.Color != y[i].Sprite?.Color || x[i].Widget?.Image?.Color != y[i].Widget?.Image?.Color))
            {
                return x[i].Name + " " + x[i].Position + "/" + y[i].Position + " " + x[i].Widget?.Label?.Text + "/" + y[i].Widget?.Label?.Text;
            }
        }

        return "counts " + x.Count + "/" + y.Count + " " + (y.Count > x.Count ? y[^1].Name : x[^1].Name);
    }

    // What a person sees of the game: where everything is, what it says and its colours.
    private static long Fingerprint(HeadlessHost host)
    {
        // HashCode is seeded per process, so these values can be compared within one run but not
        // stored or written into a test as expected numbers.
        var hash = new HashCode();
        var objects = host.World.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (IsPreview(o))
            {
                continue;
            }

            hash.Add(o.IsLive);
            hash.Add(o.Position);
            hash.Add(o.Sprite?.Color);
            hash.Add(o.Widget?.Label?.Text);
            hash.Add(o.Widget?.Image?.Color);
        }

        // The keys' cursors (Colors) are the players' too.
        var bindings = host.World.Input.Bindings;
        // Cursors are not scene objects, so the loop above misses them; without this a moved
        // cursor would go unnoticed.
        for (int i = 0; i < bindings.Count; i++)
        {
            if (bindings[i] is ActionCursor cursor)
            {
                hash.Add(cursor.Position);
            }
        }

        return hash.ToHashCode();
    }
}
