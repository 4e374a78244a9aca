namespace DuoArcade.Platform;

/// <summary>
/// The game's clock. The simulation advances in fixed ticks of <see cref="TickSeconds"/> whatever
/// the display does, so the same inputs give the same match on any screen; a tick's game seconds
/// are its real seconds × the time scale.
/// </summary>
public sealed class GameTime
{
    public const int TicksPerSecond = 60;

    /// <summary>The real seconds of one tick.</summary>
    public const float TickSeconds = 1f / TicksPerSecond;

    /// <summary>No tick lasts longer than this for the game, whatever the time scale.</summary>
    public const float MaxFrameSeconds = 1f / 20f;

    /// <summary>Game seconds of this tick: a tick's real seconds, scaled and clamped.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this tick, unscaled (for menus and adverts).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The sum of the ticks' seconds, this tick's included.</summary>
    public float SinceStart { get; private set; }

    /// <summary>The sum of the ticks' unscaled seconds: the clock of input guards, which a time scale must not stop.</summary>
    public float RealSinceStart { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Ticks run so far, this one included.</summary>
    public long Frame { get; private set; }

    internal void SaveState(StateWriter state)
    {
        state.Write(DeltaTime);
        state.Write(UnscaledDeltaTime);
        state.Write(SinceStart);
        state.Write(RealSinceStart);
        state.Write(TimeScale);
        state.Write(Frame);
    }

    internal void LoadState(StateReader state)
    {
        DeltaTime = state.ReadFloat();
        UnscaledDeltaTime = state.ReadFloat();
        SinceStart = state.ReadFloat();
        RealSinceStart = state.ReadFloat();
        TimeScale = state.ReadFloat();
        Frame = state.ReadLong();
    }

    internal void Advance()
    {
        UnscaledDeltaTime = TickSeconds;
        DeltaTime = MathF.Min(TickSeconds * MathF.Max(TimeScale, 0f), MaxFrameSeconds);
        SinceStart += DeltaTime;
        RealSinceStart += UnscaledDeltaTime;
        Frame++;
    }
}
