/*
 * Lays the world's state out as one run of bytes and reads it back by position: the sections carry
 * no names, so Write and Restore must go through them in the same order, and SaveObject and
 * LoadObject likewise. Restore works in stages. It first makes sure that every listed object
 * exists under its old serial, rebuilding the scene or remaking from templates where needed, then
 * fills in the objects, then the shared systems, and the behaviours last. Agents and behaviours
 * sit in length-prefixed blocks, which ReadBlock checks. The buffer and the lists are kept between
 * calls, so one instance can't run two calls at once.
 */
namespace DuoArcade.Platform;

/// <summary>
/// Takes a world's whole state between ticks and puts it back: time, the random source, the
/// scene and its objects (their engine parts and their behaviours), physics, input, the UI, the
/// pause, the advert and the input agents. Restoring the snapshot of tick N and running the same
/// input gives the same ticks after N.
/// </summary>
internal sealed class WorldSnapshot
{
    /// <summary>
    /// Goes first in the bytes. A change to the layout needs a new number here, or older bytes
    /// would be read at the wrong places.
    /// </summary>
    private const int Format = 2;
    private readonly World world;
    private readonly StateWriter writer = new(16 * 1024);
    private readonly List<SceneObject> listed = new();
    private readonly List<SceneObject> childScratch = new();
    private readonly List<(long Serial, string? Template, bool Kept)> entries = new();

    public WorldSnapshot(World world) => this.world = world;

    /// <summary>Writes the state into the kept buffer and returns it (valid until the next call).</summary>
    public ReadOnlySpan<byte> Write()
    {
        var w = writer;
        w.Clear();
        w.Write(Format);
        world.Time.SaveState(w);
        SaveRandom(w);
        world.SimulatedPreferences.SaveState(w);
        world.SimulatedRecords.SaveState(w);
        world.Controls.SaveState(w);
        var scenes = world.Scenes;
        w.Write(scenes.CurrentIndex);
        w.Write(scenes.LoadCount);
        w.Write(scenes.SceneFirstSerial);
        w.Write(scenes.NextSerial);
        // -1 stands for no requested load; Restore turns a negative number back into null.
        w.Write(scenes.RequestedLoad ?? -1);
        w.Write(world.QuitRequested);

        var objects = scenes.Objects;
        w.Write(objects.Count);
        // The serials, templates and kept flags of all objects come before any object's details,
        // so that Restore can make the whole set before it resolves a parent or child.
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            w.Write(o.Serial);
            w.Write(o.TemplateName);
            w.Write(o.KeptAlive);
        }

        for (int i = 0; i < objects.Count; i++)
        {
            SaveObject(w, objects[i]);
        }

        world.Physics.SaveState(w, objects);
        world.Input.SaveState(w);
        world.Ui.SaveState(w);
        world.Pause.SaveState(w);
        // Nothing marks an absent advert, so the restoring world must have one exactly when the
        // writing world did.
        world.HouseAdverts?.SaveState(w);
        var agents = world.Agents;
        // Neither a count nor a name is written for the agents: the restoring world needs the same
        // stateful agents in the same order.
        for (int i = 0; i < agents.Count; i++)
        {
            if (agents[i] is IHasState agent)
            {
                int block = w.BeginBlock();
                agent.SaveState(w);
                w.EndBlock(block);
            }
        }

        for (int i = 0; i < objects.Count; i++)
        {
            var list = objects[i].Behaviours;
            for (int b = 0; b < list.Count; b++)
            {
                int block = w.BeginBlock();
                list[b].SaveState(w);
                w.EndBlock(block);
            }
        }

