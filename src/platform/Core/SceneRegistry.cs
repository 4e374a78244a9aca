namespace DuoArcade.Platform;

/// <summary>Builds the objects of one scene into a world whose old scene has just been cleared.</summary>
public delegate void SceneBuilder(World world);

/// <summary>Scene index → builder.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, SceneBuilder> builders = new();
    private readonly HashSet<int> paced = new();

    /// <summary>When a game can be paused and how it is left from the pause card; without them nothing pauses.</summary>
    public IPauseRules? PauseRules { get; init; }

    /// <summary>What the games call each action on the settings card; without them, the actions' plain names.</summary>
    public IActionNames? ActionNames { get; init; }

    /// <summary>
    /// Runs after every scene's builder, with the scene's index: what every scene of the game needs.
    /// Last, so that the builder's objects keep their numbers whatever this makes: a scene built
    /// again for a restore numbers them as before.
    /// </summary>
    public Action<World, int>? Completing { get; init; }

    /// <param name="followsSpeed">The scene's ticks follow the players' game speed (an action game); menus run at full speed.</param>
    public SceneRegistry Add(int index, SceneBuilder builder, bool followsSpeed = false)
    {
        builders[index] = builder;
        if (followsSpeed)
        {
            paced.Add(index);
        }
        else
        {
            paced.Remove(index);
        }

        return this;
    }

    public bool FollowsSpeed(int index) => paced.Contains(index);

    public bool Contains(int index) => builders.ContainsKey(index);

    public IEnumerable<int> Indices => builders.Keys.Order();

    internal SceneBuilder Get(int index) =>
        builders.TryGetValue(index, out var builder)
            ? builder
            : throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered under this index.");
}
