/*
 * Checks the colour palettes by arithmetic on their values, with no window or drawing. Seen turns
 * an Rgba into L*a*b* coordinates through a vision matrix, and Distance measures how far two such
 * results lie apart. The palette test runs both over pairs of meaningful colours, once with the
 * affected eyes' matrix and once with the identity matrix. The remaining test covers how Apply
 * swaps theme tones.
 */
using DuoArcade.Desktop.Drawing;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Tests;

/// <summary>
/// Each colour-vision palette keeps its meaningful colours apart as those eyes see them, simulated
/// with the full-strength matrices of Machado, Oliveira and Fernandes (2009) on linear sRGB, and as
/// everybody else sees them, measured as the distance in CIE L*a*b*.
/// </summary>
public class ColourVisionTests
{
    /// <summary>
    /// Smallest accepted L*a*b* distance, inclusive. Black to white is 100 on the same scale.
    /// </summary>
    private const double Apart = 40.0;

    private static readonly double[,] None = { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } };

    /// <summary>
    /// Rows give the output red, green and blue, columns the input. Each row sums to about 1
    /// (0.152286 + 1.052583 - 0.204868), so greys and white come through unchanged.
    /// </summary>
    private static readonly Dictionary<ColourVision, double[,]> Simulation = new()
    {
        [ColourVision.Protan] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        [ColourVision.Deutan] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        [ColourVision.Tritan] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    [Theory]
    [InlineData(ColourVision.Protan)]
    [InlineData(ColourVision.Deutan)]
    [InlineData(ColourVision.Tritan)]
    public void A_palettes_colours_stay_apart_for_its_eyes_and_for_everybody_elses(ColourVision vision)
    {
        var p = SidePalette.For(vision);
        (string Name, Rgba Colour)[] meaningful =
            [("Red", p.Red), ("Blue", p.Blue), ("destination", p.Green), ("gold", p.Gold), ("play area", Theme.PlayArea)];

        foreach (var eyes in new[] { Simulation[vision], None })
        {
            // Starting j after i tests each pair once: five colours make 10 pairs, for two kinds
            // of eyes.
            for (int i = 0; i < meaningful.Length; i++)
            {
                for (int j = i + 1; j < meaningful.Length; j++)
                {
                    double d = Distance(Seen(meaningful[i].Colour, eyes), Seen(meaningful[j].Colour, eyes));
                    Assert.True(d >= Apart, $"{vision}: {meaningful[i].Name} and {meaningful[j].Name} are only {d:F1} apart");
                }
            }
        }
    }

    [Fact]
    public void The_standard_palette_alone_lets_deutan_eyes_confuse_red_and_green()
    {
        // Why the setting exists: the theme's own red and green nearly meet for these eyes.
        var deutan = Simulation[ColourVision.Deutan];
        Assert.True(Distance(Seen(Theme.RedTone, deutan), Seen(Theme.GreenTone, deutan)) < 20.0);
        Assert.True(Distance(Seen(SidePalette.Deutan.Red, deutan), Seen(SidePalette.Deutan.Green, deutan)) >= Apart);
    }

    [Fact]
    public void A_palette_redraws_the_named_tones_keeping_alpha_and_leaves_the_rest()
    {
        var p = SidePalette.Tritan;
        // The expected colour takes its tone from the palette but its alpha from the input, so
        // faded drawings stay faded.
        Assert.Equal(p.Blue with { A = 0.4f }, p.Apply(Theme.BlueTone with { A = 0.4f }));
        Assert.Equal(Theme.Card, p.Apply(Theme.Card));
        Assert.Equal(Theme.BlueTone, SidePalette.Standard.Apply(Theme.BlueTone));
    }

    private static (double L, double A, double B) Seen(Rgba c, double[,] m)
    {
        double[] rgb = [Linear(c.R), Linear(c.G), Linear(c.B)];
        var s = new double[3];
        for (int i = 0; i < 3; i++)
        {
            // Negative weights can push a channel out of range: pure blue seen by protan eyes
            // gives red -0.204868, which becomes 0.
            s[i] = Math.Clamp(m[i, 0] * rgb[0] + m[i, 1] * rgb[1] + m[i, 2] * rgb[2], 0, 1);
        }

        // Dividing by the white point makes white come out as x = y = z = 1, hence L 100 and a and
        // b near 0.
        double x = (0.4124 * s[0] + 0.3576 * s[1] + 0.1805 * s[2]) / 0.95047;
        double y = 0.2126 * s[0] + 0.7152 * s[1] + 0.0722 * s[2];
        double z = (0.0193 * s[0] + 0.1192 * s[1] + 0.9505 * s[2]) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    /// <summary>
    /// The straight piece near zero gives F(0) = 16/116, so black gets L = 116 * 16/116 - 16 = 0.
    /// </summary>
    private static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;

    private static double Distance((double L, double A, double B) a, (double L, double A, double B) b) =>
        Math.Sqrt((a.L - b.L) * (a.L - b.L) + (a.A - b.A) * (a.A - b.A) + (a.B - b.B) * (a.B - b.B));
}
