/*
 * Walks forward through a snapshot's bytes with a single position that every read shares and moves
 * on. All reads end in Take, which checks the bounds, and the larger ones are built from the
 * smaller. The bytes carry no type marks, so the caller must ask for values in the order they were
 * written. References to objects are stored as serials and looked up through the function given to
 * the constructor.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace DuoArcade.Platform;

/// <summary>Reads back what a <see cref="StateWriter"/> wrote, in the same order; objects are found again by serial in the world being restored.</summary>
public sealed class StateReader
{
    private readonly ReadOnlyMemory<byte> data;
    private readonly Func<long, SceneObject?> findObject;
    private int position;

    public StateReader(ReadOnlyMemory<byte> data, Func<long, SceneObject?> findObject)
    {
        this.data = data;
        this.findObject = findObject;
    }

    public bool AtEnd => position >= data.Length;

    /// <summary>
    /// Lets a caller work out where a block ends: read its length first, then add this position, as
    /// PreferenceState.Read does.
    /// </summary>
    public int Position => position;

    public bool ReadBool() => ReadByte() != 0;

    public byte ReadByte() => Take(1)[0];

    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long ReadLong() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public ulong ReadULong() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    /// <summary>
    /// Goes through the raw bits, so the float comes back exactly as it was, with no rounding.
    /// </summary>
    public float ReadFloat() => BitConverter.Int32BitsToSingle(ReadInt());

    public double ReadDouble() => BitConverter.Int64BitsToDouble(ReadLong());

    /// <summary>
    /// C# evaluates arguments from left to right, so the components are read in the order they are
    /// listed; the same holds for the readers below.
    /// </summary>
    public Vector2 ReadVector2() => new(ReadFloat(), ReadFloat());

    public Vector3 ReadVector3() => new(ReadFloat(), ReadFloat(), ReadFloat());

    public Quaternion ReadQuaternion() => new(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat());

    public Rgba ReadRgba() => new(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat());

    public string? ReadString()
    {
        int length = ReadInt();
        if (length < 0)
        {
            return null;
        }

        // The length counts UTF-16 units of two bytes each, so a length of 3 takes 6 bytes;
        // checked makes a huge length throw instead of wrapping round.
        var bytes = Take(checked(length * 2));
        // Copied to an array because a span cannot be passed as the state of string.Create here.
        return string.Create(length, bytes.ToArray(), static (chars, raw) =>
        {
            for (int i = 0; i < chars.Length; i++)
            {
                chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(raw.AsSpan(i * 2, 2));
            }
        });
    }

    /// <summary>A string that must be there (null written is read as empty).</summary>
    public string ReadText() => ReadString() ?? "";

    public TEnum ReadEnum<TEnum>()
        where TEnum : struct, Enum
    {
        // An enum takes eight bytes whatever its own size; the switch then stores only as many low
        // bytes as the type has, without boxing.
        long number = ReadLong();
        TEnum value = default;
        switch (Unsafe.SizeOf<TEnum>())
        {
            case 1: Unsafe.As<TEnum, byte>(ref value) = (byte)number; break;
            case 2: Unsafe.As<TEnum, short>(ref value) = (short)number; break;
            case 4: Unsafe.As<TEnum, int>(ref value) = (int)number; break;
            default: Unsafe.As<TEnum, long>(ref value) = number; break;
        }

        return value;
    }

    /// <summary>Reads an int span written by <see cref="StateWriter.Write(ReadOnlySpan{int})"/> into <paramref name="into"/>, which must be that long.</summary>
    public void ReadInts(Span<int> into)
    {
        int length = ReadInt();
        // Checked before anything is stored, so a wrong length leaves the target untouched.
        if (length != into.Length)
        {
            throw new InvalidDataException($"A state holds {length} numbers where {into.Length} were expected.");
        }

        for (int i = 0; i < length; i++)
        {
            into[i] = ReadInt();
        }
    }

    public int[] ReadIntArray()
    {
        int length = ReadInt();
        var values = new int[length];
        for (int i = 0; i < length; i++)
        {
            values[i] = ReadInt();
        }

        return values;
    }

    public byte[] ReadBytes()
    {
        int length = ReadInt();
        // A copy, so the result does not share memory with the snapshot.
        return Take(length).ToArray();
    }

    public SceneObject? ReadObject()
    {
        long serial = ReadLong();
        // A negative serial stands for null; one that is not found gives whatever findObject
        // returns.
        return serial < 0 ? null : findObject(serial);
    }

    public T? ReadBehaviour<T>()
        where T : Behaviour
    {
        long serial = ReadLong();
        if (serial < 0)
        {
            return null;
        }

        // Read before the lookup, so the position is right even when the object is gone. A null
        // reference has no index after its serial, hence the earlier return.
        int index = ReadInt();
        var obj = findObject(serial);
        return obj is not null && index >= 0 && index < obj.Behaviours.Count ? obj.Behaviours[index] as T : null;
    }

    /// <summary>
    /// Throws before moving, so a failed read leaves the position where it was; the span returned
    /// is a view of the data, not a copy.
    /// </summary>
    private ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || position + count > data.Length)
        {
            throw new InvalidDataException("A state ended early.");
        }

        var span = data.Span.Slice(position, count);
        position += count;
        return span;
    }
}
