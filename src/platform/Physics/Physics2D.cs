using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// The colliders of the world and their contacts: which pairs began to touch, told to both
/// objects' behaviours. Swept moves are in Physics2D.Sweep.cs, the shapes' geometry in <see cref="RoundedBox"/>.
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
            bounds[i] = c.Object.IsLive ? new Bounds(c.Center, RoundedBox.Reach(c), true, c.Object.AwaitingStart, c.Crossed) : default;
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

                bool touching = near && RoundedBox.SignedDistance(a, b) <= ContactSkin;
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

    /// <summary>Whether two live colliders touch now (within the contact skin), as a collision start would count it.</summary>
    public bool Touching(Collider a, Collider b) => a.Object.IsLive && b.Object.IsLive && RoundedBox.SignedDistance(a, b) <= ContactSkin;

    /// <summary>A collider as one step sees it, gathered once so that each pair test is cheap.</summary>
    private readonly record struct Bounds(Vector2 Center, Vector2 Reach, bool Live, bool Waiting, bool Crossed);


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
}
