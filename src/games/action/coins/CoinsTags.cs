using System.Collections.Immutable;

namespace DuoArcade.Games.ActionGames.Coins;

/// <summary>The collision tags of Catch the coins: the scene sets them, the ball and the coins read them.</summary>
public static class CoinsTags
{
    public const string TopAndBottomWalls = "Top&Bot";
    public const string SideWalls = "Left&Right";
    public const string CannonBall = "CannonBall";
    public const string Coin = "Coin";

    public static readonly ImmutableArray<string> All = [TopAndBottomWalls, SideWalls, CannonBall, Coin];
}
