/*
 * Turns a finished match into lines of text and back, so that it can be played again from its
 * starting state and its input. Write puts one "key value" pair on a line, with binary parts in
 * base64; Parse gathers the lines by key, checks format, version and rules first, and only then
 * decodes the rest. IsMatch looks at the first meaningful line, and the command line uses it to
 * choose between this reader and the script reader. WriteSettings and ReadSettings are a mirrored
 * pair with no field names in their bytes, so a change to one needs the same change in the other.
 */
using System.Globalization;
using System.Text;
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Cli;

/// <summary>A saved match read back: the match itself and the seed its world was made with.</summary>
internal sealed record MatchReplay(SavedMatch Match, int Seed);

/// <summary>
/// A match as a replay file: a header naming the program's version, its games and the seed, then the
/// world's state as the match's scene loaded, the settings and record rows it read and every tick's
/// input, each as one base64 line; and, when the program kept it, the hash of the state the match ended in.
/// Another version's state would play another match, so such a file is refused, never played.
/// </summary>
internal static class MatchFile
{
    /// <summary>
    /// Serves both as the mark IsMatch looks for and as the key under which Parse finds the format
    /// number, so it must stay the first line that is not a comment.
    /// </summary>
    public const string Magic = "duoarcade-match";
    // 2: the record rows the match read came in beside its settings.
    private const int Format = 2;

    /// <summary>The program's version and a hash of its games: both must match for a state to be read.</summary>
    public static string Version => ProgramVersion.Number;

    /// <summary>
    /// Uses the same rules number as the network greeting. It is padded to 16 hex digits, so 255
    /// reads 00000000000000ff, and Parse can compare it as text.
    /// </summary>
    public static string Rules => NetConnect.Hello("").Rules.ToString("x16", CultureInfo.InvariantCulture);

