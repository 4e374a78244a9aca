using System.Collections.Frozen;
using System.Globalization;
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Cli;

internal enum ReplayAction
{
    KeyDown,
    KeyUp,
    Click,
    Type,
}

internal readonly record struct ReplayEvent(int Tick, ReplayAction Action, Key Key, Vector2 Point, string? Text = null);

/// <summary>
/// A scripted input file: key downs, key ups, clicks and typed text at given ticks. A click holds
/// the pointer down in its tick and lifts it in the next, as a real click does. A line "match"
/// starts the lines of the next match over the network, their ticks counted from its first; and a
/// match's kept input log (its "online" line, then both sides' input by tick) plays that match again.
/// </summary>
internal sealed class ReplayScript
{
    private readonly ReplayEvent[] events;
    private readonly ReplayScript[] matches;
    private int next;
    private Vector2? releaseAt;

    private ReplayScript(ReplayEvent[] events, ReplayScript[] matches, MatchLog? log)
    {
        this.events = events;
        this.matches = matches;
        Log = log;
    }

    public IReadOnlyList<ReplayEvent> Events => events;

    /// <summary>The scripts of the matches over the network, in order, each after its "match" line.</summary>
    public IReadOnlyList<ReplayScript> Matches => matches;

    /// <summary>A kept match's input log, when the file is one.</summary>
    public MatchLog? Log { get; }

    /// <summary>The tick of the last event, plus the tick in which its click lifts.</summary>
    public int LastTick => events.Length == 0 ? 0 : events[^1].Tick + 1;

    public static (ReplayScript? Script, string? Error) Parse(string text)
    {
        var sections = new List<List<ReplayEvent>> { new() };
        var list = sections[0];
        MatchLog.Builder? log = null;
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }

            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                continue;
            }

            string where = $"line {n + 1}";
            if (parts[0].Equals("match", StringComparison.OrdinalIgnoreCase) && parts.Length == 1)
            {
                list = new List<ReplayEvent>();
                sections.Add(list);
                continue;
            }

            if (parts[0].Equals("online", StringComparison.OrdinalIgnoreCase))
            {
                if (log is not null || sections.Count > 1 || sections[0].Count > 0 || !MatchLog.Builder.TryStart(parts, out log))
                {
                    return (null, $"{where}: expected 'online <game> <seed>' once, first (a kept match), not {Quote.Of(line.Trim())}.");
                }

                continue;
            }

            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int tick))
            {
                return (null, $"{where}: {Quote.Of(parts[0])} is not a tick number (0 or more).");
            }

            string verb = parts.Length > 1 ? parts[1].ToLowerInvariant() : "";
            switch (verb)
            {
                case "down" or "up":
                    if (parts.Length != 3 || !KeyNames.TryGetValue(parts[2], out var key))
                    {
                        string given = parts.Length > 2 ? ", not " + Quote.Of(string.Join(' ', parts[2..])) : "";
                        return (null, $"{where}: expected '<tick> {verb} <Key>' with a key such as W, Up, Space, Enter, Escape, Digit1{given}.");
                    }

                    list.Add(new ReplayEvent(tick, verb == "down" ? ReplayAction.KeyDown : ReplayAction.KeyUp, key, default));
                    break;
                case "click":
                    if (parts.Length != 4 || !TryCoord(parts[2], Platform.Camera.ScreenWidth, out float x) || !TryCoord(parts[3], Platform.Camera.ScreenHeight, out float y))
                    {
                        return (null, $"{where}: expected '<tick> click <x> <y>' with x in 0..1920 and y in 0..1080, not {Quote.Of(string.Join(' ', parts[1..]))}.");
                    }

                    list.Add(new ReplayEvent(tick, ReplayAction.Click, Key.None, new Vector2(x, y)));
                    break;
                case "type":
                    // The text is the rest of the line as written, spaces inside it kept.
                    string typed = line.TrimStart()[parts[0].Length..].TrimStart()[parts[1].Length..].Trim();
                    if (typed.Length == 0 || typed.Length > 64 || typed.Any(char.IsControl))
                    {
                        return (null, $"{where}: expected '<tick> type <text>' with 1 to 64 characters and no control characters.");
                    }

                    list.Add(new ReplayEvent(tick, ReplayAction.Type, Key.None, default, typed));
                    break;
                case "net" when log is not null:
                    if (!log.TryAdd(tick, parts))
                    {
                        return (null, $"{where}: expected '<tick> net <red held> <red x> <red y> <blue held> <blue x> <blue y>', ticks in order.");
                    }

                    break;
                default:
                    return (null, $"{where}: unknown action {Quote.Of(parts.Length > 1 ? parts[1] : "")}; use down, up, click or type.");
            }
        }

        var matches = sections.Skip(1).Select(l => new ReplayScript(Ordered(l), [], null)).ToArray();
        return (new ReplayScript(Ordered(sections[0]), matches, log?.Build()), null);
    }

    // Stable by tick, so that events of one tick keep the order in which they were written.
    private static ReplayEvent[] Ordered(List<ReplayEvent> list) =>
        list.Select((e, i) => (e, i)).OrderBy(p => p.e.Tick).ThenBy(p => p.i).Select(p => p.e).ToArray();

    /// <summary>Feeds this tick's events into the input, before the world runs the tick.</summary>
    public void Apply(long tick, InputState input)
    {
        if (releaseAt is Vector2 lift)
        {
            input.PointerAt(lift, held: false);
            releaseAt = null;
        }

        while (next < events.Length && events[next].Tick <= tick)
        {
            var e = events[next++];
            switch (e.Action)
            {
                case ReplayAction.KeyDown:
                    input.SetKey(e.Key, true);
                    break;
                case ReplayAction.KeyUp:
                    input.SetKey(e.Key, false);
                    break;
                case ReplayAction.Click:
                    input.PointerAt(e.Point, held: true);
                    releaseAt = e.Point;
                    break;
                case ReplayAction.Type:
                    foreach (char c in e.Text!)
                    {
                        input.Type(c);
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// The keys a script may name, by their exact names (in any case): an enum parse would also take
    /// numbers and comma-joined names such as "W,A", and read them as some other key.
    /// </summary>
    private static readonly FrozenDictionary<string, Key> KeyNames = Enum.GetValues<Key>()
        .Where(k => k is not (Key.None or Key.Count))
        .ToFrozenDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    private static bool TryCoord(string s, float max, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= 0f && value <= max;
}
