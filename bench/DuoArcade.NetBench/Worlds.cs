using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Net;
using DuoArcade.Platform;

namespace DuoArcade.NetBench;

/// <summary>Match worlds as both computers make them, the start panel already pressed, and a player who holds keys for a while.</summary>
internal static class Worlds
{
    /// <summary>The games played with a player's own keys at once (not in turns with shared ones).</summary>
    public static IEnumerable<GameEntry> RealTime() => GameCatalog.Games.Where(g => !g.KeysShared);

    public static World InPlay(int scene, int seed)
    {
        var world = new World(GameScenes.CreateRegistry(), new WorldServices { Random = new SeededRandom(seed) });
        GameLaunch.Enter(world, scene);
        world.Tick();
        world.Tick();
        // Play pressed, as its button does: the match's countdown starts and then play.
        var play = world.Scenes.FindByName(GamePanels.PlayButton)?.Widget?.Button;
        foreach (var handler in play?.Handlers ?? [])
        {
            handler();
        }

        for (int t = 0; t < 4 * 60; t++)
        {
            world.Tick();
        }

        return world;
    }

    /// <summary>Holds one of a player's actions for a few ticks, then another, or none, from a seed.</summary>
    public sealed class Player(int seed)
    {
        private readonly System.Random random = new(seed);
        private uint held;
        private int left;

        public NetInput Next()
        {
            if (--left <= 0)
            {
                left = random.Next(4, 30);
                held = random.Next(3) == 0 ? 0 : PlayerActions.Bit((KeyAction)random.Next((int)KeyAction.GoAlt + 1));
            }

            return new NetInput(held, false, 0, 0);
        }
    }
}
