namespace DuoArcade.Desktop.Sounds;

/// <summary>
/// The game's sounds, made in code: short soft sine tones with a smooth envelope, and a calm
/// tune that loops without a seam. 16-bit mono samples.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Loudest a one-shot gets, well below full scale: these are soft sounds.</summary>
    public const float EffectPeak = 0.35f;

    public const float MusicPeak = 0.22f;

    // A pentatonic phrase (C major), eight steps of half a second: calm and never dissonant.
    private static readonly double[] MelodyHz = [523.25, 659.25, 783.99, 659.25, 587.33, 783.99, 659.25, 523.25];
    private static readonly double[] BassHz = [130.81, 130.81, 174.61, 174.61, 146.83, 146.83, 196.00, 196.00];
    private const double StepSeconds = 0.5;

    public static int MusicLoopSamples => (int)(SampleRate * StepSeconds * MelodyHz.Length);

    /// <summary>The samples of a named one-shot; any unknown name gets a soft blip of its own pitch.</summary>
    public static short[] Effect(string clip) => clip switch
    {
        "click" => Tones(0.06, 0.02, [(880, 1.0), (1760, 0.2)]),
        "tick" => Tones(0.05, 0.01, [(1320, 1.0)]),
        "coin" => Sweep(0.18, 988, 1976),
        "chime" or "win" => Tones(0.6, 0.35, [(1046.5, 1.0), (1318.5, 0.6), (1568, 0.4)]),
        "hit" or "bounce" => Tones(0.08, 0.03, [(392, 1.0), (784, 0.15)]),
        "lose" => Sweep(0.35, 440, 220),
        _ => Tones(0.08, 0.03, [(PitchFor(clip), 1.0)]),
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

    private static short[] Tones(double seconds, double decay, (double Hz, double Gain)[] partials)
    {
        int n = (int)(SampleRate * seconds);
        var pcm = new short[n];
        double total = 0;
        foreach (var p in partials)
        {
            total += p.Gain;
        }

        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            double v = 0;
            foreach (var p in partials)
            {
                v += Math.Sin(2 * Math.PI * p.Hz * t) * p.Gain;
            }

            pcm[i] = (short)(v / total * Envelope(i, n, decay) * EffectPeak * short.MaxValue);
        }

        return pcm;
    }

    private static short[] Sweep(double seconds, double fromHz, double toHz)
    {
        int n = (int)(SampleRate * seconds);
        var pcm = new short[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double f = fromHz + (toHz - fromHz) * i / n;
            phase += 2 * Math.PI * f / SampleRate;
            pcm[i] = (short)(Math.Sin(phase) * Envelope(i, n, seconds / 3) * EffectPeak * short.MaxValue);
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
            env *= (n - i) / (double)release;
        }

        return env;
    }
}
