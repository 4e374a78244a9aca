/*
 * Plays a match between two peers over UDP on the loopback address, both driven from one thread,
 * and finds a waiting host by searching the local network. Each pass of the match loop calls Side
 * once per peer: it polls, opens a rollback session when the peer is ready, tries one tick at
 * most, and sends. Both loops give up after 20 seconds of wall time, so lost traffic ends in a
 * failed assertion and not in a hang.
 */
using System.Diagnostics;
using DuoArcade.Net;

namespace DuoArcade.Net.Tests;

public class UdpLinkTests
{
    [Fact]
    public void TwoSidesOnLoopbackGreetAndPlayAMatchToEqualStates()
    {
        // Port 0 leaves the choice of a free port to the system, so the guest must read the real
        // one from the link.
        using var hostLink = UdpLink.Host(0, "Ann");
        using var guestLink = UdpLink.Join("127.0.0.1", hostLink.Port);
        var clock = Stopwatch.StartNew();
        var host = new NetPeer(hostLink, true, new HelloPacket(Packets.Protocol, "1.0", 3, "Ann"), Pair.Actions, 0);
        NetPeer? guest = null;
        var hostWorld = new TinyWorld();
        var guestWorld = new TinyWorld();
        const int ticks = 240;

        while (clock.Elapsed.TotalSeconds < 20)
        {
            double now = clock.Elapsed.TotalSeconds;
            guest ??= new NetPeer(guestLink, false, new HelloPacket(Packets.Protocol, "1.0", 3, "Bo"), Pair.Actions, now);
            Side(host, hostWorld, true, now);
            Side(guest, guestWorld, false, now);
            // Ticks count from 0, so the last one played is 239. Until the other side's input for
            // it is confirmed, a state may still rest on a guess.
            if (host.Session is { } h && guest.Session is { } g && h.Tick >= ticks && g.Tick >= ticks
                && h.RemoteConfirmed >= ticks - 1 && g.RemoteConfirmed >= ticks - 1)
            {
                h.Settle();
                g.Settle();
                break;
            }

            Thread.Sleep(1);
        }

        Assert.Equal("Bo", host.OtherName);
        Assert.Equal("Ann", guest!.OtherName);
        Assert.Equal(ticks, hostWorld.Ticks);
        Assert.Equal(hostWorld.Hash(), guestWorld.Hash());
    }

    [Fact]
    public void ASearchOfTheLocalNetworkFindsAWaitingHostByItsPortAndName()
    {
        using var hostLink = UdpLink.Host(0, "Ann\u001B[31m");
        using var search = new LanSearch();
        var clock = Stopwatch.StartNew();
        var incoming = new List<byte[]>();
        while (clock.Elapsed.TotalSeconds < 20 && !search.Found.Any(f => f.Port == hostLink.Port))
        {
            // Asked anew on each round, since a datagram may be lost.
            search.Ask(hostLink.Port);
            for (int i = 0; i < 20; i++)
            {
                hostLink.Receive(incoming);
                search.Poll();
                Thread.Sleep(5);
            }
        }

        Assert.Contains(search.Found, f => f.Port == hostLink.Port && f.Name == "Ann31m");
    }

    private static void Side(NetPeer peer, TinyWorld world, bool isHost, double now)
    {
        peer.Poll(now);
        if (peer.State == PeerState.Ready && peer.Session is null)
        {
            peer.Session = new RollbackSession(world, isHost);
        }

        if (peer.Session is { Tick: < 240 } s)
        {
            // The inputs repeat every 3 and every 7 ticks: tick 5 gives 2 for the host and 5 for
            // the guest.
            s.TryAdvance(NetInput.Of((uint)(s.Tick % (isHost ? 3 : 7)), null));
        }

        peer.SendTick();
    }
}
