/*
 * Plays one side of Four in a row by reading the button colours and answering with a column
 * number. MyTurn tells whether a move is due, Read copies the grid into the one model that
 * PositionKey and Decide share, and Decide picks a column at random or through the search. Both
 * refill the model first, so nothing in it carries over between calls.
 */
using System.Globalization;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.FourInRow;

/// <summary>
/// The computer at Four in a row: it reads the cells' colours into a model and presses a cell of
/// the chosen column. Hard searches as deep as its budget allows, Normal a few plies, Easy two
/// plies with slips.
/// </summary>
public sealed class FourInRowComputer : TurnPlayer
{
    private const string ControllerName = "Four In Row Controller";
    private const float EasySlip = 0.3f;
    private readonly FourInRowModel model = new();
    private readonly FourInRowSearch search = new();

    public FourInRowComputer(World world, ComputerSetup setup)
        : base(world, setup)
    {
    }

    private FourInRows? Controller => Find<FourInRows>(ControllerName);

    protected override bool MyTurn()
    {
        // Turn is false while Red moves, so it differs from PlaysRed exactly when this side is
        // due; a falling piece or a live result panel also holds the move back.
        var c = Controller;
        return c is not null && !c.IsFinished && !c.IsAnimating && c.Turn != PlaysRed && c.btnImg.Length == FourInRowModel.Cells
            && (c.winMess is null || !c.winMess.IsLive);
    }

    protected override long PositionKey()
    {
        Read(Controller!, model);
        return (long)(model.RedBits * 31 + model.BlueBits);
    }

    protected override void Decide(List<string> presses)
    {
        Read(Controller!, model);
        if (model.IsOver)
        {
            return;
        }

        // The number after Random is how far below the best a column may score and still be drawn:
        // with 20 and a best of 50, columns from 30 up qualify.
        int column = Level switch
        {
            ComputerLevel.Random => RandomColumn(),
            ComputerLevel.Easy => Chance(EasySlip) ? RandomColumn() : search.BestMove(model, 2, Setup.Budget, Random, 40),
            ComputerLevel.Normal => search.BestMove(model, 4, Setup.Budget, Random, 20),
            _ => search.BestMove(model, FourInRowModel.Cells, Setup.Budget, Random),
        };
        // Cells are named by index, so 0 to 6 are the top row and a column number names that
        // column's top cell.
        presses.Add(column.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Reads the grid's colours (and whose turn it is) into the model.</summary>
    public static void Read(FourInRows controller, FourInRowModel into)
    {
        into.Clear(controller.Turn ? FourInRowModel.Blue : FourInRowModel.Red);
        for (int row = 0; row < FourInRowModel.Rows; row++)
        {
            for (int column = 0; column < FourInRowModel.Columns; column++)
            {
                var image = controller.btnImg[row, column];
                if (FourInRows.IsRed(image))
                {
                    into.Place(row, column, FourInRowModel.Red);
                }
                else if (FourInRows.IsBlue(image))
                {
                    into.Place(row, column, FourInRowModel.Blue);
                }
            }
        }

        into.SetSideToMove(controller.Turn ? FourInRowModel.Blue : FourInRowModel.Red);
    }

    private int RandomColumn()
    {
        int free = 0;
        for (int c = 0; c < FourInRowModel.Columns; c++)
        {
            free += model.CanPlay(c) ? 1 : 0;
        }

        // Counts down over playable columns alone: with columns 1 and 3 full, free is 5, and a
        // pick of 1 passes column 0, skips 1 and returns 2.
        int pick = Random.Range(0, free);
        for (int c = 0; c < FourInRowModel.Columns; c++)
        {
            if (model.CanPlay(c) && pick-- == 0)
            {
                return c;
            }
        }

        return 0;
    }
}
