using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Net;
using DuoArcade.Platform;

namespace DuoArcade.Desktop;

/// <summary>What both sides of a match over the network must make alike: the greeting, and the match's world.</summary>
internal static class NetConnect
{
    /// <summary>The setting a match world holds, so that its start panels know both players must say they are ready.</summary>
    public const string OnlineKey = BothAgree.OnlineKey;

    /// <summary>What both sides must run alike: the program's version and its games.</summary>
    public static HelloPacket Hello(string name)
    {
        string version = typeof(NetConnect).Assembly.GetName().Version?.ToString(3) ?? "0";
        var titles = new System.Text.StringBuilder();
        foreach (var game in GameCatalog.Games)
        {
            titles.Append(game.Scene).Append('=').Append(game.Title).Append(';');
        }

        ulong rules = StateHash.Of(System.Text.Encoding.UTF8.GetBytes(titles.ToString()));
        return new HelloPacket(Packets.Protocol, version, rules, name);
    }

    /// <summary>
    /// A world both sides make alike from the host's start: settings of its own (the welcome and the
    /// advert out of the way, the default keys), records that read empty and count, on this
    /// computer, against the other player; then the game, random play, the challenge or the lucky
    /// draw entered from the menu as its button would.
    /// </summary>
    public static World MatchWorld(SetupPacket start, WorldServices services, IRecords records)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(GameController.IsShownKey, 1);
        preferences.SetInt(GameController.GamesNumKey, 1);
        preferences.SetInt(OnlineKey, 1);
        var world = new World(GameScenes.CreateRegistry(), new WorldServices
        {
            Random = new SeededRandom(start.Seed),
            Preferences = preferences,
            Records = records,
            Audio = services.Audio,
            Vibration = services.Vibration,
            Adverts = services.Adverts,
            Log = services.Log,
        });

        switch (start.Scene)
        {
            case OnlineLaunch.Random or OnlineLaunch.Challenge:
                GameLaunch.Enter(world, GameScenes.Menu);
                world.Tick();
                var hub = Hubs.Find(world)!.Require<GameController>();
                if (start.Scene == OnlineLaunch.Random)
                {
                    hub.RandomBtn();
                }
                else
                {
                    hub.ChallengeMode();
                }

                break;
            default:
                GameLaunch.Enter(world, start.Scene);
                break;
        }

        // The menu's pick loads at the end of a tick: the match begins in its first scene, so that
        // the menu is only ever reached by leaving the match.
        world.Tick();
        return world;
    }
}
