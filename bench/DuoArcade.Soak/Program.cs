using System.Diagnostics;
using System.Globalization;
using DuoArcade.Games;
using DuoArcade.Games.Computer;

namespace DuoArcade.Soak;

/// <summary>
/// Random input against every scene in the headless host: fingers, clicks, keys, the back key,
/// the wheel and stalled frames, for a number of frames spent in each scene. It fails on any
/// exception, on a ball that stands still for more than a frame while play is on, and on a
/// second hub object alive at once. Each scene is soaked with random input alone and again with
/// the computer seated on each side at each level.
/// Usage: DuoArcade.Soak [frames per scene and seat] [seed]
/// </summary>
public static class Program
{
    private const int DefaultFrames = 200_000;

    public static int Main(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0 ? f : DefaultFrames;
        int seed = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 1;
        var scenes = GameScenes.CreateRegistry().Indices.ToArray();
        var seats = new List<ComputerSetup?> { null };
        foreach (bool red in new[] { false, true })
        {
            foreach (var level in new[] { ComputerLevel.Easy, ComputerLevel.Normal, ComputerLevel.Hard })
            {
                seats.Add(new ComputerSetup(red, level));
            }
        }

        var jobs = scenes.SelectMany(scene => seats.Select(seat => (Scene: scene, Seat: seat))).ToArray();
        var results = new SoakResult[jobs.Length];

        long started = Stopwatch.GetTimestamp();
        Parallel.For(0, jobs.Length, i => results[i] = new SceneSoak(jobs[i].Scene, jobs[i].Seat, frames, seed * 1000 + jobs[i].Scene * 10 + i % seats.Count).Run());
        var elapsed = Stopwatch.GetElapsedTime(started);

        Console.WriteLine($"random input, {frames} frames in each scene for each seat, seed {seed}");
        Console.WriteLine("scene  seat          in scene   all frames  entries  presses  touches  stalls  in play  longest hold  most hubs  faults");
        foreach (var r in results)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Scene,5}  {r.Seat,-11}  {r.SceneFrames,8}  {r.Frames,11}  {r.Entries,7}  {r.Presses,7}  {r.Touches,7}  {r.Stalls,6}  {r.InPlayFrames,7}  {r.LongestHold,12}  {r.MostHubs,9}  {r.Faults.Count,6}"));
        }

        int faults = 0;
        foreach (var r in results)
        {
            foreach (var fault in r.Faults)
            {
                Console.WriteLine($"scene {r.Scene}, {r.Seat}: {fault}");
                faults++;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{faults} faults; {elapsed.TotalSeconds:F1} s on {Environment.ProcessorCount} cores"));
        return faults == 0 ? 0 : 1;
    }
}
