using System.Collections.Immutable;

namespace DuoArcade.Games.ActionGames.KeepBall;

/// <summary>The collision tags of Keep the ball in: the scene sets them, the ball reads them.</summary>
public static class KeepBallTags
{
    public const string Walls = "Top&Bot";
    public const string Blocks = "Left&Right";
    public const string LeftBorder = "LeftBorder";
    public const string RightBorder = "RightBorder";

    public static readonly ImmutableArray<string> All = [Walls, Blocks, LeftBorder, RightBorder];
}
