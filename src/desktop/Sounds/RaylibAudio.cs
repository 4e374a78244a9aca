using DuoArcade.Platform;
using Raylib_cs;

namespace DuoArcade.Desktop.Sounds;

/// <summary>
/// Sound output through the audio device: one-shots made by <see cref="SoundSynth"/> on first
/// use, and the music of the scene's main camera streamed from the main thread. Without a
/// device every call does nothing, and the console says so once.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private const int ChunkFrames = 2048;
    private const float MusicVolume = 0.5f;
    private const int MaxRefillsPerFrame = 2;
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly short[] chunk = new short[ChunkFrames];
    private AudioStream music;
    private bool hasMusic;
    private bool musicPlaying;
    private long musicPosition;
    private float musicGain = -1f;
    private SoundVolumes volumes = new();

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
            Raylib.SetAudioStreamVolume(music, MusicVolume);
        }
    }

    public bool Ready { get; }

    public bool MusicPlaying => musicPlaying;

    /// <summary>The players' music and effects volumes, followed from the next sound on.</summary>
    public void Follow(SoundVolumes playerVolumes) => volumes = playerVolumes;

    public void PlayOneShot(string clip)
    {
        if (!Ready || string.IsNullOrEmpty(clip))
        {
            return;
        }

        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(SoundSynth.Effect(clip));
            sounds[clip] = sound;
        }

        if (Raylib.IsSoundValid(sound))
        {
            Raylib.SetSoundVolume(sound, volumes.EffectsLevel);
            Raylib.PlaySound(sound);
        }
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
            Raylib.SetAudioStreamVolume(music, MusicVolume * level);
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

        foreach (var s in sounds.Values)
        {
            Raylib.UnloadSound(s);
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
}
