using System.Globalization;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>The rows of the lasting record: one per game and one for the challenge, with the lines that show them.</summary>
public static class RecordRows
{
    public const string Challenge = "Challenge";

    /// <summary>The games in the order the Records card lists them: the catalog's, the menu's.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<int> Games = [.. GameCatalog.Games.Select(g => g.Scene)];

    /// <summary>The row a game's matches go to; the names are the record file's, so they never change.</summary>
    public static string Game(int scene) =>
        GameCatalog.Find(scene)?.RecordName ?? "Scene" + scene.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The row a match in this world goes to: against the computer, apart from two people's, per
    /// its side and level ("XO.Computer.Blue.Hard"), so that neither record mixes with the other;
    /// named players have rows of their own ("XO.Names.Ann.Bob"), and so has a match with help
    /// ("XO.Help.R0B2"). Without names or help the row is the
    /// one it always was, so a records file from before them reads as it did.
    /// </summary>
    public static string For(World world, string row)
    {
        row = Assisted(world, world.Scenes.CurrentIndex, row);
        var computer = Computer.ComputerSeat.Of(world)?.SetupFor(world);
        var help = MatchHelp.Of(world);
        return WithHelp(Named(computer is null ? row : AgainstComputer(row, computer.PlaysRed, computer.Level), PlayerNames.Of(world)),
            help?.Red ?? 0, help?.Blue ?? 0);
    }

    /// <summary>
    /// A game's row while a held key repeats in it: "Race.Assisted", kept apart from the matches
    /// played by tapping (the rows from before assists existed stay as they are).
    /// </summary>
    public static string Assisted(World world, int scene, string row) =>
        row == Game(scene) && GameAssists.Assisted(world, scene) ? row + ".Assisted" : row;

    /// <summary>The row of a match played with help ("XO.Help.R0B2"); unchanged without.</summary>
    public static string WithHelp(string row, int red, int blue) =>
        red > 0 || blue > 0 ? row + ".Help.R" + Number(red) + "B" + Number(blue) : row;

    /// <summary>The row of a pair of names; unchanged while neither side has one.</summary>
    public static string Named(string row, PlayerNames names) =>
        names.AnyNamed ? row + ".Names." + KeyPart(names.RedNamed ? names.Red : "") + "." + KeyPart(names.BlueNamed ? names.Blue : "") : row;

    // A name as part of a record key: letters and digits stand as they are, anything else (a dot,
    // a space, '=' or '#', which the file's lines give meanings of their own) as "_" and its code.
    private static string KeyPart(string name)
    {
        if (name.Length == 0)
        {
            return "_";
        }

        var key = new System.Text.StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (char.IsLetterOrDigit(c))
            {
                key.Append(c);
            }
            else
            {
                key.Append('_').Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
        }

        return key.ToString();
    }

    /// <summary>The row of a game (or the challenge) against the computer on one side, at one level.</summary>
    public static string AgainstComputer(string row, bool computerRed, Computer.ComputerLevel level) =>
        row + ".Computer." + (computerRed ? "Red" : "Blue") + "." + level;

    public static MatchOutcome Outcome(bool redOrBlue, bool isDraw) =>
        isDraw ? MatchOutcome.Draw : redOrBlue ? MatchOutcome.RedWin : MatchOutcome.BlueWin;

    /// <summary>The one line a start panel shows: "Red 12 – 9 Blue · 2 draws".</summary>
    public static string Summary(RecordRow row) =>
        "Red " + Number(row.RedWins) + " \u2013 " + Number(row.BlueWins) + " Blue \u00b7 "
        + Number(row.Draws) + (row.Draws == 1 ? " draw" : " draws");

    /// <summary>Who is on a run of wins, as "Red ×3", or a dash.</summary>
    public static string Streak(RecordRow row) =>
        row.RedStreak > 0 ? "Red \u00d7" + Number(row.RedStreak)
        : row.BlueStreak > 0 ? "Blue \u00d7" + Number(row.BlueStreak)
        : "\u2013";

    /// <summary>Each side's longest run of wins: "Red 4 · Blue 2".</summary>
    public static string Longest(RecordRow row) => "Red " + Number(row.RedLongest) + " \u00b7 Blue " + Number(row.BlueLongest);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
