using System.Diagnostics;

namespace DuoArcade.WindowTests;

/// <summary>
/// A fresh X server of its own (Xvfb picks a free display number and reports it), so that a test
/// can start the program on a display with chosen extensions, or on a server nobody else uses.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    public string Name { get; }

    /// <summary>Why no such display can be had here, or null when one can.</summary>
    public static string? Unavailable() =>
        !OperatingSystem.IsLinux() ? "X displays are a Linux matter here"
        : ProgramRunner.FindOnPath("Xvfb") is null ? "Xvfb is not installed (apt-get install xvfb)"
        : null;

    public static VirtualDisplay Start(params string[] extraArguments)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }.Concat(extraArguments))
        {
            start.ArgumentList.Add(a);
        }

        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out int number))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not report its display number.");
        }

        return new VirtualDisplay(server, ":" + number);
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
    }
}
