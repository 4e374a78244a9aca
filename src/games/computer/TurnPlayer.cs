namespace DuoArcade.Games.Computer;

/// <summary>
/// A turn-based game's computer: when its turn comes it decides once, waits a person's pause,
/// then presses the decision's buttons one by one, a short gap apart. A new position while it
/// is its turn (a capture that goes on, a new leg) brings a new decision.
/// </summary>
public abstract class TurnPlayer : ComputerPlayer
{
    private const float GapBetweenPresses = 0.25f;

    // A press that changed nothing (refused) is retried after this long.
    private const float RetryAfter = 1.5f;
    private readonly List<string> plan = new();
    private bool decided;
    private int nextPress;
    private float wait;
    private float idle;
    private long planFor;

    protected TurnPlayer(Platform.World world, ComputerSetup setup)
        : base(world, setup)
    {
    }

    public override bool IsThinking => decided && nextPress < plan.Count;

    /// <summary>It is this side's move and the board takes presses now.</summary>
    protected abstract bool MyTurn();

    /// <summary>A number that changes whenever the pieces or the side to move do, so that a stale plan is dropped.</summary>
    protected abstract long PositionKey();

    /// <summary>Decides the move and writes the names of the buttons to press, in order.</summary>
    protected abstract void Decide(List<string> presses);

    public override void Claim(Platform.InputClaim claim)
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
            decided = false;
            return;
        }

        long key = PositionKey();
        if (!decided || key != planFor || (nextPress >= plan.Count && idle > RetryAfter))
        {
            plan.Clear();
            long started = StartThinking();
            Decide(plan);
            DoneThinking(started);
            decided = true;
            planFor = key;
            nextPress = 0;
            idle = 0f;
            wait = HumanPause();
        }

        if (nextPress >= plan.Count)
        {
            idle += World.Time.DeltaTime;
            return;
        }

        wait -= World.Time.DeltaTime;
        if (wait > 0f)
        {
            return;
        }

        Press(plan[nextPress]);
        nextPress++;
        wait = GapBetweenPresses;
    }

    public override void SaveState(Platform.StateWriter state)
    {
        base.SaveState(state);
        state.Write(plan.Count);
        for (int i = 0; i < plan.Count; i++)
        {
            state.Write(plan[i]);
        }

        state.Write(decided);
        state.Write(nextPress);
        state.Write(wait);
        state.Write(idle);
        state.Write(planFor);
    }

    public override void LoadState(Platform.StateReader state)
    {
        base.LoadState(state);
        plan.Clear();
        int count = state.ReadInt();
        for (int i = 0; i < count; i++)
        {
            plan.Add(state.ReadText());
        }

        decided = state.ReadBool();
        nextPress = state.ReadInt();
        wait = state.ReadFloat();
        idle = state.ReadFloat();
        planFor = state.ReadLong();
    }
}
