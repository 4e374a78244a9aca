/*
 * Checks how match results reach the stored records and how the menu's records card shows and
 * clears them. The first two tests play XO matches through XoMatch and read the rows afterwards.
 * The others open the card in a headless menu: they load the scene, close the information card
 * that lies over it, then click the records button. Where a test creates a MemoryRecords, it
 * shares that object with the host, so rows added before the host starts appear on the card and
 * clearing there is visible in the test.
 */
using DuoArcade.Games;
using DuoArcade.Games.Board.XO;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Hub;

public class MatchRecordTests
{
    [Fact]
    public void A_single_match_is_recorded_once_and_the_next_start_panel_shows_it()
    {
        var records = new MemoryRecords();
        records.Add("XO", MatchOutcome.RedWin);
        records.Add("XO", MatchOutcome.Draw);
        var host = XoMatch.Start("-", records: records);

        // Blue's win ends the match, so the red win after it must not count. With the seeded red
        // win and draw the row holds one red win, one blue win and one draw; a second count would
        // give red 2.
        XoMatch.Win(host, red: false);
        XoMatch.Win(host, red: true);
        host.Step(frames: 3);

        Assert.Equal(new RecordRow(1, 1, 1, 0, 1, 1, 1), records.Get("XO"));
        // The game list "-" stands for a single match, so the challenge row must stay empty.
        Assert.Equal(default, records.Get(RecordRows.Challenge));

        host.Click(GamePanels.ContinueButton);
        host.Step();
        // The information card may be open on the return to the menu and would cover the XO card,
        // so it is closed if present.
        if (host.Find("Information") is not null)
        {
            host.Click("BackInformation");
        }

        host.Click("XO Button");
        host.Step();
        Assert.Equal("Red 1 \u2013 1 Blue \u00b7 1 draw", host.Label(GamePanels.RecordLine).Text);
    }

    /// <summary>
    /// Red and blue are the points before the last match, and the winner gains one. From 1-0 a red
    /// win makes 2-0, a win for red; a blue win makes 1-1, a draw. From 0-1 a blue win makes 0-2.
    /// With "9 " still in the list the challenge is not over, so nothing is expected in its row.
    /// </summary>
    [Theory]
    [InlineData("9 ", 0, 0, true, null)]
    [InlineData("", 1, 0, true, MatchOutcome.RedWin)]
    [InlineData("", 1, 0, false, MatchOutcome.Draw)]
    [InlineData("", 0, 1, false, MatchOutcome.BlueWin)]
    public void A_challenge_is_recorded_by_its_points_when_its_last_match_ends(string gamelist, int red, int blue, bool redWins,
        MatchOutcome? challenge)
    {
        var host = XoMatch.Start(gamelist, red, blue);
        XoMatch.Win(host, redWins);

        var xo = host.Records.Get("XO");
        Assert.Equal((redWins ? 1 : 0, redWins ? 0 : 1), (xo.RedWins, xo.BlueWins));
        // Applying the outcome to an empty row gives the expected row; a null outcome expects the
        // row to stay empty.
        var expected = challenge is { } outcome ? default(RecordRow).After(outcome) : default;
        Assert.Equal(expected, host.Records.Get(RecordRows.Challenge));
    }

    [Fact]
    public void The_records_card_shows_every_row_and_clears_them_only_when_confirmed()
    {
        var records = new MemoryRecords();
        records.Add("Pong", MatchOutcome.BlueWin);
        records.Add("Pong", MatchOutcome.BlueWin);
        records.Add(RecordRows.Challenge, MatchOutcome.RedWin);
        var host = new HeadlessHost(GameScenes.CreateRegistry(), records: records);
        host.Load(GameScenes.Menu).Step();
        host.Click("BackInformation");

        Assert.True(host.Click(RecordsBoard.OpenButton));
        var board = host.Behaviour<RecordsBoard>();
        // Game rows on the board follow the order of RecordRows.Games, and the challenge row comes
        // last, at RowCount - 1.
        int pong = RecordRows.Games.IndexOf(GameScenes.Pong);
        int challenge = RecordsBoard.RowCount - 1;
        // Columns 0 to 2 are red wins, blue wins and draws, so two blue wins read 0, 2, 0.
        Assert.Equal(("0", "2", "0", "Blue \u00d72"), (board.cells[pong, 0].Text, board.cells[pong, 1].Text, board.cells[pong, 2].Text,
            board.cells[pong, 3].Text));
        Assert.Equal("1", board.cells[challenge, 0].Text);

        Assert.True(host.Click(RecordsBoard.ClearButton));
        Assert.False(host.Click(RecordsBoard.CloseButton), "the question covers the card");
        Assert.True(host.Click(RecordsBoard.KeepButton));
        Assert.Equal(2, records.Get("Pong").BlueWins);

        Assert.True(host.Click(RecordsBoard.ClearButton));
        Assert.True(host.Click(RecordsBoard.ConfirmClearButton));
        Assert.Equal(default, records.Get("Pong"));
        // The open card must redraw its cells after clearing, without being closed and opened
        // again.
        Assert.Equal("0", board.cells[pong, 1].Text);
        Assert.True(host.Click(RecordsBoard.CloseButton));
        Assert.Null(host.Find("Records"));
    }

