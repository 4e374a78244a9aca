using System.Diagnostics;
using DuoArcade.Net;

namespace DuoArcade.NetBench;

/// <summary>
/// The cost of a frame of every real-time game in a match over the network: the other side's
/// input each frame arrives 8 ticks late and unlike what was guessed, so that every frame runs 8
/// ticks again (the most a session ever does), against the same frames with every input on time.
/// </summary>
internal static class RollbackCost
{
    private const double FrameBudgetMs = 1000.0 / 60;

    public static int Run(int frames)
    {
        Console.WriteLine($"rollback cost, {frames} frames a game after 120 to warm up (ms a frame: mean, 99th percentile, slowest)");
        Console.WriteLine("game                 no rollback            8 ticks again each frame");
        double worst = 0;
        foreach (var game in Worlds.RealTime())
        {
            var none = Measure(game.Scene, frames, late: false);
            var eight = Measure(game.Scene, frames, late: true);
            worst = Math.Max(worst, eight.P99);
            Console.WriteLine($"{game.Title,-20} {none.Mean,6:F3} {none.P99,6:F3} {none.Max,6:F3}    {eight.Mean,6:F3} {eight.P99,6:F3} {eight.Max,6:F3}   ({eight.Rollbacks} rollbacks)");
        }

        Console.WriteLine($"worst 99th percentile with rollback: {worst:F2} ms of the {FrameBudgetMs:F1} ms frame");
        return worst < FrameBudgetMs / 2 ? 0 : 1;
    }

    private static (double Mean, double P99, double Max, int Rollbacks) Measure(int scene, int frames, bool late)
    {
        var world = Worlds.InPlay(scene, 7);
        var session = new RollbackSession(new WorldAdapter(world), localIsRed: true);
        var red = new Worlds.Player(scene * 2 + 1);
        var times = new List<double>(frames);
        int warm = 120;
        for (int f = 0; f < warm + frames; f++)
        {
            int tick = session.Tick;
            // Blue's input alternates every tick, so that a guess of its last one is always wrong.
            var blue = new NetInput((uint)(tick % 2 == 0 ? 1 : 2), false, 0, 0);
            long started = Stopwatch.GetTimestamp();
            if (late)
            {
                if (tick - DuoArcade.Net.RollbackSession.MaxRollback >= 0)
                {
                    session.Receive(tick - RollbackSession.MaxRollback, new NetInput((uint)((tick - RollbackSession.MaxRollback) % 2 == 0 ? 1 : 2), false, 0, 0));
                }
            }
            else
            {
                session.Receive(tick, blue);
            }

            session.TryAdvance(red.Next());
            session.Settle();
            double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (f >= warm)
            {
                times.Add(ms);
            }
        }

        times.Sort();
        return (times.Average(), times[(int)(times.Count * 0.99)], times[^1], session.Rollbacks);
    }
}
