namespace DuoArcade.Games.Board.Dots;

/// <summary>
/// The eight turns and mirror images of the square board, as maps of its lines. A position and
/// its images are worth the same, so the solver and the book keep one of them: the least.
/// </summary>
public static class DotsSymmetry
{
    public const int Count = 8;

    // Image of each line under each symmetry, and the same as byte-wise tables of whole line sets.
    private static readonly int[][] Images = MakeImages();
    private static readonly int[] ByteTables = MakeTables();

    /// <summary>The line that <paramref name="line"/> becomes under symmetry <paramref name="symmetry"/>.</summary>
    public static int Image(int symmetry, int line) => Images[symmetry][line];

    /// <summary>The line that becomes <paramref name="line"/> under symmetry <paramref name="symmetry"/>.</summary>
    public static int Preimage(int symmetry, int line) => Array.IndexOf(Images[symmetry], line);

    /// <summary>The set of lines <paramref name="drawn"/> under symmetry <paramref name="symmetry"/>.</summary>
    public static int Map(int symmetry, int drawn)
    {
        int at = symmetry * 3 * 256;
        return ByteTables[at + (drawn & 255)] | ByteTables[at + 256 + (drawn >> 8 & 255)] | ByteTables[at + 512 + (drawn >> 16 & 255)];
    }

    /// <summary>The least image of <paramref name="drawn"/>, and the symmetry that gives it.</summary>
    public static int Canonical(int drawn, out int symmetry)
    {
        int best = drawn;
        symmetry = 0;
        for (int t = 1; t < Count; t++)
        {
            int image = Map(t, drawn);
            if (image < best)
            {
                best = image;
                symmetry = t;
            }
        }

        return best;
    }

    private static int[][] MakeImages()
    {
        var images = new int[Count][];
        for (int t = 0; t < Count; t++)
        {
            images[t] = new int[DotsModel.Lines];
            for (int line = 0; line < DotsModel.Lines; line++)
            {
                var (x1, y1, x2, y2) = Ends(line);
                var (a1, b1) = Turn(t, x1, y1);
                var (a2, b2) = Turn(t, x2, y2);
                images[t][line] = Between(a1, b1, a2, b2);
            }
        }

        return images;
    }

    private static int[] MakeTables()
    {
        var tables = new int[Count * 3 * 256];
        for (int t = 0; t < Count; t++)
        {
            for (int part = 0; part < 3; part++)
            {
                for (int v = 0; v < 256; v++)
                {
                    int image = 0;
                    for (int b = 0; b < 8; b++)
                    {
                        image |= (v >> b & 1) << Images[t][part * 8 + b];
                    }

                    tables[(t * 3 + part) * 256 + v] = image;
                }
            }
        }

        return tables;
    }

    // A dot (x across, y down, 0–3) under a symmetry: mirrored across, mirrored down, then turned over the diagonal.
    private static (int X, int Y) Turn(int t, int x, int y)
    {
        if ((t & 1) != 0)
        {
            x = DotsModel.Size - x;
        }

        if ((t & 2) != 0)
        {
            y = DotsModel.Size - y;
        }

        return (t & 4) != 0 ? (y, x) : (x, y);
    }

    private static (int X1, int Y1, int X2, int Y2) Ends(int line)
    {
        if (DotsModel.IsAcross(line))
        {
            int row = line / DotsModel.Size, column = line % DotsModel.Size;
            return (column, row, column + 1, row);
        }

        int k = line - 12;
        int r = k / (DotsModel.Size + 1), c = k % (DotsModel.Size + 1);
        return (c, r, c, r + 1);
    }

    private static int Between(int x1, int y1, int x2, int y2) =>
        y1 == y2 ? DotsModel.Across(y1, Math.Min(x1, x2)) : DotsModel.Down(Math.Min(y1, y2), x1);
}
