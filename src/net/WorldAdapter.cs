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
    public static uint AllowedActions { get; } = PlayerActions.Bit(KeyAction.ShootAlt) * 2 - 1;

    public int SaveState(ref byte[] buffer) => world.SnapshotInto(ref buffer);

    public void RestoreState(ReadOnlyMemory<byte> state) => world.Restore(state);

    public void Tick(NetInput red, NetInput blue)
    {
        oneTick.Clear();
        oneTick.Add(new PlayerActions(red.Held, red.Finger), new PlayerActions(blue.Held, blue.Finger), back: false, []);
        world.Input.Play(oneTick);
        world.Tick();
    }

    public void Settled(int tick) => world.CommitRecordsUpTo(firstFrame + tick + 1);

    /// <summary>What this computer's player gives for its side now: either key set and either pad, and the mouse as its finger.</summary>
    public static NetInput Local(World world)
    {
        var input = world.Input;
        uint held = (input.DevicesHold(PlayerSide.Red) | input.DevicesHold(PlayerSide.Blue)) & AllowedActions;
        return NetInput.Of(held, input.DevicePointer);
    }
}
