namespace DuoArcade.Platform;

/// <summary>A match as it can be played again: the world's state as its scene loaded, every tick's input since, and the settings it read.</summary>
public sealed record SavedMatch(int Scene, byte[] Start, InputLog Log, MatchSettings Settings)
{
    /// <summary>The hash of the state the match stood in after its last tick, when the tape kept it: a playback must end there too.</summary>
    public ulong? EndHash { get; init; }
}

/// <summary>
/// Keeps the current match: as a scene with a game in it loads, the world's state is taken and
/// every tick's input is logged from there. The host calls it between ticks, before each one.
/// </summary>
/// <param name="settings">The tap on the world's settings store, when the match is to be played in another world.</param>
/// <param name="records">The tap on the world's lasting record, likewise.</param>
public sealed class MatchTape(PreferenceTap? settings = null, RecordTap? records = null)
{
    private readonly InputLog log = new();
    private int seenLoad = -1;
    private bool starting;
    private byte[]? start;
    private int scene;
    private ulong hashBefore;

    /// <summary>Hashes the state before every tick of a match, so that a match asked for within a tick knows the state it ends in.</summary>
    public bool KeepsHash { get; init; }

    /// <summary>
    /// Between ticks: a new load of a game scene starts a new match, taken after the scene's first
    /// tick, once every object of it has started.
    /// </summary>
    public void BeforeTick(World world)
    {
        if (world.Scenes.LoadCount != seenLoad)
        {
            seenLoad = world.Scenes.LoadCount;
            log.Clear();
            start = null;
            world.Input.Record(null);
            starting = world.Pause.Play is not null;
            return;
        }

        if (starting)
        {
            // Near a load, when a scene makes its garbage anyway; between loads the tape only appends.
            starting = false;
            start = world.Snapshot();
            settings?.Mark();
            records?.Mark();
            scene = world.Scenes.CurrentIndex;
            world.Input.Record(log);
        }

        if (KeepsHash && start is not null)
        {
            hashBefore = world.StateHash();
        }
    }

    /// <summary>
    /// The match up to the tick before this one, asked for from a press within a tick (whose input
    /// is logged already): it plays back to the moment just before the press. Null outside a match.
    /// </summary>
    public SavedMatch? UpToThisTick() =>
        start is null ? null : Copy(Math.Max(0, log.Count - 1)) with { EndHash = KeepsHash ? hashBefore : null };

    /// <summary>The match as logged so far, asked for between ticks.</summary>
    public SavedMatch? SoFar() => start is null ? null : Copy(log.Count);

    private SavedMatch Copy(int ticks)
    {
        var copy = new InputLog();
        var events = new List<InputEvent>();
        for (int t = 0; t < ticks; t++)
        {
            var tick = log[t];
            events.Clear();
            for (int i = 0; i < tick.EventCount; i++)
            {
                events.Add(log.Events[tick.FirstEvent + i]);
            }

            copy.Add(tick.Red, tick.Blue, tick.Keys, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(events));
        }

        var taken = settings?.Taken ?? MatchSettings.None;
        return new SavedMatch(scene, start!, copy, records is null ? taken : taken with { Records = records.Taken });
    }
}
