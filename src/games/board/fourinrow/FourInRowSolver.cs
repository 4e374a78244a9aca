using System.Numerics;

namespace DuoArcade.Games.Board.FourInRow;

/// <summary>
/// An exact solver of Four in a row over two bit boards (the stones of the side to move and all
/// stones), with the cell numbering of <see cref="FourInRowModel"/>. A score counts from the side
/// to move: a win with its s-th stone scores 22 − s, a loss the negative, a draw 0. Negamax with
/// alpha-beta, a transposition table of bounds, moves that hand the other side a win left out,
/// the most threatening moves first, and the exact value found by null-window searches.
/// </summary>
public sealed class FourInRowSolver
{
    public const int Width = FourInRowModel.Columns;
    public const int Height = FourInRowModel.Rows;
    public const int Cells = FourInRowModel.Cells;

    /// <summary>Scores lie within these: the quickest possible win or loss is on a stone's fourth move.</summary>
    public const int MinScore = -(Cells / 2) + 3;

    public const int MaxScore = (Cells + 1) / 2 - 3;

    /// <summary>A table of about a million entries: six bytes each.</summary>
    public const int SmallTable = 1_048_583;

    private const int Stride = Height + 1;
    private const ulong Bottom = 1UL | 1UL << 7 | 1UL << 14 | 1UL << 21 | 1UL << 28 | 1UL << 35 | 1UL << 42;
    private const ulong Board = Bottom * ((1UL << Height) - 1);
    private const int Upper = 0x40;
    private const int Lower = 0x80;
    private static readonly int[] Order = [3, 2, 4, 1, 5, 0, 6];

    private readonly uint[] keys;
    private readonly ushort[] entries;
    private long limit;
    private CancellationToken cancel;

    /// <param name="tableSize">Entries in the transposition table: a prime above 2^17, so that its index and a 32-bit key name a position alone.</param>
    public FourInRowSolver(int tableSize = SmallTable)
    {
        keys = new uint[tableSize];
        entries = new ushort[tableSize];
    }

    /// <summary>Positions visited since the table was last cleared.</summary>
    public long Nodes { get; private set; }

    /// <summary>The last search ran out of its positions and its answer is not to be trusted.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Forgets every position: a decision then depends on its position alone.</summary>
    public void Reset(long maxNodes = long.MaxValue, CancellationToken cancelled = default)
    {
        cancel = cancelled;
        Array.Clear(keys);
        Array.Clear(entries);
        Nodes = 0;
        limit = maxNodes;
        Stopped = false;
    }

    /// <summary>The exact score of the position; with <paramref name="weak"/>, only its sign (1 win, 0 draw, −1 loss).</summary>
    public int Solve(ulong current, ulong mask, int moves, bool weak = false)
    {
        if (CanWinNext(current, mask))
        {
            return weak ? 1 : (Cells + 1 - moves) / 2;
        }

        int min = -(Cells - moves) / 2, max = (Cells + 1 - moves) / 2;
        if (weak)
        {
            min = -1;
            max = 1;
        }

        while (min < max && !Stopped)
        {
            int med = min + (max - min) / 2;
            if (med <= 0 && min / 2 < med)
            {
                med = min / 2;
            }
            else if (med >= 0 && max / 2 > med)
            {
                med = max / 2;
            }

            int r = Negamax(current, mask, moves, med, med + 1);
            if (r <= med)
            {
                max = r;
            }
            else
            {
                min = r;
            }
        }

        return weak ? Math.Sign(min) : min;
    }

