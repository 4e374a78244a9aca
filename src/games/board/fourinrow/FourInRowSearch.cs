using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.FourInRow;

/// <summary>
/// Alpha-beta over <see cref="FourInRowModel"/>: centre columns first and the last best move of
/// each position first (a small transposition table), immediate wins and forced blocks seen at
/// every node, and at the horizon an evaluation that counts each side's open threats, weighting
/// those on the rows where they can come true for that side.
/// </summary>
public sealed class FourInRowSearch
{
    public const int Win = 100_000;
    private const int TableSize = 1 << 16;

    // Heights 0, 2 and 4 of every column: the odd rows counted from the bottom.
    private const ulong OddRows = 0b0010101UL * 0x0000_0408_1020_4081UL;
    private const ulong Centre = 0b0111111UL << 21;
    private const ulong NearCentre = (0b0111111UL << 14) | (0b0111111UL << 28);
    private static readonly int[] Order = [3, 2, 4, 1, 5, 0, 6];
    private readonly ulong[] tableKey = new ulong[TableSize];
    private readonly int[] tableValue = new int[TableSize];
    private readonly byte[] tableDepth = new byte[TableSize];
    private readonly byte[] tableFlag = new byte[TableSize];
    private readonly byte[] tableMove = new byte[TableSize];
    private readonly int[][] moveLists = new int[FourInRowModel.Cells + 1][];
    private ThinkClock clock;
    private bool stopped;

    public FourInRowSearch()
    {
        for (int i = 0; i < moveLists.Length; i++)
        {
            moveLists[i] = new int[FourInRowModel.Columns];
        }
    }

    public long NodesSearched => clock.NodesSearched;

    /// <summary>
    /// The best column for the side to move, searched deeper and deeper up to <paramref name="maxDepth"/>
    /// while the budget lasts; a random one of those within <paramref name="tolerance"/> of the best,
    /// so that the same position does not always bring the same game.
    /// </summary>
    public int BestMove(FourInRowModel model, int maxDepth, ThinkBudget budget, IRandomSource random, int tolerance = 0,
        CancellationToken cancel = default)
    {
        // Nothing carried over from an earlier decision: the answer depends on this position alone.
        Array.Clear(tableKey);
        Array.Clear(tableValue);
        Array.Clear(tableDepth);
        Array.Clear(tableFlag);
        Array.Clear(tableMove);
        clock = budget.Start(cancel);
        stopped = false;
        int near = 0;
        int left = FourInRowModel.Cells - model.Moves;
        maxDepth = Math.Min(maxDepth, left);
        Span<int> values = stackalloc int[FourInRowModel.Columns];
        Span<int> chosen = stackalloc int[FourInRowModel.Columns];
        for (int depth = 1; depth <= maxDepth; depth++)
        {
            int count = Root(model, depth, tolerance, values, out int value);
            if (stopped)
            {
                break;
            }

            // A won or lost game is not near another: the soonest win, or the latest loss, alone.
            int slack = Math.Abs(value) >= Win - FourInRowModel.Cells ? 0 : tolerance;
            near = 0;
            for (int i = 0; i < count; i++)
            {
                if (values[i] >= value - slack)
                {
                    chosen[near++] = moveLists[0][i];
                }
            }

            if (Math.Abs(value) >= Win - FourInRowModel.Cells || clock.Spent)
            {
                break;
            }
        }

        return near == 0 ? FirstPlayable(model) : chosen[near > 1 ? random.Range(0, near) : 0];
    }

    private static int FirstPlayable(FourInRowModel model)
    {
        foreach (int c in Order)
        {
            if (model.CanPlay(c))
            {
                return c;
            }
        }

        return -1;
    }

    // Values of the root moves, exact for those within the tolerance of the best; returns their count.
    private int Root(FourInRowModel model, int depth, int tolerance, Span<int> values, out int bestValue)
    {
        int beta = Win + 1;
        int count = OrderedMoves(model, moveLists[0], tableKey[Slot(model)] == Key(model) ? tableMove[Slot(model)] : -1);
        int best = moveLists[0][0];
        bestValue = -Win - 1;
        for (int i = 0; i < count; i++)
        {
            int c = moveLists[0][i];
            int alpha = bestValue <= -Win ? -Win - 1 : bestValue - tolerance - 1;
            model.Play(c);
            int value = model.Winner >= 0 ? Win - model.Moves : -Negamax(model, depth - 1, -beta, -alpha, 1);
            model.Undo(c);
            if (stopped)
            {
                return count;
            }

            values[i] = value;
            if (value > bestValue)
            {
                bestValue = value;
                best = c;
            }
        }

        Store(model, depth, bestValue, 0, best);
        return count;
    }

