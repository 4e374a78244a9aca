/*
 * Tests ReplayScript from text to effect: Parse gives either a script or an error message, and
 * Apply puts the events of one tick into a world's input. The parsing tests look at the error text
 * and the order of events. The others call Apply and then Tick for each frame, in that order, so
 * that a tick sees the input scripted for it.
 */
using System.Numerics;
using DuoArcade.Desktop.Cli;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Tests;

public class ReplayScriptTests
{
    [Theory]
    [InlineData("x down W", "line 1")]
    [InlineData("-1 down W", "tick number")]
    [InlineData("\n\n2 down Banana", "line 3")]
    [InlineData("2 down", "<Key>")]
    [InlineData("2 down 5", "<Key>")]
    [InlineData("2 down None", "<Key>")]
    [InlineData("2 click 10", "click <x> <y>")]
    [InlineData("2 click 2000 10", "click <x> <y>")]
    [InlineData("2 click 10 -4", "click <x> <y>")]
    [InlineData("2 press W", "unknown action")]
    [InlineData("7", "unknown action")]
    [InlineData("2 down W,A", "'W,A'")]
    [InlineData("2 down 3", "<Key>")]
    [InlineData("2 up Digit1,Digit2", "<Key>")]
    public void Bad_lines_are_reported_with_their_number(string text, string mentioned)
    {
        var (script, error) = ReplayScript.Parse(text);

        Assert.Null(script);
        Assert.Contains(mentioned, error);
    }

    [Fact]
    public void Events_are_ordered_by_frame_keeping_the_written_order_within_a_frame()
    {
        // The events are written out of order, with a lower-case key, a trailing comment and a
        // blank line ending in a carriage return, none of which may upset the result.
        var (script, error) = ReplayScript.Parse("5 up escape  # later\n\r\n2 down Escape\n2 up Space\n0 click 1.5 1080\n");

        Assert.Null(error);
        Assert.Equal(
            [(0, ReplayAction.Click, Key.None), (2, ReplayAction.KeyDown, Key.Escape), (2, ReplayAction.KeyUp, Key.Space), (5, ReplayAction.KeyUp, Key.Escape)],
            script!.Events.Select(e => (e.Tick, e.Action, e.Key)));
        Assert.Equal(new Vector2(1.5f, 1080f), script.Events[0].Point);
    }

    [Fact]
    public void A_scripted_click_presses_the_button_under_it_once()
    {
        int presses = 0;
        var world = new World(new SceneRegistry().Add(0, w =>
        {
            var o = w.Scenes.Create("Play");
            o.AddWidget(new Widget { Size = new Vector2(200, 100), Look = WidgetLook.Pill }).AddButton().Bind(() => presses++);
        }));
        world.Start(0);
        var (script, _) = ReplayScript.Parse("3 click 960 540\n");

        for (int frame = 0; frame < 10; frame++)
        {
            script!.Apply(frame, world.Input);
            world.Tick();
            // The click scripted for tick 3 counts as a press one frame later. Checking each frame
            // up to 9 also catches a second press.
            Assert.Equal(frame >= 4 ? 1 : 0, presses);
        }
    }

    [Fact]
    public void A_click_on_the_advert_never_reaches_the_game()
    {
        int presses = 0;
        var adverts = new HouseAdverts();
        // The button stretches over the whole canvas, so a click the advert let through would be
        // counted wherever it landed.
        var world = new World(new SceneRegistry().Add(0, w =>
            w.Scenes.Create("Play").AddWidget(new Widget { Stretch = true, Look = WidgetLook.Rectangle }).AddButton().Bind(() => presses++)),
            new WorldServices { Adverts = adverts });
        world.Start(0);
        adverts.Show();
        var (script, _) = ReplayScript.Parse("0 click 100 100\n");

        for (int frame = 0; frame < 4; frame++)
        {
            script!.Apply(frame, world.Input);
            world.Tick();
        }

        Assert.Equal(0, presses);
        Assert.True(adverts.IsShowing);
    }

    [Fact]
    public void Keys_go_down_and_up_in_their_frames()
    {
        var world = new World(new SceneRegistry().Add(0, _ => { }));
        world.Start(0);
        var (script, _) = ReplayScript.Parse("1 down Space\n3 up Space\n");
        var seen = new List<bool>();

        for (int frame = 0; frame < 5; frame++)
        {
            script!.Apply(frame, world.Input);
            world.Tick();
            seen.Add(world.Input.IsKeyDown(Key.Space));
        }

        // The key reads as down from the frame of its down event to the one before its up event:
        // frames 1 and 2 here.
        Assert.Equal([false, true, true, false, false], seen);
    }

    [Fact]
    public void A_huge_or_hostile_token_is_quoted_short_with_its_control_characters_written_out()
    {
        // Escape and bell act on a terminal when printed raw, and the million letters show that
        // the message does not grow with the token.
        string error = ReplayScript.Parse("2 \u001b]0;owned\u0007" + new string('x', 1_000_000) + "\n").Error!;

        Assert.DoesNotContain('\u001b', error);
        Assert.DoesNotContain('\u0007', error);
        Assert.Contains("\\u001B]0;owned\\u0007", error);
        Assert.True(error.Length < 250, $"{error.Length} characters");
    }
}
