/*
 * Turns the messages of a match into byte arrays and back, little-endian, with the packet kind in
 * the first byte. Each writer has a reader that relies on the same offsets, so the two must change
 * together. Readers return false for a wrong length or a field out of range, but do not look at
 * the kind byte: NetPeer picks the reader by it first. Hello texts carry a length byte and share
 * one pair of helpers; the other packets have fixed-size fields.
 */
using System.Buffers.Binary;
using System.Text;

namespace DuoArcade.Net;

/// <summary>
/// These numbers travel as the first byte of a packet, so both sides must agree on them.
/// </summary>
public enum PacketKind : byte
{
    Hello = 1,
    Welcome = 2,
    Refuse = 3,
    Inputs = 4,
    Hash = 5,
    Setup = 6,
    Alive = 7,
}

/// <summary>What a setup message says: the match's course, agreed on the reliable channel.</summary>
public enum SetupKind : byte
{
    /// <summary>The host starts a match: a scene, a seed and the rules that change play.</summary>
    Start = 1,

    /// <summary>The guest's Play: it is ready.</summary>
    Ready = 2,
    Pause = 3,
    Resume = 4,
    Rematch = 5,
    Leave = 6,

    /// <summary>The host's menu stands on an entry, so that the guest's menu follows.</summary>
    MenuFocus = 7,

    /// <summary>This side left the match for the menu; the two stay on the line.</summary>
    EndMatch = 8,
}

/// <summary>
/// NetPeer lets a match begin only when Protocol, Version and Rules equal its own; Name is free to
/// differ.
/// </summary>
public readonly record struct HelloPacket(ushort Protocol, string Version, ulong Rules, string Name);

/// <summary>
/// Reading checks only Kind and Tick, so whoever takes a setup must check the range of Scene, Seed
/// and Flags.
/// </summary>
public readonly record struct SetupPacket(SetupKind Kind, int Scene, int Seed, int Tick, int Flags);

/// <summary>
/// Writes and reads the packets of a match. Everything read comes from the network: every size
/// is bounded and every field checked, and a packet that is not exactly one of ours is refused.
/// </summary>
public static class Packets
{
    public const ushort Protocol = 1;
    public const int MaxInputsPerPacket = 32;
    public const int MaxNameLength = 16;
    public const int MaxPacket = 1 + 8 + 1 + (MaxInputsPerPacket * NetInput.Size);
    private const int MaxTextBytes = 64;

