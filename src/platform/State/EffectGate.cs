namespace DuoArcade.Platform;

/// <summary>
/// Passes sounds, vibrations, log lines and the lasting record of matches on, except while the
/// world runs ticks again after a restore: those ticks already sounded, and counted, once.
/// </summary>
internal sealed class EffectGate(World world, IAudio audio, IVibration vibration, IDebugLog log, IRecords records)
    : IAudio, IVibration, IDebugLog, IRecords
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

    public RecordRow Get(string row) => records.Get(row);

    public void Add(string row, MatchOutcome outcome)
    {
        if (!world.Resimulating)
        {
            records.Add(row, outcome);
        }
    }

    public void Clear()
    {
        if (!world.Resimulating)
        {
            records.Clear();
        }
    }
}
