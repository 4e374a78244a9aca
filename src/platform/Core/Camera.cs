using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// The main camera: orthographic, 10 world units high, 16:9, centred on the origin. Screen
/// points are in the 1920 × 1080 canvas, y up, origin at the bottom left.
/// </summary>
public static class Camera
{
    public const float ScreenWidth = 1920f;
    public const float ScreenHeight = 1080f;
    public const float WorldHeight = 10f;
    public const float WorldWidth = WorldHeight * 16f / 9f;
    public const float PixelsPerUnit = ScreenHeight / WorldHeight;

    public static Vector3 ScreenToWorld(Vector2 screen) =>
        new((screen.X - ScreenWidth / 2f) / PixelsPerUnit, (screen.Y - ScreenHeight / 2f) / PixelsPerUnit, 0f);

    public static Vector2 WorldToScreen(Vector3 world) =>
        new(world.X * PixelsPerUnit + ScreenWidth / 2f, world.Y * PixelsPerUnit + ScreenHeight / 2f);
}
