namespace DuoArcade.Games.Computer;

/// <summary>The time each decision took to think, in milliseconds, for the arena's figures.</summary>
public sealed class ThinkLog
{
    private readonly List<double> milliseconds = new();

    public IReadOnlyList<double> Milliseconds => milliseconds;

    public void Add(double ms) => milliseconds.Add(ms);
}
