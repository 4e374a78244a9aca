namespace DuoArcade.Platform;

/// <summary>
/// The settings' numbers and lines as a snapshot holds them. The scenes read them as they run
/// (the games played, the advert's turn, the music switch, who the computer plays), so a restore
/// puts back what they were. Written in key order, and a 0 or an empty line, which read as a
/// setting never written, is not written at all: the same settings write the same bytes.
/// </summary>
internal static class PreferenceState
{
    public static void Write(StateWriter state, Dictionary<string, int> values, Dictionary<string, string> texts)
    {
        // Key order without a sorted copy: each pass takes the least key above the last one written.
        int at = state.BeginBlock();
        string? last = null;
        while (Least(values, last, v => v != 0) is { } key)
        {
            state.Write(key);
            state.Write(values[key]);
            last = key;
        }

        state.EndBlock(at);
        at = state.BeginBlock();
        last = null;
        while (Least(texts, last, t => t.Length > 0) is { } name)
        {
            state.Write(name);
            state.Write(texts[name]);
            last = name;
        }

        state.EndBlock(at);
    }

    /// <summary>
    /// Makes the stores hold what the snapshot held, telling <paramref name="intChanged"/> and
    /// <paramref name="textChanged"/> of each setting that changes (old value, new value); true when any did.
    /// </summary>
    public static bool Read(StateReader state, Dictionary<string, int> values, Dictionary<string, string> texts,
        Action<string, int, int>? intChanged = null, Action<string, string>? textChanged = null)
    {
        var readValues = new Dictionary<string, int>(StringComparer.Ordinal);
        int end = state.ReadInt() + state.Position;
        while (state.Position < end)
        {
            readValues[state.ReadText()] = state.ReadInt();
        }

        var readTexts = new Dictionary<string, string>(StringComparer.Ordinal);
        end = state.ReadInt() + state.Position;
        while (state.Position < end)
        {
            readTexts[state.ReadText()] = state.ReadText();
        }

        bool changed = false;
        foreach (var key in Keys(values, readValues))
        {
            int was = values.GetValueOrDefault(key), now = readValues.GetValueOrDefault(key);
            if (was != now)
            {
                values[key] = now;
                intChanged?.Invoke(key, was, now);
                changed = true;
            }
        }

        foreach (var name in Keys(texts, readTexts))
        {
            string now = readTexts.GetValueOrDefault(name) ?? "";
            if ((texts.GetValueOrDefault(name) ?? "") != now)
            {
                texts[name] = now;
                textChanged?.Invoke(name, now);
                changed = true;
            }
        }

        return changed;
    }

    private static string? Least<T>(Dictionary<string, T> store, string? above, Func<T, bool> written)
    {
        string? least = null;
        foreach (var (key, value) in store)
        {
            if (written(value) && (above is null || string.CompareOrdinal(key, above) > 0)
                && (least is null || string.CompareOrdinal(key, least) < 0))
            {
                least = key;
            }
        }

        return least;
    }

    private static List<string> Keys<T>(Dictionary<string, T> now, Dictionary<string, T> read)
    {
        var keys = new List<string>(now.Keys);
        foreach (var key in read.Keys)
        {
            if (!now.ContainsKey(key))
            {
                keys.Add(key);
            }
        }

        return keys;
    }
}
