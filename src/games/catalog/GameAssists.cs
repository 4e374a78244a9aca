using System.Collections.Immutable;
using DuoArcade.Platform;

namespace DuoArcade.Games;

/// <summary>A key the rules want tapped fast: which of each player's key uses it is, and what the start panel calls holding it.</summary>
public sealed record HeldRepeat(int Use, string Words, string Rule);

/// <summary>
/// Which games the players' assists reach. The held-key repeat: Race's drive and Colors' tap,
/// the two games that reward mashing (Catch the coins shoots once a turn and Keep the ball in
/// wants its lift timed, so a held key there would only play for the player). The game speed:
/// every game played in real time.
/// </summary>
public static class GameAssists
{
    public static readonly ImmutableArray<int> Paced =
    [
        GameScenes.Pong, GameScenes.Race, GameScenes.Colors, GameScenes.CatchTheCoins, GameScenes.KeepTheBallIn,
        GameScenes.LightCycles, GameScenes.AirHockey, GameScenes.Volleyball,
    ];

    public static HeldRepeat? HoldOf(int scene) => scene switch
    {
        GameScenes.Race => new HeldRepeat(0, "Hold to drive", "held, 6 presses a second."),
        GameScenes.Colors => new HeldRepeat(1, "Hold to tap", "the tap key taps again 6 times a second where the cursor stands."),
        _ => null,
    };

    public static bool FollowsSpeed(int scene) => Paced.Contains(scene);

    /// <summary>The held-key repeat is on and this game has a key it repeats: its matches count as assisted.</summary>
    public static bool Assisted(World world, int scene) => world.Controls.Assists.Hold && HoldOf(scene) is not null;

    /// <summary>Both players' actions that repeat while held in this game, or none.</summary>
    public static ActionMask Repeating(GameEntry game) =>
        HoldOf(game.Scene) is { } hold ? game.Red.Uses[hold.Use].Mask | game.Blue.Uses[hold.Use].Mask : ActionMask.None;
}
