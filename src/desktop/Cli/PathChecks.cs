using DuoArcade.Platform;

namespace DuoArcade.Desktop.Cli;

/// <summary>
/// Whether a path given on the command line can work, asked before any window opens, so that a
/// mistake costs one line instead of a crash after all the frames are drawn.
/// </summary>
internal static class PathChecks
{
    /// <summary>The longest name of one folder or file that the systems we run on allow, in bytes on Unix.</summary>
    public const int MaxNameLength = 255;

    /// <summary>What a damaged settings file kept aside adds to its name: ".bad-" and the time.</summary>
    public const int KeptAsideSuffixLength = 19;

    /// <summary>What is wrong with a settings path, or null.</summary>
    public static string? SettingsFile(string path)
    {
        if (path.Length == 0)
        {
            return "--prefs needs the path of a settings file, not an empty one.";
        }

        // A damaged file is kept aside under its own name and a suffix, which must fit too.
        if (LengthProblem("--prefs", path, KeptAsideSuffixLength) is { } tooLong)
        {
            return tooLong;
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

        if (LengthProblem("--screenshot", path, 0) is { } tooLong)
        {
            return tooLong;
        }

        if (Exists(path) && !FileKind.IsRegular(path))
        {
            return $"--screenshot: {Quote.Of(path)} is not a regular file (a folder, a pipe or a device).";
        }

        return FolderProblem("--screenshot", path, mustWrite: true);
    }

    /// <summary>What is wrong with a replay path before it is read, or null.</summary>
    public static string? ReplayFile(string path) =>
        path.Length == 0 ? "--replay needs the path of a replay file, not an empty one." : LengthProblem("--replay", path, 0);

    /// <summary>
    /// A path the system would refuse for its length: a name of one of its parts (with
    /// <paramref name="suffix"/> more characters on the file's own) over <see cref="MaxNameLength"/>,
    /// or the whole path over the system's limit.
    /// </summary>
    private static string? LengthProblem(string option, string path, int suffix)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: {Quote.Of(path)} is not a path this system takes ({Quote.Reason(e.Message, path)}).";
        }

        if (Length(full) + suffix > MaxPathLength)
        {
            return $"{option}: the path is too long for this system (at most {MaxPathLength - suffix} bytes): {Quote.Of(path)}.";
        }

        var parts = full.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        for (int i = 0; i < parts.Length; i++)
        {
            int room = MaxNameLength - (i == parts.Length - 1 ? suffix : 0);
            if (Length(parts[i]) > room)
            {
                string unit = OperatingSystem.IsWindows() ? "characters" : "bytes";
                string why = room < MaxNameLength ? $"at most {room}, leaving room to keep a damaged file aside" : $"at most {room}";
                return $"{option}: a name in the path is too long for this system ({Length(parts[i])} {unit}, {why}): {Quote.Of(parts[i])}.";
            }
        }

        return null;
    }

    // Windows counts a name in characters, Unix in bytes of UTF-8; the whole path has a limit of its own.
    private static int Length(string name) => OperatingSystem.IsWindows() ? name.Length : System.Text.Encoding.UTF8.GetByteCount(name);

    private static int MaxPathLength => OperatingSystem.IsWindows() ? 32_000 : OperatingSystem.IsMacOS() ? 1023 : 4095;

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
            ? $"{option}: nothing can be written in {Quote.Of(folder)} ({Quote.Reason(problem, folder)})."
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
