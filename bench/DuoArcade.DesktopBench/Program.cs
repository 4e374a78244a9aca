using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DuoArcade.Desktop.Drawing;
using DuoArcade.DesktopBench;
using DuoArcade.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

// Usage: draw [rounds] [frames per round] | startup [path to DuoArcade.Desktop.dll] [rounds] |
// memory [frames] [fps] [path to DuoArcade.Desktop.dll] [paced] | scenes [frames per scene] [scene numbers, all if none] |
// computer [ticks] [rounds] [path to DuoArcade.Desktop.dll]; the headless frame is measured by bench/DuoArcade.Bench.
// ("bare-window" is the bare program the start-up mode runs beside the real one.)
string mode = args.Length > 0 ? args[0] : "draw";
return mode switch
{
    "draw" => Draw(Count(1, 9), Count(2, 150)),
    "startup" => Startup(args.Length > 1 ? args[1] : Path.Combine(AppContext.BaseDirectory, "DuoArcade.Desktop.dll"), Count(2, 7)),
    "memory" => LongRun.Run(args.Length > 3 ? args[3] : Path.Combine(AppContext.BaseDirectory, "DuoArcade.Desktop.dll"), Count(1, 100_000), Count(2, 10),
        args.Length > 4 && args[4] == "paced"),
    "scenes" => SceneFrames.Run(Count(1, 600), args.Skip(2).Select(int.Parse).ToArray()),
    "computer" => ComputerFrames.Run(args.Length > 3 ? args[3] : Path.Combine(AppContext.BaseDirectory, "DuoArcade.Desktop.dll"), Count(1, 3600), Count(2, 2)),
    "bare-window" => BareWindow(),
    _ => Fail($"unknown mode '{mode}': use draw, scenes, startup, memory or computer"),
};

int Count(int at, int fallback) => args.Length > at && int.TryParse(args[at], out int n) && n > 0 ? n : fallback;

static int Fail(string message)
{
    Console.Error.WriteLine(message);
    return 2;
}

// (b) The drawn frame of the busy scene beside a bare raylib loop drawing the same shapes and texts.
static unsafe int Draw(int rounds, int framesPerRound)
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
    var bare = new BareLoop(world, fonts, box.Scale);

    void Ours()
    {
        world.Tick();
        Raylib.BeginDrawing();
        smoothing?.Begin(1280, 720);
        renderer.Draw(world, box, Vector2.Zero, 1f / 60f);
        smoothing?.End();
        Raylib.EndDrawing();
    }

    void Bare()
    {
        world.Tick();
        Raylib.BeginDrawing();
        smoothing?.Begin(1280, 720);
        bare.Draw();
        smoothing?.End();
        Raylib.EndDrawing();
    }

    for (int i = 0; i < 120; i++)
    {
        Ours();
        Bare();
    }

    // Rounds of each loop in turn (which goes first alternates), so that a busy spell of the
    // machine lands on both; the median round decides, not the luckiest or unluckiest one.
    var ratios = new double[rounds];
    var oursMs = new double[rounds];
    var bareMs = new double[rounds];
    long allocated = 0;
    var clock = new Stopwatch();
    for (int round = 0; round < rounds; round++)
    {
        for (int turn = 0; turn < 2; turn++)
        {
            bool oursNow = (round + turn) % 2 == 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (int f = 0; f < framesPerRound; f++)
            {
                if (oursNow)
                {
                    Ours();
                }
                else
                {
                    Bare();
                }
            }

            double ms = clock.Elapsed.TotalMilliseconds / framesPerRound;
            if (oursNow)
            {
                oursMs[round] = ms;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            else
            {
                bareMs[round] = ms;
            }
        }

        ratios[round] = oursMs[round] / bareMs[round];
    }

    fonts.Dispose();
    Raylib.CloseWindow();
    Array.Sort(ratios);
    Console.WriteLine($"draw 1280x720: {BusyScene.Sprites} sprites, {BusyScene.Widgets} widgets, {BusyScene.Labels} texts, "
        + $"{rounds} rounds of {framesPerRound} frames: ours {Median(oursMs):F2} ms/frame, bare raylib {Median(bareMs):F2} ms/frame, "
        + $"ratio {Median(ratios):F2}x (median; rounds {ratios[0]:F2}-{ratios[^1]:F2}), "
        + $"{allocated / (double)(rounds * framesPerRound):F1} bytes allocated/frame (world step included)");
    return 0;

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}

