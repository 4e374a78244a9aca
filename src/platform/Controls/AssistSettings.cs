namespace DuoArcade.Platform;

/// <summary>
/// Help for hands that cannot mash or keep up: a held key that presses again at a steady pace
/// (part of the simulation, so it is in the world's state), and a slower game speed (only the
/// host's clock reads it, so a match plays and hashes the same at every speed). Read once when the
/// world is made; a line not understood is said once and the default holds.
/// </summary>
public sealed class AssistSettings
{
    public const string HoldSetting = "Assist.Hold";
    public const string SpeedSetting = "Assist.Speed";

    /// <summary>
    /// A held key presses once every so many ticks: 6 presses a second, the pace of the Normal
    /// computer and below the 7 to 8 a second a good player keeps up through a race.
    /// </summary>
    public const int RepeatTicks = 10;

    public const int FullSpeed = 100;

    /// <summary>The speeds to choose from, fastest first.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<int> Speeds = [FullSpeed, 85, 70];

    private readonly ITextSettings? settings;

    public AssistSettings(ITextSettings? settings)
    {
        this.settings = settings;
        Hold = ReadHold(settings);
        SpeedPercent = ReadSpeed(settings);
    }

    /// <summary>Holding a key that the game wants tapped fast presses it again every <see cref="RepeatTicks"/>.</summary>
    public bool Hold { get; private set; }

    /// <summary>How fast the action games run, in per cent of real time: 100, 85 or 70.</summary>
    public int SpeedPercent { get; private set; }

    /// <summary>Game seconds to a real second in a game that follows the speed.</summary>
    public double Pace => SpeedPercent / (double)FullSpeed;

    public void ToggleHold()
    {
        Hold = !Hold;
        settings?.SetText(HoldSetting, Hold ? "1" : "0");
    }

    /// <summary>Steps to the next slower speed, from the slowest back to full speed.</summary>
    public void NextSpeed()
    {
        SpeedPercent = Speeds[(Speeds.IndexOf(SpeedPercent) + 1) % Speeds.Length];
        settings?.SetText(SpeedSetting, SettingNumber.Write(SpeedPercent));
    }

    /// <summary>"100%": the speed as the panels say it, as the volumes are.</summary>
    public static string SpeedText(int percent) => SettingNumber.Write(percent) + "%";

    // The repeat changes what a tick presses; the speed is the host's alone.
    internal void SaveState(StateWriter state) => state.Write(Hold);

    internal void LoadState(StateReader state) => Hold = state.ReadBool();

    private static bool ReadHold(ITextSettings? settings)
    {
        if (settings?.GetText(HoldSetting) is not { } text)
        {
            return false;
        }

        switch (text.Trim().ToLowerInvariant())
        {
            case "1" or "on":
                return true;
            case "0" or "off":
                return false;
            default:
                settings.Notice($"Settings: {Quote.Of(HoldSetting + "=" + text)} is not 1 or 0; 0 is used (no repeat).");
                return false;
        }
    }

    private static int ReadSpeed(ITextSettings? settings)
    {
        if (settings?.GetText(SpeedSetting) is not { } text)
        {
            return FullSpeed;
        }

        string trimmed = text.Trim().TrimEnd('%').TrimEnd();
        if (SettingNumber.TryParse(trimmed, 0, FullSpeed, out int percent) && Speeds.Contains(percent))
        {
            return percent;
        }

        settings.Notice($"Settings: {Quote.Of(SpeedSetting + "=" + text)} is not 100, 85 or 70; 100 is used.");
        return FullSpeed;
    }
}
