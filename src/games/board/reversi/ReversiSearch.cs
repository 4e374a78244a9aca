using System.Numerics;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Reversi;

/// <summary>
/// Alpha-beta over the Reversi model's bit boards, counted in positions. Deepened one move at a
/// time while the budget lasts, with an evaluation of square values and mobility; once few
/// squares are empty it plays the rest out exactly, for the final disc count. Single-threaded:
/// one search per computer player.
/// </summary>
public sealed class ReversiSearch
{
    /// <summary>From this many empty squares the search tries to solve the game to its end.</summary>
    public const int ExactFrom = 10;

    private const int Infinity = 1_000_000;
    private const int Won = 100_000;

    // Corners are worth most, the squares that give a corner away least.
    private static readonly int[] SquareValue =
    [
        100, -20, 10, 5, 5, 10, -20, 100,
        -20, -40, -2, -2, -2, -2, -40, -20,
        10, -2, 1, 1, 1, 1, -2, 10,
        5, -2, 1, 0, 0, 1, -2, 5,
        5, -2, 1, 0, 0, 1, -2, 5,
        10, -2, 1, 1, 1, 1, -2, 10,
        -20, -40, -2, -2, -2, -2, -40, -20,
        100, -20, 10, 5, 5, 10, -20, 100,
    ];

    private readonly int[][] moveLists = new int[64][];
    private ThinkClock clock;
    private bool stopped;

    public ReversiSearch()
    {
        for (int i = 0; i < moveLists.Length; i++)
        {
            moveLists[i] = new int[32];
        }
    }

    public long NodesSearched => clock.NodesSearched;

    /// <summary>
    /// The move for the side to move: searched <paramref name="maxDepth"/> moves deep at most, and
    /// solved exactly when the budget allows it near the end. Equal moves are chosen between by
    /// <paramref name="random"/>; <paramref name="noise"/> adds that much chance to each move's value at the root.
    /// </summary>
    public int BestMove(ReversiModel position, int maxDepth, ThinkBudget budget, IRandomSource random, int noise,
        bool exactEnd, CancellationToken cancel = default)
    {
        stopped = false;
        ulong own = position.BlueToMove ? position.Blue : position.Red;
        ulong other = position.BlueToMove ? position.Red : position.Blue;
        int[] root = moveLists[0];
        int count = Fill(ReversiModel.Moves(own, other), root);
        if (count == 0)
        {
            return -1;
        }

        Shuffle(root, count, random);
        var values = new int[count];
        for (int i = 0; i < count; i++)
        {
            values[i] = noise > 0 ? random.Range(0, noise + 1) : 0;
        }

        int best = root[0];
        if (exactEnd && position.Empties <= ExactFrom)
        {
            // Half the budget for the exact end; a position it cannot settle is searched as any other.
            clock = ThinkBudget.Counted(budget.Nodes / 2).Start(cancel);
            if (Solve(own, other, root, count, out int solved))
            {
                return solved;
            }

            stopped = false;
        }

        clock = budget.Start(cancel);

        for (int depth = 1; depth <= maxDepth && !clock.Spent; depth++)
        {
            int bestValue = -Infinity, bestAt = -1;
            int alpha = -Infinity;
            for (int i = 0; i < count; i++)
            {
                int m = root[i];
                ulong flips = ReversiModel.Flips(own, other, m);
                int value = values[i] - Negamax(other & ~flips, own | flips | ReversiModel.Bit(m), depth - 1, -Infinity, -alpha + values[i], 1);
                if (stopped)
                {
                    break;
                }

                if (value > bestValue)
                {
                    bestValue = value;
                    bestAt = i;
                    alpha = Math.Max(alpha, value);
                }
            }

            if (stopped || bestAt < 0)
            {
                break;
            }

            best = root[bestAt];

            // The best move first at the next depth, so that a cut-off search still has it.
            (root[0], root[bestAt]) = (root[bestAt], root[0]);
            (values[0], values[bestAt]) = (values[bestAt], values[0]);
            if (Math.Abs(bestValue) >= Won / 2)
            {
                break;
            }
        }

        return best;
    }

