using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The menu's Settings card: two pages (each action's key; sound, window and pads) under tabs,
/// the way into the keyboard test, and Close or Escape to leave. Every change goes to the
/// controls at once, which write it to the settings file.
/// </summary>
public sealed class SettingsBoard : Behaviour
{
    public const string ObjectName = "Settings Board";
    public const string OpenButton = "Settings Button";
    public const string CloseButton = "CloseSettings";
    public const string KeysTab = "SettingsKeysTab";
    public const string SoundTab = "SettingsSoundTab";
    public const string TestButton = "OpenKeyboardTest";

    internal SceneObject? panel;
    internal KeysPage? keysPage;
    internal SoundPage? soundPage;
    internal Button? keysTab;
    internal Button? soundTab;
    internal KeyboardTestBoard? test;

    public bool IsOpen => panel is not null && panel.ActiveSelf;

    public void Open()
    {
        ShowKeys();
        panel?.SetActive(true);
    }

    public void Close()
    {
        keysPage?.StopChoosing();
        panel?.SetActive(false);
    }

    public void ShowKeys() => ShowPage(keys: true);

    public void ShowSound() => ShowPage(keys: false);

    protected override void Tick()
    {
        // Escape belongs to the key chooser or the keyboard test while either is up.
        if (IsOpen && keysPage is { IsChoosing: false } && test is { IsOpen: false } && Input.BackWentDown)
        {
            Close();
        }
    }

    private void ShowPage(bool keys)
    {
        keysPage?.StopChoosing();
        keysPage?.Object.SetActive(keys);
        soundPage?.Object.SetActive(!keys);
        MarkTab(keysTab, keys);
        MarkTab(soundTab, !keys);
        if (keys)
        {
            keysPage?.Refresh();
        }
        else
        {
            soundPage?.Refresh();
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
}
