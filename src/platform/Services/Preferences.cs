using System.Globalization;
using System.Text;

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
}

/// <summary>
/// Preferences kept in one small text file, one "key=value" line each. Every change is written
/// at once and atomically (temporary file, flush, rename), so a crash never leaves half a file.
/// A missing, unreadable or corrupt file never stops the game: it starts from defaults, keeps the
/// bad file aside and says so once.
/// </summary>
public sealed class FilePreferences : IPreferences, ITextSettings
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly TextWriter console;
    private bool writeFailureReported;

    public FilePreferences(string path, TextWriter console)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.console = console;
        Load();
    }

    public string Path { get; }

    public int GetInt(string key) => values.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value && File.Exists(Path))
        {
            return;
        }

        values[key] = value;
        Save();
    }

    public string? GetText(string name) => texts.GetValueOrDefault(name);

    public void SetText(string name, string value) => SetTexts([new(name, value)]);

    public void SetTexts(IEnumerable<KeyValuePair<string, string>> lines)
    {
        bool changed = !File.Exists(Path);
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
            Save();
        }
    }

    public IEnumerable<KeyValuePair<string, string>> TextLines(string prefix) => TextSettingLines.StartingWith(texts, prefix);

    private void Load()
    {
        if (!File.Exists(Path))
        {
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(Path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"Settings file {Path} could not be read ({e.Message}); starting with defaults.");
            return;
        }

        if (!TryParse(text, values, texts))
        {
            values.Clear();
            texts.Clear();
            string aside = Path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(Path, aside, overwrite: true);
                console.WriteLine($"Settings file {Path} was damaged; it was kept as {aside} and defaults are used.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                console.WriteLine($"Settings file {Path} was damaged and could not be moved aside ({e.Message}); defaults are used.");
            }
        }
    }

    internal static bool TryParse(string text, Dictionary<string, int> into, Dictionary<string, string> textsInto)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            int eq = line.IndexOf('=');
            if (eq > 0 && TextSettingLines.IsTextName(line.AsSpan(0, eq)))
            {
                // Our own dotted settings are text; a damaged one is judged by its reader, not here.
                textsInto[line[..eq]] = line[(eq + 1)..];
                continue;
            }

            if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            {
                return false;
            }

            into[line[..eq]] = value;
        }

        return true;
    }

    private void Save()
    {
        var sb = new StringBuilder("# DuoArcade settings\n");
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            sb.Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        foreach (var (name, value) in texts.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            sb.Append(name).Append('=').Append(value).Append('\n');
        }

        string temp = Path + ".tmp";
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(sb.ToString());
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temp);

            // The game goes on with the value in memory; say so once rather than every frame.
            if (!writeFailureReported)
            {
                writeFailureReported = true;
                console.WriteLine($"Settings could not be saved to {Path} ({e.Message}); they will last until the game closes.");
            }
        }
    }

    private static void DeleteQuietly(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the failure has been reported already.
        }
    }
}
