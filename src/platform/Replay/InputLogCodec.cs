/*
 * Turns a match's input log into one compact run of bytes and rebuilds it from them. A format
 * number and the tick count lead, then each tick follows with both players' actions, the keys and
 * its events. Nothing in the bytes names a field, so writer and reader must keep the same order
 * and widths, and a change to either needs its twin and a new format number.
 */
using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>An input log as bytes and back: what a saved match keeps beside its start state.</summary>
public static class InputLogCodec
{
    private const int Format = 1;

    /// <summary>
    /// Only the first `ticks` ticks are written, so `ticks` must not exceed what the log holds.
    /// </summary>
    public static byte[] Write(InputLog log, int ticks)
    {
        var w = new StateWriter(64 * 1024);
        w.Write(Format);
        w.Write(ticks);
        for (int t = 0; t < ticks; t++)
        {
            var tick = log[t];
            WriteActions(w, tick.Red);
            WriteActions(w, tick.Blue);
            w.Write((byte)tick.Keys);
            w.Write(tick.EventCount);
            for (int i = 0; i < tick.EventCount; i++)
            {
                // Events of all ticks share one list: FirstEvent 5 with EventCount 2 means entries
                // 5 and 6. FirstEvent is not stored, since reading adds the ticks again in order.
                var e = log.Events[tick.FirstEvent + i];
                w.Write((byte)e.Kind);
                w.Write(e.Point);
                w.Write(e.Source);
                w.Write(e.Held);
            }
        }

        return w.ToArray();
    }

    /// <summary>The log, or an <see cref="InvalidDataException"/> for bytes that are not one.</summary>
    public static InputLog Read(ReadOnlyMemory<byte> bytes)
    {
        var r = new StateReader(bytes, _ => null);
        var log = new InputLog();
        {
            if (r.ReadInt() != Format)
            {
                throw new InvalidDataException("the input log is in another format");
            }

            int ticks = r.ReadInt();
            if (ticks < 0)
            {
                throw new InvalidDataException("the input log's length is negative");
            }

            var events = new List<InputEvent>();
            for (int t = 0; t < ticks; t++)
            {
                var red = ReadActions(r);
                var blue = ReadActions(r);
                var keys = (TickKeys)r.ReadByte();
                int count = r.ReadInt();
                // An event takes more than one byte, so a count above the whole input's length
                // cannot be true.
                if (count < 0 || count > bytes.Length)
                {
                    throw new InvalidDataException("a tick of the input log has a broken event count");
                }

                // The list is reused, so without this a tick would repeat earlier ticks' events.
                events.Clear();
                for (int i = 0; i < count; i++)
                {
                    var kind = (InputEventKind)r.ReadByte();
                    if (!Enum.IsDefined(kind))
                    {
                        throw new InvalidDataException("the input log holds an unknown event");
                    }

                    // C# evaluates arguments left to right, which keeps these reads in written
                    // order.
                    events.Add(new InputEvent(kind, r.ReadVector2(), r.ReadInt(), r.ReadBool()));
                }

                log.Add(red, blue, keys, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(events));
            }
        }

        return log;
    }

    private static void WriteActions(StateWriter w, PlayerActions actions)
    {
        w.Write((int)actions.Held);
        // The flag is written either way; ReadActions needs it to know whether a point follows.
        if (w.WriteFlag(actions.Finger is not null))
        {
            w.Write(actions.Finger!.Value);
        }
    }

    private static PlayerActions ReadActions(StateReader r)
    {
        // The mask travels as a signed int; the cast restores its bits, top one included.
        uint held = (uint)r.ReadInt();
        Vector2? finger = r.ReadBool() ? r.ReadVector2() : null;
        return new PlayerActions(held, finger);
    }
}
