namespace DuoArcade.Platform;

/// <summary>
/// Sits between a world and its lasting record and notes which rows the world reads or adds to.
/// A match's start panel and result read the rows as they stood (a win on top of earlier wins),
/// so as a match starts (<see cref="Mark"/>) every row seen so far is taken: one the world has
/// added to as it stood before its first addition (the world's state carries what it added since),
/// any other as it stands, and any first seen later as it stood when first read.
/// </summary>
public sealed class RecordTap(IRecords store) : IRecords
{
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RecordRow> beforeAdds = new(StringComparer.Ordinal);
    private Dictionary<string, RecordRow>? taken;

    public RecordRow Get(string row)
    {
        var value = store.Get(row);
        if (seen.Add(row))
        {
            taken?.TryAdd(row, value);
        }

        return value;
    }

    public void Add(string row, MatchOutcome outcome)
    {
        beforeAdds.TryAdd(row, Get(row));
        store.Add(row, outcome);
    }

    public void Clear()
    {
        // The world forgets its own additions with the rows: from here on every row stands empty.
        beforeAdds.Clear();
        store.Clear();
    }

    /// <summary>A match starts: the rows seen so far are taken as they stood before the world changed them.</summary>
    public void Mark()
    {
        taken = new Dictionary<string, RecordRow>(StringComparer.Ordinal);
        foreach (string row in seen)
        {
            taken[row] = beforeAdds.TryGetValue(row, out var before) ? before : store.Get(row);
        }
    }

    /// <summary>The rows of the match marked last, leaving out the empty ones (a fresh record reads them so anyway).</summary>
    public IReadOnlyDictionary<string, RecordRow> Taken =>
        taken is null ? new Dictionary<string, RecordRow>()
        : taken.Where(p => p.Value != default).ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
}
