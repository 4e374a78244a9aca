using DuoArcade.Platform;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// The meaningful colours of one colour-vision palette: the two sides, the destination marks and the
/// gold accent. Each palette is chosen so that these stay far apart, and apart from the play area,
/// both for the eyes it is named for and for everybody else watching.
/// </summary>
internal sealed record SidePalette(Rgba Red, Rgba Blue, Rgba Green, Rgba Gold)
{
    // How much of its side's colour a goal or a store shows over the play area, as the standard ones do.
    private const float GoalTint = 0.28f;
    private static readonly Rgba StandardRedGoal = Theme.Of(Surface.RedGoal);
    private static readonly Rgba StandardBlueGoal = Theme.Of(Surface.BlueGoal);

    public static readonly SidePalette Standard = new(Theme.RedTone, Theme.BlueTone, Theme.GreenTone, Theme.Gold);

    // Red weak: a brighter red, which protan eyes see dark otherwise, and the destination in cyan.
    public static readonly SidePalette Protan = new(Rgba.FromHex(0xF0504A), Theme.BlueTone, Rgba.FromHex(0x3FD0E8), Theme.Gold);

    // Green weak: red and green look alike, so Red turns rose and the destination sky blue beside a deeper Blue.
    public static readonly SidePalette Deutan = new(Rgba.FromHex(0xFF6B9A), Rgba.FromHex(0x2F5BEA), Rgba.FromHex(0x56B4E9), Theme.Gold);

    // Blue weak: blue and green meet, so Blue turns violet and the destination cyan.
    public static readonly SidePalette Tritan = new(Theme.RedTone, Rgba.FromHex(0x9B6BFF), Rgba.FromHex(0x3FD0E8), Theme.Gold);

    public static SidePalette For(ColourVision vision) => vision switch
    {
        ColourVision.Protan => Protan,
        ColourVision.Deutan => Deutan,
        ColourVision.Tritan => Tritan,
        _ => Standard,
    };

    /// <summary>The dark ground of Red's goal or store, in this palette's Red.</summary>
    public Rgba RedGoal { get; } = Theme.Over(Red with { A = GoalTint }, Theme.PlayArea);

    /// <summary>The dark ground of Blue's goal or store, in this palette's Blue.</summary>
    public Rgba BlueGoal { get; } = Theme.Over(Blue with { A = GoalTint }, Theme.PlayArea);

    /// <summary>A tone of the standard theme as this palette draws it; other tones stay, and so does the alpha.</summary>
    public Rgba Apply(Rgba tone)
    {
        if (ReferenceEquals(this, Standard))
        {
            return tone;
        }

        var opaque = tone with { A = 1f };
        var mapped = opaque == Theme.RedTone ? Red
            : opaque == Theme.BlueTone ? Blue
            : opaque == Theme.GreenTone ? Green
            : opaque == Theme.Gold ? Gold
            : opaque == StandardRedGoal ? RedGoal
            : opaque == StandardBlueGoal ? BlueGoal
            : opaque;
        return mapped with { A = tone.A };
    }

    public Rgba SideTone(Side side) => side == Side.Blue ? Blue : Red;
}
