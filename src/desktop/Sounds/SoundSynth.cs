using DuoArcade.Games.Hub;

namespace DuoArcade.Desktop.Sounds;

/// <summary>
/// The game's sounds, made in code. Every effect is one family: soft mallet notes (a sine with a
/// little of its octave and twelfth, a quick rise and a smooth fall) on the tune's own pentatonic
/// scale, so that a click, a goal and a fanfare sound like one game. And a calm tune that loops
/// without a seam. 16-bit mono samples.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    public const float MusicPeak = 0.22f;

    /// <summary>The volume the music stream plays at, under the players' own music volume.</summary>
    public const float MusicStreamVolume = 0.5f;

    /// <summary>
    /// Loudest a one-shot gets: a little under the music's own peak as it is heard, so that no
    /// effect is louder than the tune (the mixer's voice cap keeps many at once from clipping).
    /// </summary>
    public const float EffectPeak = 0.95f * MusicPeak * MusicStreamVolume;

    // A pentatonic phrase (C major), eight steps of half a second: calm and never dissonant.
    private static readonly double[] MelodyHz = [523.25, 659.25, 783.99, 659.25, 587.33, 783.99, 659.25, 523.25];
    private static readonly double[] BassHz = [130.81, 130.81, 174.61, 174.61, 146.83, 146.83, 196.00, 196.00];
    private const double StepSeconds = 0.5;

    // The notes the effects are made of: the tune's scale over three octaves.
    private const double C4 = 261.63, E4 = 329.63, G4 = 392.00, A4 = 440.00;
    private const double C5 = 523.25, D5 = 587.33, E5 = 659.25, G5 = 783.99;
    private const double C6 = 1046.50, E6 = 1318.51, G6 = 1567.98, C7 = 2093.00;

    public static int MusicLoopSamples => (int)(SampleRate * StepSeconds * MelodyHz.Length);

    /// <summary>The samples of a named one-shot; any unknown name gets a soft note of its own pitch.</summary>
    public static short[] Effect(string clip) => clip switch
    {
        Sfx.Focus => Notes(0.45, (0, E6, 0.035, 0.012)),
        Sfx.Press => Notes(0.6, (0, C6, 0.06, 0.02)),
        Sfx.Open => Notes(0.55, (0, G5, 0.1, 0.04), (0.05, C6, 0.12, 0.05)),
        Sfx.Mark => Notes(0.75, (0, E5, 0.14, 0.05)),
        Sfx.Move => Notes(0.6, (0, A4, 0.1, 0.035)),
        Sfx.Drop => Notes(0.9, (0, C4, 0.16, 0.05), (0, C5, 0.06, 0.015)),
        Sfx.Capture => Notes(0.8, (0, G5, 0.09, 0.035), (0.06, C5, 0.14, 0.05)),
        Sfx.Crown => Notes(0.8, (0, C6, 0.12, 0.06), (0.07, E6, 0.12, 0.06), (0.14, G6, 0.22, 0.09)),
        Sfx.Take => Notes(0.7, (0, D5, 0.09, 0.03)),
        Sfx.Hit => Notes(0.85, (0, G4, 0.09, 0.03), (0, G5, 0.04, 0.01)),
        Sfx.Bounce => Notes(0.6, (0, C5, 0.07, 0.02)),
        Sfx.Point => Notes(0.85, (0, C5, 0.12, 0.06), (0.08, G5, 0.2, 0.08)),
        Sfx.Leg => Notes(0.85, (0, C5, 0.1, 0.05), (0.08, E5, 0.1, 0.05), (0.16, G5, 0.24, 0.1)),
        Sfx.Shoot => Notes(0.7, (0, A4, 0.08, 0.02), (0.02, E4, 0.1, 0.04)),
        Sfx.Coin => Notes(0.6, (0, G6, 0.08, 0.03), (0.05, C7, 0.14, 0.05)),
        Sfx.Tick => Notes(0.6, (0, G5, 0.05, 0.012)),
        Sfx.Go => Notes(0.9, (0, C6, 0.28, 0.12), (0, G6, 0.28, 0.1)),
        Sfx.Win => Notes(1.0, (0, C5, 0.12, 0.06), (0.09, E5, 0.12, 0.06), (0.18, G5, 0.12, 0.06), (0.27, C6, 0.42, 0.2), (0.27, E6, 0.42, 0.15)),
        Sfx.Lose => Notes(0.85, (0, G4, 0.2, 0.1), (0.16, E4, 0.2, 0.1), (0.32, C4, 0.3, 0.14)),
        Sfx.Draw => Notes(0.8, (0, D5, 0.16, 0.07), (0.16, D5, 0.22, 0.09)),
        Sfx.Pause => Notes(0.6, (0, G5, 0.09, 0.04), (0.07, C5, 0.14, 0.06)),
        Sfx.Resume => Notes(0.6, (0, C5, 0.09, 0.04), (0.07, G5, 0.14, 0.06)),
        _ => Notes(0.6, (0, PitchFor(clip), 0.08, 0.03)),
    };

    /// <summary>One sample of the looping tune, at any position: position n and n + loop length agree.</summary>
    public static short MusicSample(long n)
    {
        long loop = MusicLoopSamples;
        long k = ((n % loop) + loop) % loop;
        double t = k / (double)SampleRate;
        int step = (int)(t / StepSeconds);
        double inStep = t - step * StepSeconds;

        // Each note swells in and fades out within its step, so steps join without clicks.
        double env = Math.Sin(Math.PI * inStep / StepSeconds);
        double melody = Math.Sin(2 * Math.PI * MelodyHz[step] * t) * env * env;
        double bass = Math.Sin(2 * Math.PI * BassHz[step] * t) * env;
        return (short)((0.6 * melody + 0.4 * bass) * MusicPeak * short.MaxValue);
    }

    private static double PitchFor(string clip)
    {
        // A stable pitch per name (string hashes differ between runs).
        int h = 17;
        foreach (char c in clip)
        {
            h = unchecked(h * 31 + c);
        }

        return 440 + (h & 0x7FFFFFFF) % 660;
    }

    /// <summary>
    /// Mallet notes (start and length in seconds, pitch, fall time), mixed and scaled so that the
    /// loudest sample is <paramref name="level"/> of <see cref="EffectPeak"/>.
    /// </summary>
    private static short[] Notes(double level, params (double At, double Hz, double Seconds, double Decay)[] notes)
    {
        double end = 0;
        foreach (var note in notes)
        {
            end = Math.Max(end, note.At + note.Seconds);
        }

        var mix = new double[(int)(SampleRate * end) + 1];
        foreach (var note in notes)
        {
            int from = (int)(note.At * SampleRate);
            int n = (int)(note.Seconds * SampleRate);
            for (int i = 0; i < n && from + i < mix.Length; i++)
            {
                double t = i / (double)SampleRate;
                double w = 2 * Math.PI * note.Hz * t;
                double tone = (Math.Sin(w) + 0.25 * Math.Sin(2 * w) + 0.08 * Math.Sin(3 * w)) / 1.33;
                mix[from + i] += tone * Envelope(i, n, note.Decay);
            }
        }

        double peak = 0;
        foreach (double v in mix)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }

        double scale = peak > 0 ? level * EffectPeak * short.MaxValue / peak : 0;
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            pcm[i] = (short)(mix[i] * scale);
        }

        return pcm;
    }

    /// <summary>A quick rise, an exponential fall and a short fade to silence at the end: no clicks.</summary>
    private static double Envelope(int i, int n, double decaySeconds)
    {
        const int attack = 90;
        const int release = 220;
        double t = i / (double)SampleRate;
        double env = Math.Exp(-t / decaySeconds);
        if (i < attack)
        {
            env *= i / (double)attack;
        }

        if (n - i < release)
        {
            env *= Math.Max(0, n - i) / (double)release;
        }

        return env;
    }
}