    private int Negamax(FourInRowModel model, int depth, int alpha, int beta, int ply)
    {
        if (clock.Spend())
        {
            stopped = true;
            return 0;
        }

        int me = model.SideToMove;
        ulong playable = model.Playable;
        if ((model.WinningCells(me) & playable) != 0)
        {
            return Win - model.Moves - 1;
        }

        if (model.IsFull)
        {
            return 0;
        }

        ulong theirs = model.WinningCells(me ^ 1) & playable;
        if (FourInRowModel.Count(theirs) > 1)
        {
            return -(Win - model.Moves - 2);
        }

        if (depth <= 0)
        {
            return Evaluate(model);
        }

        int originalAlpha = alpha;
        int slot = Slot(model);
        int hint = -1;
        if (tableKey[slot] == Key(model))
        {
            hint = tableMove[slot];
            if (tableDepth[slot] >= depth)
            {
                int v = tableValue[slot];
                byte flag = tableFlag[slot];
                if (flag == 0 || (flag == 1 && v >= beta) || (flag == 2 && v <= alpha))
                {
                    return v;
                }
            }
        }

        int[] moves = moveLists[ply];
        int count;
        if (theirs != 0)
        {
            // One threat playable now: the only move that does not lose at once is to block it.
            moves[0] = ColumnOf(theirs);
            count = 1;
        }
        else
        {
            count = OrderedMoves(model, moves, hint);
        }

        int best = -Win - 1, bestMove = moves[0];
        for (int i = 0; i < count; i++)
        {
            int c = moves[i];
            model.Play(c);
            int value = -Negamax(model, depth - 1, -beta, -alpha, ply + 1);
            model.Undo(c);
            if (stopped)
            {
                return 0;
            }

            if (value > best)
            {
                best = value;
                bestMove = c;
            }

            alpha = Math.Max(alpha, value);
            if (alpha >= beta)
            {
                break;
            }
        }

        byte storeFlag = best <= originalAlpha ? (byte)2 : best >= beta ? (byte)1 : (byte)0;
        Store(model, depth, best, storeFlag, bestMove);
        return best;
    }

    /// <summary>Playable columns, the remembered best first, then centre first; a move that lets the other side win on top of it goes last.</summary>
    private static int OrderedMoves(FourInRowModel model, int[] moves, int hint = -1)
    {
        int count = 0, late = 0;
        Span<int> losing = stackalloc int[FourInRowModel.Columns];
        ulong theirs = model.WinningCells(model.SideToMove ^ 1);
        if (hint >= 0 && model.CanPlay(hint))
        {
            moves[count++] = hint;
        }

        foreach (int c in Order)
        {
            if (c == hint || !model.CanPlay(c))
            {
                continue;
            }

            ulong above = 1UL << (c * 7 + model.Height(c) + 1);
            if ((theirs & above) != 0)
            {
                losing[late++] = c;
            }
            else
            {
                moves[count++] = c;
            }
        }

        for (int i = 0; i < late; i++)
        {
            moves[count++] = losing[i];
        }

        return count;
    }

    /// <summary>
    /// From the side to move: open threats count, more on the rows where they can come true for
    /// their side (odd rows from the bottom for Red, who moves first; even rows for Blue), and
    /// pieces in the centre columns count a little.
    /// </summary>
    private static int Evaluate(FourInRowModel model)
    {
        int score = Side(model, FourInRowModel.Red) - Side(model, FourInRowModel.Blue);
        return model.SideToMove == FourInRowModel.Red ? score : -score;
    }

    private static int Side(FourInRowModel model, int side)
    {
        ulong threats = model.WinningCells(side);
        ulong good = side == FourInRowModel.Red ? threats & OddRows : threats & ~OddRows;
        ulong own = side == FourInRowModel.Red ? model.RedBits : model.BlueBits;
        return 40 * FourInRowModel.Count(good) + 15 * FourInRowModel.Count(threats & ~good)
            + 4 * FourInRowModel.Count(own & Centre) + 2 * FourInRowModel.Count(own & NearCentre);
    }

    private static int ColumnOf(ulong bits) => System.Numerics.BitOperations.TrailingZeroCount(bits) / 7;

    private static ulong Key(FourInRowModel model) => model.RedBits * 0x9E37_79B9_7F4A_7C15UL ^ model.BlueBits * 0xC2B2_AE3D_27D4_EB4FUL ^ (ulong)model.SideToMove;

    private static int Slot(FourInRowModel model) => (int)(Key(model) >> 48) & (TableSize - 1);

    private void Store(FourInRowModel model, int depth, int value, byte flag, int move)
    {
        int slot = Slot(model);
        tableKey[slot] = Key(model);
        tableValue[slot] = value;
        tableDepth[slot] = (byte)depth;
        tableFlag[slot] = flag;
        tableMove[slot] = (byte)move;
    }
}
