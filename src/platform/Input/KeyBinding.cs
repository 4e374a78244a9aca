namespace DuoArcade.Platform;

/// <summary>Which bindings see a key first: a higher layer takes its keys before a lower one can see them.</summary>
public enum BindingLayer
{
    /// <summary>The game's own keys.</summary>
    Scene = 0,

    /// <summary>A panel over the game: while it is up, its keys never reach the game under it.</summary>
    Panel = 1,
}

/// <summary>
/// A binding declared by a scene from its players' actions: one of the kinds beside it, or a
/// focus scope. Bindings read actions (which the key map, a pad, the computer or a log fill), never keys.
/// </summary>
public abstract class KeyBinding
{
    /// <summary>Touch source numbers this binding may use (its own and the next).</summary>
    internal int SourceId { get; set; }

    /// <summary>Bindings of a higher layer are updated first and take their keys from the lower ones.</summary>
    public BindingLayer Layer { get; init; }

    internal abstract void Update(in BindingContext ctx);

    /// <summary>After the frame's ticks, for bindings that follow what the frame showed or hid.</summary>
    internal virtual void AfterTicks(World world)
    {
    }

    internal virtual void Release(InputState input)
    {
    }

    /// <summary>What changes while the scene runs, for a snapshot of the input.</summary>
    internal virtual void SaveState(StateWriter state)
    {
    }

    internal virtual void LoadState(StateReader state)
    {
    }
}
