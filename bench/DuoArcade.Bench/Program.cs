using System.Diagnostics;
using System.Numerics;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Bench;

/// <summary>
/// Mean cost and managed allocation of one headless frame in a busy scene: 100 objects, 40
/// colliders (moving ones swept each frame, sensors, a block and a panel shown and hidden every
/// frame), behaviours, widgets and key bindings.
/// </summary>
public static class Program
{
    private const int WarmUpFrames = 5_000;
    private const int MeasuredFrames = 20_000;
    private const double BudgetMicroseconds = 50.0;

    public static int Main(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : MeasuredFrames;
        var host = new HeadlessHost(new SceneRegistry().Add(0, BenchScene.Build));
        host.Load(0);
        var world = host.World;

        // Warm up: JIT tiers settle and every list reaches its working size.
        for (int i = 0; i < WarmUpFrames; i++)
        {
            Frame(world, i);
        }

        int gcBefore = GC.CollectionCount(0);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            Frame(world, i);
        }

        var elapsed = Stopwatch.GetElapsedTime(started);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int collections = GC.CollectionCount(0) - gcBefore;

        double microseconds = elapsed.TotalMicroseconds / frames;
        double bytesPerFrame = (double)bytes / frames;
        var hits = world.Scenes.FindByName("mover 0")?.Get<Mover>()?.Hits ?? 0;
        Console.WriteLine($"objects: {world.Scenes.Objects.Count}, colliders: {BenchScene.Colliders}, frames: {frames}");
        Console.WriteLine($"mean frame: {microseconds:F2} us (budget {BudgetMicroseconds} us)");
        Console.WriteLine($"allocated: {bytesPerFrame:F2} bytes per frame ({bytes} bytes in all, {collections} gen-0 collections)");
        Console.WriteLine($"collision starts seen by mover 0: {hits}");
        return microseconds < BudgetMicroseconds && bytes == 0 ? 0 : 1;
    }

    private static void Frame(World world, int frame)
    {
        Drive(world, frame);
        world.Tick();

        // The desktop draws the widgets after every step: reading their order rebuilds it as drawing would.
        _ = world.Scenes.WidgetDrawOrder.Count;
    }

    // Keys and a pointer change now and then, as a player would, so that bindings and presses run.
    private static void Drive(World world, int frame)
    {
        var input = world.Input;
        input.SetKey(Key.W, frame % 90 < 40);
        input.SetKey(Key.Up, frame % 70 >= 30);
        input.SetKey(Key.Space, frame % 120 == 0);
        input.SetKey(Key.Enter, frame % 150 == 0);
        input.PointerAt(new Vector2(960 + (frame % 200), 540), held: frame % 60 < 3);
    }
}
