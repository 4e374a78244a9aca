namespace DuoArcade.Games.Hub;

/// <summary>Where a challenge stands: which of its games is on, and the points so far.</summary>
public readonly record struct ChallengeStanding(int Game, int Red, int Blue)
{
    /// <summary>A challenge is three games, as the menu draws them.</summary>
    public const int Games = 3;

    /// <summary>"Challenge · game 2 of 3 · Red 1 – 0 Blue".</summary>
    public string Text => Where + " \u00b7 " + Points;

    /// <summary>The same on two lines, for a narrow card: where it stands above the points.</summary>
    public string TwoLines => Where + "\n" + Points;

    private string Where => "Challenge \u00b7 game " + Game + " of " + Games;

    private string Points => "Red " + Red + " \u2013 " + Blue + " Blue";

    /// <summary>
    /// The standing of the match under way, read from the hub: its challenge holds the games still
    /// to come after it. Null outside a challenge or without a hub.
    /// </summary>
    public static ChallengeStanding? Of(GameController? gc) =>
        gc?.course is Challenge challenge ? new ChallengeStanding(Math.Max(1, Games - challenge.Ahead.Length), gc.redScore, gc.blueScore) : null;
}
