using DuoArcade.Platform;

namespace DuoArcade.Net;

/// <summary>
/// Runs one match on two computers from the same seed, exchanging only inputs: the local side's
/// input is played a few ticks late (the input delay), the other side's is predicted (its last
/// known input) until it arrives, and a tick that was run on a wrong guess is run again from the
/// state kept before it. A side that gets too far ahead of what it has heard waits.
/// Every <see cref="HashEvery"/> ticks the state of a tick that both sides have settled is hashed
/// and compared, so that two games that go out of step say so at once.
/// </summary>
public sealed class RollbackSession
{
    public const int InputDelay = 2;
    public const int MaxRollback = 8;
    public const int HashEvery = 30;

    /// <summary>How many ticks of input are kept; a peer's ticks beyond this window are refused.</summary>
    public const int Window = 128;

    private const int Kept = MaxRollback + 4;
    private readonly IRollbackWorld world;
    private readonly bool localIsRed;
    private readonly NetInput[] local = new NetInput[Window];
    private readonly NetInput[] remote = new NetInput[Window];
    private readonly int[] remoteTick = new int[Window];
    private readonly NetInput[] usedRemote = new NetInput[Window];
    private readonly byte[][] states = new byte[Kept][];
    private readonly int[] stateLengths = new int[Kept];
    private readonly int[] stateTicks = new int[Kept];
    private readonly Dictionary<int, ulong> localHashes = new();
    private readonly Dictionary<int, ulong> remoteHashes = new();
    private int localUpTo = -1;
    private int firstWrong = int.MaxValue;
    private int nextHashTick = HashEvery;
    private int settledUpTo = -1;
    private readonly List<(NetInput Red, NetInput Blue)> settledInputs = new();

    public RollbackSession(IRollbackWorld world, bool localIsRed)
    {
        this.world = world;
        this.localIsRed = localIsRed;
        for (int i = 0; i < Kept; i++)
        {
            states[i] = new byte[4096];
            stateTicks[i] = -1;
        }

        Array.Fill(remoteTick, int.MinValue);

        // The first ticks are played before any input could have arrived: nobody presses anything.
        for (int t = 0; t < InputDelay; t++)
        {
            local[t] = NetInput.None;
        }

        localUpTo = InputDelay - 1;
    }

    /// <summary>The next tick to run.</summary>
    public int Tick { get; private set; }

    /// <summary>Every tick up to this one has the other side's real input.</summary>
    public int RemoteConfirmed { get; private set; } = -1;

    /// <summary>Every tick up to this one of ours the other side has said it holds.</summary>
    public int RemoteAcked { get; private set; } = -1;

    /// <summary>The newest tick that has our input.</summary>
    public int LocalUpTo => localUpTo;

    public int Rollbacks { get; private set; }

    public int TicksRunAgain { get; private set; }

    /// <summary>Set when a compared hash differed: the tick, ours and theirs.</summary>
    public (int Tick, ulong Ours, ulong Theirs)? OutOfStep { get; private set; }

    /// <summary>A hash of a settled tick of ours, to send to the other side (taken once).</summary>
    public (int Tick, ulong Hash)? HashToSend { get; set; }

    /// <summary>Both sides' input of every tick that stands, from the first: the match's input log.</summary>
    public IReadOnlyList<(NetInput Red, NetInput Blue)> SettledInputs => settledInputs;

    /// <summary>The input the local side gives for a tick, as sent.</summary>
    public NetInput LocalInput(int tick) => local[Slot(tick)];

    /// <summary>
    /// Runs the next tick if this side is not too far ahead, the local input now being played
    /// <see cref="InputDelay"/> ticks later; false when it must wait for the other side.
    /// </summary>
    public bool TryAdvance(NetInput localNow)
    {
        CatchUp();
        if (Tick - RemoteConfirmed > MaxRollback)
        {
            return false;
        }

        int scheduled = Tick + InputDelay;
        if (scheduled > localUpTo)
        {
            local[Slot(scheduled)] = localNow;
            localUpTo = scheduled;
        }

        RunTick(Tick);
        Tick++;
        CheckHashes();
        return true;
    }

    /// <summary>Puts right, without running further, the ticks played on a wrong guess (at the end of a match, or while waiting).</summary>
    public void Settle()
    {
        CatchUp();
        CheckHashes();
    }

    /// <summary>
    /// Puts the world back as it stood before a tick already run (one of the last few), so that a
    /// match that ended on that tick ends there on both sides whatever either ran past it.
    /// </summary>
    public bool RewindTo(int tick)
    {
        if (tick == Tick)
        {
            return true;
        }

        int k = tick % Kept;
        if (tick > Tick || tick < 0 || stateTicks[k] != tick)
        {
            return false;
        }

        world.RestoreState(states[k].AsMemory(0, stateLengths[k]));
        Tick = tick;
        return true;
    }

