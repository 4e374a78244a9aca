/*
 * Simulates a networked match inside one process, on a clock that moves only when a test calls Run
 * or RunToTick. Run steps the relay clock and calls Frame for the host and then the guest. Frame
 * polls the peer, creates its RollbackSession once it is Ready, advances that session towards a
 * target tick and sends. The sessions save, restore and tick a TinyWorld on each side, whose Hash
 * lets tests compare the two. Relay faults and FinalTick can be set between runs.
 */
using System.Buffers.Binary;
using DuoArcade.Net;
using DuoArcade.Platform;

namespace DuoArcade.Net.Tests;

/// <summary>A small simulation that reacts to every bit of both inputs and to its own history, so that any wrong tick shows in its state.</summary>
internal sealed class TinyWorld : IRollbackWorld
{
    private long red;
    private long blue;
    private long mix = 17;

    public int Ticks { get; private set; }

    /// <summary>
    /// Not part of the saved state, so a rollback does not take back sounds already counted.
    /// </summary>
    public int SoundsGiven { get; private set; }

    public bool Resimulating { get; set; }

    public ulong Hash()
    {
        var b = new byte[64];
        return StateHash.Of(b.AsSpan(0, SaveState(ref b)));
    }

    /// <summary>
    /// Writes three longs at 0, 8 and 16 and an int at 24, 28 bytes in all; the buffer must already
    /// hold that many.
    /// </summary>
    public int SaveState(ref byte[] buffer)
    {
        BinaryPrimitives.WriteInt64LittleEndian(buffer, red);
        BinaryPrimitives.WriteInt64LittleEndian(buffer.AsSpan(8), blue);
        BinaryPrimitives.WriteInt64LittleEndian(buffer.AsSpan(16), mix);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(24), Ticks);
        return 28;
    }

    /// <summary>
    /// Must read the same offsets that SaveState writes; a field missing from either would keep its
    /// later value through a rollback and throw the two sides apart.
    /// </summary>
    public void RestoreState(ReadOnlyMemory<byte> state)
    {
        var s = state.Span;
        red = BinaryPrimitives.ReadInt64LittleEndian(s);
        blue = BinaryPrimitives.ReadInt64LittleEndian(s[8..]);
        mix = BinaryPrimitives.ReadInt64LittleEndian(s[16..]);
        Ticks = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
    }

    public void Settled(int tick)
    {
    }

    public void Tick(NetInput r, NetInput b)
    {
        // Red counts the finger's X and Blue three times the held bits and the finger's Y, so
        // swapped inputs give a different state.
        red += r.Held + (r.HasFinger ? r.FingerX : 0);
        blue += b.Held * 3 + (b.HasFinger ? b.FingerY : 0);
        // Multiplying the old value makes the order of past inputs matter, not just their sums.
        mix = (mix * 6364136223846793005L) + red - blue + Ticks;
        Ticks++;
        // Ticks is already raised here, so the seventh, fourteenth and so on can sound, if a
        // player holds something and the tick is not a rerun.
        if (!Resimulating && (r.Held | b.Held) != 0 && Ticks % 7 == 0)
        {
            SoundsGiven++;
        }
    }
}

/// <summary>Two computers playing one match through a relay, on a clock the test runs.</summary>
internal sealed class Pair
{
    public const uint Actions = 0x3FFFF;
    private readonly Func<int, NetInput> redPlays;
    private readonly Func<int, NetInput> bluePlays;

    public Pair(Func<int, NetInput> redPlays, Func<int, NetInput> bluePlays, string guestVersion = "1.0", int seed = 1)
    {
        this.redPlays = redPlays;
        this.bluePlays = bluePlays;
        (var a, var b, Relay) = MemoryLink.Pair(seed);
        Host = new NetPeer(a, isHost: true, new HelloPacket(Packets.Protocol, "1.0", 42, "Ann"), Actions, 0);
        // The guest's name carries a terminal colour sequence; the host should show it without the
        // escape character and bracket, as Bo31m.
        Guest = new NetPeer(b, isHost: false, new HelloPacket(Packets.Protocol, guestVersion, 42, "Bo\u001B[31m"), Actions, 0);
    }

    public MemoryLink.Relay Relay { get; }

    public NetPeer Host { get; }

    public NetPeer Guest { get; }

    public TinyWorld HostWorld { get; } = new();

    public TinyWorld GuestWorld { get; } = new();

    public double Now => Relay.Now;

    /// <summary>Runs both computers at 60 frames a second for the given seconds (the guest's frames a little offset).</summary>
    public void Run(double seconds, Action<double>? everyFrame = null)
    {
        double end = Relay.Now + seconds;
        while (Relay.Now < end)
        {
            // Two steps make one 60 Hz frame; everyFrame is called on each step, so 120 times a
            // second.
            Relay.Now += 1.0 / 120;
            Frame(Host, HostWorld, isHost: true);
            Frame(Guest, GuestWorld, isHost: false);
            everyFrame?.Invoke(Relay.Now);
        }
    }

    /// <summary>Runs until both have played this many ticks.</summary>
    public bool RunToTick(int ticks, double maxSeconds = 600)
    {
        double end = Relay.Now + maxSeconds;
        // Reaching the tick count is not enough, since the last ticks may have run on guessed
        // inputs; both sides must also have heard the other's real ones.
        while (Relay.Now < end && (HostWorld.Ticks < ticks || GuestWorld.Ticks < ticks || !Settled(ticks)))
        {
            Run(1.0 / 60);
        }

        return Relay.Now < end;
    }

    /// <summary>
    /// Ticks count from 0, so a match of 1,500 ticks is settled once input 1,499 has arrived on
    /// both sides.
    /// </summary>
    private bool Settled(int ticks) =>
        Host.Session is { } h && Guest.Session is { } g && h.RemoteConfirmed >= ticks - 1 && g.RemoteConfirmed >= ticks - 1;

    private int hostFrames;
    private int guestFrames;
    private int hostTarget;
    private int guestTarget;

    private void Frame(NetPeer peer, TinyWorld world, bool isHost)
    {
        peer.Poll(Relay.Now);
        if (peer.State == PeerState.Ready && peer.Session is null)
        {
            peer.Session = new RollbackSession(world, localIsRed: isHost);
        }

        ref int frames = ref isHost ? ref hostFrames : ref guestFrames;
        ref int target = ref isHost ? ref hostTarget : ref guestTarget;
        frames++;
        // Packets are polled on every step, but the host plays only on even calls and the guest on
        // odd ones.
        if (frames % 2 != (isHost ? 0 : 1))
        {
            return;
        }

        if (peer.Session is { } s)
        {
            target++;
            while (s.Tick < target && s.Tick < FinalTick)
            {
                // Input pressed now is played InputDelay ticks later, so the script is asked for
                // that later tick.
                var input = (isHost ? redPlays : bluePlays)(s.Tick + RollbackSession.InputDelay);
                if (!s.TryAdvance(input))
                {
                    // The session refused to run further ahead; pulling the target back keeps the
                    // lost ticks from being made up in a burst.
                    target = s.Tick;
                    break;
                }
            }

            s.Settle();
        }

        // Also runs once FinalTick is reached, so the other side can still receive what it waits
        // for.
        peer.SendTick();
    }

    public int FinalTick { get; set; } = int.MaxValue;
}
