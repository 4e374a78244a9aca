using System.Globalization;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Reversi;

/// <summary>
/// Reversi, one game a match. The board and its rules live in <see cref="Model"/>; the squares'
/// discs show it. A side with no move passes at once, and the turn line says so for a moment;
/// when neither side can move, more discs wins and equal discs are a draw.
/// </summary>
public sealed class ReversiController : MatchController, ITakesBack
{
    public static readonly MatchTexts Texts = MatchTexts.Standard;

    /// <summary>How long the turn line tells of a pass: long enough to read.</summary>
    public const int PassNoteTicks = 150;

    public ReversiController()
        : base(Texts)
    {
    }

    /// <summary>The board, its discs and its side to move.</summary>
    public ReversiModel Model { get; } = new();

    /// <summary>Ticks the pass note has yet to stand; 0 while none shows.</summary>
    public int PassNoteLeft { get; private set; }

    /// <summary>The side whose pass the note tells of: true for Blue.</summary>
    public bool BluePassed { get; private set; }

    /// <summary>The square of the latest move, or −1 before the first.</summary>
    public int LastMove { get; private set; } = -1;

    internal TakeBack? takeBack;

    protected override void SceneStart()
    {
        FindHub();
        Model.Reset(BlueMovesFirst);
    }

    public void OnClick()
    {
        if (IsFinished || World.Ui.LastPressed is not { } pressed)
        {
            return;
        }

        Play(int.Parse(pressed.Name, NumberStyles.Integer, CultureInfo.InvariantCulture));
    }

    /// <summary>Plays the side to move's disc on <paramref name="square"/>; false (and nothing changes) when that is no legal move.</summary>
    public bool Play(int square)
    {
        if (IsFinished || !Model.IsLegal(square))
        {
            return false;
        }

        takeBack?.BeforeMove();
        Model.Play(square);

        LastMove = square;
        if (Model.MustPass)
        {
            BluePassed = Model.BlueToMove;
            Model.Pass();
            PassNoteLeft = PassNoteTicks;
        }
        else
        {
            PassNoteLeft = 0;
        }

        if (Model.IsOver)
        {
            PassNoteLeft = 0;
            int red = Model.RedCount, blue = Model.BlueCount;
            PassToNextScene(red > blue, red == blue);
        }

        return true;
    }

    protected override void Tick()
    {
        if (PassNoteLeft > 0)
        {
            PassNoteLeft--;
        }
    }

    public bool TakesMoves => !IsFinished && !Model.IsOver;

    public bool RedToMove => !Model.BlueToMove;

    public void SavePosition(StateWriter state)
    {
        Model.Save(state);
        state.Write(LastMove);
    }

    public void LoadPosition(StateReader state)
    {
        Model.Load(state);
        LastMove = state.ReadInt();
        PassNoteLeft = 0;
    }

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        Model.Save(state);
        state.Write(PassNoteLeft);
        state.Write(BluePassed);
        state.Write(LastMove);
    }

    protected override void LoadState(StateReader state)
    {
        base.LoadState(state);
        Model.Load(state);
        PassNoteLeft = state.ReadInt();
        BluePassed = state.ReadBool();
        LastMove = state.ReadInt();
    }
}
