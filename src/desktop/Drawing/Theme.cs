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
    public static readonly Rgba CardInset = Rgba.FromHex(0xECE9E1);
    public static readonly Rgba Ink = Rgba.FromHex(0x1B1D26);
    public static readonly Rgba InkSecondary = Rgba.FromHex(0x5A5E70);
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

    /// <summary>
    /// The tone a colour of the game is drawn in: named colours get the theme's, others stay. A
    /// named colour made see-through (a preview of a move) keeps its see-through-ness.
    /// </summary>
    public static Rgba Tone(Rgba c)
    {
        Rgba tone;
        if (Is(c, Rgba.Red) || Is(c, Rgba.Magenta))
        {
            tone = RedTone;
        }
        else if (Is(c, Rgba.Blue) || Is(c, Rgba.Cyan))
        {
            tone = BlueTone;
        }
        else if (Is(c, Rgba.Green))
        {
            tone = GreenTone;
        }
        else if (Is(c, Rgba.White))
        {
            tone = WhiteTone;
        }
        else if (Is(c, Rgba.Black))
        {
            tone = BlackTone;
        }
        else
        {
            return c;
        }

        return tone with { A = c.A };
    }

    /// <summary>The colour of a role of the look.</summary>
    public static Rgba Of(Surface role) => role switch
    {
        Surface.Background => Background,
        Surface.PlayArea => PlayArea,
        Surface.Raised => Raised,
        Surface.Card => Card,
        Surface.CardInset => CardInset,
        Surface.Backdrop => Backdrop,
        Surface.Accent => Gold,
        Surface.Wall => Rgba.FromHex(0x3A3F58),
        Surface.FieldLine => Rgba.FromHex(0x2F3447),
        Surface.RedGoal => Rgba.FromHex(0x5C2A35),
        Surface.BlueGoal => Rgba.FromHex(0x27325E),
        Surface.Road => Rgba.FromHex(0x33374A),
        Surface.Wood => Rgba.FromHex(0xC9A46B),
        Surface.Board => Rgba.FromHex(0x2A3358),
        Surface.OffSquare => Rgba.FromHex(0x4A5070),
        _ => WhiteTone,
    };

    /// <summary>The tone a picture is drawn in: its role's, at the colour's alpha, or its colour's tone.</summary>
    public static Rgba Tone(Rgba color, Surface role) =>
        role == Surface.None ? Tone(color) : Of(role) with { A = Of(role).A * color.A };

    public static Rgba Tone(Image? image) => image is null ? WhiteTone : Tone(image.Color, image.Surface);

    /// <summary>Secondary text: light grey on the dark scenes, a muted ink on the light cards.</summary>
    public static Rgba SecondaryTextOn(Rgba surface) => Luminance(surface) > 0.5 ? InkSecondary : TextSecondary;

    /// <summary>The same named colour, whatever its alpha.</summary>
    private static bool Is(Rgba c, Rgba named) => (c with { A = 1f }).Matches(named);

    /// <summary>Queens: magenta and cyan are drawn in their side's tone with a gold crown.</summary>
    public static bool IsCrowned(Rgba c) => Is(c, Rgba.Magenta) || Is(c, Rgba.Cyan);

    public static Side SideOf(Rgba c) =>
        Is(c, Rgba.Red) || Is(c, Rgba.Magenta) ? Side.Red
        : Is(c, Rgba.Blue) || Is(c, Rgba.Cyan) ? Side.Blue
        : Side.None;

    public static bool IsDestination(Rgba c) => Is(c, Rgba.Green);

    public static Rgba SideTone(Side side) => side == Side.Blue ? BlueTone : RedTone;

    /// <summary>The face of a button: white faces become the light button, or gold for the main action.</summary>
    public static Rgba ButtonFace(Image? picture, bool primary)
    {
        var image = picture?.Color ?? Rgba.White;
        if (picture is { Surface: not Surface.None } role)
        {
            return Tone(image, role.Surface);
        }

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
    /// The tone a text is drawn in on a surface: its own tone when that reads well enough; a
    /// coloured text (a player's) is lightened or darkened step by step, keeping its hue, until it
    /// does; anything else becomes the dark ink or the light text, whichever stands out more.
    /// </summary>
    public static Rgba TextOn(Rgba text, Rgba surface, float fontSize)
    {
        var tone = Tone(text);
        double needed = IsLarge(fontSize) ? LargeContrast : BodyContrast;
        if (Reads(tone, surface, needed))
        {
            return tone;
        }

        if (MathF.Max(tone.R, MathF.Max(tone.G, tone.B)) - MathF.Min(tone.R, MathF.Min(tone.G, tone.B)) > 0.2f)
        {
            bool darkSurface = Luminance(surface) < 0.18;
            for (int step = 1; step <= MaxShadeSteps; step++)
            {
                float amount = step * ShadeStep;
                var shaded = darkSurface ? Lighten(tone, amount) : Darken(tone, amount);
                if (Reads(shaded, surface, needed))
                {
                    return shaded;
                }
            }
        }

        return Contrast(Ink, surface) >= Contrast(TextLight, surface) ? Ink : TextLight;
    }

    private const int MaxShadeSteps = 6;
    private const float ShadeStep = 0.08f;

    private static bool Reads(Rgba tone, Rgba surface, double needed) => Contrast(Over(tone, surface), surface) >= needed;
}
