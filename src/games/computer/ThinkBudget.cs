using System.Diagnostics;

namespace DuoArcade.Games.Computer;

/// <summary>
/// How long a search may run: a time limit, so that no frame stalls, or, where a game must
/// repeat exactly (a seeded replay), a node count, so that nothing depends on the clock.
/// </summary>
public sealed class ThinkBudget
{
    private ThinkBudget(double milliseconds, long nodes)
    {
        Milliseconds = milliseconds;
        Nodes = nodes;
    }

    /// <summary>Six milliseconds of search leave a 60 Hz frame room to draw within its 16 ms.</summary>
    public static ThinkBudget Default { get; } = Timed(6);

    /// <summary>For seeded and scripted runs: about as much search as the timed budget, counted, so that a replay repeats.</summary>
    public static ThinkBudget Repeatable { get; } = Counted(15_000);

    public double Milliseconds { get; }

    /// <summary>0 when the budget is timed.</summary>
    public long Nodes { get; }

    public bool IsCounted => Nodes > 0;

    public static ThinkBudget Timed(double milliseconds) => new(milliseconds, 0);

    /// <summary>A count of positions searched; sized to stay within the time budget on a slow machine.</summary>
    public static ThinkBudget Counted(long nodes) => new(0, nodes);

    /// <summary>Starts a clock for one decision.</summary>
    public ThinkClock Start() => new(this, Stopwatch.GetTimestamp());
}

/// <summary>One decision's share of a <see cref="ThinkBudget"/>: ask it every so many nodes.</summary>
public struct ThinkClock
{
    private readonly ThinkBudget budget;
    private readonly long started;

    internal ThinkClock(ThinkBudget budget, long started)
    {
        this.budget = budget;
        this.started = started;
        NodesSearched = 0;
    }

    public long NodesSearched { get; private set; }

    /// <summary>Counts one node; true once the budget is spent.</summary>
    public bool Spend()
    {
        NodesSearched++;
        if (budget.IsCounted)
        {
            return NodesSearched >= budget.Nodes;
        }

        return (NodesSearched & 255) == 0 && Stopwatch.GetElapsedTime(started).TotalMilliseconds >= budget.Milliseconds;
    }

    /// <summary>True once the budget is spent, without counting a node (between iterations).</summary>
    public readonly bool Spent => budget.IsCounted
        ? NodesSearched >= budget.Nodes
        : Stopwatch.GetElapsedTime(started).TotalMilliseconds >= budget.Milliseconds;
}
