/*
 * Plays the stick-taking game through its three take buttons and reads back the row, the turn
 * label and the result. Sticks are taken from the start of the array: currentIndex is both the
 * number already taken and the index of the next one. A taken stick is an active object in the
 * taker's colour, while one still in the row is inactive. WhichTurn is false for Red and true for
 * Blue, and whoever takes the last stick wins.
 */
using DuoArcade.Games;
using DuoArcade.Games.Board.Sticks;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Board.Sticks;

public class SticksTests
{
    private static (HeadlessHost Host, SticksController Game) Started(string gamelist = "-")
    {
        var host = GameHost.InGame(GameScenes.Sticks);
        host.Hub().gamelist = gamelist;
        host.Play();
        return (host, host.Behaviour<SticksController>());
    }

    private static string ButtonFor(int k) => k switch
    {
        1 => SticksScene.OneButton,
        2 => SticksScene.TwoButton,
        _ => SticksScene.ThreeButton,
    };

    /// <summary>The row as the players see it: 'R' or 'B' for a taken stick, '.' for one still there.</summary>
    private static string Row(SticksController game)
    {
        var chars = new char[game.arr.Length];
        for (int i = 0; i < chars.Length; i++)
        {
            var stick = game.arr[i];
            var colour = stick.Widget!.Image!.Color;
            // An active stick in neither colour gives '?', so a wrongly coloured one makes the
            // comparison fail instead of passing for a taken stick.
            chars[i] = !stick.ActiveSelf ? '.' : colour.Matches(Rgba.Red) ? 'R' : colour.Matches(Rgba.Blue) ? 'B' : '?';
        }

        return new string(chars);
    }

    /// <summary>Leaves <paramref name="left"/> sticks with the given side to move, as if the game had got there.</summary>
    private static void Leave(SticksController game, int left, bool blueToMove)
    {
        // Only the index and the turn move. The sticks skipped this way stay inactive, so Row
        // still shows them as '.' and tests must count by currentIndex.
        game.currentIndex = game.arr.Length - left;
        game.WhichTurn = blueToMove;
    }

    [Fact]
    public void Red_starts_and_every_move_takes_the_next_sticks_in_the_row()
    {
        var (host, game) = Started();
        Assert.Equal(SticksScene.StickCount, game.arr.Length);
        var label = game.turnTxt!;
        Assert.Equal(("Red player start!", Rgba.Red), (label.Text, label.Color));
        Assert.Equal(new string('.', SticksScene.StickCount), Row(game));

        host.Click(ButtonFor(2));
        Assert.Equal(("Blue Turn:", Rgba.Blue), (label.Text, label.Color));
        host.Click(ButtonFor(3));
        Assert.Equal(("Red Turn:", Rgba.Red), (label.Text, label.Color));
        // The takes are 2, 3, 1, 1 and 3, starting with Red: RR, BBB, R, B, RRR. That makes 10
        // sticks in five moves, so Blue is next.
        host.Click(ButtonFor(1));
        host.Click(ButtonFor(1));
        host.Click(ButtonFor(3));

        Assert.Equal("RRBBBRBRRR", Row(game).Substring(0, 10));
        Assert.Equal(new string('.', SticksScene.StickCount - 10), Row(game).Substring(10));
        Assert.Equal(10, game.currentIndex);
        Assert.True(game.WhichTurn);
        Assert.Equal("7 sticks left", host.Label("Sticks Left").Text);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    public void A_move_larger_than_what_remains_is_refused_and_the_turn_stays(int left, int take)
    {
        // A take that is too large is refused whole: with two left, pressing three must not remove
        // the two that are there, so the row and the index are compared as well as the turn.
        var (host, game) = Started();
        Leave(game, left, blueToMove: true);
        string before = Row(game);
        host.Click(ButtonFor(take));
        Assert.Equal(before, Row(game));
        Assert.Equal(game.arr.Length - left, game.currentIndex);
        Assert.True(game.WhichTurn);
        Assert.False(game.IsFinished);
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(3, 1, true)]
    public void Taking_the_last_stick_wins_and_the_label_then_names_the_other_side(int left, int take, bool blueToMove)
    {
        var (host, game) = Started();
        Leave(game, left, blueToMove);
        host.Click(ButtonFor(take));

        // The row with three left and one taken is the counter-case: two sticks remain, so neither
        // the finish nor the panel may appear.
        bool decided = take == left;
        Assert.Equal(decided, game.IsFinished);
        Assert.Equal(decided, host.Require("ResultPanel").IsLive);
        if (!decided)
        {
            return;
        }

        bool redWon = !blueToMove;
        var title = host.Label(MatchEnd.TitleName);
        Assert.Equal(redWon ? (" Red Win!", Rgba.Red) : (" Blue Win!", Rgba.Blue), (title.Text, title.Color));
        // The turn passes even on the winning take, so the label names the loser while the title
        // names the winner.
        Assert.Equal(redWon ? ("Blue Turn:", Rgba.Blue) : ("Red Turn:", Rgba.Red), (game.turnTxt!.Text, game.turnTxt.Color));
        Assert.Null(host.Find(GameController.ObjectName));

        // No stick remains, so a further move is refused and the title stands.
        game.OnOneStick();
        Assert.Equal(game.arr.Length, game.currentIndex);
        Assert.True(host.Click(GamePanels.ContinueButton));
        host.Step();
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
    }

    [Theory]
    [InlineData(Key.Digit1, 1)]
    [InlineData(Key.Digit2, 2)]
    [InlineData(Key.Keypad3, 3)]
    public void Number_keys_press_the_take_buttons(Key key, int take)
    {
        var (host, game) = Started();
        host.TapKey(key);
        // The key acts by pressing the button, so the take follows the same path as a click.
        Assert.Equal(ButtonFor(take), host.World.Ui.LastPressed!.Name);
        Assert.Equal(take, game.currentIndex);
    }

    [Fact]
    public void The_keys_do_nothing_under_the_start_panel()
    {
        // Play is not called here, so the start panel is still up when the key is tapped.
        var host = GameHost.InGame(GameScenes.Sticks);
        host.TapKey(Key.Digit3);
        Assert.Equal(0, host.Behaviour<SticksController>().currentIndex);
    }

    [Fact]
    public void Blue_taking_the_last_match_of_a_challenge_Red_won_colours_the_final_title_red()
    {
        var (host, game) = Started("");
        var hub = host.Hub();
        // Red leads 2 to 0 and Blue wins this last match, which makes it 2 - 1. The title must
        // take the colour of the challenge winner, Red, and not that of the side that has just
        // won.
        hub.redScore = 2;
        Leave(game, 1, blueToMove: true);
        host.Click(ButtonFor(1));

        var title = host.Label(MatchEnd.TitleName);
        Assert.Equal("Red Player Won in the Challenge!" + "\nResult: " + 2 + " - " + 1, title.Text);
        Assert.Equal((Rgba.Red, 30f), (title.Color, title.FontSize));
        Assert.Equal(1, host.VibrationCount);
    }
}
