namespace DuoArcade.Games.Board.FourInRow;

/// <summary>Which four cells of the grid (row by row from the top) make a complete line of one side.</summary>
public static class FourLine
{
    private static readonly (int Rows, int Columns)[] Directions = [(0, 1), (1, 0), (1, 1), (1, -1)];

    /// <summary>The cell indices of the first line of four for which <paramref name="isSide"/> holds, or an empty list.</summary>
    public static IReadOnlyList<int> Of(Func<int, bool> isSide, int rows = FourInRows.Rows, int columns = FourInRows.Columns)
    {
        for (int d = 0; d < Directions.Length; d++)
        {
            var (dr, dc) = Directions[d];
            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < columns; c++)
                {
                    if (Runs(isSide, r, c, dr, dc, rows, columns))
                    {
                        return [Index(r, c, columns), Index(r + dr, c + dc, columns), Index(r + 2 * dr, c + 2 * dc, columns),
                            Index(r + 3 * dr, c + 3 * dc, columns)];
                    }
                }
            }
        }

        return [];
    }

    private static bool Runs(Func<int, bool> isSide, int r, int c, int dr, int dc, int rows, int columns)
    {
        for (int k = 0; k < 4; k++)
        {
            int row = r + k * dr, column = c + k * dc;
            if (row < 0 || row >= rows || column < 0 || column >= columns || !isSide(Index(row, column, columns)))
            {
                return false;
            }
        }

        return true;
    }

    private static int Index(int row, int column, int columns) => row * columns + column;
}
