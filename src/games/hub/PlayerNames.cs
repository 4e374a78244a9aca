using System.Text;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The players' own names, kept in the settings as "Player.Red.Name" and "Player.Blue.Name". A side
/// with no name is called by its colour, so with both empty every text reads as it always has. A
/// name stands where the colour's word stood; the colour and the mark beside it stay.
/// </summary>
public sealed class PlayerNames
{
    public const string RedSetting = "Player.Red.Name";
    public const string BlueSetting = "Player.Blue.Name";
    public const int MaxLength = 16;

    public static readonly PlayerNames Default = new("", "");

    private PlayerNames(string red, string blue)
    {
        Red = red.Length > 0 ? red : "Red";
        Blue = blue.Length > 0 ? blue : "Blue";
        RedNamed = red.Length > 0;
        BlueNamed = blue.Length > 0;
        RedsTurn = RedNamed ? Red + "'s turn" : TurnLines.RedsTurn;
        BluesTurn = BlueNamed ? Blue + "'s turn" : TurnLines.BluesTurn;
    }

    /// <summary>Red's name, or "Red".</summary>
    public string Red { get; }

    /// <summary>Blue's name, or "Blue".</summary>
    public string Blue { get; }

    public bool RedNamed { get; }

    public bool BlueNamed { get; }

    public bool AnyNamed => RedNamed || BlueNamed;

    public string RedsTurn { get; }

    public string BluesTurn { get; }

    public string Of(bool red) => red ? Red : Blue;

    public string TurnOf(bool red) => red ? RedsTurn : BluesTurn;

    public static PlayerNames Of(World world) => Read(world.Preferences as ITextSettings);

    public static PlayerNames Read(ITextSettings? settings) => settings is null
        ? Default
        : Make(Clean(settings.GetText(RedSetting)) ?? "", Clean(settings.GetText(BlueSetting)) ?? "");

    /// <summary>A pair of names as typed; each is cleaned as the settings file's would be.</summary>
    public static PlayerNames Make(string red, string blue)
    {
        red = Clean(red) ?? "";
        blue = Clean(blue) ?? "";
        return red.Length == 0 && blue.Length == 0 ? Default : new PlayerNames(red, blue);
    }

    public static void Write(ITextSettings settings, string red, string blue) =>
        settings.SetTexts([new(RedSetting, Clean(red) ?? ""), new(BlueSetting, Clean(blue) ?? "")]);

    /// <summary>
    /// A name as it may stand: trimmed, and at most <see cref="MaxLength"/> characters (a longer one
    /// keeps its start, never half a letter). A name holding a control character is refused (null):
    /// it would break the line it stands on.
    /// </summary>
    public static string? Clean(string? raw)
    {
        if (raw is null)
        {
            return null;
        }

        foreach (char c in raw)
        {
            if (char.IsControl(c))
            {
                return null;
            }
        }

        string name = raw.Trim();
        if (name.Length <= MaxLength)
        {
            return name;
        }

        int cut = MaxLength;
        if (char.IsHighSurrogate(name[cut - 1]))
        {
            cut--;
        }

        return name[..cut].TrimEnd();
    }

    /// <summary>
    /// The text with each whole word "Red" and "Blue" said as that side's name: " Red Win!" becomes
    /// " Ann Win!". Without names the text itself comes back.
    /// </summary>
    public string Say(string text)
    {
        if (!AnyNamed)
        {
            return text;
        }

        var said = new StringBuilder(text.Length + 16);
        int i = 0;
        while (i < text.Length)
        {
            if (WordAt(text, i, "Red") && RedNamed)
            {
                said.Append(Red);
                i += 3;
            }
            else if (WordAt(text, i, "Blue") && BlueNamed)
            {
                said.Append(Blue);
                i += 4;
            }
            else
            {
                said.Append(text[i]);
                i++;
            }
        }

        return said.ToString();
    }

    private static bool WordAt(string text, int at, string word) =>
        string.CompareOrdinal(text, at, word, 0, word.Length) == 0
        && (at == 0 || !char.IsLetterOrDigit(text[at - 1]))
        && (at + word.Length == text.Length || !char.IsLetterOrDigit(text[at + word.Length]));
}
