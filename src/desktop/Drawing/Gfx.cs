using System.Numerics;
using DuoArcade.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// Drawing helpers in canvas units with y pointing down (the canvas turned upside down once,
/// here), so that the rest of the drawing code reads like ordinary screen code.
/// </summary>
internal static class Gfx
{
    /// <summary>How far, in canvas units, a drawn curve may stray from the true one (a quarter pixel at 1280 × 720).</summary>
    private const float ArcError = 0.35f;

    public static Color ToColor(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>A canvas rectangle (y up, from the bottom) as a y-down rectangle.</summary>
    public static Rectangle Down(CanvasRect r) => new(r.X, Camera.ScreenHeight - r.Top, r.Width, r.Height);

    public static Vector2 Down(Vector2 canvas) => new(canvas.X, Camera.ScreenHeight - canvas.Y);

    public static Vector2 Center(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    public static Rectangle Inflate(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    public static Rectangle Square(Vector2 center, float size) => new(center.X - size / 2f, center.Y - size / 2f, size, size);

    public static void Rounded(Rectangle r, float radius, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        float roundness = Roundness(r, radius);
        if (roundness <= 0f)
        {
            Raylib.DrawRectangleRec(r, color);
        }
        else
        {
            Raylib.DrawRectangleRounded(r, roundness, Segments(radius), color);
        }
    }

    public static void RoundedOutline(Rectangle r, float radius, float thickness, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, radius), Segments(radius), thickness, color);
    }

    public static void Pill(Rectangle r, Color color) => Rounded(r, MathF.Min(r.Width, r.Height) / 2f, color);

    public static void Disc(Vector2 c, float radius, Color color)
    {
        if (radius > 0f)
        {
            Raylib.DrawCircleSector(c, radius, 0f, 360f, CircleSegments(radius), color);
        }
    }

    public static void Ring(Vector2 c, float inner, float outer, Color color)
    {
        if (outer > 0f)
        {
            Raylib.DrawRing(c, MathF.Max(0f, inner), outer, 0f, 360f, CircleSegments(outer), color);
        }
    }

    public static void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        Raylib.DrawLineEx(a, b, thickness, color);

        // Round caps, so that thick strokes look drawn rather than cut.
        Disc(a, thickness / 2f, color);
        Disc(b, thickness / 2f, color);
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Raylib.DrawTriangle(a, b, c, color);

    public static Color Fade(Color c, float alpha) => c with { A = (byte)(c.A * Math.Clamp(alpha, 0f, 1f)) };

    private static float Roundness(Rectangle r, float radius) =>
        Math.Clamp(2f * radius / MathF.Min(r.Width, r.Height), 0f, 1f);

    /// <summary>Triangles for a rounded corner of this radius (canvas units); the bare bench loop draws the same.</summary>
    public static int Segments(float radius) => Math.Clamp(ArcSteps(radius, MathF.PI / 2f), 2, 24);

    /// <summary>Triangles for a whole circle of this radius (canvas units).</summary>
    public static int CircleSegments(float radius) => Math.Clamp(ArcSteps(radius, 2f * MathF.PI), 12, 96);

    /// <summary>
    /// Just enough straight steps that no chord strays more than <see cref="ArcError"/> from the
    /// true curve: software GL pays for every triangle, and the multisampled edge hides the rest.
    /// </summary>
    private static int ArcSteps(float radius, float angle)
    {
        if (radius <= ArcError)
        {
            return 1;
        }

        float step = 2f * MathF.Acos(1f - ArcError / radius);
        return (int)MathF.Ceiling(angle / step);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
