/*
 * Converts settings text to range-checked integers and back, using the invariant culture both ways
 * so a saved number reads back under any system locale.
 */
using System.Globalization;

namespace DuoArcade.Platform;

/// <summary>Reads a whole number from a settings line, saying once when the line is damaged.</summary>
internal static class SettingNumber
{
    public static int Read(ITextSettings? settings, string name, int fallback, int min, int max)
    {
        // A missing line yields the fallback silently; only text that fails to parse causes a
        // notice.
        if (settings?.GetText(name) is not { } text)
        {
            return fallback;
        }

        if (TryParse(text, min, max, out int value))
        {
            return value;
        }

        SayDamaged(settings, name, text, min, max, fallback);
        return fallback;
    }

    /// <summary>
    /// Null, "7.5" and "1,000" fail. "150" against 0 to 100 returns false yet leaves 150 in value,
    /// so check the result first.
    /// </summary>
    public static bool TryParse(string? text, int min, int max, out int value) =>
        int.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    public static void SayDamaged(ITextSettings settings, string name, string text, int min, int max, int used) =>
        settings.Notice($"Settings: {Quote.Of(name + "=" + text)} is not a number from {min} to {max}; {used} is used.");

    public static string Write(int value) => value.ToString(CultureInfo.InvariantCulture);
}
