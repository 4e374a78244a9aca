namespace DuoArcade.Games.Board.FourInRow;

/// <summary>
/// The perfect player's choice in one position: from the book where the position is in it,
/// otherwise from the solver within a count of positions. Won, the moves that win soonest;
/// drawn, the moves that keep the draw; lost, the moves that put the loss off longest.
/// </summary>
public sealed class FourInRowPerfect
{
    /// <summary>Positions one decision may visit: well within a person's pause on a loaded machine.</summary>
    public const long Budget = 1_000_000;

    private readonly FourInRowSolver solver;
    private readonly FourInRowBook book;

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
        return known != 0 ? known : Solve(solver, current, mask, moves);
    }

    /// <summary>
    /// The best columns by the solver alone, its table kept as it is (the book's maker runs it over
    /// many positions): the position's value first (won, drawn or lost, then, won or lost, how
    /// soon), then each column that keeps it, each settled by one null-window search that the
    /// table mostly answers.
    /// </summary>
    public static int Solve(FourInRowSolver solver, ulong current, ulong mask, int moves)
    {
        int sign = solver.Solve(current, mask, moves, weak: true);
        int target = sign == 0 || solver.Stopped ? 0 : solver.Solve(current, mask, moves);
        int columns = 0;
        for (int c = 0; c < FourInRowSolver.Width && !solver.Stopped; c++)
        {
            if (!FourInRowSolver.CanPlay(mask, c))
            {
                continue;
            }

            bool keeps;
            if (FourInRowSolver.Wins(current, mask, c))
            {
                keeps = (FourInRowSolver.Cells + 1 - moves) / 2 == target;
            }
            else
            {
                var (next, nextMask) = FourInRowSolver.Play(current, mask, c);
                keeps = solver.AtMost(next, nextMask, moves + 1, -target);
            }

            columns |= keeps ? 1 << c : 0;
        }

        return solver.Stopped ? 0 : columns;
    }
}
