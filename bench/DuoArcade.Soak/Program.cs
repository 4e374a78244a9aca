using System.Diagnostics;
using System.Globalization;
using DuoArcade.Games;

namespace DuoArcade.Soak;

/// <summary>
/// Random input against every scene in the headless host: fingers, clicks, keys, the back key,
/// the wheel and stalled frames, for a number of frames spent in each scene. It fails on any
/// exception and on a ball that stands still for more than a frame while play is on.
/// Usage: DuoArcade.Soak [frames per scene] [seed]
/// </summary>
public static class Program
{
    private const int DefaultFrames = 200_000;

    public static int Main(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0 ? f : DefaultFrames;
        int seed = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 1;
        var scenes = GameScenes.CreateRegistry().Indices.ToArray();
        var results = new SoakResult[scenes.Length];

        long started = Stopwatch.GetTimestamp();
        Parallel.For(0, scenes.Length, i => results[i] = new SceneSoak(scenes[i], frames, seed * 1000 + scenes[i]).Run());
        var elapsed = Stopwatch.GetElapsedTime(started);

        Console.WriteLine($"random input, {frames} frames in each scene, seed {seed}");
        Console.WriteLine("scene  in scene   all frames  entries  presses  touches  stalls  in play  longest hold  faults");
        foreach (var r in results)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Scene,5}  {r.SceneFrames,8}  {r.Frames,11}  {r.Entries,7}  {r.Presses,7}  {r.Touches,7}  {r.Stalls,6}  {r.InPlayFrames,7}  {r.LongestHold,12}  {r.Faults.Count,6}"));
        }

        int faults = 0;
        foreach (var r in results)
        {
            foreach (var fault in r.Faults)
            {
                Console.WriteLine($"scene {r.Scene}: {fault}");
                faults++;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{faults} faults; {elapsed.TotalSeconds:F1} s on {Environment.ProcessorCount} cores"));
        return faults == 0 ? 0 : 1;
    }
}
