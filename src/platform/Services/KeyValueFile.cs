using System.Globalization;
using System.Text;

namespace DuoArcade.Platform;

/// <summary>
/// A small text file of "key=value" lines, the way the settings and the records are kept (integers,
/// and, where the owner keeps them, dotted text lines of our own), through a <see cref="SmallTextFile"/>. Keys and values are trimmed;
/// '#' starts a comment line. A missing, unreadable or damaged file never stops the game: loading
/// gives no values, a damaged one is kept aside (or, when it cannot be, never written over), and
/// each problem is said once on the console.
/// </summary>
public sealed class KeyValueFile
{
    /// <summary>Far more than any file of ours holds; a bigger one is not ours and is never read whole.</summary>
    public const long MaxBytes = 64 * 1024;

    private readonly SmallTextFile file;
    private readonly string what;
    private readonly TextWriter console;
    private readonly Func<DateTime> clock;
    private bool saveProblemReported;

    /// <param name="what">What the file holds, as the console messages name it ("Settings").</param>
    public KeyValueFile(string path, string what, TextWriter console, Func<DateTime>? clock = null)
    {
        file = new SmallTextFile(path, MaxBytes);
        this.what = what;
        this.console = console;
        this.clock = clock ?? (() => DateTime.UtcNow);
    }

    public string Path => file.Path;

    public bool Exists => file.Exists;

    /// <summary>
    /// Reads the integer values into <paramref name="into"/>; everything stays empty when the file is
    /// missing or bad. With <paramref name="texts"/>, lines under dotted names ("Keys.Red.Up=W")
    /// are text settings of our own and go there, whatever they hold. A file is damaged when a line
    /// is not "key=value", when a value that should be an integer is not one, when it is too big,
    /// or when <paramref name="accept"/> refuses a value.
    /// </summary>
    public void Load(Dictionary<string, int> into, Dictionary<string, string>? texts = null, Func<string, int, bool>? accept = null)
    {
        var state = file.Read(out string text, out string? problem);
        switch (state)
        {
            case SmallFileState.Missing:
                return;
            case SmallFileState.Unreadable or SmallFileState.NotRegular:
                saveProblemReported = true;
                console.WriteLine($"{what} file {Path} could not be read ({problem}); defaults are used and {what.ToLowerInvariant()} will not be saved.");
                return;
        }

        if (state == SmallFileState.Read && TryParse(text, into, texts) && AllAccepted(into, accept))
        {
            return;
        }

        into.Clear();
        texts?.Clear();
        string why = problem is null ? "damaged" : $"damaged ({problem})";
        if (file.TryKeepAside(clock(), out string aside, out string? moveProblem))
        {
            console.WriteLine($"{what} file {Path} was {why}; it was kept as {aside} and defaults are used.");
        }
        else
        {
            saveProblemReported = true;
            console.WriteLine($"{what} file {Path} was {why} and could not be moved aside ({moveProblem}); defaults are used and {what.ToLowerInvariant()} will not be saved.");
        }
    }

    /// <summary>
    /// Writes every value, sorted by key, under a comment line (integers, then text settings); a
    /// failure is said once and the game goes on with the values in memory.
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
            foreach (var (key, value) in texts.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                sb.Append(key).Append('=').Append(value).Append('\n');
            }
        }

        if (!file.TryWrite(sb.ToString(), out string? problem) && !saveProblemReported)
        {
            // Say so once rather than at every change.
            saveProblemReported = true;
            console.WriteLine($"{what} could not be saved to {Path} ({problem}); they will last until the game closes.");
        }
    }

    internal static bool TryParse(string text, Dictionary<string, int> into, Dictionary<string, string>? texts = null)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.AsSpan().Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            int eq = line.IndexOf('=');
            var key = eq < 0 ? default : line[..eq].TrimEnd();
            if (key.Length == 0)
            {
                return false;
            }

            var value = line[(eq + 1)..].TrimStart();
            if (texts is not null && TextSettingLines.IsTextName(key))
            {
                texts[key.ToString()] = value.ToString();
            }
            else if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            {
                into[key.ToString()] = number;
            }
            else
            {
                return false;
            }
        }

        return true;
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
}
