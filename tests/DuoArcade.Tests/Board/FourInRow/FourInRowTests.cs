/*
 * Plays Four in a Row through its scene in a headless host, covering drops, falls, turns, wins,
 * draws, challenge scoring, number keys and the landing preview. Started opens a fresh match,
 * Paint sets a position directly, Drop plays one piece to its landing, and Column reads the result
 * back from the cell images. Painting only changes the board: the game decides on a following
 * frame, so tests step the host before they look for a result.
 */
using System.Globalization;
using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.Board.FourInRow;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Board.FourInRow;

public class FourInRowTests
{
    private const int Rows = FourInRows.Rows;
    private const int Columns = FourInRows.Columns;

    // A full grid with no four in a line anywhere: 21 red, 21 blue.
    private static readonly string[] DrawnGrid =
    [
        "RBBBRBR",
        "BRRBRBR",
        "BRBBRRR",
        "RRBRBRB",
        "RBBBRRB",
        "RBRBRBB",
    ];

    // 41 pieces and no line; Blue's 42nd piece, in column 3, completes one.
    private static readonly string[] OneHoleLeft =
    [
        "RBR.BRR",
        "BBRBRRB",
        "RRRBRBB",
        "RBBBRRB",
        "BBBRBRR",
        "RBRRBBR",
    ];

    /// <summary>
    /// The list must be set before Play. "-" gives a single match whose Continue button leads to
    /// the menu, numbers stand for a challenge with games still to come, and an empty list makes
    /// this match the challenge's last.
    /// </summary>
    private static (HeadlessHost Host, FourInRows Game) Started(string gamelist = "-")
    {
        var host = GameHost.InGame(GameScenes.FourInRow);
        host.Hub().gamelist = gamelist;
        host.Play();
        return (host, host.Behaviour<FourInRows>());
    }

    /// <summary>
    /// Cell buttons are named by their index, row * Columns + column, counted from the top left.
    /// Cell 38 is 5 * 7 + 3, the bottom cell of column 3.
    /// </summary>
    private static string Name(int cell) => cell.ToString(CultureInfo.InvariantCulture);

    private static Rgba Colour(char c) => c switch
    {
        'R' => Rgba.Red,
        'B' => Rgba.Blue,
        _ => FourInRowScene.HoleColour,
    };

