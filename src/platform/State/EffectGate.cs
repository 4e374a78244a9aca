namespace DuoArcade.Platform;

/// <summary>
/// Passes sounds, vibrations and log lines on, except while the world runs ticks again after a
/// restore: those ticks already sounded once.
/// </summary>
internal sealed class EffectGate(World world, IAudio audio, IVibration vibration, IDebugLog log)
    : IAudio, IVibration, IDebugLog
{
    public IAudio InnerAudio => audio;

    public void PlayOneShot(string clip)
    {
        if (!world.Resimulating)
        {
            audio.PlayOneShot(clip);
        }
    }

    public void Vibrate()
    {
        if (!world.Resimulating)
        {
            vibration.Vibrate();
        }
    }

    public void Line(string text)
    {
        if (!world.Resimulating)
        {
            log.Line(text);
        }
    }
}
