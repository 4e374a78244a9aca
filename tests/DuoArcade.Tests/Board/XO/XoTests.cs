/*
 * Plays XO matches cell by cell through a headless host. Red marks O and Blue marks X, a match
 * runs over several legs, and the side that begins changes with each leg. When a leg ends, the
 * score is added and the grid blanked within the same press, so the next mark already belongs to
 * the next leg. Labels and the short display of the finished leg follow on the next step.
 */
using DuoArcade.Games;
using DuoArcade.Games.Board.XO;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Board.XO;

public class XoTests
{
    // Red (O) begins the first leg when the draw gives 1.
    private static (DuoArcade.Platform.Testing.HeadlessHost Host, xoController Xo) RedStarts()
    {
        var host = GameHost.InGame(GameScenes.XO, new ScriptedRandom().Then(1));
        host.Play();
        return (host, host.Behaviour<xoController>());
    }

    /// <summary>
    /// The sides alternate by themselves, so the cells are listed in order of play: 0, 3, 1, 4, 2
    /// gives the beginner 0, 1, 2 and the other side 3 and 4.
    /// </summary>
    private static void Mark(DuoArcade.Platform.Testing.HeadlessHost host, params int[] cells)
    {
        foreach (var c in cells)
        {
            Assert.True(host.Click(c.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    [Fact]
    public void A_won_leg_scores_clears_the_grid_and_the_other_side_begins_the_next()
    {
        var (host, xo) = RedStarts();
        Assert.True(xo.Oturn);
        Assert.Equal("Your turn \nScore: 0\nRed player", xo.leftPlayer!.Text);
        Mark(host, 0, 3, 1, 4, 2);
        Assert.Equal(1, xo.Oscore);
        Assert.All(xo.XO, cell => Assert.Equal(" ", cell.Text));
        Assert.False(xo.Oturn);
        // The score and the empty cells are there right after the press, but the player labels are
        // refreshed on the next step.
        host.Step();
        Assert.Equal("Your turn\nScore: 0\nBlue player", xo.rightplayer!.Text);
        Assert.Equal("Score: 1\nRed player", xo.leftPlayer.Text);
    }

    [Fact]
    public void A_line_on_the_ninth_mark_is_a_win_and_a_full_grid_without_one_is_a_draw()
    {
        var (host, xo) = RedStarts();
        // O X O / O X X / X O O after the ninth mark: no line, a draw.
        Mark(host, 0, 1, 2, 4, 3, 5, 7, 6, 8);
        Assert.Equal(0, xo.Oscore + xo.Xscore);
        Assert.All(xo.XO, cell => Assert.Equal(" ", cell.Text));

        // Blue begins leg two: X O X / O X O / O X X completes 0-4-8 with the ninth mark.
        Assert.False(xo.Oturn);
        Mark(host, 0, 1, 2, 3, 4, 5, 7, 6, 8);
        Assert.Equal(1, xo.Xscore);
    }

    [Fact]
    public void A_marked_cell_takes_no_second_mark_and_keeps_the_turn()
    {
        var (host, xo) = RedStarts();
        Mark(host, 4);
        // Clicked directly, because Mark also requires Click to return true, and here the cell and
        // the turn are what counts.
        host.Click("4");
        Assert.Equal("O", xo.XO[4].Text);
        Assert.False(xo.Oturn);
    }

    [Fact]
    public void Three_legs_decide_the_match_with_the_result_on_two_lines()
    {
        var (host, xo) = RedStarts();
        // Legs alternate their first player; each side takes the top row when it begins.
        Mark(host, 0, 3, 1, 4, 2);     // O begins, O wins: 1-0
        Mark(host, 0, 3, 1, 4, 2);     // X begins, X wins: 1-1
        Mark(host, 0, 3, 1, 4, 2);     // O: 2-1
        Mark(host, 0, 3, 1, 4, 2);     // X: 2-2
        // At 2-2 this fifth leg gives Red the third win, which ends the match; the fourth leg must
        // not have done so.
        Mark(host, 0, 3, 1, 4, 2);     // O: 3-2
        Assert.True(xo.IsFinished);
        var title = host.Label(MatchEnd.TitleName);
        Assert.Equal(" Red Win!" + "\nResult: " + 3 + " - " + 2, title.Text);
        Assert.Equal(Rgba.Red, title.Color);
        Assert.Null(host.Find(GameController.ObjectName));

        Assert.True(host.Click(GamePanels.ContinueButton));
        host.Step();
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
        Assert.Equal("-", host.Hub().gamelist);
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(9, 2)]
    [InlineData(5, 4)]
    [InlineData(1, 6)]
    [InlineData(3, 8)]
    public void Number_keys_pick_cells_as_on_a_keypad(int number, int cell)
    {
        var (host, xo) = RedStarts();
        // Adding the number relies on the digit keys following one another in the enum. The layout
        // is that of a keypad, with 7 on the top left cell.
        host.TapKey(Key.Digit0 + number);
        Assert.Equal("O", xo.XO[cell].Text);
        Assert.Equal(cell.ToString(System.Globalization.CultureInfo.InvariantCulture), host.World.Ui.LastPressed!.Name);
    }

    [Fact]
    public void A_finished_leg_is_shown_for_a_moment_without_blocking_the_next_mark()
    {
        var (host, xo) = RedStarts();
        var look = host.Behaviour<XoBoardLook>();
        Mark(host, 0, 3, 1, 4, 2);
        // The display notices the finished leg on a step, not during the press itself.
        host.Step();
        Assert.True(look.IsFlashing);
        // The ghosts keep the five marks of the finished leg while the real cells are already
        // blank and open for play.
        Assert.Equal(["O", "O", "O", "X", "X", " ", " ", " ", " "], look.ghosts.Select(g => g.Text));
        Assert.All(xo.XO, cell => Assert.Equal(" ", cell.Text));

        // Blue begins the second leg, so the mark is an X. It is accepted during the display, and
        // the next step ends the display early so that old marks do not cover the new leg.
        Mark(host, 8);
        Assert.Equal("X", xo.XO[8].Text);
        host.Step();
        Assert.False(look.IsFlashing);
        Assert.False(host.Require("Finished Leg").IsLive);
    }
}
