using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Checkers;

/// <summary>
/// Alpha-beta over <see cref="CheckersModel"/>, deepened one move at a time while the counted
/// budget lasts; the last complete depth decides. A capture that keeps the turn is searched as
/// another move of the same side, so chains are seen whole, and at the horizon the captures are
/// played out before a position is judged. A transposition table keeps each position's bound and
/// best move. The evaluation counts material (a queen as three men), the men's advance and their
/// back row, and with few pieces left the side ahead closes in while the side behind keeps to a
/// double corner.
/// </summary>
public sealed class CheckersSearch
{
    public const int Win = 1_000_000;
    private const int MaxPly = 64;
    private const int TableSize = 1 << 16;
    private const int FewPieces = 8;
    private const byte Exact = 0;
    private const byte LowerBound = 1;
    private const byte UpperBound = 2;

    // Playable squares beside the two corners that are not: where a lone defender is hardest to catch.
    private static readonly int[] DoubleCorner = [1, 8, 55, 62];
    private static readonly ulong[] Zobrist = MakeZobrist();
    private readonly int[][] moveLists = new int[MaxPly + 1][];
    private readonly ulong[] tableKey = new ulong[TableSize];
    private readonly int[] tableValue = new int[TableSize];
    private readonly sbyte[] tableDepth = new sbyte[TableSize];
    private readonly byte[] tableFlag = new byte[TableSize];
    private readonly int[] tableMove = new int[TableSize];

    // How often a step from one square to another refuted a position: quiet steps are tried in that order.
    private readonly int[] history = new int[CheckersModel.Squares * CheckersModel.Squares];
    private ThinkClock clock;
    private bool stopped;
    private int rootBest = -1;

    public CheckersSearch()
    {
        for (int i = 0; i < moveLists.Length; i++)
        {
            moveLists[i] = new int[CheckersModel.MaxMoves];
        }
    }

    public long NodesSearched => clock.NodesSearched;

    /// <summary>The depth of the last complete iteration of the last decision.</summary>
    public int DepthReached { get; private set; }

    /// <summary>The best move for the side to move; a random one of those within <paramref name="tolerance"/> of the best.</summary>
    public int BestMove(CheckersModel model, int maxDepth, ThinkBudget budget, IRandomSource random, int tolerance = 0,
        CancellationToken cancel = default)
    {
        // Nothing carried over from an earlier decision: the answer depends on this position alone.
        Array.Clear(tableKey);
        Array.Clear(history);
        clock = budget.Start(cancel);
        stopped = false;
        rootBest = -1;
        DepthReached = 0;
        int[] moves = moveLists[0];
        int count = model.LegalMoves(moves);
        if (count <= 1)
        {
            return count == 0 ? -1 : moves[0];
        }

        Span<int> values = stackalloc int[CheckersModel.MaxMoves];
        Span<int> chosen = stackalloc int[CheckersModel.MaxMoves];
        int near = 0;
        maxDepth = Math.Min(maxDepth, MaxPly - 2);
        for (int depth = 1; depth <= maxDepth; depth++)
        {
            int move = Root(model, depth, tolerance, values, out int value);
            if (stopped)
            {
                break;
            }

            rootBest = move;
            DepthReached = depth;
            near = 0;
            for (int i = 0; i < count; i++)
            {
                if (values[i] >= value - tolerance)
                {
                    chosen[near++] = moves[i];
                }
            }

            if (Math.Abs(value) >= Win - MaxPly || clock.Spent)
            {
                break;
            }
        }

        return near == 0 ? moves[0] : chosen[near > 1 ? random.Range(0, near) : 0];
    }

    private int Root(CheckersModel model, int depth, int tolerance, Span<int> values, out int bestValue)
    {
        int[] moves = moveLists[0];
        int count = model.LegalMoves(moves);
        PutFirst(moves, count, rootBest);
        int beta = Win + 1, best = moves[0];
        bestValue = -Win - 1;
        for (int i = 0; i < count; i++)
        {
            int alpha = bestValue <= -Win ? -Win - 1 : bestValue - tolerance - 1;
            int value = Child(model, moves[i], depth, alpha, beta, 1);
            if (stopped)
            {
                return best;
            }

            values[i] = value;
            if (value > bestValue)
            {
                bestValue = value;
                best = moves[i];
            }
        }

        return best;
    }

    // The value of a move for the side that makes it.
    private int Child(CheckersModel model, int move, int depth, int alpha, int beta, int ply)
    {
        bool blue = model.BlueToMove;
        model.Play(move);
        int value = model.BlueToMove == blue
            ? Negamax(model, depth, alpha, beta, ply) // a capture that goes on: the same side again, at no cost in depth
            : -Negamax(model, depth - 1, -beta, -alpha, ply);
        model.TakeBack();
        return value;
    }

