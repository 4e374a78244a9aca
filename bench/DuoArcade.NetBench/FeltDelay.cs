using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Net;
using DuoArcade.Platform;

namespace DuoArcade.NetBench;

/// <summary>
/// Two computers playing Pong through the relay at a given round trip (half each way, a little
/// jitter, no loss), both at 60 frames a second. Each player in turn presses Up or Down for half a
/// second, every 2 s: how many ticks pass between the press and that player's paddle starting to
/// move on the other screen; how often a frame on either screen puts a body back by more than a
/// few pixels when the real input arrives; and the bytes each way.
/// </summary>
internal static class FeltDelay
{
    /// <summary>A correction smaller than this, in pixels of a 1280 × 720 window, is not seen.</summary>
    private const float VisiblePixels = 4f;
    private const float WindowScale = 1280f / Camera.ScreenWidth;

    public static int Run(int seconds)
    {
        Console.WriteLine($"felt delay over {seconds} s of Pong at 60 frames a second (each player presses Up or Down for 0.5 s every 2 s)");
        Console.WriteLine("round trip   press -> other screen, ticks (Red's, Blue's)   frames put back > 4 px (host, guest)   bytes/s to host, to guest");
        foreach (int rtt in new[] { 0, 50, 100, 150 })
        {
            var r = Play(rtt / 1000.0, seconds);
            Console.WriteLine($"{rtt,6} ms   {r.RedDelay,10:F1} {r.BlueDelay,6:F1}                          {r.HostVisible,5} {r.GuestVisible,5} of {r.Frames}            {r.BytesToHost,8:F0} {r.BytesToGuest,8:F0}");
        }

        return 0;
    }

    private sealed class Screen(World world, string paddle)
    {
        public World World => world;

        public int? PressedAt { get; set; }

        public float Rest { get; set; }

        public List<int> Delays { get; } = new();

        public int Visible { get; set; }

        public float Y => world.Scenes.FindByName(paddle)?.Position.Y ?? 0f;
    }

    private static (double RedDelay, double BlueDelay, int HostVisible, int GuestVisible, int Frames, double BytesToHost, double BytesToGuest) Play(
        double rtt, int seconds)
    {
        var (a, b, relay) = MemoryLink.Pair(5);
        relay.Delay = rtt / 2;
        relay.Jitter = rtt / 20;
        var host = new NetPeer(a, true, new HelloPacket(Packets.Protocol, "1", 1, "Red"), WorldAdapter.AllowedActions, 0);
        var guest = new NetPeer(b, false, new HelloPacket(Packets.Protocol, "1", 1, "Blue"), WorldAdapter.AllowedActions, 0);
        var hostWorld = Worlds.InPlay(GameCatalog.Pong.Scene, 11);
        var guestWorld = Worlds.InPlay(GameCatalog.Pong.Scene, 11);

        // Red's paddle as the guest sees it, Blue's as the host does.
        var redOnGuest = new Screen(guestWorld, PongScene.LeftPaddleName);
        var blueOnHost = new Screen(hostWorld, PongScene.RightPaddleName);
        int frames = seconds * 60, measured = 0;
        long toHostBefore = 0, toGuestBefore = 0;
        double startedAt = 0;
        for (int frame = 0; frame < frames + 120; frame++)
        {
            // The host's frame, then the guest's half a frame later.
            relay.Now += 1.0 / 120;
            Frame(host, hostWorld, isRed: true, frame, blueOnHost, redOnGuest, frame >= 120);
            relay.Now += 1.0 / 120;
            Frame(guest, guestWorld, isRed: false, frame, redOnGuest, blueOnHost, frame >= 120);
            measured += frame >= 120 ? 1 : 0;
            if (frame == 120)
            {
                toHostBefore = relay.BytesToA;
                toGuestBefore = relay.BytesToB;
                startedAt = relay.Now;
            }
        }

        double elapsed = relay.Now - startedAt;
        return (Mean(redOnGuest.Delays), Mean(blueOnHost.Delays), blueOnHost.Visible, redOnGuest.Visible, measured,
            (relay.BytesToA - toHostBefore) / elapsed, (relay.BytesToB - toGuestBefore) / elapsed);
    }

    private static double Mean(List<int> delays) => delays.Count == 0 ? double.NaN : delays.Average();

    private static void Frame(NetPeer peer, World world, bool isRed, int frame, Screen mine, Screen theirs, bool measuring)
    {
        peer.Poll(frame / 60.0 + (isRed ? 0 : 1.0 / 120));
        if (peer.State == PeerState.Ready && peer.Session is null)
        {
            peer.Session = new RollbackSession(new WorldAdapter(world), isRed);
        }

        if (peer.Session is { } s)
        {
            var shown = Bodies(world);
            s.Settle();
            if (measuring && Corrected(world, shown))
            {
                mine.Visible++;
            }

            // Red presses in the first second of every two, Blue in the second; Up and Down by turns.
            int cycle = frame % 120;
            int start = isRed ? 0 : 60;
            bool pressing = frame >= 120 && cycle >= start && cycle < start + 30;
            uint way = PlayerActions.Bit(frame / 120 % 2 == 0 ? KeyAction.Up : KeyAction.Down);
            if (frame >= 120 && cycle == start && theirs.PressedAt is null)
            {
                theirs.PressedAt = frame;
                theirs.Rest = theirs.Y;
            }

            s.TryAdvance(new NetInput(pressing ? way : 0, false, 0, 0));
            s.Settle();

            // This screen shows the other player's press once their paddle moves here.
            if (mine.PressedAt is int at && MathF.Abs(mine.Y - mine.Rest) > 0.001f)
            {
                mine.Delays.Add(frame - at);
                mine.PressedAt = null;
            }
            else if (mine.PressedAt is int old && frame - old > 60)
            {
                // A press that moved nothing (a paddle against a wall, a goal's pause) is not counted.
                mine.PressedAt = null;
            }
        }

        peer.SendTick();
    }

    /// <summary>Where every drawn body stands on the screen now.</summary>
    private static Dictionary<SceneObject, Vector2> Bodies(World world)
    {
        var at = new Dictionary<SceneObject, Vector2>();
        foreach (var o in world.Scenes.Objects)
        {
            if (o.IsLive && o.Sprite is not null)
            {
                at[o] = world.View.WorldToScreen(o.Position);
            }
        }

        return at;
    }

    /// <summary>Whether putting right the guessed ticks moved a body that was shown by more than can be seen.</summary>
    private static bool Corrected(World world, Dictionary<SceneObject, Vector2> shown)
    {
        foreach (var (o, before) in shown)
        {
            if (o.IsLive && Vector2.Distance(world.View.WorldToScreen(o.Position), before) * WindowScale > VisiblePixels)
            {
                return true;
            }
        }

        return false;
    }
}
