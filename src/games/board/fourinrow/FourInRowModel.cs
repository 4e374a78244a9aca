using System.Numerics;

namespace DuoArcade.Games.Board.FourInRow;

/// <summary>
/// The grid and rules of Four in a row, once, as two bit boards: the match's board, which the
/// scene shows, and the board a search plays and takes back. A piece falls to the lowest free
/// cell of its column, four in a line wins, a full grid is a draw. Bit 7·column + height is a
/// cell, height 0 the bottom row (row 5 of the controller's grid).
/// </summary>
public sealed class FourInRowModel
{
    public const int Columns = 7;
    public const int Rows = 6;
    public const int Cells = Columns * Rows;
    public const int Red = 0;
    public const int Blue = 1;
    private const int Stride = Rows + 1;
    private const ulong BottomRow = 1UL | 1UL << 7 | 1UL << 14 | 1UL << 21 | 1UL << 28 | 1UL << 35 | 1UL << 42;
    private const ulong Board = BottomRow * ((1UL << Rows) - 1);

    private readonly ulong[] pieces = new ulong[2];
    private readonly int[] height = new int[Columns];

    public int SideToMove { get; private set; }

    public int Moves { get; private set; }

    public ulong RedBits => pieces[Red];

    public ulong BlueBits => pieces[Blue];

    public ulong Occupied => pieces[Red] | pieces[Blue];

    public bool IsFull => Moves == Cells;

    /// <summary>Red, Blue, or −1 while nobody has four in a line.</summary>
    public int Winner => HasFour(pieces[Red]) ? Red : HasFour(pieces[Blue]) ? Blue : -1;

    public bool IsOver => Winner >= 0 || IsFull;

    public bool CanPlay(int column) => height[column] < Rows;

    public int Height(int column) => height[column];

    /// <summary>0 empty, 1 red, 2 blue, at the controller's row (0 the top) and column.</summary>
    public int CellAt(int row, int column)
    {
        ulong bit = 1UL << (column * Stride + Rows - 1 - row);
        return (pieces[Red] & bit) != 0 ? 1 : (pieces[Blue] & bit) != 0 ? 2 : 0;
    }

    public void Clear(int sideToMove)
    {
        pieces[Red] = pieces[Blue] = 0;
        Array.Clear(height);
        Moves = 0;
        SideToMove = sideToMove;
    }

    /// <summary>Puts a piece at the controller's row and column, as read from the grid.</summary>
    public void Place(int row, int column, int side)
    {
        int h = Rows - 1 - row;
        pieces[side] |= 1UL << (column * Stride + h);
        height[column] = Math.Max(height[column], h + 1);
        Moves++;
    }

    public void SetSideToMove(int side) => SideToMove = side;

    /// <summary>The row (0 the top) a piece dropped in <paramref name="column"/> comes to rest in, or −1 when it is full.</summary>
    public int LandingRow(int column) => CanPlay(column) ? Rows - 1 - height[column] : -1;

    /// <summary>Takes another model's position, so that a search plays on a copy and the match's board stays as it is.</summary>
    public void CopyFrom(FourInRowModel other)
    {
        pieces[Red] = other.pieces[Red];
        pieces[Blue] = other.pieces[Blue];
        other.height.CopyTo(height, 0);
        Moves = other.Moves;
        SideToMove = other.SideToMove;
    }

    /// <summary>The position in 17 bytes: the two bit boards and the side to move; heights and the count follow from them.</summary>
    public void Save(Platform.StateWriter state)
    {
        state.Write(pieces[Red]);
        state.Write(pieces[Blue]);
        state.Write((byte)SideToMove);
    }

    public void Load(Platform.StateReader state)
    {
        pieces[Red] = state.ReadULong();
        pieces[Blue] = state.ReadULong();
        SideToMove = state.ReadByte();
        ulong occupied = Occupied;
        for (int c = 0; c < Columns; c++)
        {
            ulong column = (occupied >> (c * Stride)) & ((1UL << Rows) - 1);
            height[c] = 64 - BitOperations.LeadingZeroCount(column);
        }

        Moves = Count(occupied);
    }

    public void Play(int column)
    {
        pieces[SideToMove] |= 1UL << (column * Stride + height[column]);
        height[column]++;
        Moves++;
        SideToMove ^= 1;
    }

    public void Undo(int column)
    {
        SideToMove ^= 1;
        height[column]--;
        Moves--;
        pieces[SideToMove] &= ~(1UL << (column * Stride + height[column]));
    }

    /// <summary>The cells each column would take next.</summary>
    public ulong Playable => (Occupied + BottomRow) & Board;

    /// <summary>The empty cells that would complete four for <paramref name="side"/>.</summary>
    public ulong WinningCells(int side) => Completions(pieces[side]) & Board & ~Occupied;

    public static bool HasFour(ulong b)
    {
        ulong m = b & (b >> Stride);
        if ((m & (m >> (2 * Stride))) != 0)
        {
            return true;
        }

        m = b & (b >> (Stride - 1));
        if ((m & (m >> (2 * (Stride - 1)))) != 0)
        {
            return true;
        }

        m = b & (b >> (Stride + 1));
        if ((m & (m >> (2 * (Stride + 1)))) != 0)
        {
            return true;
        }

        m = b & (b >> 1);
        return (m & (m >> 2)) != 0;
    }

    public static int Count(ulong b) => BitOperations.PopCount(b);

    private static ulong Completions(ulong p)
    {
        ulong r = (p << 1) & (p << 2) & (p << 3);
        r |= Line(p, Stride);
        r |= Line(p, Stride - 1);
        r |= Line(p, Stride + 1);
        return r;
    }

    // Cells that complete three of a line along one direction: X_XX, XX_X, XXX_ and _XXX.
    private static ulong Line(ulong p, int s)
    {
        ulong r = 0;
        ulong two = (p << s) & (p << (2 * s));
        r |= two & (p << (3 * s));
        r |= two & (p >> s);
        two = (p >> s) & (p >> (2 * s));
        r |= two & (p << s);
        r |= two & (p >> (3 * s));
        return r;
    }
}