    private int Negamax(CheckersModel model, int depth, int alpha, int beta, int ply)
    {
        if (clock.Spend())
        {
            stopped = true;
            return 0;
        }

        switch (model.Result)
        {
            case CheckersResult.Draw:
                return 0;
            case CheckersResult.BlueWins:
                return model.BlueToMove ? Win - ply : -(Win - ply);
            case CheckersResult.RedWins:
                return model.BlueToMove ? -(Win - ply) : Win - ply;
        }

        if (ply >= MaxPly)
        {
            return Evaluate(model);
        }

        int[] moves = moveLists[ply];
        int count = model.LegalMoves(moves);
        if (depth <= 0 && !CheckersModel.IsCapture(moves[0]))
        {
            // Quiet: judged here. Captures, being forced, are played out first.
            return Evaluate(model);
        }

        ulong key = Key(model);
        int slot = (int)(key >> 48) & (TableSize - 1);
        int hint = -1;
        if (tableKey[slot] == key)
        {
            hint = tableMove[slot];
            if (tableDepth[slot] >= depth)
            {
                int v = tableValue[slot];
                byte flag = tableFlag[slot];
                if (flag == Exact || (flag == LowerBound && v >= beta) || (flag == UpperBound && v <= alpha))
                {
                    return v;
                }
            }
        }

        if (!CheckersModel.IsCapture(moves[0]))
        {
            ByHistory(moves, count);
        }

        PutFirst(moves, count, hint);
        int originalAlpha = alpha;
        int best = -Win - 1, bestMove = moves[0];
        for (int i = 0; i < count; i++)
        {
            int value = Child(model, moves[i], depth, alpha, beta, ply + 1);
            if (stopped)
            {
                return 0;
            }

            if (value > best)
            {
                best = value;
                bestMove = moves[i];
            }

            alpha = Math.Max(alpha, value);
            if (alpha >= beta)
            {
                if (!CheckersModel.IsCapture(moves[i]))
                {
                    history[Step(moves[i])] += depth * depth + 1;
                }

                break;
            }
        }

        tableKey[slot] = key;
        tableValue[slot] = best;
        tableDepth[slot] = (sbyte)Math.Max(0, depth);
        tableFlag[slot] = best <= originalAlpha ? UpperBound : best >= beta ? LowerBound : Exact;
        tableMove[slot] = bestMove;
        return best;
    }

    private static int Step(int move) => CheckersModel.From(move) * CheckersModel.Squares + CheckersModel.To(move);

    private void ByHistory(int[] moves, int count)
    {
        for (int i = 1; i < count; i++)
        {
            int move = moves[i], score = history[Step(move)], at = i;
            while (at > 0 && history[Step(moves[at - 1])] < score)
            {
                moves[at] = moves[at - 1];
                at--;
            }

            moves[at] = move;
        }
    }

    private static void PutFirst(int[] moves, int count, int move)
    {
        for (int i = 1; i < count; i++)
        {
            if (moves[i] == move)
            {
                (moves[0], moves[i]) = (moves[i], moves[0]);
                return;
            }
        }
    }

    /// <summary>From the side to move.</summary>
    public static int Evaluate(CheckersModel model)
    {
        int score = 0, blue = 0, red = 0;
        for (int s = 0; s < CheckersModel.Squares; s++)
        {
            sbyte p = model[s];
            int row = s / CheckersModel.Size;
            switch (p)
            {
                case CheckersModel.BlueMan:
                    score += 100 + 6 * row + (row == 0 ? 8 : 0);
                    blue++;
                    break;
                case CheckersModel.BlueQueen:
                    score += 300;
                    blue++;
                    break;
                case CheckersModel.RedMan:
                    score -= 100 + 6 * (CheckersModel.Size - 1 - row) + (row == CheckersModel.Size - 1 ? 8 : 0);
                    red++;
                    break;
                case CheckersModel.RedQueen:
                    score -= 300;
                    red++;
                    break;
            }
        }

        // Ahead in pieces, trade down: the same lead weighs more with fewer pieces left.
        if (blue != red)
        {
            score += (blue - red) * 1200 / (blue + red);
            if (blue + red <= FewPieces)
            {
                score += Endgame(model, blue > red);
            }
        }

        return model.BlueToMove ? score : -score;
    }

    /// <summary>
    /// With few pieces, for Blue: the side ahead gains as its pieces close on the other's, the
    /// side behind gains for each piece it keeps in a double corner.
    /// </summary>
    private static int Endgame(CheckersModel model, bool blueAhead)
    {
        int distance = 0;
        for (int s = 0; s < CheckersModel.Squares; s++)
        {
            if (!(blueAhead ? CheckersModel.IsBlue(model[s]) : CheckersModel.IsRed(model[s])))
            {
                continue;
            }

            for (int t = 0; t < CheckersModel.Squares; t++)
            {
                if (blueAhead ? CheckersModel.IsRed(model[t]) : CheckersModel.IsBlue(model[t]))
                {
                    int dr = Math.Abs(s / CheckersModel.Size - t / CheckersModel.Size);
                    int dc = Math.Abs(s % CheckersModel.Size - t % CheckersModel.Size);
                    distance += Math.Max(dr, dc);
                }
            }
        }

        int cornered = 0;
        foreach (int s in DoubleCorner)
        {
            cornered += (blueAhead ? CheckersModel.IsRed(model[s]) : CheckersModel.IsBlue(model[s])) ? 1 : 0;
        }

        int forAhead = -3 * distance - 20 * cornered;
        return blueAhead ? forAhead : -forAhead;
    }

    private static ulong Key(CheckersModel model)
    {
        ulong key = model.BlueToMove ? 0x9E37_79B9_7F4A_7C15UL : 0;
        for (int s = 0; s < CheckersModel.Squares; s++)
        {
            sbyte p = model[s];
            if (p > 0)
            {
                key ^= Zobrist[s * 4 + p - 1];
            }
        }

        return key;
    }

    private static ulong[] MakeZobrist()
    {
        var keys = new ulong[CheckersModel.Squares * 4];
        ulong x = 0x2545_F491_4F6C_DD1DUL;
        for (int i = 0; i < keys.Length; i++)
        {
            // Splitmix: fixed numbers, the same in every run.
            x += 0x9E37_79B9_7F4A_7C15UL;
            ulong z = x;
            z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
            keys[i] = z ^ (z >> 31);
        }

        return keys;
    }
}
