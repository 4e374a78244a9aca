/*
 * Run-length codes the input of a networked match as text, and expands such text back to one entry
 * per tick. Write emits comment lines, an "online" header and a "net" line wherever either side's
 * input changes. Reading is driven by ReplayScript.Parse, which strips the comments, gives the
 * header to Builder.TryStart and each later "net" line to TryAdd, then calls Build once the text
 * ends. The builder fills its array front to back, so ticks must rise from line to line.
 */
using System.Globalization;
using System.Text;
using DuoArcade.Net;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Cli;

/// <summary>
/// A match over the network as kept when the two games went out of step: how it began (the
/// host's game and seed), both sides' input of every tick that stood, and the hash this side had
/// where the two differed. Written as a replay file, it plays the match again with --replay.
/// </summary>
internal sealed record MatchLog(int Launch, int Seed, (NetInput Red, NetInput Blue)[] Inputs, int HashTick, ulong? Hash)
{
    public static string Write(SetupPacket start, IReadOnlyList<(NetInput Red, NetInput Blue)> inputs, (int Tick, ulong Ours, ulong Theirs) step, bool isHost)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"# The two games went out of step at tick {step.Tick}: this side ({(isHost ? "Red" : "Blue")}) had {StateHash.Text(step.Ours)}, the other {StateHash.Text(step.Theirs)}.\n");
        sb.Append("# Replays with: dotnet run --project src/desktop -- --replay THIS-FILE --state-hash\n");
        sb.Append(CultureInfo.InvariantCulture, $"online {start.Scene} {start.Seed} {inputs.Count} {step.Tick} {StateHash.Text(step.Ours)}\n");
        (NetInput, NetInput)? before = null;
        for (int t = 0; t < inputs.Count; t++)
        {
            // Null differs from any input, so tick 0 is written whenever there are inputs. Inputs
            // A, A, B give lines for ticks 0 and 2 only; the header's count tells the reader how
            // long the last one holds.
            if (before != inputs[t])
            {
                before = inputs[t];
                sb.Append(CultureInfo.InvariantCulture, $"{t} net {Side(inputs[t].Red)} {Side(inputs[t].Blue)}\n");
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// Each side must come out as exactly two tokens without inner spaces, since TryAdd counts six
    /// parts in a "net" line.
    /// </summary>
    private static string Side(NetInput input) =>
        input.Held.ToString("x8", CultureInfo.InvariantCulture) + " "
        + (input.Clicked ? $"click:{input.FingerX},{input.FingerY}" : input.HasFinger ? $"{input.FingerX},{input.FingerY}" : "-");

    /// <summary>Reads a kept log line by line, as the replay file parses it.</summary>
    internal sealed class Builder
    {
        private readonly int launch;
        private readonly int seed;
        private readonly (NetInput, NetInput)[] inputs;
        private readonly int hashTick;
        private readonly ulong? hash;
        /// <summary>
        /// Count of leading ticks already set; the entry just before it is the input that holds
        /// until the next line.
        /// </summary>
        private int filled;

        private Builder(int launch, int seed, int ticks, int hashTick, ulong? hash)
        {
            this.launch = launch;
            this.seed = seed;
            inputs = new (NetInput, NetInput)[ticks];
            this.hashTick = hashTick;
            this.hash = hash;
        }

        public static bool TryStart(string[] parts, out Builder? builder)
        {
            builder = null;
            ulong? hash = null;
            // Stays -1, with a null hash, when the header has only four parts.
            int hashTick = -1;
            // The tick count takes no sign and is capped because it sizes the array before any
            // input line is read. Zero is accepted: every TryAdd then fails and Build gives an
            // empty match.
            if (parts.Length is not (4 or 6)
                || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int launch)
                || !Games.Hub.OnlineLaunch.IsKnown(launch)
                || !int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)
                || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int ticks) || ticks > 10_000_000)
            {
                return false;
            }

            if (parts.Length == 6)
            {
                if (!int.TryParse(parts[4], NumberStyles.None, CultureInfo.InvariantCulture, out hashTick)
                    || !ulong.TryParse(parts[5], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong h))
                {
                    return false;
                }

                hash = h;
            }

            builder = new Builder(launch, seed, ticks, hashTick, hash);
            return true;
        }

        /// <summary>"T net RED BLUE": from tick T on, both sides' input, until the next line.</summary>
        public bool TryAdd(int tick, string[] parts)
        {
            // A repeated or earlier tick is refused, as is one at or past the header's count. All
            // checks come before any write, so a refused line leaves the builder unchanged.
            if (parts.Length != 6 || tick < filled || tick >= inputs.Length
                || !TryRead(parts[2], parts[3], out var red) || !TryRead(parts[4], parts[5], out var blue))
            {
                return false;
            }

            var held = filled > 0 ? inputs[filled - 1] : default;
            // After a line for tick 0, one for tick 3 copies tick 0's input to ticks 1 and 2.
            // Ticks before the first line get the default input.
            Fill(tick, held);
            inputs[tick] = (red, blue);
            filled = tick + 1;
            return true;
        }

        public MatchLog Build()
        {
            // The last input holds to the end: with a count of 5 and a last line at tick 3, tick 4
            // repeats it. The record takes the array itself, not a copy.
            Fill(inputs.Length, filled > 0 ? inputs[filled - 1] : default);
            return new MatchLog(launch, seed, inputs, hashTick, hash);
        }

        private void Fill(int until, (NetInput, NetInput) held)
        {
            for (int t = filled; t < until; t++)
            {
                inputs[t] = held;
            }

            filled = Math.Max(filled, until);
        }

        private static bool TryRead(string held, string finger, out NetInput input)
        {
            input = default;
            // Held bits outside the allowed actions reject the whole line instead of being masked
            // off.
            if (!uint.TryParse(held, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits) || (bits & ~WorldAdapter.AllowedActions) != 0)
            {
                return false;
            }

            if (finger == "-")
            {
                input = new NetInput(bits, false, 0, 0);
                return true;
            }

            bool click = finger.StartsWith("click:", StringComparison.Ordinal);
            var xy = (click ? finger[6..] : finger).Split(',');
            // Signs and spaces fail to parse, so coordinates start at 0; the canvas width and
            // height themselves are still accepted.
            if (xy.Length != 2 || !short.TryParse(xy[0], NumberStyles.None, CultureInfo.InvariantCulture, out short x)
                || !short.TryParse(xy[1], NumberStyles.None, CultureInfo.InvariantCulture, out short y)
                || x > NetInput.CanvasWidth || y > NetInput.CanvasHeight)
            {
                return false;
            }

            input = new NetInput(bits, !click, x, y, click);
            return true;
        }
    }
}
