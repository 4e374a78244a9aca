namespace DuoArcade.Platform;

/// <summary>Integers under string keys; a key never written reads 0.</summary>
public interface IPreferences
{
    int GetInt(string key);

    void SetInt(string key, int value);
}

public sealed class MemoryPreferences : IPreferences, ITextSettings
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
}

/// <summary>
/// Preferences kept in one small text file, one "key=value" line each, read and written with the
/// care of <see cref="KeyValueFile"/>: every change is written at once and atomically, and a
/// missing, unreadable, damaged or odd file never stops the game. Lines of our own under dotted
/// names ("Keys.Red.Up=W") are kept and written back untouched. Another copy of the game may save
/// to the same file: a save keeps what it changed, and this copy's changes go on top, a setting
/// this copy did not change keeping the other's value and a count adding what this copy added.
/// </summary>
public sealed class FilePreferences : IPreferences, ITextSettings
{
    private const string Comment = "DuoArcade settings";
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly KeyValueFile file;
    private readonly TextWriter console;
    private readonly HashSet<string> counters;
    private readonly IReadOnlyCollection<string>? expendable;

    // What this copy changed since it last read or wrote the file: a count by how much.
    private readonly Dictionary<string, int> setInts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> addedCounts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> setTexts = new(StringComparer.Ordinal);

    // The text lines as this copy last read or set them. The settings card and the window write
    // whole groups of lines from copies of their own; a line is this copy's change only when it
    // differs from what this copy knew, so a group never puts back a line the other copy changed.
    private readonly Dictionary<string, string> ownTexts = new(StringComparer.Ordinal);

    /// <param name="accept">Whether a stored value is sound; a file holding one that is not is damaged.</param>
    /// <param name="counters">Integer keys that only count up (games played), which two copies add.</param>
    /// <param name="expendable">Text lines least needed, dropped rather than let the file grow past what is read back.</param>
    public FilePreferences(string path, TextWriter console, Func<string, int, bool>? accept = null,
        IReadOnlyCollection<string>? counters = null, IReadOnlyCollection<string>? expendable = null)
    {
        this.console = console;
        this.counters = new HashSet<string>(counters ?? [], StringComparer.Ordinal);
        this.expendable = expendable;
        file = new KeyValueFile(path, "Settings", console);
        file.Load(values, texts, accept);
        foreach (var (name, value) in texts)
        {
            ownTexts[name] = value;
        }
    }

    public string Path => file.Path;

    public int GetInt(string key) => values.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value && file.Exists)
        {
            return;
        }

        if (counters.Contains(key))
        {
            addedCounts[key] = addedCounts.GetValueOrDefault(key) + ((long)value - old);
        }
        else
        {
            setInts[key] = value;
        }

        values[key] = value;
        Save();
    }

    public string? GetText(string name) => texts.GetValueOrDefault(name);

    public void Notice(string message) => console.WriteLine(message);

    public void SetText(string name, string value) => SetTexts([new(name, value)]);

    public void SetTexts(IEnumerable<KeyValuePair<string, string>> lines)
    {
        bool changed = !file.Exists;
        foreach (var (name, value) in lines)
        {
            if (ownTexts.GetValueOrDefault(name) != value)
            {
                ownTexts[name] = value;
                texts[name] = value;
                setTexts[name] = value;
                changed = true;
            }
        }

        if (changed)
        {
            Save();
        }
    }

    public IEnumerable<KeyValuePair<string, string>> TextLines(string prefix) => TextSettingLines.StartingWith(texts, prefix);

    private void Save()
    {
        if (file.Save(ApplyChanges, values, texts, Comment, expendable))
        {
            setInts.Clear();
            addedCounts.Clear();
            setTexts.Clear();
        }
    }

    private void ApplyChanges(Dictionary<string, int> ints, Dictionary<string, string> lines)
    {
        foreach (var (key, value) in setInts)
        {
            ints[key] = value;
        }

        foreach (var (key, added) in addedCounts)
        {
            ints[key] = (int)Math.Clamp(ints.GetValueOrDefault(key) + added, int.MinValue, int.MaxValue);
        }

        foreach (var (name, value) in setTexts)
        {
            lines[name] = value;
        }
    }
}
