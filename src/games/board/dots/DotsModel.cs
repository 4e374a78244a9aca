using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Dots;

/// <summary>
/// The rules of Dots and Boxes on 3 × 3 boxes (4 × 4 dots), one bit a line: the 12 lines across
/// first (row by row from the top, three a row), then the 12 lines down (four a row). A move draws
/// an undrawn line; a side that completes one or two boxes takes them and moves again, otherwise
/// the turn passes. When every line is drawn, more boxes wins.
/// </summary>
public sealed class DotsModel
{
    public const int Size = 3;
    public const int Lines = 24;
    public const int Boxes = 9;
    public const int AllLines = (1 << Lines) - 1;
    public const byte Nobody = 0;
    public const byte RedBox = 1;
    public const byte BlueBox = 2;

    private static readonly int[] BoxLines = MakeBoxLines();
    private readonly byte[] owners = new byte[Boxes];

    /// <summary>The lines drawn, one bit each.</summary>
    public int Drawn { get; private set; }

    public bool BlueToMove { get; set; }

    public void Reset(bool blueFirst)
    {
        Drawn = 0;
        Array.Clear(owners);
        BlueToMove = blueFirst;
    }

    public void CopyFrom(DotsModel other)
    {
        Drawn = other.Drawn;
        other.owners.CopyTo(owners, 0);
        BlueToMove = other.BlueToMove;
    }

    /// <summary>The line across from dot (row, column) to its right-hand neighbour.</summary>
    public static int Across(int row, int column) => row * Size + column;

    /// <summary>The line down from dot (row, column) to the dot below.</summary>
    public static int Down(int row, int column) => 12 + row * (Size + 1) + column;

    public static bool IsAcross(int line) => line < 12;

    /// <summary>The four lines round box <paramref name="box"/> (row by row from the top left), as bits.</summary>
    public static int LinesOf(int box) => BoxLines[box];

    public byte Owner(int box) => owners[box];

    public bool IsDrawn(int line) => (Drawn >> line & 1) != 0;

    public bool IsOver => Drawn == AllLines;

    public int RedBoxes => Count(RedBox);

    public int BlueBoxes => Count(BlueBox);

    /// <summary>The boxes a line drawn on <paramref name="drawn"/> completes: 0, 1 or 2.</summary>
    public static int Completes(int drawn, int line)
    {
        int after = drawn | 1 << line;
        int n = 0;
        for (int b = 0; b < Boxes; b++)
        {
            int lines = BoxLines[b];
            n += (lines >> line & 1) != 0 && (after & lines) == lines ? 1 : 0;
        }

        return n;
    }

    /// <summary>Draws a line for the side to move: the boxes it completed (the side moves again), 0 (the turn passes), or −1 when drawn already.</summary>
    public int Draw(int line)
    {
        if (line is < 0 or >= Lines || IsDrawn(line))
        {
            return -1;
        }

        Drawn |= 1 << line;
        int taken = 0;
        for (int b = 0; b < Boxes; b++)
        {
            int lines = BoxLines[b];
            if ((lines >> line & 1) != 0 && (Drawn & lines) == lines)
            {
                owners[b] = BlueToMove ? BlueBox : RedBox;
                taken++;
            }
        }

        if (taken == 0)
        {
            BlueToMove = !BlueToMove;
        }

        return taken;
    }

    private int Count(byte side)
    {
        int n = 0;
        foreach (byte o in owners)
        {
            n += o == side ? 1 : 0;
        }

        return n;
    }

    /// <summary>Lines drawn so far.</summary>
    public int DrawnCount => BitOperations.PopCount((uint)Drawn);

    private static int[] MakeBoxLines()
    {
        var lines = new int[Boxes];
        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++)
            {
                lines[r * Size + c] = 1 << Across(r, c) | 1 << Across(r + 1, c) | 1 << Down(r, c) | 1 << Down(r, c + 1);
            }
        }

        return lines;
    }

    public void Save(StateWriter state)
    {
        state.Write(Drawn);
        state.Write(BlueToMove);
        for (int b = 0; b < Boxes; b++)
        {
            state.Write(owners[b]);
        }
    }

    public void Load(StateReader state)
    {
        Drawn = state.ReadInt();
        BlueToMove = state.ReadBool();
        for (int b = 0; b < Boxes; b++)
        {
            owners[b] = state.ReadByte();
        }
    }
}
