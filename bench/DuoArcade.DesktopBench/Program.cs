using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DuoArcade.Desktop.Drawing;
using DuoArcade.DesktopBench;
using DuoArcade.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

// Usage: draw | startup [path to DuoArcade.Desktop.dll]; the headless frame is measured by bench/DuoArcade.Bench.
string mode = args.Length > 0 ? args[0] : "draw";
return mode switch
{
    "draw" => Draw(),
    "startup" => Startup(args.Length > 1 ? args[1] : Path.Combine(AppContext.BaseDirectory, "DuoArcade.Desktop.dll")),
    _ => Fail($"unknown mode '{mode}': use draw or startup"),
};

static int Fail(string message)
{
    Console.Error.WriteLine(message);
    return 2;
}

// (b) The drawn frame of the busy scene beside a bare raylib loop drawing the same shapes and texts.
static unsafe int Draw()
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(MultisampleTarget.UsedHere ? 0 : ConfigFlags.Msaa4xHint);
    Raylib.InitWindow(1280, 720, "DuoArcade bench");
    if (!Raylib.IsWindowReady())
    {
        return Fail("no window (run under xvfb-run -a)");
    }

    Rlgl.DisableBackfaceCulling();
    var fonts = new Fonts(Fonts.FindDirectory());
    var renderer = new Renderer(fonts);

    // Both loops draw through the same smoothing the program uses, so only the drawing differs.
    using var smoothing = MultisampleTarget.CreateIfNeeded();
    var world = new World(BusyScene.Registry());
    world.Start(0);
    var box = Letterbox.For(1280, 720);
    // The same faces and sizes as the scene's labels: every other one is in the text face.
    var display = fonts.Pick(FontFace.Display, 40, box.Scale);
    var text = fonts.Pick(FontFace.Text, 40, box.Scale);
    var bareTexts = new byte[BusyScene.Labels][];
    for (int i = 0; i < bareTexts.Length; i++)
    {
        bareTexts[i] = System.Text.Encoding.UTF8.GetBytes("Label " + i + "\0");
    }

    void Ours()
    {
        world.Step(1f / 60f);
        Raylib.BeginDrawing();
        smoothing?.Begin(1280, 720);
        renderer.Draw(world, box, Vector2.Zero, null);
        smoothing?.End();
        Raylib.EndDrawing();
    }

    void Bare()
    {
        world.Step(1f / 60f);
        Raylib.BeginDrawing();
        smoothing?.Begin(1280, 720);
        Raylib.ClearBackground(new Color(20, 22, 31, 255));
        var camera = new Camera2D { Zoom = box.Scale };
        Raylib.BeginMode2D(camera);
        var objects = world.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Sprite is { } s)
            {
                var p = DuoArcade.Platform.Camera.WorldToScreen(o.Position);
                Raylib.DrawCircleV(new Vector2(p.X, 1080 - p.Y), 27, Color.Red);
            }
            else if (o.Widget is { } w)
            {
                var r = w.Rect;
                Raylib.DrawRectangleRounded(new Rectangle(r.X, 1080 - r.Top, r.Width, r.Height), 0.3f, 8, new Color(42, 46, 66, 255));
            }
        }

        for (int i = 0; i < bareTexts.Length; i++)
        {
            fixed (byte* t = bareTexts[i])
            {
                Raylib.DrawTextEx(i % 2 == 0 ? display : text, (sbyte*)t, new Vector2(100 + (i % 10) * 180, 80 + (i / 10) * 160), 32 + i % 3 * 8, 0, Color.White);
            }
        }

        Raylib.EndMode2D();
        smoothing?.End();
        Raylib.EndDrawing();
    }

    for (int i = 0; i < 120; i++)
    {
        Ours();
        Bare();
    }

    // Frames of the two loops alternate, so that both see the same machine; compare the medians.
    const int pairs = 900;
    var ours = new List<double>(pairs);
    var bare = new List<double>(pairs);
    long allocated = 0;
    var clock = new Stopwatch();
    for (int i = 0; i < pairs; i++)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        Ours();
        ours.Add(clock.Elapsed.TotalMilliseconds);
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        clock.Restart();
        Bare();
        bare.Add(clock.Elapsed.TotalMilliseconds);
    }

    fonts.Dispose();
    Raylib.CloseWindow();
    double o = Median(ours), r = Median(bare);
    Console.WriteLine($"draw 1280x720: {BusyScene.Sprites} sprites, {BusyScene.Widgets} widgets, {BusyScene.Labels} texts: "
        + $"ours {o:F2} ms/frame, bare raylib {r:F2} ms/frame, ratio {o / r:F2}x, "
        + $"{allocated / (double)pairs:F1} bytes allocated/frame (world step included)");
    return 0;

    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}

// (c) Process start to the first drawn frame, and the peak resident memory, of the real program.
static int Startup(string dll)
{
    if (!File.Exists(dll))
    {
        return Fail($"no program at {dll}");
    }

    var times = new List<double>();
    double rss = 0;
    for (int run = 0; run < 5; run++)
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"duoarcade-bench-{Environment.ProcessId}.txt");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--scene", "1", "--mute", "--frames", "30", "--prefs", prefs })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DUOARCADE_REPORT"] = "1";
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        _ = p.StandardError.ReadToEndAsync();
        double first = -1;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith("first-frame-ms=", StringComparison.Ordinal) && first < 0)
            {
                first = clock.Elapsed.TotalMilliseconds;
            }
            else if (line.StartsWith("peak-rss-mb=", StringComparison.Ordinal))
            {
                rss = Math.Max(rss, double.Parse(line["peak-rss-mb=".Length..], CultureInfo.InvariantCulture));
            }
        }

        p.WaitForExit();
        File.Delete(prefs);
        if (first < 0)
        {
            return Fail("the program never reported its first frame");
        }

        times.Add(first);
    }

    times.Sort();
    Console.WriteLine($"startup: process start to first drawn frame {times[times.Count / 2]:F0} ms (median of {times.Count}), peak RSS {rss:F1} MB");
    return 0;
}
