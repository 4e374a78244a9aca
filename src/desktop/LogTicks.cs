using System.Diagnostics;
using DuoArcade.Desktop.Cli;
using DuoArcade.Net;
using DuoArcade.Platform;

namespace DuoArcade.Desktop;

/// <summary>
/// Plays a kept match over the network again on this computer alone: both sides' input of every
/// tick, into a world made as the match's was, and where the two games went out of step, the
/// hash this world has beside the one that side kept.
/// </summary>
internal sealed class LogTicks : ITicks
{
    private readonly MatchLog log;
    private readonly WorldAdapter adapter;
    private readonly World world;
    private readonly TickClock clock = new();
    private readonly long? limit;

    public LogTicks(World world, MatchLog log, long? limit)
    {
        this.world = world;
        this.log = log;
        this.limit = limit;
        adapter = new WorldAdapter(world);
    }

    public long Ticks { get; private set; }

    public double SlowestTickMs { get; private set; }

    public bool Finished => Ticks >= (limit ?? log.Inputs.Length) || Ticks >= log.Inputs.Length;

    public int Run(double seconds)
    {
        int owed = clock.Advance(seconds * world.TickPace);
        int ran = 0;
        while (ran < owed && !Finished)
        {
            if (Ticks == log.HashTick && log.Hash is ulong kept)
            {
                ulong hash = world.StateHash();
                Console.WriteLine($"hash before tick {Ticks}: {StateHash.Text(hash)}, kept {StateHash.Text(kept)}{(hash == kept ? "" : ": they differ")}");
            }

            long started = Stopwatch.GetTimestamp();
            var (red, blue) = log.Inputs[Ticks];
            adapter.Tick(red, blue);
            adapter.Settled((int)Ticks);
            SlowestTickMs = Math.Max(SlowestTickMs, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            Ticks++;
            ran++;
        }

        return ran;
    }
}
