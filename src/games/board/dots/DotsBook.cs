namespace DuoArcade.Games.Board.Dots;

/// <summary>
/// The perfect player's opening: for every position with at most <see cref="MostLines"/> lines
/// drawn (one of each eight images, the least), a line that keeps its value, worked out beforehand
/// from every position's value (the arena's "dots-book" command). Those positions lie too far
/// from the end for one decision's search. Kept as the keys in rising order, each as the gap from
/// the one before in 7-bit groups, followed by its line.
/// </summary>
public sealed class DotsBook
{
    public const string ResourceName = "DotsBook";

    /// <summary>Positions with more lines than this are searched to the end.</summary>
    public const int MostLines = 6;

    private readonly int[] keys;
    private readonly byte[] lines;

    public DotsBook(int[] keys, byte[] lines)
    {
        this.keys = keys;
        this.lines = lines;
    }

    public int Count => keys.Length;

    /// <summary>The book kept in the games' assembly, or an empty one where it is missing.</summary>
    public static DotsBook Load()
    {
        using var stream = typeof(DotsBook).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            return new DotsBook([], []);
        }

        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return Read(memory.ToArray());
    }

    public static DotsBook Read(ReadOnlySpan<byte> data)
    {
        var keys = new List<int>();
        var lines = new List<byte>();
        int key = 0, at = 0;
        while (at < data.Length)
        {
            int gap = 0, shift = 0;
            byte b;
            do
            {
                b = data[at++];
                gap |= (b & 0x7F) << shift;
                shift += 7;
            }
            while ((b & 0x80) != 0);

            key += gap;
            keys.Add(key);
            lines.Add(data[at++]);
        }

        return new DotsBook([.. keys], [.. lines]);
    }

    /// <summary>Writes the entries (keys rising) as <see cref="Read"/> reads them.</summary>
    public static byte[] Write(IReadOnlyList<(int Key, byte Line)> entries)
    {
        var data = new List<byte>();
        int previous = 0;
        foreach (var (key, line) in entries)
        {
            int gap = key - previous;
            previous = key;
            do
            {
                byte b = (byte)(gap & 0x7F);
                gap >>= 7;
                data.Add(gap != 0 ? (byte)(b | 0x80) : b);
            }
            while (gap != 0);

            data.Add(line);
        }

        return [.. data];
    }

    /// <summary>The book's line for <paramref name="drawn"/>, turned back to the position as it stands; −1 when the book has none.</summary>
    public int Move(int drawn)
    {
        int key = DotsSymmetry.Canonical(drawn, out int symmetry);
        int at = Array.BinarySearch(keys, key);
        return at < 0 ? -1 : DotsSymmetry.Preimage(symmetry, lines[at]);
    }
}
