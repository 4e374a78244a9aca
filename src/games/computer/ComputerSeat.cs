using DuoArcade.Platform;

namespace DuoArcade.Games.Computer;

/// <summary>
/// The computer's place at the keyboard: it follows the world from scene to scene and, in every
/// game scene, sits down as that game's computer player for its side. Added to a world with
/// <see cref="World.AddAgent"/>; the games never learn of it.
/// </summary>
public sealed class ComputerSeat : IInputAgent
{
    private readonly ComputerSetup? fixedSetup;
    private readonly ThinkBudget budget;
    private int sceneIndex = -1;
    private int loadCount = -1;
    private bool settingsChecked;

    /// <summary>A seat that always plays this setup (the command line's, the arena's).</summary>
    public ComputerSeat(ComputerSetup setup)
    {
        fixedSetup = setup;
        budget = setup.Budget;
    }

    private ComputerSeat(ThinkBudget budget) => this.budget = budget;

    /// <summary>The setup in force in the current scene, or null while two people play.</summary>
    public ComputerSetup? Current { get; private set; }

    /// <summary>The player for the current scene, or null outside the games or while two people play.</summary>
    public ComputerPlayer? Player { get; private set; }

    /// <summary>A seat that follows the menu's players switch, read from the settings as each scene begins.</summary>
    public static ComputerSeat FollowingSettings(ThinkBudget budget) => new(budget);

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
        fixedSetup ?? (ComputerSettings.Read(world.Preferences) is { } chosen ? chosen with { Budget = budget } : null);

    public void Act(World world)
    {
        if (fixedSetup is null && !settingsChecked)
        {
            settingsChecked = true;
            ComputerSettings.SayUnclear(world.Preferences);
        }

        var scenes = world.Scenes;
        if (scenes.CurrentIndex != sceneIndex || scenes.LoadCount != loadCount)
        {
            Player?.Leave();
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
}
