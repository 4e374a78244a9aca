namespace DuoArcade.Platform;

/// <summary>
/// Settings of our own kept beside the integer keys, as text under dotted names
/// ("Keys.Red.Up" = "W"); the integer keys keep their own names and meanings.
/// </summary>
public interface ITextSettings
{
    string? GetText(string name);

    /// <summary>Written at once, like every other setting.</summary>
    void SetText(string name, string value);

    /// <summary>Several at once, written together.</summary>
    void SetTexts(IEnumerable<KeyValuePair<string, string>> lines);

    /// <summary>Every text setting whose name starts with <paramref name="prefix"/>, in file order.</summary>
    IEnumerable<KeyValuePair<string, string>> TextLines(string prefix);

    /// <summary>Says something about a setting that was not taken, where the store's own messages go.</summary>
    void Notice(string message);
}
