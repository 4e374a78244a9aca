/*
 * Checks the result card from the deciding move to the way out: the pause of ResultBeat.Seconds,
 * the card's place on the canvas, its texts and colours, and the list that closes a challenge.
 * Each test brings a match to its end by a shortcut, reads what must hold at once, then steps past
 * the pause where the card itself is concerned. Overlap and Within turn questions of visibility
 * and layout into comparisons of rectangles.
 */
using DuoArcade.Games;
using DuoArcade.Games.Board.Sticks;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Tests.Computer;

namespace DuoArcade.Tests.Hub;

/// <summary>The one result card: the beat before it, where it stands, what it holds, and the close of a challenge.</summary>
public class ResultCardTests
{
    private static bool Overlap(CanvasRect a, CanvasRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    /// <summary>
    /// All four sides must keep the margin, and a rectangle lying exactly on it still passes: with
    /// a margin of 10, a left edge at 10 is accepted.
    /// </summary>
    private static bool Within(CanvasRect r, float margin) =>
        r.X >= margin && r.Right <= CanvasRect.Canvas.Right - margin && r.Y >= margin && r.Top <= CanvasRect.Canvas.Top - margin;

    [Fact]
    public void The_final_position_stands_alone_for_the_beat_then_the_card_comes_with_its_score_Rematch_first()
    {
        var host = GameHost.InGame(GameScenes.Sticks);
        host.Play();
        var game = host.Behaviour<SticksController>();
        game.currentIndex = game.arr.Length - 1;
        Assert.True(host.Click(SticksScene.OneButton));

        // Decided and written at once; the card waits out of sight while the burst goes off in Red's colour.
        Assert.Equal(" Red Win!", host.Label(MatchEnd.TitleName).Text);
        var card = host.Require("ResultCard").Widget!;
        // The card already exists during the pause but is placed off the canvas, so its rectangle
        // tells whether it can be seen, not its presence.
        Assert.False(Overlap(card.Rect, CanvasRect.Canvas));
        Assert.Equal(Rgba.Red, host.Require("ResultBurst").Widget!.Image!.Color);

        host.StepSeconds(ResultBeat.Seconds);
        // The same widget is asked for its rectangle again, and now it must lie wholly on the
        // canvas.
        Assert.True(Within(card.Rect, ResultCardLayout.EdgeMargin));
        // Only the stick really taken counts towards the score; the ones skipped by moving the
        // index do not.
        Assert.Equal("Sticks taken: 1 - 0", host.Label(GamePanels.ResultScoreName).Text);
        var rematch = host.Require(GamePanels.RematchButton).Widget!;
        var menu = host.Require(GamePanels.ContinueButton).Widget!;
        Assert.Equal("Menu", menu.Label!.Text);
        Assert.True(rematch.Rect.Right <= menu.Rect.X, "Rematch comes first");
        Assert.Null(host.Find(GamePanels.ResultBackButton));
        // The verdict belongs to matches against the computer, so with two players it stays empty.
        Assert.Equal("", host.Label("ResultBandVerdict").Text);
        Assert.True(host.MouseClick(GamePanels.ContinueButton));
        host.Step();
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
    }

    [Fact]
    public void Against_the_computer_the_band_tells_the_match_from_the_players_side()
    {
        // The computer sits on Blue, so Red's win reads as the player's win here, and Blue's win
        // further down as the computer's.
        var won = ComputerMatch.Start(GameScenes.Sticks, 3, ComputerMatch.Seat(red: false, ComputerLevel.Hard));
        var game = won.Behaviour<SticksController>();
        game.currentIndex = game.arr.Length - 1;
        Assert.True(won.Click(SticksScene.OneButton));
        won.StepSeconds(ResultBeat.Seconds);
        Assert.Equal(ResultBand.YouWin, won.Label("ResultBandVerdict").Text);

        // Nobody drives Red: the computer's car gets there first.
        var lost = ComputerMatch.Start(GameScenes.Race, 3, ComputerMatch.Seat(red: false, ComputerLevel.Hard));
        Assert.False(ComputerMatch.Winner(lost, 60 * 30));
        lost.StepSeconds(ResultBeat.Seconds);
        Assert.Equal(ResultBand.ComputerWins, lost.Label("ResultBandVerdict").Text);
        // The title goes on naming the colour while the band speaks from the player's side; blanks
        // around the title are trimmed before comparing.
        Assert.Equal("Blue Win!", lost.Label(MatchEnd.TitleName).Text.Trim());
    }

    [Fact]
    public void Beside_a_board_the_card_takes_the_right_column_and_the_card_there_rises_out_of_its_way()
    {
        var host = XoMatch.Start("-");
        XoMatch.Win(host, red: false);
        host.StepSeconds(ResultBeat.Seconds);

        // Rectangles are read after the pause, when both the card and the player cards have
        // reached their places.
        var card = host.Require("ResultCard").Widget!.Rect;
        Assert.True(Within(card, ResultCardLayout.EdgeMargin));
        foreach (var player in new[] { "Red Player Card", "Blue Player Card" })
        {
            var rect = host.Require(player).Widget!.Rect;
            Assert.False(Overlap(card, rect), player + " is covered");
            // Making way must not push a player card off the canvas, so clear of the result card
            // is not enough.
            Assert.True(Within(rect, ResultCardLayout.EdgeMargin), player + " left the canvas");
        }

        Assert.Equal(Rgba.Blue, host.Label(MatchEnd.TitleName).Color);
    }

    [Fact]
    public void A_title_its_game_leaves_uncoloured_takes_the_winners_colour_once_the_card_shows()
    {
        var host = GameHost.InGame(GameScenes.Race);
        host.Play();
        var title = host.Label(MatchEnd.TitleName);
        var before = title.Color;
        var red = host.Require("Red Car");
        // Red's car is pushed forward by 0.5 each time the condition is tested, which brings Red
        // to the finish without any key; the limit of 200 stops the loop if the race never ends.
        Assert.True(host.StepUntil(() =>
        {
            red.Position += new System.Numerics.Vector3(0f, 0.5f, 0f);
            return host.Behaviour<DuoArcade.Games.ActionGames.Race.RoadController>().IsFinished;
        }, 200));

        // During the pause the title keeps its earlier colour; the winner's is applied only when
        // the card shows.
        Assert.Equal(before, title.Color);
        host.StepSeconds(ResultBeat.Seconds);
        Assert.Equal(Rgba.Red, title.Color);
    }

    [Fact]
    public void The_close_of_a_challenge_names_each_game_and_its_winner()
    {
        var host = XoMatch.Start("");
        // Two earlier results are put into the hub by hand, so winning XO adds the third and
        // closes the challenge.
        host.Hub().played.Add(new PlayedMatch(GameScenes.Sticks, PlayedMatch.Blue));
        host.Hub().played.Add(new PlayedMatch(GameScenes.FourInRow, PlayedMatch.Nobody));
        XoMatch.Win(host, red: true);

        // Rows follow the order of play, and a match won by nobody reads as a draw.
        Assert.Equal(["Sticks \u00b7 Blue", "Four in a row \u00b7 Draw", "XO \u00b7 Red"],
            Enumerable.Range(0, 3).Select(i => host.Label("ChallengeGame" + i + " Text").Text));
        Assert.Equal(Rgba.Blue, host.Label("ChallengeGame0 Text").Color);
        // At the close of a challenge the list of games is shown and there is no score line.
        Assert.Null(host.Find(GamePanels.ResultScoreName));
    }
}
