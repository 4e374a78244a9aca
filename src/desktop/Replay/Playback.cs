using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Replay;

/// <summary>
/// A match played again in a world of its own, from its start state and its input log: the world
/// it was played in stands untouched meanwhile. It pauses, runs at a quarter, 1, 2 or 4 times the
/// pace, and jumps to any tick from the nearest state it took on the way (one every few seconds),
/// running the ticks between silently. A moment of it (a goal) plays alone, slowly: the seconds
/// before it and one after, then it stands.
/// </summary>
internal sealed class Playback
{
    /// <summary>A state every three seconds of the match: a jump runs at most this many ticks again.</summary>
    public const int MarkTicks = 3 * GameTime.TicksPerSecond;

    /// <summary>A moment plays from this long before it to <see cref="AfterTicks"/> after it.</summary>
    public const int BeforeTicks = 3 * GameTime.TicksPerSecond;

    public const int AfterTicks = GameTime.TicksPerSecond;

    /// <summary>The pace of a moment.</summary>
    public const double SlowSpeed = 0.25;

    private readonly SavedMatch match;
    private readonly SortedList<int, byte[]> marks = new();

    // The world's own tick at each mark: a moment is found by it, since a pause stands time still.
    private readonly SortedList<int, long> markFrames = new();
    private readonly TickClock clock = new();

    /// <param name="earlier">A playback of the same match begun earlier, whose states this one starts with.</param>
    public Playback(World world, SavedMatch match, Playback? earlier = null)
    {
        World = world;
        this.match = match;
        Begin(world, match);
        marks[0] = world.Snapshot();
        markFrames[0] = world.Time.Frame;
        if (earlier is not null && ReferenceEquals(earlier.match.Start, match.Start))
        {
            // The same start and, up to where the earlier one ends, the same input: the same states.
            for (int i = 0; i < earlier.marks.Count; i++)
            {
                int tick = earlier.marks.Keys[i];
                if (tick <= Math.Min(earlier.Length, Length))
                {
                    marks[tick] = earlier.marks.Values[i];
                    markFrames[tick] = earlier.markFrames[tick];
                }
            }
        }
    }

    public World World { get; }

    /// <summary>Ticks of the match played so far.</summary>
    public int Tick { get; private set; }

    public int Length => match.Log.Count;

    public bool Paused { get; set; }

    /// <summary>A quarter, 1, 2 or 4.</summary>
    public double Speed { get; set; } = 1;

    /// <summary>The moment playing alone, if one is: its caption, the tick it plays from, and the world's tick it stops at.</summary>
    public (string Caption, int From, long UntilFrame)? Moment { get; private set; }

    /// <summary>At the match's end, or at the end of the moment that plays alone.</summary>
    public bool AtEnd => Tick >= Length || (Moment is { } m && World.Time.Frame >= m.UntilFrame);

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

    /// <summary>
    /// Plays the moment at the world's tick <paramref name="frame"/> alone and slowly: from a few
    /// seconds before it (found silently from the nearest state) to a second after it.
    /// </summary>
    public void PlayMoment(long frame, string caption)
    {
        Moment = null;
        long from = frame - BeforeTicks;
        int mark = 0;
        for (int i = 0; i < markFrames.Count && markFrames.Values[i] <= from; i++)
        {
            mark = markFrames.Keys[i];
        }

        GoTo(mark);
        RunSilently(() => !AtEnd && World.Time.Frame < from);
        Moment = (caption, Tick, frame + AfterTicks);
        Speed = SlowSpeed;
        Paused = false;
    }

    /// <summary>From the start again: of the moment playing alone, or else of the match.</summary>
    public void Replay()
    {
        Seek(Moment?.From ?? 0);
        Paused = false;
    }

    /// <summary>Goes to a tick of the match: from the nearest state before it, the ticks between run again without a sound.</summary>
    public void Seek(int tick)
    {
        tick = Math.Clamp(tick, 0, Length);
        if (Moment is { } m && tick != m.From)
        {
            // A jump elsewhere leaves the moment: the match plays on from there, at the pace chosen.
            Moment = null;
        }

        int from = 0;
        var keys = marks.Keys;
        for (int i = 0; i < keys.Count && keys[i] <= tick; i++)
        {
            from = keys[i];
        }

        if (from >= Tick || tick < Tick)
        {
            GoTo(from);
        }

        // Ahead of where it stands (and past its last state) it runs on from here.
        RunSilently(() => Tick < tick && Tick < Length);
    }

    private void GoTo(int mark)
    {
        World.Restore(marks[mark]);
        Tick = mark;
        World.Input.Play(match.Log, mark);
    }

    private void RunSilently(Func<bool> more)
    {
        World.Resimulating = true;
        try
        {
            while (more())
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
            markFrames[Tick] = World.Time.Frame;
        }

        World.Pause.Tick();
        Tick++;
    }
}
