using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// Fits the 1920 × 1080 canvas into a window of any size, keeping 16:9 with bars. A window of
/// zero width or height (minimised) has scale 0 and maps no point.
/// </summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int WindowWidth, int WindowHeight)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(0f, 0f, 0f, Math.Max(windowWidth, 0), Math.Max(windowHeight, 0));
        }

        float scale = MathF.Min(windowWidth / Camera.ScreenWidth, windowHeight / Camera.ScreenHeight);
        float ox = (windowWidth - Camera.ScreenWidth * scale) / 2f;
        float oy = (windowHeight - Camera.ScreenHeight * scale) / 2f;
        return new Letterbox(scale, ox, oy, windowWidth, windowHeight);
    }

    public bool IsEmpty => Scale <= 0f;

    /// <summary>A window pixel (y down) as a canvas point (y up), or null when outside the canvas or nothing is shown.</summary>
    public Vector2? WindowToCanvas(Vector2 pixel)
    {
        if (IsEmpty)
        {
            return null;
        }

        float x = (pixel.X - OffsetX) / Scale;
        float yDown = (pixel.Y - OffsetY) / Scale;
        var canvas = new Vector2(x, Camera.ScreenHeight - yDown);
        return CanvasRect.Canvas.Contains(canvas) ? canvas : null;
    }

    /// <summary>Like <see cref="WindowToCanvas"/> but clamped to the canvas edge, for a drag that leaves it.</summary>
    public Vector2? WindowToCanvasClamped(Vector2 pixel)
    {
        if (IsEmpty)
        {
            return null;
        }

        float x = Math.Clamp((pixel.X - OffsetX) / Scale, 0f, Camera.ScreenWidth);
        float yDown = Math.Clamp((pixel.Y - OffsetY) / Scale, 0f, Camera.ScreenHeight);
        return new Vector2(x, Camera.ScreenHeight - yDown);
    }

    /// <summary>A canvas point (y up) as a window pixel (y down).</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(OffsetX + canvas.X * Scale, OffsetY + (Camera.ScreenHeight - canvas.Y) * Scale);
}
