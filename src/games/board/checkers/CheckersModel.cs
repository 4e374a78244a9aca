namespace DuoArcade.Games.Board.Checkers;

/// <summary>
/// The rules of this game's Checkers as plain squares that a search can play and take back. A
/// move is one step or one jump; while any piece of the side to move can capture, only captures
/// are legal, and a capture after which the same piece can capture again leaves the turn with that
/// side, when any of its capturing pieces may go on. A man crowned by a capture ends the turn.
/// After every move: no Blue piece, Red wins; one piece each, a draw; no Red piece, Blue wins;
/// otherwise a side to move that cannot move has lost.
/// </summary>
public sealed class CheckersModel
{
    public const int Size = 8;
    public const int Squares = Size * Size;
    public const sbyte Off = -1;
    public const sbyte Empty = 0;
    public const sbyte BlueMan = 1;
    public const sbyte BlueQueen = 2;
    public const sbyte RedMan = 3;
    public const sbyte RedQueen = 4;
    public const int MaxMoves = 64;

    private static readonly int[] RowStep = [1, 1, -1, -1];
    private static readonly int[] ColumnStep = [-1, 1, 1, -1];
    private readonly sbyte[] squares = new sbyte[Squares];
    private readonly Stack<Undo> history = new();

    public bool BlueToMove { get; private set; } = true;

    public CheckersResult Result { get; private set; }

    public sbyte this[int square] => squares[square];

    public static int From(int move) => move >> 8;

    public static int To(int move) => (move >> 1) & 0x7F;

    public static bool IsCapture(int move) => (move & 1) != 0;

    public static bool IsBlue(sbyte piece) => piece == BlueMan || piece == BlueQueen;

    public static bool IsRed(sbyte piece) => piece == RedMan || piece == RedQueen;

    public static bool IsQueen(sbyte piece) => piece == BlueQueen || piece == RedQueen;

    /// <summary>Sets a position: <paramref name="board"/> holds 64 squares as the constants above.</summary>
    public void Set(ReadOnlySpan<sbyte> board, bool blueToMove)
    {
        board.CopyTo(squares);
        BlueToMove = blueToMove;
        history.Clear();
        Result = CheckersResult.Playing;
    }

    /// <summary>Writes the legal moves into <paramref name="moves"/> and returns their count.</summary>
    public int LegalMoves(Span<int> moves)
    {
        if (Result != CheckersResult.Playing)
        {
            return 0;
        }

        int count = 0;
        for (int s = 0; s < Squares; s++)
        {
            if (Owns(squares[s]))
            {
                count = Captures(s, moves, count);
            }
        }

        if (count > 0)
        {
            return count;
        }

        for (int s = 0; s < Squares; s++)
        {
            if (Owns(squares[s]))
            {
                count = Steps(s, moves, count);
            }
        }

        return count;
    }

    public void Play(int move)
    {
        int from = From(move), to = To(move);
        sbyte piece = squares[from];
        int jumped = IsCapture(move) ? (from + to) / 2 : -1;
        var undo = new Undo(move, piece, jumped >= 0 ? squares[jumped] : Empty, BlueToMove, Result);
        history.Push(undo);

        squares[to] = piece;
        squares[from] = Empty;
        bool keepsTurn = false;
        if (jumped >= 0)
        {
            squares[jumped] = Empty;
            keepsTurn = Captures(to, stackalloc int[4], 0) > 0;
        }

        if (!keepsTurn)
        {
            BlueToMove = !BlueToMove;
        }

        int row = to / Size;
        if (piece == BlueMan && row == Size - 1)
        {
            squares[to] = BlueQueen;
        }
        else if (piece == RedMan && row == 0)
        {
            squares[to] = RedQueen;
        }

        Result = Decide();
    }

    public void TakeBack()
    {
        var undo = history.Pop();
        int from = From(undo.Move), to = To(undo.Move);
        squares[from] = undo.Piece;
        squares[to] = Empty;
        if (IsCapture(undo.Move))
        {
            squares[(from + to) / 2] = undo.Captured;
        }

        BlueToMove = undo.BlueToMove;
        Result = undo.Result;
    }

    public int Count(bool blue)
    {
        int n = 0;
        for (int s = 0; s < Squares; s++)
        {
            n += (blue ? IsBlue(squares[s]) : IsRed(squares[s])) ? 1 : 0;
        }

        return n;
    }

    private bool Owns(sbyte piece) => BlueToMove ? IsBlue(piece) : IsRed(piece);

    private CheckersResult Decide()
    {
        int blue = Count(true), red = Count(false);
        if (blue == 0)
        {
            return CheckersResult.RedWins;
        }

        if (red == 1 && blue == 1)
        {
            return CheckersResult.Draw;
        }

        if (red == 0)
        {
            return CheckersResult.BlueWins;
        }

        Span<int> any = stackalloc int[MaxMoves];
        if (LegalMoves(any) == 0)
        {
            return BlueToMove ? CheckersResult.RedWins : CheckersResult.BlueWins;
        }

        return CheckersResult.Playing;
    }

    // Men go forward only (Blue towards row 7, Red towards row 0); queens all four ways.
    private static bool Goes(sbyte piece, int direction) =>
        IsQueen(piece) || (piece == BlueMan ? direction < 2 : direction >= 2);

    private int Captures(int s, Span<int> moves, int count)
    {
        sbyte piece = squares[s];
        int row = s / Size, column = s % Size;
        for (int d = 0; d < 4; d++)
        {
            if (!Goes(piece, d))
            {
                continue;
            }

            int r2 = row + 2 * RowStep[d], c2 = column + 2 * ColumnStep[d];
            if (r2 < 0 || r2 >= Size || c2 < 0 || c2 >= Size)
            {
                continue;
            }

            sbyte over = squares[(row + RowStep[d]) * Size + column + ColumnStep[d]];
            int landing = r2 * Size + c2;
            bool enemy = IsBlue(piece) ? IsRed(over) : IsBlue(over);
            if (enemy && squares[landing] == Empty && count < moves.Length)
            {
                moves[count++] = (s << 8) | (landing << 1) | 1;
            }
        }

        return count;
    }

    private int Steps(int s, Span<int> moves, int count)
    {
        sbyte piece = squares[s];
        int row = s / Size, column = s % Size;
        for (int d = 0; d < 4; d++)
        {
            if (!Goes(piece, d))
            {
                continue;
            }

            int r = row + RowStep[d], c = column + ColumnStep[d];
            if (r < 0 || r >= Size || c < 0 || c >= Size)
            {
                continue;
            }

            int target = r * Size + c;
            if (squares[target] == Empty && count < moves.Length)
            {
                moves[count++] = (s << 8) | (target << 1);
            }
        }

        return count;
    }

    private readonly record struct Undo(int Move, sbyte Piece, sbyte Captured, bool BlueToMove, CheckersResult Result);
}

public enum CheckersResult
{
    Playing,
    BlueWins,
    RedWins,
    Draw,
}
