using DuoArcade.Platform;

namespace DuoArcade.Games.Computer;

/// <summary>
/// The menu's players switch as it is kept in the settings file, in lines of our own beside the
/// integer keys: "Computer.Plays" (On or Off), "Computer.Side" (Red or Blue, Blue unless chosen)
/// and "Computer.Level" (Easy, Normal or Hard, Normal unless chosen), read in any case and with
/// the command line's spellings (on or off, 1 or 0, red or blue).
/// </summary>
public static class ComputerSettings
{
    public const string PlaysKey = "Computer.Plays";
    public const string SideKey = "Computer.Side";
    public const string LevelKey = "Computer.Level";

    public static readonly System.Collections.Immutable.ImmutableArray<ComputerLevel> MenuLevels = [ComputerLevel.Easy, ComputerLevel.Normal, ComputerLevel.Hard];

    /// <summary>The setup the settings ask for, or null for two players (or settings that cannot hold text).</summary>
    public static ComputerSetup? Read(IPreferences preferences)
    {
        if (preferences is not ITextSettings texts || !PlaysIn(texts))
        {
            return null;
        }

        return new ComputerSetup(SideOf(texts) == "Red", LevelOf(texts));
    }

    public static bool Plays(IPreferences preferences) => preferences is ITextSettings texts && PlaysIn(texts);

    /// <summary>
    /// Says, where the settings' notices go, each players-switch line that is there but not
    /// understood, and what is used instead; asked once, as the settings are first followed.
    /// </summary>
    public static void SayUnclear(IPreferences preferences)
    {
        if (preferences is not ITextSettings texts)
        {
            return;
        }

        if (texts.GetText(PlaysKey) is { } plays && !TryParsePlays(plays, out _))
        {
            texts.Notice($"Settings: {Quote.Of(PlaysKey + "=" + plays)} is not On or Off; Off is used (two players).");
        }

        if (texts.GetText(SideKey) is { } side && !TryParseSide(side, out _))
        {
            texts.Notice($"Settings: {Quote.Of(SideKey + "=" + side)} is not Red or Blue; Blue is used.");
        }

        if (texts.GetText(LevelKey) is { } level && !TryParseLevel(level, out _))
        {
            texts.Notice($"Settings: {Quote.Of(LevelKey + "=" + level)} is not Easy, Normal or Hard; Normal is used.");
        }
    }

    /// <summary>Whether the computer plays, as the settings write it: on or off, 1 or 0, in any case.</summary>
    public static bool TryParsePlays(string? text, out bool plays)
    {
        plays = string.Equals(text, "On", StringComparison.OrdinalIgnoreCase) || text == "1";
        return plays || string.Equals(text, "Off", StringComparison.OrdinalIgnoreCase) || text == "0";
    }

    /// <summary>The computer's side, as the settings and the command line write it: red or blue, in any case.</summary>
    public static bool TryParseSide(string? text, out bool red)
    {
        red = string.Equals(text, "Red", StringComparison.OrdinalIgnoreCase);
        return red || string.Equals(text, "Blue", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The side the computer takes when it plays, as shown: "Red" or "Blue".</summary>
    public static string Side(IPreferences preferences) => preferences is ITextSettings texts ? SideOf(texts) : "Blue";

    public static ComputerLevel Level(IPreferences preferences) =>
        preferences is ITextSettings texts ? LevelOf(texts) : ComputerLevel.Normal;

    public static void Write(IPreferences preferences, bool plays, bool red, ComputerLevel level)
    {
        if (preferences is ITextSettings texts)
        {
            texts.SetTexts(
            [
                new(PlaysKey, plays ? "On" : "Off"),
                new(SideKey, red ? "Red" : "Blue"),
                new(LevelKey, level.ToString()),
            ]);
        }
    }

    /// <summary>Parses a level as the settings and the command line write it: easy, normal or hard, in any case.</summary>
    public static bool TryParseLevel(string? text, out ComputerLevel level)
    {
        for (int i = 0; i < MenuLevels.Length; i++)
        {
            if (string.Equals(text, MenuLevels[i].ToString(), StringComparison.OrdinalIgnoreCase))
            {
                level = MenuLevels[i];
                return true;
            }
        }

        level = ComputerLevel.Normal;
        return false;
    }

    /// <summary>Who plays what, as a start panel says it: "Red: you · Blue: computer, Hard".</summary>
    public static string Describe(ComputerSetup? setup)
    {
        if (setup is null)
        {
            return "Red and Blue: two players";
        }

        string computer = "computer, " + setup.Level;
        return setup.PlaysRed ? "Red: " + computer + " · Blue: you" : "Red: you · Blue: " + computer;
    }

    private static bool PlaysIn(ITextSettings texts) => TryParsePlays(texts.GetText(PlaysKey), out bool plays) && plays;

    private static string SideOf(ITextSettings texts) => TryParseSide(texts.GetText(SideKey), out bool red) && red ? "Red" : "Blue";

    private static ComputerLevel LevelOf(ITextSettings texts) =>
        TryParseLevel(texts.GetText(LevelKey), out var level) ? level : ComputerLevel.Normal;
}
