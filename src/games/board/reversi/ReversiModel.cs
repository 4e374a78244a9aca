using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Reversi;

/// <summary>
/// The rules of Reversi on one bit a square: square <c>8 × row + column</c>, row 0 the top (row 1)
/// and column 0 the left (column a). A move places a disc that brackets one or more straight lines
/// of the other side's discs, which flip; a side with no such move passes; the game ends when
/// neither side can move, and more discs wins.
/// </summary>
public sealed class ReversiModel
{
    public const int Size = 8;
    public const int Squares = 64;
    public const byte Empty = 0;
    public const byte RedDisc = 1;
    public const byte BlueDisc = 2;

    private const ulong NotColumnA = 0xFEFEFEFEFEFEFEFEUL;
    private const ulong NotColumnH = 0x7F7F7F7F7F7F7F7FUL;

    /// <summary>Red's discs, one bit a square.</summary>
    public ulong Red { get; private set; }

    /// <summary>Blue's discs, one bit a square.</summary>
    public ulong Blue { get; private set; }

    public bool BlueToMove { get; set; }

    /// <summary>The first position: Red on d5 and e4, Blue on d4 and e5.</summary>
    public void Reset(bool blueFirst)
    {
        Red = Bit(Square("d5")) | Bit(Square("e4"));
        Blue = Bit(Square("d4")) | Bit(Square("e5"));
        BlueToMove = blueFirst;
    }

    public void CopyFrom(ReversiModel other)
    {
        Red = other.Red;
        Blue = other.Blue;
        BlueToMove = other.BlueToMove;
    }

    /// <summary>Puts discs where the masks say, for a test's position.</summary>
    public void Set(ulong red, ulong blue, bool blueToMove)
    {
        Red = red;
        Blue = blue & ~red;
        BlueToMove = blueToMove;
    }

    public byte this[int square] => (Red >> square & 1) != 0 ? RedDisc : (Blue >> square & 1) != 0 ? BlueDisc : Empty;

    public int RedCount => BitOperations.PopCount(Red);

    public int BlueCount => BitOperations.PopCount(Blue);

    public int Empties => Squares - BitOperations.PopCount(Red | Blue);

    private ulong Mover => BlueToMove ? Blue : Red;

    private ulong Other => BlueToMove ? Red : Blue;

    /// <summary>The squares the side to move may play, one bit each.</summary>
    public ulong LegalMoves() => Moves(Mover, Other);

    /// <summary>The squares the side not to move could play, were it its turn.</summary>
    public ulong OtherMoves() => Moves(Other, Mover);

    public bool IsLegal(int square) => square is >= 0 and < Squares && (LegalMoves() >> square & 1) != 0;

    /// <summary>The side to move has no move but the game goes on: it must pass.</summary>
    public bool MustPass => LegalMoves() == 0 && OtherMoves() != 0;

    /// <summary>Neither side can move: the game is over.</summary>
    public bool IsOver => LegalMoves() == 0 && OtherMoves() == 0;

    /// <summary>Places the mover's disc on <paramref name="square"/>, flips what it brackets and passes the turn; 0 when the move is not legal.</summary>
    public ulong Play(int square)
    {
        if (!IsLegal(square))
        {
            return 0;
        }

        ulong flips = Flips(Mover, Other, square);
        ulong placed = Bit(square) | flips;
        if (BlueToMove)
        {
            Blue |= placed;
            Red &= ~flips;
        }
        else
        {
            Red |= placed;
            Blue &= ~flips;
        }

        BlueToMove = !BlueToMove;
        return flips;
    }

    /// <summary>Hands the turn over without a move; only for a side that must pass.</summary>
    public bool Pass()
    {
        if (!MustPass)
        {
            return false;
        }

        BlueToMove = !BlueToMove;
        return true;
    }

    /// <summary>The moves of the side with discs <paramref name="own"/> against <paramref name="other"/>.</summary>
    public static ulong Moves(ulong own, ulong other)
    {
        // Across and on the diagonals a bracketed run never holds a disc on the a or h column:
        // the next step would leave the board's side, so those discs are left out of the runs.
        ulong inner = other & 0x7E7E7E7E7E7E7E7EUL;
        ulong moves = Runs(own, inner, 1) | Runs(own, other, 8) | Runs(own, inner, 7) | Runs(own, inner, 9);
        return moves & ~(own | other);
    }

    // The squares just past a run of <paramref name="other"/> that starts next to a disc of
    // <paramref name="own"/>, one step being a shift by <paramref name="step"/> either way.
    private static ulong Runs(ulong own, ulong other, int step)
    {
        ulong up = other & (own << step);
        ulong down = other & (own >> step);
        for (int i = 0; i < 5; i++)
        {
            up |= other & (up << step);
            down |= other & (down >> step);
        }

        return (up << step) | (down >> step);
    }

    /// <summary>The discs of <paramref name="other"/> that a disc of <paramref name="own"/> on <paramref name="square"/> flips.</summary>
    public static ulong Flips(ulong own, ulong other, int square)
    {
        ulong flips = 0;
        ulong from = Bit(square);
        for (int d = 0; d < 8; d++)
        {
            ulong line = 0;
            ulong at = Shift(from, d);
            while ((at & other) != 0)
            {
                line |= at;
                at = Shift(at, d);
            }

            if ((at & own) != 0)
            {
                flips |= line;
            }
        }

        return flips;
    }

    // The eight directions; a step off the board's side is dropped rather than wrapped onto the next row.
    private static ulong Shift(ulong b, int direction) => direction switch
    {
        0 => (b << 1) & NotColumnA,
        1 => (b >> 1) & NotColumnH,
        2 => b << 8,
        3 => b >> 8,
        4 => (b << 9) & NotColumnA,
        5 => (b << 7) & NotColumnH,
        6 => (b >> 7) & NotColumnA,
        _ => (b >> 9) & NotColumnH,
    };

    public static ulong Bit(int square) => 1UL << square;

    /// <summary>The square of a name such as "d5": column letter a–h from the left, row 1–8 from the top.</summary>
    public static int Square(string name) => (name[1] - '1') * Size + (name[0] - 'a');

    public static string Name(int square) => string.Concat((char)('a' + square % Size), (char)('1' + square / Size));

    public void Save(StateWriter state)
    {
        state.Write(Red);
        state.Write(Blue);
        state.Write(BlueToMove);
    }

    public void Load(StateReader state)
    {
        Red = state.ReadULong();
        Blue = state.ReadULong();
        BlueToMove = state.ReadBool();
    }
}
