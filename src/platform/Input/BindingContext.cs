namespace DuoArcade.Platform;

/// <summary>
/// What a binding sees of the frame while it turns keys into presses and touches. A key that
/// another binding took is up for this one until it is released.
/// </summary>
public readonly struct BindingContext
{
    private readonly int owner;

    // The turn is not the person's: this binding sees only the keys the input agents hold.
    private readonly bool agentsOnly;

    internal BindingContext(World world, InputState input, int owner, bool agentsOnly = false)
    {
        World = world;
        Input = input;
        this.owner = owner;
        this.agentsOnly = agentsOnly;
    }

    public World World { get; }

    public InputState Input { get; }

    public bool IsDown(Key key) => (agentsOnly ? Input.IsAgentKeyDown(key) : Input.IsKeyDown(key)) && Input.IsFreeFor(key, owner);

    public bool WentDown(Key key) => (agentsOnly ? Input.AgentKeyWentDown(key) : Input.KeyWentDown(key)) && Input.IsFreeFor(key, owner);

    public bool AnyDown(Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (IsDown(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    public bool AnyWentDown(Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (WentDown(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Takes every one of the keys that went down in this frame: no later binding sees them while they are held.</summary>
    public void TakeWentDown(Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (WentDown(keys[i]))
            {
                Input.Take(keys[i], owner);
            }
        }
    }
}
