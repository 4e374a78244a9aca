using System.Collections.Immutable;
using System.Text;

namespace DuoArcade.Platform;

/// <summary>Key names: the settings file's (the enum's own names) and the ones shown to the players.</summary>
public static class KeyText
{
    // A plain dictionary: a frozen one brings about a megabyte of code in at start-up, for a table read a few times.
    private static readonly IReadOnlyDictionary<string, Key> ByName = BuildNames();
    private static readonly ImmutableArray<string> Shown = BuildShown();

    /// <summary>A settings value back to its key; anything but a real key's name (numbers, None) is refused.</summary>
    public static bool TryParse(string? text, out Key key)
    {
        key = Key.None;
        return text is not null && ByName.TryGetValue(text.Trim(), out key);
    }

    /// <summary>The key as the players read it: "W", "Left Shift", "1", "Keypad 1", "Up".</summary>
    public static string Display(Key key) => key > Key.None && key < Key.Count ? Shown[(int)key] : "";

    /// <summary>Keys a player can bind: every real key but the back key, the full-screen key and the pause key.</summary>
    public static bool IsReserved(Key key) => KeyClash.ReservedReason(key) is not null;

    private static Dictionary<string, Key> BuildNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            names[k.ToString()] = k;
        }

        return names;
    }

    private static ImmutableArray<string> BuildShown()
    {
        var shown = new string[(int)Key.Count];
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            shown[(int)k] = Special(k) ?? Spaced(k.ToString());
        }

        return [.. shown];
    }

    private static string? Special(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.F1 and <= Key.F12 => key.ToString(),
        Key.Minus => "-",
        Key.Equals => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.KeypadPlus => "Keypad +",
        Key.KeypadMinus => "Keypad -",
        Key.KeypadMultiply => "Keypad *",
        Key.KeypadDivide => "Keypad /",
        Key.KeypadDecimal => "Keypad .",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        _ => null,
    };

    private static string Spaced(string name)
    {
        var sb = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            bool boundary = i > 0 && (char.IsUpper(c) || (char.IsDigit(c) && !char.IsDigit(name[i - 1])));
            if (boundary)
            {
                sb.Append(' ');
            }

            sb.Append(c);
        }

        return sb.ToString();
    }
}
