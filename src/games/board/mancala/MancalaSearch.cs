using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Mancala;

/// <summary>How one level of the computer searches.</summary>
/// <param name="Depth">Moves deep at most (an extra move counts as one).</param>
/// <param name="Nodes">Positions a decision may search.</param>
/// <param name="RootNoise">Chance added to each first move's value, up to this much.</param>
/// <param name="LeafNoise">Chance added to the value of every position the search stops at, up to this much either way: misjudged deep lines.</param>
/// <param name="ExactEnd">Solve the game to its end once few seeds are left in the houses.</param>
public readonly record struct MancalaPlan(int Depth, long Nodes, int RootNoise, int LeafNoise, bool ExactEnd);

/// <summary>
/// Alpha-beta over copies of the Mancala board, counted in positions: deepened one move at a
/// time while the budget lasts, extra moves tried first and then captures; once few seeds are
/// left in the houses it tries to play the rest out exactly. Single-threaded: one search per
/// computer player.
/// </summary>
public sealed class MancalaSearch
{
    /// <summary>With this many seeds or fewer left in the houses the search tries to solve the game to its end.</summary>
    public const int ExactFrom = 14;

    /// <summary>More than half the seeds in one store: that side has won, whatever follows.</summary>
    public const int Half = MancalaModel.Seeds / 2;

    private const int Infinity = 1_000_000;
    private const int Won = 100_000;
    private const int MaxPly = 128;
    private const int StoreWeight = 4;
    private const int Lap = MancalaModel.Pits - 1;

    private readonly int[][] boards = new int[MaxPly + 1][];
    private readonly int[][] moveLists = new int[MaxPly + 1][];
    private readonly int[][] orderKeys = new int[MaxPly + 1][];
    private ThinkClock clock;
    private bool stopped;
    private int leafNoise;
    private uint salt;

    public MancalaSearch()
    {
        for (int i = 0; i <= MaxPly; i++)
        {
            boards[i] = new int[MancalaModel.Pits];
            moveLists[i] = new int[MancalaModel.Houses];
            orderKeys[i] = new int[MancalaModel.Houses];
        }
    }

    public long NodesSearched { get; private set; }

    /// <summary>The house the side to move sows in <paramref name="position"/> under <paramref name="plan"/>; −1 when it has no move.</summary>
    public int BestMove(MancalaModel position, MancalaPlan plan, IRandomSource random, CancellationToken cancel = default)
    {
        stopped = false;
        NodesSearched = 0;
        bool blue = position.BlueToMove;
        int[] root = moveLists[0];
        int count = Moves(position.Board, blue, root);
        if (count == 0 || position.IsOver)
        {
            return -1;
        }

        Shuffle(root, count, random);
        Span<int> values = stackalloc int[MancalaModel.Houses];
        for (int i = 0; i < count; i++)
        {
            values[i] = plan.RootNoise > 0 ? random.Range(0, plan.RootNoise + 1) : 0;
        }

        leafNoise = plan.LeafNoise;
        salt = (uint)random.Range(0, int.MaxValue);
        Array.Copy(position.Board, boards[0], MancalaModel.Pits);
        if (count == 1)
        {
            return root[0];
        }

        if (WinsAtOnce(boards[0], blue, root, count) is int winning and >= 0)
        {
            return winning;
        }

        if (plan.ExactEnd && MancalaModel.SideSeeds(boards[0], false) + MancalaModel.SideSeeds(boards[0], true) <= ExactFrom)
        {
            // Half the budget for the exact end; a position it cannot settle is searched as any other.
            clock = ThinkBudget.Counted(plan.Nodes / 2).Start(cancel);
            int saved = leafNoise;
            leafNoise = 0;
            int solved = Deepen(blue, root, values, count, MaxPly - 1, exact: true);
            NodesSearched += clock.NodesSearched;
            leafNoise = saved;
            if (!stopped)
            {
                return solved;
            }

            stopped = false;
        }

        clock = ThinkBudget.Counted(plan.Nodes).Start(cancel);
        int best = Deepen(blue, root, values, count, plan.Depth, exact: false);
        NodesSearched += clock.NodesSearched;
        return best;
    }

