/*
 * Turns a world into lines of text and compares two such lists position by position. The snapshot
 * tests call it only after hashes have parted, with a twin that was never restored as the expected
 * side. Objects, behaviours and agents are listed in the world's own order, so line n of one list
 * is meant to match line n of the other.
 */
using System.Globalization;
using System.Text;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Snapshot;

/// <summary>
/// A readable account of a world's state, one line an object (and one a behaviour, one an
/// agent), to say which object two worlds first part on when their state hashes differ.
/// </summary>
internal static class StateFingerprint
{
    public static List<string> Of(World world)
    {
        var lines = new List<string>();
        // One writer serves every behaviour and agent, so it is cleared before each save;
        // otherwise a line would also carry the bytes of those before it.
        var writer = new StateWriter();
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"tick {world.Time.Frame} scene {world.Scenes.CurrentIndex} load {world.Scenes.LoadCount}"));
        foreach (var o in world.Scenes.Objects)
        {
            // Objects no longer in the world get no line, and neither do their behaviours.
            if (!o.InWorld)
            {
                continue;
            }

            var line = new StringBuilder();
            line.Append(CultureInfo.InvariantCulture, $"#{o.Serial} '{o.Name}' {(o.IsLive ? "live" : "off")} at {o.LocalPosition} turned {o.LocalRotation}");
            if (o.Widget is { } w)
            {
                line.Append(CultureInfo.InvariantCulture, $" widget {w.AnchoredPosition} {w.Size} {w.Highlight} '{w.Label?.Text}' {w.Label?.FontSize} {w.Image?.Color} {w.Image?.Surface} {w.Scroll?.Offset}");
            }

            if (o.Sprite is { } s)
            {
                line.Append(CultureInfo.InvariantCulture, $" sprite {s.Color} {s.Surface}");
            }

            lines.Add(line.ToString());
            foreach (var b in o.Behaviours)
            {
                writer.Clear();
                b.SaveState(writer);
                // The hex covers every byte the behaviour saves, so a difference shows even in a
                // field that has no readable text here.
                lines.Add("  " + b.GetType().Name + " " + Convert.ToHexString(writer.Written));
            }
        }

        foreach (var agent in world.Agents)
        {
            if (agent is IHasState state)
            {
                writer.Clear();
                state.SaveState(writer);
                lines.Add("agent " + agent.GetType().Name + " " + Convert.ToHexString(writer.Written));
            }
        }

        return lines;
    }

    /// <summary>The first lines where two accounts differ, for a failure message.</summary>
    public static string Differences(List<string> expected, List<string> actual, int most = 6)
    {
        var text = new StringBuilder();
        int shown = 0;
        // Runs to the longer list, so extra lines at the end count as differences: with 3 lines
        // against 5, indexes 3 and 4 pair "(none)" with the extras. An object missing in the
        // middle shifts all lines after it, so the first pair shown is the one to trust.
        for (int i = 0; i < Math.Max(expected.Count, actual.Count) && shown < most; i++)
        {
            string e = i < expected.Count ? expected[i] : "(none)";
            string a = i < actual.Count ? actual[i] : "(none)";
            if (e != a)
            {
                text.Append("\n  was:      ").Append(e).Append("\n  restored: ").Append(a);
                shown++;
            }
        }

        // Equal lists are possible although the hashes differ, since these lines hold only part of
        // the state.
        return shown == 0 ? "\n  (no object, behaviour or agent differs: the difference is in the engine's own state)" : text.ToString();
    }
}
