using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Mancala;

/// <summary>What one move did: where its last seed fell, what it took, and what follows.</summary>
/// <param name="Last">The pit the last seed fell in.</param>
/// <param name="Captured">Seeds a capture put in the mover's store (the last seed with the opposite ones), or 0.</param>
/// <param name="Again">The last seed fell in the mover's store: the mover moves again.</param>
/// <param name="Ended">After the move one side's houses were empty: the game is over.</param>
/// <param name="SweptRed">At the end, the seeds left in Red's houses that went to Red's store.</param>
/// <param name="SweptBlue">At the end, the seeds left in Blue's houses that went to Blue's store.</param>
public readonly record struct MancalaMove(int Last, int Captured, bool Again, bool Ended, int SweptRed, int SweptBlue);

/// <summary>
/// The rules of Kalah with six houses a side and four seeds a house, once. The pits run
/// anticlockwise: Red's houses 0–5 along the bottom from the left, Red's store 6 on the right,
/// Blue's houses 7–12 along the top from the right, Blue's store 13 on the left. A move sows
/// one house's seeds one by one into the pits that follow, skipping the other's store; the
/// last seed in the mover's store moves again; the last seed in an empty house of the mover's,
/// with seeds opposite, takes both; when one side's houses are empty, the other side's seeds go
/// to its own store and more seeds in the store wins.
/// </summary>
public sealed class MancalaModel
{
    public const int Houses = 6;
    public const int Pits = 14;
    public const int RedStore = 6;
    public const int BlueStore = 13;
    public const int SeedsAHouse = 4;
    public const int Seeds = 2 * Houses * SeedsAHouse;

    private readonly int[] pits = new int[Pits];

    public bool BlueToMove { get; set; }

    /// <summary>The seeds in a pit.</summary>
    public int this[int pit] => pits[pit];

    public int RedStoreSeeds => pits[RedStore];

    public int BlueStoreSeeds => pits[BlueStore];

    /// <summary>The pits, for a search that sows copies of them.</summary>
    internal int[] Board => pits;

    public void Reset(bool blueFirst)
    {
        for (int p = 0; p < Pits; p++)
        {
            pits[p] = IsStore(p) ? 0 : SeedsAHouse;
        }

        BlueToMove = blueFirst;
    }

    public void CopyFrom(MancalaModel other)
    {
        Array.Copy(other.pits, pits, Pits);
        BlueToMove = other.BlueToMove;
    }

    /// <summary>Puts the seeds where <paramref name="board"/> says, for a test's position.</summary>
    public void Set(int[] board, bool blueToMove)
    {
        Array.Copy(board, pits, Pits);
        BlueToMove = blueToMove;
    }

    public static bool IsStore(int pit) => pit is RedStore or BlueStore;

    public static int StoreOf(bool blue) => blue ? BlueStore : RedStore;

    /// <summary>The first house of a side: Red's bottom-left, Blue's top-right (each side's own left).</summary>
    public static int FirstHouse(bool blue) => blue ? RedStore + 1 : 0;

    /// <summary>The house <paramref name="fromLeft"/> (0–5) from a side's own left: Blue sits at the top, facing down.</summary>
    public static int HouseOf(bool blue, int fromLeft) => FirstHouse(blue) + fromLeft;

    public static bool IsHouseOf(bool blue, int pit) => pit >= FirstHouse(blue) && pit < FirstHouse(blue) + Houses;

    /// <summary>The house across the board.</summary>
    public static int Opposite(int house) => 2 * Houses - house;

    /// <summary>The seeds in a side's six houses.</summary>
    public int SideSeeds(bool blue) => SideSeeds(pits, blue);

    public static int SideSeeds(int[] board, bool blue)
    {
        int first = FirstHouse(blue), sum = 0;
        for (int i = 0; i < Houses; i++)
        {
            sum += board[first + i];
        }

        return sum;
    }

    /// <summary>One side's houses are empty: the game has ended.</summary>
    public bool IsOver => SideSeeds(false) == 0 || SideSeeds(true) == 0;

    public bool IsLegal(int house) =>
        house is >= 0 and < Pits && !IsOver && IsHouseOf(BlueToMove, house) && pits[house] > 0;

    /// <summary>Sows <paramref name="house"/> for the side to move and hands the turn on; null when the move is not legal.</summary>
    public MancalaMove? Play(int house)
    {
        if (!IsLegal(house))
        {
            return null;
        }

        var move = Sow(pits, BlueToMove, house);
        if (!move.Again)
        {
            BlueToMove = !BlueToMove;
        }

        return move;
    }

    /// <summary>
    /// The move on a bare board: <paramref name="blue"/>'s house <paramref name="house"/> (not empty)
    /// sown in place, with its capture and, should a side's houses be empty after it, the sweep.
    /// </summary>
    public static MancalaMove Sow(int[] board, bool blue, int house)
    {
        int seeds = board[house];
        board[house] = 0;
        int skip = StoreOf(!blue);
        int pit = house;
        while (seeds > 0)
        {
            pit = pit == Pits - 1 ? 0 : pit + 1;
            if (pit == skip)
            {
                continue;
            }

            board[pit]++;
            seeds--;
        }

        int store = StoreOf(blue);
        int captured = 0;
        if (board[pit] == 1 && IsHouseOf(blue, pit) && board[Opposite(pit)] > 0)
        {
            captured = 1 + board[Opposite(pit)];
            board[Opposite(pit)] = 0;
            board[pit] = 0;
            board[store] += captured;
        }

        bool ended = SideSeeds(board, false) == 0 || SideSeeds(board, true) == 0;
        int sweptRed = 0, sweptBlue = 0;
        if (ended)
        {
            sweptRed = Sweep(board, blue: false);
            sweptBlue = Sweep(board, blue: true);
        }

        return new MancalaMove(pit, captured, pit == store && !ended, ended, sweptRed, sweptBlue);
    }

    // A side's seeds left in its houses go to its own store.
    private static int Sweep(int[] board, bool blue)
    {
        int first = FirstHouse(blue), swept = 0;
        for (int i = 0; i < Houses; i++)
        {
            swept += board[first + i];
            board[first + i] = 0;
        }

        board[StoreOf(blue)] += swept;
        return swept;
    }

    public void Save(StateWriter state)
    {
        for (int p = 0; p < Pits; p++)
        {
            state.Write(pits[p]);
        }

        state.Write(BlueToMove);
    }

    public void Load(StateReader state)
    {
        for (int p = 0; p < Pits; p++)
        {
            pits[p] = state.ReadInt();
        }

        BlueToMove = state.ReadBool();
    }
}
