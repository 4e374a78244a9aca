/*
 * Checks how keys and pads become player actions, and how bindings turn those actions into taps,
 * cursor moves, focus changes and button presses. Each test builds a small world through a
 * fixture, presses keys on the headless host, steps it, and reads the touches, the focus or a list
 * of pressed button names. Input changes are followed by a step before the result is read, since a
 * tick is what turns them into actions. Two small agents at the end stand for a computer player
 * that takes over a side or the scene's keys.
 */
using System.Numerics;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Platform;

public class KeyBindingTests
{
    /// <summary>
    /// In world units a second: the cursor test expects Speed times the frame time times the number
    /// of frames.
    /// </summary>
    private const float Speed = 6f;

    /// <summary>
    /// Gathers the current touches by index into an array, so the tests can use Assert.Single and
    /// Assert.Empty on them. With no touches the array is empty.
    /// </summary>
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
    /// Converts with a camera view at its default settings, so expected positions match only while
    /// the tested world's view gives the same mapping.
    /// </summary>
    private static Vector2 Screen(float x, float y) => new CameraView().WorldToScreen(new Vector2(x, y));

    private static ActionMask Red(params KeyAction[] actions) => ActionMask.For(PlayerSide.Red, actions);

    private static ActionMask Blue(params KeyAction[] actions) => ActionMask.For(PlayerSide.Blue, actions);

    [Fact]
    public void KeysBecomeTheirPlayersActionsThroughTheKeyMapAndSharedKeysActForBothPlayers()
    {
        var host = Fixtures.Host(world => { });
        var input = host.World.Input;

        host.KeyDown(Key.W);
        host.KeyDown(Key.Digit3);
        // One key can stand for several actions: KeypadEnter must give Blue both Tap and
        // BoardPress, while Digit3 gives Pick3 to both players.
        host.KeyDown(Key.KeypadEnter);
        host.Step();
        Assert.True(input.WentDown(PlayerSide.Red, KeyAction.Up));
        Assert.False(input.IsHeld(PlayerSide.Blue, KeyAction.Up));
        Assert.True(input.IsHeld(PlayerSide.Red, KeyAction.Pick3) && input.IsHeld(PlayerSide.Blue, KeyAction.Pick3));
        Assert.True(input.IsHeld(PlayerSide.Blue, KeyAction.Tap) && input.IsHeld(PlayerSide.Blue, KeyAction.BoardPress));
        Assert.False(input.IsHeld(PlayerSide.Red, KeyAction.Tap));

        // The key is still down on this second tick, so IsHeld stays true while WentDown, which
        // marks the tick of the press, is false again.
        host.Step();
        Assert.True(input.IsHeld(PlayerSide.Red, KeyAction.Up));
        Assert.False(input.WentDown(PlayerSide.Red, KeyAction.Up));

        // Rebound, the old key does nothing and the new one is the action.
        Assert.Null(host.World.Controls.Keys.TryBind(new KeySlot(KeyOwner.Red, KeyAction.Up), Key.I));
        // W has not been released. The new binding must take Up away from a key that is already
        // down.
        host.Step();
        Assert.False(input.IsHeld(PlayerSide.Red, KeyAction.Up));
        host.KeyDown(Key.I);
        host.Step();
        Assert.True(input.WentDown(PlayerSide.Red, KeyAction.Up));
    }

    [Fact]
    public void APadHoldsItsPlayersActionsBesideTheKeyboardAndAClaimedSideIsTheAgentsAlone()
    {
        var host = Fixtures.Host(world => { });
        var input = host.World.Input;
        host.PadDown(PlayerSide.Blue, KeyAction.Left);
        host.KeyDown(Key.D);
        host.Step();
        Assert.True(input.IsHeld(PlayerSide.Blue, KeyAction.Left));
        Assert.True(input.IsHeld(PlayerSide.Red, KeyAction.Right));
        Assert.False(input.IsHeld(PlayerSide.Red, KeyAction.Left));

        // An agent at Blue's side: Blue's pad does nothing, the agent's hold does.
        var agent = new SideAgent(PlayerSide.Blue, KeyAction.Go);
        host.World.AddAgent(agent);
        host.Step();
        // The whole mask is compared, not one action, so Blue's Left, still held on the pad, must
        // be gone and Go must be the only bit. Red's D goes on working because only Blue's side is
        // claimed.
        Assert.Equal(PlayerActions.Bit(KeyAction.Go), input.Of(PlayerSide.Blue).Held);
        Assert.True(input.IsHeld(PlayerSide.Red, KeyAction.Right));
    }

