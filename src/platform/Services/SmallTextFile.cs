using System.Text;

namespace DuoArcade.Platform;

/// <summary>What reading a <see cref="SmallTextFile"/> found.</summary>
public enum SmallFileState
{
    /// <summary>No file yet: it will be created at the first write.</summary>
    Missing,

    Read,

    /// <summary>The file is there but could not be read: it is never written over.</summary>
    Unreadable,

    /// <summary>A pipe, a device or a folder: never read, never replaced.</summary>
    NotRegular,

    /// <summary>Far larger than any file of ours: not read; the caller keeps it aside.</summary>
    TooLarge,
}

/// <summary>
/// One small text file of ours, read and written with care. A symbolic link is followed, and its
/// target is what is read and replaced. Only a regular file is read, and only up to a size limit.
/// A file that is there but could not be read, or is not a regular file, is never written over, and
/// neither is a read-only one, nor a damaged one that could not be kept aside. Every write is atomic (a temporary file beside the target, flushed,
/// then renamed over it, keeping the target's permissions), so a crash never leaves half a file;
/// a temporary file left by a killed run is removed when the file is read.
/// </summary>
public sealed class SmallTextFile
{
    private readonly long maxBytes;
    private bool writable = true;

    public SmallTextFile(string path, long maxBytes)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.maxBytes = maxBytes;
    }

    /// <summary>The path as given, made absolute.</summary>
    public string Path { get; }

    /// <summary>The file a link at <see cref="Path"/> leads to, or <see cref="Path"/> itself.</summary>
    public string Target => FollowLinks(Path);

    /// <summary>Whether the file (a link followed) is there; false for a loop of links.</summary>
    public bool Exists
    {
        get
        {
            try
            {
                return File.Exists(Target);
            }
            catch (IOException)
            {
                return false;
            }
        }
    }

    private string TempPath => Target + ".tmp";

    /// <summary>
    /// Reads the whole file. <paramref name="problem"/> says why, when the state is neither
    /// <see cref="SmallFileState.Read"/> nor <see cref="SmallFileState.Missing"/>.
    /// </summary>
    public SmallFileState Read(out string text, out string? problem)
    {
        text = "";
        problem = null;
        string target;
        try
        {
            target = Target;
        }
        catch (IOException e)
        {
            // A loop of links, say.
            return Refuse(SmallFileState.Unreadable, e.Message, out problem);
        }

        if (!File.Exists(target) && !Directory.Exists(target))
        {
            RemoveStaleTemp();
            return SmallFileState.Missing;
        }

        if (!FileKind.IsRegular(target))
        {
            return Refuse(SmallFileState.NotRegular, "it is not a regular file", out problem);
        }

        RemoveStaleTemp();
        try
        {
            using var stream = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > maxBytes)
            {
                problem = $"it is larger than {maxBytes / 1024} KB";
                return SmallFileState.TooLarge;
            }

            // Read no more than the limit, even if the file grows meanwhile.
            var buffer = new byte[maxBytes + 1];
            int length = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (length > maxBytes)
            {
                problem = $"it is larger than {maxBytes / 1024} KB";
                return SmallFileState.TooLarge;
            }

            text = Encoding.UTF8.GetString(buffer, 0, length);
            return SmallFileState.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(SmallFileState.Unreadable, e.Message, out problem);
        }
    }

    /// <summary>Replaces the file's text atomically; false with the reason when it may not or could not.</summary>
    public bool TryWrite(string text, out string? problem)
    {
        if (!writable)
        {
            problem = "it could not be read or kept aside, so it is not written over";
            return false;
        }

        string temp = "";
        try
        {
            string target = Target;
            temp = target + ".tmp";
            var existing = new FileInfo(target);
            if (existing.Exists && existing.IsReadOnly)
            {
                problem = "it is read-only";
                return false;
            }

            if (System.IO.Path.GetDirectoryName(target) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }

            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows() && existing.Exists)
            {
                options.UnixCreateMode = existing.UnixFileMode;
            }

            using (var stream = new FileStream(temp, options))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, target, overwrite: true);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temp);
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Moves a damaged file out of the way, as <c>NAME.bad-TIME</c> beside it. When that fails the
    /// file is the only copy of what it holds, so it is never written over.
    /// </summary>
    public bool TryKeepAside(DateTime now, out string aside, out string? problem)
    {
        aside = "";
        try
        {
            string target = Target;
            aside = target + ".bad-" + now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            File.Move(target, aside, overwrite: true);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writable = false;
            problem = e.Message;
            return false;
        }
    }

    private static string FollowLinks(string path)
    {
        var info = new FileInfo(path);
        return info.LinkTarget is null ? path : info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
    }

    private SmallFileState Refuse(SmallFileState state, string reason, out string? problem)
    {
        writable = false;
        problem = reason;
        return state;
    }

    private void RemoveStaleTemp()
    {
        try
        {
            string temp = TempPath;
            if (FileKind.IsRegular(temp))
            {
                File.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write replaces it anyway.
        }
    }

    private static void DeleteQuietly(string file)
    {
        try
        {
            if (file.Length > 0)
            {
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the failure is reported by the caller.
        }
    }
}
