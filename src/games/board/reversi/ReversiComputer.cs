using System.Globalization;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Reversi;

/// <summary>
/// The computer at Reversi: it copies the game's model, decides on the copy and presses the
/// square. Hard searches as deep as its budget allows and plays the last moves out exactly;
/// Normal looks two moves ahead; Easy weighs the squares of one move, with a good deal of chance.
/// </summary>
public sealed class ReversiComputer : TurnPlayer
{
    /// <summary>Positions a Hard decision may search: well within a person's pause on a loaded machine.</summary>
    public const long HardBudget = 20_000;
    private const long NormalBudget = 4_000;
    private readonly ReversiModel model = new();
    private readonly ReversiSearch search = new();
    private readonly ReversiController? controller;

    public ReversiComputer(World world, ComputerSetup setup)
        : base(world, setup) => controller = SceneBehaviour<ReversiController>();

    protected override bool MyTurn()
    {
        var c = controller;
        return c is not null && !c.IsFinished && c.Model.BlueToMove != PlaysRed && c.Model.LegalMoves() != 0
            && (c.winMess is null || !c.winMess.IsLive);
    }

    protected override long PositionKey()
    {
        var board = controller!.Model;
        return unchecked((long)(board.Red * 0x9E3779B97F4A7C15UL ^ board.Blue) * 2 + (board.BlueToMove ? 1 : 0));
    }

    protected override void Capture() => model.CopyFrom(controller!.Model);

    protected override long Think(IRandomSource random, List<string> presses, CancellationToken cancel)
    {
        int move = Decide(random, cancel);
        if (move >= 0)
        {
            presses.Add(move.ToString(CultureInfo.InvariantCulture));
        }

        return search.NodesSearched;
    }

    /// <summary>The square this level plays in <paramref name="position"/>, decided as in a match; −1 when it has no move.</summary>
    public int Choose(ReversiModel position, IRandomSource random)
    {
        model.CopyFrom(position);
        return Decide(random, default);
    }

    private int Decide(IRandomSource random, CancellationToken cancel) => Level switch
    {
        ComputerLevel.Random => RandomMove(random),
        ComputerLevel.Easy => search.BestMove(model, 1, ThinkBudget.Counted(NormalBudget), random, 60, exactEnd: false, cancel),
        ComputerLevel.Normal => search.BestMove(model, 2, ThinkBudget.Counted(NormalBudget), random, 6, exactEnd: false, cancel),
        _ => search.BestMove(model, 30, ThinkBudget.Counted(HardBudget), random, 0, exactEnd: true, cancel),
    };

    private int RandomMove(IRandomSource random)
    {
        ulong moves = model.LegalMoves();
        int count = System.Numerics.BitOperations.PopCount(moves);
        if (count == 0)
        {
            return -1;
        }

        for (int pick = random.Range(0, count); pick > 0; pick--)
        {
            moves &= moves - 1;
        }

        return System.Numerics.BitOperations.TrailingZeroCount(moves);
    }
}
