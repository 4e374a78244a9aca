namespace DuoArcade.Games.Board.FourInRow;

/// <summary>
/// The perfect player's choice in one position: from the book where the position is in it,
/// otherwise from the solver within a count of positions. A winning move where there is one;
/// else a drawing one; else, lost, the moves that put the loss off longest.
/// </summary>
public sealed class FourInRowPerfect
{
    /// <summary>Positions one decision may visit: well within a person's pause on a loaded machine.</summary>
    public const long Budget = 1_500_000;

    private readonly FourInRowSolver solver;
    private readonly FourInRowBook book;
    private readonly int[] scores = new int[FourInRowSolver.Width];

    public FourInRowPerfect(FourInRowBook book, FourInRowSolver solver)
    {
        this.book = book;
        this.solver = solver;
    }

    /// <summary>Positions the last decision visited.</summary>
    public long Nodes => solver.Nodes;

    /// <summary>
    /// The best columns (bit c for column c) for the side to move; 0 when the budget ran out
    /// first. <paramref name="budget"/> bounds the positions visited, so the answer is the same
    /// on any machine.
    /// </summary>
    public int Best(ulong current, ulong mask, int moves, long budget = Budget, CancellationToken cancel = default)
    {
        solver.Reset(budget, cancel);
        int known = book.Columns(current, mask);
        return known != 0 ? known : Solve(solver, current, mask, moves, scores);
    }

    /// <summary>The best columns by the solver alone, its table kept as it is (the book's maker runs it over many positions).</summary>
    public static int Solve(FourInRowSolver solver, ulong current, ulong mask, int moves, Span<int> scores)
    {
        solver.ScoreMoves(current, mask, moves, scores, weak: true);
        if (solver.Stopped)
        {
            return 0;
        }

        int best = int.MinValue;
        for (int c = 0; c < FourInRowSolver.Width; c++)
        {
            best = Math.Max(best, scores[c]);
        }

        if (best < 0)
        {
            // Lost whatever it plays: the exact scores say which loss comes last.
            solver.ScoreMoves(current, mask, moves, scores);
            if (solver.Stopped)
            {
                return 0;
            }

            best = int.MinValue;
            for (int c = 0; c < FourInRowSolver.Width; c++)
            {
                best = Math.Max(best, scores[c]);
            }
        }

        int columns = 0;
        for (int c = 0; c < FourInRowSolver.Width; c++)
        {
            if (scores[c] == best)
            {
                columns |= 1 << c;
            }
        }

        return columns;
    }
}
