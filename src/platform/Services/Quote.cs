using System.Globalization;
using System.Text;

namespace DuoArcade.Platform;

/// <summary>
/// A piece of the user's input as a message quotes it: short, and with every control character
/// written out, so that a huge token or a terminal escape sequence never reaches the console raw.
/// </summary>
public static class Quote
{
    public const int MaxCharacters = 60;

    /// <summary>The longest reason from the system a message passes on.</summary>
    public const int MaxReasonCharacters = 160;

    public static string Of(string text)
    {
        var sb = new StringBuilder("'");
        int shown = Append(sb, text, MaxCharacters);
        sb.Append('\'');
        if (shown < text.Length)
        {
            sb.Append(CultureInfo.InvariantCulture, $" and {text.Length - shown} more characters");
        }

        return sb.ToString();
    }

    /// <summary>
    /// The system's reason for a failure, as a message passes it on: the <paramref name="paths"/>,
    /// which the message quotes already, are left out of it, control characters are written out
    /// and a long reason is cut.
    /// </summary>
    public static string Reason(string reason, params string?[] paths)
    {
        foreach (var path in paths.Where(p => !string.IsNullOrEmpty(p)).OrderByDescending(p => p!.Length))
        {
            reason = reason.Replace("'" + path + "'", "it", StringComparison.Ordinal).Replace(path!, "it", StringComparison.Ordinal);
        }

        var sb = new StringBuilder();
        if (Append(sb, reason, MaxReasonCharacters) < reason.Length)
        {
            sb.Append('…');
        }

        return sb.ToString();
    }

    /// <summary>Appends at most <paramref name="max"/> characters of <paramref name="text"/>; returns how many were taken.</summary>
    private static int Append(StringBuilder sb, string text, int max)
    {
        int i = 0;
        for (; i < text.Length && i < max; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
            }
            else if (c == '\n')
            {
                sb.Append("\\n");
            }
            else if (c == '\t')
            {
                sb.Append("\\t");
            }
            else if (char.IsControl(c) || char.IsSurrogate(c))
            {
                sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(c);
            }
        }

        return i;
    }
}
