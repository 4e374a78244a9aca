/*
 * Lays an in-memory layer over another settings store: writes stay in two dictionaries, and reads
 * look there first, then fall through to the store, which is only ever read.
 */
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Replay;

/// <summary>Settings read from the player's own, while what a playback writes stays with it: watching never changes the file.</summary>
internal sealed class ReadThroughPreferences(IPreferences store) : IPreferences, ITextSettings
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public int GetInt(string key) => values.TryGetValue(key, out int v) ? v : store.GetInt(key);

    public void SetInt(string key, int value) => values[key] = value;

    /// <summary>
    /// Null when the name was not written here and the store keeps no texts.
    /// </summary>
    public string? GetText(string name) => texts.TryGetValue(name, out var v) ? v : (store as ITextSettings)?.GetText(name);

    public void SetText(string name, string value) => texts[name] = value;

    public void SetTexts(IEnumerable<KeyValuePair<string, string>> lines)
    {
        foreach (var (name, value) in lines)
        {
            texts[name] = value;
        }
    }

    /// <summary>
    /// Merges both layers: the store's lines come first, in its order and with values written here
    /// replacing its own, then the names found only here.
    /// </summary>
    public IEnumerable<KeyValuePair<string, string>> TextLines(string prefix)
    {
        var lines = new List<KeyValuePair<string, string>>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, value) in (store as ITextSettings)?.TextLines(prefix) ?? [])
        {
            seen.Add(name);
            lines.Add(new(name, texts.GetValueOrDefault(name, value)));
        }

        foreach (var (name, value) in texts)
        {
            // Names already listed are skipped, so an overridden line does not appear twice.
            if (name.StartsWith(prefix, StringComparison.Ordinal) && !seen.Contains(name))
            {
                lines.Add(new(name, value));
            }
        }

        return lines;
    }

    /// <summary>
    /// Messages are dropped, neither shown nor kept.
    /// </summary>
    public void Notice(string message)
    {
    }
}
