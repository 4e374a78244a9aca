namespace DuoArcade.Platform;

/// <summary>The colour-vision palettes: each keeps the sides and the other meaningful colours apart for its eyes.</summary>
public enum ColourVision
{
    Standard,
    Protan,
    Deutan,
    Tritan,
}

/// <summary>
/// How the picture is shown to the players' eyes: the palette, the text size, calmer motion and the sounds shown. Only
/// the drawing reads them (the lucky draw's wheel aside, which only waits), so they are kept out of
/// the world's state: a match plays the same whatever they say.
/// </summary>
public sealed class AccessSettings
{
    public const string PaletteSetting = "Access.Colours";
    public const string TextSizeSetting = "Access.TextSize";
    public const string ReducedMotionSetting = "Access.ReducedMotion";
    public const string SoundCuesSetting = "Access.SoundCues";
    public const int SmallestText = 100;
    public const int LargestText = 150;
    private const int TextStep = 25;
    private readonly ITextSettings? settings;

    public AccessSettings(ITextSettings? settings)
    {
        this.settings = settings;
        Palette = ReadPalette(settings);
        TextSize = ReadTextSize(settings);
        ReducedMotion = SettingNumber.Read(settings, ReducedMotionSetting, 0, 0, 1) == 1;
        SoundCues = SettingNumber.Read(settings, SoundCuesSetting, 0, 0, 1) == 1;
    }

    public ColourVision Palette { get; private set; }

    /// <summary>The text size in per cent: 100, 125 or 150.</summary>
    public int TextSize { get; private set; }

    /// <summary>How much larger than their own size texts are asked for.</summary>
    public float TextScale => TextSize / 100f;

    /// <summary>No shake, no flashes, no easing: things stand where they end at once.</summary>
    public bool ReducedMotion { get; private set; }

    /// <summary>Every sound that tells something is shown as well: a word, a ring or a glow in the side's colour.</summary>
    public bool SoundCues { get; private set; }

    public void NextPalette()
    {
        Palette = (ColourVision)(((int)Palette + 1) % 4);
        settings?.SetText(PaletteSetting, Palette.ToString());
    }

    public void NextTextSize()
    {
        TextSize = TextSize >= LargestText ? SmallestText : TextSize + TextStep;
        settings?.SetText(TextSizeSetting, SettingNumber.Write(TextSize));
    }

    public void ToggleReducedMotion()
    {
        ReducedMotion = !ReducedMotion;
        settings?.SetText(ReducedMotionSetting, ReducedMotion ? "1" : "0");
    }

    public void ToggleSoundCues()
    {
        SoundCues = !SoundCues;
        settings?.SetText(SoundCuesSetting, SoundCues ? "1" : "0");
    }

    private static int ReadTextSize(ITextSettings? settings)
    {
        if (settings?.GetText(TextSizeSetting) is not { } text)
        {
            return SmallestText;
        }

        // "125%" reads as 125: the button shows it so.
        if (SettingNumber.TryParse(text.Trim().TrimEnd('%'), SmallestText, LargestText, out int size) && size % TextStep == 0)
        {
            return size;
        }

        settings.Notice($"Settings: {Quote.Of(TextSizeSetting + "=" + text)} is not 100, 125 or 150; 100 is used.");
        return SmallestText;
    }

    private static ColourVision ReadPalette(ITextSettings? settings)
    {
        if (settings?.GetText(PaletteSetting) is not { } text)
        {
            return ColourVision.Standard;
        }

        // Names only: a number would parse too, and say nothing to whoever reads the file.
        if (text.Trim() is { Length: > 0 } name && char.IsLetter(name[0]) && Enum.TryParse(name, ignoreCase: true, out ColourVision palette))
        {
            return palette;
        }

        settings.Notice($"Settings: {Quote.Of(PaletteSetting + "=" + text)} is not Standard, Protan, Deutan or Tritan; Standard is used.");
        return ColourVision.Standard;
    }
}
