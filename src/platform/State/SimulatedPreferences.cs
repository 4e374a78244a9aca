namespace DuoArcade.Platform;

/// <summary>
/// The world's view of the preferences: what the world itself writes (games played, the welcome
/// seen, the music switch) is part of its state, so that a restore puts it back as it was and the
/// ticks run again read what they read the first time. Writes still go through to the store at once;
/// keys the world never wrote are read from the store as they are.
/// </summary>
internal class SimulatedPreferences(IPreferences store) : IPreferences
{
    private readonly SortedDictionary<string, int> written = new(StringComparer.Ordinal);

    // What the store held before this world first wrote a key: the value at any moment before that write.
    private readonly Dictionary<string, int> before = new(StringComparer.Ordinal);
    private readonly List<string> scratch = new();

    public IPreferences Store => store;

    public int GetInt(string key) => written.TryGetValue(key, out int value) ? value : store.GetInt(key);

    public void SetInt(string key, int value)
    {
        if (!written.ContainsKey(key) && !before.ContainsKey(key))
        {
            before[key] = store.GetInt(key);
        }

        written[key] = value;
        store.SetInt(key, value);
    }

    /// <summary>The world's view of a store; one that keeps texts too is seen with them.</summary>
    public static SimulatedPreferences Over(IPreferences store) =>
        store is ITextSettings texts ? new WithTexts(store, texts) : new SimulatedPreferences(store);

    public void SaveState(StateWriter state)
    {
        state.Write(written.Count);
        foreach (var (key, value) in written)
        {
            state.Write(key);
            state.Write(value);
        }
    }

    public void LoadState(StateReader state)
    {
        written.Clear();
        int count = state.ReadInt();
        for (int i = 0; i < count; i++)
        {
            string key = state.ReadText();
            written[key] = state.ReadInt();
        }

        // A key first written after the snapshot held, at the snapshot, what the store held before.
        scratch.Clear();
        foreach (var key in before.Keys)
        {
            if (!written.ContainsKey(key))
            {
                scratch.Add(key);
            }
        }

        foreach (var key in scratch)
        {
            written[key] = before[key];
        }
    }

    /// <summary>Text settings (keys, names, window) are the player's, not the match's: they pass through.</summary>
    private sealed class WithTexts(IPreferences store, ITextSettings texts) : SimulatedPreferences(store), ITextSettings
    {
        public string? GetText(string name) => texts.GetText(name);

        public void SetText(string name, string value) => texts.SetText(name, value);

        public void SetTexts(IEnumerable<KeyValuePair<string, string>> lines) => texts.SetTexts(lines);

        public IEnumerable<KeyValuePair<string, string>> TextLines(string prefix) => texts.TextLines(prefix);

        public void Notice(string message) => texts.Notice(message);
    }
}