    // Searches one move deeper each round while the budget lasts; the best of the last whole round wins.
    private int Deepen(bool blue, int[] root, Span<int> values, int count, int maxDepth, bool exact)
    {
        int best = root[0];
        int from = exact ? maxDepth : 1;
        for (int depth = from; depth <= maxDepth && !clock.Spent; depth++)
        {
            int bestValue = -Infinity, bestAt = -1;
            int alpha = -Infinity;
            for (int i = 0; i < count; i++)
            {
                int value = values[i] + Child(0, blue, root[i], depth - 1, alpha - values[i], Infinity);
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

            // The best move first next round, so that a round cut short still has it.
            for (int i = bestAt; i > 0; i--)
            {
                (root[i], root[i - 1]) = (root[i - 1], root[i]);
                (values[i], values[i - 1]) = (values[i - 1], values[i]);
            }

            if (Math.Abs(bestValue) >= Won / 2)
            {
                break;
            }
        }

        return best;
    }

    // The value, for the side that sows, of sowing <paramref name="house"/> from the board at <paramref name="ply"/>.
    private int Child(int ply, bool blue, int house, int depth, int alpha, int beta)
    {
        int[] next = boards[ply + 1];
        Array.Copy(boards[ply], next, MancalaModel.Pits);
        var move = MancalaModel.Sow(next, blue, house);
        if (move.Ended || Decided(next))
        {
            return Final(next, blue);
        }

        return move.Again
            ? Negamax(ply + 1, blue, depth, alpha, beta)
            : -Negamax(ply + 1, !blue, depth, -beta, -alpha);
    }

    private int Negamax(int ply, bool blue, int depth, int alpha, int beta)
    {
        if (clock.Spend())
        {
            stopped = true;
            return 0;
        }

        int[] board = boards[ply];
        if (depth <= 0 || ply >= MaxPly - 1)
        {
            return Evaluate(board, blue);
        }

        int[] list = moveLists[ply];
        int count = Moves(board, blue, list);
        Order(board, blue, list, orderKeys[ply], count);
        int best = -Infinity;
        for (int i = 0; i < count && !stopped; i++)
        {
            int value = Child(ply, blue, list[i], depth - 1, alpha, beta);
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

    // A move that ends the game won, or puts more than half the seeds in the mover's store.
    private int? WinsAtOnce(int[] board, bool blue, int[] moves, int count)
    {
        int[] next = boards[1];
        for (int i = 0; i < count; i++)
        {
            Array.Copy(board, next, MancalaModel.Pits);
            var move = MancalaModel.Sow(next, blue, moves[i]);
            if (move.Ended ? Final(next, blue) >= Won / 2 : next[MancalaModel.StoreOf(blue)] > Half)
            {
                return moves[i];
            }
        }

        return null;
    }

    private static bool Decided(int[] board) => board[MancalaModel.RedStore] > Half || board[MancalaModel.BlueStore] > Half;

    // The value of a decided game for <paramref name="blue"/>: won or lost, by the stores' difference.
    private static int Final(int[] board, bool blue)
    {
        int own = board[MancalaModel.StoreOf(blue)], other = board[MancalaModel.StoreOf(!blue)];
        if (own <= Half && other <= Half)
        {
            // Not over by the stores alone: the seeds still in the houses go to their sides.
            own += MancalaModel.SideSeeds(board, blue);
            other += MancalaModel.SideSeeds(board, !blue);
        }

        int diff = own - other;
        return diff > 0 ? Won + diff : diff < 0 ? -Won + diff : 0;
    }

    /// <summary>A position's value for the side to move: seeds in the stores count most, seeds on its own side a little.</summary>
    private int Evaluate(int[] board, bool blue)
    {
        int stores = board[MancalaModel.StoreOf(blue)] - board[MancalaModel.StoreOf(!blue)];
        int sides = MancalaModel.SideSeeds(board, blue) - MancalaModel.SideSeeds(board, !blue);
        int value = StoreWeight * stores + sides;
        if (leafNoise > 0)
        {
            value += Noise(board, blue) % (2 * leafNoise + 1) - leafNoise;
        }

        return value;
    }

    // The same misjudgement of the same position throughout one decision.
    private int Noise(int[] board, bool blue)
    {
        uint h = salt ^ (blue ? 0x9E3779B9u : 0u);
        for (int p = 0; p < MancalaModel.Pits; p++)
        {
            h = (h ^ (uint)board[p]) * 16777619u;
        }

        h ^= h >> 15;
        return (int)(h & 0x7FFFFFFF);
    }

    private static int Moves(int[] board, bool blue, int[] list)
    {
        int n = 0, first = MancalaModel.FirstHouse(blue);
        for (int i = MancalaModel.Houses - 1; i >= 0; i--)
        {
            if (board[first + i] > 0)
            {
                list[n++] = first + i;
            }
        }

        return n;
    }

    // Extra moves first (the one nearest the store before the others, as it leaves them be), then captures by their size.
    private static void Order(int[] board, bool blue, int[] list, int[] keys, int count)
    {
        int first = MancalaModel.FirstHouse(blue);
        for (int i = 0; i < count; i++)
        {
            int house = list[i], seeds = board[house], at = house - first;
            int land = (at + seeds) % Lap;
            int key = 0;
            if (land == MancalaModel.Houses)
            {
                key = 1000 + at;
            }
            else if (land < MancalaModel.Houses)
            {
                int pit = first + land;
                int opposite = board[MancalaModel.Opposite(pit)];
                if ((seeds < Lap ? board[pit] == 0 && pit != house : seeds == Lap) && opposite + (seeds >= Lap ? 1 : 0) > 0)
                {
                    key = 100 + opposite;
                }
            }

            keys[i] = key;
        }

        for (int i = 1; i < count; i++)
        {
            int m = list[i], k = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j] < k)
            {
                list[j + 1] = list[j];
                keys[j + 1] = keys[j];
                j--;
            }

            list[j + 1] = m;
            keys[j + 1] = k;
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
