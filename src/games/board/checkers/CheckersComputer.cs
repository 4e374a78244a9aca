using System.Globalization;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Checkers;

/// <summary>
/// The computer at Checkers: it copies the game's model, decides a step or a jump on the copy,
/// and presses its piece, then the green landing. Hard searches as deep as its budget
/// allows, Normal three moves ahead, Easy plays any legal move (captures, being forced, included).
/// </summary>
public sealed class CheckersComputer : TurnPlayer
{
    private readonly CheckersModel model = new();
    private readonly CheckersSearch search = new();
    private readonly int[] moves = new int[CheckersModel.MaxMoves];
    private readonly CheckersController? controller;

    public CheckersComputer(World world, ComputerSetup setup)
        : base(world, setup) => controller = SceneBehaviour<CheckersController>();

    protected override bool MyTurn()
    {
        var c = controller;
        return c is not null && !c.IsFinished && c.xTurn != PlaysRed && (c.winMess is null || !c.winMess.IsLive);
    }

    protected override long PositionKey()
    {
        var board = controller!.Model;
        long key = board.BlueToMove ? 1 : 2;
        for (int s = 0; s < CheckersModel.Squares; s++)
        {
            key = key * 31 + board[s] + 1;
        }

        return key;
    }

    protected override void Decide(List<string> presses)
    {
        model.CopyFrom(controller!.Model);
        int count = model.LegalMoves(moves);
        if (count == 0)
        {
            return;
        }

        int move = Level switch
        {
            ComputerLevel.Random or ComputerLevel.Easy => moves[Random.Range(0, count)],
            ComputerLevel.Normal => search.BestMove(model, 3, Setup.Budget, Random, 20),
            _ => search.BestMove(model, 40, Setup.Budget, Random),
        };
        presses.Add(CheckersModel.From(move).ToString(CultureInfo.InvariantCulture));
        presses.Add(CheckersModel.To(move).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The match's squares as the model holds them: off the board where a square has no button.</summary>
    public static void Read(CheckersController controller, sbyte[] into)
    {
        for (int s = 0; s < CheckersModel.Squares; s++)
        {
            into[s] = controller.Model[s];
        }
    }
}
