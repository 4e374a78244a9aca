/*
 * Builds started headless hosts and small scenes for the platform tests, and records what happens
 * in them as plain strings. A test hands a scene builder to Host, the builder fills the world with
 * the object helpers, and Probe behaviours and button presses append to one list that the test
 * owns. Stepping the host then leaves that list in call order, so a test can compare a whole
 * sequence at once.
 */
using System.Numerics;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Platform;

/// <summary>Small worlds built for one test each.</summary>
internal static class Fixtures
{
    /// <summary>A host already started in scene 0, built by <paramref name="build"/>.</summary>
    public static HeadlessHost Host(SceneBuilder build, IRandomSource? random = null)
    {
        var host = new HeadlessHost(new SceneRegistry().Add(0, build), random);
        // Loading here means the builder has run when Host returns, so a test can look objects up
        // or queue input before its first Step.
        host.Load(0);
        return host;
    }

    public static HeadlessHost Host(SceneRegistry registry, int first = 0)
    {
        var host = new HeadlessHost(registry);
        host.Load(first);
        return host;
    }

    public static SceneObject Box(World world, string name, Vector2 at, Vector2 size, bool sensor = false)
    {
        var obj = world.Scenes.Create(name);
        obj.Position = new Vector3(at, 0f);
        obj.AddCollider(new BoxCollider { Size = size, IsSensor = sensor });
        return obj;
    }

    public static SceneObject Ball(World world, string name, Vector2 at, float radius = 0.25f)
    {
        var obj = world.Scenes.Create(name);
        obj.Position = new Vector3(at, 0f);
        obj.AddCollider(new CircleCollider { CircleRadius = radius });
        return obj;
    }

    /// <summary>A widget with a button that records its presses under its own name.</summary>
    public static SceneObject Button(World world, string name, Vector2 at, List<string> log, SceneObject? parent = null, Vector2? size = null)
    {
        var obj = world.Scenes.Create(name, parent);
        var widget = obj.AddWidget(new Widget { AnchoredPosition = at, Size = size ?? new Vector2(200, 100) });
        // A press logs the bare name, without a colon, which keeps it distinct from Probe entries
        // such as "a:tick".
        widget.AddButton().Bind(() => log.Add(name));
        return obj;
    }

    /// <summary>A full-canvas panel: it takes presses and has no button.</summary>
    public static SceneObject Panel(World world, string name, SceneObject? parent = null)
    {
        var obj = world.Scenes.Create(name, parent);
        obj.AddWidget(new Widget { Stretch = true, Image = new Image() });
        return obj;
    }
}

/// <summary>Writes every call it gets into a shared log, as "name:call", and runs optional hooks.</summary>
internal sealed class Probe(string name, List<string> log) : Behaviour
{
    public Action<Probe>? OnStart { get; init; }

    public Action<Probe>? OnPhysics { get; init; }

    public Action<Probe>? OnTick { get; init; }

    public Action<Probe, SceneObject>? OnCollision { get; init; }

    /// <summary>
    /// False silences just the log line; OnPhysics still runs, so a test can act in physics without
    /// filling the log.
    /// </summary>
    public bool LogPhysics { get; init; } = true;

    protected internal override void SceneStart()
    {
        log.Add(name + ":start");
        // The hook runs after the log entry, so anything it triggers is logged behind the call
        // that caused it.
        OnStart?.Invoke(this);
    }

    protected internal override void PhysicsTick()
    {
        if (LogPhysics)
        {
            log.Add(name + ":physics");
        }

        OnPhysics?.Invoke(this);
    }

    protected internal override void CollisionStart(SceneObject other)
    {
        log.Add(name + ":hit:" + other.Name);
        OnCollision?.Invoke(this, other);
    }

    protected internal override void Tick()
    {
        log.Add(name + ":tick");
        OnTick?.Invoke(this);
    }
}
