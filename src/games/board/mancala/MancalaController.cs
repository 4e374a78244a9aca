using System.Globalization;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Mancala;

/// <summary>What the line under the heading tells of the latest move.</summary>
public enum MancalaNote
{
    None,

    /// <summary>The last seed fell in the mover's store: it moves again.</summary>
    Again,

    /// <summary>The last seed fell in an empty house of the mover's and took the seeds opposite.</summary>
    Capture,

    /// <summary>One side's houses are empty: the game is over and the seeds left went to their side's store.</summary>
    End,
}

/// <summary>
/// Mancala (Kalah), one game a match. The pits and the turn live in <see cref="Model"/>, which
/// applies a move at once; <see cref="Sowing"/> then shows it seed by seed, and a press or a key
/// meanwhile shows the rest at once. Only the houses the mover may sow take presses, and only between
/// sowings; the match is decided once the last move has been shown.
/// </summary>
public sealed class MancalaController : MatchController, ITakesBack
{
    public static readonly MatchTexts Texts = MatchTexts.Standard;

    /// <summary>The start of every house button's name; its pit follows.</summary>
    public const string HousePrefix = "House ";

    /// <summary>The button over the board that a press or a key during a sowing reaches.</summary>
    public const string SowingButton = "Sowing";

    /// <summary>How long the line under the heading tells of an extra move or a capture.</summary>
    public const int NoteTicks = 150;

    private readonly int[] before = new int[MancalaModel.Pits];

    public MancalaController()
        : base(Texts)
    {
    }

    public MancalaModel Model { get; } = new();

    public MancalaSowing Sowing { get; } = new();

    /// <summary>The house buttons, by pit (null at the stores), set by the scene.</summary>
    internal Button?[] houses = new Button?[MancalaModel.Pits];

    /// <summary>The button over the board during a sowing.</summary>
    internal SceneObject? sowingCover;

    internal TakeBack? takeBack;

    /// <summary>The latest move, or null before the first.</summary>
    public MancalaMove? LastMove { get; private set; }

    /// <summary>Whose the latest move was: true for Blue.</summary>
    public bool LastByBlue { get; private set; }

    /// <summary>The house the latest move sowed, or −1.</summary>
    public int LastHouse { get; private set; } = -1;

    public MancalaNote Note { get; private set; }

    /// <summary>Moves played in this match.</summary>
    public int Sowings { get; private set; }

    /// <summary>Ticks the note of an extra move or a capture has yet to stand; the end's note stays.</summary>
    public int NoteLeft { get; private set; }

    public static string ButtonName(int pit) => HousePrefix + pit.ToString(CultureInfo.InvariantCulture);

    /// <summary>The seeds a pit shows now: the model's, or on the way there while a move is shown.</summary>
    public int Shown(int pit) => Sowing.Running ? Sowing.Shown(pit) : Model[pit];

    /// <summary>Whose turn the board shows: the mover's until its sowing has been shown.</summary>
    public bool ShownBlueToMove => Sowing.Running ? LastByBlue : Model.BlueToMove;

    /// <summary>A move may be pressed now: the match is on and no sowing is being shown.</summary>
    public bool TakesMoves => !IsFinished && !Sowing.Running && !Model.IsOver;

    protected override void SceneStart()
    {
        FindHub();
        Model.Reset(BlueMovesFirst);
        ShowTargets();
    }

    public void OnClick()
    {
        if (World.Ui.LastPressed is { } pressed && pressed.Name.StartsWith(HousePrefix, StringComparison.Ordinal))
        {
            Play(int.Parse(pressed.Name.AsSpan(HousePrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
    }

    /// <summary>A press or a key during a sowing: the rest of it shows at once.</summary>
    public void OnSowingPressed()
    {
        if (Sowing.Finish())
        {
            Settle();
        }
    }

    /// <summary>Sows a house of the side to move; false (and nothing changes) when that is no legal move now.</summary>
    public bool Play(int house)
    {
        if (!TakesMoves || !Model.IsLegal(house))
        {
            return false;
        }

        takeBack?.BeforeMove();
        for (int p = 0; p < MancalaModel.Pits; p++)
        {
            before[p] = Model[p];
        }

        LastByBlue = Model.BlueToMove;
        var move = Model.Play(house)!.Value;
        LastMove = move;
        LastHouse = house;
        Sowings++;
        Note = move.Ended ? MancalaNote.End : move.Again ? MancalaNote.Again : move.Captured > 0 ? MancalaNote.Capture : MancalaNote.None;
        NoteLeft = Note is MancalaNote.Again or MancalaNote.Capture ? NoteTicks : 0;
        Sowing.Begin(before, LastByBlue, house, Model.Board);
        ShowTargets();
        return true;
    }

    protected override void Tick()
    {
        if (NoteLeft > 0 && !Sowing.Running)
        {
            NoteLeft--;
        }

        if (Sowing.Step())
        {
            Settle();
        }
    }

    // The move has been shown: the next may be pressed, or the match is decided.
    private void Settle()
    {
        if (Model.IsOver && !IsFinished)
        {
            int red = Model.RedStoreSeeds, blue = Model.BlueStoreSeeds;
            PassToNextScene(red > blue, red == blue);
        }

        ShowTargets();
    }

    // Only the houses the mover may sow take a press (and the cursor), and only between sowings; the cover takes every press during one.
    private void ShowTargets()
    {
        bool open = TakesMoves;
        for (int p = 0; p < houses.Length; p++)
        {
            if (houses[p] is { } button)
            {
                bool on = open && Model.IsLegal(p);
                button.Widget.BlocksPresses = on ? null : false;
            }
        }

        if (sowingCover is not null && sowingCover.ActiveSelf != Sowing.Running)
        {
            sowingCover.SetActive(Sowing.Running);
        }
    }

    public bool RedToMove => !Model.BlueToMove;

    public void SavePosition(StateWriter state)
    {
        Model.Save(state);
        WriteLastMove(state);
        state.Write(Sowings);
    }

    public void LoadPosition(StateReader state)
    {
        Model.Load(state);
        ReadLastMove(state);
        Sowings = state.ReadInt();
        Note = MancalaNote.None;
        NoteLeft = 0;
        ShowTargets();
    }

    private void WriteLastMove(StateWriter state)
    {
        state.Write(LastMove is not null);
        var m = LastMove.GetValueOrDefault();
        state.Write(m.Last);
        state.Write(m.Captured);
        state.Write(m.Again);
        state.Write(m.Ended);
        state.Write(m.SweptRed);
        state.Write(m.SweptBlue);
        state.Write(LastByBlue);
        state.Write(LastHouse);
    }

    private void ReadLastMove(StateReader state)
    {
        bool any = state.ReadBool();
        var m = new MancalaMove(state.ReadInt(), state.ReadInt(), state.ReadBool(), state.ReadBool(), state.ReadInt(), state.ReadInt());
        LastMove = any ? m : null;
        LastByBlue = state.ReadBool();
        LastHouse = state.ReadInt();
    }

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        Model.Save(state);
        Sowing.Save(state);
        WriteLastMove(state);
        state.Write((int)Note);
        state.Write(NoteLeft);
        state.Write(Sowings);
    }

    protected override void LoadState(StateReader state)
    {
        base.LoadState(state);
        Model.Load(state);
        Sowing.Load(state);
        ReadLastMove(state);
        Note = (MancalaNote)state.ReadInt();
        NoteLeft = state.ReadInt();
        Sowings = state.ReadInt();
    }
}
