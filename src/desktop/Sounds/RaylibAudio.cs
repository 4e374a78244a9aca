using DuoArcade.Platform;
using Raylib_cs;

namespace DuoArcade.Desktop.Sounds;

/// <summary>
/// Sound output through the audio device: one-shots made by <see cref="SoundSynth"/> on first
/// use, and the music of the scene's main camera streamed from the main thread. Without a
/// device every call does nothing, and the console says so once.
/// </summary>
/// <remarks>
/// A one-shot plays on a voice of its own, so that two goals or a shower of coins overlap rather
/// than cut each other off; at most <see cref="MaxVoices"/> sound at once (more are dropped),
/// which keeps the mix with the music below full scale.
/// </remarks>
internal sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private const int ChunkFrames = 2048;
    private const int MaxRefillsPerFrame = 2;

    /// <summary>Voices of one effect: a second goal while the first still rings gets one more.</summary>
    private const int VoicesPerEffect = 3;

    private readonly Dictionary<string, Voices> sounds = new(StringComparer.Ordinal);
    private readonly short[] chunk = new short[ChunkFrames];
    private AudioStream music;
    private bool hasMusic;
    private bool musicPlaying;
    private long musicPosition;
    private float musicGain = -1f;
    private SoundVolumes volumes = new();

    /// <summary>Effects sounding at once, at most: with each at most the music's peak, they and the music never clip.</summary>
    public const int MaxVoices = 6;

    public RaylibAudio(bool mute, TextWriter console)
    {
        if (mute)
        {
            return;
        }

        // Without a device the sound libraries would print their own failures; the one line below says it.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            console.WriteLine("No sound device could be opened: the game runs silent.");
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        music = Raylib.LoadAudioStream(SoundSynth.SampleRate, 16, 1);
        hasMusic = Raylib.IsAudioStreamValid(music);
        if (hasMusic)
        {
            Raylib.SetAudioStreamVolume(music, SoundSynth.MusicStreamVolume);
        }
    }

    public bool Ready { get; }

    public bool MusicPlaying => musicPlaying;

    /// <summary>The players' music and effects volumes, followed from the next sound on.</summary>
    public void Follow(SoundVolumes playerVolumes) => volumes = playerVolumes;

    public void PlayOneShot(string clip)
    {
        float level = volumes.EffectsLevel;
        if (!Ready || string.IsNullOrEmpty(clip) || level <= 0f)
        {
            return;
        }

        if (!sounds.TryGetValue(clip, out var voices))
        {
            voices = new Voices(Load(SoundSynth.Effect(clip)));
            sounds[clip] = voices;
        }

        if (!Raylib.IsSoundValid(voices.Source) || Sounding() >= MaxVoices)
        {
            return;
        }

        var voice = voices.Free();
        Raylib.SetSoundVolume(voice, level);
        Raylib.PlaySound(voice);
    }

    private int Sounding()
    {
        int n = 0;
        foreach (var voices in sounds.Values)
        {
            n += voices.Sounding();
        }

        return n;
    }

    /// <summary>Once a frame: follow the main camera's music source and keep the stream fed.</summary>
    public void Update(AudioSource? musicSource)
    {
        if (!hasMusic)
        {
            return;
        }

        // A muted source (the menu's music off) stays silent whatever the volume.
        float level = musicSource is null ? 0f : volumes.MusicLevel(musicOff: musicSource.Mute);
        if (level != musicGain)
        {
            musicGain = level;
            Raylib.SetAudioStreamVolume(music, SoundSynth.MusicStreamVolume * level);
        }

        bool wanted = level > 0f && musicSource!.Clip.Length > 0;
        if (wanted && !musicPlaying)
        {
            Fill();
            Raylib.PlayAudioStream(music);
            musicPlaying = true;
        }
        else if (!wanted && musicPlaying)
        {
            Raylib.PauseAudioStream(music);
            musicPlaying = false;
        }

        if (musicPlaying)
        {
            Fill();
        }
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }

        foreach (var voices in sounds.Values)
        {
            voices.Unload();
        }

        sounds.Clear();
        if (hasMusic)
        {
            Raylib.StopAudioStream(music);
            Raylib.UnloadAudioStream(music);
            hasMusic = false;
        }

        Raylib.CloseAudioDevice();
    }

    private void Fill()
    {
        // A bounded number of refills per frame: a device that plays faster than real time
        // (a null sink) would otherwise keep this loop busy for ever.
        for (int refill = 0; refill < MaxRefillsPerFrame && Raylib.IsAudioStreamProcessed(music); refill++)
        {
            for (int i = 0; i < chunk.Length; i++)
            {
                chunk[i] = SoundSynth.MusicSample(musicPosition++);
            }

            fixed (short* p = chunk)
            {
                Raylib.UpdateAudioStream(music, p, chunk.Length);
            }
        }
    }

    private static Sound Load(short[] pcm)
    {
        fixed (short* p = pcm)
        {
            // The wave is copied into the sound, so the array need not outlive this call.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>One effect's sound and the aliases that let it sound more than once at a time.</summary>
    private sealed class Voices(Sound source)
    {
        private readonly List<Sound> aliases = new(VoicesPerEffect - 1);
        private int next;

        public Sound Source { get; } = source;

        public int Sounding()
        {
            int n = Raylib.IsSoundPlaying(Source) ? 1 : 0;
            foreach (var alias in aliases)
            {
                n += Raylib.IsSoundPlaying(alias) ? 1 : 0;
            }

            return n;
        }

        /// <summary>A voice that is silent, a new one while there is room, else the one that started longest ago.</summary>
        public Sound Free()
        {
            if (!Raylib.IsSoundPlaying(Source))
            {
                return Source;
            }

            foreach (var alias in aliases)
            {
                if (!Raylib.IsSoundPlaying(alias))
                {
                    return alias;
                }
            }

            if (aliases.Count < VoicesPerEffect - 1)
            {
                var alias = Raylib.LoadSoundAlias(Source);
                aliases.Add(alias);
                return alias;
            }

            next = (next + 1) % aliases.Count;
            return aliases[next];
        }

        public void Unload()
        {
            foreach (var alias in aliases)
            {
                Raylib.UnloadSoundAlias(alias);
            }

            aliases.Clear();
            Raylib.UnloadSound(Source);
        }
    }
}
