using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Devices;

/// <summary>Vibration on a desktop: the whole picture shakes briefly, a few canvas units, dying away.</summary>
internal sealed class ScreenShake : IVibration
{
    public const float Seconds = 0.25f;
    public const float Amplitude = 10f;
    private readonly Action? rumble;
    private float left;
    private float phase;

    public ScreenShake(Action? rumble = null) => this.rumble = rumble;

    public int Count { get; private set; }

    public bool IsShaking => left > 0f;

    public void Vibrate()
    {
        Count++;
        left = Seconds;
        rumble?.Invoke();
    }

    public void Update(float realSeconds)
    {
        if (left > 0f)
        {
            left = MathF.Max(0f, left - MathF.Max(realSeconds, 0f));
            phase += realSeconds;
        }
    }

    /// <summary>How far the picture stands from its place now, in canvas units.</summary>
    public Vector2 Offset
    {
        get
        {
            if (left <= 0f)
            {
                return Vector2.Zero;
            }

            // Two unrelated frequencies, so that the shake does not look like a straight line.
            float strength = Amplitude * (left / Seconds) * (left / Seconds);
            return new Vector2(MathF.Sin(phase * 97f), MathF.Cos(phase * 71f)) * strength;
        }
    }
}
