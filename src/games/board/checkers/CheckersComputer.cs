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
    /// <summary>Positions a Hard decision may search: well within a person's pause on a loaded machine.</summary>
    public const long HardBudget = 40_000;
    private const long NormalBudget = 20_000;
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

    protected override void Capture() => model.CopyFrom(controller!.Model);

    protected override long Think(IRandomSource random, List<string> presses, CancellationToken cancel)
    {
        int count = model.LegalMoves(moves);
        if (count == 0)
        {
            return 0;
        }

        int move = Decide(count, random, cancel);
        presses.Add(CheckersModel.From(move).ToString(CultureInfo.InvariantCulture));
        presses.Add(CheckersModel.To(move).ToString(CultureInfo.InvariantCulture));
        return search.NodesSearched;
    }

    /// <summary>The move this level plays in <paramref name="position"/>, decided as in a match; −1 when it has none.</summary>
    public int Choose(CheckersModel position, IRandomSource random)
    {
        model.CopyFrom(position);
        int count = model.LegalMoves(moves);
        return count == 0 ? -1 : Decide(count, random, default);
    }

    private int Decide(int count, IRandomSource random, CancellationToken cancel) => Level switch
    {
        ComputerLevel.Random or ComputerLevel.Easy => moves[random.Range(0, count)],
        ComputerLevel.Normal => search.BestMove(model, 3, ThinkBudget.Counted(NormalBudget), random, 20, cancel),
        _ => search.BestMove(model, 40, ThinkBudget.Counted(HardBudget), random, 0, cancel),
    };

    /// <summary>The match's squares as the model holds them: off the board where a square has no button.</summary>
    public static void Read(CheckersController controller, sbyte[] into)
    {
        for (int s = 0; s < CheckersModel.Squares; s++)
        {
            into[s] = controller.Model[s];
        }
    }
}
