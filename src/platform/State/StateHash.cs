namespace DuoArcade.Platform;

/// <summary>A 64-bit FNV-1a hash of a state's bytes: the same on every machine and in every process.</summary>
public static class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(ReadOnlySpan<byte> bytes)
    {
        ulong hash = Offset;
        for (int i = 0; i < bytes.Length; i++)
        {
            hash ^= bytes[i];
            hash *= Prime;
        }

        return hash;
    }

    /// <summary>Sixteen lower-case hex digits, as the program prints it.</summary>
    public static string Text(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
