using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace DuoArcade.WindowTests;

/// <summary>A copy of the program left running while the test reads what it prints, line by line.</summary>
internal sealed class Running : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();

    private Running(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Add(output, e.Data);
        process.ErrorDataReceived += (_, e) => Add(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public static Running Start(params string[] args) => new(ProgramRunner.Launch(args));

    /// <summary>Waits for a line the pattern matches and gives its first group, or null when the program ended or the time ran out first.</summary>
    public string? WaitFor(Regex line, TimeSpan limit)
    {
        var until = Stopwatch.StartNew();
        while (until.Elapsed < limit)
        {
            foreach (var text in Output.Split('\n'))
            {
                if (line.Match(text.TrimEnd('\r')) is { Success: true } m)
                {
                    return m.Groups[1].Value;
                }
            }

            if (process.HasExited)
            {
                return null;
            }

            Thread.Sleep(100);
        }

        return null;
    }

    /// <summary>Waits for the program to end (killing it past the limit) and gives what it printed.</summary>
    public (int ExitCode, string Output, string Errors) Finish(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program ran longer than {limit.TotalSeconds} s: {Output}");
        }

        // The printed lines still on their way come in before this returns.
        process.WaitForExit();
        lock (errors)
        {
            return (process.ExitCode, Output, errors.ToString());
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.Dispose();
    }

    private static void Add(StringBuilder into, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (into)
        {
            into.Append(line).Append('\n');
        }
    }
}
