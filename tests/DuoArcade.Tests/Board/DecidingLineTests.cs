/*
 * Checks the cells that get highlighted as the reason a match ended, in XO, Four in a Row, Sticks
 * and Checkers, and the band on the result card. The line finders XoLine.Of and FourLine.Of are
 * tested alone on written boards; the other tests play whole matches by clicking buttons, step a
 * few frames and then read each widget's Highlight. Checkers positions are painted first, so that
 * a single capture ends the match.
 */
using System.Globalization;
using DuoArcade.Games;
using DuoArcade.Games.Board.Checkers;
using DuoArcade.Games.Board.FourInRow;
using DuoArcade.Games.Board.Sticks;
using DuoArcade.Games.Board.XO;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;
using DuoArcade.Tests.Board.Checkers;

namespace DuoArcade.Tests.Board;

/// <summary>Which cells are marked as the line that decided a match, and what the result card says about the winner.</summary>
public class DecidingLineTests
{
    /// <summary>
    /// Nine characters, row by row, so a cell's index is 3 * row + column and a space is an empty
    /// cell. One board appears twice to show that X's line is not reported for O.
    /// </summary>
    public static TheoryData<string, string, int[]> XoBoards => new()
    {
        { "OOO" + "XX " + "   ", "O", [0, 1, 2] },
        { "X O" + "XO " + "X  ", "X", [0, 3, 6] },
        { "OX " + "XO " + "  O", "O", [0, 4, 8] },
        { "OOX" + "OX " + "X  ", "X", [2, 4, 6] },
        { "OOX" + "OX " + "X  ", "O", [] },
        { "XXO" + "OOX" + "XOX", "X", [] },
    };

    [Theory]
    [MemberData(nameof(XoBoards))]
    public void Xo_finds_the_complete_line_of_one_mark(string board, string mark, int[] line)
    {
        var cells = new string[9];
        for (int i = 0; i < 9; i++)
        {
            cells[i] = board[i].ToString();
        }

        Assert.Equal(line, XoLine.Of(cells, mark));
    }

    /// <summary>
    /// Six rows of seven, top row first, so a cell's index is 7 * row + column: the bottom row
    /// starts at 35 and ".RRRR.." there gives 36 to 39. The last board has six reds in the row but
    /// no four together.
    /// </summary>
    public static TheoryData<string[], int[]> FourBoards => new()
    {
        { [".......", ".......", ".......", ".......", ".......", ".RRRR.."], [36, 37, 38, 39] },
        { [".......", ".......", "R......", "R......", "R......", "R......"], [14, 21, 28, 35] },
        { [".......", ".......", "...R...", "..RB...", ".RBB...", "RBBB..."], [17, 23, 29, 35] },
        { [".......", ".......", "R......", ".R.....", "..R....", "...R..."], [14, 22, 30, 38] },
        { [".......", ".......", ".......", ".......", ".......", "RRR.RRR"], [] },
    };

    [Theory]
    [MemberData(nameof(FourBoards))]
    public void Four_in_a_row_finds_the_line_of_four(string[] rows, int[] line)
    {
        var found = FourLine.Of(i => rows[i / FourInRows.Columns][i % FourInRows.Columns] == 'R');
        // Sorted first, so the test does not depend on the direction in which the line is walked.
        Assert.Equal(line, found.Order().ToArray());
    }

    [Fact]
    public void A_won_four_in_a_row_marks_its_four_and_leaves_every_other_cell_plain()
    {
        var host = GameHost.InGame(GameScenes.FourInRow);
        host.Play();
        var game = host.Behaviour<FourInRows>();

        // Red along the bottom row, Blue stacking above it.
        foreach (int column in new[] { 0, 0, 1, 1, 2, 2, 3 })
        {
            Assert.True(host.Click(column.ToString(CultureInfo.InvariantCulture)));
            // Each piece has to finish falling before the next column is clicked.
            Assert.True(host.StepUntil(() => !game.IsAnimating, maxFrames: 300));
        }

        host.Step(frames: 2);
        Assert.True(game.IsFinished);
        var marked = new List<int>();
        for (int i = 0; i < game.arr.Length; i++)
        {
            if (game.arr[i].Widget.Highlight == Highlight.Decisive)
            {
                marked.Add(i);
            }
        }

        // Red's four pieces went to columns 0 to 3 of the bottom row, 35 to 38.
        Assert.Equal([35, 36, 37, 38], marked);
        Assert.True(host.Require("ResultBand").ActiveSelf);
        Assert.Equal(Rgba.Red, host.Require("ResultBand").Widget!.Image!.Color);
        Assert.False(host.Require("ResultBandBlue").ActiveSelf);
    }

    [Fact]
    public void A_piece_reaches_the_bottom_row_within_a_second()
    {
        var host = GameHost.InGame(GameScenes.FourInRow);
        host.Play();
        var game = host.Behaviour<FourInRows>();
        Assert.True(host.Click("3"));
        Assert.True(host.StepUntil(() => !game.IsAnimating, maxFrames: 61));
        // Column 3 of the bottom row is 35 + 3 = 38.
        Assert.True(FourInRows.IsRed(game.arr[38].Image));
    }

