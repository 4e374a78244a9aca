namespace DuoArcade.Games.Board.XO;

/// <summary>Which three cells of a board (cells 0–8, row by row from the top) make a complete line.</summary>
public static class XoLine
{
    internal static readonly int[][] Lines =
    [
        [0, 1, 2], [3, 4, 5], [6, 7, 8],
        [0, 3, 6], [1, 4, 7], [2, 5, 8],
        [0, 4, 8], [2, 4, 6],
    ];

    /// <summary>The first complete line of <paramref name="mark"/> ("O" or "X"), or an empty list when there is none.</summary>
    public static IReadOnlyList<int> Of(IReadOnlyList<string> cells, string mark)
    {
        for (int i = 0; i < Lines.Length; i++)
        {
            var line = Lines[i];
            if (cells[line[0]] == mark && cells[line[1]] == mark && cells[line[2]] == mark)
            {
                return line;
            }
        }

        return [];
    }

    /// <summary>The first complete line of <paramref name="mark"/> on cells written as <see cref="XoModel"/> marks, or an empty list.</summary>
    public static IReadOnlyList<int> Of(ReadOnlySpan<byte> cells, byte mark)
    {
        for (int i = 0; i < Lines.Length; i++)
        {
            var line = Lines[i];
            if (cells[line[0]] == mark && cells[line[1]] == mark && cells[line[2]] == mark)
            {
                return line;
            }
        }

        return [];
    }
}
