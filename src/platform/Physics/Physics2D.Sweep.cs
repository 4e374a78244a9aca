using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>Swept moves: a body moved through the solids stops at the first it meets and slides along it, and records the sensors it crosses.</summary>
public sealed partial class Physics2D
{
    /// <summary>
    /// Sweeps the collider by delta and returns how far it gets. The move stops at its first
    /// contact with a solid and goes on along that solid's surface; only the part of a move
    /// that would go deeper into a solid the mover touches is refused, so a body touching a
    /// solid is never held still by it unless the move points straight in (or into a wedge).
    /// Every sensor met on the way is recorded.
    /// </summary>
    internal Vector2 Sweep(Collider mover, Vector2 delta)
    {
        var from = mover.Center;
        var push = delta;
        var moved = Vector2.Zero;
        var previousNormal = Vector2.Zero;
        Collider? slidOn = null;
        for (int leg = 0; leg < MaxSlides && delta != Vector2.Zero; leg++)
        {
            float allowed = SweepLeg(mover, from + moved, delta, out var normal, out var met);
            moved += delta * allowed;
            if (slidOn is not null)
            {
                moved += HugSurface(mover, from + moved, slidOn, push, (delta * allowed).Length());
            }

            if (allowed >= 1f || met is null)
            {
                break;
            }

            // The rest of the move, less the part that goes into the solid that was met.
            var rest = delta * (1f - allowed);
            rest -= Vector2.Dot(rest, normal) * normal;
            if (Vector2.Dot(rest, previousNormal) < -SlideTolerance * rest.Length())
            {
                // Wedged between two solids: along either one is into the other.
                break;
            }

            previousNormal = normal;
            slidOn = met;
            delta = rest;
        }

        return moved;
    }

    /// <summary>
    /// A straight slide leaves a rounded surface a little; while the move still presses on the
    /// solid it slid along, the body is brought back onto it, so that the contact holds as it
    /// goes round a corner instead of breaking and beginning again.
    /// </summary>
    private Vector2 HugSurface(Collider mover, Vector2 at, Collider solid, Vector2 push, float slid)
    {
        RoundedBox.Minkowski(mover, solid, out var h, out float r);
        var p = at - solid.Center;
        float distance = RoundedBox.Distance(p, h, r);
        if (distance <= ContactSkin || distance > slid)
        {
            return Vector2.Zero;
        }

        var normal = RoundedBox.Normal(p, h);
        if (Vector2.Dot(normal, push) >= 0f)
        {
            return Vector2.Zero;
        }

        var back = normal * -(distance - ContactSkin / 2f);
        return back * SweepLeg(mover, at, back, out _, out _);
    }

    /// <summary>One straight leg of a swept move from a point: the fraction it can make, and the solid that stops it with its normal there.</summary>
    private float SweepLeg(Collider mover, Vector2 from, Vector2 delta, out Vector2 normal, out Collider? met)
    {
        float allowed = 1f;
        normal = Vector2.Zero;
        met = null;

        // The box the move sweeps through: shapes whose bounds miss it cannot be met.
        var reach = RoundedBox.Reach(mover) + new Vector2(ContactSkin);
        var sweepMin = Vector2.Min(from, from + delta) - reach;
        var sweepMax = Vector2.Max(from, from + delta) + reach;

        for (int i = 0; i < colliders.Count; i++)
        {
            var other = colliders[i];
            if (other.IsSensor || other == mover || !Overlaps(other, sweepMin, sweepMax) || !other.Object.IsLive || IsRelative(mover.Object, other.Object))
            {
                continue;
            }

            float t = TimeOfImpact(mover, from, other, delta, out var hitNormal);
            if (t < allowed)
            {
                allowed = t;
                normal = hitNormal;
                met = other;
            }
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var other = colliders[i];
            if (!other.IsSensor || other == mover || !Overlaps(other, sweepMin, sweepMax) || !other.Object.IsLive)
            {
                continue;
            }

            if (EntryTime(mover, from, other, delta) <= allowed)
            {
                mover.Crossed = other.Crossed = true;
                sweptCrossings.Add(PairKey(mover, other));
            }
        }

        return allowed;
    }

    private static bool Overlaps(Collider c, Vector2 min, Vector2 max)
    {
        var center = c.Center;
        var reach = RoundedBox.Reach(c);
        return center.X + reach.X >= min.X && center.X - reach.X <= max.X
            && center.Y + reach.Y >= min.Y && center.Y - reach.Y <= max.Y;
    }

    private static bool IsRelative(SceneObject a, SceneObject b)
    {
        for (var o = a.Parent; o is not null; o = o.Parent)
        {
            if (o == b)
            {
                return true;
            }
        }

        for (var o = b.Parent; o is not null; o = o.Parent)
        {
            if (o == a)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Fraction of delta before a solid blocks the mover, and the solid's normal there; 1 when it never does.</summary>
    private static float TimeOfImpact(Collider mover, Vector2 from, Collider solid, Vector2 delta, out Vector2 normal)
    {
        RoundedBox.Minkowski(mover, solid, out var h, out float r);
        var p = from - solid.Center;
        float distance = RoundedBox.Distance(p, h, r);
        if (distance <= ContactSkin)
        {
            normal = RoundedBox.Normal(p, h);
            if (distance < -ContactSkin * 10f)
            {
                // Already deep inside (something was placed onto it): let it leave freely.
                return 1f;
            }

            // Touching: only the part of a move that goes deeper is stopped. The tolerance keeps
            // a slide along the surface, which rounding leaves a hair off it, from counting as one.
            return Vector2.Dot(normal, delta) < -SlideTolerance * delta.Length() ? 0f : 1f;
        }

        float t = RoundedBox.Ray(p, delta, h, r);
        if (t > 1f)
        {
            normal = Vector2.Zero;
            return 1f;
        }

        t = MathF.Max(0f, t);
        normal = RoundedBox.Normal(p + delta * t, h);
        return t;
    }

    /// <summary>Fraction of delta at which the mover first meets a sensor; infinity when never.</summary>
    private static float EntryTime(Collider mover, Vector2 from, Collider sensor, Vector2 delta)
    {
        RoundedBox.Minkowski(mover, sensor, out var h, out float r);
        var p = from - sensor.Center;
        if (RoundedBox.Distance(p, h, r) <= ContactSkin)
        {
            return 0f;
        }

        float t = RoundedBox.Ray(p, delta, h, r);
        return t <= 1f ? t : float.PositiveInfinity;
    }
}
