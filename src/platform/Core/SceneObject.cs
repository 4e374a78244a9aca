using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>An object of a scene: a name, a collision tag, a transform and what sits on it.</summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> behaviours = new();
    private readonly List<SceneObject> children = new();
    private Collider? collider;
    private bool activeSelf = true;

    internal SceneObject(World world, string name, long serial)
    {
        World = world;
        Name = name;
        Serial = serial;
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Creation order; every per-frame walk visits objects in this order.</summary>
    internal long Serial { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    public bool KeptAlive { get; internal set; }

    /// <summary>The template this object was made from while its scene ran, or null for one its scene built.</summary>
    public string? TemplateName { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool InWorld { get; set; }

    /// <summary>Some behaviour on it has not had its scene start yet; physics leaves it out until then.</summary>
    internal bool AwaitingStart { get; set; }

    public Widget? Widget { get; private set; }

    public Sprite? Sprite { get; private set; }

    public AudioSource? Audio { get; private set; }

    public Collider? Collider => collider;

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>This object's own flag; see <see cref="IsLive"/> for the effective state.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Live when it and all its parents are active and it has not been removed.</summary>
    public bool IsLive
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o.activeSelf)
                {
                    return false;
                }
            }

            return InWorld;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf != active)
        {
            activeSelf = active;
            World.Scenes.MarkLayoutDirty();
        }
    }

    public void SetParent(SceneObject? parent)
    {
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        World.Scenes.MarkLayoutDirty();
    }

    public T Add<T>(T behaviour)
        where T : Behaviour
    {
        behaviour.Attach(this);
        behaviours.Add(behaviour);
        AwaitingStart = true;
        World.Scenes.OnBehaviourAdded(behaviour);
        return behaviour;
    }

    /// <summary>The first behaviour of type T, or null.</summary>
    public T? Get<T>()
        where T : Behaviour
    {
        foreach (var b in behaviours)
        {
            if (b is T match)
            {
                return match;
            }
        }

        return null;
    }

    public T Require<T>()
        where T : Behaviour =>
        Get<T>() ?? throw new InvalidOperationException($"'{Name}' carries no {typeof(T).Name}.");

    public Widget AddWidget(Widget widget)
    {
        widget.Attach(this);
        Widget = widget;
        World.Scenes.MarkLayoutDirty();
        return widget;
    }

    public Sprite AddSprite(Sprite sprite)
    {
        sprite.Object = this;
        Sprite = sprite;
        return sprite;
    }

    public AudioSource AddAudio(AudioSource source)
    {
        source.Object = this;
        Audio = source;
        return source;
    }

    public TCollider AddCollider<TCollider>(TCollider c)
        where TCollider : Collider
    {
        if (collider is not null)
        {
            // One collider per object: the old one would go on colliding unseen.
            World.Physics.Unregister(collider);
        }

        c.Object = this;
        collider = c;
        World.Physics.Register(c);
        return c;
    }

    // ---- Transform: world = parent ∘ local ----

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.Position + Vector3.Transform(LocalPosition, Parent.Rotation);
        set => LocalPosition = Parent is null
            ? value
            : Vector3.Transform(value - Parent.Position, Quaternion.Inverse(Parent.Rotation));
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World orientation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 EulerAngles
    {
        get => Orientation.ToEuler(Rotation);
        set => Rotation = Orientation.FromEuler(value);
    }

    /// <summary>The right-pointing axis: the image of (1, 0, 0).</summary>
    public Vector3 Right => Orientation.Right(Rotation);

    /// <summary>Turns about this object's own axis out of the playfield, counterclockwise for positive degrees.</summary>
    public void RotateZ(float degrees) => LocalRotation = Quaternion.Normalize(LocalRotation * Orientation.AboutZ(degrees));

    /// <summary>
    /// A move: swept against solid colliders, stopping at the first contact and sliding along the
    /// surface for the rest, reporting every sensor crossed. Setting <see cref="Position"/> outright is a placement and is not swept.
    /// </summary>
    public void MoveBy(Vector3 delta)
    {
        if (collider is null || !IsLive)
        {
            Position += delta;
            return;
        }

        var moved = World.Physics.Sweep(collider, new Vector2(delta.X, delta.Y));
        Position += new Vector3(moved.X, moved.Y, delta.Z);
    }

    /// <summary>A restore puts the flag back as it was; the layout is marked by the restore as a whole.</summary>
    internal void RestoreActive(bool active) => activeSelf = active;

    /// <summary>A restore puts the hierarchy back as it was: the parent and the children in their order.</summary>
    internal void RestoreHierarchy(SceneObject? parent, List<SceneObject> orderedChildren)
    {
        Parent = parent;
        children.Clear();
        children.AddRange(orderedChildren);
    }

    /// <summary>Leaves the parent's children when this object goes and the parent stays.</summary>
    internal void DetachFromRemainingParent()
    {
        if (Parent is { InWorld: true } parent)
        {
            parent.children.Remove(this);
        }
    }

    public override string ToString() => Name;
}
