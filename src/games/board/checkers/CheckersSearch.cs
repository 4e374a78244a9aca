/*
 * Picks a move by playing and taking back moves on the caller's own model, which is back in its
 * starting position when the search returns. BestMove calls Root once per depth, and Root and
 * Negamax both go through Child, which plays a move, scores it for the side that made it and
 * undoes it. The move lists, clock and stop flag are fields shared by the whole recursion, so one
 * instance can run only one search at a time.
 */
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Checkers;

/// <summary>
/// Alpha-beta over <see cref="CheckersModel"/>, deepened while the budget lasts. A capture that
/// keeps the turn is searched as another move of the same side, so chains are seen whole. The
/// evaluation counts material (a queen as three men), the men's advance and their back row.
/// </summary>
public sealed class CheckersSearch
{
    public const int Win = 1_000_000;
    private const int MaxPly = 64;
    /// <summary>
    /// One list per ply, because a node is still looping over its own list while its children fill
    /// theirs.
    /// </summary>
    private readonly int[][] moveLists = new int[MaxPly + 1][];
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

    /// <summary>The best move for the side to move; a random one of those within <paramref name="tolerance"/> of the best.</summary>
    public int BestMove(CheckersModel model, int maxDepth, ThinkBudget budget, IRandomSource random, int tolerance = 0)
    {
        clock = budget.Start();
        stopped = false;
        rootBest = -1;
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
                // A pass cut short is dropped: chosen and near still hold the last finished depth.
                // If even depth 1 was cut, near is 0 and the first legal move is returned.
                break;
            }

            rootBest = move;
            near = 0;
            for (int i = 0; i < count; i++)
            {
                // values[i] pairs with moves[i] because Root reorders and scores this same array.
                if (values[i] >= value - tolerance)
                {
                    chosen[near++] = moves[i];
                }
            }

            // A score this large is a forced win or loss, which a deeper pass need not confirm.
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
        int value;
        if (model.BlueToMove == blue)
        {
            // A capture that goes on: the same side moves again, at no cost in depth.
            value = Negamax(model, depth, alpha, beta, ply);
        }
        else
        {
            // The turn has passed, so the window is negated and swapped: 109 to 200 becomes -200
            // to -109.
            value = -Negamax(model, depth - 1, -beta, -alpha, ply);
        }

        // Runs after a stop too, so the model unwinds fully.
        model.TakeBack();
        return value;
    }

    private int Negamax(CheckersModel model, int depth, int alpha, int beta, int ply)
    {
        if (clock.Spend())
        {
            stopped = true;
            // Not a score: callers check stopped before using it.
            return 0;
        }

        switch (model.Result)
        {
            case CheckersResult.Draw:
                return 0;
            case CheckersResult.BlueWins:
                // Taking off the ply makes a quicker win score higher and a later loss hurt less.
                return model.BlueToMove ? Win - ply : -(Win - ply);
            case CheckersResult.RedWins:
                return model.BlueToMove ? -(Win - ply) : Win - ply;
        }

        // Capture chains do not lower depth, so ply needs its own limit, which also keeps
        // moveLists[ply] in range.
        if (depth <= 0 || ply >= MaxPly)
        {
            return Evaluate(model);
        }

        int[] moves = moveLists[ply];
        int count = model.LegalMoves(moves);
        int best = -Win - 1;
        for (int i = 0; i < count; i++)
        {
            int value = Child(model, moves[i], depth, alpha, beta, ply + 1);
            if (stopped)
            {
                return 0;
            }

            best = Math.Max(best, value);
            alpha = Math.Max(alpha, value);
            if (alpha >= beta)
            {
                break;
            }
        }

        return best;
    }

    /// <summary>
    /// Trying the previous depth's best move first raises alpha early and cuts more.
    /// </summary>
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
                    // A blue man is worth 108 on row 0, 106 on row 1 and 112 on row 2; red mirrors
                    // this from row 7.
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
            // Five against four adds 44, two against one 133. Unequal counts also mean the divisor
            // is not zero.
            score += (blue - red) * 400 / (blue + red);
        }

        return model.BlueToMove ? score : -score;
    }
}
