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
    /// its side and level ("XO.Computer.Blue.Hard"), so that neither record mixes with the other.
    /// </summary>
    public static string For(World world, string row) =>
        Computer.ComputerSeat.Of(world)?.SetupFor(world) is { } computer ? AgainstComputer(row, computer.PlaysRed, computer.Level) : row;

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
