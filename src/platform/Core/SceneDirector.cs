namespace DuoArcade.Platform;

/// <summary>
/// Owns the objects of the current scene and the kept-alive ones, in creation order: loads,
/// finds, destroys at the end of the frame.
/// </summary>
public sealed class SceneDirector
{
    private readonly World world;
    private readonly SceneRegistry registry;
    private readonly List<SceneObject> objects = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<Behaviour> pendingCreated = new();
    private readonly List<SceneObject> drawOrder = new();
    private readonly Predicate<SceneObject> isRemoved = o => !o.InWorld;
    private readonly List<SceneObject> overlays = new();
    private bool building;
    private bool layoutDirty = true;
    private readonly Dictionary<string, ObjectTemplate> templates = new();

    // Objects removed while this scene runs, by serial, so that a restore can bring them back.
    private readonly Dictionary<long, SceneObject> removedThisLoad = new();

    // Kept-alive objects removed in earlier loads (the hub a back button ended), the latest few:
    // a snapshot of an earlier scene brings them back after the load that followed their end.
    private const int RemovedKeptRemembered = 4;
    private readonly List<SceneObject> removedKept = new();
    private int? requestedLoad;
    private long nextSerial;
    private long sceneFirstSerial;

    internal SceneDirector(World world, SceneRegistry registry)
    {
        this.world = world;
        this.registry = registry;
    }

    public int CurrentIndex { get; private set; } = -1;

    /// <summary>How many scenes have been loaded; changes with every load.</summary>
    public int LoadCount { get; private set; }

    public int? RequestedLoad => requestedLoad;

    public SceneRegistry Registry => registry;

    /// <summary>All objects of the world, live or not, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>
    /// Says that these behaviours must tick in this order within a frame. Ticks follow the one
    /// rule of <see cref="Behaviour"/> (creation order); this checks that the scene built them so
    /// and throws if it did not, so that a reordered scene fails when it is built, not a frame late.
    /// </summary>
    public void RequireTickOrder(params ReadOnlySpan<Behaviour> order)
    {
        for (int i = 1; i < order.Length; i++)
        {
            if (TickPosition(order[i - 1]).CompareTo(TickPosition(order[i])) >= 0)
            {
                throw new InvalidOperationException(
                    $"{order[i - 1].GetType().Name} on '{order[i - 1].Object.Name}' must tick before {order[i].GetType().Name} on '{order[i].Object.Name}': create it first.");
            }
        }
    }

