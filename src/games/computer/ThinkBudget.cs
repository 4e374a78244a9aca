namespace DuoArcade.Games.Computer;

/// <summary>
/// How far a search may go: a count of positions, never a time, so that a decision depends on
/// its position and its seed alone and a match repeats exactly on any machine.
/// </summary>
public sealed class ThinkBudget
{
    private ThinkBudget(long nodes) => Nodes = nodes;

    public long Nodes { get; }

    public static ThinkBudget Counted(long nodes) => new(Math.Max(1, nodes));

    /// <summary>Starts counting one decision; a cancelled decision stops at once and is thrown away.</summary>
    public ThinkClock Start(CancellationToken cancel = default) => new(this, cancel);
}

/// <summary>One decision's share of a <see cref="ThinkBudget"/>: ask it at every node.</summary>
public struct ThinkClock
{
    private readonly ThinkBudget budget;
    private readonly CancellationToken cancel;

    internal ThinkClock(ThinkBudget budget, CancellationToken cancel)
    {
        this.budget = budget;
        this.cancel = cancel;
        NodesSearched = 0;
    }

    public long NodesSearched { get; private set; }

    /// <summary>Counts one node; true once the budget is spent.</summary>
    public bool Spend()
    {
        NodesSearched++;
        return NodesSearched >= budget.Nodes || ((NodesSearched & 1023) == 0 && cancel.IsCancellationRequested);
    }

    /// <summary>True once the budget is spent, without counting a node (between iterations).</summary>
    public readonly bool Spent => NodesSearched >= budget.Nodes || cancel.IsCancellationRequested;
}
