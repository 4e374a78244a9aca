/*
 * Checks which button a press reaches, in worlds that hold a few buttons and panels. Each test
 * builds its world through Fixtures.Host, sends input through host.Click, the Ui press queue or
 * the pointer, and compares a shared list to which the buttons' handlers add names. Queued presses
 * and pointer changes take effect in host.Step, so a test must step before it reads the log. Names
 * in the log show both that a handler ran and in what order.
 */
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Platform;

public class PressTests
{
    [Fact]
    public void APanelCoveringAButtonTakesThePress()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            // The panel comes after the button and is not its parent, so it lies on top and takes
            // the click.
            Fixtures.Button(world, "button", Vector2.Zero, log);
            Fixtures.Panel(world, "panel");
        });

        Assert.False(host.Click("button"));
        Assert.Empty(log);
        Assert.NotEqual(host.Require("button"), host.World.Ui.LastPressed);
    }

    [Fact]
    public void APanelCoversAButtonNestedUnderAnEarlierPanelsPlainGroup()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            var back = Fixtures.Panel(world, "back panel");
            var group = world.Scenes.Create("group", back);
            Fixtures.Panel(world, "front panel");
            // The button is created last, yet its ancestor "back panel" comes before "front
            // panel". Place in the hierarchy decides what is on top, not creation time, so the
            // front panel still covers it.
            Fixtures.Button(world, "button", Vector2.Zero, log, parent: group);
        });

        Assert.False(host.Click("button"));
        Assert.Empty(log);
    }

    [Fact]
    public void AButtonAboveAPanelIsPressed()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            var panel = Fixtures.Panel(world, "panel");
            // Being a child of the panel puts the button above it, the reverse of the covering
            // cases.
            Fixtures.Button(world, "button", Vector2.Zero, log, parent: panel);
        });

        Assert.True(host.Click("button"));
        Assert.Equal(["button"], log);
    }

    /// <summary>
    /// True hides the parent and leaves the button itself switched on, false hides the button
    /// directly. Both must stop the press.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHiddenButtonGetsNothing(bool hideParent)
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            var panel = world.Scenes.Create("holder");
            panel.AddWidget(new Widget { Stretch = true });
            var button = Fixtures.Button(world, "button", Vector2.Zero, log, parent: panel);
            (hideParent ? panel : button).SetActive(false);
        });

        Assert.False(host.Click("button"));
        Assert.Empty(log);
    }

    [Fact]
    public void AButtonIsPressedAtMostOncePerFrameAndBecomesLastPressedBeforeItsHandlersRunInOrder()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            var obj = Fixtures.Button(world, "button", Vector2.Zero, log);
            var button = obj.Widget!.Button!;
            // Fixtures.Button has already bound a handler that logs the button's name, so these
            // two run second and third. Reading LastPressed inside a handler proves it was set
            // before the handlers ran.
            button.Bind(() => log.Add("second sees " + world.Ui.LastPressed?.Name));
            button.Bind(() => log.Add("third"));
            Fixtures.Button(world, "other", new Vector2(500, 0), log);
        });
        var center = host.Require("button").Widget!.Center;

        host.World.Ui.QueuePress(center);
        host.World.Ui.QueuePress(host.Require("other").Widget!.Center);
        // The third press hits a button already pressed in this frame and is dropped, even though
        // "other" was pressed in between.
        host.World.Ui.QueuePress(center);
        host.Step();

        Assert.Equal(["button", "second sees button", "third", "other"], log);
        Assert.Equal("other", host.World.Ui.LastPressed?.Name);

        // A new frame lifts the once-per-frame limit, so the same spot works again.
        log.Clear();
        host.World.Ui.QueuePress(center);
        host.Step();
        Assert.Equal(["button", "second sees button", "third"], log);
    }

    [Fact]
    public void AButtonHiddenByAnEarlierHandlerInTheSameFrameGetsNothing()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            var first = Fixtures.Button(world, "first", new Vector2(-500, 0), log);
            var second = Fixtures.Button(world, "second", new Vector2(500, 0), log);
            // Both presses are queued before the step, so "second" is still visible when its press
            // is queued. It must be tested for visibility when its turn comes, after this handler
            // has hidden it.
            first.Widget!.Button!.Bind(() => second.SetActive(false));
        });

        host.World.Ui.QueuePress(host.Require("first").Widget!.Center);
        host.World.Ui.QueuePress(host.Require("second").Widget!.Center);
        host.Step();

        Assert.Equal(["first"], log);
    }

    [Fact]
    public void AMouseClickPressesOnReleaseOverTheSameButton()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            Fixtures.Button(world, "button", Vector2.Zero, log);
            Fixtures.Button(world, "other", new Vector2(500, 0), log);
        });
        var input = host.World.Input;
        var at = host.Require("button").Widget!.Center;

        input.PointerAt(at, held: true);
        host.Step();
        Assert.Empty(log);
        input.PointerAt(at, held: false);
        host.Step();
        Assert.Equal(["button"], log);

        // Going down on one button and releasing over another presses neither, so the log still
        // holds just the entry from the first click.
        input.PointerAt(at, held: true);
        host.Step();
        input.PointerAt(host.Require("other").Widget!.Center, held: false);
        host.Step();
        Assert.Equal(["button"], log);
    }

    [Theory]
    [InlineData(false, true)] // the mouse left the window: the keys are still held
    [InlineData(true, false)] // the window lost focus: their releases go elsewhere
    public void ThePointerGoingAwayLiftsTheFingerAndTheHoverWithoutAPress(bool focusLost, bool keyStillHeld)
    {
        var log = new List<string>();
        var host = Fixtures.Host(world => Fixtures.Button(world, "button", Vector2.Zero, log));
        var input = host.World.Input;
        input.PointerAt(host.Require("button").Widget!.Center, held: true);
        host.KeyDown(Key.W);
        host.Step();
        Assert.NotNull(host.World.Ui.Hovered);

        if (focusLost)
        {
            input.PointerLost();
        }
        else
        {
            input.PointerLeft();
        }

        host.Step();
        // The held pointer also counts as a touch. Its end is reported for one frame as a touch in
        // the Ended phase, so code that follows touches sees the finger lift.
        Assert.Equal((1, TouchPhase.Ended), (input.TouchCount, input.GetTouch(0).Phase));
        Assert.Null(host.World.Ui.Hovered);
        Assert.Null(input.PointerPressedButton);
        Assert.Equal(keyStillHeld, input.IsKeyDown(Key.W));

        // One more frame gives a delayed press the chance to show up before the log is checked.
        host.Step();
        Assert.Empty(log);
    }
}
