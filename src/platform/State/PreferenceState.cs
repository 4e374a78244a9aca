namespace DuoArcade.Platform;

/// <summary>
/// The settings' numbers and lines as a snapshot holds them. The scenes read them as they run
/// (the games played, the advert's turn, the music switch, who the computer plays), so a restore
/// puts back what they were. Written in the stores' own order, which the same history makes the same.
/// </summary>
internal static class PreferenceState
{
    public static void Write(StateWriter state, Dictionary<string, int> values, Dictionary<string, string> texts)
    {
        state.Write(values.Count);
        foreach (var (key, value) in values)
        {
            state.Write(key);
            state.Write(value);
        }

        state.Write(texts.Count);
        foreach (var (name, text) in texts)
        {
            state.Write(name);
            state.Write(text);
        }
    }

    /// <summary>Reads the settings back into the stores; true when that changed any of them.</summary>
    public static bool Read(StateReader state, Dictionary<string, int> values, Dictionary<string, string> texts)
    {
        var readValues = new List<KeyValuePair<string, int>>();
        for (int n = state.ReadInt(); n > 0; n--)
        {
            readValues.Add(new(state.ReadText(), state.ReadInt()));
        }

        var readTexts = new List<KeyValuePair<string, string>>();
        for (int n = state.ReadInt(); n > 0; n--)
        {
            readTexts.Add(new(state.ReadText(), state.ReadText()));
        }

        if (Same(values, readValues) && Same(texts, readTexts))
        {
            return false;
        }

        Refill(values, readValues);
        Refill(texts, readTexts);
        return true;
    }

    // Equal in content and in order: the order is part of what a later snapshot writes.
    private static bool Same<T>(Dictionary<string, T> store, List<KeyValuePair<string, T>> read)
    {
        if (store.Count != read.Count)
        {
            return false;
        }

        int i = 0;
        foreach (var (key, value) in store)
        {
            if (key != read[i].Key || !EqualityComparer<T>.Default.Equals(value, read[i].Value))
            {
                return false;
            }

            i++;
        }

        return true;
    }

    private static void Refill<T>(Dictionary<string, T> store, List<KeyValuePair<string, T>> read)
    {
        store.Clear();
        foreach (var (key, value) in read)
        {
            store[key] = value;
        }
    }
}
