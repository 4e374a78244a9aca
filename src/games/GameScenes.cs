using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games;

/// <summary>Scene indices and the registry that maps each to the code that builds it; the games come from the catalog.</summary>
public static class GameScenes
{
    public const int StartUp = 0;
    public const int Menu = 1;
    public const int Pong = 2;
    public const int XO = 3;
    public const int Colors = 4;
    public const int Race = 5;
    public const int FourInRow = 6;
    public const int Sticks = 7;
    public const int Checkers = 8;
    public const int CatchTheCoins = 9;
    public const int KeepTheBallIn = 10;
    public const int LuckyDraw = 11;
    public const int Reversi = 12;
    public const int DotsAndBoxes = 13;
    public const int Mancala = 14;
    public const int LightCycles = 15;
    public const int AirHockey = 16;
    public const int Volleyball = 17;
    /// <summary>The highest scene index there is: a game added after the lucky draw raises it.</summary>
    public static readonly int Last = Math.Max(LuckyDraw, GameCatalog.LastScene);

    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry
        {
            PauseRules = new GamePause(),
            ActionNames = GameActionNames.Instance,
            Completing = (world, scene) =>
            {
                if (GameCatalog.Find(scene) is not null)
                {
                    Hubs.EnsureFor(world);
                }
            },
        };
        registry.Add(StartUp, StartUpScene.Build);
        registry.Add(Menu, WithSounds(MenuScene.Build));
        foreach (var game in GameCatalog.Games)
        {
            registry.Add(game.Scene, WithSounds(world => game.Build(world, Computer.ComputerSeat.NamedOn(world, game.Bound(world.Controls.Keys)))),
                GameAssists.FollowsSpeed(game.Scene));
        }

        registry.Add(LuckyDraw, WithSounds(LuckyDrawScene.Build));
        return registry;
    }

    // Every scene with buttons clicks, ticks its focus and opens its panels with the same sounds.
    private static SceneBuilder WithSounds(SceneBuilder build) => world =>
    {
        build(world);
        UiSounds.Attach(world);
    };

    public static string Title(int index) => GameCatalog.Find(index)?.Title ?? index switch
    {
        StartUp => "DuoArcade",
        Menu => "Menu",
        LuckyDraw => "Lucky draw",
        _ => "?",
    };

    /// <summary>What the house advert promotes, in turn: every game of the catalog.</summary>
    public static IReadOnlyList<AdvertItem> Advertised() =>
        Array.AsReadOnly(GameCatalog.Games.Select(g => new AdvertItem(g.Title, g.Picture)).ToArray());
}
