using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Platform.Testing;

namespace DuoArcade.DesktopBench;

/// <summary>
/// (e) Whether the computer delays a frame: the real program, paced at 60 frames a second, plays
/// Checkers and Four in a row from a replay against the Hard computer (Blue), and the same replay
/// between two people (its keys then play both sides), in alternating rounds. On a loaded machine
/// most frames miss their slot with or without the computer, waiting for the processor or the
/// display, so what is compared is what the program itself does: each frame's own work (the frame
/// thread's processor time for its ticks and drawing) against the slot, and whether any tick
/// waited for a search (computer-waits); and beside them the frames' whole times, with and without.
/// </summary>
internal static class ComputerFrames
{
    private static readonly (string Name, int Scene)[] Games = [("Checkers", GameScenes.Checkers), ("Four in a row", GameScenes.FourInRow)];

    public static int Run(string dll, int ticks, int rounds)
    {
        if (!File.Exists(dll))
        {
            Console.Error.WriteLine($"no program at {dll}");
            return 2;
        }

        string folder = Directory.CreateTempSubdirectory("duoarcade-computer-frames-").FullName;
        try
        {
            foreach (var (name, scene) in Games)
            {
                string replay = Path.Combine(folder, $"scene{scene}.txt");
                File.WriteAllLines(replay, Script(scene, ticks));
                for (int round = 0; round < rounds; round++)
                {
                    // Which goes first alternates, so that a busy spell of the machine lands on both.
                    for (int turn = 0; turn < 2; turn++)
                    {
                        bool computer = (round + turn) % 2 == 0;
                        string prefs = Path.Combine(folder, $"run-{scene}-{round}-{turn}", "settings.txt");
                        Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
                        List<string> arguments =
                        [
                            dll, "--scene", scene.ToString(CultureInfo.InvariantCulture), "--mute", "--prefs", prefs, "--seed", "11",
                            "--replay", replay, "--fps", "60", "--ticks", ticks.ToString(CultureInfo.InvariantCulture),
                        ];
                        if (computer)
                        {
                            arguments.AddRange(["--computer", "blue", "--level", "hard"]);
                        }

                        var lines = Launch(arguments);
                        Console.WriteLine($"{name}, {(computer ? "against Hard" : "two people")}, round {round + 1}: "
                            + $"{Field(lines, "frame-work-ms")}; whole frame {Field(lines, "frame-ms")}; "
                            + $"missing their slot {Value(lines, "frames-missing-their-slot")}; computer-waits={Value(lines, "computer-waits")}"
                            + (computer ? $", {Value(lines, "decisions")} decisions, thinking up to {Value(lines, "thinking-ms-max")} ms" : ""));
                    }
                }
            }

            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Space (Red's tap) starts the match and later rematches. Between, in Four in a row every sixth
    /// tick a column's number; in Checkers, a click each other tick, on every dark square in turn and
    /// after each on the squares one and two steps from it diagonally, so that whoever is to move
    /// soon selects a piece and then a square it may move or jump to. The same input plays Red
    /// against the computer and both sides between two people.
    /// </summary>
    private static IEnumerable<string> Script(int scene, int ticks)
    {
        var random = new Random(scene);
        string[] keys = ["Digit1", "Digit2", "Digit3", "Digit4", "Digit5", "Digit6", "Digit7"];
        var squares = scene == GameScenes.Checkers ? Clicks() : [];
        int step = scene == GameScenes.Checkers ? 2 : 6;
        for (int t = 4, n = 0; t < ticks; t += step, n++)
        {
            if (t % 360 == 4)
            {
                yield return $"{t} down Space";
                yield return $"{t + 1} up Space";
            }
            else if (squares.Count > 0)
            {
                var at = squares[n % squares.Count];
                yield return string.Create(CultureInfo.InvariantCulture, $"{t} click {at.X:F0} {at.Y:F0}");
            }
            else
            {
                string key = keys[random.Next(keys.Length)];
                yield return $"{t} down {key}";
                yield return $"{t + step / 2} up {key}";
            }
        }
    }

    /// <summary>Each dark square's centre on the canvas followed by those of the squares one and two steps from it diagonally, from the scene as it is built.</summary>
    private static List<Vector2> Clicks()
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry());
        GameLaunch.Enter(host.World, GameScenes.Checkers);
        host.Step();
        host.Step();
        var centres = new Vector2?[64];
        for (int k = 0; k < 64; k++)
        {
            centres[k] = host.World.Scenes.FindAnyByName(k.ToString(CultureInfo.InvariantCulture))?.Widget?.Center;
        }

        var clicks = new List<Vector2>();
        for (int k = 0; k < 64; k++)
        {
            if (centres[k] is not { } from)
            {
                continue;
            }

            clicks.Add(from);
            foreach (int step in new[] { -2, -1, 1, 2 })
            {
                foreach (int side in new[] { -1, 1 })
                {
                    int r = k / 8 + step, c = k % 8 + side * Math.Abs(step);
                    if (r is >= 0 and < 8 && c is >= 0 and < 8 && centres[r * 8 + c] is { } to)
                    {
                        clicks.Add(to);
                    }
                }
            }
        }

        return clicks;
    }

    private static List<string> Launch(List<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DUOARCADE_REPORT"] = "1";
        using var p = Process.Start(start)!;
        _ = p.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            lines.Add(line);
        }

        p.WaitForExit();
        return lines;
    }

    private static string Field(List<string> lines, string name) =>
        lines.FirstOrDefault(l => l.StartsWith(name + " ", StringComparison.Ordinal)) is { } line ? line[(name.Length + 1)..] : "?";

    private static string Value(List<string> lines, string name)
    {
        foreach (var line in lines)
        {
            foreach (var part in line.Split(' '))
            {
                if (part.StartsWith(name + "=", StringComparison.Ordinal))
                {
                    return part[(name.Length + 1)..];
                }
            }
        }

        return "?";
    }
}
