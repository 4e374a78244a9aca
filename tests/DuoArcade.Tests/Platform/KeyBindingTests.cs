/*
 * Tests the bindings that turn keys into touches, cursor taps and button presses. Each test builds
 * a scene that binds keys, presses them on the host, steps frames, and reads the resulting
 * touches, focus or press log. The finger, tap and cursor tests compare touch positions with world
 * points projected by Screen. The later tests cover what takes keys away from a binding: a scene
 * load, a binding on a higher layer, or an agent that claims the scene's keys.
 */
using System.Numerics;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Platform;

public class KeyBindingTests
{
    private const float Speed = 6f;

    private static Touch[] Touches(HeadlessHost host)
    {
        var input = host.World.Input;
        var list = new Touch[input.TouchCount];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = input.GetTouch(i);
        }

        return list;
    }

    /// <summary>
    /// Projects through a new default camera, so the expected positions match as long as the tested
    /// scene leaves its own camera at the defaults.
    /// </summary>
    private static Vector2 Screen(float x, float y) => new CameraView().WorldToScreen(new Vector2(x, y));

    /// <summary>
    /// The paddles are bare objects with no behaviour, so nothing follows the finger and they stay
    /// where they are placed. That lets a test tell the finger's position from the paddle's.
    /// </summary>
    private static HeadlessHost FingerScene(float paddleY = 1f) => Fixtures.Host(world =>
    {
        world.Scenes.Create("left paddle").Position = new Vector3(-7, paddleY, 0);
        world.Scenes.Create("right paddle").Position = new Vector3(7, 0, 0);
        world.Input.Bind(new KeyFinger("left paddle", [Key.W], [Key.S], Speed, -3f, 3f));
        world.Input.Bind(new KeyFinger("right paddle", [Key.Up], [Key.Down], Speed, -3f, 3f));
    });

    [Fact]
    public void AFingerGoesDownOnItsObjectMovesWhileHeldAndStaysOneFingerWhenSwitchingKeys()
    {
        var host = FingerScene();

        host.KeyDown(Key.W);
        host.Step();
        var down = Assert.Single(Touches(host));
        Assert.Equal(TouchPhase.Began, down.Phase);
        // In its first frame the finger is exactly on the paddle; movement begins with the second
        // step.
        Assert.Equal(Screen(-7, 1), down.Position);

        host.Step();
        var moved = Assert.Single(Touches(host));
        Assert.Equal((down.SourceId, TouchPhase.Moved), (moved.SourceId, moved.Phase));
        Assert.Equal(Screen(-7, 1 + Speed * HeadlessHost.Frame).Y, moved.Position.Y, 2);

        // Both changes fall between two steps, so the next frame finds one of the finger's keys
        // held and the finger does not lift. One frame down undoes the one frame up, back to y =
        // 1.
        host.KeyUp(Key.W);
        host.KeyDown(Key.S);
        host.Step();
        var switched = Assert.Single(Touches(host));
        Assert.Equal((down.SourceId, TouchPhase.Moved), (switched.SourceId, switched.Phase));
        Assert.Equal(Screen(-7, 1).Y, switched.Position.Y, 2);

        // S is still down, so the two directions cancel out and the finger rests without lifting.
        host.KeyDown(Key.W);
        host.Step();
        Assert.Equal((down.SourceId, TouchPhase.Stationary), (Touches(host)[0].SourceId, Touches(host)[0].Phase));
    }

    [Fact]
    public void AFingerLiftsWhenBothKeysAreReleasedAndANewOneWaitsTwoFrames()
    {
        var host = FingerScene();
        host.KeyDown(Key.W);
        host.Step(frames: 3);

        host.KeyUp(Key.W);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Assert.Single(Touches(host)).Phase);

        // S goes down right after the frame that reported Ended. The next frame shows no touch at
        // all, and the new finger begins in the one after it.
        host.KeyDown(Key.S);
        host.Step();
        Assert.Empty(Touches(host));

        host.Step();
        var again = Assert.Single(Touches(host));
        Assert.Equal(TouchPhase.Began, again.Phase);
        // The new finger starts from the paddle at y = 1, not from the higher point where the old
        // one was lifted.
        Assert.Equal(Screen(-7, 1), again.Position);
    }

    [Fact]
    public void TheFingerGoesDownWhereTheObjectStandsAndTheKeysOnlyBringItBackBetweenMinAndMaxY()
    {
        // The paddle stands at 5, above the finger's upper limit of 3.
        var host = FingerScene(paddleY: 5f);

        host.KeyDown(Key.W);
        host.Step();
        Assert.Equal(Screen(-7, 5), Touches(host)[0].Position);
        host.Step(frames: 30);
        // Holding the up key neither pushes the finger further out nor snaps it back to 3.
        Assert.Equal(Screen(-7, 5).Y, Touches(host)[0].Position.Y, 3);

        host.KeyUp(Key.W);
        host.KeyDown(Key.S);
        // From 5 down to -3 is 8 units, or about 1.33 seconds at speed 6, and the frames left over
        // show that it stops at the lower limit.
        host.Step(frames: 120);
        Assert.Equal(Screen(-7, -3).Y, Touches(host)[0].Position.Y, 3);
    }

    [Fact]
    public void EachPlayerHasTheirOwnFingerNumberedInTheOrderTheyWentDown()
    {
        var host = FingerScene();

        // The right paddle is bound second but its key goes down first, so its finger becomes
        // touch 0.
        host.KeyDown(Key.Down);
        host.Step();
        host.KeyDown(Key.W);
        // With both keys down in the same frame the finger still goes down, although the
        // directions cancel out.
        host.KeyDown(Key.S);
        host.Step();

        var touches = Touches(host);
        Assert.Equal(2, touches.Length);
        // Just X is compared, because this finger is in its second frame and has already moved
        // down.
        Assert.Equal(Screen(7, 0).X, touches[0].Position.X);
        Assert.Equal(Screen(-7, 1), touches[1].Position);
        Assert.Equal(TouchPhase.Began, touches[1].Phase);
    }

    [Fact]
    public void AKeyTapGoesDownThenEndsInTheNextFrameOncePerPress()
    {
        var host = Fixtures.Host(world => world.Input.Bind(new KeyTap(new Vector3(2, -1, 0), Key.A, Key.LeftShift)));

        host.KeyDown(Key.A);
        host.Step();
        var tap = Assert.Single(Touches(host));
        Assert.Equal((TouchPhase.Began, Screen(2, -1)), (tap.Phase, tap.Position));

        // A is still held here. The tap ends by itself, and the following frames stay empty until
        // a key goes down anew.
        host.Step();
        Assert.Equal(TouchPhase.Ended, Assert.Single(Touches(host)).Phase);
        host.Step(frames: 5);
        Assert.Empty(Touches(host));

        host.KeyUp(Key.A);
        host.KeyDown(Key.LeftShift);
        host.Step();
        Assert.Equal(TouchPhase.Began, Assert.Single(Touches(host)).Phase);
    }

    [Fact]
    public void AKeyCursorTapsWhereItStandsAndStaysInItsBounds()
    {
        // Bind returns the binding, and the builder runs inside Host, so the variable is set
        // before the first key is pressed.
        KeyCursor? cursor = null;
        var host = Fixtures.Host(world => cursor = world.Input.Bind(new KeyCursor(
            Key.A, Key.D, Key.W, Key.S, [Key.Space], new Vector2(0, 0), Speed, new Vector2(-2, -2), new Vector2(2, 2))));

        host.KeyDown(Key.D);
        host.Step(frames: 10);
        host.KeyUp(Key.D);
        float x = cursor!.Position.X;
        // The cursor moves in the first held frame too, so ten steps give ten frames of travel,
        // unlike a finger, which spends its first frame going down.
        Assert.Equal(Speed * HeadlessHost.Frame * 10, x, 3);
        Assert.Empty(Touches(host));

        host.KeyDown(Key.Space);
        host.Step();
        var tap = Assert.Single(Touches(host));
        Assert.Equal((TouchPhase.Began, Screen(x, 0)), (tap.Phase, tap.Position));
        host.KeyUp(Key.Space);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Assert.Single(Touches(host)).Phase);

        host.KeyDown(Key.W);
        host.KeyDown(Key.A);
        host.Step(frames: 200);
        // Each axis is held to its own bound, and the cursor comes to rest exactly on the corner.
        Assert.Equal(new Vector2(-2, 2), cursor.Position);
    }

    /// <summary>
    /// Three buttons stand in a row at x = -600, 0 and 600. Above and below the middle one are a
    /// covered and an inactive button, which the arrows must not reach. The primary button is what
    /// Enter presses when nothing has the focus.
    /// </summary>
    private static HeadlessHost FocusScene(List<string> log, bool withPrimary = true) => Fixtures.Host(world =>
    {
        Fixtures.Button(world, "left", new Vector2(-600, 0), log);
        var middle = Fixtures.Button(world, "middle", new Vector2(0, 0), log).Widget!.Button!;
        Fixtures.Button(world, "right", new Vector2(600, 0), log);
        Fixtures.Button(world, "covered", new Vector2(0, 300), log);
        Fixtures.Button(world, "hidden", new Vector2(0, -300), log).SetActive(false);
        var cover = world.Scenes.Create("cover");
        // Created after the button and larger than its default 200 by 100, the cover lies over it
        // entirely. Its image takes the press although it has no button.
        cover.AddWidget(new Widget { AnchoredPosition = new Vector2(0, 300), Size = new Vector2(300, 150), Image = new Image() });
        world.Input.Bind(new FocusScope(world, new FocusKeys([Key.Up], [Key.Down], [Key.Left], [Key.Right], [Key.Enter]),
            first: [middle], primary: withPrimary ? [middle] : null));
    });

    [Fact]
    public void EnterHeldWithNothingFocusedPressesThePrimaryButtonOnce()
    {
        var log = new List<string>();
        var host = FocusScene(log);

        host.KeyDown(Key.Enter);
        // Enter stays down for ten frames, yet one key press may give just one button press.
        host.Step(frames: 10);

        Assert.Equal(["middle"], log);
        Assert.Equal("middle", host.World.Ui.LastPressed?.Name);
    }

    [Fact]
    public void ArrowsMoveTheFocusAmongReachableButtonsAndEnterPressesTheFocusedOne()
    {
        var log = new List<string>();
        var host = FocusScene(log);

        // With nothing focused, the first arrow puts the focus on the scope's first button and
        // does not move on from it.
        host.TapKey(Key.Right);
        Assert.Equal("middle", host.World.Ui.Focused?.Object.Name);
        host.TapKey(Key.Right);
        Assert.Equal("right", host.World.Ui.Focused?.Object.Name);
        // Nothing lies further right, so the focus stays put and does not wrap round to "left".
        host.TapKey(Key.Right);
        Assert.Equal("right", host.World.Ui.Focused?.Object.Name);
        host.TapKey(Key.Left);
        // Up and Down have just the covered and the hidden button ahead of them, so the focus
        // remains on "middle".
        host.TapKey(Key.Up);
        host.TapKey(Key.Down);
        Assert.Equal("middle", host.World.Ui.Focused?.Object.Name);
        host.TapKey(Key.Left);
        Assert.Equal("left", host.World.Ui.Focused?.Object.Name);
        Assert.Empty(log);

        host.TapKey(Key.Enter);
        Assert.Equal(["left"], log);
    }

    [Fact]
    public void AFocusedButtonThatGetsCoveredIsNoLongerPressed()
    {
        var log = new List<string>();
        // Without a primary button, Enter has no target except the focused one.
        var host = FocusScene(log, withPrimary: false);
        host.TapKey(Key.Right);
        var focused = host.World.Ui.Focused!.Object;

        // The panel is created last and spans the canvas, so it lies above the button while the
        // focus is still there.
        Fixtures.Panel(host.World, "cover all");
        host.TapKey(Key.Enter);

        Assert.DoesNotContain(focused.Name, log);
    }

    [Fact]
    public void AKeyPressesItsButtonAsARealClickOncePerPress()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            Fixtures.Button(world, "play", Vector2.Zero, log);
            Fixtures.Button(world, "covered", new Vector2(0, 300), log);
            var cover = world.Scenes.Create("cover");
            cover.AddWidget(new Widget { AnchoredPosition = new Vector2(0, 300), Size = new Vector2(300, 150), Image = new Image() });
            world.Input.Bind(new KeyPressesButton("play", Key.Space));
            world.Input.Bind(new KeyPressesButton("covered", Key.Enter));
        });

        host.KeyDown(Key.Space);
        host.Step(frames: 10);
        Assert.Equal(["play"], log);
        Assert.Equal("play", host.World.Ui.LastPressed?.Name);

        host.KeyUp(Key.Space);
        // This step lets a frame see the key released, so that the next KeyDown counts as a new
        // press.
        host.Step();
        host.KeyDown(Key.Space);
        host.Step();
        Assert.Equal(["play", "play"], log);

        // The key does find its button, but the press lands on the cover, as a pointer's would, so
        // the log stays the same.
        host.TapKey(Key.Enter);
        Assert.Equal(["play", "play"], log);
    }

    [Fact]
    public void KeyBindingsEndWithTheirSceneAndLeaveNoFingerBehind()
    {
        var registry = new SceneRegistry()
            .Add(0, world =>
            {
                world.Scenes.Create("paddle");
                world.Input.Bind(new KeyFinger("paddle", [Key.W], [Key.S], Speed, -3f, 3f));
            })
            .Add(1, world => { });
        var host = Fixtures.Host(registry);
        host.KeyDown(Key.W);
        // Two frames put the finger down and set it moving, so the load meets a live touch while W
        // is still held.
        host.Step(frames: 2);

        host.Load(1);
        host.Step(frames: 2);

        Assert.Empty(host.World.Input.Bindings);
        Assert.Empty(Touches(host));
    }

    [Fact]
    public void AKeyTapCutShortByALoadLeavesNoTouchAndTapsAgainInTheNextScene()
    {
        // Both scenes bind the same key at different points, so the position of the last tap tells
        // which scene made it.
        var registry = new SceneRegistry()
            .Add(0, world => world.Input.Bind(new KeyTap(new Vector3(2, -1, 0), Key.A)))
            .Add(1, world => world.Input.Bind(new KeyTap(new Vector3(-2, 1, 0), Key.A)));
        var host = Fixtures.Host(registry);

        // The tap goes down in the very frame that ends its scene.
        host.KeyDown(Key.A);
        host.Load(1);
        // A is held throughout these frames. A press made before the load does not count as one in
        // the new scene, so no tap begins.
        host.Step(frames: 3);
        Assert.Empty(Touches(host));

        host.KeyUp(Key.A);
        host.Step();
        host.KeyDown(Key.A);
        host.Step();
        var tap = Assert.Single(Touches(host));
        Assert.Equal((TouchPhase.Began, Screen(-2, 1)), (tap.Phase, tap.Position));
    }

    [Fact]
    public void AKeyCursorIsNotMovedByKeysItDoesNotHave()
    {
        KeyCursor? cursor = null;
        var host = Fixtures.Host(world =>
        {
            // D is this scope's up key. The scope has no buttons, but its Panel layer puts it
            // ahead of the cursor, and it keeps D for as long as the key is held.
            world.Input.Bind(new FocusScope(world, new FocusKeys([Key.D], [], [], [], [])) { Layer = BindingLayer.Panel });
            cursor = world.Input.Bind(new KeyCursor(
                Key.A, Key.D, Key.W, Key.S, [Key.Space], new Vector2(0, 0), Speed, new Vector2(-2, -2), new Vector2(2, 2)));
        });

        // A panel above took D as it went down.
        host.KeyDown(Key.D);
        host.Step(frames: 10);
        Assert.Equal(Vector2.Zero, cursor!.Position);

        // On the computer's turn a person's keys are not the scene's.
        host.KeyDown(Key.W);
        // The scope does not use W, so from here on the agent's claim is what holds the cursor
        // still.
        host.World.AddAgent(new SceneKeysClaim());
        host.Step(frames: 10);
        Assert.Equal(Vector2.Zero, cursor.Position);
    }

    /// <summary>
    /// Plays no input of its own; it just claims the scene's keys when it acts, which keeps them
    /// from the cursor.
    /// </summary>
    private sealed class SceneKeysClaim : IInputAgent
    {
        public void Act(World world) => world.Input.Claim.ClaimSceneKeys();
    }
}
