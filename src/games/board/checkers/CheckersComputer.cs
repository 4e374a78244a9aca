using System.Globalization;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Checkers;

/// <summary>
/// The computer at Checkers: it copies the game's model, decides a step or a jump on the copy,
/// and presses its piece, then the green landing. Hard searches as deep as its budget
/// allows, Normal three moves ahead, Easy plays any legal move (captures, being forced, included)
/// but, like anyone who looks, takes a move that wins at once and shuns one that lets the other
/// side win at once.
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
        ComputerLevel.Random => moves[random.Range(0, count)],
        ComputerLevel.Easy => Easy(count, random),
        ComputerLevel.Normal => search.BestMove(model, 3, ThinkBudget.Counted(NormalBudget), random, 20, cancel),
        _ => search.BestMove(model, 40, ThinkBudget.Counted(HardBudget), random, 0, cancel),
    };

    // A move that wins at once, else any that leaves the other side no win at once, else any at all.
    private int Easy(int count, IRandomSource random)
    {
        Span<int> safe = stackalloc int[CheckersModel.MaxMoves];
        int n = 0;
        bool blue = model.BlueToMove;
        var mine = blue ? CheckersResult.BlueWins : CheckersResult.RedWins;
        for (int i = 0; i < count; i++)
        {
            model.Play(moves[i]);
            bool won = model.Result == mine;
            bool fine = won || model.BlueToMove == blue || !WinsAtOnce(blue ? CheckersResult.RedWins : CheckersResult.BlueWins);
            model.TakeBack();
            if (won)
            {
                return moves[i];
            }

            if (fine)
            {
                safe[n++] = moves[i];
            }
        }

        return n > 0 ? safe[random.Range(0, n)] : moves[random.Range(0, count)];
    }

    // Whether the side to move has a move that ends the match with this result.
    private bool WinsAtOnce(CheckersResult result)
    {
        Span<int> replies = stackalloc int[CheckersModel.MaxMoves];
        int count = model.LegalMoves(replies);
        for (int i = 0; i < count; i++)
        {
            model.Play(replies[i]);
            bool wins = model.Result == result;
            model.TakeBack();
            if (wins)
            {
                return true;
            }
        }

        return false;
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
