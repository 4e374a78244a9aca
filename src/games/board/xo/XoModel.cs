namespace DuoArcade.Games.Board.XO;

/// <summary>
/// The grid of one XO leg: nine cells row by row from the top, each empty, "O" (Red) or "X"
/// (Blue), and the side to place the next mark. A mark goes on any empty cell and passes the turn.
/// </summary>
public sealed class XoModel
{
    public const int Cells = 9;
    public const byte Empty = 0;
    public const byte O = 1;
    public const byte X = 2;

    private readonly byte[] cells = new byte[Cells];

    /// <summary>True while it is O's (Red's) turn.</summary>
    public bool OToMove { get; set; }

    public byte this[int cell] => cells[cell];

    public static string Text(byte mark) => mark switch
    {
        O => "O",
        X => "X",
        _ => " ",
    };

    public bool CanMark(int cell) => cell >= 0 && cell < Cells && cells[cell] == Empty;

    /// <summary>Marks an empty cell for the side to move and passes the turn; a marked cell takes nothing.</summary>
    public bool Mark(int cell)
    {
        if (!CanMark(cell))
        {
            return false;
        }

        cells[cell] = OToMove ? O : X;
        OToMove = !OToMove;
        return true;
    }

    /// <summary>Puts a mark on a cell as it stands, the turn unchanged (a position set up at once).</summary>
    public void Set(int cell, byte mark) => cells[cell] = mark;

    public void Clear() => Array.Clear(cells);

    public int Marks()
    {
        int n = 0;
        for (int i = 0; i < Cells; i++)
        {
            n += cells[i] != Empty ? 1 : 0;
        }

        return n;
    }

    public bool IsFull => Marks() == Cells;

    public bool HasLine(byte mark) => LineOf(mark) >= 0;

    /// <summary>The index in <see cref="XoLine.Lines"/> of the first complete line of <paramref name="mark"/>, or −1.</summary>
    public int LineOf(byte mark)
    {
        var lines = XoLine.Lines;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (cells[line[0]] == mark && cells[line[1]] == mark && cells[line[2]] == mark)
            {
                return i;
            }
        }

        return -1;
    }

    public void CopyTo(Span<byte> into) => cells.CopyTo(into);

    public void Save(Platform.StateWriter state)
    {
        state.Write(cells);
        state.Write(OToMove);
    }

    public void Load(Platform.StateReader state)
    {
        int count = state.ReadInt();
        for (int i = 0; i < count; i++)
        {
            byte mark = state.ReadByte();
            if (i < Cells)
            {
                cells[i] = mark;
            }
        }

        OToMove = state.ReadBool();
    }
}
