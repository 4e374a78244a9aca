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
/// target is what is read and replaced. Only a regular file is read, and only up to a size limit;
/// a UTF-8 byte-order mark is read past and never written. A file that is there but could not be
/// read, or is not a regular file, is never written over, and neither is a read-only one, nor a
/// damaged one that could not be kept aside, nor a damaged one behind a link. Every write is atomic
/// (a temporary file beside the target, flushed, then renamed over it, keeping the target's
/// permissions), so a crash never leaves half a file; a temporary file left by a killed run is
/// removed, and one that cannot be (a folder of that name, say) is stepped round with another name.
/// </summary>
public sealed class SmallTextFile
{
    /// <summary>How long a save waits for another copy of the game to finish its own.</summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    private const char ByteOrderMark = '\uFEFF';

    // The temporary names tried in turn; the first is the usual one.
    private static readonly string[] TempSuffixes = [".tmp", ".tmp1", ".tmp2", ".tmp3"];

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

    /// <summary><see cref="Target"/>, or <see cref="Path"/> where links lead nowhere (a loop).</summary>
    public string TargetOrSelf
    {
        get
        {
            try
            {
                return Target;
            }
            catch (IOException)
            {
                return Path;
            }
        }
    }

    /// <summary>Whether <see cref="Path"/> is a symbolic link.</summary>
    public bool IsLink
    {
        get
        {
            try
            {
                return new FileInfo(Path).LinkTarget is not null;
            }
            catch (IOException)
            {
                return false;
            }
        }
    }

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

    /// <summary>False once the file must not be written over; every write then fails at once.</summary>
    public bool Writable => writable;

    /// <summary>
    /// Reads the whole file. <paramref name="problem"/> says why, when the state is neither
    /// <see cref="SmallFileState.Read"/> nor <see cref="SmallFileState.Missing"/>.
    /// </summary>
    public SmallFileState Read(out string text, out string? problem) => Read(out text, out problem, refuse: true);

    /// <summary>
    /// Reads the file again, as <see cref="Read(out string, out string?)"/>, without marking it unwritable
    /// when it cannot be read: what the game read before still decides that.
    /// </summary>
    public SmallFileState ReadAgain(out string text) => Read(out text, out _, refuse: false);

    /// <summary>
    /// Holds the lock that two copies of the game take around each save of this file: an exclusive
    /// lock on a lock file beside it, which the system lets go when a process ends. Null when no lock
    /// could be had within <see cref="LockWait"/> (or at all, in a folder that cannot be written); the
    /// save then goes on without it.
    /// </summary>
    public IDisposable? Lock()
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        string lockFile = "";
        while (true)
        {
            try
            {
                string target = Target;
                if (System.IO.Path.GetDirectoryName(target) is { Length: > 0 } dir)
                {
                    Directory.CreateDirectory(dir);
                }

                lockFile = target + ".lock";
                return new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
            catch (IOException) when (waited.Elapsed < LockWait && HeldByAnother(lockFile))
            {
                // Held by the other copy for the few milliseconds of its save.
                Thread.Sleep(5);
            }
            catch (IOException)
            {
                return null;
            }
        }
    }

    // The error for a held lock differs by system; a lock file that is there and regular, yet cannot be
    // opened, is held. Any other failure (a name too long, a folder of that name) would not pass by waiting.
    private static bool HeldByAnother(string lockFile) => FileKind.IsRegular(lockFile);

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

            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows() && existing.Exists)
            {
                options.UnixCreateMode = existing.UnixFileMode;
            }

            using (var stream = CreateTemp(target, options))
            {
                temp = stream.Name;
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
    /// Keeps a damaged file out of the way, as <c>NAME.bad-TIME</c> beside it, so that defaults can
    /// be saved in its place. When that fails the file is the only copy of what it holds, so it is
    /// never written over. Behind a link the file may be anybody's: it is copied, beside the link,
    /// and then left alone and never written over.
    /// </summary>
    public bool TryKeepAside(DateTime now, out string aside, out string? problem)
    {
        aside = "";
        string stamp = ".bad-" + now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (IsLink)
            {
                writable = false;
                aside = Path + stamp;
                File.Copy(Target, aside, overwrite: true);
            }
            else
            {
                aside = Path + stamp;
                File.Move(Path, aside, overwrite: true);
            }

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

    /// <summary>Removes the temporary files a killed run may have left; only regular files go.</summary>
    public void RemoveStaleTemps()
    {
        string target;
        try
        {
            target = Target;
        }
        catch (IOException)
        {
            return;
        }

        foreach (var suffix in TempSuffixes)
        {
            try
            {
                if (FileKind.IsRegular(target + suffix))
                {
                    File.Delete(target + suffix);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another name is tried at the next write.
            }
        }
    }

    /// <summary>Whether a temporary file of a killed run may lie beside the file.</summary>
    public bool HasStaleTemp()
    {
        try
        {
            string target = Target;
            return TempSuffixes.Any(suffix => FileKind.IsRegular(target + suffix));
        }
        catch (IOException)
        {
            return false;
        }
    }

    private SmallFileState Read(out string text, out string? problem, bool refuse)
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
            return Refuse(SmallFileState.Unreadable, e.Message, refuse, out problem);
        }

        if (!File.Exists(target) && !Directory.Exists(target))
        {
            return SmallFileState.Missing;
        }

        if (!FileKind.IsRegular(target))
        {
            return Refuse(SmallFileState.NotRegular, "it is not a regular file", refuse, out problem);
        }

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

            // An editor may have put a byte-order mark in front: it is no part of the first line.
            text = Encoding.UTF8.GetString(buffer, 0, length);
            if (text.Length > 0 && text[0] == ByteOrderMark)
            {
                text = text[1..];
            }

            return SmallFileState.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(SmallFileState.Unreadable, e.Message, refuse, out problem);
        }
    }

    /// <summary>
    /// Makes the temporary file under the first of its names that is free once a leftover regular
    /// file is gone; a folder, a pipe or a dangling link under one name is left where it is.
    /// </summary>
    private static FileStream CreateTemp(string target, FileStreamOptions options)
    {
        for (int i = 0; ; i++)
        {
            string temp = target + TempSuffixes[i];
            try
            {
                if (FileKind.IsRegular(temp))
                {
                    File.Delete(temp);
                }

                return new FileStream(temp, options);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException && i + 1 < TempSuffixes.Length && Occupied(temp))
            {
                // Something that is not ours to remove holds this name: try the next.
            }
        }
    }

    private static bool Occupied(string path)
    {
        var info = new FileInfo(path);
        return info.Exists || Directory.Exists(path) || info.LinkTarget is not null;
    }

    private static string FollowLinks(string path)
    {
        var info = new FileInfo(path);
        return info.LinkTarget is null ? path : info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
    }

    private SmallFileState Refuse(SmallFileState state, string reason, bool refuse, out string? problem)
    {
        writable &= !refuse;
        problem = reason;
        return state;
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