    [Fact]
    public void AnActionTapGoesDownThenEndsInTheNextTickOncePerPress()
    {
        var host = Fixtures.Host(world => world.Input.Bind(new ActionTap(new Vector3(2, -1, 0), Red(KeyAction.Go, KeyAction.GoAlt))));

        host.KeyDown(Key.A);
        host.Step();
        var tap = Assert.Single(Touches(host));
        Assert.Equal((TouchPhase.Began, Screen(2, -1)), (tap.Phase, tap.Position));

        // A is still down here, yet the touch ends: the length of the tap does not follow the key.
        // The five further steps show that holding on starts no second tap.
        host.Step();
        Assert.Equal(TouchPhase.Ended, Assert.Single(Touches(host)).Phase);
        host.Step(frames: 5);
        Assert.Empty(Touches(host));

        host.KeyUp(Key.A);
        // LeftShift reaches the tap through another action of the same mask, so a press of either
        // action can start one.
        host.KeyDown(Key.LeftShift);
        host.Step();
        Assert.Equal(TouchPhase.Began, Assert.Single(Touches(host)).Phase);
    }

    [Fact]
    public void AnActionCursorTapsWhereItStandsAndStaysInItsBounds()
    {
        ActionCursor? cursor = null;
        // The build callback hands the cursor out through the captured variable, which is why it
        // is nullable here and used with ! after the host exists.
        var host = Fixtures.Host(world => cursor = world.Input.Bind(RedCursor()));

        host.KeyDown(Key.D);
        host.Step(frames: 10);
        host.KeyUp(Key.D);
        float x = cursor!.Position.X;
        // Ten frames at Speed give this distance, compared to three decimals because it is a sum
        // of float steps. Moving alone makes no touch.
        Assert.Equal(Speed * HeadlessHost.Frame * 10, x, 3);
        Assert.Empty(Touches(host));

        host.KeyDown(Key.Space);
        host.Step();
        var tap = Assert.Single(Touches(host));
        // The tap lands where the cursor was left, not at its starting point.
        Assert.Equal((TouchPhase.Began, Screen(x, 0)), (tap.Phase, tap.Position));
        host.KeyUp(Key.Space);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Assert.Single(Touches(host)).Phase);

