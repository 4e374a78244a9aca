/*
 * Plays checkers through the keyboard alone and checks where the focus lands, what gets pressed
 * and how the scene is left. Arrow keys move the UI focus between squares, and Focused turns the
 * focused button's name back into a square index, 8 * row + column, which the tests compare with
 * the board and the controller's state.
 */
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Board.Checkers;

public class CheckersKeyboardTests
{
    /// <summary>
    /// Gives -1 when nothing has the focus, a value no square index can take.
    /// </summary>
    private static int Focused(CheckersTable t) =>
        t.Host.World.Ui.Focused is { } b ? int.Parse(b.Object.Name, System.Globalization.CultureInfo.InvariantCulture) : -1;

    [Fact]
    public void Arrows_and_Enter_play_both_sides_with_one_press_per_Enter()
    {
        var host = GameHost.InGame(GameScenes.Checkers);
        host.TapKey(Key.Enter);
        Assert.Null(host.Find(MatchEnd.StartPanelName));
        // Attach rather than Start, because Enter has already closed the start panel.
        var t = CheckersTableFrom(host);

        host.TapKey(Key.Right);
        // The first arrow puts the cursor on 19, row 2 column 3, whether it is Right here or Down
        // in the cursor test.
        Assert.Equal(19, Focused(t));

        long presses = host.World.Ui.PressCount;
        host.TapKey(Key.Enter);
        Assert.Equal(presses + 1, host.World.Ui.PressCount);
        Assert.Equal("19", host.World.Ui.LastPressed!.Name);
        Assert.Equal((2, 3), (t.Game.preI, t.Game.preJ));

        host.TapKey(Key.Up);
        Assert.Equal(8 * 3 + 4, Focused(t));
        host.TapKey(Key.Enter);
        // Picture puts a line break after each of the first seven rows, so a row takes 9
        // characters there, against 8 in the square index.
        Assert.Equal('b', t.Picture()[9 * 3 + 4]);
        Assert.False(t.Game.xTurn);

        // Red: two steps left along the band, select, one step right, move.
        host.TapKey(Key.Left);
        host.TapKey(Key.Left);
        Assert.Equal(8 * 5 + 4, Focused(t));
        host.TapKey(Key.Enter);
        host.TapKey(Key.Right);
        Assert.Equal(8 * 4 + 5, Focused(t));
        host.TapKey(Key.Enter);
        Assert.Equal('r', t.Picture()[9 * 4 + 5]);
        Assert.True(t.Game.xTurn);

        // Space presses the square under the cursor too, through the panels' own binding.
        host.TapKey(Key.Space);
        Assert.Equal("37", host.World.Ui.LastPressed!.Name);
    }

    [Fact]
    public void The_cursor_steps_diagonally_reaches_every_square_and_comes_back()
    {
        var t = CheckersTable.Start();
        var host = t.Host;
        host.TapKey(Key.Down);
        Assert.Equal(19, Focused(t));

        // Opposite arrows sit side by side, so a ^ 1 turns 0 into 1 and 2 into 3, and back.
        Key[] arrows = [Key.Up, Key.Down, Key.Left, Key.Right];
        var visited = new HashSet<int> { 19 };
        // The fixed seed makes the walk the same on each run.
        var random = new Random(5);
        for (int i = 0; i < 600; i++)
        {
            int before = Focused(t);
            int a = random.Next(4);
            host.TapKey(arrows[a]);
            int after = Focused(t);
            Assert.True(after >= 0);
            // An arrow may leave the focus where it is; there is then no step to check or undo.
            if (after == before)
            {
                continue;
            }

            int dr = after / 8 - before / 8, dc = after % 8 - before % 8;
            Assert.True(Math.Abs(dr) == 1 && Math.Abs(dc) == 1, $"{before} -> {after}");

            // The opposite arrow undoes the step.
            host.TapKey(arrows[a ^ 1]);
            Assert.Equal(before, Focused(t));
            host.TapKey(arrows[a]);
            visited.Add(after);
        }

        // Half of the 64 squares are playable.
        Assert.Equal(32, visited.Count);
    }

    [Fact]
    public void The_back_key_held_in_play_and_the_back_button_lead_to_the_menu()
    {
        var t = CheckersTable.Start();
        t.Host.HoldBack();
        t.Host.Step();
        t.Host.HoldBack(false);
        t.Host.Step();
        Assert.Equal(GameScenes.Menu, t.Host.CurrentScene);

        t = CheckersTable.Start();
        Assert.True(t.Host.Click(GamePanels.BackButton));
        t.Host.Step();
        Assert.Equal(GameScenes.Menu, t.Host.CurrentScene);
        Assert.Equal("-", t.Host.Hub().gamelist);
    }

    private static CheckersTable CheckersTableFrom(DuoArcade.Platform.Testing.HeadlessHost host) => CheckersTable.Attach(host);
}
