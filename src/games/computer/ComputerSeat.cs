using DuoArcade.Platform;

namespace DuoArcade.Games.Computer;

/// <summary>
/// The computer's place at the keyboard: it follows the world from scene to scene and, in every
/// game scene, sits down as that game's computer player for its side. Added to a world with
/// <see cref="World.AddAgent"/>; the games never learn of it.
/// </summary>
public sealed class ComputerSeat : IInputAgent, IHasState
{
    private readonly ComputerSetup? fixedSetup;
    private int sceneIndex = -1;
    private int loadCount = -1;

    // A player's state put back before its scene's player was made again.
    private byte[]? pending;

    /// <summary>A seat that always plays this setup (the command line's, the arena's).</summary>
    public ComputerSeat(ComputerSetup setup) => fixedSetup = setup;

    private ComputerSeat()
    {
    }

    /// <summary>The setup in force in the current scene, or null while two people play.</summary>
    public ComputerSetup? Current { get; private set; }

    /// <summary>The player for the current scene, or null outside the games or while two people play.</summary>
    public ComputerPlayer? Player { get; private set; }

    /// <summary>A seat that follows the menu's players switch, read from the settings as each scene begins.</summary>
    public static ComputerSeat FollowingSettings() => new();

    /// <summary>The first computer seat of the world, if any.</summary>
    public static ComputerSeat? Of(World world)
    {
        var agents = world.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            if (agents[i] is ComputerSeat seat)
            {
                return seat;
            }
        }

        return null;
    }

    /// <summary>Who the computer would play in a scene built now (the start panel asks while the scene is built).</summary>
    public ComputerSetup? SetupFor(World world) =>
        fixedSetup ?? ComputerSettings.Read(world.Preferences);

    public void Act(World world)
    {
        var scenes = world.Scenes;
        if (scenes.CurrentIndex != sceneIndex || scenes.LoadCount != loadCount)
        {
            Player?.Leave();
            sceneIndex = scenes.CurrentIndex;
            loadCount = scenes.LoadCount;
            Current = SetupFor(world);
            Player = Current is null ? null : Create(world, sceneIndex, Current);
            pending = null;
        }
        else if (pending is not null)
        {
            Current = SetupFor(world);
            Player = Current is null ? null : Create(world, sceneIndex, Current);
            Player?.LoadState(new StateReader(pending, _ => null));
            pending = null;
        }

        Player?.Act();
        Player?.Claim(world.Input.Claim);
    }

    public void SaveState(StateWriter state)
    {
        state.Write(sceneIndex);
        state.Write(loadCount);
        if (Player is null)
        {
            state.Write(ReadOnlySpan<byte>.Empty);
            return;
        }

        var own = new StateWriter(256);
        Player.SaveState(own);
        state.Write(own.Written);
    }

    public void LoadState(StateReader state)
    {
        int index = state.ReadInt();
        int load = state.ReadInt();
        byte[] player = state.ReadBytes();
        if (Player is not null && index == sceneIndex && load == loadCount && player.Length > 0)
        {
            Player.LoadState(new StateReader(player, _ => null));
            pending = null;
            return;
        }

        // Another scene load, or no player then: make the player again on the next tick.
        Player?.Leave();
        Player = null;
        Current = null;
        sceneIndex = index;
        loadCount = load;
        pending = player.Length > 0 ? player : null;
    }

    public static ComputerPlayer? Create(World world, int scene, ComputerSetup setup) =>
        GameCatalog.Find(scene)?.Computer?.Invoke(world, setup);
}
