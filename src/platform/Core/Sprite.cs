using System.Numerics;

namespace DuoArcade.Platform;

public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Polygon,
}

/// <summary>A coloured shape in world units, drawn at its object's position and turned with it.</summary>
public sealed class Sprite
{
    public SceneObject Object { get; internal set; } = null!;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>A role of the look drawn in place of <see cref="Color"/> (whose alpha still applies).</summary>
    public Surface Surface { get; set; }

    public SpriteShape Shape { get; set; } = SpriteShape.Rectangle;

    /// <summary>Width and height in world units (a circle uses the width as its diameter).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public float CornerRadius { get; set; } = 0.1f;

    /// <summary>Ring thickness in world units.</summary>
    public float Thickness { get; set; } = 0.1f;

    /// <summary>Polygon corners relative to the object, in world units.</summary>
    public Vector2[]? Points { get; set; }

    /// <summary>Drawing order among sprites: higher draws later.</summary>
    public int Layer { get; set; }

    /// <summary>A named picture the renderer may draw in place of the plain shape (a car, a cannon).</summary>
    public string? Icon { get; set; }
}