    [Fact]
    public void By_keys_the_card_never_clears_by_accident_and_the_back_key_closes_question_then_card()
    {
        var records = new MemoryRecords();
        records.Add("Pong", MatchOutcome.RedWin);
        var host = new HeadlessHost(GameScenes.CreateRegistry(), records: records);
        host.Load(GameScenes.Menu).Step();
        host.Click("BackInformation");
        host.Click(RecordsBoard.OpenButton);

        host.Click(RecordsBoard.ClearButton);
        // Enter closes the question and the win survives, so the key answers it with keep and not
        // with clear.
        host.TapKey(Key.Enter);
        Assert.Null(host.Find("ClearRecordsConfirm"));
        Assert.Equal(1, records.Get("Pong").RedWins);

        host.Click(RecordsBoard.ClearButton);
        // Back closes one layer at a time: first the question, with the card left open, then the
        // card, with the menu still loaded.
        host.TapBack();
        Assert.Null(host.Find("ClearRecordsConfirm"));
        Assert.NotNull(host.Find("Records"));
        host.Step();
        host.TapBack();
        Assert.Null(host.Find("Records"));
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
        Assert.Equal(1, records.Get("Pong").RedWins);
    }

    [Fact]
    public void The_records_card_shows_games_against_the_computer_by_side_and_level_and_clear_forgets_them_too()
    {
        var records = new MemoryRecords();
        records.Add("XO", MatchOutcome.BlueWin);
        // Games against the computer have rows of their own, keyed by game, the side the computer
        // plays and the level. The red win under Blue.Hard should read 100 in that view, and the
        // draw under Red.Easy 001.
        records.Add("XO.Computer.Blue.Hard", MatchOutcome.RedWin);
        records.Add("XO.Computer.Red.Easy", MatchOutcome.Draw);
        records.Add("Challenge.Computer.Blue.Hard", MatchOutcome.BlueWin);
        var preferences = new MemoryPreferences();
        var host = new HeadlessHost(GameScenes.CreateRegistry(), preferences: preferences, records: records);
        host.Load(GameScenes.Menu).Step();
        host.Click("BackInformation");
        host.Click(RecordsBoard.OpenButton);
        var board = host.Behaviour<RecordsBoard>();
        int xo = RecordRows.Games.IndexOf(GameScenes.XO);
        int challenge = RecordsBoard.RowCount - 1;
        // Joins red wins, blue wins and draws into one string, so "010" means a single blue win.
        string Xo() => board.cells[xo, 0].Text + board.cells[xo, 1].Text + board.cells[xo, 2].Text;

        Assert.Equal(("2 players", "010"), (host.Label(RecordsBoard.ViewButton).Text, Xo()));
        // A level means nothing between two people, so its button is absent from this view.
        Assert.Null(host.Find(RecordsBoard.LevelButton));

        Assert.True(host.Click(RecordsBoard.ViewButton));
        Assert.Equal(("vs computer", "Level: Normal", "Computer: Blue", "000"),
            (host.Label(RecordsBoard.ViewButton).Text, host.Label(RecordsBoard.LevelButton).Text, host.Label(RecordsBoard.SideButton).Text, Xo()));
        // Each click moves the level on by one: Normal to Hard here, and Hard round to Easy below.
        Assert.True(host.Click(RecordsBoard.LevelButton));
        Assert.Equal(("100", "1"), (Xo(), board.cells[challenge, 1].Text));
        Assert.True(host.Click(RecordsBoard.SideButton));
        Assert.True(host.Click(RecordsBoard.LevelButton));
        Assert.Equal(("Level: Easy", "Computer: Red", "001"), (host.Label(RecordsBoard.LevelButton).Text, host.Label(RecordsBoard.SideButton).Text, Xo()));
        Assert.True(host.Click(RecordsBoard.CloseButton));

        // It opens on what the players switch plays now.
        ComputerSettings.Write(preferences, plays: true, red: false, ComputerLevel.Hard);
        // The card was last left on Red and Easy, so showing Hard with 100 proves that the view
        // comes from the preferences.
        host.Click(RecordsBoard.OpenButton);
        Assert.Equal(("Level: Hard", "100"), (host.Label(RecordsBoard.LevelButton).Text, Xo()));

        host.Click(RecordsBoard.ClearButton);
        host.Click(RecordsBoard.ConfirmClearButton);
        // Clearing from the Blue, Hard view also empties the Red, Easy row and the two-player row,
        // neither of which is on display.
        Assert.Equal(("000", default, default), (Xo(), records.Get("XO.Computer.Red.Easy"), records.Get("XO")));
    }

    [Fact]
    public void No_two_boxes_of_a_records_row_overlap()
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry());
        host.Load(GameScenes.Menu).Step();
        host.Click("BackInformation");
        host.Click(RecordsBoard.OpenButton);
        // The "or" joins the three name patterns, so IsLive applies to each of them. Boxes with
        // exactly the same Y count as one row.
        var rows = host.World.Scenes.Objects
            .Where(o => o.IsLive && o.Name is "RecordsGame" or "RecordsCell" or "RecordsHeader")
            .Select(o => o.Widget!.Rect)
            .GroupBy(r => r.Y);
        foreach (var row in rows)
        {
            // Once sorted by X, comparing neighbours is enough: if each box ends before the next
            // begins, no two in the row can overlap. Boxes that just touch pass.
            var boxes = row.OrderBy(r => r.X).ToArray();
            for (int i = 1; i < boxes.Length; i++)
            {
                Assert.True(boxes[i - 1].Right <= boxes[i].X, $"{boxes[i - 1]} overlaps {boxes[i]}");
            }
        }

        // The extra row is the header. The count also keeps the loop above from passing on an
        // empty or partial set of boxes.
        Assert.Equal(RecordsBoard.RowCount + 1, rows.Count());
    }
}
