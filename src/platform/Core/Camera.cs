using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// The canvas every screen point lives in (1920 × 1080, y up, origin at the bottom left) and
/// the default main-camera view: orthographic, 10 world units high, 16:9, centred on the origin.
/// A scene's own view is <see cref="World.View"/>.
/// </summary>
public static class Camera
{
    public const float ScreenWidth = 1920f;
    public const float ScreenHeight = 1080f;
    public const float WorldHeight = 10f;
    public const float WorldWidth = WorldHeight * ScreenWidth / ScreenHeight;
}

/// <summary>
/// The current scene's main camera: orthographic, centred on the origin, as many world units
/// high as <see cref="Height"/>. Every scene starts with the default height; a scene that
/// needs more room around its play area sets its own while it is built.
/// </summary>
public sealed class CameraView
{
    private float height = Camera.WorldHeight;

    /// <summary>World units from the bottom to the top of the canvas.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A view is a positive number of world units high.");
            }

            height = value;
        }
    }

    public float Width => height * Camera.ScreenWidth / Camera.ScreenHeight;

    /// <summary>Canvas units per world unit.</summary>
    public float PixelsPerUnit => Camera.ScreenHeight / height;

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        float ppu = PixelsPerUnit;
        return new((screen.X - Camera.ScreenWidth / 2f) / ppu, (screen.Y - Camera.ScreenHeight / 2f) / ppu, 0f);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        float ppu = PixelsPerUnit;
        return new(world.X * ppu + Camera.ScreenWidth / 2f, world.Y * ppu + Camera.ScreenHeight / 2f);
    }

    public Vector2 WorldToScreen(Vector2 world) => WorldToScreen(new Vector3(world, 0f));

    internal void Reset() => height = Camera.WorldHeight;
}
