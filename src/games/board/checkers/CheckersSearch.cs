using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Checkers;

/// <summary>
/// Alpha-beta over <see cref="CheckersModel"/>, deepened one move at a time while the counted
/// budget lasts; the last complete depth decides. A capture that keeps the turn is searched as
/// another move of the same side, so chains are seen whole, and at the horizon the captures are
/// played out before a position is judged. A transposition table keeps each position's bound and
/// best move, and quiet moves are tried in the order their steps refuted positions before. The
/// evaluation counts material (a queen as two men), the men's advance and their home row, and
/// with few pieces left the side ahead closes in while the side behind keeps to a double
/// corner. The searching side, the computer, plays for a win: the one-against-one draw counts a
/// little against it, and while the game is even it keeps pieces on the board rather than
/// trading towards that draw.
/// </summary>
public sealed class CheckersSearch
{
    public const int Win = 1_000_000;
    private const int MaxPly = 64;
    private const int TableSize = 1 << 16;
    private const int FewPieces = 8;
    private const int Man = 100;
    private const int Queen = 200;
    private const int Advance = 6;
    private const int HomeRowMan = 8;
    private const int TradeDown = 1200;
    private const int Closing = 3;
    private const int Cornered = 20;

    // The searching side's dislike of the one-against-one draw, and its liking, while the game is even, for each piece on the board.
    private const int Contempt = 40;
    private const int KeepPieces = 5;
    private const byte Exact = 0;
    private const byte LowerBound = 1;
    private const byte UpperBound = 2;

    // Playable squares beside the two corners that are not: where a lone defender is hardest to catch.
    private static readonly int[] DoubleCorner = [1, 8, 55, 62];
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
    private bool rootBlue;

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
        rootBlue = model.BlueToMove;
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
            // A won or lost game is not near another: the soonest win, or the latest loss, alone.
            int slack = Math.Abs(value) >= Win - MaxPly ? 0 : tolerance;
            near = 0;
            for (int i = 0; i < count; i++)
            {
                if (values[i] >= value - slack)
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
            // The window stays open just below the tolerance so that near-best moves get true
            // scores. With a best of 120 and a tolerance of 10, alpha is 109: a move worth 110 is
            // scored exactly, while a worse one returns at most 109 and is not chosen.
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
                // One piece each is a draw: worth a little less than an even game to the side that searches.
                return model.BlueToMove == rootBlue ? -Contempt : Contempt;
            case CheckersResult.BlueWins:
                return model.BlueToMove ? Win - ply : -(Win - ply);
            case CheckersResult.RedWins:
                return model.BlueToMove ? -(Win - ply) : Win - ply;
        }

        if (ply >= MaxPly)
        {
            return Judge(model);
        }

        int[] moves = moveLists[ply];
        int count = model.LegalMoves(moves);
        if (depth <= 0 && !CheckersModel.IsCapture(moves[0]))
        {
            // Quiet: judged here. Captures, being forced, are played out first.
            return Judge(model);
        }

        ulong key = model.Hash;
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
                // Shifted rather than swapped, so that the others keep their order.
                Array.Copy(moves, 0, moves, 1, i);
                moves[0] = move;
                return;
            }
        }
    }

    // The evaluation, and, while the game is even, a little for the side that searches for each piece still on the
    // board: trading down an even game leads towards a draw, and more pieces give a deeper search more to find.
    private int Judge(CheckersModel model)
    {
        int value = Evaluate(model);
        if (model.Count(true) == model.Count(false))
        {
            int keep = KeepPieces * model.PieceCount;
            value += model.BlueToMove == rootBlue ? keep : -keep;
        }

        return value;
    }

    /// <summary>From the side to move.</summary>
    public static int Evaluate(CheckersModel model)
    {
        int score = 0, blue = 0, red = 0, blueMen = 0, redMen = 0;
        for (int s = 0; s < CheckersModel.Squares; s++)
        {
            sbyte p = model[s];
            int row = s / CheckersModel.Size;
            switch (p)
            {
                case CheckersModel.BlueMan:
                    score += Man + Advance * row;
                    blue++;
                    blueMen++;
                    break;
                case CheckersModel.BlueQueen:
                    score += Queen;
                    blue++;
                    break;
                case CheckersModel.RedMan:
                    score -= Man + Advance * (CheckersModel.Size - 1 - row);
                    red++;
                    redMen++;
                    break;
                case CheckersModel.RedQueen:
                    score -= Queen;
                    red++;
                    break;
            }
        }

        // Men kept on the home row stop the other side's men from crowning, while it has men to crown.
        if (redMen > 0)
        {
            score += HomeRowMan * HomeRow(model, 0, CheckersModel.BlueMan);
        }

        if (blueMen > 0)
        {
            score -= HomeRowMan * HomeRow(model, CheckersModel.Size - 1, CheckersModel.RedMan);
        }

        // Ahead in pieces, trade down: the same lead weighs more with fewer pieces left.
        if (blue != red)
        {
            score += (blue - red) * TradeDown / (blue + red);
            if (blue + red <= FewPieces)
            {
                score += Endgame(model, blue > red);
            }
        }

        return model.BlueToMove ? score : -score;
    }

    private static int HomeRow(CheckersModel model, int row, sbyte man)
    {
        int n = 0;
        for (int s = row * CheckersModel.Size; s < (row + 1) * CheckersModel.Size; s++)
        {
            n += model[s] == man ? 1 : 0;
        }

        return n;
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

        int forAhead = -Closing * distance - Cornered * cornered;
        return blueAhead ? forAhead : -forAhead;
    }
}
