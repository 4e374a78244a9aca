using System.Globalization;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>The Settings card's second page: music and effects volumes, full screen or a window, and which pad plays whom.</summary>
public sealed class SoundPage : Behaviour
{
    public const string ObjectName = "SettingsSound";
    public const string WindowButton = "WindowMode";
    public const string SwapPadsButton = "SwapPads";
    public const int VolumeStep = 10;
    private const int PadRefreshFrames = 30;

    /// <summary>Canvas units of a full volume bar.</summary>
    public const float BarLength = 480f;

    internal TextLabel? musicValue;
    internal TextLabel? effectsValue;
    internal Widget? musicBar;
    internal Widget? effectsBar;
    internal TextLabel? windowValue;
    internal TextLabel? redPad;
    internal TextLabel? bluePad;

    private ControlSettings Controls => World.Controls;

    public void MusicDown() => SetMusic(Controls.Volumes.MusicPercent - VolumeStep);

    public void MusicUp() => SetMusic(Controls.Volumes.MusicPercent + VolumeStep);

    public void EffectsDown() => SetEffects(Controls.Volumes.EffectsPercent - VolumeStep);

    public void EffectsUp() => SetEffects(Controls.Volumes.EffectsPercent + VolumeStep);

    public void ToggleWindow()
    {
        // The FullScreen setter also writes the new value to the settings, so nothing more is
        // needed here to save it.
        Controls.FullScreen = !Controls.FullScreen;
        Refresh();
    }

    public void SwapPads()
    {
        Controls.Pads.Swap();
        Refresh();
    }

    public void Refresh()
    {
        musicValue!.Text = Percent(Controls.Volumes.MusicPercent);
        effectsValue!.Text = Percent(Controls.Volumes.EffectsPercent);
        Fill(musicBar, Controls.Volumes.MusicPercent);
        Fill(effectsBar, Controls.Volumes.EffectsPercent);
        windowValue!.Text = Controls.FullScreen ? "Play in a window" : "Play full screen";
        ShowPads();
    }

    protected override void Tick()
    {
        // Pads come and go while the page is open.
        if (Time.Frame % PadRefreshFrames == 0)
        {
            ShowPads();
        }
    }

    private void SetMusic(int percent)
    {
        Controls.Volumes.SetMusic(percent);
        Refresh();
    }

    private void SetEffects(int percent)
    {
        // The press's own click follows, at the new level, so the players hear what they chose.
        Controls.Volumes.SetEffects(percent);
        Refresh();
    }

    private static void Fill(Widget? bar, int percent)
    {
        if (bar is null)
        {
            return;
        }

        // A bar never drawn thinner than it is tall, so that a low volume still shows as a dot.
        float length = MathF.Max(bar.Size.Y, BarLength * Math.Clamp(percent, 0, 100) / 100f);
        bar.Size = new System.Numerics.Vector2(length, bar.Size.Y);
        bar.AnchoredPosition = new System.Numerics.Vector2(length / 2f, 0f);
        bar.Object.SetActive(percent > 0);
    }

    private void ShowPads()
    {
        SetIfChanged(redPad!, PadText(Controls.Pads.RedPad));
        SetIfChanged(bluePad!, PadText(Controls.Pads.BluePad));
    }

    /// <summary>
    /// Pads are numbered from 0 inside and from 1 on screen, so pad 0 with no name reads "Pad 1:
    /// not plugged in".
    /// </summary>
    private string PadText(int pad) =>
        "Pad " + (pad + 1).ToString(CultureInfo.InvariantCulture) + ": " + (Controls.Pads.NameOf(pad) ?? "not plugged in");

    /// <summary>
    /// Leaves the label untouched when the text is the same, as it is on most of the repeated
    /// checks from Tick.
    /// </summary>
    private static void SetIfChanged(TextLabel label, string text)
    {
        if (label.Text != text)
        {
            label.Text = text;
        }
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}
