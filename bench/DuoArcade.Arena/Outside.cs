using DuoArcade.Games.Board.Checkers;
using DuoArcade.Games.Board.FourInRow;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Arena;

/// <summary>A player of one board game that decides from the rules' model alone: an outside yardstick, or the computer at a level.</summary>
internal interface IModelPlayer<TModel>
{
    string Name { get; }

    /// <summary>The move for the side to move (a column, or a Checkers move); −1 when there is none.</summary>
    int Choose(TModel model, IRandomSource random);
}

/// <summary>
/// Simple searches written for the arena alone, sharing nothing with the computer's but the
/// rules: a greedy two-ply player and a four-ply alpha-beta, each judging a position by material
/// (Checkers) or by open threes (Four in a row), ties broken at random.
/// </summary>
internal static class Outside
{
    public static IModelPlayer<FourInRowModel> FourInRow(int plies) => new FourInRowPlies(plies);

    public static IModelPlayer<CheckersModel> Checkers(int plies) => new CheckersPlies(plies);

    public static IModelPlayer<FourInRowModel> OldFourInRowHard() => new OldHard();

    private sealed class FourInRowPlies(int plies) : IModelPlayer<FourInRowModel>
    {
        private const int Win = 1_000_000;

        public string Name => plies == 2 ? "greedy two-ply" : plies + "-ply search";

        public int Choose(FourInRowModel model, IRandomSource random)
        {
            Span<int> best = stackalloc int[FourInRowModel.Columns];
            int count = 0, bestValue = int.MinValue;
            for (int c = 0; c < FourInRowModel.Columns; c++)
            {
                if (!model.CanPlay(c))
                {
                    continue;
                }

                model.Play(c);
                int value = model.Winner >= 0 ? Win : -Search(model, plies - 1, -Win - 1, Win + 1);
                model.Undo(c);
                if (value > bestValue)
                {
                    bestValue = value;
                    count = 0;
                }

                if (value == bestValue)
                {
                    best[count++] = c;
                }
            }

            return count == 0 ? -1 : best[random.Range(0, count)];
        }

        private static int Search(FourInRowModel model, int depth, int alpha, int beta)
        {
            if (model.IsFull)
            {
                return 0;
            }

            if (depth == 0)
            {
                int me = model.SideToMove;
                return 10 * (FourInRowModel.Count(model.WinningCells(me)) - FourInRowModel.Count(model.WinningCells(me ^ 1)));
            }

            int best = -Win - 1;
            for (int c = 0; c < FourInRowModel.Columns; c++)
            {
                if (!model.CanPlay(c))
                {
                    continue;
                }

                model.Play(c);
                int value = model.Winner >= 0 ? Win - model.Moves : -Search(model, depth - 1, -beta, -alpha);
                model.Undo(c);
                best = Math.Max(best, value);
                alpha = Math.Max(alpha, value);
                if (alpha >= beta)
                {
                    break;
                }
            }

            return best;
        }
    }

    private sealed class CheckersPlies(int plies) : IModelPlayer<CheckersModel>
    {
        private const int Win = 1_000_000;
        private readonly int[][] lists = Lists();

        public string Name => plies == 2 ? "greedy two-ply" : plies + "-ply search";

        public int Choose(CheckersModel model, IRandomSource random)
        {
            int[] moves = lists[0];
            int count = model.LegalMoves(moves);
            Span<int> best = stackalloc int[CheckersModel.MaxMoves];
            int n = 0, bestValue = int.MinValue;
            for (int i = 0; i < count; i++)
            {
                int value = After(model, moves[i], plies - 1, -Win - 1, Win + 1, 1);
                if (value > bestValue)
                {
                    bestValue = value;
                    n = 0;
                }

                if (value == bestValue)
                {
                    best[n++] = moves[i];
                }
            }

            return n == 0 ? -1 : best[random.Range(0, n)];
        }

        private static int[][] Lists()
        {
            var lists = new int[64][];
            for (int i = 0; i < lists.Length; i++)
            {
                lists[i] = new int[CheckersModel.MaxMoves];
            }

            return lists;
        }

        // The value of a move for the side making it; a capture that goes on is part of the same ply.
        private int After(CheckersModel model, int move, int depth, int alpha, int beta, int ply)
        {
            bool blue = model.BlueToMove;
            model.Play(move);
            int value = model.BlueToMove == blue ? Search(model, depth, alpha, beta, ply) : -Search(model, depth - 1, -beta, -alpha, ply);
            model.TakeBack();
            return value;
        }

        private int Search(CheckersModel model, int depth, int alpha, int beta, int ply)
        {
            switch (model.Result)
            {
                case CheckersResult.Draw:
                    return 0;
                case CheckersResult.BlueWins:
                    return model.BlueToMove ? Win - ply : -(Win - ply);
                case CheckersResult.RedWins:
                    return model.BlueToMove ? -(Win - ply) : Win - ply;
            }

            if (depth < 0 || ply >= lists.Length - 1)
            {
                return Material(model);
            }

            int[] moves = lists[ply];
            int count = model.LegalMoves(moves);
            int best = -Win - 1;
            for (int i = 0; i < count; i++)
            {
                int value = After(model, moves[i], depth, alpha, beta, ply + 1);
                best = Math.Max(best, value);
                alpha = Math.Max(alpha, value);
                if (alpha >= beta)
                {
                    break;
                }
            }

            return best;
        }

        private static int Material(CheckersModel model)
        {
            int score = 0;
            for (int s = 0; s < CheckersModel.Squares; s++)
            {
                sbyte p = model[s];
                int worth = CheckersModel.IsQueen(p) ? 3 : CheckersModel.IsPiece(p) ? 1 : 0;
                score += CheckersModel.IsBlue(p) ? worth : -worth;
            }

            return model.BlueToMove ? score : -score;
        }
    }

    // Four in a row's Hard before the solver: the threat-counting alpha-beta at the counted budget seeded runs had.
    private sealed class OldHard : IModelPlayer<FourInRowModel>
    {
        private readonly FourInRowSearch search = new();

        public string Name => "old Hard";

        public int Choose(FourInRowModel model, IRandomSource random) =>
            search.BestMove(model, FourInRowModel.Cells, ThinkBudget.Counted(15_000), random);
    }
}

/// <summary>The computer at a level, deciding on a model exactly as it does in a match.</summary>
internal sealed class LevelPlayer<TModel>(string name, Func<TModel, IRandomSource, int> choose) : IModelPlayer<TModel>
{
    public string Name => name;

    public int Choose(TModel model, IRandomSource random) => choose(model, random);
}
