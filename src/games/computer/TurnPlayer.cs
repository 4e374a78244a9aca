using System.Diagnostics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Computer;

/// <summary>
/// A turn-based game's computer: when its turn comes it copies the position, draws a person's
/// pause (24–48 ticks) and a seed for the decision from the world's random source, and thinks
/// on another thread during the pause. The tick the pause ends it presses the decision's first
/// button (waiting for the search there in the rare case it is not done, so that the outcome
/// never depends on the machine's speed), then the others a short gap apart. A new position
/// while it is its turn (a capture that goes on, a new leg) brings a new decision.
/// </summary>
public abstract class TurnPlayer : ComputerPlayer
{
    public const int ShortestPause = 24;
    public const int LongestPause = 48;
    private const int GapBetweenPresses = 15;

    // A press that changed nothing (refused) is retried after this many ticks.
    private const int RetryAfter = 90;
    private readonly List<string> plan = new();
    private readonly List<string> thought = new();
    private Task? thinking;
    private CancellationTokenSource? cancel;
    private bool decided;
    private bool ready;
    private bool restart;
    private int seed;
    private int nextPress;
    private int wait;
    private int idle;
    private long planFor;
    private double thinkMs;
    private long thinkNodes;

    protected TurnPlayer(World world, ComputerSetup setup)
        : base(world, setup)
    {
    }

    public override bool IsThinking => decided && (!ready || nextPress < plan.Count);

    /// <summary>Decisions whose pause ended before their search did, so that the tick waited for it.</summary>
    public int Waits { get; private set; }

    /// <summary>It is this side's move and the board takes presses now.</summary>
    protected abstract bool MyTurn();

    /// <summary>A number that changes whenever the pieces or the side to move do, so that a stale plan is dropped.</summary>
    protected abstract long PositionKey();

    /// <summary>On the frame thread: copies the position to decide into storage that only <see cref="Think"/> reads.</summary>
    protected abstract void Capture();

    /// <summary>
    /// On the thinking thread: decides from the captured position, with <paramref name="random"/>
    /// as its only chance, writes the names of the buttons to press in order and returns the
    /// positions it searched. Stops early, its answer unused, when <paramref name="cancel"/> fires.
    /// </summary>
    protected abstract long Think(IRandomSource random, List<string> presses, CancellationToken cancel);

    public override void Claim(InputClaim claim)
    {
        if (InPlay && MyTurn())
        {
            ClaimTurn(claim);
        }
    }

    public override void Act()
    {
        if (!InPlay || !MyTurn())
        {
            Drop();
            return;
        }

        long key = PositionKey();
        if (!decided || key != planFor || (ready && nextPress >= plan.Count && idle > RetryAfter))
        {
            Begin(key);
        }
        else if (restart)
        {
            // Put back mid-decision: the same position and seed think again to the same answer.
            Capture();
            Start();
        }

        if (!ready)
        {
            if (--wait > 0)
            {
                return;
            }

            Collect();
        }

        if (nextPress >= plan.Count)
        {
            idle++;
            return;
        }

        if (--wait > 0)
        {
            return;
        }

        Press(plan[nextPress]);
        nextPress++;
        wait = GapBetweenPresses;
    }

    public override void Leave()
    {
        Drop();
        base.Leave();
    }

    public override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.Write(decided);
        state.Write(ready);
        state.Write(seed);
        state.Write(nextPress);
        state.Write(wait);
        state.Write(idle);
        state.Write(planFor);
        state.Write(plan.Count);
        for (int i = 0; i < plan.Count; i++)
        {
            state.Write(plan[i]);
        }
    }

    public override void LoadState(StateReader state)
    {
        base.LoadState(state);
        Stop();
        decided = state.ReadBool();
        ready = state.ReadBool();
        seed = state.ReadInt();
        nextPress = state.ReadInt();
        wait = state.ReadInt();
        idle = state.ReadInt();
        planFor = state.ReadLong();
        plan.Clear();
        int count = state.ReadInt();
        for (int i = 0; i < count; i++)
        {
            plan.Add(state.ReadText());
        }

        restart = decided && !ready;
    }

    private void Begin(long key)
    {
        Stop();
        plan.Clear();
        decided = true;
        ready = false;
        planFor = key;
        nextPress = 0;
        idle = 0;
        wait = Setup.HumanPause ? Random.Range(ShortestPause, LongestPause + 1) : 0;
        seed = Random.Range(0, int.MaxValue);
        Capture();
        Start();
    }

    private void Start()
    {
        restart = false;
        thought.Clear();
        if (!Setup.HumanPause)
        {
            // No pause to hide the thinking in (the arena): think here and now.
            thinkNodes = Measure(seed, default);
            return;
        }

        cancel = new CancellationTokenSource();
        var token = cancel.Token;
        int s = seed;
        thinking = Task.Run(() => thinkNodes = Measure(s, token), token);
    }

    private long Measure(int decisionSeed, CancellationToken token)
    {
        long started = Stopwatch.GetTimestamp();
        long nodes = Think(new SeededRandom(decisionSeed), thought, token);
        thinkMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return nodes;
    }

    // The pause is over: take the decision, waiting for it if the search is still going.
    private void Collect()
    {
        if (thinking is { IsCompleted: false })
        {
            Waits++;
        }

        thinking?.Wait();
        thinking = null;
        cancel?.Dispose();
        cancel = null;
        plan.Clear();
        plan.AddRange(thought);
        ready = true;
        wait = 0;
        Setup.Log?.Add(thinkMs, thinkNodes);
    }

    private void Drop()
    {
        Stop();
        decided = false;
        restart = false;
    }

    // Ends a search in flight; its answer is thrown away.
    private void Stop()
    {
        if (thinking is null)
        {
            return;
        }

        cancel?.Cancel();
        try
        {
            thinking.Wait();
        }
        catch (AggregateException e) when (e.InnerException is OperationCanceledException)
        {
            // Cancelled before it began.
        }

        thinking = null;
        cancel?.Dispose();
        cancel = null;
    }
}