    /// <summary>
    /// The exact score of each column for the side to move (<see cref="int.MinValue"/> where the
    /// column is full); with <paramref name="weak"/>, only signs.
    /// </summary>
    public void ScoreMoves(ulong current, ulong mask, int moves, Span<int> scores, bool weak = false)
    {
        for (int c = 0; c < Width; c++)
        {
            scores[c] = int.MinValue;
            if (!CanPlay(mask, c))
            {
                continue;
            }

            ulong move = (mask + BottomOf(c)) & ColumnOf(c);
            if ((WinningCells(current, mask) & move) != 0)
            {
                scores[c] = weak ? 1 : (Cells + 1 - moves) / 2;
                continue;
            }

            ulong nextMask = mask | move;
            scores[c] = nextMask == Board ? 0 : -Solve(current ^ mask, nextMask, moves + 1, weak);
        }
    }

    /// <summary>Whether the position's score is at most <paramref name="bound"/>: one null-window search.</summary>
    public bool AtMost(ulong current, ulong mask, int moves, int bound)
    {
        if (CanWinNext(current, mask))
        {
            return (Cells + 1 - moves) / 2 <= bound;
        }

        return Negamax(current, mask, moves, bound, bound + 1) <= bound;
    }

    /// <summary>
    /// The playable columns in the order the search tries them: the most cells left that would
    /// complete four, then the centre first; returns their count.
    /// </summary>
    public static int Ordered(ulong current, ulong mask, Span<int> columns)
    {
        Span<int> weights = stackalloc int[Width];
        int count = 0;
        foreach (int c in Order)
        {
            if (!CanPlay(mask, c))
            {
                continue;
            }

            int weight = BitOperations.PopCount(WinningCells(current | ((mask + BottomOf(c)) & ColumnOf(c)), mask));
            int at = count++;
            while (at > 0 && weights[at - 1] < weight)
            {
                columns[at] = columns[at - 1];
                weights[at] = weights[at - 1];
                at--;
            }

            columns[at] = c;
            weights[at] = weight;
        }

        return count;
    }

    public static bool CanPlay(ulong mask, int column) => (mask & TopOf(column)) == 0;

    /// <summary>Whether dropping in <paramref name="column"/> completes four for the side to move.</summary>
    public static bool Wins(ulong current, ulong mask, int column) =>
        (WinningCells(current, mask) & (mask + BottomOf(column)) & ColumnOf(column)) != 0;

    /// <summary>The position after the side to move drops in <paramref name="column"/>, seen from the other side.</summary>
    public static (ulong Current, ulong Mask) Play(ulong current, ulong mask, int column) =>
        (current ^ mask, mask | ((mask + BottomOf(column)) & ColumnOf(column)));

    /// <summary>The stones of the side to move and all stones, read from a model.</summary>
    public static (ulong Current, ulong Mask) Of(FourInRowModel model) =>
        (model.SideToMove == FourInRowModel.Red ? model.RedBits : model.BlueBits, model.Occupied);

    /// <summary>The position with left and right swapped.</summary>
    public static ulong Mirror(ulong bits)
    {
        ulong m = 0;
        for (int c = 0; c < Width; c++)
        {
            m |= ((bits >> (c * Stride)) & 0x7FUL) << ((Width - 1 - c) * Stride);
        }

        return m;
    }

    /// <summary>One number per position (the stones of the side to move, and every column's height).</summary>
    public static ulong Key(ulong current, ulong mask) => current + mask;

