using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// Collision detection and swept moves. Every pair of shapes reduces to a point against a
/// rounded box: the Minkowski sum of a box (half extents h) and a circle (radius r).
/// </summary>
public sealed partial class Physics2D
{
    /// <summary>Shapes this close count as touching, so that a body stopped at a wall reports it.</summary>
    internal const float ContactSkin = 1e-3f;

    /// <summary>Straight legs a swept move may take: the first contact and the slides after it.</summary>
    private const int MaxSlides = 4;

    /// <summary>How far into a touched solid, as a share of the move, a move may point and still count as along it.</summary>
    private const float SlideTolerance = 1e-4f;

    // Room for a busy scene's colliders and contacts from the start, so the first frames of play
    // do not grow these sets and lists step by step.
    private const int Room = 64;

    private readonly List<Collider> colliders = new(Room);
    private readonly Predicate<Collider> isGone = c => !c.Object.InWorld;
    private HashSet<long> previousContacts = new(Room);
    private HashSet<long> currentContacts = new(Room);
    private readonly HashSet<long> sweptCrossings = new(Room);
    private readonly List<(Collider A, Collider B)> starts = new(Room);
    private Bounds[] bounds = new Bounds[Room];
    private int nextId;

    internal void Register(Collider collider)
    {
        collider.Id = nextId++;

        // Kept in the creation order of the objects, not of the colliders, so that pairs are too.
        int at = colliders.Count;
        while (at > 0 && colliders[at - 1].Object.Serial > collider.Object.Serial)
        {
            at--;
        }

        colliders.Insert(at, collider);
    }

    internal void Unregister(Collider collider) => colliders.Remove(collider);

    internal void OnSceneCleared()
    {
        colliders.RemoveAll(isGone);
        previousContacts.Clear();
        sweptCrossings.Clear();
    }

    /// <summary>
    /// Finds the pairs that began to touch since the last step (or that a swept move crossed) and
    /// calls collision start on both objects' behaviours, pairs in creation order.
    /// </summary>
    internal void Step()
    {
        colliders.RemoveAll(isGone);
        currentContacts.Clear();
        starts.Clear();
        int count = colliders.Count;
        if (bounds.Length < count)
        {
            bounds = new Bounds[Math.Max(count, bounds.Length * 2)];
        }

        for (int i = 0; i < count; i++)
        {
            var c = colliders[i];
            bounds[i] = c.Object.IsLive ? new Bounds(c.Center, Reach(c), true, c.Object.AwaitingStart, c.Crossed) : default;
            c.Crossed = false;
        }

        for (int i = 0; i < count; i++)
        {
            ref readonly var ba = ref bounds[i];
            if (!ba.Live)
            {
                continue;
            }

            var a = colliders[i];
            for (int j = i + 1; j < count; j++)
            {
                ref readonly var bb = ref bounds[j];
                if (!bb.Live)
                {
                    continue;
                }

                // Bounding boxes apart: not touching, so only a crossing or a waiting pair needs a look.
                var gap = Vector2.Abs(ba.Center - bb.Center) - ba.Reach - bb.Reach;
                bool near = gap.X <= ContactSkin && gap.Y <= ContactSkin;
                bool waiting = ba.Waiting || bb.Waiting;
                if (!near && !waiting && !(ba.Crossed && bb.Crossed))
                {
                    continue;
                }

                var b = colliders[j];
                long key = PairKey(a, b);
                if (waiting)
                {
                    // Spawned during this physics tick: told of the touch once it has started.
                    if (previousContacts.Contains(key))
                    {
                        currentContacts.Add(key);
                    }

                    continue;
                }

                bool touching = near && SignedDistance(a, b) <= ContactSkin;
                if (touching)
                {
                    currentContacts.Add(key);
                }

                if ((touching || sweptCrossings.Contains(key)) && !previousContacts.Contains(key))
                {
                    starts.Add((a, b));
                }
            }
        }

        sweptCrossings.Clear();
        (previousContacts, currentContacts) = (currentContacts, previousContacts);

        for (int i = 0; i < starts.Count; i++)
        {
            var (a, b) = starts[i];
            Notify(a.Object, b.Object);
            Notify(b.Object, a.Object);
        }

        starts.Clear();
    }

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
        Minkowski(mover, solid, out var h, out float r);
        var p = at - solid.Center;
        float distance = RoundedBoxDistance(p, h, r);
        if (distance <= ContactSkin || distance > slid)
        {
            return Vector2.Zero;
        }

