using System.Globalization;
using System.Text;

namespace DuoArcade.Platform;

/// <summary>
/// A small text file of "key=value" lines, the way the settings and the records are kept: integers,
/// and, where the owner keeps them, dotted text lines of our own.
/// Every save is atomic (temporary file, flush, rename), so a crash never leaves half a file. A
/// missing, unreadable or corrupt file never stops the game: loading gives no values, a bad file
/// is kept aside, and each problem is said once on the console.
/// </summary>
public sealed class KeyValueFile
{
    /// <summary>Far more than any file of ours holds; a bigger one is not ours and is never read whole.</summary>
    public const long MaxBytes = 256 * 1024;

    private readonly string what;
    private readonly TextWriter console;
    private bool writeFailureReported;

    /// <param name="what">What the file holds, as the console messages name it ("Settings", "Records").</param>
    public KeyValueFile(string path, string what, TextWriter console)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.what = what;
        this.console = console;
    }

    public string Path { get; }

    public bool Exists => File.Exists(Path);

    /// <summary>
    /// Reads the values into <paramref name="into"/> (and dotted text lines into <paramref name="textsInto"/>,
    /// when given); both stay empty when the file is missing or bad. A file is bad when a line is not
    /// "key=integer" (or a text line), when it is too big, or when a value is one <paramref name="accept"/> refuses.
    /// </summary>
    public void Load(Dictionary<string, int> into, Dictionary<string, string>? textsInto = null, Func<string, int, bool>? accept = null)
    {
        if (!File.Exists(Path))
        {
            return;
        }

        string? text;
        try
        {
            text = new FileInfo(Path).Length > MaxBytes ? null : File.ReadAllText(Path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"{what} file {Path} could not be read ({e.Message}); starting with defaults.");
            return;
        }

        if (text is null || !TryParse(text, into, textsInto) || !AllAccepted(into, accept))
        {
            into.Clear();
            textsInto?.Clear();
            string aside = Path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(Path, aside, overwrite: true);
                console.WriteLine($"{what} file {Path} was damaged; it was kept as {aside} and defaults are used.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                console.WriteLine($"{what} file {Path} was damaged and could not be moved aside ({e.Message}); defaults are used.");
            }
        }
    }

    private static bool AllAccepted(Dictionary<string, int> values, Func<string, int, bool>? accept)
    {
        if (accept is null)
        {
            return true;
        }

        foreach (var (key, value) in values)
        {
            if (!accept(key, value))
            {
                return false;
            }
        }

        return true;
    }

    internal static bool TryParse(string text, Dictionary<string, int> into, Dictionary<string, string>? textsInto)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            int eq = line.IndexOf('=');
            if (textsInto is not null && eq > 0 && TextSettingLines.IsTextName(line.AsSpan(0, eq)))
            {
                // Our own dotted settings are text; a damaged one is judged by its reader, not here.
                textsInto[line[..eq]] = line[(eq + 1)..];
                continue;
            }

            if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            {
                return false;
            }

            into[line[..eq]] = value;
        }

        return true;
    }

    /// <summary>
    /// Writes every value, then every text line, each sorted by key, under a comment line; a failure
    /// is said once and the game goes on.
    /// </summary>
    public void Save(IReadOnlyDictionary<string, int> values, IReadOnlyDictionary<string, string>? texts, string comment)
    {
        var sb = new StringBuilder("# ").Append(comment).Append('\n');
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            sb.Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        if (texts is not null)
        {
            foreach (var (name, value) in texts.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                sb.Append(name).Append('=').Append(value).Append('\n');
            }
        }

        string temp = Path + ".tmp";
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(sb.ToString());
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temp);

            // The game goes on with the values in memory; say so once rather than every frame.
            if (!writeFailureReported)
            {
                writeFailureReported = true;
                console.WriteLine($"{what} could not be saved to {Path} ({e.Message}); they will last until the game closes.");
            }
        }
    }

    private static void DeleteQuietly(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the failure has been reported already.
        }
    }
}