        return w.Written;
    }

    public void Restore(ReadOnlyMemory<byte> snapshot)
    {
        var scenes = world.Scenes;
        var r = new StateReader(snapshot, scenes.FindBySerial);
        // Checked before any part of the world is changed.
        if (r.ReadInt() != Format)
        {
            throw new InvalidDataException("The snapshot was written in another format.");
        }

        world.Time.LoadState(r);
        LoadRandom(r);

        // Before a rebuild: the scenes' builders read the settings.
        world.SimulatedPreferences.LoadState(r);
        world.SimulatedRecords.LoadState(r);
        world.Controls.LoadState(r);
        int index = r.ReadInt();
        int loadCount = r.ReadInt();
        long firstSerial = r.ReadLong();
        long nextSerial = r.ReadLong();
        int load = r.ReadInt();
        world.RestoreQuit(r.ReadBool());

        int count = r.ReadInt();
        entries.Clear();
        for (int i = 0; i < count; i++)
        {
            // The arguments are evaluated left to right, which matches the order Write used:
            // serial, template, kept.
            entries.Add((r.ReadLong(), r.ReadString(), r.ReadBool()));
        }

        // The index alone is not enough, since a reloaded scene keeps its index. With scene 2 at
        // load 5 in the snapshot and scene 2 at load 6 now, the load counts differ and the scene
        // is rebuilt.
        if (index != scenes.CurrentIndex || loadCount != scenes.LoadCount)
        {
            // Another load: the scene's builder makes its objects again, numbered as they were.
            world.WithEffectsMuted(() => scenes.RebuildForRestore(index, firstSerial, loadCount));
        }

        listed.Clear();
        foreach (var (serial, template, kept) in entries)
        {
            // An object that still exists is reused. Only a missing one with a template is remade,
            // under its old serial, so that references written by serial find it.
            var o = scenes.FindBySerial(serial);
            if (o is null && template is not null)
            {
                o = world.MakeWithEffectsMuted(() => scenes.Remake(template, serial));
            }

            if (o is null)
            {
                throw new InvalidDataException($"Object {serial} of the snapshot cannot be made again: it was neither built by its scene nor made from a template.");
            }

            o.KeptAlive = kept;
            // Keeps the snapshot's order, which the later loops and the physics rely on to match
            // bytes to objects.
            listed.Add(o);
        }

        scenes.RestoreObjects(listed, nextSerial, load < 0 ? null : load);
        scenes.RestoreCounters(index, loadCount, firstSerial);
        // Runs only once all objects exist, because an object may name a parent or child that
        // comes later in the list.
        for (int i = 0; i < listed.Count; i++)
        {
            LoadObject(r, listed[i]);
        }

        world.Physics.LoadState(r, listed);
        world.Input.LoadState(r);
        world.Ui.LoadState(r);
        world.Pause.LoadState(r);
        world.HouseAdverts?.LoadState(r);
        var agents = world.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            if (agents[i] is IHasState agent)
            {
                ReadBlock(r, agent, null);
            }
        }

        // LoadObject has already checked the behaviour counts, so the blocks line up with the
        // behaviours here.
        for (int i = 0; i < listed.Count; i++)
        {
            var list = listed[i].Behaviours;
            for (int b = 0; b < list.Count; b++)
            {
                var behaviour = list[b];
                ReadBlock(r, behaviour, listed[i]);
            }
        }

        world.AfterRestore();
    }

    // A rollback restores every frame: nothing here is made unless a part reads other than it wrote.
    private static void ReadBlock(StateReader r, object part, SceneObject? on)
    {
        // The length leaves out its own four bytes. With a length of 12 and a start of 40, the
        // part must stop at exactly 52; stopping at 48 or 56 throws below, naming the part, before
        // the error can shift what follows.
        int length = r.ReadInt();
        int start = r.Position;
        try
        {
            if (part is Behaviour behaviour)
            {
                behaviour.LoadState(r);
            }
            else
            {
                ((IHasState)part).LoadState(r);
            }
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{Named(part, on)} could not read its state back: {e.Message}", e);
        }

        int used = r.Position - start;
        if (used != length)
        {
            throw new InvalidDataException($"{Named(part, on)} read {used} bytes of its state where it wrote {length}.");
        }
    }

    private static string Named(object part, SceneObject? on) => on is null ? part.GetType().Name : $"{part.GetType().Name} on '{on.Name}'";

    private void SaveRandom(StateWriter w)
    {
        // The flag tells LoadRandom whether state follows; without it, a source that has no state
        // would put the reader out of step.
        if (w.WriteFlag(world.Random is IHasState))
        {
            ((IHasState)world.Random).SaveState(w);
        }
    }


    private void LoadRandom(StateReader r)
    {
        if (r.ReadBool())
        {
            ((IHasState)world.Random).LoadState(r);
        }
    }

    private static void SaveObject(StateWriter w, SceneObject o)
    {
        w.Write(o.Name);
        w.Write(o.Tag);
        w.Write(o.ActiveSelf);
        w.WriteObject(o.Parent);
        var children = o.Children;
        // Counts all children, including those that WriteObject writes as -1 because they have
        // left the world.
        w.Write(children.Count);
        for (int i = 0; i < children.Count; i++)
        {
            w.WriteObject(children[i]);
        }

        w.Write(o.LocalPosition);
        w.Write(o.LocalRotation);
        w.Write(o.IsDestroyed);
        w.Write(o.AwaitingStart);
        var list = o.Behaviours;
        w.Write(list.Count);
        for (int b = 0; b < list.Count; b++)
        {
            w.Write(list[b].Started);
        }

        PartStates.Save(w, o);
    }

    private void LoadObject(StateReader r, SceneObject o)
    {
        o.Name = r.ReadText();
        o.Tag = r.ReadText();
        o.RestoreActive(r.ReadBool());
        var parent = r.ReadObject();
        int childCount = r.ReadInt();
        childScratch.Clear();
        for (int i = 0; i < childCount; i++)
        {
            // Children without an object are read but dropped: serials 7, -1 and 9 take three
            // reads and leave two children.
            if (r.ReadObject() is { } child)
            {
                childScratch.Add(child);
            }
        }

        o.RestoreHierarchy(parent, childScratch);
        o.LocalPosition = r.ReadVector3();
        o.LocalRotation = r.ReadQuaternion();
        o.IsDestroyed = r.ReadBool();
        o.AwaitingStart = r.ReadBool();
        int behaviours = r.ReadInt();
        var list = o.Behaviours;
        // A different count would give the started flags, and later the blocks, to the wrong
        // behaviours.
        if (behaviours != list.Count)
        {
            throw new InvalidDataException($"'{o.Name}' had {behaviours} behaviours in the snapshot and has {list.Count}.");
        }

        for (int b = 0; b < behaviours; b++)
        {
            list[b].Started = r.ReadBool();
        }

        PartStates.Load(r, o);
    }
}
