namespace DuoArcade.Platform;

/// <summary>Which settings lines are text (a dotted name such as "Keys.Red.Up") and how they are listed.</summary>
internal static class TextSettingLines
{
    public static bool IsTextName(ReadOnlySpan<char> name) => name.IndexOf('.') > 0;

    public static IEnumerable<KeyValuePair<string, string>> StartingWith(Dictionary<string, string> texts, string prefix)
    {
        foreach (var pair in texts)
        {
            if (pair.Key.StartsWith(prefix, StringComparison.Ordinal))
            {
                yield return pair;
            }
        }
    }
}
