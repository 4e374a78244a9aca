namespace DuoArcade.Platform;

/// <summary>Integers under string keys; a key never written reads 0.</summary>
public interface IPreferences
{
    int GetInt(string key);

    void SetInt(string key, int value);
}

public sealed class MemoryPreferences : IPreferences, ITextSettings, IHasState
{
    private readonly Dictionary<string, int> values = new();
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Values => values;

    public int GetInt(string key) => values.GetValueOrDefault(key);

    public void SetInt(string key, int value) => values[key] = value;

    public string? GetText(string name) => texts.GetValueOrDefault(name);

    public void SetText(string name, string value) => texts[name] = value;

    public void SetTexts(IEnumerable<KeyValuePair<string, string>> lines)
    {
        foreach (var (name, value) in lines)
        {
            texts[name] = value;
        }
    }

    public IEnumerable<KeyValuePair<string, string>> TextLines(string prefix) => TextSettingLines.StartingWith(texts, prefix);

    /// <summary>What would have gone to the console.</summary>
    public List<string> Notices { get; } = new();

    public void Notice(string message) => Notices.Add(message);

    public void SaveState(StateWriter state) => PreferenceState.Write(state, values, texts);

    public void LoadState(StateReader state) => PreferenceState.Read(state, values, texts);
}

/// <summary>
/// Preferences kept in one small text file, one "key=value" line each, read and written with the
/// care of <see cref="KeyValueFile"/>: every change is written at once and atomically, and a
/// missing, unreadable, damaged or odd file never stops the game. Lines of our own under dotted
/// names ("Keys.Red.Up=W") are kept and written back untouched.
/// </summary>
public sealed class FilePreferences : IPreferences, ITextSettings, IHasState
{
    private const string Comment = "DuoArcade settings";
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly KeyValueFile file;
    private readonly TextWriter console;

    /// <param name="accept">Whether a stored value is sound; a file holding one that is not is damaged.</param>
    public FilePreferences(string path, TextWriter console, Func<string, int, bool>? accept = null)
    {
        this.console = console;
        file = new KeyValueFile(path, "Settings", console);
        file.Load(values, texts, accept);
    }

    public string Path => file.Path;

    public int GetInt(string key) => values.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value && file.Exists)
        {
            return;
        }

        values[key] = value;
        file.Save(values, texts, Comment);
    }

    public string? GetText(string name) => texts.GetValueOrDefault(name);

    public void Notice(string message) => console.WriteLine(message);

    public void SetText(string name, string value) => SetTexts([new(name, value)]);

    public void SetTexts(IEnumerable<KeyValuePair<string, string>> lines)
    {
        bool changed = !file.Exists;
        foreach (var (name, value) in lines)
        {
            if (texts.GetValueOrDefault(name) != value)
            {
                texts[name] = value;
                changed = true;
            }
        }

        if (changed)
        {
            file.Save(values, texts, Comment);
        }
    }

    public IEnumerable<KeyValuePair<string, string>> TextLines(string prefix) => TextSettingLines.StartingWith(texts, prefix);

    public void SaveState(StateWriter state) => PreferenceState.Write(state, values, texts);

    /// <summary>The settings as a snapshot held them; the file follows, as after any change.</summary>
    public void LoadState(StateReader state)
    {
        if (PreferenceState.Read(state, values, texts))
        {
            file.Save(values, texts, Comment);
        }
    }
}
