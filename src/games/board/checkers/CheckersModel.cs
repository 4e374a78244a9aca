namespace DuoArcade.Games.Board.Checkers;

/// <summary>
/// The board and rules of this game's Checkers, once: the match's board, which the scene shows,
/// and the board a search plays and takes back, as plain squares. A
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

    // A fixed random number for each piece on each square, and one for Blue to move: their mix names a position.
    private static readonly ulong[] Zobrist = MakeZobrist();
    private const ulong BlueToMoveKey = 0x9E37_79B9_7F4A_7C15UL;
    private static readonly int[] ColumnStep = [-1, 1, 1, -1];
    private readonly sbyte[] squares = new sbyte[Squares];
    private readonly Stack<Undo> history = new();

    // Pieces of each side on the board, kept as moves are played and taken back.
    private int blueCount;
    private int redCount;
    private ulong pieceHash;

    public bool BlueToMove { get; set; } = true;

    /// <summary>A hash of the position (the pieces and the side to move), kept as moves are played and taken back.</summary>
    public ulong Hash => (BlueToMove ? BlueToMoveKey : 0) ^ pieceHash;

    public CheckersResult Result { get; private set; }

    public sbyte this[int square] => squares[square];

    public static int From(int move) => move >> 8;

    public static int To(int move) => (move >> 1) & 0x7F;

    public static bool IsCapture(int move) => (move & 1) != 0;

    public static bool IsBlue(sbyte piece) => piece == BlueMan || piece == BlueQueen;

    public static bool IsRed(sbyte piece) => piece == RedMan || piece == RedQueen;

    public static bool IsQueen(sbyte piece) => piece == BlueQueen || piece == RedQueen;

    public static bool IsPiece(sbyte square) => IsBlue(square) || IsRed(square);

    /// <summary>Sets a position: <paramref name="board"/> holds 64 squares as the constants above.</summary>
    public void Set(ReadOnlySpan<sbyte> board, bool blueToMove)
    {
        board.CopyTo(squares);
        BlueToMove = blueToMove;
        history.Clear();
        Recount();
        Result = CheckersResult.Playing;
    }

    /// <summary>The opening: Blue's men on rows 0 to 2, Red's on rows 5 to 7, where <paramref name="playable"/> holds; Blue to move.</summary>
    public void SetOpening(Func<int, bool> playable)
    {
        for (int s = 0; s < Squares; s++)
        {
            squares[s] = !playable(s) ? Off : s <= 23 ? BlueMan : s <= 39 ? Empty : RedMan;
        }

        BlueToMove = true;
        history.Clear();
        Recount();
        Result = CheckersResult.Playing;
    }

    /// <summary>Takes another model's position, so that a search plays on a copy and the match's board stays as it is.</summary>
    public void CopyFrom(CheckersModel other)
    {
        other.squares.CopyTo(squares, 0);
        BlueToMove = other.BlueToMove;
        Result = other.Result;
        blueCount = other.blueCount;
        redCount = other.redCount;
        pieceHash = other.pieceHash;
        history.Clear();
    }

    /// <summary>Writes the legal moves into <paramref name="moves"/> and returns their count; none once the match is decided.</summary>
    public int LegalMoves(Span<int> moves) => Result != CheckersResult.Playing ? 0 : Available(moves);

    /// <summary>
    /// The moves of the piece on <paramref name="square"/> for the side to move: its captures while
    /// any piece of that side can capture (none if it cannot), its steps otherwise; nothing for a
    /// piece of the other side. The board keeps taking moves after a decision, so this does not
    /// look at the result.
    /// </summary>
    public int MovesFrom(int square, Span<int> moves)
    {
        if (square < 0 || square >= Squares || !Owns(squares[square]))
        {
            return 0;
        }

        return HasCapture() ? Captures(square, moves, 0) : Steps(square, moves, 0);
    }

    /// <summary>Whether any piece of the side to move can capture.</summary>
    public bool HasCapture()
    {
        Span<int> one = stackalloc int[4];
        for (int s = 0; s < Squares; s++)
        {
            if (Owns(squares[s]) && Captures(s, one, 0) > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A move of the match: played for good, nothing kept to take it back.</summary>
    public void Apply(int move)
    {
        Play(move);
        history.Clear();
    }

    /// <summary>The board in 66 bytes: each square, the side to move and the result.</summary>
    public void Save(Platform.StateWriter state)
    {
        for (int s = 0; s < Squares; s++)
        {
            state.Write((byte)squares[s]);
        }

        state.Write(BlueToMove);
        state.Write((byte)Result);
    }

    public void Load(Platform.StateReader state)
    {
        for (int s = 0; s < Squares; s++)
        {
            squares[s] = (sbyte)state.ReadByte();
        }

        BlueToMove = state.ReadBool();
        Result = (CheckersResult)state.ReadByte();
        history.Clear();
        Recount();
    }

    /// <summary>The moves of the side to move as the board stands, decided or not: captures when there are any, otherwise steps.</summary>
    public int Available(Span<int> moves)
    {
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
        var undo = new Undo(move, piece, jumped >= 0 ? squares[jumped] : Empty, BlueToMove, Result, pieceHash);
        history.Push(undo);

        squares[to] = piece;
        squares[from] = Empty;
        pieceHash ^= PieceKey(from, piece);
        bool keepsTurn = false;
        if (jumped >= 0)
        {
            Tally(squares[jumped], -1);
            pieceHash ^= PieceKey(jumped, squares[jumped]);
            squares[jumped] = Empty;
            keepsTurn = Captures(to, stackalloc int[4], 0) > 0;
        }

        if (!keepsTurn)
        {
            BlueToMove = !BlueToMove;
        }

        // Crowned after the turn is decided: a man that reaches its far row by a capture stops there.
        CheckQueen(to);
        pieceHash ^= PieceKey(to, squares[to]);
        Result = Decide();
    }

    private void CheckQueen(int square)
    {
        int row = square / Size;
        if (squares[square] == BlueMan && row == Size - 1)
        {
            squares[square] = BlueQueen;
        }
        else if (squares[square] == RedMan && row == 0)
        {
            squares[square] = RedQueen;
        }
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
            Tally(undo.Captured, 1);
        }

        BlueToMove = undo.BlueToMove;
        Result = undo.Result;
        pieceHash = undo.PieceHash;
    }

    public int Count(bool blue) => blue ? blueCount : redCount;

    /// <summary>The pieces of both sides on the board.</summary>
    public int PieceCount => blueCount + redCount;

    private void Recount()
    {
        blueCount = redCount = 0;
        pieceHash = 0;
        for (int s = 0; s < Squares; s++)
        {
            Tally(squares[s], 1);
            pieceHash ^= PieceKey(s, squares[s]);
        }
    }

    private static ulong PieceKey(int square, sbyte piece) => piece > 0 ? Zobrist[square * 4 + piece - 1] : 0;

    private static ulong[] MakeZobrist()
    {
        var keys = new ulong[Squares * 4];
        ulong x = 0x2545_F491_4F6C_DD1DUL;
        for (int i = 0; i < keys.Length; i++)
        {
            // Splitmix: fixed numbers, the same in every run.
            x += 0x9E37_79B9_7F4A_7C15UL;
            ulong z = x;
            z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
            keys[i] = z ^ (z >> 31);
        }

        return keys;
    }

    private void Tally(sbyte piece, int by)
    {
        if (IsBlue(piece))
        {
            blueCount += by;
        }
        else if (IsRed(piece))
        {
            redCount += by;
        }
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

        if (!CanMove())
        {
            return BlueToMove ? CheckersResult.RedWins : CheckersResult.BlueWins;
        }

        return CheckersResult.Playing;
    }

    // Whether the side to move has any step or jump, found at the first one.
    private bool CanMove()
    {
        for (int s = 0; s < Squares; s++)
        {
            if (!Owns(squares[s]))
            {
                continue;
            }

            for (int d = 0; d < 4; d++)
            {
                if ((Goes(squares[s], d) && CanStep(s, d)) || CanJump(s, d))
                {
                    return true;
                }
            }
        }

        return false;
    }

    // Men go forward only (Blue towards row 7, Red towards row 0); queens all four ways.
    private static bool Goes(sbyte piece, int direction) =>
        IsQueen(piece) || (piece == BlueMan ? direction < 2 : direction >= 2);

    private static bool OnBoard(int row, int column) => row >= 0 && row < Size && column >= 0 && column < Size;

    // Direction d as the capture tests name them: 0 Blue-left, 1 Blue-right, 2 Red-right, 3 Red-left.
    // A man jumps forwards only; every jump takes one adjacent piece of the other side onto the empty square beyond.
    private bool CanJump(int s, int d)
    {
        sbyte piece = squares[s];
        if (!Goes(piece, d))
        {
            return false;
        }

        int row = s / Size, column = s % Size;
        int r2 = row + 2 * RowStep[d], c2 = column + 2 * ColumnStep[d];
        if (!OnBoard(r2, c2))
        {
            return false;
        }

        sbyte over = squares[(row + RowStep[d]) * Size + column + ColumnStep[d]];
        bool enemy = IsBlue(piece) ? IsRed(over) : IsRed(piece) && IsBlue(over);
        return enemy && squares[r2 * Size + c2] == Empty;
    }

    private bool CanStep(int s, int d)
    {
        int r = s / Size + RowStep[d], c = s % Size + ColumnStep[d];
        return OnBoard(r, c) && squares[r * Size + c] == Empty;
    }

    private int Captures(int s, Span<int> moves, int count)
    {
        for (int d = 0; d < 4; d++)
        {
            if (CanJump(s, d) && count < moves.Length)
            {
                int landing = s + 2 * (RowStep[d] * Size + ColumnStep[d]);
                moves[count++] = (s << 8) | (landing << 1) | 1;
            }
        }

        return count;
    }

    private int Steps(int s, Span<int> moves, int count)
    {
        sbyte piece = squares[s];
        for (int d = 0; d < 4; d++)
        {
            if (Goes(piece, d) && CanStep(s, d) && count < moves.Length)
            {
                int target = s + RowStep[d] * Size + ColumnStep[d];
                moves[count++] = (s << 8) | (target << 1);
            }
        }

        return count;
    }

    private readonly record struct Undo(int Move, sbyte Piece, sbyte Captured, bool BlueToMove, CheckersResult Result, ulong PieceHash);
}

public enum CheckersResult
{
    Playing,
    BlueWins,
    RedWins,
    Draw,
}
