using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace DuoArcade.Platform;

/// <summary>
/// Writes a world's state as compact little-endian bytes, into a buffer that is kept and reused,
/// so that taking a snapshot every tick allocates nothing once the buffer has grown.
/// What is written must be read back by <see cref="StateReader"/> in the same order.
/// </summary>
public sealed class StateWriter
{
    private byte[] buffer;

    public StateWriter(int capacity = 4096) => buffer = new byte[Math.Max(capacity, 64)];

    public int Length { get; private set; }

    /// <summary>The bytes written since the last <see cref="Clear"/>.</summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public byte[] ToArray() => Written.ToArray();

    public void Write(bool value) => Write((byte)(value ? 1 : 0));

    /// <summary>Writes a flag and returns it, for "if there is one, write it" blocks.</summary>
    public bool WriteFlag(bool value)
    {
        Write(value);
        return value;
    }

    /// <summary>Starts a block whose length is written in front of it, so that a reader can tell where a part read too much or too little.</summary>
    public int BeginBlock()
    {
        int at = Length;
        Write(0);
        return at;
    }

    public void EndBlock(int at) => BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(at, 4), Length - at - 4);

    public void Write(byte value)
    {
        Reserve(1)[0] = value;
        Length += 1;
    }

    public void Write(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);
        Length += 4;
    }

    public void Write(long value)
    {
        BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), value);
        Length += 8;
    }

    public void Write(ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(Reserve(8), value);
        Length += 8;
    }

    /// <summary>Floats are written as their exact bits: a restored state is the same state, not a near one.</summary>
    public void Write(float value) => Write(BitConverter.SingleToInt32Bits(value));

    public void Write(double value) => Write(BitConverter.DoubleToInt64Bits(value));

    public void Write(Vector2 value)
    {
        Write(value.X);
        Write(value.Y);
    }

    public void Write(Vector3 value)
    {
        Write(value.X);
        Write(value.Y);
        Write(value.Z);
    }

    public void Write(Quaternion value)
    {
        Write(value.X);
        Write(value.Y);
        Write(value.Z);
        Write(value.W);
    }

    public void Write(Rgba value)
    {
        Write(value.R);
        Write(value.G);
        Write(value.B);
        Write(value.A);
    }

    /// <summary>A string, or null; written char by char so that no encoding buffer is made.</summary>
    public void Write(string? value)
    {
        if (value is null)
        {
            Write(-1);
            return;
        }

        Write(value.Length);
        var span = Reserve(value.Length * 2);
        for (int i = 0; i < value.Length; i++)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(span.Slice(i * 2, 2), value[i]);
        }

        Length += value.Length * 2;
    }

    /// <summary>An enum of an int-sized (or smaller) underlying type, as its number.</summary>
    public void WriteEnum<TEnum>(TEnum value)
        where TEnum : struct, Enum
    {
        long number = Unsafe.SizeOf<TEnum>() switch
        {
            1 => Unsafe.As<TEnum, byte>(ref value),
            2 => Unsafe.As<TEnum, short>(ref value),
            4 => Unsafe.As<TEnum, int>(ref value),
            _ => Unsafe.As<TEnum, long>(ref value),
        };
        Write(number);
    }

    public void Write(ReadOnlySpan<int> values)
    {
        Write(values.Length);
        for (int i = 0; i < values.Length; i++)
        {
            Write(values[i]);
        }
    }

    public void Write(ReadOnlySpan<byte> values)
    {
        Write(values.Length);
        values.CopyTo(Reserve(values.Length));
        Length += values.Length;
    }

    /// <summary>
    /// An object by its creation serial (−1 for none): objects are put back by serial, so references
    /// survive a restore. One that has left the world is none: no restore can find it again.
    /// </summary>
    public void WriteObject(SceneObject? obj) => Write(obj is null || !obj.InWorld ? -1L : obj.Serial);

    /// <summary>A behaviour by its object and its place on it.</summary>
    public void WriteBehaviour(Behaviour? behaviour)
    {
        if (behaviour is null || !behaviour.Object.InWorld)
        {
            Write(-1L);
            return;
        }

        WriteObject(behaviour.Object);
        var list = behaviour.Object.Behaviours;
        int index = -1;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], behaviour))
            {
                index = i;
                break;
            }
        }

        Write(index);
    }

    private Span<byte> Reserve(int count)
    {
        if (Length + count > buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + count));
        }

        return buffer.AsSpan(Length, count);
    }
}
