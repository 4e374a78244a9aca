namespace DuoArcade.Games.Board.Sticks;

/// <summary>
/// The rules of Sticks: a row of sticks taken from the left, one to three a turn, Red first;
/// whoever takes the last stick wins. Each stick remembers who took it, which is what the row shows.
/// </summary>
public sealed class SticksModel
{
    public const byte InRow = 0;
    public const byte TakenByRed = 1;
    public const byte TakenByBlue = 2;
    public const int MostAtOnce = 3;

    private readonly byte[] sticks;

    public SticksModel(int count) => sticks = new byte[count];

    public int Count => sticks.Length;

    /// <summary>Sticks taken so far: also the index of the next stick to take.</summary>
    public int Taken { get; set; }

    public bool BlueToMove { get; set; }

    public int Remaining => Count - Taken;

    /// <summary>Who took stick <paramref name="i"/>, or <see cref="InRow"/>.</summary>
    public byte this[int i] => sticks[i];

    public bool CanTake(int k) => k >= 1 && k <= MostAtOnce && Taken + k - 1 < Count;

    /// <summary>Takes the next <paramref name="k"/> sticks for the side to move and passes the turn; false when fewer remain.</summary>
    public bool Take(int k)
    {
        if (!CanTake(k))
        {
            return false;
        }

        for (int i = Taken; i < Taken + k; i++)
        {
            sticks[i] = BlueToMove ? TakenByBlue : TakenByRed;
        }

        BlueToMove = !BlueToMove;
        Taken += k;
        return true;
    }

    /// <summary>Who took the last stick once every stick is gone: <see cref="TakenByRed"/>, <see cref="TakenByBlue"/>, else <see cref="InRow"/>.</summary>
    public byte Winner => Count > 0 && Taken == Count ? sticks[Count - 1] : InRow;

    public void Save(Platform.StateWriter state)
    {
        state.Write(sticks);
        state.Write(Taken);
        state.Write(BlueToMove);
    }

    public void Load(Platform.StateReader state)
    {
        // Read in place: a restore allocates nothing.
        int count = state.ReadInt();
        for (int i = 0; i < count; i++)
        {
            byte taker = state.ReadByte();
            if (i < sticks.Length)
            {
                sticks[i] = taker;
            }
        }

        Taken = state.ReadInt();
        BlueToMove = state.ReadBool();
    }
}