// (c) Process start to the first frame of the real program, the splash's and the menu's, beside a
// bare Raylib-cs program opening the same window and drawing one busy frame, in alternating rounds;
// and the program's peak memory.
static int Startup(string dll, int rounds)
{
    if (!File.Exists(dll))
    {
        return Fail($"no program at {dll}");
    }

    string bench = Path.Combine(AppContext.BaseDirectory, "DuoArcade.DesktopBench.dll");
    var splash = new List<double>();
    var menu = new List<double>();
    var bare = new List<double>();
    double rss = 0;
    string prefs = Path.Combine(Path.GetTempPath(), $"duoarcade-bench-{Environment.ProcessId}.txt");
    for (int round = 0; round < rounds; round++)
    {
        // Which goes first turns round by round, so that a busy spell of the machine lands on all three.
        for (int turn = 0; turn < 3; turn++)
        {
            switch ((turn + round) % 3)
            {
                case 0:
                    var splashLines = Launch([dll, "--scene", "0", "--mute", "--frames", "2", "--prefs", prefs], out var splashAt);
                    File.Delete(prefs);
                    if (!splashAt.TryGetValue("first-frame-ms", out double shown))
                    {
                        return Fail("the program never reported its first frame");
                    }

                    splash.Add(shown);
                    break;
                case 1:
                    var lines = Launch([dll, "--scene", "1", "--mute", "--frames", "30", "--prefs", prefs], out var at);
                    File.Delete(prefs);
                    if (!at.TryGetValue("scene-frame-ms", out double first))
                    {
                        return Fail("the program never reported the menu's first frame");
                    }

                    menu.Add(first);
                    rss = Math.Max(rss, lines.TryGetValue("peak-rss-mb", out var mb) ? double.Parse(mb, CultureInfo.InvariantCulture) : 0);
                    break;
                default:
                    Launch([bench, "bare-window"], out var bareAt);
                    if (!bareAt.TryGetValue("first-frame-ms", out double drawn))
                    {
                        return Fail("the bare window never drew");
                    }

                    bare.Add(drawn);
                    break;
            }
        }
    }

    double b = Median(bare), s = Median(splash), m = Median(menu);
    Console.WriteLine($"startup: process start to the splash's first frame {s:F0} ms ({s / b:F2} x) and to the menu's {m:F0} ms ({m / b:F2} x) "
        + $"against {b:F0} ms for a bare Raylib-cs window's first busy frame (medians of {rounds} rounds); peak RSS {rss:F1} MiB");
    return 0;
}

// Runs a program and notes, for each "name=value" line it prints, when the line came (ms since the start) and what it said.
static Dictionary<string, string> Launch(string[] arguments, out Dictionary<string, double> at)
{
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in arguments)
    {
        start.ArgumentList.Add(a);
    }

    start.Environment["DUOARCADE_REPORT"] = "1";
    var values = new Dictionary<string, string>();
    at = new Dictionary<string, double>();
    var clock = Stopwatch.StartNew();
    using var p = Process.Start(start)!;
    _ = p.StandardError.ReadToEndAsync();
    string? line;
    while ((line = p.StandardOutput.ReadLine()) is not null)
    {
        int eq = line.IndexOf('=');
        if (eq > 0 && !values.ContainsKey(line[..eq]))
        {
            values[line[..eq]] = line[(eq + 1)..];
            at[line[..eq]] = clock.Elapsed.TotalMilliseconds;
        }
    }

    p.WaitForExit();
    return values;
}

static double Median(List<double> values)
{
    values.Sort();
    return values[values.Count / 2];
}

// The bare program: the program's window, opened the same way, and one busy frame drawn: shapes
// of every kind the games use and a few lines of raylib's own text, the least a frame that shows
// something costs on this machine's GL.
static int BareWindow()
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
    Raylib.SetConfigFlags(MultisampleTarget.UsedHere ? flags : flags | ConfigFlags.Msaa4xHint);
    Raylib.InitWindow(1280, 720, "DuoArcade");
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(20, 22, 31, 255));
    for (int i = 0; i < 12; i++)
    {
        var at = new Vector2(120 + i % 4 * 300, 120 + i / 4 * 200);
        Raylib.DrawRectangleRounded(new Rectangle(at.X - 110, at.Y - 70, 220, 140), 0.2f, 8, new Color(40, 44, 60, 255));
        Raylib.DrawCircleV(at, 40, new Color(230, 70, 70, 255));
        Raylib.DrawRectangleV(at + new Vector2(50, -30), new Vector2(50, 50), new Color(70, 120, 230, 255));
        Raylib.DrawText("Game " + i, (int)at.X - 60, (int)at.Y + 44, 20, Color.White);
    }

    Raylib.DrawText("DuoArcade", 440, 20, 60, Color.White);
    Raylib.EndDrawing();
    Console.WriteLine("first-frame-ms=0");
    Raylib.CloseWindow();
    return 0;
}
