namespace DuoArcade.Platform;

/// <summary>A colour as red, green, blue and alpha from 0 to 1. State colours compare exactly.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Red = new(1, 0, 0);
    public static readonly Rgba Green = new(0, 1, 0);
    public static readonly Rgba Blue = new(0, 0, 1);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Cyan = new(0, 1, 1);
    public static readonly Rgba Magenta = new(1, 0, 1);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>Equal when the sum of the squared differences of the four components is below 1e-10.</summary>
    public bool Matches(Rgba other)
    {
        float dr = R - other.R, dg = G - other.G, db = B - other.B, da = A - other.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    /// <summary>Builds a colour from a 0xRRGGBB value, for scene colours written as hex.</summary>
    public static Rgba FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
