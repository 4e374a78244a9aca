namespace DuoArcade.Platform;

/// <summary>
/// Which gamepad plays Red and which Blue (pads numbered from 0 as the system lists them), and
/// which pads are plugged in, as the desktop program reports them.
/// </summary>
public sealed class PadAssignment
{
    public const string RedSetting = "Pads.Red";
    public const string BlueSetting = "Pads.Blue";
    public const int MaxPads = 4;
    private readonly string?[] connected = new string?[MaxPads];

    public int RedPad { get; private set; }

    public int BluePad { get; private set; } = 1;

    internal void SaveState(StateWriter state)
    {
        state.Write(RedPad);
        state.Write(BluePad);
    }

    internal void LoadState(StateReader state)
    {
        RedPad = state.ReadInt();
        BluePad = state.ReadInt();
    }

    public event Action? Changed;

    /// <summary>The pad's name while it is plugged in, or null.</summary>
    public string? NameOf(int pad) => pad >= 0 && pad < MaxPads ? connected[pad] : null;

    /// <summary>Red's pad goes to Blue and Blue's to Red.</summary>
    public void Swap()
    {
        (RedPad, BluePad) = (BluePad, RedPad);
        Changed?.Invoke();
    }

    /// <summary>The desktop program says a pad came or went (name null when it went).</summary>
    public void ReportConnected(int pad, string? name)
    {
        if (pad >= 0 && pad < MaxPads)
        {
            connected[pad] = name;
        }
    }

    /// <summary>
    /// Takes the pads as the lines give them; a line that is missing or damaged follows the other,
    /// so one line alone ("Pads.Red=1") is kept and the other player gets a pad of their own.
    /// </summary>
    internal void Load(ITextSettings? settings)
    {
        string? redText = settings?.GetText(RedSetting);
        string? blueText = settings?.GetText(BlueSetting);
        bool redGiven = SettingNumber.TryParse(redText, 0, MaxPads - 1, out int red);
        bool blueGiven = SettingNumber.TryParse(blueText, 0, MaxPads - 1, out int blue);
        if (redGiven && blueGiven && red == blue)
        {
            settings!.Notice($"Settings: {RedSetting} and {BlueSetting} name the same pad; Red plays pad 0 and Blue pad 1.");
            (red, blue) = (0, 1);
        }

        if (!redGiven)
        {
            red = blueGiven && blue == 0 ? 1 : 0;
        }

        if (!blueGiven)
        {
            blue = red == 1 ? 0 : 1;
        }

        if (!redGiven && redText is not null)
        {
            SettingNumber.SayDamaged(settings!, RedSetting, redText, 0, MaxPads - 1, red);
        }

        if (!blueGiven && blueText is not null)
        {
            SettingNumber.SayDamaged(settings!, BlueSetting, blueText, 0, MaxPads - 1, blue);
        }

        (RedPad, BluePad) = (red, blue);
    }

    internal void Save(ITextSettings settings)
    {
        settings.SetText(RedSetting, SettingNumber.Write(RedPad));
        settings.SetText(BlueSetting, SettingNumber.Write(BluePad));
    }
}
