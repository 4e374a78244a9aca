using System.Globalization;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The menu's Settings card: each action's key (choose it, press the new key), the way into the
/// keyboard test, the music and effects volumes, full screen or a window, and which gamepad plays
/// whom. Every change goes to the controls at once, which write it to the settings file.
/// </summary>
public sealed class SettingsBoard : Behaviour
{
    public const string ObjectName = "Settings Board";
    public const string OpenButton = "Settings Button";
    public const string CloseButton = "CloseSettings";
    public const string KeysTab = "SettingsKeysTab";
    public const string SoundTab = "SettingsSoundTab";
    public const string TestButton = "OpenKeyboardTest";
    public const string CancelKeyButton = "CancelKey";
    public const string WindowButton = "WindowMode";
    public const string SwapPadsButton = "SwapPads";
    public const string Hint = "Choose an action, then press its new key.";
    public const int VolumeStep = 10;
    private const int PadRefreshFrames = 30;

    internal SceneObject? panel;
    internal SceneObject? keysPage;
    internal SceneObject? soundPage;
    internal SceneObject? capture;
    internal TextLabel? captureTitle;
    internal TextLabel? message;
    internal TextLabel? musicValue;
    internal TextLabel? effectsValue;
    internal TextLabel? windowValue;
    internal TextLabel? redPad;
    internal TextLabel? bluePad;
    internal Button? keysTab;
    internal Button? soundTab;
    internal KeyboardTestBoard? test;

    /// <summary>The action buttons and the action each one rebinds, in the same order.</summary>
    internal Button[] keyButtons = [];
    internal KeySlot[] keySlots = [];

    /// <summary>The How to play card's lines, rewritten when a key changes.</summary>
    internal TextLabel[] guideLines = [];

    private KeySlot? choosing;
    private long choosingSince;

    public bool IsOpen => panel is not null && panel.ActiveSelf;

    /// <summary>The action waiting for its new key, if any.</summary>
    public KeySlot? Choosing => choosing;

    private ControlSettings Controls => World.Controls;

    public void Open()
    {
        ShowKeys();
        message!.Text = Hint;
        panel?.SetActive(true);
    }

    public void Close()
    {
        StopChoosing();
        panel?.SetActive(false);
    }

    public void ShowKeys() => ShowPage(keys: true);

    public void ShowSound() => ShowPage(keys: false);

    /// <summary>The action's button was pressed: its next key down becomes its key.</summary>
    public void Choose(KeySlot slot)
    {
        choosing = slot;
        choosingSince = Time.Frame;
        captureTitle!.Text = KeyClash.HolderName(KeySlots.Info(slot)) + ": press the new key";
        capture?.SetActive(true);
    }

    public void CancelChoosing()
    {
        StopChoosing();
        message!.Text = Hint;
    }

    public void ResetToDefaults(KeyOwner owner)
    {
        Controls.Keys.ResetToDefaults(owner);
        message!.Text = (owner == KeyOwner.Shared ? "The shared keys are" : owner + "'s keys are") + " back to their defaults.";
        KeysChanged();
    }

    public void MusicDown() => Controls.Volumes.SetMusic(Controls.Volumes.MusicPercent - VolumeStep);

    public void MusicUp() => Controls.Volumes.SetMusic(Controls.Volumes.MusicPercent + VolumeStep);

    public void EffectsDown() => SetEffects(Controls.Volumes.EffectsPercent - VolumeStep);

    public void EffectsUp() => SetEffects(Controls.Volumes.EffectsPercent + VolumeStep);

    public void ToggleWindow()
    {
        Controls.FullScreen = !Controls.FullScreen;
        ShowSoundValues();
    }

    public void SwapPads()
    {
        Controls.Pads.Swap();
        ShowSoundValues();
    }

    protected override void Tick()
    {
        if (!IsOpen)
        {
            return;
        }

        if (choosing is KeySlot slot)
        {
            // The press that opened the choice is not the answer to it.
            if (Time.Frame > choosingSince)
            {
                Answer(slot);
            }

            return;
        }

        if (test is { IsOpen: true })
        {
            return;
        }

        if (Input.BackWentDown)
        {
            Close();
        }
        else if (soundPage!.ActiveSelf && Time.Frame % PadRefreshFrames == 0)
        {
            // Pads come and go while the card is open.
            ShowPads();
        }
    }

    private void Answer(KeySlot slot)
    {
        if (Input.BackWentDown)
        {
            CancelChoosing();
            return;
        }

        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (key != Key.Escape && Input.KeyWentDown(key))
            {
                StopChoosing();
                var refusal = Controls.Keys.TryBind(slot, key);
                message!.Text = refusal ?? KeyClash.HolderName(KeySlots.Info(slot)) + " is now " + KeyText.Display(key) + ".";
                KeysChanged();
                return;
            }
        }
    }

    private void StopChoosing()
    {
        choosing = null;
        capture?.SetActive(false);
    }

    private void ShowPage(bool keys)
    {
        StopChoosing();
        keysPage?.SetActive(keys);
        soundPage?.SetActive(!keys);
        MarkTab(keysTab, keys);
        MarkTab(soundTab, !keys);
        if (keys)
        {
            ShowKeyNames();
        }
        else
        {
            ShowSoundValues();
        }
    }

    private static void MarkTab(Button? tab, bool selected)
    {
        if (tab is null)
        {
            return;
        }

        tab.Image.Surface = selected ? Surface.Accent : Surface.Raised;
        tab.Widget.Label!.Color = selected ? Rgba.Black : Rgba.White;
    }

    private void KeysChanged()
    {
        ShowKeyNames();
        var games = GameCatalog.Games;
        for (int i = 0; i < guideLines.Length && i < games.Length; i++)
        {
            guideLines[i].Text = games[i].Bound(Controls.Keys).TutorialLine;
        }
    }

    private void ShowKeyNames()
    {
        for (int i = 0; i < keyButtons.Length; i++)
        {
            keyButtons[i].Widget.Label!.Text = KeyButtonText(keySlots[i], Controls.Keys);
        }
    }

    /// <summary>The button name of an action's key: "Key Red Up".</summary>
    public static string KeyButtonName(KeySlot slot) => "Key " + slot.Owner + " " + slot.Action;

    internal static string KeyButtonText(KeySlot slot, ActionKeys keys) => KeySlots.Info(slot).Label + ": " + KeyText.Display(keys[slot]);

    private void SetEffects(int percent)
    {
        Controls.Volumes.SetEffects(percent);
        ShowSoundValues();

        // A click at the new level, so the players hear what they chose.
        World.Audio.PlayOneShot("click");
    }

    private void ShowSoundValues()
    {
        musicValue!.Text = Percent(Controls.Volumes.MusicPercent);
        effectsValue!.Text = Percent(Controls.Volumes.EffectsPercent);
        windowValue!.Text = Controls.FullScreen ? "Play in a window" : "Play full screen";
        ShowPads();
    }

    private void ShowPads()
    {
        SetIfChanged(redPad!, PadText(Controls.Pads.RedPad));
        SetIfChanged(bluePad!, PadText(Controls.Pads.BluePad));
    }

    private string PadText(int pad) =>
        "Pad " + (pad + 1).ToString(CultureInfo.InvariantCulture) + ": " + (Controls.Pads.NameOf(pad) ?? "not plugged in");

    private static void SetIfChanged(TextLabel label, string text)
    {
        if (label.Text != text)
        {
            label.Text = text;
        }
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}
