using DuoArcade.Platform;

namespace DuoArcade.Desktop.Cli;

/// <summary>Reads a replay script from disk: only a regular file, and only one of a sane size.</summary>
internal static class ReplayFile
{
    /// <summary>Far more than any script written by hand or by a test.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    public static string Read(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path))
        {
            throw new FileNotFoundException("there is no such file", path);
        }

        // A pipe would wait for a writer for ever, a device would read without end.
        if (!FileKind.IsRegular(path))
        {
            throw new IOException("it is not a regular file");
        }

        var target = info.LinkTarget is null ? info : (FileInfo)(info.ResolveLinkTarget(returnFinalTarget: true) ?? info);
        if (target.Length > MaxBytes)
        {
            throw new IOException($"it is larger than {MaxBytes / (1024 * 1024)} MB");
        }

        return File.ReadAllText(path);
    }
}
