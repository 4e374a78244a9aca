/*
 * Checks the hints around the boards: the player card that is lit for the side to move, and the
 * key shown on each cell or column. Cards and XO key hints are read after a step, once the scene
 * has caught up with the change. Key hints are compared with what pressing that key does, so label
 * and binding cannot drift apart.
 */
using System.Globalization;
using DuoArcade.Games;
using DuoArcade.Games.Board.Sticks;
using DuoArcade.Games.Board.XO;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Board;

/// <summary>Whose card is lit, and the key hints on the boards, which must name the keys that are bound.</summary>
public class TurnAndKeysTests
{
    [Fact]
    public void The_xo_card_of_the_side_to_move_is_lit_the_other_dimmed_and_neither_once_decided()
    {
        // The scripted draw of 1 makes Red begin, so the first expectation is the same on each
        // run.
        var host = GameHost.InGame(GameScenes.XO, new ScriptedRandom().Then(1));
        host.Play();
        host.Step();
        var red = host.Require("Red Player Card").Widget!;
        var blue = host.Require("Blue Player Card").Widget!;
        Assert.Equal((Highlight.Lit, Highlight.Dimmed), (red.Highlight, blue.Highlight));

        Assert.True(host.Click("4"));
        host.Step();
        Assert.Equal((Highlight.Dimmed, Highlight.Lit), (red.Highlight, blue.Highlight));

        // Sets the flag directly instead of playing out a match, because the cards need just the
        // finished state and one step to react.
        host.Behaviour<xoController>().IsFinished = true;
        host.Step();
        Assert.Equal((Highlight.None, Highlight.None), (red.Highlight, blue.Highlight));
    }

    [Fact]
    public void The_sticks_card_of_the_side_to_move_is_lit_and_neither_once_the_last_stick_is_taken()
    {
        var host = GameHost.InGame(GameScenes.Sticks);
        host.Play();
        host.Step();
        var red = host.Require("Red Player Card").Widget!;
        var blue = host.Require("Blue Player Card").Widget!;
        Assert.Equal((Highlight.Lit, Highlight.Dimmed), (red.Highlight, blue.Highlight));

        Assert.True(host.Click(SticksScene.ThreeButton));
        host.Step();
        Assert.Equal((Highlight.Dimmed, Highlight.Lit), (red.Highlight, blue.Highlight));

        // Jumps to the last stick. It is Blue's turn after the first take, so taking one ends the
        // game.
        host.Behaviour<SticksController>().currentIndex = SticksScene.StickCount - 1;
        Assert.True(host.Click(SticksScene.OneButton));
        host.Step();
        Assert.Equal((Highlight.None, Highlight.None), (red.Highlight, blue.Highlight));
    }

    [Fact]
    public void Each_empty_xo_cell_shows_the_number_key_that_takes_it_and_a_taken_cell_none()
    {
        var host = GameHost.InGame(GameScenes.XO, new ScriptedRandom().Then(1));
        host.Play();
        host.Step();
        for (int cell = 0; cell < 9; cell++)
        {
            int key = XoScene.KeyForCell(cell);
            // The two mappings must undo each other, for example cell 0 to key 7 and back to cell
            // 0; otherwise a cell would show a key that takes another.
            Assert.Equal(cell, XoScene.CellForKey(key));
            Assert.Equal(key.ToString(CultureInfo.InvariantCulture), host.Label("Key " + cell).Text);
        }

        // The key shown on the top left cell takes it.
        host.TapKey(Key.Digit7);
        host.Step();
        Assert.Equal("O", host.Label("0").Text);
        Assert.False(host.Require("Key 0").ActiveSelf);
        Assert.True(host.Require("Key 1").ActiveSelf);
    }

    [Fact]
    public void The_four_in_a_row_columns_are_headed_by_their_keys()
    {
        var host = GameHost.InGame(GameScenes.FourInRow);
        // The headings are read without starting the match, so they must be there as soon as the
        // scene is built.
        for (int column = 0; column < 7; column++)
        {
            Assert.Equal((column + 1).ToString(CultureInfo.InvariantCulture), host.Label("Column Key " + column).Text);
        }
    }

    [Fact]
    public void A_remapped_pick_key_is_the_one_its_cell_shows()
    {
        var prefs = new MemoryPreferences();
        // The binding is stored before the host is built with these preferences. Pick7 belongs to
        // the top left cell, so Q replaces 7 both as the hint on cell 0 and as the key that takes
        // it.
        prefs.SetText("Keys.Shared.Pick7", "Q");
        var host = GameHost.InGame(GameScenes.XO, new ScriptedRandom().Then(1), prefs);
        host.Play();
        host.Step();
        Assert.Equal("Q", host.Label("Key 0").Text);
        host.TapKey(Key.Q);
        host.Step();
        Assert.Equal("O", host.Label("0").Text);
    }
}
