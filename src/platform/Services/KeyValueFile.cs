using System.Globalization;
using System.Text;

namespace DuoArcade.Platform;

/// <summary>
/// A small text file of "key=value" lines, the way the settings and the records are kept (integers,
/// and, where the owner keeps them, dotted text lines of our own), through a <see cref="SmallTextFile"/>. Keys and values are trimmed;
/// '#' starts a comment line. A missing, unreadable or damaged file never stops the game: loading
/// gives no values, a damaged one is kept aside (or, when it cannot be, never written over), and
/// each problem is said once on the console. Two copies of the game may share the file: each save
/// reads it again under a lock and puts only this copy's changes on what it holds.
/// </summary>
public sealed class KeyValueFile
{
    /// <summary>Far more than any file of ours holds; a bigger one is not ours and is never read whole, nor written.</summary>
    public const long MaxBytes = 64 * 1024;

    private readonly SmallTextFile file;
    private readonly string what;
    private readonly TextWriter console;
    private readonly Func<DateTime> clock;
    private readonly Dictionary<string, int> lastInts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> lastTexts = new(StringComparer.Ordinal);
    private Func<string, int, bool>? accept;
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
    /// or when <paramref name="accept"/> refuses a value. A key given twice is said once; the last line holds.
    /// </summary>
    public void Load(Dictionary<string, int> into, Dictionary<string, string>? texts = null, Func<string, int, bool>? accept = null)
    {
        this.accept = accept;
        if (file.HasStaleTemp())
        {
            // Under the lock: the temporary file may be another copy's save under way.
            using var held = file.Lock();
            file.RemoveStaleTemps();
        }

        var state = file.Read(out string text, out string? problem);
        switch (state)
        {
            case SmallFileState.Missing:
                return;
            case SmallFileState.Unreadable or SmallFileState.NotRegular:
                saveProblemReported = true;
                console.WriteLine($"{what} file {Quote.Of(Path)} could not be read ({Why(problem)}); defaults are used and {what.ToLowerInvariant()} will not be saved.");
                return;
        }

        var repeated = new List<string>();
        if (state == SmallFileState.Read && TryParse(text, into, texts, repeated) && AllAccepted(into, accept))
        {
            foreach (var key in repeated.Distinct(StringComparer.Ordinal))
            {
                console.WriteLine($"{what}: {Quote.Of(key)} is given twice; the last one holds.");
            }

            Remember(into, texts);
            return;
        }

        into.Clear();
        texts?.Clear();
        string why = problem is null ? "damaged" : $"damaged ({Why(problem)})";
        bool linked = file.IsLink;
        string target = file.TargetOrSelf;
        if (file.TryKeepAside(clock(), out string aside, out string? moveProblem))
        {
            if (linked)
            {
                saveProblemReported = true;
                console.WriteLine($"{what} file {Quote.Of(Path)} leads to {Quote.Of(target)}, which was {why}; a copy was kept as {Quote.Of(aside)}, " +
                    $"that file is left as it is, defaults are used and {what.ToLowerInvariant()} will not be saved.");
            }
            else
            {
                console.WriteLine($"{what} file {Quote.Of(Path)} was {why}; it was kept as {Quote.Of(aside)} and defaults are used.");
            }
        }
        else
        {
            saveProblemReported = true;
            string kept = linked ? "a copy could not be kept" : "it could not be moved aside";
            console.WriteLine($"{what} file {Quote.Of(Path)} was {why} and {kept} ({Why(moveProblem)}); defaults are used and {what.ToLowerInvariant()} will not be saved.");
        }
    }