    [Fact]
    public void A_won_xo_match_marks_the_line_of_its_last_leg()
    {
        // With this draw Red opens the first leg.
        var host = GameHost.InGame(GameScenes.XO, new ScriptedRandom().Then(1));
        host.Play();
        var xo = host.Behaviour<xoController>();

        // Red (O) takes the top row in three legs; the begins alternate.
        int[][] legs = [[0, 3, 1, 4, 2], [3, 0, 4, 1, 8, 2], [0, 3, 1, 4, 2]];
        foreach (var leg in legs)
        {
            foreach (int cell in leg)
            {
                Assert.True(host.Click(cell.ToString(CultureInfo.InvariantCulture)));
            }

            host.Step();
        }

        host.Step(frames: 2);
        Assert.True(xo.IsFinished);
        for (int i = 0; i < 9; i++)
        {
            var widget = host.Require(i.ToString(CultureInfo.InvariantCulture)).Widget!;
            Assert.Equal(i < 3 ? Highlight.Decisive : Highlight.None, widget.Highlight);
        }

        Assert.Equal(" Red Win!\nResult: 3 - 0", host.Label(MatchEnd.TitleName).Text);
    }

    /// <summary>
    /// Each list of takes adds up to 17 sticks, for example 5 * 3 + 2, and its last entry is the
    /// number of sticks that must be marked.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 3, 3, 3, 3, 2 }, 2)]
    [InlineData(new[] { 1, 3, 3, 3, 3, 3, 1 }, 1)]
    [InlineData(new[] { 2, 3, 3, 3, 3, 3 }, 3)]
    public void A_won_sticks_match_marks_only_the_sticks_of_its_last_move(int[] takes, int last)
    {
        var host = GameHost.InGame(GameScenes.Sticks);
        host.Play();
        var game = host.Behaviour<SticksController>();
        string[] buttons = [SticksScene.OneButton, SticksScene.TwoButton, SticksScene.ThreeButton];
        foreach (int take in takes)
        {
            Assert.True(host.Click(buttons[take - 1]));
            host.Step();
        }

        host.Step(frames: 2);
        Assert.True(game.IsFinished);
        for (int i = 0; i < game.arr.Length; i++)
        {
            // Sticks go in array order, so the last move took the end of the array: with 17 sticks
            // and a last take of 2, indices 15 and 16.
            bool lastMove = i >= game.arr.Length - last;
            Assert.Equal(lastMove ? Highlight.Decisive : Highlight.None, game.arr[i].Widget!.Highlight);
        }
    }

    [Fact]
    public void A_checkers_match_won_by_a_capture_marks_the_capturing_piece_and_the_piece_it_took()
    {
        var t = CheckersTable.Start().Paint("""
            ........
            ........
            ........
            ..b.....
            ...r....
            ........
            ........
            ........
            """, blueToMove: false);
        t.Host.Step();
        // Red jumps from 4,3 over the blue man on 3,2 and lands on 2,1, leaving Blue with no
        // piece.
        t.Presses("4,3 2,1");
        t.Host.Step(frames: 2);

        Assert.True(t.Game.IsFinished);
        var marked = new List<string>();
        for (int row = 0; row < 8; row++)
        {
            for (int column = 0; column < 8; column++)
            {
                // Squares that are not playable may have no object, hence the null-tolerant
                // lookup.
                if (t.Host.Find(CheckersTable.Name(row, column))?.Widget is { Highlight: Highlight.Decisive })
                {
                    marked.Add(row + "," + column);
                }
            }
        }

        // The landing square and the captured piece's square are marked, but not 4,3, where the
        // move began.
        Assert.Equal(["2,1", "3,2"], marked);
    }

    // Blue takes Red's last man (a win), or a queen's capture leaves one piece each (a draw).
    [Theory]
    [InlineData(".b......", false)]
    [InlineData("........", true)]
    public void The_result_band_carries_the_winners_colour_and_mark_or_both_marks_for_a_draw(string topRow, bool draw)
    {
        // In both cases Blue on 3,2 jumps the red man on 4,3 and lands on 5,4. For the draw Blue's
        // piece is a queen and a red queen on 7,0 survives; for the win Red is left with nothing.
        string[] rows = [topRow, "........", "........", draw ? "..B....." : "..b.....", "...r....", "........", "........",
            draw ? "R......." : "........"];
        var t = CheckersTable.Start().Paint(string.Join('\n', rows), blueToMove: true);
        t.Presses("3,2 5,4");
        Assert.True(t.Game.IsFinished);

        var band = t.Host.Require("ResultBand").Widget!.Image!;
        Assert.Equal(draw ? Surface.CardInset : Surface.None, band.Surface);
        if (!draw)
        {
            Assert.Equal(Rgba.Blue, band.Color);
        }

        // Blue's mark shows in both cases, as the winner's or as one of the two in a draw; Red's
        // shows in the draw alone.
        Assert.True(t.Host.Require("ResultBandBlue").ActiveSelf);
        Assert.Equal(draw, t.Host.Require("ResultBandRed").ActiveSelf);
    }
}
