using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// A 2D collider, axis-aligned in the world. Solid colliders stop swept moves; sensors only
/// report that something touched or crossed them.
/// </summary>
public abstract class Collider
{
    public SceneObject Object { get; internal set; } = null!;

    public Vector2 Offset { get; set; }

    public bool IsSensor { get; set; }

    internal int Id { get; set; }

    /// <summary>A swept move recorded a crossing with this collider since the last step.</summary>
    internal bool Crossed { get; set; }

    public Vector2 Center
    {
        get
        {
            var p = Object.Position;
            return new Vector2(p.X + Offset.X, p.Y + Offset.Y);
        }
    }

    /// <summary>Does this world point lie inside the collider (its edge included)?</summary>
    public abstract bool OverlapPoint(Vector2 point);

    public bool OverlapPoint(Vector3 point) => OverlapPoint(new Vector2(point.X, point.Y));

    /// <summary>Half extents of a box, zero for a circle.</summary>
    internal abstract Vector2 HalfExtents { get; }

    /// <summary>Radius of a circle, zero for a box.</summary>
    internal abstract float Radius { get; }
}

public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Vector2 HalfExtents => Size / 2f;

    internal override float Radius => 0f;

    public override bool OverlapPoint(Vector2 point)
    {
        var d = Vector2.Abs(point - Center);
        var h = HalfExtents;
        return d.X <= h.X && d.Y <= h.Y;
    }
}

public sealed class CircleCollider : Collider
{
    public float CircleRadius { get; set; } = 0.5f;

    internal override Vector2 HalfExtents => Vector2.Zero;

    internal override float Radius => CircleRadius;

    public override bool OverlapPoint(Vector2 point) => Vector2.DistanceSquared(point, Center) <= CircleRadius * CircleRadius;
}
