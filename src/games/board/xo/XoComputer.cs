using System.Globalization;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.XO;

/// <summary>
/// The computer at XO: it reads the grid from the game's model and presses a cell. Hard plays perfectly
/// (a full search of the grid, remembered by position), Normal slips now and then, Easy plays at
/// random; both of those take a win that stands in one move and block the other side's one.
/// </summary>
public sealed class XoComputer : TurnPlayer
{
    private const float NormalSlip = 0.15f;
    private readonly int[] cells = new int[9];
    private readonly int[] best = new int[9];

    // Value of a position for the side to move, by its base-3 code; 0 means not yet known.
    private readonly sbyte[] known = new sbyte[19683];

    private readonly xoController? controller;

    public XoComputer(World world, ComputerSetup setup)
        : base(world, setup) => controller = SceneBehaviour<xoController>();

    protected override bool MyTurn()
    {
        var c = controller;
        return c is not null && !c.IsFinished && c.Model.OToMove == PlaysRed && !c.XWin && !c.OWin && !c.IsDraw;
    }

    protected override long PositionKey()
    {
        var c = controller!;
        return (Code(c) * 8L + c.Xscore) * 8L + c.Oscore;
    }

    protected override void Capture() => Read(controller!);

    protected override long Think(IRandomSource random, List<string> presses, CancellationToken cancel)
    {
        int move = Choose(random);
        if (move >= 0)
        {
            presses.Add(move.ToString(CultureInfo.InvariantCulture));
        }

        return 0;
    }

    /// <summary>Cells as 0 empty, 1 the computer's mark, 2 the other's, into the cells the thinking reads.</summary>
    private void Read(xoController c)
    {
        for (int i = 0; i < 9; i++)
        {
            cells[i] = CellOf(c, i);
        }
    }

    private int Code(xoController c)
    {
        int code = 0;
        for (int i = 0; i < 9; i++)
        {
            code = code * 3 + CellOf(c, i);
        }

        return code;
    }

    private int CellOf(xoController c, int i)
    {
        byte mark = c.Model[i];
        return mark == XoModel.Empty ? 0 : mark == (PlaysRed ? XoModel.O : XoModel.X) ? 1 : 2;
    }

    /// <summary>The move for the computer (mark 1) in a position of 0 empty, 1 its marks, 2 the other's; −1 when the grid is full.</summary>
    public int Choose(ReadOnlySpan<int> position, IRandomSource random)
    {
        position.CopyTo(cells);
        return Choose(random);
    }

    private int Choose(IRandomSource random)
    {
        int free = 0;
        for (int i = 0; i < 9; i++)
        {
            free += cells[i] == 0 ? 1 : 0;
        }

        if (free == 0)
        {
            return -1;
        }

        bool anyCell = Level switch
        {
            ComputerLevel.Random or ComputerLevel.Easy => true,
            ComputerLevel.Normal => random.Range(0f, 1f) < NormalSlip,
            _ => false,
        };

        // Like anyone who looks, Easy and Normal see a line that stands in one move, theirs or the other's.
        if (Level is ComputerLevel.Easy or ComputerLevel.Normal && Immediate() is var now && now >= 0)
        {
            return now;
        }

        if (anyCell)
        {
            return RandomFree(free, random);
        }

        int bestValue = int.MinValue, count = 0;
        for (int i = 0; i < 9; i++)
        {
            if (cells[i] != 0)
            {
                continue;
            }

            cells[i] = 1;
            int value = -Value(2);
            cells[i] = 0;
            if (value > bestValue)
            {
                bestValue = value;
                count = 0;
            }

            if (value == bestValue)
            {
                best[count++] = i;
            }
        }

        return best[random.Range(0, count)];
    }

    private int RandomFree(int free, IRandomSource random)
    {
        int pick = random.Range(0, free);
        for (int i = 0; i < 9; i++)
        {
            if (cells[i] == 0 && pick-- == 0)
            {
                return i;
            }
        }

        return -1;
    }

    // The cell that makes a line at once, else the one cell that stops the other side's, else −1.
    private int Immediate()
    {
        int win = WinningCell(1, out _);
        if (win >= 0)
        {
            return win;
        }

        int block = WinningCell(2, out int threats);
        return threats == 1 ? block : -1;
    }

    private int WinningCell(int mark, out int count)
    {
        int first = -1;
        count = 0;
        for (int i = 0; i < 9; i++)
        {
            if (cells[i] != 0)
            {
                continue;
            }

            cells[i] = mark;
            bool wins = HasLine(mark);
            cells[i] = 0;
            if (wins)
            {
                first = first < 0 ? i : first;
                count++;
            }
        }

        return first;
    }

    /// <summary>The value for <paramref name="toMove"/>: +(10 − marks) for a win it forces, the negative for a loss, 0 for a draw.</summary>
    private int Value(int toMove)
    {
        int other = 3 - toMove;
        if (HasLine(other))
        {
            return -(10 - Marks());
        }

        int code = 0;
        for (int i = 0; i < 9; i++)
        {
            code = code * 3 + cells[i];
        }

        // The code names the marks, not whose turn it is: store by the code of the side to move.
        int slot = toMove == 1 ? code : MirroredCode();
        if (known[slot] != 0)
        {
            return known[slot] - 64;
        }

        int value = int.MinValue;
        bool any = false;
        for (int i = 0; i < 9; i++)
        {
            if (cells[i] != 0)
            {
                continue;
            }

            any = true;
            cells[i] = toMove;
            value = Math.Max(value, -Value(other));
            cells[i] = 0;
        }

        if (!any)
        {
            value = 0;
        }

        known[slot] = (sbyte)(value + 64);
        return value;
    }

    private int MirroredCode()
    {
        int mirrored = 0;
        for (int i = 0; i < 9; i++)
        {
            int c = cells[i];
            mirrored = mirrored * 3 + (c == 0 ? 0 : 3 - c);
        }

        return mirrored;
    }

    private int Marks()
    {
        int n = 0;
        for (int i = 0; i < 9; i++)
        {
            n += cells[i] != 0 ? 1 : 0;
        }

        return n;
    }

    private bool HasLine(int who)
    {
        foreach (var line in XoLine.Lines)
        {
            if (cells[line[0]] == who && cells[line[1]] == who && cells[line[2]] == who)
            {
                return true;
            }
        }

        return false;
    }
}