    public static byte[] Hello(PacketKind kind, in HelloPacket hello)
    {
        // Sized for two texts of full length, 141 bytes, then trimmed to what was written.
        var buffer = new byte[1 + 2 + 1 + MaxTextBytes + 8 + 1 + MaxTextBytes];
        buffer[0] = (byte)kind;
        BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(1), hello.Protocol);
        int at = 3;
        at = WriteText(buffer, at, hello.Version);
        BinaryPrimitives.WriteUInt64LittleEndian(buffer.AsSpan(at), hello.Rules);
        at += 8;
        at = WriteText(buffer, at, hello.Name);
        return buffer.AsSpan(0, at).ToArray();
    }

    public static bool TryReadHello(ReadOnlySpan<byte> p, out HelloPacket hello)
    {
        hello = default;
        // The shortest hello has two empty texts: 3 + 1 + 8 + 1 = 13 bytes.
        if (p.Length < 3 + 1 + 8 + 1 || p.Length > 3 + 1 + MaxTextBytes + 8 + 1 + MaxTextBytes)
        {
            return false;
        }

        ushort protocol = BinaryPrimitives.ReadUInt16LittleEndian(p[1..]);
        int at = 3;
        // The version's length decides where the rules start, so the eight bytes must be shown to
        // exist before they are read.
        if (!TryReadText(p, ref at, out string version) || at + 8 > p.Length)
        {
            return false;
        }

        ulong rules = BinaryPrimitives.ReadUInt64LittleEndian(p[at..]);
        at += 8;
        // The name must end exactly at the packet's end; trailing bytes refuse the whole hello.
        if (!TryReadText(p, ref at, out string name) || at != p.Length)
        {
            return false;
        }

        hello = new HelloPacket(protocol, version, rules, name);
        return true;
    }

    /// <summary>The inputs from <paramref name="first"/> on, and the newest tick of theirs that we hold.</summary>
    public static int Inputs(Span<byte> into, int ack, int first, ReadOnlySpan<NetInput> inputs)
    {
        // Inputs past the limit are left out without an error, and the returned length covers only
        // those written.
        int count = Math.Min(inputs.Length, MaxInputsPerPacket);
        into[0] = (byte)PacketKind.Inputs;
        BinaryPrimitives.WriteInt32LittleEndian(into[1..], ack);
        BinaryPrimitives.WriteInt32LittleEndian(into[5..], first);
        into[9] = (byte)count;
        for (int i = 0; i < count; i++)
        {
            inputs[i].WriteTo(into[(10 + (i * NetInput.Size))..]);
        }

        return 10 + (count * NetInput.Size);
    }

    /// <summary>
    /// On refusal count is 0, but ack, first and part of inputs may already be overwritten, so use
    /// them only when this returns true.
    /// </summary>
    public static bool TryReadInputs(ReadOnlySpan<byte> p, uint allowedActions, out int ack, out int first, Span<NetInput> inputs, out int count)
    {
        ack = first = count = 0;
        if (p.Length < 10)
        {
            return false;
        }

        ack = BinaryPrimitives.ReadInt32LittleEndian(p[1..]);
        first = BinaryPrimitives.ReadInt32LittleEndian(p[5..]);
        int n = p[9];
        // The length must match the count exactly: two inputs need 10 + 2 × 9 = 28 bytes. An ack
        // of -1 is accepted, while first starts at 0. The upper limit on first keeps first + i
        // from overflowing when NetPeer numbers the inputs.
        if (n == 0 || n > MaxInputsPerPacket || n > inputs.Length || p.Length != 10 + (n * NetInput.Size) || first < 0 || ack < -1
            || first > int.MaxValue - MaxInputsPerPacket)
        {
            return false;
        }

        for (int i = 0; i < n; i++)
        {
            if (!NetInput.TryRead(p[(10 + (i * NetInput.Size))..], allowedActions, out inputs[i]))
            {
                return false;
            }
        }

        // Set only once every input has passed, so one bad input refuses the whole packet.
        count = n;
        return true;
    }

    /// <summary>
    /// Layout: kind at 0, tick at 1, hash at 5, 13 bytes in all.
    /// </summary>
    public static byte[] Hash(int tick, ulong hash)
    {
        var buffer = new byte[13];
        buffer[0] = (byte)PacketKind.Hash;
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(1), tick);
        BinaryPrimitives.WriteUInt64LittleEndian(buffer.AsSpan(5), hash);
        return buffer;
    }

    public static bool TryReadHash(ReadOnlySpan<byte> p, out int tick, out ulong hash)
    {
        tick = 0;
        hash = 0;
        if (p.Length != 13)
        {
            return false;
        }

        tick = BinaryPrimitives.ReadInt32LittleEndian(p[1..]);
        hash = BinaryPrimitives.ReadUInt64LittleEndian(p[5..]);
        // Tick 0 and below are refused, though both out values are filled by then.
        return tick > 0;
    }

    public static byte[] Setup(in SetupPacket setup)
    {
        var buffer = new byte[18];
        buffer[0] = (byte)PacketKind.Setup;
        buffer[1] = (byte)setup.Kind;
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(2), setup.Scene);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(6), setup.Seed);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(10), setup.Tick);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(14), setup.Flags);
        return buffer;
    }

    public static bool TryReadSetup(ReadOnlySpan<byte> p, out SetupPacket setup)
    {
        setup = default;
        // This range check needs the kinds to stay contiguous from Start to EndMatch; a kind
        // numbered after EndMatch is refused until the bound moves.
        if (p.Length != 18 || p[1] < (byte)SetupKind.Start || p[1] > (byte)SetupKind.EndMatch)
        {
            return false;
        }

        setup = new SetupPacket(
            (SetupKind)p[1],
            BinaryPrimitives.ReadInt32LittleEndian(p[2..]),
            BinaryPrimitives.ReadInt32LittleEndian(p[6..]),
            BinaryPrimitives.ReadInt32LittleEndian(p[10..]),
            BinaryPrimitives.ReadInt32LittleEndian(p[14..]));
        return setup.Tick >= 0;
    }

    public static byte[] Alive() => [(byte)PacketKind.Alive];

    /// <summary>A name as a peer may give it: at most 16 characters, letters, digits, spaces and a few marks; anything else goes.</summary>
    public static string CleanName(string name)
    {
        var sb = new StringBuilder(MaxNameLength);
        foreach (char c in name)
        {
            // Counts kept characters only, so dropped ones do not use up the limit.
            if (sb.Length == MaxNameLength)
            {
                break;
            }

            // Characters are tested one UTF-16 unit at a time, so surrogate pairs such as emoji
            // drop out whole. What stays takes at most 3 bytes each in UTF-8, 48 for a full name,
            // within the text limit.
            if (char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.' or '\'')
            {
                sb.Append(c);
            }
        }

        // Trimming comes last, since dropping characters can leave spaces at the ends; the result
        // may be empty.
        return sb.ToString().Trim();
    }

    private static int WriteText(byte[] buffer, int at, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // The cap keeps the length within its single byte and within what TryReadText accepts.
        int length = Math.Min(bytes.Length, MaxTextBytes);
        buffer[at] = (byte)length;
        bytes.AsSpan(0, length).CopyTo(buffer.AsSpan(at + 1));
        return at + 1 + length;
    }

    private static bool TryReadText(ReadOnlySpan<byte> p, ref int at, out string text)
    {
        text = "";
        if (at >= p.Length)
        {
            return false;
        }

        int length = p[at];
        // Checked before slicing, because a length pointing past the packet's end would make Slice
        // throw.
        if (length > MaxTextBytes || at + 1 + length > p.Length)
        {
            return false;
        }

        try
        {
            // This decoder throws on invalid bytes instead of substituting a replacement
            // character, which lets the catch refuse them.
            text = new UTF8Encoding(false, true).GetString(p.Slice(at + 1, length));
        }
        catch (DecoderFallbackException)
        {
            return false;
        }

        foreach (char c in text)
        {
            if (char.IsControl(c))
            {
                return false;
            }
        }

        // The position moves only on success, past the length byte and the text: a 5-byte version
        // at 3 leaves it at 9.
        at += 1 + length;
        return true;
    }
}
