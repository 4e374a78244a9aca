/*
 * Drives a headless host with hand-made input and checks what reaches the scene through the
 * world's input. One test feeds non-finite coordinates and wheel amounts in among good ones, then
 * reads the input back after a step. The other holds a single key over two binding layers and
 * reads the order of presses from a shared log, to which each fixture button adds its name.
 */
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Platform;

public class UiStageTests
{
    public static TheoryData<float> NotFinite() => new() { float.NaN, float.PositiveInfinity, float.NegativeInfinity };

    [Theory]
    [MemberData(nameof(NotFinite))]
    public void Touches_pointer_positions_and_wheel_amounts_that_are_not_finite_never_get_in(float bad)
    {
        // Stays empty to the end: the pointer is only ever accepted with held false, so a press on
        // the row would mean bad input got through.
        var log = new List<string>();
        ScrollView? scroll = null;
        var host = Fixtures.Host(world =>
        {
            var view = world.Scenes.Create("view");
            scroll = view.AddWidget(new Widget { Stretch = true }).AddScroll();
            scroll.ContentHeight = 5000;
            Fixtures.Button(world, "row", Vector2.Zero, log, view);
        });
        var input = host.World.Input;

        // A bad first contact must leave no touch at all, while a bad move must leave touch 8
        // where it last was, at (100, 100).
        input.TouchDown(7, new Vector2(bad, 100));
        input.TouchDown(8, new Vector2(100, 100));
        input.TouchMove(8, new Vector2(100, bad));
        input.PointerAt(new Vector2(960, bad), held: true);
        host.Step();
        var touch = Assert.Single(Enumerable.Range(0, input.TouchCount).Select(input.GetTouch));
        Assert.Equal((8, new Vector2(100, 100)), (touch.SourceId, touch.Position));
        Assert.Null(input.Pointer);

        input.PointerAt(new Vector2(960, 540), held: false);
        // The bad amount goes in before the good one because a sum would keep it: NaN + 1 is NaN
        // and infinity + 1 is infinity, so reading exactly 1 shows it was dropped.
        input.AddWheel(bad);
        input.AddWheel(1f);
        host.Step();
        Assert.Equal(1f, input.Wheel);
        Assert.True(float.IsFinite(scroll!.Offset));
        Assert.Empty(log);
    }

    [Fact]
    public void A_key_a_higher_layer_took_is_up_for_the_scene_until_it_is_released()
    {
        var log = new List<string>();
        SceneObject? panel = null;
        var host = Fixtures.Host(world =>
        {
            Fixtures.Button(world, "game", new Vector2(-600, 300), log);
            world.Input.Bind(new ActionPressesButton("game", ActionMask.For(PlayerSide.Red, KeyAction.Tap)));
            panel = world.Scenes.Create("panel");
            panel.AddWidget(new Widget { AnchoredPosition = new Vector2(0, -200), Size = new Vector2(800, 400), Image = new Image() });
            var play = Fixtures.Button(world, "play", Vector2.Zero, log, panel).Widget!.Button!;
            world.Input.Bind(new FocusScope(world, FocusActions.Players(), panel, first: [play], primary: [play]) { Layer = BindingLayer.Panel });
        });

        // Declared after the game's key, the panel still goes first; its Space hides it, and the
        // game's binding does not see the same Space, nor the held key after.
        host.Require("play").Widget!.Button!.Bind(() => panel!.SetActive(false));
        host.KeyDown(Key.Space);
        // Space stays down for all five steps although the panel is hidden by the press, so a game
        // binding that merely looked at the held key would add "game" here.
        host.Step(frames: 5);
        Assert.Equal(["play"], log);
        // The release needs a step of its own before the next tap, which then counts as a new
        // press and reaches the game's binding.
        host.KeyUp(Key.Space);
        host.Step();
        host.TapKey(Key.Space);
        Assert.Equal(["play", "game"], log);
    }
}
