using System.Numerics;

namespace DuoArcade.Net;

/// <summary>
/// One side's input of one tick as it goes over the network: the held actions as bits and, where
/// a game takes one, a finger at a canvas point (whole units, 1920 × 1080), or a click: the mouse
/// let go there in this tick, which presses what lies under it as a click on one computer would.
/// </summary>
public readonly record struct NetInput(uint Held, bool HasFinger, short FingerX, short FingerY, bool Clicked = false)
{
    public const int Size = 9;
    public const int CanvasWidth = 1920;
    public const int CanvasHeight = 1080;

    public static NetInput None => default;

    public Vector2? Finger => HasFinger ? new Vector2(FingerX, FingerY) : null;

    /// <summary>Where the click was, when this input is one.</summary>
    public Vector2? Click => Clicked ? new Vector2(FingerX, FingerY) : null;

    /// <summary>A click at a canvas point, with these actions held.</summary>
    public static NetInput ClickAt(uint held, Vector2 at) => Of(held, at) with { HasFinger = false, Clicked = true };

    /// <summary>Builds an input with its finger put on the canvas, whatever point was given.</summary>
    public static NetInput Of(uint held, Vector2? finger)
    {
        if (finger is not { } f || !float.IsFinite(f.X) || !float.IsFinite(f.Y))
        {
            return new NetInput(held, false, 0, 0);
        }

        return new NetInput(held, true, (short)Math.Clamp(MathF.Round(f.X), 0, CanvasWidth), (short)Math.Clamp(MathF.Round(f.Y), 0, CanvasHeight));
    }

    public void WriteTo(Span<byte> into)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(into, Held);
        into[4] = (byte)(Clicked ? 2 : HasFinger ? 1 : 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(into[5..], FingerX);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(into[7..], FingerY);
    }

    /// <summary>Reads an input from a peer: only the actions a player has, the finger on the canvas; anything else is refused.</summary>
    public static bool TryRead(ReadOnlySpan<byte> from, uint allowedActions, out NetInput input)
    {
        input = default;
        if (from.Length < Size)
        {
            return false;
        }

        uint held = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(from);
        byte flag = from[4];
        short x = System.Buffers.Binary.BinaryPrimitives.ReadInt16LittleEndian(from[5..]);
        short y = System.Buffers.Binary.BinaryPrimitives.ReadInt16LittleEndian(from[7..]);
        if ((held & ~allowedActions) != 0 || flag > 2 || x < 0 || x > CanvasWidth || y < 0 || y > CanvasHeight)
        {
            return false;
        }

        input = flag switch
        {
            1 => new NetInput(held, true, x, y),
            2 => new NetInput(held, false, x, y, Clicked: true),
            _ => new NetInput(held, false, 0, 0),
        };
        return true;
    }
}
