using System.Numerics;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Dots;

/// <summary>
/// Dots and Boxes solved exactly: alpha-beta over the set of lines drawn, with a transposition
/// table keyed by the least of the position's eight images. A position's value is the boxes the
/// side to move will take from here less the other's, which the lines alone decide. Counted in
/// positions; the early positions, too many for a decision, come from the book.
/// </summary>
public sealed class DotsSolver
{
    private const int TableBits = 18;
    private const int TableMask = (1 << TableBits) - 1;
    private const int Unknown = -100;

    private readonly int[] keys = new int[1 << TableBits];
    private readonly sbyte[] lower = new sbyte[1 << TableBits];
    private readonly sbyte[] upper = new sbyte[1 << TableBits];
    private readonly int[][] orders = new int[DotsModel.Lines + 1][];
    private ThinkClock clock;
    private bool stopped;

    public DotsSolver()
    {
        for (int i = 0; i < orders.Length; i++)
        {
            orders[i] = new int[DotsModel.Lines];
        }
    }

    public long NodesSearched => clock.NodesSearched;

    /// <summary>False when the last search ran out of budget before it was exact.</summary>
    public bool Exact => !stopped;

    /// <summary>The value of <paramref name="drawn"/> for the side to move, exactly (unless the budget runs out).</summary>
    public int Value(int drawn, ThinkBudget budget)
    {
        Begin(budget);
        return Search(drawn, -DotsModel.Boxes - 1, DotsModel.Boxes + 1, 0);
    }

    /// <summary>
    /// A line that keeps the best value there is for the side to move, the equal ones chosen
    /// between by <paramref name="random"/>; −1 when every line is drawn.
    /// </summary>
    public int BestMove(int drawn, ThinkBudget budget, IRandomSource random)
    {
        Begin(budget);
        int[] root = orders[DotsModel.Lines];
        int count = 0;
        for (int line = 0; line < DotsModel.Lines; line++)
        {
            if ((drawn >> line & 1) == 0)
            {
                root[count++] = line;
            }
        }

        for (int i = count - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (root[i], root[j]) = (root[j], root[i]);
        }

        int best = -1, bestValue = int.MinValue;
        for (int i = 0; i < count && !stopped; i++)
        {
            int value = After(drawn, root[i], bestValue == int.MinValue ? -DotsModel.Boxes - 1 : bestValue, DotsModel.Boxes + 1, 1);
            if (!stopped && value > bestValue)
            {
                bestValue = value;
                best = root[i];
            }
        }

        return best >= 0 ? best : count > 0 ? root[0] : -1;
    }

    private void Begin(ThinkBudget budget)
    {
        clock = budget.Start();
        stopped = false;
        Array.Clear(keys);
    }

    // The value for the mover of drawing one line: the boxes it takes and the rest, or the rest given over.
    private int After(int drawn, int line, int alpha, int beta, int ply)
    {
        int taken = DotsModel.Completes(drawn, line);
        int next = drawn | 1 << line;
        return taken > 0 ? taken + Search(next, alpha - taken, beta - taken, ply) : -Search(next, -beta, -alpha, ply);
    }

    private int Search(int drawn, int alpha, int beta, int ply)
    {
        if (drawn == DotsModel.AllLines)
        {
            return 0;
        }

        if (clock.Spend())
        {
            stopped = true;
            return 0;
        }

        int key = DotsSymmetry.Canonical(drawn, out _);
        int slot = (int)((uint)(key * -1640531535) >> (32 - TableBits)) & TableMask;
        int low = Unknown, high = -Unknown;
        if (keys[slot] == key + 1)
        {
            low = lower[slot];
            high = upper[slot];
            if (low == high || low >= beta)
            {
                return low;
            }

            if (high <= alpha)
            {
                return high;
            }

            alpha = Math.Max(alpha, low);
            beta = Math.Min(beta, high);
        }

        int alphaIn = alpha, betaIn = beta;
        int[] order = orders[ply];
        int count = Order(drawn, order);
        int best = int.MinValue;
        for (int i = 0; i < count && !stopped; i++)
        {
            int value = After(drawn, order[i], alpha, beta, ply + 1);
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

        if (stopped)
        {
            return best;
        }

        // What this search proved: exact inside the window, a bound outside it.
        if (keys[slot] != key + 1)
        {
            keys[slot] = key + 1;
            lower[slot] = Unknown;
            upper[slot] = -Unknown;
        }

        if (best <= alphaIn)
        {
            upper[slot] = (sbyte)best;
        }
        else if (best >= betaIn)
        {
            lower[slot] = (sbyte)best;
        }
        else
        {
            lower[slot] = upper[slot] = (sbyte)best;
        }

        return best;
    }

    // Lines that take a box first, then those that give none away, then the rest.
    private static int Order(int drawn, int[] order)
    {
        int n = 0;
        int free = ~drawn & DotsModel.AllLines;
        int safe = 0, giving = 0;
        while (free != 0)
        {
            int line = BitOperations.TrailingZeroCount(free);
            free &= free - 1;
            if (DotsModel.Completes(drawn, line) > 0)
            {
                order[n++] = line;
            }
            else if (GivesBox(drawn, line))
            {
                giving |= 1 << line;
            }
            else
            {
                safe |= 1 << line;
            }
        }

        for (int set = safe; set != 0; set &= set - 1)
        {
            order[n++] = BitOperations.TrailingZeroCount(set);
        }

        for (int set = giving; set != 0; set &= set - 1)
        {
            order[n++] = BitOperations.TrailingZeroCount(set);
        }

        return n;
    }

    /// <summary>Whether drawing <paramref name="line"/> leaves a box with three sides for the other to take.</summary>
    public static bool GivesBox(int drawn, int line)
    {
        int after = drawn | 1 << line;
        for (int b = 0; b < DotsModel.Boxes; b++)
        {
            int lines = DotsModel.LinesOf(b);
            if ((lines >> line & 1) != 0 && BitOperations.PopCount((uint)(after & lines)) == 3)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Every position's value at once, by the lines drawn (16 777 216 of them, a second or two):
    /// what the book is worked out from, never used in a match.
    /// </summary>
    public static sbyte[] SolveAll()
    {
        var values = new sbyte[1 << DotsModel.Lines];
        for (int drawn = DotsModel.AllLines - 1; drawn >= 0; drawn--)
        {
            int best = int.MinValue;
            for (int free = ~drawn & DotsModel.AllLines; free != 0; free &= free - 1)
            {
                int line = BitOperations.TrailingZeroCount(free);
                int taken = DotsModel.Completes(drawn, line);
                int rest = values[drawn | 1 << line];
                best = Math.Max(best, taken > 0 ? taken + rest : -rest);
            }

            values[drawn] = (sbyte)best;
        }

        return values;
    }
}
