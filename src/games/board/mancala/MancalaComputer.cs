using System.Globalization;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Mancala;

/// <summary>
/// The computer at Mancala: it copies the game's model, decides on the copy and presses the
/// house. Hard deepens its search as far as its budget allows and plays the last seeds out
/// exactly; Normal looks a few moves ahead and misjudges what lies beyond; Easy looks barely
/// ahead, with a good deal of chance. Every level takes a move that wins at once.
/// </summary>
public sealed class MancalaComputer : TurnPlayer
{
    /// <summary>Positions a Hard decision may search: well within a person's pause on a loaded machine.</summary>
    public const long HardBudget = 60_000;

    public static readonly MancalaPlan Hard = new(40, HardBudget, 0, 0, ExactEnd: true);
    public static readonly MancalaPlan Normal = new(4, 20_000, 0, 4, ExactEnd: false);
    public static readonly MancalaPlan Easy = new(1, 2_000, 8, 8, ExactEnd: false);

    private readonly MancalaModel model = new();
    private readonly MancalaSearch search = new();
    private readonly MancalaController? controller;

    public MancalaComputer(World world, ComputerSetup setup)
        : base(world, setup) => controller = SceneBehaviour<MancalaController>();

    protected override bool MyTurn()
    {
        var c = controller;
        return c is not null && c.TakesMoves && c.Model.BlueToMove != PlaysRed && (c.winMess is null || !c.winMess.IsLive);
    }

    protected override long PositionKey()
    {
        var board = controller!.Model;
        long key = board.BlueToMove ? 1 : 0;
        for (int p = 0; p < MancalaModel.Pits; p++)
        {
            key = key * 31 + board[p];
        }

        return key * 64 + controller.Sowings;
    }

    protected override void Capture() => model.CopyFrom(controller!.Model);

    protected override long Think(IRandomSource random, List<string> presses, CancellationToken cancel)
    {
        int house = Decide(random, cancel);
        if (house >= 0)
        {
            presses.Add(MancalaController.ButtonName(house));
        }

        return search.NodesSearched;
    }

    /// <summary>The house this level sows in <paramref name="position"/>, decided as in a match; −1 when it has no move.</summary>
    public int Choose(MancalaModel position, IRandomSource random)
    {
        model.CopyFrom(position);
        return Decide(random, default);
    }

    private int Decide(IRandomSource random, CancellationToken cancel) => Level switch
    {
        ComputerLevel.Random => RandomMove(random),
        ComputerLevel.Easy => search.BestMove(model, Easy, random, cancel),
        ComputerLevel.Normal => search.BestMove(model, Normal, random, cancel),
        _ => search.BestMove(model, Hard, random, cancel),
    };

    private int RandomMove(IRandomSource random)
    {
        Span<int> legal = stackalloc int[MancalaModel.Houses];
        int n = 0;
        for (int k = 0; k < MancalaModel.Houses; k++)
        {
            int house = MancalaModel.HouseOf(model.BlueToMove, k);
            if (model.IsLegal(house))
            {
                legal[n++] = house;
            }
        }

        return n == 0 ? -1 : legal[random.Range(0, n)];
    }
}
