/*
 * Feeds the network layer data that a well-behaved peer would not send, and checks that it is
 * refused without harm. The first test plays a whole match in a Pair while Hostile builds packets
 * that are injected into the relay towards the host. The other tests hand single byte buffers to
 * the NetInput and Packets readers. Hostile both reads and extends the seen list, so later packets
 * can be cut copies of earlier ones.
 */
using DuoArcade.Net;

namespace DuoArcade.Net.Tests;

public class HostilePeerTests
{
    [Fact]
    public void AHundredThousandBadPacketsNeitherCrashNorDisturbTheMatch()
    {
        // FinalTick stops both worlds at the same tick, which is what makes their hashes
        // comparable at the end.
        var pair = new Pair(t => NetInput.Of((uint)(t % 3), null), t => NetInput.Of((uint)(t % 5) << 2, null)) { FinalTick = 1500 };
        pair.Relay.Delay = 0.02;
        var random = new System.Random(7);
        var seen = new List<byte[]>();
        int sent = 0;
        // One second without hostile packets lets the two peers greet each other before the flood
        // starts.
        pair.Run(1);
        pair.Run(20, _ =>
        {
            // The callback runs once per 1/120 s step, so 20 seconds give about 2,400 calls; at 42
            // packets each that is just enough to reach 100,000.
            for (int i = 0; i < 42 && sent < 100_000; i++, sent++)
            {
                pair.Relay.Inject(Hostile(random, seen), toB: false);
            }
        });

        Assert.Equal(100_000, sent);
        Assert.True(pair.RunToTick(1500));
        pair.Run(0.5);
        Assert.Equal(PeerState.Ready, pair.Host.State);
        Assert.Equal(pair.HostWorld.Hash(), pair.GuestWorld.Hash());
        // A bad packet can be counted for any of four reasons, so only the sum is checked.
        Assert.True(pair.Host.Malformed + pair.Host.Unknown + pair.Host.OverRate + pair.Host.OutOfWindow > 10_000);
    }

    [Theory]
    [InlineData(0x80000000u, false)] // an action no player has
    [InlineData(0x3u, true)]
    public void APeerGivesOnlyTheActionsAPlayerHas(uint held, bool taken)
    {
        // Pair.Actions covers bits 0 to 17: bit 31 lies outside that mask, while 0x3 sets two bits
        // inside it.
        var into = new byte[NetInput.Size];
        new NetInput(held, false, 0, 0).WriteTo(into);
        Assert.Equal(taken, NetInput.TryRead(into, Pair.Actions, out _));
    }

    [Theory]
    [InlineData(-1, 10)]
    [InlineData(10, 2000)]
    [InlineData(1921, 10)]
    public void AFingerOffTheCanvasIsRefused(short x, short y)
    {
        var into = new byte[NetInput.Size];
        new NetInput(0, true, x, y).WriteTo(into);
        Assert.False(NetInput.TryRead(into, Pair.Actions, out _));
    }

    [Theory]
    [InlineData(2, true)] // a click: the mouse let go there
    [InlineData(3, false)]
    [InlineData(255, false)]
    public void AnInputsFingerFlagIsNoneAFingerOrAClick(byte flag, bool taken)
    {
        var into = new byte[NetInput.Size];
        new NetInput(0, true, 960, 540).WriteTo(into);
        // Only the flag byte is overwritten; the point 960, 540 stays valid, so the flag alone
        // decides the result.
        into[4] = flag;
        Assert.Equal(taken, NetInput.TryRead(into, Pair.Actions, out var read));
        if (taken)
        {
            Assert.Equal(new System.Numerics.Vector2(960, 540), read.Click);
            Assert.Null(read.Finger);
        }
    }

    [Fact]
    public void AGreetingThatLiesAboutItsLengthsIsRefused()
    {
        var hello = Packets.Hello(PacketKind.Hello, new HelloPacket(Packets.Protocol, "1.0", 1, "x"));
        // The byte now announces far more text than this short packet holds, so a reader that
        // believed it would run past the end.
        hello[3] = 200;
        Assert.False(Packets.TryReadHello(hello, out _));
        Assert.False(Packets.TryReadHello(hello.AsSpan(0, 5), out _));
    }

    /// <summary>
    /// Case 4 needs an earlier greeting; while seen is empty it falls to the default, as does 5,
    /// and that branch adds the first one.
    /// </summary>
    private static byte[] Hostile(System.Random random, List<byte[]> seen)
    {
        switch (random.Next(6))
        {
            case 0:
                var junk = new byte[random.Next(0, 600)];
                random.NextBytes(junk);
                return junk;
            case 1:
                // An input packet for ticks far away or with every bit set.
                var inputs = new NetInput[random.Next(1, 33)];
                for (int i = 0; i < inputs.Length; i++)
                {
                    // The ranges straddle the canvas edges, so some fingers are valid and others
                    // lie just outside.
                    inputs[i] = new NetInput((uint)random.Next(), random.Next(2) == 0, (short)random.Next(-5, 2000), (short)random.Next(-5, 1200));
                }

                var p = new byte[Packets.MaxPacket];
                int n = Packets.Inputs(p, random.Next(-3, 100000), random.Next(-10, 1 << 30), inputs);
                return p.AsSpan(0, n).ToArray();
            case 2:
                return Packets.Hash(random.Next(), (ulong)random.NextInt64());
            case 3:
                // Setups a guest may not send (a start) or that are no setup at all; its own pause or leave would be its right.
                var kind = (SetupKind)new[] { 0, 1, 8, 9, 255 }[random.Next(5)];
                return Packets.Setup(new SetupPacket(kind, random.Next(), random.Next(), random.Next(-5, 100), random.Next()));
            case 4 when seen.Count > 0:
                var replayed = seen[random.Next(seen.Count)];
                // The upper bound of Next is exclusive, so the + 1 lets the copy be anything from
                // empty to the whole packet.
                return replayed.AsSpan(0, random.Next(replayed.Length + 1)).ToArray();
            default:
                var hello = Packets.Hello((PacketKind)random.Next(1, 4), new HelloPacket((ushort)random.Next(3), "9", 1, "z"));
                seen.Add(hello);
                return hello;
        }
    }
}