        var normal = RoundedBoxNormal(p, h);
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
        var reach = Reach(mover) + new Vector2(ContactSkin);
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

    /// <summary>A collider as one step sees it, gathered once so that each pair test is cheap.</summary>
    private readonly record struct Bounds(Vector2 Center, Vector2 Reach, bool Live, bool Waiting, bool Crossed);

    /// <summary>Half size of the axis-aligned box that bounds the shape.</summary>
    private static Vector2 Reach(Collider c) => c.HalfExtents + new Vector2(c.Radius);

    private static bool Overlaps(Collider c, Vector2 min, Vector2 max)
    {
        var center = c.Center;
        var reach = Reach(c);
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

    private static void Notify(SceneObject self, SceneObject other)
    {
        var list = self.Behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            if (self.IsLive)
            {
                list[i].CollisionStart(other);
            }
        }
    }

    private static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>The mover's centre against the other shape grown by the mover's extents.</summary>
    private static void Minkowski(Collider mover, Collider other, out Vector2 halfExtents, out float radius)
    {
        halfExtents = mover.HalfExtents + other.HalfExtents;
        radius = mover.Radius + other.Radius;
    }

    /// <summary>Whether two live colliders touch now (within the contact skin), as a collision start would count it.</summary>
    public bool Touching(Collider a, Collider b) => a.Object.IsLive && b.Object.IsLive && SignedDistance(a, b) <= ContactSkin;

    internal static float SignedDistance(Collider a, Collider b)
    {
        Minkowski(a, b, out var h, out float r);
        return RoundedBoxDistance(a.Center - b.Center, h, r);
    }

    private static float RoundedBoxDistance(Vector2 p, Vector2 h, float r)
    {
        var q = Vector2.Abs(p) - h;
        float outside = Vector2.Max(q, Vector2.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return outside + inside - r;
    }

    /// <summary>Outward normal of the rounded box at the point nearest to p.</summary>
    private static Vector2 RoundedBoxNormal(Vector2 p, Vector2 h)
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

    /// <summary>Fraction of delta before a solid blocks the mover, and the solid's normal there; 1 when it never does.</summary>
    private static float TimeOfImpact(Collider mover, Vector2 from, Collider solid, Vector2 delta, out Vector2 normal)
    {
        Minkowski(mover, solid, out var h, out float r);
        var p = from - solid.Center;
        float distance = RoundedBoxDistance(p, h, r);
        if (distance <= ContactSkin)
        {
            normal = RoundedBoxNormal(p, h);
            if (distance < -ContactSkin * 10f)
            {
                // Already deep inside (something was placed onto it): let it leave freely.
                return 1f;
            }

            // Touching: only the part of a move that goes deeper is stopped. The tolerance keeps
            // a slide along the surface, which rounding leaves a hair off it, from counting as one.
            return Vector2.Dot(normal, delta) < -SlideTolerance * delta.Length() ? 0f : 1f;
        }

        float t = RayRoundedBox(p, delta, h, r);
        if (t > 1f)
        {
            normal = Vector2.Zero;
            return 1f;
        }

        t = MathF.Max(0f, t);
        normal = RoundedBoxNormal(p + delta * t, h);
        return t;
    }

    /// <summary>Fraction of delta at which the mover first meets a sensor; infinity when never.</summary>
    private static float EntryTime(Collider mover, Vector2 from, Collider sensor, Vector2 delta)
    {
        Minkowski(mover, sensor, out var h, out float r);
        var p = from - sensor.Center;
        if (RoundedBoxDistance(p, h, r) <= ContactSkin)
        {
            return 0f;
        }

        float t = RayRoundedBox(p, delta, h, r);
        return t <= 1f ? t : float.PositiveInfinity;
    }

    /// <summary>First t ≥ 0 at which p + t·d enters the rounded box; infinity when it misses.</summary>
    private static float RayRoundedBox(Vector2 p, Vector2 d, Vector2 h, float r)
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
}
