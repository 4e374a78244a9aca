using System.Diagnostics;
using System.Net.Sockets;
using DuoArcade.Desktop.Cli;
using DuoArcade.Desktop.Drawing;
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Net;
using DuoArcade.Platform;
using Raylib_cs;

namespace DuoArcade.Desktop;

/// <summary>
/// Opens the connection a match over the network needs, before its world is made: the host
/// listens and decides the game and the seed; the guest joins and waits for them.
/// </summary>
internal static class NetConnect
{
    private const double JoinSeconds = 15;

    /// <summary>What both sides must run alike: the program's version and its games.</summary>
    public static HelloPacket Hello(string? name, bool isHost)
    {
        string version = typeof(NetConnect).Assembly.GetName().Version?.ToString(3) ?? "0";
        var titles = new System.Text.StringBuilder();
        foreach (var game in GameCatalog.Games)
        {
            titles.Append(game.Scene).Append('=').Append(game.Title).Append(';');
        }

        ulong rules = StateHash.Of(System.Text.Encoding.UTF8.GetBytes(titles.ToString()));
        return new HelloPacket(Packets.Protocol, version, rules, name ?? (isHost ? "Red" : "Blue"));
    }

    /// <summary>The link, the peer and the match's start, or null after saying why on the console.</summary>
    public static (INetLink Link, NetPeer Peer, SetupPacket Start)? Open(LaunchOptions options, int seed)
    {
        try
        {
            if (options.HostPort is int port)
            {
                var link = UdpLink.Host(port, options.PlayerName ?? "Red");
                Console.WriteLine($"Hosting on port {port}; this computer's addresses: {string.Join(", ", UdpLink.LocalAddresses().DefaultIfEmpty("127.0.0.1"))}.");
                var peer = new NetPeer(link, isHost: true, Hello(options.PlayerName, true), WorldAdapter.AllowedActions, 0);
                int scene = options.Scene is GameScenes.StartUp or GameScenes.Menu ? GameScenes.Pong : options.Scene;
                return (link, peer, new SetupPacket(SetupKind.Start, scene, seed, 0, 0));
            }

            return Join(options);
        }
        catch (SocketException e)
        {
            Console.Error.WriteLine($"duoarcade: the network could not be opened: {Quote.Of(e.Message)}");
            return null;
        }
    }

    /// <summary>A world both sides make alike: settings and records of its own, the welcome and the advert out of the way.</summary>
    public static World MatchWorld(SetupPacket start, WorldServices services)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(GameController.IsShownKey, 1);
        preferences.SetInt(GameController.GamesNumKey, 1);
        var world = new World(GameScenes.CreateRegistry(), new WorldServices
        {
            Random = new SeededRandom(start.Seed),
            Preferences = preferences,
            Records = new MemoryRecords(),
            Audio = services.Audio,
            Vibration = services.Vibration,
            Adverts = services.Adverts,
            Log = services.Log,
        });
        GameLaunch.Enter(world, start.Scene);

        return world;
    }

    private static (INetLink, NetPeer, SetupPacket)? Join(LaunchOptions options)
    {
        var link = UdpLink.Join(options.JoinHost!, options.JoinPort);
        var peer = new NetPeer(link, isHost: false, Hello(options.PlayerName, false), WorldAdapter.AllowedActions, 0);
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"Joining {Quote.Of(options.JoinHost!)}:{options.JoinPort}…");
        while (clock.Elapsed.TotalSeconds < JoinSeconds && !Raylib.WindowShouldClose())
        {
            double now = clock.Elapsed.TotalSeconds;
            peer.Poll(now);
            if (peer.State == PeerState.Ended)
            {
                break;
            }

            if (peer.TryTakeSetup(out var setup) && setup.Kind == SetupKind.Start)
            {
                if (GameCatalog.Games.All(g => g.Scene != setup.Scene))
                {
                    peer.Leave("The host asked for a game this program does not have.");
                    break;
                }

                return (link, peer, setup);
            }

            peer.SendTick();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Gfx.ToColor(Theme.Background));
            Raylib.EndDrawing();
        }

        Console.Error.WriteLine($"duoarcade: {peer.EndedBecause ?? link.ClosedBecause ?? "No match started at that address."}");
        link.Dispose();
        return null;
    }
}