        host.KeyDown(Key.W);
        host.KeyDown(Key.A);
        // Up and left together for 200 frames would carry the cursor far past its bounds, so it
        // must end pinned in the top left corner, x at the minimum and y at the maximum.
        host.Step(frames: 200);
        Assert.Equal(new Vector2(-2, 2), cursor.Position);
    }

    /// <summary>
    /// Builds a row of three reachable buttons at x -600, 0 and 600, with one button under a cover
    /// above the middle and an inactive one below it. Pressed buttons add their names to the log.
    /// Without a primary button, the scope is given none to press while nothing is focused.
    /// </summary>
    private static HeadlessHost FocusScene(List<string> log, bool withPrimary = true) => Fixtures.Host(world =>
    {
        Fixtures.Button(world, "left", new Vector2(-600, 0), log);
        var middle = Fixtures.Button(world, "middle", new Vector2(0, 0), log).Widget!.Button!;
        Fixtures.Button(world, "right", new Vector2(600, 0), log);
        Fixtures.Button(world, "covered", new Vector2(0, 300), log);
        Fixtures.Button(world, "hidden", new Vector2(0, -300), log).SetActive(false);
        var cover = world.Scenes.Create("cover");
        // The cover has the same centre as the covered button and carries an image, which is what
        // puts it in the way of a click.
        cover.AddWidget(new Widget { AnchoredPosition = new Vector2(0, 300), Size = new Vector2(300, 150), Image = new Image() });
        world.Input.Bind(new FocusScope(world, new FocusActions(Blue(KeyAction.Up), Blue(KeyAction.Down), Blue(KeyAction.Left),
            Blue(KeyAction.Right), Blue(KeyAction.Tap)), first: [middle], primary: withPrimary ? [middle] : null));
    });

    [Fact]
    public void EnterHeldWithNothingFocusedPressesThePrimaryButtonOnce()
    {
        var log = new List<string>();
        var host = FocusScene(log);

        host.KeyDown(Key.Enter);
        // Ten frames with the key down must leave a single entry, so the press belongs to the key
        // going down and not to its being held.
        host.Step(frames: 10);

        Assert.Equal(["middle"], log);
        Assert.Equal("middle", host.World.Ui.LastPressed?.Name);
    }

    [Fact]
    public void ArrowsMoveTheFocusAmongReachableButtonsAndEnterPressesTheFocusedOne()
    {
        var log = new List<string>();
        var host = FocusScene(log);

        // With nothing focused, the first arrow only brings the focus to the scope's first button.
        // It does not also move on to the right.
        host.TapKey(Key.Right);
        Assert.Equal("middle", host.World.Ui.Focused?.Object.Name);
        host.TapKey(Key.Right);
        Assert.Equal("right", host.World.Ui.Focused?.Object.Name);
        // At the end of the row the focus stays put; it does not wrap round to the left button.
        host.TapKey(Key.Right);
        Assert.Equal("right", host.World.Ui.Focused?.Object.Name);
        host.TapKey(Key.Left);
        // The buttons above and below are covered and inactive, so neither Up nor Down may take
        // the focus away from the middle.
        host.TapKey(Key.Up);
        host.TapKey(Key.Down);
        Assert.Equal("middle", host.World.Ui.Focused?.Object.Name);
        host.TapKey(Key.Left);
        Assert.Equal("left", host.World.Ui.Focused?.Object.Name);
        // Moving the focus presses nothing; the log fills only with Enter.
        Assert.Empty(log);

        host.TapKey(Key.Enter);
        Assert.Equal(["left"], log);
    }

    [Fact]
    public void AFocusedButtonThatGetsCoveredIsNoLongerPressed()
    {
        var log = new List<string>();
        // With no primary button, Enter has just the focused button to act on, so the log speaks
        // for that one alone.
        var host = FocusScene(log, withPrimary: false);
        host.TapKey(Key.Right);
        var focused = host.World.Ui.Focused!.Object;

        // The panel arrives after the focus was set, so whether the button can be reached has to
        // be judged when Enter is pressed.
        Fixtures.Panel(host.World, "cover all");
        host.TapKey(Key.Enter);

        Assert.DoesNotContain(focused.Name, log);
    }

    [Fact]
    public void AnActionPressesItsButtonAsARealClickOncePerPress()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            Fixtures.Button(world, "play", Vector2.Zero, log);
            Fixtures.Button(world, "covered", new Vector2(0, 300), log);
            var cover = world.Scenes.Create("cover");
            cover.AddWidget(new Widget { AnchoredPosition = new Vector2(0, 300), Size = new Vector2(300, 150), Image = new Image() });
            world.Input.Bind(new ActionPressesButton("play", Red(KeyAction.Tap)));
            world.Input.Bind(new ActionPressesButton("covered", Blue(KeyAction.Tap)));
        });

        host.KeyDown(Key.Space);
        host.Step(frames: 10);
        Assert.Equal(["play"], log);
        Assert.Equal("play", host.World.Ui.LastPressed?.Name);

        host.KeyUp(Key.Space);
        // A tick with the key up comes between the two presses, so the second KeyDown is a new
        // press and gives a second click.
        host.Step();
        host.KeyDown(Key.Space);
        host.Step();
        Assert.Equal(["play", "play"], log);

        // Enter is Blue's Tap, bound to the covered button. The press goes the way of a real
        // click, so the cover stops it and the log stays as it was.
        host.TapKey(Key.Enter);
        Assert.Equal(["play", "play"], log);
    }

    [Fact]
    public void KeyBindingsEndWithTheirSceneAndLeaveNoFingerBehind()
    {
        var registry = new SceneRegistry()
            .Add(0, world => world.Input.Bind(RedCursor()))
            .Add(1, world => { });
        var host = Fixtures.Host(registry);
        host.KeyDown(Key.Space);
        // Unlike an ActionTap, the cursor keeps its touch down while the key is held, so a finger
        // is still there when the scene is replaced.
        host.Step(frames: 2);
        Assert.Single(Touches(host));

        host.Load(1);
        host.Step(frames: 2);

        // Space was never released, so both the binding and its touch have to go because their
        // scene ended.
        Assert.Empty(host.World.Input.Bindings);
        Assert.Empty(Touches(host));
    }

    [Fact]
    public void AnActionTapCutShortByALoadLeavesNoTouchAndTapsAgainInTheNextScene()
    {
        var registry = new SceneRegistry()
            .Add(0, world => world.Input.Bind(new ActionTap(new Vector3(2, -1, 0), Red(KeyAction.Go))))
            .Add(1, world => world.Input.Bind(new ActionTap(new Vector3(-2, 1, 0), Red(KeyAction.Go))));
        var host = Fixtures.Host(registry);

        // The tap goes down in the very frame that ends its scene.
        host.KeyDown(Key.A);
        host.Load(1);
        // A is still down when the second scene binds the same action, but a key held over from
        // before is not a new press there, so no tap may start.
        host.Step(frames: 3);
        Assert.Empty(Touches(host));

        host.KeyUp(Key.A);
        host.Step();
        host.KeyDown(Key.A);
        host.Step();
        // The position tells which scene's tap answered: (-2, 1) belongs to the second, (2, -1) to
        // the first.
        var tap = Assert.Single(Touches(host));
        Assert.Equal((TouchPhase.Began, Screen(-2, 1)), (tap.Phase, tap.Position));
    }

    [Fact]
    public void AnActionCursorIsNotMovedByActionsItDoesNotHave()
    {
        ActionCursor? cursor = null;
        var host = Fixtures.Host(world =>
        {
            // The scope has only Red's Right; its other masks are default and hold no action.
            // Being in the panel layer, it gets D before the cursor does.
            world.Input.Bind(new FocusScope(world, new FocusActions(Red(KeyAction.Right), default, default, default, default))
            {
                Layer = BindingLayer.Panel,
            });
            cursor = world.Input.Bind(RedCursor());
        });

        // A panel above took D as it went down.
        host.KeyDown(Key.D);
        host.Step(frames: 10);
        Assert.Equal(Vector2.Zero, cursor!.Position);

        // On the computer's turn a person's keys are not the scene's.
        host.KeyDown(Key.W);
        // W goes down before the claim, and no tick runs in between, so the cursor must not move
        // even once.
        host.World.AddAgent(new SceneKeysClaim());
        host.Step(frames: 10);
        Assert.Equal(Vector2.Zero, cursor.Position);
    }

    /// <summary>
    /// Starts at the origin and may move within a square from -2 to 2 on both axes.
    /// </summary>
    private static ActionCursor RedCursor() => new(Red(KeyAction.Left), Red(KeyAction.Right), Red(KeyAction.Up), Red(KeyAction.Down),
        Red(KeyAction.Tap), new Vector2(0, 0), Speed, new Vector2(-2, -2), new Vector2(2, 2));

    /// <summary>
    /// Claims one side and sets its hold each time it acts. The side's own devices are shut out by
    /// the claim, and the action comes from AgentHold.
    /// </summary>
    private sealed class SideAgent(PlayerSide side, KeyAction action) : IInputAgent
    {
        public void Act(World world)
        {
            world.Input.Claim.ClaimSide(side);
            world.Input.AgentHold(side, action, true);
        }
    }

    /// <summary>
    /// Claims the scene's keys but holds no action itself, so a cursor that stands still shows the
    /// effect of the claim alone.
    /// </summary>
    private sealed class SceneKeysClaim : IInputAgent
    {
        public void Act(World world) => world.Input.Claim.ClaimSceneKeys();
    }
}
