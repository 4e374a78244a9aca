using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Replay;

/// <summary>
/// A match played again in a world of its own, from its start state and its input log: the world
/// it was played in stands untouched meanwhile. It pauses, runs at 1, 2 or 4 times the pace, and
/// jumps to any tick from the nearest state it took on the way (one every few seconds), running the
/// ticks between silently.
/// </summary>
internal sealed class Playback
{
    /// <summary>A state every three seconds of the match: a jump runs at most this many ticks again.</summary>
    public const int MarkTicks = 3 * GameTime.TicksPerSecond;

    private readonly SavedMatch match;
    private readonly SortedList<int, byte[]> marks = new();
    private readonly TickClock clock = new();

    public Playback(World world, SavedMatch match)
    {
        World = world;
        this.match = match;
        Begin(world, match);
        marks[0] = world.Snapshot();
    }

    public World World { get; }

    /// <summary>Ticks of the match played so far.</summary>
    public int Tick { get; private set; }

    public int Length => match.Log.Count;

    public bool Paused { get; set; }

    /// <summary>1, 2 or 4.</summary>
    public int Speed { get; set; } = 1;

    public bool AtEnd => Tick >= Length;

    /// <summary>
    /// Puts a world that has not started at the match's start, with its log to play: the menu first,
    /// as the program starts, whose hub the match's state takes over, and one tick of it, which
    /// seats the computer; then the match's state, under the settings it was played with.
    /// </summary>
    public static void Begin(World world, SavedMatch match)
    {
        bool was = world.Resimulating;
        world.Resimulating = true;
        try
        {
            GameLaunch.Enter(world, GameScenes.Menu);
            world.Tick();
            world.Restore(match.Start);
        }
        finally
        {
            world.Resimulating = was;
        }

        world.Input.Play(match.Log);
    }

    /// <summary>The ticks a drawn frame of this many seconds owes at the chosen pace.</summary>
    public void Run(double seconds)
    {
        int owed = clock.Advance(seconds * Speed);
        for (int i = 0; i < owed && !Paused && !AtEnd; i++)
        {
            Step();
        }
    }

    /// <summary>Goes to a tick of the match: from the nearest state before it, the ticks between run again without a sound.</summary>
    public void Seek(int tick)
    {
        tick = Math.Clamp(tick, 0, Length);
        int from = 0;
        var keys = marks.Keys;
        for (int i = 0; i < keys.Count && keys[i] <= tick; i++)
        {
            from = keys[i];
        }

        if (from < Tick && tick >= Tick)
        {
            // Ahead of where it stands: no need to go back.
            from = Tick;
        }
        else
        {
            World.Restore(marks[from]);
            Tick = from;
            World.Input.Play(match.Log, from);
        }

        World.Resimulating = true;
        try
        {
            while (Tick < tick)
            {
                Step();
            }
        }
        finally
        {
            World.Resimulating = false;
        }
    }

    private void Step()
    {
        if (Tick % MarkTicks == 0 && !marks.ContainsKey(Tick))
        {
            marks[Tick] = World.Snapshot();
        }

        World.Pause.Tick();
        Tick++;
    }
}
