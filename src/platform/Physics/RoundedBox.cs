using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// The geometry every collider pair reduces to: the mover's centre, a point, against a rounded
/// box, the Minkowski sum of a box (half extents h) and a circle (radius r). Distances, normals
/// and the first time a ray enters one.
/// </summary>
internal static class RoundedBox
{
    /// <summary>The mover's centre against the other shape grown by the mover's extents.</summary>
    internal static void Minkowski(Collider mover, Collider other, out Vector2 halfExtents, out float radius)
    {
        halfExtents = mover.HalfExtents + other.HalfExtents;
        radius = mover.Radius + other.Radius;
    }

    internal static float SignedDistance(Collider a, Collider b)
    {
        Minkowski(a, b, out var h, out float r);
        return Distance(a.Center - b.Center, h, r);
    }

    internal static float Distance(Vector2 p, Vector2 h, float r)
    {
        var q = Vector2.Abs(p) - h;
        float outside = Vector2.Max(q, Vector2.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return outside + inside - r;
    }

    /// <summary>Outward normal of the rounded box at the point nearest to p.</summary>
    internal static Vector2 Normal(Vector2 p, Vector2 h)
    {
        var q = Vector2.Abs(p) - h;
        Vector2 n;
        if (q.X > 0f || q.Y > 0f)
        {
            var clamped = Vector2.Max(q, Vector2.Zero);
            n = clamped.LengthSquared() > 0f ? Vector2.Normalize(clamped) : new Vector2(0f, 1f);
        }
        else
        {
            n = q.X > q.Y ? Vector2.UnitX : Vector2.UnitY;
        }

        return new Vector2(p.X < 0f ? -n.X : n.X, p.Y < 0f ? -n.Y : n.Y);
    }

    /// <summary>First t ≥ 0 at which p + t·d enters the rounded box; infinity when it misses.</summary>
    internal static float Ray(Vector2 p, Vector2 d, Vector2 h, float r)
    {
        float best = RayBox(p, d, new Vector2(h.X + r, h.Y));
        best = MathF.Min(best, RayBox(p, d, new Vector2(h.X, h.Y + r)));
        if (r > 0f)
        {
            best = MathF.Min(best, RayCircle(p, d, new Vector2(h.X, h.Y), r));
            best = MathF.Min(best, RayCircle(p, d, new Vector2(-h.X, h.Y), r));
            best = MathF.Min(best, RayCircle(p, d, new Vector2(h.X, -h.Y), r));
            best = MathF.Min(best, RayCircle(p, d, new Vector2(-h.X, -h.Y), r));
        }

        return best;
    }

    private static float RayBox(Vector2 p, Vector2 d, Vector2 h)
    {
        if (h.X < 0f || h.Y < 0f)
        {
            return float.PositiveInfinity;
        }

        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        if (!Slab(p.X, d.X, h.X, ref tMin, ref tMax) || !Slab(p.Y, d.Y, h.Y, ref tMin, ref tMax))
        {
            return float.PositiveInfinity;
        }

        if (tMax < 0f)
        {
            return float.PositiveInfinity;
        }

        return MathF.Max(tMin, 0f);
    }

    private static bool Slab(float p, float d, float h, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return p >= -h && p <= h;
        }

        float t1 = (-h - p) / d, t2 = (h - p) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }

    private static float RayCircle(Vector2 p, Vector2 d, Vector2 c, float r)
    {
        var m = p - c;
        float a = Vector2.Dot(d, d);
        float b = Vector2.Dot(m, d);
        float cc = Vector2.Dot(m, m) - r * r;
        if (cc <= 0f)
        {
            return 0f;
        }

        float disc = b * b - a * cc;
        if (disc < 0f || b > 0f)
        {
            return float.PositiveInfinity;
        }

        return (-b - MathF.Sqrt(disc)) / a;
    }

    /// <summary>Half size of the axis-aligned box that bounds the shape.</summary>
    internal static Vector2 Reach(Collider c) => c.HalfExtents + new Vector2(c.Radius);
}
