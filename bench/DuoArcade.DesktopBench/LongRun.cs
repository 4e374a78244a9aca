using System.Diagnostics;
using System.Globalization;

namespace DuoArcade.DesktopBench;

/// <summary>
/// (d) The long run: the real program plays Pong match after match (Enter presses Play and then
/// Rematch, Red's paddle is sent to the top so that the ball gets past it), reporting its resident
/// memory every 1,000 frames; the growth after the first 10,000 frames is what is made and not freed.
/// At 10 frames a second each frame runs six ticks, so that 100,000 frames hold some 300 matches.
/// The frames are drawn as fast as the machine draws them, each still six ticks (unless paced is
/// asked for): what is made and freed is the same frame for frame, in a fraction of the hours.
/// </summary>
internal static class LongRun
{
    private const int WarmUpFrames = 10_000;

    public static int Run(string dll, int frames, int fps, bool paced)
    {
        if (!File.Exists(dll))
        {
            Console.Error.WriteLine($"no program at {dll}");
            return 2;
        }

        string folder = Directory.CreateTempSubdirectory("duoarcade-longrun-").FullName;
        try
        {
            string settings = Path.Combine(folder, "settings.txt");
            File.WriteAllLines(settings, ["GamesNum=1", "IsShown=1"]);
            string replay = Path.Combine(folder, "rematches.txt");
            File.WriteAllLines(replay, Script((long)frames * 60 / fps + 60));

            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[]
            {
                dll, "--scene", "2", "--mute", "--prefs", settings, "--replay", replay, "--fps", fps.ToString(CultureInfo.InvariantCulture),
                "--screenshot", Path.Combine(folder, "last.png"), "--frames", frames.ToString(CultureInfo.InvariantCulture),
            })
            {
                start.ArgumentList.Add(a);
            }

            start.Environment["DUOARCADE_REPORT"] = "1";
            if (!paced)
            {
                start.Environment["DUOARCADE_UNPACED"] = "1";
            }

            var clock = Stopwatch.StartNew();
            using var p = Process.Start(start)!;
            _ = p.StandardError.ReadToEndAsync();
            var samples = new List<(int Frame, double Rss, double Managed, int Loads)>();
            string? line;
            while ((line = p.StandardOutput.ReadLine()) is not null)
            {
                if (line.StartsWith("memory ", StringComparison.Ordinal))
                {
                    var f = Fields(line);
                    samples.Add((int.Parse(f["frame"], CultureInfo.InvariantCulture), double.Parse(f["rss-mb"], CultureInfo.InvariantCulture),
                        double.Parse(f["managed-mb"], CultureInfo.InvariantCulture), int.Parse(f["loads"], CultureInfo.InvariantCulture)));
                    var s = samples[^1];
                    if (s.Frame % 5000 == 0)
                    {
                        Console.WriteLine($"  frame {s.Frame,7}: {s.Rss,6:F1} MiB resident, {s.Managed,5:F1} MiB managed, {s.Loads} scene loads");
                    }
                }
                else if (line.StartsWith("peak-rss-mb=", StringComparison.Ordinal))
                {
                    Console.WriteLine("  " + line);
                }
            }

            p.WaitForExit();
            int matches = Matches(Path.Combine(folder, "records.txt"));
            var after = samples.Where(s => s.Frame >= WarmUpFrames).ToList();
            if (p.ExitCode != 0 || after.Count < 2)
            {
                Console.Error.WriteLine($"the program exited with {p.ExitCode} after {samples.Count} reports");
                return 1;
            }

            double low = after.Min(s => s.Rss), high = after.Max(s => s.Rss);
            Console.WriteLine($"long run: {frames} frames of {60 / fps} ticks{(paced ? $" at {fps} a second" : ", unpaced")} ({(long)frames * 60 / fps} ticks), {matches} matches of Pong, "
                + $"{clock.Elapsed.TotalMinutes:F1} min; resident {after[0].Rss:F1} MiB at frame {after[0].Frame}, {after[^1].Rss:F1} at {after[^1].Frame}: "
                + $"growth {after[^1].Rss - after[0].Rss:F1} MiB, range {high - low:F1} MiB after the first {WarmUpFrames} frames");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Enter every 40 ticks (Play, then Rematch once the result panel takes keys); W held 28 of each
    /// 40, then S tapped: on the result card W moves the focus up to Watch again and S back down.
    /// </summary>
    private static IEnumerable<string> Script(long ticks)
    {
        for (long t = 10; t < ticks; t += 40)
        {
            yield return $"{t} down Enter";
            yield return $"{t + 2} up Enter";
            yield return $"{t + 5} down W";
            yield return $"{t + 33} up W";
            yield return $"{t + 35} down S";
            yield return $"{t + 37} up S";
        }
    }

    private static Dictionary<string, string> Fields(string line)
    {
        var fields = new Dictionary<string, string>();
        foreach (var part in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq > 0)
            {
                fields[part[..eq]] = part[(eq + 1)..];
            }
        }

        return fields;
    }

    private static int Matches(string records)
    {
        int matches = 0;
        if (File.Exists(records))
        {
            foreach (var line in File.ReadLines(records))
            {
                if (line.StartsWith("Pong.", StringComparison.Ordinal) && (line.Contains(".Wins=") || line.Contains(".Draws=")))
                {
                    matches += int.Parse(line[(line.IndexOf('=') + 1)..], CultureInfo.InvariantCulture);
                }
            }
        }

        return matches;
    }
}
