using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>Starts a world the way a person would reach a scene.</summary>
public static class GameLaunch
{
    /// <summary>
    /// Starts the world in a scene. A game scene is never run without its hub: the menu starts
    /// first (its hub starts as usual), then the game is entered as the menu's button for it would.
    /// </summary>
    public static void Enter(World world, int scene)
    {
        if (scene is GameScenes.StartUp or GameScenes.Menu)
        {
            world.Start(scene);
            return;
        }

        world.Start(GameScenes.Menu);
        // One tick lets the hub start in its menu before the game is entered.
        world.Tick();
        Hubs.Find(world)!.Require<GameController>().EnterFromMenu(scene);
    }
}