    /// <summary>The other side's input for one tick; false when it lies beyond what an honest peer could send yet.</summary>
    public bool Receive(int tick, in NetInput input)
    {
        if (tick <= RemoteConfirmed)
        {
            // A copy of what was already taken; the first copy holds.
            return tick >= 0;
        }

        if (tick > Tick + (Window / 2))
        {
            return false;
        }

        int slot = Slot(tick);
        if (remoteTick[slot] != tick)
        {
            remote[slot] = input;
            remoteTick[slot] = tick;
        }

        while (remoteTick[Slot(RemoteConfirmed + 1)] == RemoteConfirmed + 1)
        {
            int t = ++RemoteConfirmed;
            if (t < Tick && usedRemote[Slot(t)] != remote[Slot(t)])
            {
                firstWrong = Math.Min(firstWrong, t);
            }
        }

        return true;
    }

    /// <summary>The other side holds all our ticks up to this one.</summary>
    public void Acknowledged(int tick)
    {
        if (tick > RemoteAcked && tick <= localUpTo)
        {
            RemoteAcked = tick;
        }
    }

    /// <summary>The other side's hash of one of its settled ticks.</summary>
    public void ReceiveHash(int tick, ulong hash)
    {
        if (tick <= 0 || tick % HashEvery != 0 || remoteHashes.Count > 64)
        {
            return;
        }

        remoteHashes[tick] = hash;
        Compare(tick);
    }

    private static int Slot(int tick) => ((tick % Window) + Window) % Window;

    private NetInput RemoteFor(int tick)
    {
        if (tick <= RemoteConfirmed)
        {
            return remote[Slot(tick)];
        }

        // Predicted: the other side goes on doing what it last did.
        return RemoteConfirmed >= 0 ? remote[Slot(RemoteConfirmed)] : NetInput.None;
    }

    private void RunTick(int tick)
    {
        int k = tick % Kept;
        stateLengths[k] = world.SaveState(ref states[k]);
        stateTicks[k] = tick;
        var theirs = RemoteFor(tick);
        usedRemote[Slot(tick)] = theirs;
        var ours = local[Slot(tick)];
        if (localIsRed)
        {
            world.Tick(ours, theirs);
        }
        else
        {
            world.Tick(theirs, ours);
        }
    }

    /// <summary>Runs again, from the state kept before it, every tick since the first that was played on a wrong guess.</summary>
    private void CatchUp()
    {
        CatchUpWrongGuesses();
        int settled = Math.Min(RemoteConfirmed, Tick - 1);
        if (settled > settledUpTo)
        {
            for (int t = settledUpTo + 1; t <= settled; t++)
            {
                var ours = local[Slot(t)];
                var theirs = remote[Slot(t)];
                settledInputs.Add(localIsRed ? (ours, theirs) : (theirs, ours));
            }

            settledUpTo = settled;
            world.Settled(settled);
        }
    }

    private void CatchUpWrongGuesses()
    {
        if (firstWrong >= Tick)
        {
            firstWrong = int.MaxValue;
            return;
        }

        int from = firstWrong;
        firstWrong = int.MaxValue;
        int k = from % Kept;
        if (stateTicks[k] != from)
        {
            throw new InvalidOperationException($"The state before tick {from} is no longer kept.");
        }

        world.RestoreState(states[k].AsMemory(0, stateLengths[k]));
        world.Resimulating = true;
        try
        {
            for (int t = from; t < Tick; t++)
            {
                RunTick(t);
            }
        }
        finally
        {
            world.Resimulating = false;
        }

        Rollbacks++;
        TicksRunAgain += Tick - from;
    }

    /// <summary>Hashes the state before a settled tick (all input before it known, every wrong guess put right).</summary>
    private void CheckHashes()
    {
        if (nextHashTick > RemoteConfirmed + 1 || nextHashTick >= Tick || firstWrong < nextHashTick)
        {
            return;
        }

        int k = nextHashTick % Kept;
        if (stateTicks[k] == nextHashTick)
        {
            ulong hash = StateHash.Of(states[k].AsSpan(0, stateLengths[k]));
            localHashes[nextHashTick] = hash;
            HashToSend = (nextHashTick, hash);
            Compare(nextHashTick);
        }

        nextHashTick += HashEvery;
    }

    private void Compare(int tick)
    {
        if (localHashes.TryGetValue(tick, out ulong ours) && remoteHashes.TryGetValue(tick, out ulong theirs))
        {
            if (ours != theirs && OutOfStep is null)
            {
                OutOfStep = (tick, ours, theirs);
            }

            localHashes.Remove(tick);
            remoteHashes.Remove(tick);
        }

        // Old hashes the other side never sent are of no more use.
        if (localHashes.Count > 32)
        {
            localHashes.Clear();
        }
    }
}
