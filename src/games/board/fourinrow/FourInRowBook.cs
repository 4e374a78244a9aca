namespace DuoArcade.Games.Board.FourInRow;

/// <summary>
/// The perfect player's opening: for each early position that the solver cannot settle within a
/// decision's budget, the columns it plays there, worked out beforehand by the same solver (the
/// arena's "book" command). A position and its mirror image share one entry. Kept as the
/// entries' keys in rising order, each as the gap from the one before in 7-bit groups, followed
/// by its seven columns as bits.
/// </summary>
public sealed class FourInRowBook
{
    public const string ResourceName = "FourInRowBook";
    private readonly ulong[] keys;
    private readonly byte[] columns;

    public FourInRowBook(ulong[] keys, byte[] columns)
    {
        this.keys = keys;
        this.columns = columns;
    }

    public int Count => keys.Length;

    /// <summary>The book kept in the games' assembly, or an empty one where it is missing.</summary>
    public static FourInRowBook Load()
    {
        using var stream = typeof(FourInRowBook).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            return new FourInRowBook([], []);
        }

        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return Read(memory.ToArray());
    }

    public static FourInRowBook Read(ReadOnlySpan<byte> data)
    {
        var keys = new List<ulong>();
        var columns = new List<byte>();
        ulong key = 0;
        int at = 0;
        while (at < data.Length)
        {
            ulong gap = 0;
            int shift = 0;
            byte b;
            do
            {
                b = data[at++];
                gap |= (ulong)(b & 0x7F) << shift;
                shift += 7;
            }
            while ((b & 0x80) != 0);

            key += gap;
            keys.Add(key);
            columns.Add(data[at++]);
        }

        return new FourInRowBook([.. keys], [.. columns]);
    }

    /// <summary>Writes entries (canonical key, columns) in the book's format; the keys need not be sorted.</summary>
    public static byte[] Write(IReadOnlyDictionary<ulong, byte> entries)
    {
        var sorted = entries.Keys.ToArray();
        Array.Sort(sorted);
        var output = new List<byte>();
        ulong previous = 0;
        foreach (ulong key in sorted)
        {
            ulong gap = key - previous;
            previous = key;
            do
            {
                byte b = (byte)(gap & 0x7F);
                gap >>= 7;
                output.Add(gap != 0 ? (byte)(b | 0x80) : b);
            }
            while (gap != 0);

            output.Add(entries[key]);
        }

        return [.. output];
    }

    /// <summary>Every entry: the canonical key and its columns.</summary>
    public IEnumerable<(ulong Key, byte Columns)> Entries()
    {
        for (int i = 0; i < keys.Length; i++)
        {
            yield return (keys[i], columns[i]);
        }
    }

    /// <summary>The columns to play (bit c for column c), or 0 when the position is not in the book.</summary>
    public int Columns(ulong current, ulong mask)
    {
        var (key, mirrored) = Canonical(current, mask);
        int at = Array.BinarySearch(keys, key);
        if (at < 0)
        {
            return 0;
        }

        return mirrored ? MirrorColumns(columns[at]) : columns[at];
    }

    /// <summary>A position's key, the smaller of its own and its mirror image's, and whether it is the mirror's.</summary>
    public static (ulong Key, bool Mirrored) Canonical(ulong current, ulong mask)
    {
        ulong own = FourInRowSolver.Key(current, mask);
        ulong mirror = FourInRowSolver.Key(FourInRowSolver.Mirror(current), FourInRowSolver.Mirror(mask));
        return mirror < own ? (mirror, true) : (own, false);
    }

    public static int MirrorColumns(int bits)
    {
        int m = 0;
        for (int c = 0; c < FourInRowSolver.Width; c++)
        {
            if ((bits & (1 << c)) != 0)
            {
                m |= 1 << (FourInRowSolver.Width - 1 - c);
            }
        }

        return m;
    }
}