    // The game to its end: the move with the best final disc count, or false when the budget ran out first.
    private bool Solve(ulong own, ulong other, int[] root, int count, out int move)
    {
        move = root[0];
        int alpha = -Infinity;
        for (int i = 0; i < count; i++)
        {
            int m = root[i];
            ulong flips = ReversiModel.Flips(own, other, m);
            int value = -Exact(other & ~flips, own | flips | ReversiModel.Bit(m), -Infinity, -alpha, 1, false);
            if (stopped)
            {
                return false;
            }

            if (value > alpha)
            {
                alpha = value;
                move = m;
            }
        }

        return true;
    }

    private int Exact(ulong own, ulong other, int alpha, int beta, int ply, bool passed)
    {
        if (clock.Spend())
        {
            stopped = true;
            return 0;
        }

        ulong moves = ReversiModel.Moves(own, other);
        if (moves == 0)
        {
            if (passed || ReversiModel.Moves(other, own) == 0)
            {
                return BitOperations.PopCount(own) - BitOperations.PopCount(other);
            }

            return -Exact(other, own, -beta, -alpha, ply, true);
        }

        int[] list = moveLists[ply];
        int count = Fill(moves, list);
        for (int i = 0; i < count && !stopped; i++)
        {
            int m = list[i];
            ulong flips = ReversiModel.Flips(own, other, m);
            int value = -Exact(other & ~flips, own | flips | ReversiModel.Bit(m), -beta, -alpha, ply + 1, false);
            if (value > alpha)
            {
                alpha = value;
                if (alpha >= beta)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    private int Negamax(ulong own, ulong other, int depth, int alpha, int beta, int ply)
    {
        if (clock.Spend())
        {
            stopped = true;
            return 0;
        }

        ulong moves = ReversiModel.Moves(own, other);
        if (moves == 0)
        {
            ulong theirs = ReversiModel.Moves(other, own);
            if (theirs == 0)
            {
                int diff = BitOperations.PopCount(own) - BitOperations.PopCount(other);
                return diff > 0 ? Won + diff : diff < 0 ? -Won + diff : 0;
            }

            return depth <= 0 ? Evaluate(own, other, 0, theirs) : -Negamax(other, own, depth - 1, -beta, -alpha, ply);
        }

        if (depth <= 0)
        {
            return Evaluate(own, other, moves, ReversiModel.Moves(other, own));
        }

        int[] list = moveLists[ply];
        int count = Fill(moves, list);
        OrderByCorners(list, count);
        int best = -Infinity;
        for (int i = 0; i < count && !stopped; i++)
        {
            int m = list[i];
            ulong flips = ReversiModel.Flips(own, other, m);
            int value = -Negamax(other & ~flips, own | flips | ReversiModel.Bit(m), depth - 1, -beta, -alpha, ply + 1);
            if (value > best)
            {
                best = value;
                if (value > alpha)
                {
                    alpha = value;
                    if (alpha >= beta)
                    {
                        break;
                    }
                }
            }
        }

        return best;
    }

    /// <summary>The position's value for the side with <paramref name="own"/>: squares held and moves to spare.</summary>
    public static int Evaluate(ulong own, ulong other, ulong ownMoves, ulong otherMoves)
    {
        int value = 0;
        ulong b = own;
        while (b != 0)
        {
            value += SquareValue[BitOperations.TrailingZeroCount(b)];
            b &= b - 1;
        }

        b = other;
        while (b != 0)
        {
            value -= SquareValue[BitOperations.TrailingZeroCount(b)];
            b &= b - 1;
        }

        return value + 8 * (BitOperations.PopCount(ownMoves) - BitOperations.PopCount(otherMoves));
    }

    private static int Fill(ulong moves, int[] list)
    {
        int n = 0;
        while (moves != 0)
        {
            list[n++] = BitOperations.TrailingZeroCount(moves);
            moves &= moves - 1;
        }

        return n;
    }

    // Better squares first, so that alpha-beta cuts sooner.
    private static void OrderByCorners(int[] list, int count)
    {
        for (int i = 1; i < count; i++)
        {
            int m = list[i];
            int j = i - 1;
            while (j >= 0 && SquareValue[list[j]] < SquareValue[m])
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = m;
        }
    }

    private static void Shuffle(int[] list, int count, IRandomSource random)
    {
        for (int i = count - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
