/*
 * Opens one window and times frames in it, first those of the bare loop as a baseline, then those
 * of the menu and the catalogue's games, printing a line of figures for each. Run builds a world
 * per scene and hands Measure a closure that steps and draws one frame; Measure reduces the
 * timings to a Spread, which Report prints. The measurements share one times array, so each Spread
 * has to be worked out before the next measurement refills it.
 */
using System.Diagnostics;
using System.Numerics;
using DuoArcade.Desktop.Drawing;
using DuoArcade.Games;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;
using Raylib_cs;

namespace DuoArcade.DesktopBench;

/// <summary>
/// How evenly the frames of each real scene come: the menu and every game, played by the computer
/// on both sides, each frame its tick and its drawing at 1280 × 720, unpaced; beside the bare loop
/// of the busy scene, whose frames show what the machine itself adds.
/// </summary>
internal static class SceneFrames
{
    /// <summary>
    /// Untimed frames before each measurement, so that first-use costs such as JIT compilation stay
    /// out of the figures.
    /// </summary>
    private const int WarmUp = 120;

    /// <summary>
    /// An empty only selects every scene; the bare loop is measured whatever it holds. Needs at
    /// least one frame, since the average of no times throws.
    /// </summary>
    public static int Run(int frames, IReadOnlyCollection<int> only)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Must come before InitWindow, which reads the flags when it creates the window.
        Raylib.SetConfigFlags(MultisampleTarget.UsedHere ? 0 : ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "DuoArcade bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window (run under xvfb-run -a)");
            return 2;
        }

        Rlgl.DisableBackfaceCulling();
        var fonts = new Fonts(Fonts.FindDirectory());
        var renderer = new Renderer(fonts);
        using var smoothing = MultisampleTarget.CreateIfNeeded();
        var box = Letterbox.For(1280, 720);
        var times = new double[frames];

        var busy = new World(BusyScene.Registry());
        busy.Start(0);
        var bare = new BareLoop(busy, fonts, box.Scale);
        Report("bare loop", Measure(times, () =>
        {
            busy.Tick();
            Raylib.BeginDrawing();
            smoothing?.Begin(1280, 720);
            bare.Draw();
            smoothing?.End();
            Raylib.EndDrawing();
        }));

        var scenes = new List<(int Scene, string Name)> { (GameScenes.Menu, "menu") };
        foreach (var game in GameCatalog.Games)
        {
            scenes.Add((game.Scene, game.Title));
        }

        foreach (var (scene, name) in scenes)
        {
            if (only.Count > 0 && !only.Contains(scene))
            {
                continue;
            }

            // A fresh host with the same seed for each scene, so its random sequence does not
            // depend on which scenes were chosen.
            var host = new HeadlessHost(GameScenes.CreateRegistry(), new SeededRandom(7));
            GameLaunch.Enter(host.World, scene);
            host.Step().Step();
            if (scene != GameScenes.Menu)
            {
                host.World.AddAgent(new ComputerSeat(new ComputerSetup(true, ComputerLevel.Normal)));
                host.World.AddAgent(new ComputerSeat(new ComputerSetup(false, ComputerLevel.Normal)));
                host.Click(GamePanels.PlayButton);
            }

            Report(name, Measure(times, () =>
            {
                host.Step();
                Raylib.BeginDrawing();
                smoothing?.Begin(1280, 720);
                renderer.Draw(host.World, box, Vector2.Zero, 1f / 60f);
                smoothing?.End();
                Raylib.EndDrawing();
            }));
        }

        fonts.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private readonly record struct Spread(double Mean, double P99, double Max, int Collections);

    private static Spread Measure(double[] times, Action frame)
    {
        for (int i = 0; i < WarmUp; i++)
        {
            frame();
        }

        int collections = GC.CollectionCount(0);
        for (int i = 0; i < times.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // Read before the statistics below, whose own allocations could otherwise add a
        // collection.
        collections = GC.CollectionCount(0) - collections;
        double mean = times.Average();
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        // With 600 frames the index is 594, leaving five slower ones above it; with 100 or fewer
        // it is the last, so P99 equals Max.
        return new Spread(mean, sorted[(int)(sorted.Length * 0.99)], sorted[^1], collections);
    }

    /// <summary>
    /// The p99/mean ratio lets scenes of different cost be compared: a mean of 2 ms with a P99 of 3
    /// ms prints 1.50.
    /// </summary>
    private static void Report(string name, Spread s) =>
        Console.WriteLine($"{name,-18} mean {s.Mean,6:F2} ms  p99 {s.P99,6:F2} ms  p99/mean {s.P99 / s.Mean,5:F2}  max {s.Max,7:F2} ms  collections {s.Collections}");
}
