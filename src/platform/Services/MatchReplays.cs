namespace DuoArcade.Platform;

/// <summary>What the host does with the match just played: shows it again or keeps it in a file.</summary>
public interface IMatchReplays
{
    /// <summary>The match plays again over the result panel, which stays as it is.</summary>
    void Watch();

    /// <summary>Keeps the match in a file; false when it could not be written (the reason went to the console).</summary>
    bool Save();

    /// <summary>The seconds before a moment of the match (a goal, at the world's tick <paramref name="frame"/>) play again slowly over the result panel, under the caption.</summary>
    void WatchMoment(long frame, string caption);
}

/// <summary>A host that keeps no matches: a test's, a world played over the network, a playback.</summary>
public sealed class NoMatchReplays : IMatchReplays
{
    public int WatchRequests { get; private set; }

    public int SaveRequests { get; private set; }

    public void Watch() => WatchRequests++;

    /// <summary>The moments asked for, as the world's ticks.</summary>
    public List<long> Moments { get; } = new();

    public void WatchMoment(long frame, string caption) => Moments.Add(frame);

    public bool Save()
    {
        SaveRequests++;
        return false;
    }
}
