namespace DuoArcade.Games.Board.FourInRow;

/// <summary>
/// The perfect player's choice in one position: from the book where the position is in it,
/// otherwise from the solver within a count of positions. Won, a move that keeps the win;
/// drawn, one that keeps the draw; lost, one that puts the loss off longest.
/// </summary>
public sealed class FourInRowPerfect
{
    /// <summary>Positions one decision may visit: well within a person's pause on a loaded machine.</summary>
    public const long Budget = 1_000_000;

    /// <summary>
    /// The count the book is made for: every position its walk meets that this count does not
    /// settle is in the book, so that in play, below the walk, the budget has room to spare.
    /// </summary>
    public const long BookBudget = 600_000;

    private const ulong FullBoard = 0xFDFB_F7EF_DFBFUL;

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
    /// A best column by the solver alone, its table kept as it is (the book's maker runs it over
    /// many positions). First the position's sign (won, drawn or lost). Won, the first column
    /// that keeps a win, however late; drawn, the first that keeps the draw: signs alone, which
    /// cost a fraction of exact scores. Lost, the exact score, then the first column that puts the
    /// loss off as long. Columns are tried as the solver orders its moves (the most threats first),
    /// so the first tried mostly keeps the value, and each is settled by one null-window search
    /// that the table mostly answers.
    /// </summary>
    public static int Solve(FourInRowSolver solver, ulong current, ulong mask, int moves)
    {
        int sign = solver.Solve(current, mask, moves, weak: true);
        if (solver.Stopped)
        {
            return 0;
        }

        // The bound each column's position, seen from the other side, must keep to.
        int bound = sign > 0 ? -1 : sign == 0 ? 0 : -solver.Solve(current, mask, moves);
        Span<int> order = stackalloc int[FourInRowSolver.Width];
        int count = FourInRowSolver.Ordered(current, mask, order);
        for (int i = 0; i < count && !solver.Stopped; i++)
        {
            int c = order[i];
            if (FourInRowSolver.Wins(current, mask, c))
            {
                return 1 << c;
            }

            var (next, nextMask) = FourInRowSolver.Play(current, mask, c);
            bool keeps = nextMask == FullBoard ? 0 <= bound : solver.AtMost(next, nextMask, moves + 1, bound);
            if (keeps && !solver.Stopped)
            {
                return 1 << c;
            }
        }

        return 0;
    }
}
