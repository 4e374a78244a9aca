namespace DuoArcade.Platform;

/// <summary>
/// Turns the real seconds of a host's frames into the fixed ticks they owe. The remainder of a
/// tick is carried to the next frame; a stall is caught up tick by tick, but never more than
/// <see cref="MaxTicksPerFrame"/> in one frame, so that the program stays responsive (the rest
/// of a long stall is dropped, and the game slows instead of freezing).
/// </summary>
public sealed class TickClock
{
    public const int MaxTicksPerFrame = 10;

    // Real seconds are summed in double, and a sliver under a whole tick counts as one, so that
    // frames of 1/60 s in single precision give exactly one tick each, however long the run.
    private const double Sliver = 1e-6;
    private double owed;

    /// <summary>The ticks owed after a frame of <paramref name="realSeconds"/> (0 to <see cref="MaxTicksPerFrame"/>).</summary>
    public int Advance(double realSeconds)
    {
        if (!(realSeconds > 0.0))
        {
            return 0;
        }

        owed += Math.Min(realSeconds, 1.0);
        int ticks = (int)Math.Floor(owed * GameTime.TicksPerSecond + Sliver);
        if (ticks <= 0)
        {
            return 0;
        }

        owed = Math.Max(owed - (double)ticks / GameTime.TicksPerSecond, 0.0);
        return Math.Min(ticks, MaxTicksPerFrame);
    }
}
