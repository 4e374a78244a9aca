using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Net;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Tests;

/// <summary>Two computers' ticks of one match, through an in-process relay on a clock the test runs.</summary>
public class NetTicksTests
{
    private const double Frame = 1.0 / 60;

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(0.1, false)] // the guest runs ahead on guesses, and comes back to the tick the host left on
    [InlineData(0.1, true)] // the host hangs up as soon as the guest holds all its input
    public void A_match_left_for_the_menu_ends_on_the_same_tick_and_state_on_both_sides(double delay, bool hostHangsUp)
    {
        var (a, b, relay) = MemoryLink.Pair(3);
        relay.Delay = delay;
        var hostPeer = new NetPeer(a, isHost: true, NetConnect.Hello("Ann"), WorldAdapter.AllowedActions, 0);
        var guestPeer = new NetPeer(b, isHost: false, NetConnect.Hello("Bo"), WorldAdapter.AllowedActions, 0);
        for (int i = 0; i < 100 && !(hostPeer.State == PeerState.Ready && guestPeer.State == PeerState.Ready); i++)
        {
            relay.Now += Frame;
            hostPeer.Poll(relay.Now);
            guestPeer.Poll(relay.Now);
        }

        var start = new SetupPacket(SetupKind.Start, GameCatalog.XO.Scene, 11, 0, 0);
        var redKeys = new World(new SceneRegistry().Add(0, _ => { }));
        var blueKeys = new World(new SceneRegistry().Add(0, _ => { }));
        var host = Ticks(start, hostPeer, redKeys, relay);
        var guest = Ticks(start, guestPeer, blueKeys, relay);
        var back = host.World.Scenes.FindByName(GamePanels.StartBackButton)!.Widget!.Center;

        for (int frame = 0; frame < 1200 && !(host.Over && guest.Over); frame++)
        {
            relay.Now += Frame;

            // A second in, Red clicks the start panel's Back: the match goes back to the menu.
            redKeys.Input.PointerAt(back, held: frame is 60 or 61);
            Side(host, hostPeer, relay.Now, hangsUp: hostHangsUp);
            Side(guest, guestPeer, relay.Now, hangsUp: false);
        }

        Assert.True(host.Over && guest.Over, $"host over: {host.Over} at {host.Ticks}, guest over: {guest.Over} at {guest.Ticks} ({guest.EndedBecause})");
        Assert.Null(host.EndedBecause);
        Assert.Null(guest.EndedBecause);
        Assert.Equal(host.Ticks, guest.Ticks);
        Assert.Equal(GameScenes.Menu, guest.World.Scenes.CurrentIndex);
        Assert.Equal(host.World.StateHash(), guest.World.StateHash());
        if (delay > 0 && !hostHangsUp)
        {
            Assert.True(guest.Session.Rollbacks > 0, "the guest should have played on guesses");
        }
    }

    /// <summary>One frame of one side: its match's ticks while it lasts, then what the program does after one (its input to the other side until it holds it all, or hanging up).</summary>
    private static void Side(NetTicks ticks, NetPeer peer, double now, bool hangsUp)
    {
        if (!ticks.Over)
        {
            ticks.Run(Frame);
            return;
        }

        if (hangsUp && ticks.Session.RemoteAcked >= ticks.Session.LocalUpTo)
        {
            peer.Leave("You left.");
            return;
        }

        peer.Poll(now);
        peer.SendTick();
    }

    private static NetTicks Ticks(SetupPacket start, NetPeer peer, World keys, MemoryLink.Relay relay) =>
        new(NetConnect.MatchWorld(start, new WorldServices(), new MemoryRecords()), peer, keys.Input, start, null, null, null, () => relay.Now);
}