    /// <summary>Sets the grid from rows of 'R', 'B' and '.' (empty), top row first, the turn kept; the cells show it.</summary>
    private static void Paint(FourInRows game, params string[] rows)
    {
        // Clear takes the side to move, so passing the current one back empties the grid without
        // changing the turn.
        game.Model.Clear(game.Model.SideToMove);
        for (int r = Rows - 1; r >= 0; r--)
        {
            for (int c = 0; c < Columns; c++)
            {
                if (rows[r][c] != '.')
                {
                    game.Model.Place(r, c, rows[r][c] == 'R' ? FourInRowModel.Red : FourInRowModel.Blue);
                }
            }
        }

        // Place changes the model alone; ShowBoard carries it to the cell images, which the loop
        // below and Column read.
        game.ShowBoard();
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                Assert.Equal(Colour(rows[r][c]), game.btnImg[r, c].Color);
            }
        }
    }

    /// <summary>
    /// Reads the images and not the model, top row first, so a single red piece in an otherwise
    /// empty column gives ".....R".
    /// </summary>
    private static string Column(FourInRows game, int c)
    {
        var chars = new char[Rows];
        for (int r = 0; r < Rows; r++)
        {
            var image = game.btnImg[r, c];
            chars[r] = FourInRows.IsRed(image) ? 'R' : FourInRows.IsBlue(image) ? 'B' : '.';
        }

        return new string(chars);
    }

    /// <summary>Presses a cell and lets the piece land.</summary>
    private static void Drop(HeadlessHost host, FourInRows game, int cell)
    {
        Assert.True(host.Click(Name(cell)));
        // The click only starts the fall. The frame limit turns a piece that never lands into a
        // failure instead of an endless loop.
        Assert.True(host.StepUntil(() => !game.IsAnimating, maxFrames: 300));
    }

    [Fact]
    public void Red_moves_first_and_the_labels_follow_the_turn()
    {
        var (host, game) = Started();
        // Turn is false while Red is to move and true for Blue.
        Assert.False(game.Turn);
        Assert.Equal((" Your Turn:", ""), (game.redTxt!.Text, game.blueTxt!.Text));

        Drop(host, game, 3);
        Assert.Equal(".....R", Column(game, 3));
        Assert.Equal(("", " Your Turn:"), (game.redTxt.Text, game.blueTxt.Text));

        Drop(host, game, 3);
        Assert.Equal("....BR", Column(game, 3));
        Assert.False(game.Turn);
    }

    /// <summary>
    /// 2, 16 and 37 are rows 0, 2 and 5 of column 2. With 37 the second press hits the cell that
    /// the first piece already fills, and the piece must still land one row higher.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(16)]
    [InlineData(37)]
    public void Any_cell_of_a_column_drops_into_its_lowest_free_cell(int pressed)
    {
        var (host, game) = Started();
        Drop(host, game, pressed);
        Assert.Equal(".....R", Column(game, 2));
        Drop(host, game, pressed);
        Assert.Equal("....BR", Column(game, 2));
    }

    [Fact]
    public void A_full_column_takes_no_piece_and_keeps_the_turn()
    {
        var (host, game) = Started();
        Paint(game, "R......", "B......", "R......", "B......", "R......", "B......");
        // Blue is given the turn so that a wrongly passed turn would show as false.
        game.Turn = true;
        host.Click(Name(0));
        // Cell 35 is the bottom of the same column, so both ends of a full column are tried.
        host.Click(Name(35));
        Assert.Equal("RBRBRB", Column(game, 0));
        Assert.True(game.Turn);
        Assert.False(game.IsAnimating);
    }

    [Fact]
    public void The_piece_falls_from_the_drop_height_at_its_speed_and_lands_exactly()
    {
        var (host, game) = Started();
        // A press on column 3 of an empty grid must land in cell 38. Its resting position is kept
        // now because the fall moves this very widget.
        var cell = game.arr[38].Widget;
        var home = cell.AnchoredPosition;
        // The whole grid lies below the drop height, so every piece falls down into place.
        Assert.All(game.arr, b => Assert.True(b.Widget.AnchoredPosition.Y + b.Widget.Size.Y / 2f < FourInRows.DropHeight));
        host.Click(Name(3));

        // The press frame lifts the piece and its tick already moves it one frame's worth.
        Assert.True(game.IsAnimating);
        Assert.Same(game.arr[38].Image, game.animatedImg);
        Assert.Equal(home, game.dest);
        Assert.Equal(home.X, cell.AnchoredPosition.X);
        Assert.Equal(FourInRows.DropHeight - FourInRows.FallSpeed * HeadlessHost.Frame, cell.AnchoredPosition.Y, 3);

        float seconds = (FourInRows.DropHeight - home.Y) / FourInRows.FallSpeed;
        // The click has already used one frame of the fall, so stepping the whole time less two
        // frames leaves about one frame's worth to go: still falling here, landed within the five
        // frames allowed below.
        host.StepSeconds(seconds - 2 * HeadlessHost.Frame);
        Assert.True(game.IsAnimating);
        Assert.True(host.StepUntil(() => !game.IsAnimating, maxFrames: 5));
        Assert.Equal(home, cell.AnchoredPosition);
    }

    [Fact]
    public void A_press_during_a_fall_is_ignored_not_queued()
    {
        var (host, game) = Started();
        host.Click(Name(3));
        host.Click(Name(4));
        // Digit6 stands for column 5, so the key route is tried during the fall as well as the
        // pointer.
        host.TapKey(Key.Digit6);
        Assert.True(host.StepUntil(() => !game.IsAnimating, maxFrames: 300));
        // The extra frames give a wrongly stored press time to start a piece of its own.
        host.Step(frames: 10);
        Assert.Equal(("......", "......"), (Column(game, 4), Column(game, 5)));
        // One accepted piece leaves Blue to move; a second would have handed the turn back to Red.
        Assert.True(game.Turn);
    }

    public static TheoryData<int, int> Directions() => new()
    {
        { 0, 1 },   // along a row
        { 1, 0 },   // down a column
        { 1, 1 },   // down and to the right
        { 1, -1 },  // down and to the left
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Four_in_a_line_wins_at_every_place_of_the_grid(int dr, int dc)
    {
        int windows = 0;
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                // The far end of the four. No direction goes upwards, so the row needs only its
                // lower edge checked, while the column can leave the grid on either side.
                int lastRow = r + 3 * dr, lastColumn = c + 3 * dc;
                if (lastRow >= Rows || lastColumn < 0 || lastColumn >= Columns)
                {
                    continue;
                }

                // Colours alternate from one placement to the next, so both sides win along each
                // direction.
                bool red = windows % 2 == 0;
                windows++;
                // Each placement needs its own match, since the one before it has ended.
                var (host, game) = Started();
                var rows = new[] { ".......", ".......", ".......", ".......", ".......", "......." };
                for (int k = 0; k < 4; k++)
                {
                    var line = rows[r + k * dr].ToCharArray();
                    line[c + k * dc] = red ? 'R' : 'B';
                    rows[r + k * dr] = new string(line);
                }

                // The four may hang above empty cells, as Paint does not ask for support below.
                Paint(game, rows);
                host.Step();
                Assert.True(game.IsFinished, $"four from ({r}, {c}) not seen");
                Assert.Equal((red, !red), (game.redWin, game.blueWin));
                Assert.Equal(red ? " Red Win!" : " Blue Win!", host.Label(MatchEnd.TitleName).Text);
            }
        }

        // Guards against a loop that skips placements. A row holds 4 starts in each of 6 rows, 24;
        // a column 3 starts in each of 7 columns, 21; a diagonal 3 rows by 4 columns of starts,
        // 12.
        Assert.Equal(dr == 0 ? 24 : dc == 0 ? 21 : 12, windows);
    }

    [Fact]
    public void Three_in_a_line_and_a_broken_four_decide_nothing()
    {
        var (host, game) = Started();
        // The bottom row has three reds on each side of a blue: six reds in one row, but no four
        // together.
        Paint(game, ".......", ".......", ".......", "B......", "BR.....", "RRRBRRR");
        host.Step(frames: 3);
        Assert.False(game.IsFinished);
        Assert.False(host.Require("ResultPanel").IsLive);
    }

    [Fact]
    public void The_decision_waits_for_the_piece_to_land_and_keeps_the_title_colour()
    {
        var (host, game) = Started();
        var title = host.Label(MatchEnd.TitleName);
        var before = title.Color;
        Paint(game, ".......", ".......", ".......", ".......", "BBB....", "RRR....");
        host.Click(Name(3));
        // The wait stops on the landing frame, where the four is complete but not yet judged; the
        // Step further down brings the decision.
        Assert.True(host.StepUntil(() => !game.IsAnimating, maxFrames: 300));
        Assert.False(game.IsFinished);
        Assert.False(host.Require("ResultPanel").IsLive);

        host.Step();
        Assert.True(game.IsFinished);
        Assert.Equal(" Red Win!", title.Text);
        Assert.Equal(before, title.Color);
        Assert.Null(host.Find(GameController.ObjectName));

        // The result panel stops play; a press reaching the handler changes nothing either.
        game.onClick();
        Assert.Equal(".....R", Column(game, 3));
        Assert.False(game.IsAnimating);

        Assert.True(host.Click(GamePanels.ContinueButton));
        host.Step();
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
    }

    [Fact]
    public void A_42nd_piece_that_completes_a_line_wins_rather_than_draws()
    {
        var (host, game) = Started();
        Paint(game, OneHoleLeft);
        // Paint kept Red's turn, but with 21 red and 20 blue pieces down the last one is Blue's.
        game.Turn = true;
        host.Step();
        Assert.False(game.IsFinished);

        // Column 3 already has Blue in rows 1 to 3, so the piece landing in row 0 makes four
        // downwards. The press is on the filled bottom cell, and the only hole is at the top.
        Drop(host, game, 38);
        host.Step();
        Assert.True(game.IsFinished);
        Assert.True(game.blueWin);
        Assert.Equal(" Blue Win!", host.Label(MatchEnd.TitleName).Text);
    }

    [Fact]
    public void A_full_grid_without_a_line_is_a_draw_that_scores_nobody_in_a_challenge()
    {
        var (host, game) = Started("10 2 ");
        Paint(game, DrawnGrid);
        host.Step();
        Assert.True(game.IsFinished);
        Assert.Equal(" Draw", host.Label(MatchEnd.TitleName).Text);
        var hub = host.Hub();
        // The finished match has taken the first number off the list into index and left "2 "
        // behind; a draw adds to neither score.
        Assert.Equal(("2 ", 0, 0), (hub.gamelist, hub.redScore, hub.blueScore));
        Assert.Equal(10, game.index);

        Assert.True(host.Click(GamePanels.ContinueButton));
        Assert.Equal(GameScenes.KeepTheBallIn, host.CurrentScene);
    }

    [Fact]
    public void The_last_match_of_a_challenge_colours_the_final_title_by_the_challenge_winner()
    {
        var (host, game) = Started("");
        var hub = host.Hub();
        hub.redScore = 0;
        hub.blueScore = 1;
        Paint(game, ".......", ".......", ".......", ".......", ".......", "BBBB...");
        host.Step();

        var title = host.Label(MatchEnd.TitleName);
        // This win is counted before the title is written, so Blue's score of 1 appears as 2.
        Assert.Equal("Blue Player Won in the Challenge!" + "\nResult: " + 0 + " - " + 2, title.Text);
        Assert.Equal(Rgba.Blue, title.Color);
        Assert.Equal(30, title.FontSize);
        Assert.Equal(1, host.VibrationCount);
        Assert.Contains("Red: 0 / Blue: 2.", host.LogLines);
        Assert.Equal(1, game.index);
    }

    [Theory]
    [InlineData(Key.Digit1, 0)]
    [InlineData(Key.Digit4, 3)]
    [InlineData(Key.Keypad7, 6)]
    public void Number_keys_click_the_top_cell_of_their_column(Key key, int column)
    {
        var (host, game) = Started();
        host.TapKey(key);
        // In the top row the cell index equals the column, and the key arrives as a press of that
        // cell's own button.
        Assert.Equal(Name(column), host.World.Ui.LastPressed!.Name);
        Assert.True(host.StepUntil(() => !game.IsAnimating, maxFrames: 300));
        Assert.Equal(".....R", Column(game, column));
    }

    [Fact]
    public void The_pointer_over_a_column_shows_the_landing_cell_and_changes_nothing()
    {
        var (host, game) = Started();
        var look = host.Behaviour<LandingPreview>();
        var ghost = host.Require("Landing Ghost");
        Paint(game, ".......", ".......", ".......", ".......", "..R....", "..B....");
        // Rows 4 and 5 of column 2 are filled, so the next piece would land in row 3, cell 23,
        // although the pointer rests on the top cell.
        var cell = game.arr[Columns * 3 + 2].Widget;

        host.World.Input.PointerAt(game.arr[2].Widget.Center, held: false);
        host.Step();
        Assert.True(ghost.IsLive);
        Assert.Equal(cell.AnchoredPosition, ghost.Widget!.AnchoredPosition);
        Assert.Equal(2, look.HoveredColumn());
        Assert.Equal("....RB", Column(game, 2));
        Assert.False(game.Turn);
        Assert.False(game.IsAnimating);

        // A full column, and a point off the board, show nothing.
        Paint(game, "..R....", "..B....", "..R....", "..B....", "..R....", "..B....");
        // The pointer has not moved, so it is the full column that must hide the ghost.
        host.Step();
        Assert.False(ghost.IsLive);
        host.World.Input.PointerAt(new Vector2(40, 40), held: false);
        // The grid is emptied again so that a full column cannot be the reason the ghost stays
        // hidden; only the pointer's place is left.
        Paint(game, ".......", ".......", ".......", ".......", ".......", ".......");
        host.Step();
        Assert.False(ghost.IsLive);
    }
}
