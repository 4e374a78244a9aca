using System.Globalization;
using System.Text;

namespace DuoArcade.Desktop.Cli;

/// <summary>
/// A piece of the user's input as a message quotes it: short, and with every control character
/// written out, so that a huge token or a terminal escape sequence never reaches the console raw.
/// </summary>
internal static class Quote
{
    public const int MaxCharacters = 60;

    public static string Of(string text)
    {
        var sb = new StringBuilder("'");
        int i = 0;
        for (; i < text.Length && i < MaxCharacters; i++)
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

        sb.Append('\'');
        if (i < text.Length)
        {
            sb.Append(CultureInfo.InvariantCulture, $" and {text.Length - i} more characters");
        }

        return sb.ToString();
    }
}
