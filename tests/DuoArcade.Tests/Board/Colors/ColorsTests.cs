/*
 * Plays the Colors board game in a headless host and checks the deal, the flips, the decision and
 * the result panel. Most tests build a small board with Row, enter it through InColors with
 * scripted draws, and read it back with Colours as one letter per circle, in board order. Paint
 * writes colours straight onto the circles, while touches and keys go through the host and need a
 * Step before their effect is checked. InColors stops at the start panel, so a test that needs the
 * match running calls Play, or taps Space, before it expects a decision. Drive steers a player's
 * cursor by key for the keyboard tests.
 */
using System.Collections.Immutable;
using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.Board.Colors;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Board.Colors;

public class ColorsTests
{
    // Small boards: circles two units apart along the middle of the field.
    private static ImmutableArray<Vector2> Row(int n)
    {
        // The capacity must equal the number of circles added, since MoveToImmutable throws unless
        // the builder is exactly full.
        var b = ImmutableArray.CreateBuilder<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            // Four circles lie at x = -4, -2, 0 and 2, with y = 1 throughout.
            b.Add(new Vector2(-4f + 2f * i, 1f));
        }

        return b.MoveToImmutable();
    }

    /// <summary>
    /// Enters Colors with the given layout in place of the real one and stops before play. The deal
    /// takes one draw per circle, so callers pass as many draws as the layout has circles: two
    /// circles with draws 0, 1 start as "RB".
    /// </summary>
    private static HeadlessHost InColors(ImmutableArray<Vector2> layout, params double[] draws)
    {
        var registry = GameScenes.CreateRegistry().Add(GameScenes.Colors, w => ColorsScene.Build(w, layout));
        var host = new HeadlessHost(registry, new ScriptedRandom().Then(draws));
        GameLaunch.Enter(host.World, GameScenes.Colors);
        // The scene is entered over these steps; the assert below stops a test early if it is not
        // the current one by then.
        host.Step();
        host.Step();
        Assert.Equal(GameScenes.Colors, host.CurrentScene);
        return host;
    }

    private static string Colours(ColorGameController c)
    {
        var chars = new char[c.board.Length];
        for (int i = 0; i < chars.Length; i++)
        {
            var colour = c.board[i].Color;
            // "W" stands for any colour that matches none of the three, not just white.
            chars[i] = colour.Matches(Rgba.Red) ? 'R' : colour.Matches(Rgba.Blue) ? 'B' : colour.Matches(Rgba.Green) ? 'G' : 'W';
        }

        return new string(chars);
    }

    /// <summary>
    /// Sets the sprites without any touch, so boards the deal cannot give, such as "BGWB", can be
    /// set up. Nothing is counted or decided until the next step. The string must not be longer
    /// than the board.
    /// </summary>
    private static void Paint(ColorGameController c, string rows)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            c.board[i].Color = rows[i] switch { 'R' => Rgba.Red, 'B' => Rgba.Blue, 'G' => Rgba.Green, _ => Rgba.White };
        }
    }

    /// <summary>
    /// Drops the depth of the circle's position, leaving the 2D point that touches and cursors aim
    /// at.
    /// </summary>
    private static Vector2 Centre(ColorGameController c, int i)
    {
        var p = c.board[i].Object.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A draw of 0 prefers red and 1 prefers blue, until that colour has its half. With 1, 1, 1, 1
    /// the first two circles turn blue, which uses up blue's two, so the last two are red whatever
    /// they drew.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 1, 1, 1, 1 }, "BBRR")]
    [InlineData(new double[] { 0, 0, 0, 0 }, "RRBB")]
    [InlineData(new double[] { 0, 1, 1, 0 }, "RBBR")]
    // Odd counts: the first n - 1 split evenly, the last takes the colour its own draw did not prefer.
    [InlineData(new double[] { 0, 0, 1, 1, 0 }, "RRBBB")]
    [InlineData(new double[] { 1, 0, 1, 0, 1 }, "BRBRR")]
    [InlineData(new double[] { 1, 1, 1, 1, 1 }, "BBRRR")]
    public void The_deal_draws_once_per_circle_and_splits_the_board_evenly(double[] draws, string dealt)
    {
        var host = InColors(Row(draws.Length), draws);
        var c = host.Behaviour<ColorGameController>();
        Assert.Equal(dealt, Colours(c));
        // No draw may be left over: a circle whose colour is already forced still uses up its own.
        Assert.Equal(0, ((ScriptedRandom)host.Random).Remaining);
        Assert.False(c.IsFinished);
    }

    [Fact]
    public void The_real_board_starts_half_red_in_the_order_the_scene_created_it()
    {
        var draws = new double[ColorsScene.Layout.Length];
        // Draws of 1 throughout make the deal predictable on a board of any size: blue until its
        // half is used up, then red.
        Array.Fill(draws, 1);
        var host = GameHost.InGame(GameScenes.Colors, new ScriptedRandom().Then(draws));
        var c = host.Behaviour<ColorGameController>();
        int n = ColorsScene.Layout.Length;
        Assert.InRange(n, 20, 40);
        // The expected string has n letters only when n is even, so an odd layout would fail here
        // too.
        Assert.Equal(new string('B', n / 2) + new string('R', n / 2), Colours(c));
        for (int i = 0; i < n; i++)
        {
            // Ties board index, object name and layout entry together; letters alone would not
            // show two circles of one colour swapped.
            Assert.Same(c.board[i], host.Require("Circle " + i).Sprite);
            Assert.Equal(ColorsScene.Layout[i], Centre(c, i));
        }

        Assert.Equal((n / 2).ToString(System.Globalization.CultureInfo.InvariantCulture), host.Label(ColorsScene.RedCountName).Text);
    }

    [Fact]
    public void Circles_do_not_overlap_and_no_button_of_the_panels_lies_over_one()
    {
        var host = GameHost.InGame(GameScenes.Colors);
        var layout = ColorsScene.Layout;
        for (int i = 0; i < layout.Length; i++)
        {
            for (int j = i + 1; j < layout.Length; j++)
            {
                // The comparison is strict, so circles that merely touch count as overlapping.
                Assert.True(Vector2.Distance(layout[i], layout[j]) > 2 * ColorsScene.CircleRadius, $"circles {i} and {j} overlap");
            }
        }

        string[] buttons = [GamePanels.PlayButton, GamePanels.StartBackButton, GamePanels.ContinueButton, GamePanels.ResultBackButton, GamePanels.BackButton];
        foreach (var name in buttons)
        {
            var r = host.Require(name).Widget!.Rect;
            var lo = host.World.View.ScreenToWorld(new Vector2(r.X, r.Y));
            var hi = host.World.View.ScreenToWorld(new Vector2(r.Right, r.Top));
            foreach (var centre in layout)
            {
                // Clamping the centre to the rectangle gives the rectangle's nearest point. For a
                // button from (0, 0) to (2, 2) and a circle at (3, 1) that is (2, 1), at distance
                // 1; a centre inside the button gives 0 and fails.
                var nearest = Vector2.Clamp(centre, new Vector2(lo.X, lo.Y), new Vector2(hi.X, hi.Y));
                Assert.True(Vector2.Distance(nearest, centre) > ColorsScene.CircleRadius, $"{name} lies over the circle at {centre}");
            }
        }
    }

    /// <summary>
    /// Where the stroke began does not matter: one from a unit to the left flips the circle if it
    /// ends on the centre, and one from the centre does not if it ends a unit above.
    /// </summary>
    public static TheoryData<Vector2, Vector2, bool> Strokes => new()
    {
        // From → to (offsets from circle 0's centre), and whether the circle flips.
        { Vector2.Zero, Vector2.Zero, true },
        { Vector2.Zero, new Vector2(0.4f, 0f), true },
        { Vector2.Zero, new Vector2(0f, 1f), false },
        { new Vector2(-1f, 0f), Vector2.Zero, true },
        { new Vector2(-1f, 0f), new Vector2(0f, -0.9f), false },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void Only_a_touch_that_ends_inside_a_circle_flips_it_once(Vector2 from, Vector2 to, bool flips)
    {
        var host = InColors(Row(2), 0, 1);
        var c = host.Behaviour<ColorGameController>();
        var at = Centre(c, 0);
        int id = host.TouchDownAtWorld(at + from);
        host.Step();
        host.TouchMoveToWorld(id, at + to);
        // Thirty frames of resting at the end point must change nothing, because the flip waits
        // for the release.
        host.Step(HeadlessHost.Frame, 30);
        Assert.Equal("RB", Colours(c));
        host.TouchUp(id);
        host.Step(HeadlessHost.Frame, 3);
        Assert.Equal(flips ? "BB" : "RB", Colours(c));
    }

    [Fact]
    public void Two_touches_ending_in_one_frame_flip_each_circle_once_per_touch()
    {
        var host = InColors(Row(4), 0, 0, 1, 1);
        var c = host.Behaviour<ColorGameController>();
        Paint(c, "RBGR");
        int a = host.TouchDownAtWorld(Centre(c, 0)), b = host.TouchDownAtWorld(Centre(c, 1));
        // Two separate touches on circle 3, the second slightly off centre but still inside, so
        // its red goes to blue and back.
        int same1 = host.TouchDownAtWorld(Centre(c, 3)), same2 = host.TouchDownAtWorld(Centre(c, 3) + new Vector2(0.2f, 0f));
        int other = host.TouchDownAtWorld(Centre(c, 2));
        // Lets the touches register as down before they end; the releases below then share a
        // single step.
        host.Step();
        foreach (var id in new[] { a, b, same1, same2, other })
        {
            host.TouchUp(id);
        }

        host.Step();
        // Red and blue swap; two ends on one circle leave it as it was; any other colour stays.
        Assert.Equal("BRGR", Colours(c));
    }

    [Fact]
    public void Both_players_tap_with_their_keys_in_the_same_frame()
    {
        var host = InColors(Row(4), 0, 0, 1, 1);
        var c = host.Behaviour<ColorGameController>();
        host.Play();
        Assert.Equal("RRBB", Colours(c));

        // Red's cursor to circle 1, Blue's to circle 2, by holding the movement keys.
        var red = (ActionCursor)host.World.Input.Bindings[0];
        var blue = (ActionCursor)host.World.Input.Bindings[1];
        // The cursors are placed one after the other; no tap key is held meanwhile, so the board
        // stays as dealt.
        Drive(host, red, Centre(c, 1), Key.A, Key.D, Key.S, Key.W);
        Drive(host, blue, Centre(c, 2), Key.Left, Key.Right, Key.Down, Key.Up);

        host.KeyDown(Key.Space);
        host.KeyDown(Key.Enter);
        host.Step();
        // Holding the tap keys flips nothing. On release circle 1 goes blue and circle 2 red,
        // which leaves two of each, so the match goes on.
        Assert.Equal("RRBB", Colours(c));
        host.KeyUp(Key.Space);
        host.KeyUp(Key.Enter);
        host.Step();
        Assert.Equal("RBRB", Colours(c));
        Assert.Equal(GameScenes.Colors, host.CurrentScene);
        Assert.False(c.IsFinished);
    }

    /// <summary>
    /// Steers by holding movement keys, choosing them afresh each frame so that an overshoot turns
    /// back. An axis within 0.1 is left alone; with both that close the distance is at most about
    /// 0.141, under the 0.15 that ends the loop, so some key is held on every pass. The guard stops
    /// a cursor that never arrives, and the final range check then fails.
    /// </summary>
    private static void Drive(HeadlessHost host, ActionCursor cursor, Vector2 target, Key left, Key right, Key down, Key up)
    {
        for (int guard = 0; guard < 600 && Vector2.Distance(cursor.Position, target) > 0.15f; guard++)
        {
            var d = target - cursor.Position;
            host.KeyUp(left);
            host.KeyUp(right);
            host.KeyUp(down);
            host.KeyUp(up);
            if (MathF.Abs(d.X) > 0.1f)
            {
                host.KeyDown(d.X < 0 ? left : right);
            }

            if (MathF.Abs(d.Y) > 0.1f)
            {
                host.KeyDown(d.Y < 0 ? down : up);
            }

            host.Step();
        }

        host.KeyUp(left);
        host.KeyUp(right);
        host.KeyUp(down);
        host.KeyUp(up);
        // One step with the keys up lets the release register; the looser 0.3 leaves room for
        // movement past the stopping point.
        host.Step();
        Assert.InRange(Vector2.Distance(cursor.Position, target), 0f, 0.3f);
    }

    [Theory]
    [InlineData("BBBB", false)]
    [InlineData("BGWB", false)]
    [InlineData("GGWW", false)]
    [InlineData("RRRR", true)]
    public void The_tick_decides_when_one_colour_covers_the_board_and_Blue_counts_everything_not_red(string board, bool redWins)
    {
        var host = InColors(Row(4), 0, 0, 1, 1);
        var c = host.Behaviour<ColorGameController>();
        host.Play();
        // "GGWW" has no blue circle and still goes to Blue, because the absence of red is what
        // counts.
        Paint(c, board);
        host.Step();
        Assert.True(c.IsFinished);
        var title = host.Label(MatchEnd.TitleName);
        Assert.Equal(redWins ? " Red Win!" : " Blue Win!", title.Text);
        Assert.Equal(redWins ? Rgba.Red : Rgba.Blue, title.Color);
        Assert.True(host.Require("ResultPanel").IsLive);
        // The controller's object can no longer be found once the match is decided, though the
        // reference held in c still answers.
        Assert.Null(host.Find(GameController.ObjectName));
    }

    /// <summary>Circles, then the controller, then the look tick in one frame: the flip, its count and the decision land together.</summary>
    [Fact]
    public void The_flip_that_covers_the_board_is_counted_and_decided_in_the_frame_it_lands()
    {
        var host = InColors(Row(2), 0, 1);
        var c = host.Behaviour<ColorGameController>();
        host.Play();
        int finger = host.TouchDownAtWorld(Centre(c, 1));
        host.Step();
        Assert.Equal("RB", Colours(c));
        Assert.False(c.IsFinished);

        host.TouchUp(finger);
        // This single step must do everything: if the controller ticked before the circles, it
        // would still see "RB" and decide a frame late.
        host.Step();

        Assert.Equal("RR", Colours(c));
        Assert.True(c.IsFinished);
        Assert.Equal("2", host.Label(ColorsScene.RedCountName).Text);
        Assert.Equal("0", host.Label(ColorsScene.BlueCountName).Text);
    }

    /// <summary>The look ticks after the controller, so its wait starts with the frame the result panel opens.</summary>
    [Fact]
    public void The_result_buttons_wait_one_second_counted_from_the_frame_the_panel_opens()
    {
        var host = InColors(Row(2), 0, 1);
        var c = host.Behaviour<ColorGameController>();
        host.Play();
        host.TapAtWorld(Centre(c, 1));
        Assert.True(host.Require("ResultPanel").IsLive);
        // Looked up with FindAnyByName because the button is not live yet, and Find gives null for
        // it during the wait.
        var resume = host.World.Scenes.FindAnyByName(GamePanels.ContinueButton)!;
        Assert.False(resume.IsLive);

        // Frames as the clock adds them, the opening frame included, until a second has passed.
        int expected = 0;
        for (float t = 0f; t < ColorsBoardLook.ResultButtonsDelay; expected++)
        {
            // Adds the frame time up in floats instead of dividing, so rounding falls as it does
            // in the clock and the count cannot be one frame out.
            t += HeadlessHost.Frame;
        }

        // Starts at one because the tap's own step already opened the panel. The cap of 600 keeps
        // the loop from running on if the button never appears.
        int frames = 1;
        while (!resume.IsLive && frames < 600)
        {
            host.Step();
            frames++;
        }

        Assert.Equal(expected, frames);
    }

    [Fact]
    public void Circles_flip_after_the_match_but_the_result_stands()
    {
        var host = InColors(Row(2), 0, 1);
        var c = host.Behaviour<ColorGameController>();
        host.Play();
        // Turns "RB" into "BB", which ends the match for Blue.
        host.TapAtWorld(Centre(c, 0));
        Assert.True(c.IsFinished);
        Assert.Equal(" Blue Win!", host.Label(MatchEnd.TitleName).Text);

        // Under the result panel both circles go red: all red now, yet Blue's win stands.
        host.TapAtWorld(Centre(c, 0));
        host.TapAtWorld(Centre(c, 1));
        Assert.Equal("RR", Colours(c));
        // Gives one more tick over the all-red board the chance to change the title, which must
        // not happen.
        host.Step();
        Assert.Equal(" Blue Win!", host.Label(MatchEnd.TitleName).Text);
        Assert.Equal(Rgba.Blue, host.Label(MatchEnd.TitleName).Color);
    }

    [Fact]
    public void A_keyboard_game_goes_from_the_start_panel_to_the_menu_and_Space_never_presses_back()
    {
        var host = InColors(Row(2), 0, 1);
        var c = host.Behaviour<ColorGameController>();

        // On the start panel Space is the panel's: it plays and taps nothing; then it taps.
        var red = (ActionCursor)host.World.Input.Bindings[0];
        string before = Colours(c);
        host.TapKey(Key.Space);
        Assert.Null(host.Find(MatchEnd.StartPanelName));
        Assert.Equal(before, Colours(c));
        Drive(host, red, Centre(c, 1), Key.A, Key.D, Key.S, Key.W);
        host.TapKey(Key.Space);
        Assert.Equal("RR", Colours(c));
        Assert.True(c.IsFinished);

        // Keys in flight when the match ends do not skip the result: its buttons come after a moment.
        host.TapKey(Key.Enter);
        host.TapKey(Key.Space);
        Assert.Equal(GameScenes.Colors, host.CurrentScene);
        Assert.Null(host.Find(GamePanels.ContinueButton));
        Assert.Null(host.Find(GamePanels.RematchButton));
        // Waits out the delay; the buttons that were missing just above can now be found, and
        // Enter acts on the result.
        host.StepSeconds(ColorsBoardLook.ResultButtonsDelay);
        Assert.NotNull(host.Find(GamePanels.ContinueButton));
        Assert.NotNull(host.Find(GamePanels.RematchButton));
        host.TapKey(Key.Enter);
        host.Step();
        Assert.Equal(GameScenes.Colors, host.CurrentScene);
        // The scene's name is the same as before, so a different controller instance is what shows
        // that a new game was started.
        Assert.NotSame(c, host.Behaviour<ColorGameController>());
        Assert.Equal("-", host.Hub().gamelist);
    }

    [Fact]
    public void Space_and_Enter_during_play_leave_no_game_and_the_back_key_does()
    {
        var host = InColors(Row(2), 0, 1);
        host.Play();
        foreach (var key in new[] { Key.Space, Key.Enter, Key.KeypadEnter })
        {
            host.TapKey(key);
            Assert.Equal(GameScenes.Colors, host.CurrentScene);
            // The controller's object disappears when a match is decided, so finding it shows that
            // the key neither left the game nor ended it.
            Assert.NotNull(host.Find(GameController.ObjectName));
        }

        host.TapBack();
        host.Step();
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
    }
}