    private (int Object, int Behaviour) TickPosition(Behaviour b)
    {
        int index = objects.IndexOf(b.Object);
        if (index < 0)
        {
            throw new InvalidOperationException($"'{b.Object.Name}' is not in the world.");
        }

        int own = -1;
        var list = b.Object.Behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], b))
            {
                own = i;
            }
        }

        return (index, own);
    }

    /// <summary>Live widgets in hierarchy order: a parent before its children, later roots above earlier ones.</summary>
    public IReadOnlyList<SceneObject> WidgetDrawOrder
    {
        get
        {
            RebuildDrawOrderIfDirty();
            return drawOrder;
        }
    }

    /// <summary>Asks for the scene to be loaded after the current frame; the last request wins.</summary>
    public void Load(int index)
    {
        if (!registry.Contains(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered under this index.");
        }

        requestedLoad = index;
    }

    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(world, name, nextSerial++) { InWorld = true };
        objects.Add(obj);
        if (parent is not null)
        {
            obj.SetParent(parent);
        }

        layoutDirty = true;
        return obj;
    }

    /// <summary>
    /// A recipe for objects made while the scene runs, kept with the scene under its name, so
    /// that a restore that rebuilds the scene can make them again.
    /// </summary>
    public ObjectTemplate Template(string name, Func<World, SceneObject> build)
    {
        var template = new ObjectTemplate(name, build);
        templates[name] = template;
        return template;
    }

    /// <summary>Creates an object from a template at a position and orientation; its creation calls run at once.</summary>
    public SceneObject Instantiate(ObjectTemplate template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        bool wasBuilding = building;
        building = true;
        var obj = template.Build(world);
        obj.TemplateName = template.Name;
        obj.Position = position;
        obj.Rotation = rotation;
        building = wasBuilding;
        if (!building)
        {
            RunCreatedCalls();
        }

        return obj;
    }

    public void KeepAlive(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            o.KeptAlive = true;
        }

        MarkSubtreeKept(obj);
    }

    /// <summary>Destroys the object and its children at the end of the frame. Twice is harmless.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || !obj.InWorld)
        {
            return;
        }

        obj.IsDestroyed = true;
        pendingDestroy.Add(obj);
    }

    /// <summary>The first live object with this name, in the current scene or kept alive.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var o in objects)
        {
            if (o.Name == name && o.IsLive)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The first live object with this collision tag.</summary>
    public SceneObject? FindByTag(string tag)
    {
        foreach (var o in objects)
        {
            if (o.Tag == tag && o.IsLive)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Any object with this name, live or hidden (for tests and key bindings only).</summary>
    public SceneObject? FindAnyByName(string name)
    {
        foreach (var o in objects)
        {
            if (o.Name == name && o.InWorld)
            {
                return o;
            }
        }

        return null;
    }

    internal void MarkLayoutDirty() => layoutDirty = true;

    /// <summary>An overlay of the engine (the advert, the pause card): its widgets are drawn, and hit, above every scene's, later ones on top.</summary>
    internal void SetOverlay(SceneObject root)
    {
        if (!overlays.Contains(root))
        {
            overlays.Add(root);
        }

        layoutDirty = true;
    }

    internal void OnBehaviourAdded(Behaviour behaviour)
    {
        pendingCreated.Add(behaviour);
        if (!building)
        {
            RunCreatedCalls();
        }
    }

    internal void BuildScene(int index, bool musicMuted = false)
    {
        building = true;
        templates.Clear();
        RememberRemovedKept();
        removedThisLoad.Clear();
        sceneFirstSerial = nextSerial;
        CurrentIndex = index;
        LoadCount++;
        var camera = Create(SceneNames.MainCamera);
        world.View.Reset();

        // The music keeps its mute state across a load until the new scene's own code sets it:
        // the sound is heard before the scene's first frame has run.
        camera.AddAudio(new AudioSource { Clip = "music", Loop = true, Mute = musicMuted });
        registry.Get(index)(world);
        registry.Completing?.Invoke(world, index);
        building = false;
        RunCreatedCalls();
    }

    /// <summary>End of frame: destructions, then the requested scene load.</summary>
    internal void EndOfFrame()
    {
        if (pendingDestroy.Count > 0)
        {
            foreach (var obj in pendingDestroy)
            {
                RemoveSubtree(obj);
            }

            pendingDestroy.Clear();
            DetachRemovedFromParents();
            foreach (var o in objects)
            {
                if (!o.InWorld)
                {
                    removedThisLoad[o.Serial] = o;
                }
            }

            objects.RemoveAll(isRemoved);
            layoutDirty = true;
        }

        if (requestedLoad is int index)
        {
            requestedLoad = null;
            bool musicMuted = world.MainCamera?.Audio?.Mute ?? false;
            foreach (var o in objects)
            {
                if (!o.KeptAlive)
                {
                    o.InWorld = false;
                }
            }

            DetachRemovedFromParents();
            objects.RemoveAll(isRemoved);
            world.OnSceneCleared();
            BuildScene(index, musicMuted);
            layoutDirty = true;
        }
    }

    // ---- Snapshots ----

    internal long NextSerial => nextSerial;

    internal long SceneFirstSerial => sceneFirstSerial;

    /// <summary>The object with this serial in the world, or removed while this scene ran.</summary>
    internal SceneObject? FindBySerial(long serial)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Serial == serial)
            {
                return objects[i];
            }
        }

        if (removedThisLoad.TryGetValue(serial, out var removed))
        {
            return removed;
        }

        for (int i = 0; i < removedKept.Count; i++)
        {
            if (removedKept[i].Serial == serial)
            {
                return removedKept[i];
            }
        }

        return null;
    }

    private void RememberRemovedKept()
    {
        foreach (var o in removedThisLoad.Values)
        {
            if (o.KeptAlive && !removedKept.Contains(o))
            {
                removedKept.Add(o);
            }
        }

        if (removedKept.Count > RemovedKeptRemembered)
        {
            removedKept.RemoveRange(0, removedKept.Count - RemovedKeptRemembered);
        }
    }

    /// <summary>Rebuilds a scene for a restore: as a load does, numbering its objects from the serial they had.</summary>
    internal void RebuildForRestore(int index, long firstSerial, int loadCount)
    {
        foreach (var o in objects)
        {
            if (!o.KeptAlive)
            {
                o.InWorld = false;
            }
        }

        DetachRemovedFromParents();
        objects.RemoveAll(isRemoved);
        world.OnSceneCleared();
        nextSerial = firstSerial;
        BuildScene(index, world.MainCamera?.Audio?.Mute ?? false);
        LoadCount = loadCount;
        layoutDirty = true;
    }

    /// <summary>Makes an object again from its scene's template under the serial it had.</summary>
    internal SceneObject Remake(string templateName, long serial)
    {
        if (!templates.TryGetValue(templateName, out var template))
        {
            throw new InvalidDataException($"The scene has no template '{templateName}' to make an object of the snapshot again.");
        }

        long kept = nextSerial;
        nextSerial = serial;
        var obj = Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        nextSerial = Math.Max(kept, serial + 1);
        return obj;
    }

    /// <summary>Puts back the world's objects as the snapshot listed them, in that order; the rest leave.</summary>
    internal void RestoreObjects(List<SceneObject> listed, long snapshotNextSerial, int? load)
    {
        foreach (var o in objects)
        {
            o.InWorld = false;
        }

        for (int i = 0; i < listed.Count; i++)
        {
            listed[i].InWorld = true;
            removedThisLoad.Remove(listed[i].Serial);
            removedKept.Remove(listed[i]);
        }

        foreach (var o in objects)
        {
            if (!o.InWorld && o.Serial < snapshotNextSerial)
            {
                removedThisLoad[o.Serial] = o;
            }
        }

        // Objects made after the snapshot will be made again, under the same serials.
        List<long>? later = null;
        foreach (var serial in removedThisLoad.Keys)
        {
            if (serial >= snapshotNextSerial)
            {
                (later ??= new()).Add(serial);
            }
        }

        if (later is not null)
        {
            foreach (var serial in later)
            {
                removedThisLoad.Remove(serial);
            }
        }

        objects.Clear();
        objects.AddRange(listed);
        pendingDestroy.Clear();
        pendingCreated.Clear();
        nextSerial = snapshotNextSerial;
        requestedLoad = load;
        layoutDirty = true;
    }

    internal void RestoreCounters(int index, int loadCount, long firstSerial)
    {
        CurrentIndex = index;
        LoadCount = loadCount;
        sceneFirstSerial = firstSerial;
    }

    private void RunCreatedCalls()
    {
        // Index loop: a creation call may create further objects.
        for (int i = 0; i < pendingCreated.Count; i++)
        {
            pendingCreated[i].Created();
        }

        pendingCreated.Clear();
    }

    private void DetachRemovedFromParents()
    {
        foreach (var o in objects)
        {
            if (!o.InWorld)
            {
                o.DetachFromRemainingParent();
            }
        }
    }

    private void RemoveSubtree(SceneObject obj)
    {
        obj.InWorld = false;
        obj.IsDestroyed = true;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            RemoveSubtree(children[i]);
        }
    }

    private static void MarkSubtreeKept(SceneObject obj)
    {
        obj.KeptAlive = true;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            MarkSubtreeKept(children[i]);
        }
    }

    private void RebuildDrawOrderIfDirty()
    {
        if (!layoutDirty)
        {
            return;
        }

        drawOrder.Clear();
        foreach (var o in objects)
        {
            // A widget under a plain object is drawn with the nearest widget above it, not as a root.
            if (o.Widget is { ParentWidget: null } && o.IsLive && !overlays.Contains(o))
            {
                AppendWidgetTree(o);
            }
        }

        for (int i = 0; i < overlays.Count; i++)
        {
            if (overlays[i].IsLive)
            {
                AppendWidgetTree(overlays[i]);
            }
        }

        layoutDirty = false;
    }

    private void AppendWidgetTree(SceneObject o)
    {
        if (!o.ActiveSelf || !o.InWorld)
        {
            return;
        }

        if (o.Widget is not null)
        {
            drawOrder.Add(o);
        }

        // An index loop: foreach over the read-only list would box its enumerator.
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            AppendWidgetTree(children[i]);
        }
    }
}
