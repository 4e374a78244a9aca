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
}

internal readonly record struct ReplayEvent(int Tick, ReplayAction Action, Key Key, Vector2 Point);

/// <summary>
/// A scripted input file: key downs, key ups and clicks at given ticks. A click holds the
/// pointer down in its tick and lifts it in the next, as a real click does.
/// </summary>
internal sealed class ReplayScript
{
    private readonly ReplayEvent[] events;
    private int next;
    private Vector2? releaseAt;

    private ReplayScript(ReplayEvent[] events) => this.events = events;

    public IReadOnlyList<ReplayEvent> Events => events;

    /// <summary>The tick of the last event, plus the tick in which its click lifts.</summary>
    public int LastTick => events.Length == 0 ? 0 : events[^1].Tick + 1;

    public static (ReplayScript? Script, string? Error) Parse(string text)
    {
        var list = new List<ReplayEvent>();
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
                default:
                    return (null, $"{where}: unknown action {Quote.Of(parts.Length > 1 ? parts[1] : "")}; use down, up or click.");
            }
        }

        // Stable by tick, so that events of one tick keep the order in which they were written.
        var ordered = list.Select((e, i) => (e, i)).OrderBy(p => p.e.Tick).ThenBy(p => p.i).Select(p => p.e).ToArray();
        return (new ReplayScript(ordered), null);
    }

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
