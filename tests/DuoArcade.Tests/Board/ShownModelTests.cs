using System.Globalization;
using DuoArcade.Games;
using DuoArcade.Games.Board.Checkers;
using DuoArcade.Games.Board.FourInRow;
using DuoArcade.Games.Board.Sticks;
using DuoArcade.Games.Board.XO;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Board;

/// <summary>
/// Random games of each board game, played through the scene: after every press and every tick
/// the widgets show the game's model (cell texts and colours, green points, sticks, labels), the
/// result panel names the model's winner, and a snapshot taken on the way plays on alike, put
/// back in the same scene or from the menu.
/// </summary>
public class ShownModelTests
{
    public static TheoryData<int> Seeds() => [.. Enumerable.Range(1, 6)];

    private static string Name(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static HeadlessHost Started(int scene, int seed)
    {
        var host = GameHost.InGame(scene, new SeededRandom(seed));
        host.Play();
        return host;
    }

    private static string Title(HeadlessHost host) => host.Label(MatchEnd.TitleName).Text;

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Xo_cells_show_the_grid_through_every_leg(int seed)
    {
        var host = Started(GameScenes.XO, seed);
        var xo = host.Behaviour<xoController>();
        var look = host.Behaviour<XoBoardLook>();
        var run = new BoardRun(host, () =>
        {
            // Found afresh: a restore from the menu builds the scene's objects anew.
            var shown = host.Behaviour<xoController>();
            for (int i = 0; i < XoModel.Cells; i++)
            {
                byte mark = shown.Model[i];
                Assert.Equal(XoModel.Text(mark), shown.XO[i].Text);
                if (mark != XoModel.Empty && !shown.IsFinished)
                {
                    // The look colours what it saw in its tick; a leg cleared later in the same tick shows blank text.
                    Assert.Equal(mark == XoModel.O ? Rgba.Red : Rgba.Blue, shown.XO[i].Color);
                }

                if (shown.Model.Marks() > 0 && !shown.IsFinished)
                {
                    // The look ticks first: a grid just cleared for the next leg, or a match just decided, it sees in the next tick.
                    Assert.Equal(mark == XoModel.Empty && !host.Behaviour<XoBoardLook>().IsFlashing, host.Behaviour<XoBoardLook>().keyHints[i].ActiveSelf);
                }
            }
        });

        var pick = new Random(seed);
        int snapAt = pick.Next(3, 30);

        // Mid-leg, or while a finished leg is shown over the fresh grid.
        run.SnapshotWhen = () => run.Count >= snapAt && (seed % 2 == 0 || look.IsFlashing);
        for (int press = 0; press < 200 && !xo.IsFinished; press++)
        {
            // Any cell, marked ones too: a marked cell takes nothing.
            run.Press(Name(pick.Next(XoModel.Cells)));
            if (xo.Model.Marks() == 0)
            {
                // A leg has ended: a moment passes with its finished position shown.
                run.Step();
                run.Step();
            }
        }

        Assert.True(xo.IsFinished);
        Assert.Equal(xo.Oscore == 3, Title(host).StartsWith(" Red", StringComparison.Ordinal));
        Assert.Equal(xo.Xscore == 3, Title(host).StartsWith(" Blue", StringComparison.Ordinal));
        run.Step();
        run.ReplayFromSnapshot(fromMenu: seed % 2 == 1);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Four_in_a_row_cells_show_the_grid_while_pieces_fall(int seed)
    {
        var host = Started(GameScenes.FourInRow, seed);
        var game = host.Behaviour<FourInRows>();
        var run = new BoardRun(host, () =>
        {
            // Found afresh: a restore from the menu builds the scene's objects anew.
            var shown = host.Behaviour<FourInRows>();
            for (int r = 0; r < FourInRows.Rows; r++)
            {
                for (int c = 0; c < FourInRows.Columns; c++)
                {
                    int cell = shown.Model.CellAt(r, c);
                    var colour = shown.btnImg[r, c].Color;
                    Assert.Equal(cell == 1, FourInRows.IsRed(shown.btnImg[r, c]));
                    Assert.Equal(cell == 2, FourInRows.IsBlue(shown.btnImg[r, c]));
                    Assert.True(cell != 0 || colour.Matches(FourInRowScene.HoleColour));
                }
            }

            Assert.Equal(shown.Turn ? ("", " Your Turn:") : (" Your Turn:", ""), (shown.redTxt!.Text, shown.blueTxt!.Text));
        });

        var pick = new Random(seed);
        int snapAt = pick.Next(5, 120);

        // While a piece falls.
        run.SnapshotWhen = () => run.Count >= snapAt && game.IsAnimating;
        for (int press = 0; press < 300 && !game.IsFinished; press++)
        {
            // Any cell of any column, full ones too; the fall is watched tick by tick.
            var before = game.Model.Moves;
            int column = pick.Next(FourInRows.Columns);
            bool open = game.Model.CanPlay(column);
            run.Press(Name(pick.Next(FourInRows.Rows) * FourInRows.Columns + column));
            Assert.Equal(before + (open ? 1 : 0), game.Model.Moves);
            while (game.IsAnimating)
            {
                run.Step();
            }

            run.Step();
        }

        Assert.True(game.IsFinished);
        int winner = game.Model.Winner;
        Assert.Equal(winner < 0 ? " Draw" : winner == FourInRowModel.Red ? " Red Win!" : " Blue Win!", Title(host));
        run.ReplayFromSnapshot(fromMenu: seed % 2 == 1);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Checkers_squares_show_the_board_and_the_green_points_the_legal_moves(int seed)
    {
        var host = Started(GameScenes.Checkers, seed);
        var game = host.Behaviour<CheckersController>();
        var moves = new int[CheckersModel.MaxMoves];
        bool pressed = false;
        var run = new BoardRun(host, () =>
        {
            // Found afresh: a restore from the menu builds the scene's objects anew.
            var shown = host.Behaviour<CheckersController>();
            int count = shown.Model.MovesFrom(CheckersModel.Size * shown.preI + shown.preJ, moves);
            ulong legal = 0;
            for (int i = 0; i < count; i++)
            {
                legal |= 1UL << CheckersModel.To(moves[i]);
            }

            for (int s = 0; s < CheckersModel.Squares; s++)
            {
                Assert.Equal((legal >> s & 1) != 0, shown.IsGreenPoint(s));
                if (shown.arr[s] is { } square)
                {
                    var colour = shown.IsGreenPoint(s) ? Rgba.Green : CheckersSquares.Colour(shown.Model[s], shown.invisibleColor);
                    Assert.True(colour.Matches(square.Image.Color), $"square {s} shows {square.Image.Color}");
                }
                else
                {
                    Assert.Equal(CheckersModel.Off, shown.Model[s]);
                }
            }

            Assert.Equal(PiecesText(shown.Model.Count(blue: false)), host.Label("Red Player Pieces").Text);
            Assert.Equal(PiecesText(shown.Model.Count(blue: true)), host.Label("Blue Player Pieces").Text);
            if (pressed)
            {
                Assert.Equal(shown.xTurn ? CheckersController.YourTurn : CheckersController.Wait, shown.blueTurnTxt!.Text);
                Assert.Equal(shown.xTurn ? CheckersController.Wait : CheckersController.YourTurn, shown.redTurnTxt!.Text);
            }
        });

        var pick = new Random(seed);
        int snapAt = pick.Next(5, 80);

        // With a piece selected and its green points shown.
        run.SnapshotWhen = () => run.Count >= snapAt && Enumerable.Range(0, CheckersModel.Squares).Any(game.IsGreenPoint);
        var all = new int[CheckersModel.MaxMoves];
        for (int press = 0; press < 600 && !game.IsFinished; press++)
        {
            pressed = true;
            int count = game.Model.Available(all);
            if (count > 0 && pick.NextDouble() < 0.7)
            {
                // A legal move, as a player makes it: the piece, then its green landing.
                int move = all[pick.Next(count)];
                bool blue = game.xTurn;
                run.Press(Name(CheckersModel.From(move)));
                Assert.True(game.IsGreenPoint(CheckersModel.To(move)));
                run.Press(Name(CheckersModel.To(move)));
                Assert.True(game.xTurn != blue || CheckersModel.IsCapture(move));
            }
            else
            {
                // Any playable square at all: a piece of either side, a green point or an empty square.
                int square;
                do
                {
                    square = pick.Next(CheckersModel.Squares);
                }
                while (game.arr[square] is null);
                run.Press(Name(square));
            }
        }

        Assert.True(game.IsFinished);
        Assert.Equal(game.Model.Result switch
        {
            CheckersResult.RedWins => " Red Win!",
            CheckersResult.BlueWins => " Blue Win!",
            _ => " Draw",
        }, Title(host));
        run.ReplayFromSnapshot(fromMenu: seed % 2 == 1);
    }

    private static string PiecesText(int n) => n == 1 ? "1 piece" : Name(n) + " pieces";

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Sticks_show_who_took_each_and_how_many_are_left(int seed)
    {
        var host = Started(GameScenes.Sticks, seed);
        var game = host.Behaviour<SticksController>();
        bool moved = false;
        var run = new BoardRun(host, () =>
        {
            // Found afresh: a restore from the menu builds the scene's objects anew.
            var shown = host.Behaviour<SticksController>();
            var row = shown.Model;
            for (int i = 0; i < row.Count; i++)
            {
                Assert.Equal(row[i] != SticksModel.InRow, shown.arr[i].ActiveSelf);
                Assert.Equal(row[i] == SticksModel.TakenByRed, host.Require("Red Mark " + i).ActiveSelf);
                Assert.Equal(row[i] == SticksModel.TakenByBlue, host.World.Scenes.FindAnyByName("Blue Mark " + i)!.ActiveSelf);
                if (row[i] != SticksModel.InRow)
                {
                    Assert.Equal(row[i] == SticksModel.TakenByRed ? Rgba.Red : Rgba.Blue, shown.arr[i].Widget!.Image!.Color);
                }
            }

            string left = row.Remaining switch { 0 => "No sticks left", 1 => "1 stick left", int n => Name(n) + " sticks left" };
            Assert.Equal(left, host.Label("Sticks Left").Text);
            if (moved)
            {
                Assert.Equal(row.BlueToMove ? "Blue Turn:" : "Red Turn:", shown.turnTxt!.Text);
            }
        });

        var pick = new Random(seed);
        int snapAt = pick.Next(1, 6);
        run.SnapshotWhen = () => run.Count >= snapAt;
        string[] buttons = [SticksScene.OneButton, SticksScene.TwoButton, SticksScene.ThreeButton];
        for (int press = 0; press < 100 && !game.IsFinished; press++)
        {
            // Any of the three, too many included: a take larger than what is left is refused.
            int take = pick.Next(1, 4);
            int before = game.Model.Taken;
            run.Press(buttons[take - 1]);
            moved |= game.Model.Taken != before;
            Assert.Equal(before + (take <= SticksScene.StickCount - before ? take : 0), game.Model.Taken);
        }

        Assert.True(game.IsFinished);
        Assert.Equal(game.Model.Winner == SticksModel.TakenByRed ? " Red Win!" : " Blue Win!", Title(host));
        run.Step();
        run.ReplayFromSnapshot(fromMenu: seed % 2 == 1);
    }
}
