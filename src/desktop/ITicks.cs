namespace DuoArcade.Desktop;

/// <summary>Where a frame's ticks come from: this computer alone, or a match over the network.</summary>
internal interface ITicks
{
    /// <summary>Ticks run so far.</summary>
    long Ticks { get; }

    /// <summary>The longest tick yet.</summary>
    double SlowestTickMs { get; }

    /// <summary>The run has done what it was asked to.</summary>
    bool Finished { get; }

    /// <summary>Runs the ticks a frame of this many seconds owes; returns how many ran.</summary>
    int Run(double seconds);
}
