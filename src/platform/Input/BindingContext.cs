namespace DuoArcade.Platform;

/// <summary>
/// What a binding sees of the tick while it turns actions into presses and touches. An action
/// that another binding took is up for this one until it is let go.
/// </summary>
public readonly struct BindingContext
{
    private readonly int owner;

    // The turn is not the person's: this binding sees only the actions the input agents hold.
    private readonly bool agentsOnly;

    // The sides that wait for their turn (a bit a side, Red's first): this binding sees none of their actions.
    private readonly int waiting;

    internal BindingContext(World world, InputState input, int owner, bool agentsOnly = false, int waiting = 0)
    {
        World = world;
        Input = input;
        this.owner = owner;
        this.agentsOnly = agentsOnly;
        this.waiting = waiting;
    }

    public World World { get; }

    public InputState Input { get; }

    public bool IsDown(in ActionMask actions) => Input.AnyHeld(Playing(actions), owner, agentsOnly);

    public bool WentDown(in ActionMask actions) => Input.AnyWentDown(Playing(actions), owner, agentsOnly);

    /// <summary>Takes every one of the actions that went down in this tick: no later binding sees them while they are held.</summary>
    public void TakeWentDown(in ActionMask actions) => Input.TakeWentDown(Playing(actions), owner, agentsOnly);

    private ActionMask Playing(in ActionMask actions) =>
        waiting == 0 ? actions : new ActionMask((waiting & 1) != 0 ? 0 : actions.Red, (waiting & 2) != 0 ? 0 : actions.Blue);
}
