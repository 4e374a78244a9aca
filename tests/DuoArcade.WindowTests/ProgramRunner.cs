using System.Diagnostics;

namespace DuoArcade.WindowTests;

/// <summary>Starts the built desktop program as its own process, under a virtual display when there is no real one.</summary>
internal static class ProgramRunner
{
    /// <summary>
    /// Limits a single run, including the time a virtual display takes to come up.
    /// </summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "DuoArcade.Desktop.dll");

    /// <summary>Why no window can be had here, or null when one can.</summary>
    public static string? NoDisplayReason()
    {
        // Outside Linux a display is taken for granted, and on Linux a non-empty DISPLAY is
        // enough; nothing is opened to try it.
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        return FindOnPath("xvfb-run") is null
            ? "no display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb xauth)"
            : null;
    }

    public static (int ExitCode, string Output, string Errors) Run(params string[] args) => Start(display: true, null, args);

    /// <summary>Runs with a longer limit than <see cref="Timeout"/>, for a run whose length the machine's load stretches.</summary>
    public static (int ExitCode, string Output, string Errors) RunFor(TimeSpan limit, params string[] args) =>
        Start(display: true, null, args, limit: limit);

    /// <summary>Runs with no display at all, so that opening a window would fail.</summary>
    public static (int ExitCode, string Output, string Errors) RunWithoutDisplay(params string[] args) => Start(display: false, null, args);

    /// <summary>Runs on the given X display (such as one a <see cref="VirtualDisplay"/> started).</summary>
    public static (int ExitCode, string Output, string Errors) RunOn(string display, params string[] args) => Start(display: true, display, args);

    /// <summary>Runs another build of the program (a copy with parts missing), with no display.</summary>
    public static (int ExitCode, string Output, string Errors) RunCopyWithoutDisplay(string dll, params string[] args) =>
        Start(display: false, null, args, dll: dll);

    /// <summary>Runs from <paramref name="folder"/> with some environment variables changed (null removes one).</summary>
    public static (int ExitCode, string Output, string Errors) RunIn(string folder, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start(display: true, null, args, folder, environment);

    /// <summary>Starts the program and leaves it running, for a test that ends it itself (as a computer switched off would).</summary>
    public static Process Launch(params string[] args) => Begin(display: true, null, args, null, null, null);

    private static (int ExitCode, string Output, string Errors) Start(
        bool display, string? displayName, string[] args, string? folder = null, IReadOnlyDictionary<string, string?>? environment = null, string? dll = null,
        TimeSpan? limit = null)
    {
        using var process = Begin(display, displayName, args, folder, environment, dll);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var wait = limit ?? Timeout;
        if (!process.WaitForExit(wait))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program ran longer than {wait.TotalSeconds} s: {string.Join(' ', args)}");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }

    private static Process Begin(
        bool display, string? displayName, string[] args, string? folder, IReadOnlyDictionary<string, string?>? environment, string? dll)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (folder is not null)
        {
            start.WorkingDirectory = folder;
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        // Software GL starts a drawing thread per core in every copy of the program; the tests
        // run many copies at once, and their pictures do not depend on how many threads drew them.
        if (!start.Environment.ContainsKey("LP_NUM_THREADS"))
        {
            start.Environment["LP_NUM_THREADS"] = "2";
        }

        if (!display)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (displayName is not null)
        {
            start.Environment["DISPLAY"] = displayName;
        }

        bool virtualDisplay = display && displayName is null && OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && FindOnPath("xvfb-run") is not null;
        if (virtualDisplay)
        {
            start.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet" })
            {
                start.ArgumentList.Add(a);
            }
        }
        else
        {
            start.FileName = "dotnet";
        }

        start.ArgumentList.Add(dll ?? ProgramDll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
    }

    /// <summary>
    /// Gives the first match in PATH order, or null. The name is matched as it stands, with no
    /// extension added.
    /// </summary>
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
