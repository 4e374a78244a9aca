namespace DuoArcade.Games.Hub;

/// <summary>How a match ended: Red won, Blue won, or neither (a draw).</summary>
public sealed record MatchResult(bool RedWon, bool IsDraw)
{
    public bool BlueWon => !RedWon && !IsDraw;
}
