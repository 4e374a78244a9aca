using DuoArcade.Platform;

namespace DuoArcade.Desktop.Cli;

/// <summary>
/// Whether a path given on the command line can work, asked before any window opens, so that a
/// mistake costs one line instead of a crash after all the frames are drawn.
/// </summary>
internal static class PathChecks
{
    /// <summary>What is wrong with a settings path, or null.</summary>
    public static string? SettingsFile(string path)
    {
        if (path.Length == 0)
        {
            return "--prefs needs the path of a settings file, not an empty one.";
        }

        if (Exists(path) && !FileKind.IsRegular(path))
        {
            return $"--prefs: {Quote.Of(path)} is not a regular file (a folder, a pipe or a device); name a settings file.";
        }

        return FolderProblem("--prefs", path, mustWrite: false);
    }

    /// <summary>What is wrong with a screenshot path, or null.</summary>
    public static string? Screenshot(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"--screenshot writes a PNG; give a path ending in .png, not {Quote.Of(path)}.";
        }

        if (Exists(path) && !FileKind.IsRegular(path))
        {
            return $"--screenshot: {Quote.Of(path)} is not a regular file (a folder, a pipe or a device).";
        }

        return FolderProblem("--screenshot", path, mustWrite: true);
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>The folders missing on the way are made later; the first one that is there must be a folder.</summary>
    private static string? FolderProblem(string option, string path, bool mustWrite)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        while (folder is not null && !Exists(folder))
        {
            folder = Path.GetDirectoryName(folder);
        }

        if (folder is null)
        {
            return null;
        }

        if (!Directory.Exists(folder))
        {
            return $"{option}: {Quote.Of(path)} cannot be made, because {Quote.Of(folder)} is a file, not a folder.";
        }

        return mustWrite && WriteProblem(folder) is { } problem
            ? $"{option}: nothing can be written in {Quote.Of(folder)} ({problem})."
            : null;
    }

    private static string? WriteProblem(string folder)
    {
        // Permission bits do not tell the whole story (root, read-only mounts): try it.
        try
        {
            using var probe = new FileStream(
                Path.Combine(folder, $".duoarcade-probe-{Environment.ProcessId}"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
