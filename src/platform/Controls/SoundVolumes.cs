namespace DuoArcade.Platform;

/// <summary>
/// Music and effects volumes, 0 to 100 % each. They scale the sound only: the music setting of the
/// menu ("Music" 1, music off) still silences the music whatever its volume.
/// </summary>
public sealed class SoundVolumes
{
    public const string MusicSetting = "Volume.Music";
    public const string EffectsSetting = "Volume.Effects";
    public const int Full = 100;

    public int MusicPercent { get; private set; } = Full;

    public int EffectsPercent { get; private set; } = Full;

    internal void SaveState(StateWriter state)
    {
        state.Write(MusicPercent);
        state.Write(EffectsPercent);
    }

    internal void LoadState(StateReader state)
    {
        MusicPercent = state.ReadInt();
        EffectsPercent = state.ReadInt();
    }

    public event Action? Changed;

    public void SetMusic(int percent)
    {
        percent = Math.Clamp(percent, 0, Full);
        if (percent != MusicPercent)
        {
            MusicPercent = percent;
            Changed?.Invoke();
        }
    }

    public void SetEffects(int percent)
    {
        percent = Math.Clamp(percent, 0, Full);
        if (percent != EffectsPercent)
        {
            EffectsPercent = percent;
            Changed?.Invoke();
        }
    }

    /// <summary>The music's loudness from 0 to 1: nothing while the music is off, else its volume.</summary>
    public float MusicLevel(bool musicOff) => musicOff ? 0f : MusicPercent / (float)Full;

    public float EffectsLevel => EffectsPercent / (float)Full;

    internal void Load(ITextSettings? settings)
    {
        MusicPercent = SettingNumber.Read(settings, MusicSetting, Full, 0, Full);
        EffectsPercent = SettingNumber.Read(settings, EffectsSetting, Full, 0, Full);
    }

    internal void Save(ITextSettings settings)
    {
        settings.SetText(MusicSetting, SettingNumber.Write(MusicPercent));
        settings.SetText(EffectsSetting, SettingNumber.Write(EffectsPercent));
    }
}
