using System.Diagnostics;
using DuoArcade.Desktop.Cli;
using DuoArcade.Desktop.Replay;
using DuoArcade.Platform;

namespace DuoArcade.Desktop;

/// <summary>
/// A drawn frame's share of the simulation: the fixed ticks its seconds owe (at the players' game
/// speed in an action game, at full speed elsewhere), each run through the
/// pause, and under a replay each fed its own events first, so that a script plays the same at
/// any pace (at 30 frames a second a frame runs two ticks, and an event still lands on its tick).
/// </summary>
internal sealed class FrameTicks : ITicks
{
    private readonly World world;
    private readonly ReplayScript? replay;
    private readonly long? limit;
    private readonly DesktopReplays? replays;
    private readonly TickClock clock = new();

    /// <param name="replays">Keeps the match in play on its tape; a Watch again asked for stops the frame's ticks.</param>
    public FrameTicks(World world, ReplayScript? replay, long? limit, DesktopReplays? replays = null)
    {
        this.world = world;
        this.replay = replay;
        this.limit = limit;
        this.replays = replays;
    }

    /// <summary>Ticks run so far.</summary>
    public long Ticks { get; private set; }

    /// <summary>The longest tick yet, the computer's thinking included.</summary>
    public double SlowestTickMs { get; private set; }

    /// <summary>The ticks asked for have all run.</summary>
    public bool Finished => limit is long n && Ticks >= n;

    /// <summary>Runs the ticks a frame of <paramref name="seconds"/> owes; returns how many ran.</summary>
    public int Run(double seconds)
    {
        int owed = clock.Advance(seconds * world.TickPace);
        int ran = 0;
        while (ran < owed && !Finished && !world.QuitRequested && replays?.Requested is null)
        {
            replay?.Apply(Ticks, world.Input);
            replays?.Tape.BeforeTick(world);
            long started = Stopwatch.GetTimestamp();
            world.Pause.Tick();
            SlowestTickMs = Math.Max(SlowestTickMs, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            Ticks++;
            ran++;
        }

        return ran;
    }
}
