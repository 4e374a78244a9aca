/*
 * Plays Pong between two NetPeers over an in-memory relay, each with a RollbackSession on its own
 * World, where only the host's adapter carries a fault. The local function Side drives one peer
 * for one step of the relay clock. Once both sessions report OutOfStep, the reports are compared
 * crosswise. HashBefore then replays the host's settled inputs on a fresh World, which works
 * because NewWorld uses the same random seed each time.
 */
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Net;
using DuoArcade.Platform;

namespace DuoArcade.Net.Tests;

/// <summary>A fault put into one side's game: both sides find it, and the kept input log plays the match again to find where.</summary>
public class OutOfStepTests
{
    private const int FaultFrom = 100;

    [Fact]
    public void A_game_gone_out_of_step_is_found_on_both_sides_and_its_log_replays_both_hashes()
    {
        var hostWorld = NewWorld();
        var guestWorld = NewWorld();
        var (a, b, relay) = MemoryLink.Pair(3);
        relay.Delay = 0.03;
        var host = new NetPeer(a, true, new HelloPacket(Packets.Protocol, "1", 1, "Ann"), WorldAdapter.AllowedActions, 0);
        var guest = new NetPeer(b, false, new HelloPacket(Packets.Protocol, "1", 1, "Bo"), WorldAdapter.AllowedActions, 0);
        var faulty = new WorldAdapter(hostWorld) { FaultFromTick = FaultFrom };
        uint w = PlayerActions.Bit(KeyAction.Up);

        // Each pass moves the clock 1/120 s, so the limit of 4,000 is about 33 seconds; if a side
        // has found nothing by then, the checks below fail.
        for (int frame = 0; frame < 4000 && !(host.Session?.OutOfStep is not null && guest.Session?.OutOfStep is not null); frame++)
        {
            relay.Now += 1.0 / 120;
            // The host advances on even steps and the guest on odd ones, so each tries 60 ticks a
            // second.
            Side(host, faulty, isRed: true, frame % 2 == 0, frame);
            Side(guest, new WorldAdapter(guestWorld), isRed: false, frame % 2 == 1, frame);
        }

        var seenByHost = host.Session!.OutOfStep;
        var seenByGuest = guest.Session!.OutOfStep;
        Assert.NotNull(seenByHost);
        Assert.NotNull(seenByGuest);
        Assert.Equal(seenByHost.Value.Tick, seenByGuest.Value.Tick);
        Assert.Equal(seenByHost.Value.Ours, seenByGuest.Value.Theirs);
        Assert.True(seenByHost.Value.Tick > FaultFrom, "the first hash after the fault differs, not one before it");

        // Both sides' inputs as the host kept them: played again without the fault they give the
        // guest's hash where the two differed, and with it, the host's.
        var log = host.Session.SettledInputs;
        // Replaying up to tick T reads log entries 0 to T - 1, so the log needs at least T of
        // them.
        Assert.True(log.Count >= seenByHost.Value.Tick);
        Assert.Equal(seenByGuest.Value.Ours, HashBefore(seenByHost.Value.Tick, log, fault: null));
        Assert.Equal(seenByHost.Value.Ours, HashBefore(seenByHost.Value.Tick, log, fault: FaultFrom));

        void Side(NetPeer peer, WorldAdapter adapter, bool isRed, bool frameDue, int frame)
        {
            // Polling comes first so that arrived packets are taken in before the session
            // advances; sending comes last so that it follows this step's input.
            peer.Poll(relay.Now);
            if (peer.State == PeerState.Ready && peer.Session is null)
            {
                // The session is made once and keeps this adapter; those passed in on later steps
                // are ignored.
                peer.Session = new RollbackSession(adapter, isRed);
            }

            if (frameDue && peer.Session is { } s)
            {
                // Up is held for 40 steps and released for 40, about 20 ticks each. A refused
                // advance is simply tried again on the next due frame.
                s.TryAdvance(new NetInput(frame / 40 % 2 == 0 ? w : 0, false, 0, 0));
            }

            peer.Session?.Settle();
            peer.SendTick();
        }
    }

    /// <summary>
    /// Runs ticks 0 to tick - 1, so the hash is that of the state just before the given tick is
    /// played.
    /// </summary>
    private static ulong HashBefore(int tick, IReadOnlyList<(NetInput Red, NetInput Blue)> log, int? fault)
    {
        var world = NewWorld();
        var adapter = new WorldAdapter(world) { FaultFromTick = fault };
        for (int t = 0; t < tick; t++)
        {
            adapter.Tick(log[t].Red, log[t].Blue);
        }

        return world.StateHash();
    }

    private static World NewWorld()
    {
        var world = new World(GameScenes.CreateRegistry(), new WorldServices { Random = new SeededRandom(9) });
        GameLaunch.Enter(world, GameCatalog.Pong.Scene);
        return world;
    }
}
