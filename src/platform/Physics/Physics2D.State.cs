/*
 * Carries the contact memory of Step across a snapshot, so that a pair already touching does not
 * start again after a load and a recorded crossing is still reported. The live sets hold keys made
 * of collider ids, so pairs are stored by object serial and turned back into keys on loading.
 */
namespace DuoArcade.Platform;

/// <summary>The physics' part of a snapshot: which pairs touched and which crossings wait for the next step.</summary>
public sealed partial class Physics2D
{
    private readonly List<(long A, long B)> pairScratch = new(Room);

    internal void SaveState(StateWriter state, IReadOnlyList<SceneObject> objects)
    {
        WritePairs(state, previousContacts);
        WritePairs(state, sweptCrossings);
        // The flags carry no count or id, so loading depends on meeting the same colliders in the
        // same order.
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Collider is { } c)
            {
                state.Write(c.Crossed);
            }
        }
    }

    /// <summary>Takes the colliders of the restored objects, in their order, and the pairs between them.</summary>
    internal void LoadState(StateReader state, IReadOnlyList<SceneObject> objects)
    {
        colliders.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Collider is { } c)
            {
                colliders.Add(c);
            }
        }

        ReadPairs(state, previousContacts);
        ReadPairs(state, sweptCrossings);
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].Crossed = state.ReadBool();
        }
    }

    // Pairs are written by the serials of their objects, sorted, so that equal states write equal bytes.
    private void WritePairs(StateWriter state, HashSet<long> pairs)
    {
        pairScratch.Clear();
        foreach (long key in pairs)
        {
            long a = -1, b = -1;
            // PairKey puts the smaller id in the high half: ids 3 and 7 come back as lo 3 and hi
            // 7.
            int lo = (int)(key >> 32), hi = (int)(uint)key;
            for (int i = 0; i < colliders.Count; i++)
            {
                if (colliders[i].Id == lo)
                {
                    a = colliders[i].Object.Serial;
                }

                if (colliders[i].Id == hi)
                {
                    b = colliders[i].Object.Serial;
                }
            }

            // A serial still at -1 means that no listed collider has that id, as after Unregister,
            // so the pair is left out.
            if (a >= 0 && b >= 0)
            {
                // Id order may differ from serial order, so serials 9 and 4 are stored as (4, 9).
                pairScratch.Add(a < b ? (a, b) : (b, a));
            }
        }

        pairScratch.Sort();
        state.Write(pairScratch.Count);
        for (int i = 0; i < pairScratch.Count; i++)
        {
            state.Write(pairScratch[i].A);
            state.Write(pairScratch[i].B);
        }
    }

    private void ReadPairs(StateReader state, HashSet<long> pairs)
    {
        pairs.Clear();
        int count = state.ReadInt();
        for (int i = 0; i < count; i++)
        {
            // Both objects are read before either is tested, which keeps the reader in step when
            // one has no collider.
            var a = ColliderOf(state.ReadObject());
            var b = ColliderOf(state.ReadObject());
            if (a is not null && b is not null)
            {
                pairs.Add(PairKey(a, b));
            }
        }
    }

    private static Collider? ColliderOf(SceneObject? obj) => obj?.Collider;
}
