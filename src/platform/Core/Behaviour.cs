namespace DuoArcade.Platform;

/// <summary>
/// Game code placed on a scene object. The world calls, in this order each frame:
/// scene start (once, before the first tick, for live objects that have not started),
/// physics tick, collision start (after the physics step's collision detection),
/// button handlers, frame tick. Created runs once when the object is built, before any of these.
/// Within each kind of call the one rule of order holds: objects in creation order, and on one
/// object its behaviours in the order they were added. A scene whose behaviours rely on that
/// order states it with <see cref="SceneDirector.RequireTickOrder"/>.
/// Objects that are not live get no calls. Destructions and scene loads asked for in any call
/// take effect at the end of the frame.
/// </summary>
public abstract class Behaviour
{
    private SceneObject? owner;

    public SceneObject Object => owner ?? throw new InvalidOperationException("Behaviour is not attached to an object.");

    public World World => Object.World;

    internal bool Started { get; set; }

    internal void Attach(SceneObject obj) => owner = obj;

    /// <summary>Field defaults and fixed grids; runs once when the object is built.</summary>
    protected internal virtual void Created()
    {
    }

    protected internal virtual void SceneStart()
    {
    }

    protected internal virtual void Tick()
    {
    }

    protected internal virtual void PhysicsTick()
    {
    }

    protected internal virtual void CollisionStart(SceneObject other)
    {
    }

    /// <summary>
    /// Writes what this behaviour holds that changes while the scene runs (timers, scores, turns,
    /// spawned objects by serial), for the world's snapshot and state hash. References that the
    /// scene builder set once are not written: a restore keeps the objects they point to.
    /// </summary>
    protected internal virtual void SaveState(StateWriter state)
    {
    }

    /// <summary>Reads back, in the same order, what <see cref="SaveState"/> wrote.</summary>
    protected internal virtual void LoadState(StateReader state)
    {
    }

    // Shortcuts to the owning world's services, so that game code reads like its rules.
    protected GameTime Time => World.Time;

    protected InputState Input => World.Input;

    protected SceneDirector Scenes => World.Scenes;

    protected IRandomSource Random => World.Random;

    protected IPreferences Preferences => World.Preferences;

    protected IDebugLog Log => World.Log;

    protected SceneObject? Find(string name) => World.Scenes.FindByName(name);
}