    public static string Write(SavedMatch match, int seed, string title)
    {
        var text = new StringBuilder();
        // A line break in the title would push its remainder out of the comment and onto a line
        // that Parse reads as a field.
        text.Append("# DuoArcade: ").Append(title.Replace('\n', ' ')).Append('\n');
        text.Append(Magic).Append(' ').Append(Format.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("version ").Append(Version).Append('\n');
        text.Append("rules ").Append(Rules).Append('\n');
        text.Append("seed ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("scene ").Append(match.Scene.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("ticks ").Append(match.Log.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("state ").Append(Convert.ToBase64String(match.Start)).Append('\n');
        text.Append("settings ").Append(Convert.ToBase64String(WriteSettings(match.Settings))).Append('\n');
        text.Append("log ").Append(Convert.ToBase64String(InputLogCodec.Write(match.Log, match.Log.Count))).Append('\n');
        // The end line is left out when no hash was kept, and Parse then gives a null EndHash.
        if (match.EndHash is ulong hash)
        {
            text.Append("end ").Append(StateHash.Text(hash)).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>Whether the text is a saved match rather than a script of keys and clicks.</summary>
    public static bool IsMatch(string text)
    {
        // Splitting at '\n' and trimming copes with Windows line ends too, as the trim takes off
        // the '\r'.
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            // The format number is not looked at here. A file starting "duoarcade-match 1" still
            // counts as a match, so Parse can refuse it by format instead of the script reader
            // stumbling over it.
            return line.StartsWith(Magic, StringComparison.Ordinal);
        }

        return false;
    }

    /// <summary>
    /// Returns either a replay or an error, the other being null. The error is a lower-case clause
    /// because the caller puts the option and file name before it.
    /// </summary>
    public static (MatchReplay? Replay, string? Error) Parse(string text)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            int space = line.IndexOf(' ');
            string key = space < 0 ? line : line[..space];
            // "seed 42" is stored as seed and 42, and a line without a space as a key with an
            // empty value. A key met twice is refused, since either value could be the wrong one;
            // unknown keys are kept and do no harm.
            if (!fields.TryAdd(key, space < 0 ? "" : line[(space + 1)..].Trim()))
            {
                return (null, $"the saved match names {Quote.Of(key)} twice.");
            }
        }

        // A missing header gives null, which differs from the format text as well, so one test
        // covers both cases.
        if (fields.GetValueOrDefault(Magic) != Format.ToString(CultureInfo.InvariantCulture))
        {
            return (null, "the saved match is in a format this program does not read.");
        }

        if (fields.GetValueOrDefault("version") is not { } version || fields.GetValueOrDefault("rules") is not { } rules)
        {
            return (null, "the saved match does not say which version saved it.");
        }

        if (version != Version || rules != Rules)
        {
            return (null, $"the match was saved by DuoArcade {Quote.Of(version)} (games {rules}), and this is {Version} (games {Rules}): "
                + "it would play differently here, so it is not played.");
        }

        // The seed may be negative, but the scene takes digits only and must belong to a game in
        // the catalog. A missing field reaches TryParse as null and fails there.
        if (!int.TryParse(fields.GetValueOrDefault("seed"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)
            || !int.TryParse(fields.GetValueOrDefault("scene"), NumberStyles.None, CultureInfo.InvariantCulture, out int scene)
            || GameCatalog.Games.All(g => g.Scene != scene))
        {
            return (null, "the saved match's seed or game is missing or unknown.");
        }

        // A missing end hash is fine, but one that is present and unreadable fails the whole file.
        ulong? end = null;
        if (fields.GetValueOrDefault("end") is { } endText)
        {
            if (!ulong.TryParse(endText, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong hash))
            {
                return (null, "the saved match's end state is not a hash.");
            }

            end = hash;
        }

        try
        {
            byte[] state = Convert.FromBase64String(fields.GetValueOrDefault("state") ?? "");
            var log = InputLogCodec.Read(Convert.FromBase64String(fields.GetValueOrDefault("log") ?? ""));
            var settings = ReadSettings(Convert.FromBase64String(fields.GetValueOrDefault("settings") ?? ""));
            // Base64 that decodes to no bytes raises no exception, so an empty state has to be
            // caught by its length.
            if (state.Length == 0)
            {
                return (null, "the saved match has no state to start from.");
            }

            return (new MatchReplay(new SavedMatch(scene, state, log, settings) { EndHash = end }, seed), null);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            return (null, $"the saved match is damaged ({e.Message.TrimEnd('.')}).");
        }
    }

    /// <summary>
    /// Three sections, each a count followed by its rows. Sorting by ordinal key makes equal
    /// settings give equal bytes, whatever order the dictionaries list them in.
    /// </summary>
    private static byte[] WriteSettings(MatchSettings settings)
    {
        var w = new StateWriter(1024);
        w.Write(settings.Ints.Count);
        foreach (var (key, value) in settings.Ints.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.Write(key);
            w.Write(value);
        }

        w.Write(settings.Texts.Count);
        foreach (var (name, value) in settings.Texts.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.Write(name);
            w.Write(value);
        }

        w.Write(settings.Records.Count);
        foreach (var (row, r) in settings.Records.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.Write(row);
            // The order of these seven counts is part of the file format: ReadSettings hands them
            // to RecordRow by position.
            foreach (int count in (int[])[r.RedWins, r.BlueWins, r.Draws, r.RedStreak, r.BlueStreak, r.RedLongest, r.BlueLongest])
            {
                w.Write(count);
            }
        }

        return w.ToArray();
    }

    private static MatchSettings ReadSettings(byte[] bytes)
    {
        var r = new StateReader(bytes, _ => null);
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        int count = r.ReadInt();
        for (int i = 0; i < count; i++)
        {
            // C# evaluates the index before the right-hand side, so the key is read before its
            // value, as it was written.
            ints[r.ReadText()] = r.ReadInt();
        }

        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        count = r.ReadInt();
        for (int i = 0; i < count; i++)
        {
            texts[r.ReadText()] = r.ReadText();
        }

        var records = new Dictionary<string, RecordRow>(StringComparer.Ordinal);
        count = r.ReadInt();
        for (int i = 0; i < count; i++)
        {
            // Arguments are evaluated from left to right, so the seven reads follow the order of
            // writing.
            records[r.ReadText()] = new RecordRow(r.ReadInt(), r.ReadInt(), r.ReadInt(), r.ReadInt(), r.ReadInt(), r.ReadInt(), r.ReadInt());
        }

        return new MatchSettings(ints, texts) { Records = records };
    }
}