    private int Negamax(ulong current, ulong mask, int moves, int alpha, int beta)
    {
        if (++Nodes > limit || ((Nodes & 4095) == 0 && cancel.IsCancellationRequested))
        {
            Stopped = true;
            return 0;
        }

        ulong next = NonLosingMoves(current, mask);
        if (next == 0)
        {
            return -(Cells - moves) / 2;
        }

        if (moves >= Cells - 2)
        {
            return 0;
        }

        int min = -(Cells - 2 - moves) / 2;
        if (alpha < min)
        {
            alpha = min;
            if (alpha >= beta)
            {
                return alpha;
            }
        }

        int max = (Cells - 1 - moves) / 2;
        if (beta > max)
        {
            beta = max;
            if (alpha >= beta)
            {
                return beta;
            }
        }

        ulong key = Key(current, mask);
        int slot = (int)(key % (ulong)keys.Length);
        ulong hint = 0;
        if (keys[slot] == (uint)key && entries[slot] != 0)
        {
            int e = entries[slot];
            int v = (e & 0x3F) - 32;
            if ((e & Lower) != 0)
            {
                if (alpha < v)
                {
                    alpha = v;
                    if (alpha >= beta)
                    {
                        return alpha;
                    }
                }
            }
            else if (beta > v)
            {
                beta = v;
                if (alpha >= beta)
                {
                    return beta;
                }
            }

            // The move that refuted this position before is tried first again.
            int column = (e >> 8) - 1;
            hint = column >= 0 ? next & ColumnOf(column) : 0;
        }

        Span<ulong> candidates = stackalloc ulong[Width];
        Span<int> weights = stackalloc int[Width];
        int count = 0;
        for (int i = 0; i < Width; i++)
        {
            ulong move = next & ColumnOf(Order[i]);
            if (move == 0)
            {
                continue;
            }

            int weight = move == hint ? 1000 : BitOperations.PopCount(WinningCells(current | move, mask));
            int at = count++;
            while (at > 0 && weights[at - 1] < weight)
            {
                candidates[at] = candidates[at - 1];
                weights[at] = weights[at - 1];
                at--;
            }

            candidates[at] = move;
            weights[at] = weight;
        }

        for (int i = 0; i < count; i++)
        {
            ulong move = candidates[i];
            int score = -Negamax(current ^ mask, mask | move, moves + 1, -beta, -alpha);
            if (Stopped)
            {
                return 0;
            }

            if (score >= beta)
            {
                Store(slot, key, score, Lower, BitOperations.TrailingZeroCount(move) / Stride + 1);
                return score;
            }

            if (score > alpha)
            {
                alpha = score;
            }
        }

        Store(slot, key, alpha, Upper, 0);
        return alpha;
    }

    // An entry: the bound's value plus 32 in six bits, its kind in the next two, and the refuting column plus one above them.
    private void Store(int slot, ulong key, int value, int bound, int column)
    {
        keys[slot] = (uint)key;
        entries[slot] = (ushort)(column << 8 | bound | (value + 32));
    }

    private static bool CanWinNext(ulong current, ulong mask) => (WinningCells(current, mask) & Possible(mask)) != 0;

    private static ulong Possible(ulong mask) => (mask + Bottom) & Board;

    // The playable cells that do not let the other side win at once (on it or on top of it).
    private static ulong NonLosingMoves(ulong current, ulong mask)
    {
        ulong possible = Possible(mask);
        ulong theirs = WinningCells(current ^ mask, mask);
        ulong forced = possible & theirs;
        if (forced != 0)
        {
            if ((forced & (forced - 1)) != 0)
            {
                return 0;
            }

            possible = forced;
        }

        return possible & ~(theirs >> 1);
    }

    /// <summary>The empty cells that would complete four for the stones <paramref name="p"/>.</summary>
    private static ulong WinningCells(ulong p, ulong mask)
    {
        ulong r = (p << 1) & (p << 2) & (p << 3);
        r |= Line(p, Stride);
        r |= Line(p, Stride - 1);
        r |= Line(p, Stride + 1);
        return r & (Board ^ mask);
    }

    private static ulong Line(ulong p, int s)
    {
        ulong two = (p << s) & (p << (2 * s));
        ulong r = two & (p << (3 * s));
        r |= two & (p >> s);
        two = (p >> s) & (p >> (2 * s));
        r |= two & (p << s);
        r |= two & (p >> (3 * s));
        return r;
    }

    private static ulong BottomOf(int column) => 1UL << (column * Stride);

    private static ulong TopOf(int column) => 1UL << (column * Stride + Height - 1);

    private static ulong ColumnOf(int column) => ((1UL << Height) - 1) << (column * Stride);
}
