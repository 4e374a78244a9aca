using DuoArcade.Platform;

namespace DuoArcade.Net;

/// <summary>
/// A world driven by a rollback session: each tick takes both sides' inputs as that tick's
/// player actions, in place of the devices, and its state is the world's snapshot.
/// </summary>
public sealed class WorldAdapter : IRollbackWorld
{
    private readonly World world;
    private readonly InputLog oneTick = new();
    private readonly InputEvent[] clicks = new InputEvent[PlayerActions.Sides];
    private readonly (long Tick, bool On)[] marked = new (long, bool)[RollbackSession.Window];

    private readonly long firstFrame;

    public WorldAdapter(World world)
    {
        this.world = world;
        firstFrame = world.Time.Frame;

        // A match over the network counts in the record once its deciding tick stands (each
        // computer's own keys and pads are its side's input, never in the shared state).
        world.DeferRecords = true;
    }

    public bool Resimulating
    {
        set => world.Resimulating = value;
    }

    /// <summary>The action bits a player has: a peer's input with any other is refused.</summary>
    public static uint AllowedActions { get; } = EveryAction();

    public int SaveState(ref byte[] buffer) => world.SnapshotInto(ref buffer);

    private static uint EveryAction()
    {
        uint bits = 0;
        foreach (var action in Enum.GetValues<KeyAction>())
        {
            bits |= PlayerActions.Bit(action);
        }

        return bits;
    }

    public void RestoreState(ReadOnlyMemory<byte> state) => world.Restore(state);

    /// <summary>
    /// A fault put in on purpose, to show that two games out of step are found: from this tick on
    /// (counted from the match's first) each tick draws once more from this side's random source.
    /// </summary>
    public int? FaultFromTick { get; set; }

    public void Tick(NetInput red, NetInput blue)
    {
        // A side's click presses what lies under it, as the mouse's click would on one computer.
        // Each press names its side's finger as its source, so that a side waiting for its turn presses nothing.
        int n = 0;
        if (red.Click is { } redClick)
        {
            clicks[n++] = new InputEvent(InputEventKind.Press, redClick, InputState.FingerSource + (int)PlayerSide.Red);
        }

        if (blue.Click is { } blueClick)
        {
            clicks[n++] = new InputEvent(InputEventKind.Press, blueClick, InputState.FingerSource + (int)PlayerSide.Blue);
        }

        oneTick.Clear();
        // The click's finger stands where it let go for its one tick, so that what the click presses knows whose it was.
        oneTick.Add(new PlayerActions(red.Held, red.Finger ?? red.Click), new PlayerActions(blue.Held, blue.Finger ?? blue.Click), back: false,
            clicks.AsSpan(0, n));
        world.Input.Play(oneTick);
        if (FaultFromTick is int fault && world.Time.Frame - firstFrame >= fault)
        {
            world.Random.Range(0, 2);
        }

        long tick = world.Time.Frame - firstFrame;
        world.Tick();
        if (Marks is { } marks)
        {
            marked[(int)(tick % marked.Length)] = (tick, marks(world));
        }
    }

    /// <summary>Asked after every tick run (again too): what the match watches for, such as having left for the menu.</summary>
    public Func<World, bool>? Marks { get; set; }

    /// <summary>Whether the mark held after this tick, as last run (for the last ticks only).</summary>
    public bool MarkedAfter(int tick) => marked[tick % marked.Length] is var (t, on) && t == tick && on;

    public void Settled(int tick) => world.CommitRecordsUpTo(firstFrame + tick + 1);

    /// <summary>What this computer's player gives for its side now: either key set and either pad, and the mouse as its finger.</summary>
    public static NetInput Local(World world) => Local(world.Input, null);

    /// <summary>
    /// The same from an input that the devices report into, its own key map and pads (this
    /// player's bindings): the mouse held is the finger, and let go after being held, a click
    /// where it was (<paramref name="heldAt"/> is where it was held the tick before).
    /// </summary>
    public static NetInput Local(InputState input, System.Numerics.Vector2? heldAt)
    {
        uint held = (input.DevicesHold(PlayerSide.Red) | input.DevicesHold(PlayerSide.Blue)) & AllowedActions;
        if (input.DevicePointer is null && heldAt is { } at)
        {
            return NetInput.ClickAt(held, at);
        }

        return NetInput.Of(held, input.DevicePointer);
    }
}
