using System.Globalization;
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Mancala;

/// <summary>
/// Drawing only: the seeds in every pit and the counts, as the game shows them (seed by seed
/// during a sowing), the house sown and the pit of the latest seed, whose turn it is, and the
/// line under the heading. Once the game is over it counts both stores up from nothing and then
/// rings the winner's. It changes no pit.
/// </summary>
public sealed class MancalaLook : Behaviour
{
    /// <summary>Ticks between one counted seed and the next at the end.</summary>
    public const int CountEvery = 2;

    // Places for a house's seeds: one in the middle, a ring of six, a ring of twelve.
    private const int HouseSlots = 19;

    private const int StoreColumns = 4;
    private const float StorePitch = 23f;

    internal MancalaController? game;
    internal Widget[] pits = [];
    internal TextLabel[] counts = [];
    internal Widget[] seeds = [];
    internal TextLabel? note;
    internal TextLabel? redTurn;
    internal TextLabel? blueTurn;
    internal TextLabel? redCount;
    internal TextLabel? blueCount;

    private readonly Vector2[] houseSlots = new Vector2[HouseSlots];
    private readonly int[] shown = new int[MancalaModel.Pits];
    private readonly int[] showing = new int[MancalaModel.Pits];
    private string[] numbers = [];
    private string[] storeTexts = [];

    // What shows now, so that the frame loop repaints only a change.
    private bool drawn;
    private int shownTurn = -1;
    private int shownLatest = -2;
    private int shownNote = -1;
    private int shownRedStore = -1;
    private int shownBlueStore = -1;

    // The count at the end: seeds counted so far, and ticks to the next.
    private int counted;
    private int countWait;
    private bool winnerRinged;

    public int Counted => counted;

    public bool CountDone => game is not null && game.IsFinished
        && counted >= Math.Max(game.Model.RedStoreSeeds, game.Model.BlueStoreSeeds);

    protected override void SceneStart() => Build();

