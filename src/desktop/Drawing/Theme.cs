using DuoArcade.Platform;

namespace DuoArcade.Desktop.Drawing;

internal enum Side
{
    None,
    Red,
    Blue,
}

/// <summary>
/// The one place that says how things look: the palette, and how the engine's exact named
/// colours become the tones on screen. The game keeps comparing the named colours; only the
/// picture changes.
/// </summary>
internal static class Theme
{
    public static readonly Rgba Background = Rgba.FromHex(0x14161F);
    public static readonly Rgba PlayArea = Rgba.FromHex(0x1E2130);
    public static readonly Rgba Raised = Rgba.FromHex(0x2A2E40);
    public static readonly Rgba Letterbox = Rgba.FromHex(0x0B0C11);
    public static readonly Rgba TextLight = Rgba.FromHex(0xF4F4F6);
    public static readonly Rgba TextSecondary = Rgba.FromHex(0xA0A4B8);
    public static readonly Rgba Card = Rgba.FromHex(0xF7F5F0);
    public static readonly Rgba CardLine = Rgba.FromHex(0xDDD8CC);
    public static readonly Rgba Ink = Rgba.FromHex(0x1B1D26);
    public static readonly Rgba Gold = Rgba.FromHex(0xF5B83D);
    public static readonly Rgba RedTone = Rgba.FromHex(0xE5484D);
    public static readonly Rgba BlueTone = Rgba.FromHex(0x3E63DD);
    public static readonly Rgba GreenTone = Rgba.FromHex(0x46A758);
    public static readonly Rgba WhiteTone = Rgba.FromHex(0xF4F4F6);
    public static readonly Rgba BlackTone = Rgba.FromHex(0x1B1D26);
    public static readonly Rgba Backdrop = new(0f, 0f, 0f, 0.55f);
    public static readonly Rgba Shadow = new(0f, 0f, 0f, 0.28f);

    public const float CardRadius = 24f;
    public const float ButtonRadius = 16f;
    public const float HoverLighten = 0.08f;
    public const float PressDarken = 0.12f;
    public const float PressSink = 2f;
    public const float FocusRingWidth = 6f;
    public const float FocusRingGap = 6f;

    /// <summary>Canvas font size from which text counts as large for contrast (24 px at 1280 × 720).</summary>
    public const float LargeTextSize = 36f;

    public const double BodyContrast = 4.5;
    public const double LargeContrast = 3.0;

    /// <summary>The tone a colour of the game is drawn in: named colours get the theme's, others stay.</summary>
    public static Rgba Tone(Rgba c)
    {
        if (c.Matches(Rgba.Red) || c.Matches(Rgba.Magenta))
        {
            return RedTone;
        }

        if (c.Matches(Rgba.Blue) || c.Matches(Rgba.Cyan))
        {
            return BlueTone;
        }

        if (c.Matches(Rgba.Green))
        {
            return GreenTone;
        }

        if (c.Matches(Rgba.White))
        {
            return WhiteTone;
        }

        return c.Matches(Rgba.Black) ? BlackTone : c;
    }

    /// <summary>Queens: magenta and cyan are drawn in their side's tone with a gold crown.</summary>
    public static bool IsCrowned(Rgba c) => c.Matches(Rgba.Magenta) || c.Matches(Rgba.Cyan);

    public static Side SideOf(Rgba c) =>
        c.Matches(Rgba.Red) || c.Matches(Rgba.Magenta) ? Side.Red
        : c.Matches(Rgba.Blue) || c.Matches(Rgba.Cyan) ? Side.Blue
        : Side.None;

    public static bool IsDestination(Rgba c) => c.Matches(Rgba.Green);

    public static Rgba SideTone(Side side) => side == Side.Blue ? BlueTone : RedTone;

    /// <summary>The face of a button: white faces become the light button, or gold for the main action.</summary>
    public static Rgba ButtonFace(Rgba image, bool primary)
    {
        if (image.Matches(Rgba.White))
        {
            return primary ? Gold : WhiteTone;
        }

        return Tone(image);
    }

    public static Rgba Lighten(Rgba c, float amount) =>
        new(c.R + (1f - c.R) * amount, c.G + (1f - c.G) * amount, c.B + (1f - c.B) * amount, c.A);

    public static Rgba Darken(Rgba c, float amount) =>
        new(c.R * (1f - amount), c.G * (1f - amount), c.B * (1f - amount), c.A);

    public static Rgba WithAlpha(Rgba c, float alpha) => c with { A = alpha };

    /// <summary>Colour c drawn over the surface, as the eye sees it (for contrast over translucent fills).</summary>
    public static Rgba Over(Rgba c, Rgba surface) =>
        new(
            c.R * c.A + surface.R * (1f - c.A),
            c.G * c.A + surface.G * (1f - c.A),
            c.B * c.A + surface.B * (1f - c.A));

    /// <summary>Relative luminance of an sRGB colour, as the accessibility guidelines define it.</summary>
    public static double Luminance(Rgba c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    public static double Contrast(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static bool IsLarge(float fontSize) => fontSize >= LargeTextSize;

    /// <summary>
    /// The tone a text is drawn in on a surface: its own tone when that reads well enough, and
    /// otherwise the dark ink or the light text, whichever stands out more.
    /// </summary>
    public static Rgba TextOn(Rgba text, Rgba surface, float fontSize)
    {
        var tone = Tone(text);
        var seen = Over(tone, surface);
        double needed = IsLarge(fontSize) ? LargeContrast : BodyContrast;
        if (Contrast(seen, surface) >= needed)
        {
            return tone;
        }

        return Contrast(Ink, surface) >= Contrast(TextLight, surface) ? Ink : TextLight;
    }
}
