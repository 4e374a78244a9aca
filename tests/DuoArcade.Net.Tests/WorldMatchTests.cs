/*
 * Plays each game of the catalogue between two peers over a simulated network, then feeds the same
 * inputs to a third world without any network and demands equal state hashes. Time is the relay's
 * clock, moved on by 1/120 second per loop frame, and the peers take their ticks on alternate
 * frames. The two Pressers supply the keys and keep a record of the inputs their sessions
 * accepted; that record drives the replay.
 */
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Net;
using DuoArcade.Platform;

namespace DuoArcade.Net.Tests;

/// <summary>Real games on two worlds in one process, over a poor network, against the same match on one computer.</summary>
public class WorldMatchTests
{
    public static TheoryData<int> Scenes()
    {
        var data = new TheoryData<int>();
        foreach (var game in GameCatalog.Games)
        {
            data.Add(game.Scene);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void AMatchOverALossyNetworkEndsInTheStateOfOneComputer(int scene)
    {
        const int ticks = 1500;
        var hostWorld = NewWorld(scene);
        var guestWorld = NewWorld(scene);
        var (a, b, relay) = MemoryLink.Pair(scene);
        relay.Drop = 0.05;
        relay.Delay = 0.08;
        relay.Jitter = 0.02;
        var host = new NetPeer(a, true, new HelloPacket(Packets.Protocol, "1", 1, "Red"), WorldAdapter.AllowedActions, 0);
        var guest = new NetPeer(b, false, new HelloPacket(Packets.Protocol, "1", 1, "Blue"), WorldAdapter.AllowedActions, 0);
        var red = new Presser(scene * 31 + 1);
        var blue = new Presser(scene * 31 + 2);

        // With a tick due on every other frame, 1500 ticks take 3000 frames when no side has to
        // wait. The cap of 6000 leaves as much again for waiting and for late inputs.
        for (int frame = 0; frame < ticks * 4 && !(Done(host) && Done(guest)); frame++)
        {
            relay.Now += 1.0 / 120;
            Side(host, hostWorld, isRed: true, red, relay.Now, frame % 2 == 0);
            Side(guest, guestWorld, isRed: false, blue, relay.Now, frame % 2 == 1);
        }

        Assert.True(Done(host) && Done(guest), "both sides should reach the last tick with every input known");
        host.Session!.Settle();
        guest.Session!.Settle();

        Assert.Equal(hostWorld.StateHash(), guestWorld.StateHash());
        var alone = NewWorld(scene);
        var adapter = new WorldAdapter(alone);
        for (int t = 0; t < ticks; t++)
        {
            adapter.Tick(red.PlayedFor(t), blue.PlayedFor(t));
        }

        Assert.Equal(alone.StateHash(), hostWorld.StateHash());
        Assert.Equal(alone.StateHash(), guestWorld.StateHash());
        Assert.Null(host.Session.OutOfStep);
        Assert.True(host.Session.Rollbacks > 0, "80 ms each way should have needed ticks run again");

        // Being at the last tick is not enough: the other side's input for tick 1499 must have
        // arrived too, or the hashes could differ by a guess.
        bool Done(NetPeer p) => p.Session is { } s && s.Tick >= ticks && s.RemoteConfirmed >= ticks - 1;

        void Side(NetPeer peer, World world, bool isRed, Presser presser, double now, bool frameDue)
        {
            peer.Poll(now);
            if (peer.State == PeerState.Ready && peer.Session is null)
            {
                peer.Session = new RollbackSession(new WorldAdapter(world), isRed);
            }

            if (frameDue && peer.Session is { } s && s.Tick < ticks)
            {
                // After Next, exactly one of Played and Unsay must follow, or the record no longer
                // matches what the session ran.
                var input = presser.Next();
                if (s.TryAdvance(input))
                {
                    presser.Played(input);
                }
                else
                {
                    presser.Unsay();
                }
            }

            // Runs on frames without a tick and after the last tick as well, so inputs still under
            // way can arrive and be answered.
            peer.Session?.Settle();
            peer.SendTick();
        }
    }

    private static World NewWorld(int scene)
    {
        // All three worlds start from the same seed; with different ones their states would part
        // even on equal inputs.
        var world = new World(GameScenes.CreateRegistry(), new WorldServices { Random = new SeededRandom(77) });
        GameLaunch.Enter(world, scene);
        return world;
    }

    /// <summary>A player who holds actions for a while and lets them go, from a seed.</summary>
    private sealed class Presser(int seed)
    {
        private readonly System.Random random = new(seed);
        private readonly List<NetInput> played = new();
        private uint held;
        private int left;

        /// <summary>What the session played at a tick: nothing in the first ticks, then each input a few ticks after it was given.</summary>
        public NetInput PlayedFor(int tick) => tick < RollbackSession.InputDelay ? NetInput.None : played[tick - RollbackSession.InputDelay];

        /// <summary>
        /// Called once per accepted tick, so the index in the list is the tick at which the input
        /// was given; PlayedFor shifts it by the delay.
        /// </summary>
        public void Played(NetInput input) => played.Add(input);

        /// <summary>The side waited: the same input is given again next time.</summary>
        public void Unsay() => left++;

        /// <summary>
        /// A draw of 3 lasts for three calls. Unsay puts back the one this call takes off, so a
        /// refused input comes again without a new draw.
        /// </summary>
        public NetInput Next()
        {
            if (--left <= 0)
            {
                left = random.Next(3, 25);
                // One draw in three holds nothing. The upper bound of Next is exclusive, hence the
                // + 1 that lets ShootAlt be drawn.
                held = random.Next(3) == 0 ? 0 : PlayerActions.Bit((KeyAction)random.Next((int)KeyAction.ShootAlt + 1));
            }

            return NetInput.Of(held, null);
        }
    }
}
