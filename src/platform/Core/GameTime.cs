namespace DuoArcade.Platform;

/// <summary>Frame time: real seconds × time scale, clamped so that a stall slows the game instead of skipping it.</summary>
public sealed class GameTime
{
    /// <summary>No frame lasts longer than this for the game, whatever the machine did.</summary>
    public const float MaxFrameSeconds = 1f / 20f;

    /// <summary>Seconds since the previous frame, scaled and clamped.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, unscaled but clamped (for menus and adverts).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The sum of the frames' seconds, this frame's included.</summary>
    public float SinceStart { get; private set; }

    /// <summary>The sum of the frames' unscaled seconds: the clock of input guards, which a time scale must not stop.</summary>
    public float RealSinceStart { get; private set; }

    public float TimeScale { get; set; } = 1f;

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

    internal void Advance(float realSeconds)
    {
        if (!(realSeconds > 0f))
        {
            realSeconds = 0f;
        }

        UnscaledDeltaTime = MathF.Min(realSeconds, MaxFrameSeconds);
        DeltaTime = MathF.Min(realSeconds * MathF.Max(TimeScale, 0f), MaxFrameSeconds);
        SinceStart += DeltaTime;
        RealSinceStart += UnscaledDeltaTime;
        Frame++;
    }
}
