namespace DuoArcade.Platform;

/// <summary>Integers under string keys; a key never written reads 0.</summary>
public interface IPreferences
{
    int GetInt(string key);

    void SetInt(string key, int value);
}

public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> values = new();

    public IReadOnlyDictionary<string, int> Values => values;

    public int GetInt(string key) => values.GetValueOrDefault(key);

    public void SetInt(string key, int value) => values[key] = value;
}

/// <summary>
/// Preferences kept in one small text file, one "key=value" line each (see <see cref="KeyValueFile"/>).
/// Every change is written at once and atomically; a missing, unreadable or corrupt file never
/// stops the game: it starts from defaults, keeps the bad file aside and says so once.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly KeyValueFile file;

    public FilePreferences(string path, TextWriter console)
    {
        file = new KeyValueFile(path, "Settings", console);
        file.Load(values);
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
        file.Save(values, "DuoArcade settings");
    }
}