    // Built once, so that the frame loop writes counts and places seeds without making anything.
    private void Build()
    {
        numbers = new string[MancalaModel.Seeds + 1];
        storeTexts = new string[MancalaModel.Seeds + 1];
        for (int n = 0; n < numbers.Length; n++)
        {
            numbers[n] = n.ToString(CultureInfo.InvariantCulture);
            storeTexts[n] = numbers[n] + (n == 1 ? " seed" : " seeds");
        }

        houseSlots[0] = Vector2.Zero;
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            houseSlots[1 + i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 20f;
        }

        for (int i = 0; i < 12; i++)
        {
            float a = (i + 0.5f) * MathF.PI / 6f;
            houseSlots[7 + i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 38f;
        }
    }

    protected override void Tick()
    {
        if (game is null || pits.Length < MancalaModel.Pits || seeds.Length < MancalaModel.Seeds)
        {
            return;
        }

        ShowSeeds();
        ShowLight();
        ShowTurn();
        ShowNote();
        if (game.IsFinished)
        {
            CountUp();
        }
        else
        {
            ShowStores(shown[MancalaModel.RedStore], shown[MancalaModel.BlueStore]);
        }
    }

    private void ShowSeeds()
    {
        bool changed = !drawn;
        for (int p = 0; p < MancalaModel.Pits; p++)
        {
            showing[p] = game!.Shown(p);
            changed |= showing[p] != shown[p];
        }

        if (!changed)
        {
            return;
        }

        drawn = true;
        int seed = 0;
        for (int p = 0; p < MancalaModel.Pits; p++)
        {
            int n = showing[p];
            shown[p] = n;
            if (!MancalaModel.IsStore(p))
            {
                counts[p].Text = numbers[Math.Min(n, MancalaModel.Seeds)];
            }

            var centre = pits[p].AnchoredPosition;
            for (int k = 0; k < n && seed < seeds.Length; k++, seed++)
            {
                seeds[seed].AnchoredPosition = centre + Slot(p, k);
                if (!seeds[seed].Object.ActiveSelf)
                {
                    seeds[seed].Object.SetActive(true);
                }
            }
        }

        for (; seed < seeds.Length; seed++)
        {
            if (seeds[seed].Object.ActiveSelf)
            {
                seeds[seed].Object.SetActive(false);
            }
        }
    }

    // The k-th seed's place in a pit: rings in a house (a full house stacks a little offset), rows in a store.
    private Vector2 Slot(int pit, int k)
    {
        if (MancalaModel.IsStore(pit))
        {
            int row = k / StoreColumns, column = k % StoreColumns;
            return new Vector2((column - (StoreColumns - 1) / 2f) * StorePitch, (row - 5.5f) * StorePitch);
        }

        int layer = k / HouseSlots;
        return houseSlots[k % HouseSlots] + new Vector2(6f, -6f) * layer;
    }

    // The pit that took the latest seed is lit; once the end is counted, the winner's store is ringed.
    private void ShowLight()
    {
        int latest = game!.Sowing.Running ? game.Sowing.LatestPit : game.LastMove is { } m && !game.IsFinished ? m.Last : -1;
        if (game.IsFinished && winnerRinged)
        {
            latest = -3;
        }

        // The house being sown is dimmed too: both decide what shows.
        int key = (latest + 4) * 16 + game.Sowing.House + 1;
        if (key == shownLatest)
        {
            return;
        }

        shownLatest = key;
        int red = game.Model.RedStoreSeeds, blue = game.Model.BlueStoreSeeds;
        int winner = red > blue ? MancalaModel.RedStore : blue > red ? MancalaModel.BlueStore : -1;
        for (int p = 0; p < MancalaModel.Pits; p++)
        {
            pits[p].Highlight = latest == -3 ? (p == winner ? Highlight.Decisive : Highlight.None)
                : p == latest ? Highlight.Lit
                : p == game.Sowing.House ? Highlight.Dimmed
                : Highlight.None;
        }
    }

    private void ShowTurn()
    {
        int turn = game!.IsFinished || (game.Model.IsOver && !game.Sowing.Running) ? 2 : game.ShownBlueToMove ? 1 : 0;
        if (turn == shownTurn)
        {
            return;
        }

        shownTurn = turn;
        CountCards.ShowTurn(redTurn, blueTurn, turn);
    }

    // The note waits for the sowing: it tells of what the seeds did once they are down.
    private void ShowNote()
    {
        var g = game!;
        int code = g.Sowing.Running ? 0 : g.Note switch
        {
            MancalaNote.End => 3,
            MancalaNote.Again or MancalaNote.Capture when g.NoteLeft > 0 => (int)g.Note,
            _ => 0,
        };
        if (note is null || code == shownNote)
        {
            return;
        }

        shownNote = code;
        note.Text = code == 0 ? "" : MancalaTexts.Note(g.Note, g.LastByBlue, g.LastMove.GetValueOrDefault());
        if (code != 0)
        {
            note.Color = code == 3 ? Rgba.White : g.LastByBlue ? Rgba.Blue : Rgba.Red;
        }
    }

    private void ShowStores(int red, int blue)
    {
        if (red != shownRedStore)
        {
            shownRedStore = red;
            Write(red, MancalaModel.RedStore, redCount);
        }

        if (blue != shownBlueStore)
        {
            shownBlueStore = blue;
            Write(blue, MancalaModel.BlueStore, blueCount);
        }
    }

    private void Write(int n, int store, TextLabel? card)
    {
        int k = Math.Clamp(n, 0, MancalaModel.Seeds);
        counts[store].Text = numbers[k];
        if (card is not null)
        {
            card.Text = storeTexts[k];
        }
    }

    // The end: both stores count up from nothing together, each stopping at its own seeds.
    private void CountUp()
    {
        int red = game!.Model.RedStoreSeeds, blue = game.Model.BlueStoreSeeds;
        int most = Math.Max(red, blue);
        if (counted < most && --countWait <= 0)
        {
            counted++;
            countWait = CountEvery;
        }

        ShowStores(Math.Min(counted, red), Math.Min(counted, blue));
        if (counted >= most && !winnerRinged)
        {
            winnerRinged = true;
        }
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(counted);
        state.Write(countWait);
        state.Write(winnerRinged);
    }

    protected override void LoadState(StateReader state)
    {
        Build();
        counted = state.ReadInt();
        countWait = state.ReadInt();
        winnerRinged = state.ReadBool();

        // Everything else is drawn from the game and the widgets the engine put back: draw it all again.
        drawn = false;
        shownTurn = shownNote = shownRedStore = shownBlueStore = -1;
        shownLatest = -2;
    }
}
