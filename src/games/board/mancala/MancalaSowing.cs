using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Mancala;

/// <summary>
/// The move being shown, seed by seed: the board as it stood before, the house sown and the seeds
/// dropped so far. The rules have applied the move already; this only says what the board shows
/// on the way there. A capture or the end's sweep shows a beat after the last seed.
/// </summary>
public sealed class MancalaSowing
{
    /// <summary>Ticks between one seed and the next: quick, so that even a big house is sown within a second or so.</summary>
    public const int TicksASeed = 5;

    /// <summary>Ticks a seed for a house of more than <see cref="ManySeeds"/>.</summary>
    public const int TicksASeedWhenMany = 3;

    public const int ManySeeds = 12;

    /// <summary>Ticks the last seed stands before a capture or the end's sweep shows.</summary>
    public const int SettleTicks = 24;

    // The pits a sowing can reach, one lap: the mover's own side and store, then the other's houses.
    private const int Lap = MancalaModel.Pits - 1;

    private readonly int[] before = new int[MancalaModel.Pits];
    private readonly int[] after = new int[MancalaModel.Pits];
    private int house = -1;
    private bool blue;
    private int seeds;
    private int dropped;
    private int wait;
    private bool settles;

    /// <summary>A move is being shown.</summary>
    public bool Running { get; private set; }

    /// <summary>The house being sown, or −1.</summary>
    public int House => Running ? house : -1;

    /// <summary>The seeds dropped so far.</summary>
    public int Dropped => dropped;

    /// <summary>All seeds are down; a capture or a sweep may still be to come.</summary>
    public bool Sown => Running && dropped >= seeds;

    /// <summary>Starts showing the move from <paramref name="board"/> (the board before it) to <paramref name="result"/>.</summary>
    public void Begin(int[] board, bool blueMoved, int sown, int[] result)
    {
        Array.Copy(board, before, MancalaModel.Pits);
        Array.Copy(result, after, MancalaModel.Pits);
        blue = blueMoved;
        house = sown;
        seeds = board[sown];
        Running = seeds > 0;

        // With every seed down the board is the result, unless a capture or the sweep moved seeds after.
        dropped = seeds;
        settles = false;
        for (int p = 0; p < MancalaModel.Pits; p++)
        {
            settles |= SownCount(p) != after[p];
        }

        dropped = 0;
        wait = Every;
    }

    private int Every => seeds > ManySeeds ? TicksASeedWhenMany : TicksASeed;

    /// <summary>One tick; true on the tick the showing ends.</summary>
    public bool Step()
    {
        if (!Running || --wait > 0)
        {
            return false;
        }

        if (dropped < seeds)
        {
            dropped++;
            wait = dropped < seeds ? Every : settles ? SettleTicks : 1;
            return false;
        }

        Running = false;
        return true;
    }

    /// <summary>Shows the rest at once; true when a showing was cut short.</summary>
    public bool Finish()
    {
        if (!Running)
        {
            return false;
        }

        dropped = seeds;
        Running = false;
        return true;
    }

    /// <summary>The seeds a pit shows now; only while <see cref="Running"/>.</summary>
    public int Shown(int pit) => SownCount(pit);

    /// <summary>The pit the latest seed fell in, or −1 before the first.</summary>
    public int LatestPit => Running && dropped > 0 ? PitAt(Step(house, blue) + dropped - 1) : -1;

    // The seeds in a pit with the first <c>dropped</c> seeds down.
    private int SownCount(int pit)
    {
        int n = pit == house ? 0 : before[pit];
        int at = IndexOf(pit, blue);
        if (at < 0)
        {
            return n;
        }

        // The k-th seed (from 0) falls on lap index (start + k) mod 13.
        int first = (at - Step(house, blue) + Lap) % Lap;
        return dropped > first ? n + (dropped - first - 1) / Lap + 1 : n;
    }

    // The lap index of the first pit after the sown house.
    private static int Step(int sown, bool blue) => (IndexOf(sown, blue) + 1) % Lap;

    // A pit's place on the mover's lap: its houses 0–5, its store 6, the other's houses 7–12; −1 for the other's store.
    private static int IndexOf(int pit, bool blue)
    {
        if (pit == MancalaModel.StoreOf(!blue))
        {
            return -1;
        }

        int start = MancalaModel.FirstHouse(blue);
        return (pit - start + MancalaModel.Pits) % MancalaModel.Pits;
    }

    private int PitAt(int index)
    {
        int k = index % Lap;
        return (MancalaModel.FirstHouse(blue) + k) % MancalaModel.Pits;
    }

    public void Save(StateWriter state)
    {
        state.Write(Running);
        state.Write(house);
        state.Write(blue);
        state.Write(seeds);
        state.Write(dropped);
        state.Write(wait);
        state.Write(settles);
        for (int p = 0; p < MancalaModel.Pits; p++)
        {
            state.Write(before[p]);
            state.Write(after[p]);
        }
    }

    public void Load(StateReader state)
    {
        Running = state.ReadBool();
        house = state.ReadInt();
        blue = state.ReadBool();
        seeds = state.ReadInt();
        dropped = state.ReadInt();
        wait = state.ReadInt();
        settles = state.ReadBool();
        for (int p = 0; p < MancalaModel.Pits; p++)
        {
            before[p] = state.ReadInt();
            after[p] = state.ReadInt();
        }
    }
}
