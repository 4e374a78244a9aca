namespace DuoArcade.Platform;

/// <summary>
/// The settings a match was played under, every one the world had read or written by then, as it
/// stood; and the rows of the record it read, which its panels show and its result adds to.
/// </summary>
public sealed record MatchSettings(IReadOnlyDictionary<string, int> Ints, IReadOnlyDictionary<string, string> Texts)
{
    public static readonly MatchSettings None = new(new Dictionary<string, int>(), new Dictionary<string, string>());

    public IReadOnlyDictionary<string, RecordRow> Records { get; init; } = new Dictionary<string, RecordRow>();

    /// <summary>A record of these rows alone, for a world that plays the match again and must not add to the player's own.</summary>
    public MemoryRecords ToRecords() => new(Records);

    /// <summary>A store of these settings alone, for a world that plays the match again and must not touch the player's own.</summary>
    public MemoryPreferences ToStore()
    {
        var store = new MemoryPreferences();
        foreach (var (key, value) in Ints)
        {
            store.SetInt(key, value);
        }

        store.SetTexts(Texts);
        return store;
    }
}

/// <summary>
/// Sits between a world and its settings store and notes which settings the world reads or
/// writes. A world built again elsewhere builds and plays alike only under the same settings, so
/// as a match starts (<see cref="Mark"/>) every setting seen so far is taken: one the world has
/// written as it stood before the world first wrote it (the world's state carries what it wrote
/// since, and puts it back), any other as it stands, and any first seen later as it stood when first read.
/// </summary>
public sealed class PreferenceTap(IPreferences store) : IPreferences, ITextSettings
{
    private readonly ITextSettings? texts = store as ITextSettings;
    private readonly HashSet<string> intKeys = new(StringComparer.Ordinal);
    private readonly HashSet<string> textKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> intsBeforeWrites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> textsBeforeWrites = new(StringComparer.Ordinal);
    private Dictionary<string, int>? ints;
    private Dictionary<string, string>? textValues;

    public int GetInt(string key)
    {
        int value = store.GetInt(key);
        if (intKeys.Add(key))
        {
            ints?.TryAdd(key, value);
        }

        return value;
    }

    public void SetInt(string key, int value)
    {
        intsBeforeWrites.TryAdd(key, GetInt(key));
        store.SetInt(key, value);
    }

    public string? GetText(string name)
    {
        string? value = texts?.GetText(name);
        if (textKeys.Add(name) && value is not null)
        {
            textValues?.TryAdd(name, value);
        }

        return value;
    }

    public void SetText(string name, string value)
    {
        textsBeforeWrites.TryAdd(name, GetText(name));
        texts?.SetText(name, value);
    }

    public void SetTexts(IEnumerable<KeyValuePair<string, string>> lines)
    {
        var list = lines.ToList();
        foreach (var (name, _) in list)
        {
            textsBeforeWrites.TryAdd(name, GetText(name));
        }

        texts?.SetTexts(list);
    }

    public IEnumerable<KeyValuePair<string, string>> TextLines(string prefix)
    {
        var lines = texts?.TextLines(prefix).ToList() ?? [];
        foreach (var (name, value) in lines)
        {
            if (textKeys.Add(name))
            {
                textValues?.TryAdd(name, value);
            }
        }

        return lines;
    }

    public void Notice(string message) => texts?.Notice(message);

    /// <summary>A match starts: the settings seen so far are taken as they stand now.</summary>
    public void Mark()
    {
        ints = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string key in intKeys)
        {
            ints[key] = intsBeforeWrites.TryGetValue(key, out int before) ? before : store.GetInt(key);
        }

        textValues = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string name in textKeys)
        {
            if ((textsBeforeWrites.TryGetValue(name, out var before) ? before : texts?.GetText(name)) is { } value)
            {
                textValues[name] = value;
            }
        }
    }

    /// <summary>The settings of the match marked last.</summary>
    public MatchSettings Taken => ints is null || textValues is null ? MatchSettings.None
        : new MatchSettings(new Dictionary<string, int>(ints, StringComparer.Ordinal), new Dictionary<string, string>(textValues, StringComparer.Ordinal));
}
