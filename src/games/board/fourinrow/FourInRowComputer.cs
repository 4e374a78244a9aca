using System.Globalization;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.FourInRow;

/// <summary>
/// The computer at Four in a row: it copies the game's model, searches the copy and presses a
/// cell of the chosen column. Hard searches as deep as its budget allows, Normal a few plies, Easy two
/// plies with slips.
/// </summary>
public sealed class FourInRowComputer : TurnPlayer
{
    private const float EasySlip = 0.3f;
    private readonly FourInRowModel model = new();
    private readonly FourInRowSearch search = new();

    private readonly FourInRows? controller;

    public FourInRowComputer(World world, ComputerSetup setup)
        : base(world, setup) => controller = SceneBehaviour<FourInRows>();

    protected override bool MyTurn()
    {
        var c = controller;
        return c is not null && !c.IsFinished && !c.IsAnimating && c.Turn != PlaysRed && (c.winMess is null || !c.winMess.IsLive);
    }

    protected override long PositionKey()
    {
        var board = controller!.Model;
        return (long)(board.RedBits * 31 + board.BlueBits);
    }

    protected override void Decide(List<string> presses)
    {
        Read(controller!, model);
        if (model.IsOver)
        {
            return;
        }

        int column = Level switch
        {
            ComputerLevel.Random => RandomColumn(),
            ComputerLevel.Easy => Chance(EasySlip) ? RandomColumn() : search.BestMove(model, 2, Setup.Budget, Random, 40),
            ComputerLevel.Normal => search.BestMove(model, 4, Setup.Budget, Random, 20),
            _ => search.BestMove(model, FourInRowModel.Cells, Setup.Budget, Random),
        };
        presses.Add(column.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Copies the match's grid and turn into a model of the computer's own, which the search may play on.</summary>
    public static void Read(FourInRows controller, FourInRowModel into) => into.CopyFrom(controller.Model);

    private int RandomColumn()
    {
        int free = 0;
        for (int c = 0; c < FourInRowModel.Columns; c++)
        {
            free += model.CanPlay(c) ? 1 : 0;
        }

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
