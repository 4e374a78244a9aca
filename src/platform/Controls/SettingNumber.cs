using System.Globalization;

namespace DuoArcade.Platform;

/// <summary>Reads a whole number from a settings line, saying once when the line is damaged.</summary>
internal static class SettingNumber
{
    public static int Read(ITextSettings? settings, string name, int fallback, int min, int max)
    {
        if (settings?.GetText(name) is not { } text)
        {
            return fallback;
        }

        if (int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max)
        {
            return value;
        }

        settings.Notice($"Settings: {name}={text} is not a number from {min} to {max}; {fallback} is used.");
        return fallback;
    }

    public static string Write(int value) => value.ToString(CultureInfo.InvariantCulture);
}
