namespace DuoArcade.Platform;

/// <summary>
/// The world's view of the preferences: what the world itself writes (games played, the welcome
/// seen, the music switch) is part of its state, so that a restore puts it back as it was and the
/// ticks run again read what they read the first time. Writes still go through to the store at once;
/// keys the world never wrote are read from the store as they are.
/// </summary>
internal class SimulatedPreferences(IPreferences store) : IPreferences
{
    private readonly SortedList<string, int> written = new(StringComparer.Ordinal);

    // What the store held before this world first wrote a key: the value at any moment before that write.
    private readonly Dictionary<string, int> before = new(StringComparer.Ordinal);

    public IPreferences Store => store;

    // What the store held after this world last wrote or read each key: a store that now holds
    // something else was changed from outside (a test, another copy), and that change is taken.
    private readonly Dictionary<string, int> storeHeld = new(StringComparer.Ordinal);

    public int GetInt(string key)
    {
        if (!written.TryGetValue(key, out int value))
        {
            return store.GetInt(key);
        }

        int held = store.GetInt(key);
        if (held != storeHeld[key])
        {
            storeHeld[key] = held;
            written[key] = held;
            return held;
        }

        return value;
    }

    public void SetInt(string key, int value)
    {
        if (!written.ContainsKey(key) && !before.ContainsKey(key))
        {
            before[key] = store.GetInt(key);
        }

        written[key] = value;
        store.SetInt(key, value);
        storeHeld[key] = store.GetInt(key);
    }

    /// <summary>The world's view of a store; one that keeps texts too is seen with them.</summary>
    public static SimulatedPreferences Over(IPreferences store) =>
        store is ITextSettings texts ? new WithTexts(store, texts) : new SimulatedPreferences(store);

    // Written canonically: only what differs from the store before this world's first write, so
    // that equal states write equal bytes whenever they were taken.
    public virtual void SaveState(StateWriter state)
    {
        // Index loops: a snapshot every tick allocates nothing.
        var keys = written.Keys;
        var values = written.Values;
        int count = 0;
        for (int i = 0; i < keys.Count; i++)
        {
            count += before.GetValueOrDefault(keys[i]) != values[i] ? 1 : 0;
        }

        state.Write(count);
        for (int i = 0; i < keys.Count; i++)
        {
            if (before.GetValueOrDefault(keys[i]) != values[i])
            {
                state.Write(keys[i]);
                state.Write(values[i]);
            }
        }
    }

    public virtual void LoadState(StateReader state)
    {
        written.Clear();
        foreach (var (key, value) in before)
        {
            written[key] = value;
        }

        int count = state.ReadInt();
        for (int i = 0; i < count; i++)
        {
            string key = state.ReadText();
            written[key] = state.ReadInt();
        }

        // The store follows, as after any change, so that the settings file says what the game now holds.
        foreach (var (key, value) in written)
        {
            if (store.GetInt(key) != value)
            {
                store.SetInt(key, value);
            }

            storeHeld[key] = store.GetInt(key);
        }
    }

    /// <summary>Text settings the world writes (the players switch, a level) are its state too; the rest read through.</summary>
    private sealed class WithTexts(IPreferences store, ITextSettings texts) : SimulatedPreferences(store), ITextSettings
    {
        private readonly SortedList<string, string?> writtenTexts = new(StringComparer.Ordinal);
        private readonly Dictionary<string, string?> textsBefore = new(StringComparer.Ordinal);

        public string? GetText(string name) => writtenTexts.TryGetValue(name, out string? value) ? value : texts.GetText(name);

        public void SetText(string name, string value)
        {
            Remember(name, value);
            texts.SetText(name, value);
        }

        public void SetTexts(IEnumerable<KeyValuePair<string, string>> lines)
        {
            var list = lines.ToList();
            foreach (var (name, value) in list)
            {
                Remember(name, value);
            }

            texts.SetTexts(list);
        }

        public override void SaveState(StateWriter state)
        {
            base.SaveState(state);
            var names = writtenTexts.Keys;
            var values = writtenTexts.Values;
            int count = 0;
            for (int i = 0; i < names.Count; i++)
            {
                count += textsBefore.GetValueOrDefault(names[i]) != values[i] ? 1 : 0;
            }

            state.Write(count);
            for (int i = 0; i < names.Count; i++)
            {
                if (textsBefore.GetValueOrDefault(names[i]) != values[i])
                {
                    state.Write(names[i]);
                    state.Write(values[i]);
                }
            }
        }

        public override void LoadState(StateReader state)
        {
            base.LoadState(state);
            writtenTexts.Clear();
            foreach (var (name, value) in textsBefore)
            {
                writtenTexts[name] = value;
            }

            int count = state.ReadInt();
            for (int i = 0; i < count; i++)
            {
                string name = state.ReadText();
                writtenTexts[name] = state.ReadString();
            }

            foreach (var (name, value) in writtenTexts)
            {
                if (value is not null && texts.GetText(name) != value)
                {
                    texts.SetText(name, value);
                }
            }
        }

        private void Remember(string name, string value)
        {
            if (!writtenTexts.ContainsKey(name) && !textsBefore.ContainsKey(name))
            {
                textsBefore[name] = texts.GetText(name);
            }

            writtenTexts[name] = value;
        }

        public IEnumerable<KeyValuePair<string, string>> TextLines(string prefix) => texts.TextLines(prefix);

        public void Notice(string message) => texts.Notice(message);
    }
}
