namespace DuoArcade.Games.Computer;

/// <summary>What each decision cost, for the arena's figures: its time in milliseconds and the positions it searched.</summary>
public sealed class ThinkLog
{
    private readonly List<double> milliseconds = new();
    private readonly List<long> nodes = new();

    public IReadOnlyList<double> Milliseconds => milliseconds;

    public IReadOnlyList<long> Nodes => nodes;

    public void Add(double ms, long searched)
    {
        milliseconds.Add(ms);
        nodes.Add(searched);
    }
}
