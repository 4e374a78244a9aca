using System.Globalization;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.FourInRow;

/// <summary>
/// The computer at Four in a row: it copies the game's model, thinks on the copy and presses a
/// cell of the chosen column. Hard plays perfectly (an exact solver and its opening book), Normal searches
/// four plies, Easy two with slips; both of those take a win in one and block one.
/// </summary>
public sealed class FourInRowComputer : TurnPlayer
{
    private const float EasySlip = 0.3f;
    private const long NormalBudget = 60_000;
    private const long EasyBudget = 5_000;

    // Beyond the solver's budget (never met in the arena), the threat-counting search decides.
    private const long FallbackBudget = 100_000;
    private readonly FourInRowModel model = new();
    private readonly FourInRowSearch search = new();
    private readonly FourInRowPerfect? perfect;
    private readonly FourInRows? controller;

    public FourInRowComputer(World world, ComputerSetup setup)
        : base(world, setup)
    {
        controller = SceneBehaviour<FourInRows>();
        if (setup.Level == ComputerLevel.Hard)
        {
            perfect = new FourInRowPerfect(FourInRowBook.Load(), new FourInRowSolver());
        }
    }

    /// <summary>Hard's decisions that the book and the solver's budget could not settle, so that the threat-counting search chose.</summary>
    public int Estimates { get; private set; }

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

    protected override void Capture() => Read(controller!, model);

    protected override long Think(IRandomSource random, List<string> presses, CancellationToken cancel)
    {
        if (model.IsOver)
        {
            return 0;
        }

        int column = Decide(random, cancel, out long nodes);
        presses.Add(column.ToString(CultureInfo.InvariantCulture));
        return nodes;
    }

    /// <summary>The column this level plays in <paramref name="position"/>, decided as in a match.</summary>
    public int Choose(FourInRowModel position, IRandomSource random)
    {
        model.CopyFrom(position);
        return Decide(random, default, out _);
    }

    private int Decide(IRandomSource random, CancellationToken cancel, out long nodes)
    {
        nodes = 0;
        return Level switch
        {
            ComputerLevel.Random => RandomColumn(random, safeOnly: false),
            ComputerLevel.Hard => Perfect(random, cancel, out nodes),
            _ => Fallible(random, cancel, out nodes),
        };
    }

    /// <summary>
    /// Normal and Easy take a win in one and stop the other side's, like anyone who looks; their
    /// mistakes lie deeper: a short search, and Easy now and then any move that gives nothing away.
    /// </summary>
    private int Fallible(IRandomSource random, CancellationToken cancel, out long nodes)
    {
        nodes = 0;
        int now = Immediate(model);
        if (now >= 0)
        {
            return now;
        }

        if (Level == ComputerLevel.Easy && random.Range(0f, 1f) < EasySlip)
        {
            return RandomColumn(random, safeOnly: true);
        }

        var budget = ThinkBudget.Counted(Level == ComputerLevel.Normal ? NormalBudget : EasyBudget);
        int column = Level == ComputerLevel.Normal
            ? search.BestMove(model, 4, budget, random, 20, cancel)
            : search.BestMove(model, 2, budget, random, 40, cancel);
        nodes = search.NodesSearched;
        return column;
    }

    private int Perfect(IRandomSource random, CancellationToken cancel, out long nodes)
    {
        var (current, mask) = FourInRowSolver.Of(model);
        int columns = perfect!.Best(current, mask, model.Moves, FourInRowPerfect.Budget, cancel);
        nodes = perfect.Nodes;
        if (columns == 0)
        {
            Estimates++;
            int column = search.BestMove(model, FourInRowModel.Cells, ThinkBudget.Counted(FallbackBudget), random, 0, cancel);
            nodes += search.NodesSearched;
            return column;
        }

        int pick = random.Range(0, System.Numerics.BitOperations.PopCount((uint)columns));
        for (int c = 0; c < FourInRowModel.Columns; c++)
        {
            if ((columns & (1 << c)) != 0 && pick-- == 0)
            {
                return c;
            }
        }

        return -1;
    }

    /// <summary>The column that wins at once, else the one that stops the other side's win at once, else −1.</summary>
    public static int Immediate(FourInRowModel model)
    {
        ulong playable = model.Playable;
        ulong win = model.WinningCells(model.SideToMove) & playable;
        if (win == 0)
        {
            win = model.WinningCells(model.SideToMove ^ 1) & playable;
        }

        return win == 0 ? -1 : System.Numerics.BitOperations.TrailingZeroCount(win) / (FourInRowModel.Rows + 1);
    }

    /// <summary>Copies the match's grid and turn into a model of the computer's own, which the search may play on.</summary>
    public static void Read(FourInRows controller, FourInRowModel into) => into.CopyFrom(controller.Model);

    // Any free column; the safe ones leave no win in one on top for the other side, while there are any.
    private int RandomColumn(IRandomSource random, bool safeOnly)
    {
        ulong theirs = model.WinningCells(model.SideToMove ^ 1);
        Span<int> free = stackalloc int[FourInRowModel.Columns];
        int count = 0;
        for (int pass = 0; pass < 2 && count == 0; pass++)
        {
            for (int c = 0; c < FourInRowModel.Columns; c++)
            {
                ulong above = 1UL << (c * (FourInRowModel.Rows + 1) + model.Height(c) + 1);
                bool safe = !safeOnly || pass == 1 || model.Height(c) + 1 >= FourInRowModel.Rows || (theirs & above) == 0;
                if (model.CanPlay(c) && safe)
                {
                    free[count++] = c;
                }
            }
        }

        return count == 0 ? 0 : free[random.Range(0, count)];
    }
}
