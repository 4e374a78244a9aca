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
    private int earlierWaits;
    private bool settingsChecked;
    private World? seated;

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

    /// <summary>
    /// Who the computer plays in the game it sits in, or would play in a scene built now (the start
    /// panel asks while the scene is built). Seated, it keeps to the setup it sat down with, which a
    /// match played again brings back with its state, whatever this run's command line or settings say.
    /// </summary>
    public ComputerSetup? SetupFor(World world) =>
        Player is not null && world.Scenes.CurrentIndex == sceneIndex && world.Scenes.LoadCount == loadCount ? Current
        : fixedSetup ?? ComputerSettings.Read(world.Preferences);

    /// <summary>The game's keys with the side the computer will play named on its cards in place of its keys.</summary>
    public static GameEntry NamedOn(World world, GameEntry game)
    {
        if (Of(world)?.SetupFor(world) is not { } setup)
        {
            return game;
        }

        string name = Hub.GamePanels.ComputerName(setup);
        return setup.PlaysRed ? game with { Red = game.Red with { PlayedBy = name } } : game with { Blue = game.Blue with { PlayedBy = name } };
    }

    /// <summary>Ticks that waited for a search, over every scene so far (the start-up report prints them).</summary>
    public int Waits => earlierWaits + ((Player as TurnPlayer)?.Waits ?? 0);

    public void Act(World world)
    {
        if (fixedSetup is null && !settingsChecked)
        {
            settingsChecked = true;
            ComputerSettings.SayUnclear(world.Preferences);
        }

        seated = world;
        var scenes = world.Scenes;
        if (scenes.CurrentIndex != sceneIndex || scenes.LoadCount != loadCount)
        {
            Player?.Leave();
            earlierWaits += (Player as TurnPlayer)?.Waits ?? 0;
            sceneIndex = scenes.CurrentIndex;
            loadCount = scenes.LoadCount;
            Current = SetupFor(world);
            Player = Current is null ? null : Create(world, sceneIndex, Current);
        }

        Player?.Act();
        Player?.Claim(world.Input.Claim);
    }

    public static ComputerPlayer? Create(World world, int scene, ComputerSetup setup) =>
        GameCatalog.Find(scene)?.Computer?.Invoke(world, setup);

    /// <summary>The scene it sat down in, who it plays there, and its player's own state.</summary>
    public void SaveState(StateWriter state)
    {
        state.Write(sceneIndex);
        state.Write(loadCount);
        state.Write(Current is not null);
        if (Current is not null)
        {
            state.Write(Current.PlaysRed);
            state.WriteEnum(Current.Level);
        }

        state.Write(Player is not null);
        Player?.SaveState(state);
    }

    public void LoadState(StateReader state)
    {
        int scene = state.ReadInt();
        int load = state.ReadInt();
        ComputerSetup? setup = null;
        if (state.ReadBool())
        {
            bool red = state.ReadBool();
            var level = state.ReadEnum<ComputerLevel>();
            var chosen = Current ?? (seated is null ? null : SetupFor(seated)) ?? new ComputerSetup(red, level);
            setup = chosen.PlaysRed == red && chosen.Level == level ? chosen : chosen with { PlaysRed = red, Level = level };
        }

        // A player made for another scene, or for another side, is made again as it was then.
        bool samePlayer = Player is not null && scene == sceneIndex && load == loadCount && setup == Current;
        sceneIndex = scene;
        loadCount = load;
        Current = setup;
        if (!state.ReadBool())
        {
            Player = null;
            return;
        }

        if (!samePlayer)
        {
            var world = seated ?? throw new InvalidOperationException("A computer seat is restored before it has sat down in its world.");
            Player = Create(world, scene, setup!) ?? throw new InvalidDataException($"No computer player plays scene {scene}.");
        }

        Player!.LoadState(state);
    }
}