    /// <summary>
    /// Saves this copy's changes without losing another copy's: under the lock the file is read
    /// again, <paramref name="apply"/> puts this copy's changes on what it holds (on what this copy
    /// last read or wrote, when the file is gone or no longer reads), and the outcome is written,
    /// sorted by key under a comment line (integers, then text settings). When written, the outcome
    /// replaces <paramref name="ints"/> and <paramref name="texts"/>. A rewrite that would pass
    /// <see cref="MaxBytes"/> first drops the <paramref name="expendable"/> text lines and is
    /// otherwise not made, keeping the file as it is. A failure is said once and the game goes on
    /// with the values in memory; false then.
    /// </summary>
    public bool Save(Action<Dictionary<string, int>, Dictionary<string, string>> apply, Dictionary<string, int> ints,
        Dictionary<string, string>? texts, string comment, IReadOnlyCollection<string>? expendable = null)
    {
        if (!file.Writable)
        {
            return Failed("it could not be read or kept aside, so it is not written over");
        }

        using var held = file.Lock();
        var mergedInts = new Dictionary<string, int>(StringComparer.Ordinal);
        var mergedTexts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!ReadBack(mergedInts, texts is null ? null : mergedTexts))
        {
            mergedInts = new Dictionary<string, int>(lastInts, StringComparer.Ordinal);
            mergedTexts = new Dictionary<string, string>(lastTexts, StringComparer.Ordinal);
        }

        apply(mergedInts, mergedTexts);
        string text = Format(mergedInts, texts is null ? null : mergedTexts, comment);
        if (Encoding.UTF8.GetByteCount(text) > MaxBytes && expendable is not null)
        {
            foreach (var name in expendable)
            {
                mergedTexts.Remove(name);
            }

            text = Format(mergedInts, texts is null ? null : mergedTexts, comment);
        }

        if (Encoding.UTF8.GetByteCount(text) > MaxBytes)
        {
            return Failed($"it would grow past {MaxBytes / 1024} KB, more than is ever read back, so the file is kept as it is");
        }

        if (!file.TryWrite(text, out string? problem))
        {
            return Failed(problem);
        }

        Replace(ints, mergedInts);
        if (texts is not null)
        {
            Replace(texts, mergedTexts);
        }

        Remember(mergedInts, mergedTexts);
        return true;
    }

    internal static bool TryParse(string text, Dictionary<string, int> into, Dictionary<string, string>? texts = null, ICollection<string>? repeated = null)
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
            string name = key.ToString();
            bool known;
            if (texts is not null && TextSettingLines.IsTextName(key))
            {
                known = !texts.TryAdd(name, value.ToString());
                if (known)
                {
                    texts[name] = value.ToString();
                }
            }
            else if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            {
                known = !into.TryAdd(name, number);
                if (known)
                {
                    into[name] = number;
                }
            }
            else
            {
                return false;
            }

            if (known)
            {
                repeated?.Add(name);
            }
        }

        return true;
    }

    private static string Format(Dictionary<string, int> values, Dictionary<string, string>? texts, string comment)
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

        return sb.ToString();
    }

    /// <summary>What the file holds now, when it is there and sound.</summary>
    private bool ReadBack(Dictionary<string, int> ints, Dictionary<string, string>? texts)
    {
        if (file.ReadAgain(out string text) == SmallFileState.Read && TryParse(text, ints, texts) && AllAccepted(ints, accept))
        {
            return true;
        }

        ints.Clear();
        texts?.Clear();
        return false;
    }

    private void Remember(Dictionary<string, int> ints, Dictionary<string, string>? texts)
    {
        Replace(lastInts, ints);
        if (texts is null)
        {
            lastTexts.Clear();
        }
        else
        {
            Replace(lastTexts, texts);
        }
    }

    private static void Replace<T>(Dictionary<string, T> into, Dictionary<string, T> from)
    {
        into.Clear();
        foreach (var (key, value) in from)
        {
            into[key] = value;
        }
    }

    private bool Failed(string? problem)
    {
        if (!saveProblemReported)
        {
            // Say so once rather than at every change.
            saveProblemReported = true;
            console.WriteLine($"{what} could not be saved to {Quote.Of(Path)} ({Why(problem)}); they will last until the game closes.");
        }

        return false;
    }

    private string Why(string? problem) => Quote.Reason(problem ?? "", Path, file.TargetOrSelf);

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
