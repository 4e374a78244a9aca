namespace DuoArcade.Platform;

/// <summary>
/// The players' own settings beside the menu's: key bindings, volumes, gamepads and whether the
/// window wants full screen. Read from the settings once when the world is made; every change
/// is written back at once as plain "Area.Name=value" lines.
/// </summary>
public sealed class ControlSettings
{
    public const string FullScreenSetting = "Window.FullScreen";
    private readonly ITextSettings? settings;
    private bool fullScreen;

    /// <param name="names">What the actions are called in the notices and on the settings card.</param>
    public ControlSettings(ITextSettings? settings, IActionNames? names = null)
    {
        this.settings = settings;
        var notices = new List<string>();
        Keys = settings is null ? new ActionKeys(names) : ActionKeys.FromSettings(settings.TextLines(KeySlot.SettingPrefix), notices, names);
        foreach (var notice in notices)
        {
            settings!.Notice(notice);
        }

        Volumes.Load(settings);
        Pads.Load(settings);
        fullScreen = SettingNumber.Read(settings, FullScreenSetting, 0, 0, 1) == 1;
        Access = new AccessSettings(settings);
        Assists = new AssistSettings(settings);

        Keys.Changed += SaveKeys;
        Volumes.Changed += () => Save(Volumes.Save);
        Pads.Changed += () => Save(Pads.Save);
    }

    public ActionKeys Keys { get; }

    public SoundVolumes Volumes { get; } = new();

    public PadAssignment Pads { get; } = new();

    /// <summary>Drawing only, never part of the world's state.</summary>
    public AccessSettings Access { get; }

    /// <summary>The held-key repeat and the game speed, for hands that cannot mash or keep up.</summary>
    public AssistSettings Assists { get; }

    /// <summary>The settings card changes these while the menu runs: they are part of the world's state like the rest.</summary>
    internal void SaveState(StateWriter state)
    {
        Keys.SaveState(state);
        Volumes.SaveState(state);
        Pads.SaveState(state);
        Assists.SaveState(state);
    }

    internal void LoadState(StateReader state)
    {
        Keys.LoadState(state);
        Volumes.LoadState(state);
        Pads.LoadState(state);
        Assists.LoadState(state);
    }

    /// <summary>Full screen or a window; the desktop program follows it and reports F11 back into it.</summary>
    public bool FullScreen
    {
        get => fullScreen;
        set
        {
            if (fullScreen != value)
            {
                fullScreen = value;
                Save(s => s.SetText(FullScreenSetting, value ? "1" : "0"));
            }
        }
    }

    private void SaveKeys()
    {
        settings?.SetTexts(Keys.SettingLines());
    }

    private void Save(Action<ITextSettings> write)
    {
        if (settings is not null)
        {
            write(settings);
        }
    }
}
