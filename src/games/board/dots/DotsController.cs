using System.Globalization;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Dots;

/// <summary>
/// Dots and Boxes, one game a match. The lines, the boxes and the turn live in <see cref="Model"/>;
/// the scene's lines and boxes show it. A side that completes a box moves again, and the turn
/// line says so for a moment; once every line is drawn, more boxes wins.
/// </summary>
public sealed class DotsController : MatchController, ITakesBack
{
    public static readonly MatchTexts Texts = MatchTexts.Standard;

    /// <summary>The start of every line button's name; its number follows.</summary>
    public const string LinePrefix = "Line ";

    /// <summary>How long the turn line tells of a box taken.</summary>
    public const int NoteTicks = 90;

    public DotsController()
        : base(Texts)
    {
    }

    public DotsModel Model { get; } = new();

    /// <summary>Ticks the note of a box taken has yet to stand; 0 while none shows.</summary>
    public int NoteLeft { get; private set; }

    /// <summary>The line drawn last, or −1 before the first.</summary>
    public int LastLine { get; private set; } = -1;

    internal TakeBack? takeBack;

    public static string ButtonName(int line) => LinePrefix + line.ToString(CultureInfo.InvariantCulture);

    protected override void SceneStart()
    {
        FindHub();
        Model.Reset(BlueMovesFirst);
    }

    public void OnClick()
    {
        if (World.Ui.LastPressed is { } pressed && pressed.Name.StartsWith(LinePrefix, StringComparison.Ordinal))
        {
            Draw(int.Parse(pressed.Name.AsSpan(LinePrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Draws a line for the side to move; false (and nothing changes) when it is drawn already or the match is over.</summary>
    public bool Draw(int line)
    {
        if (IsFinished || line is < 0 or >= DotsModel.Lines || Model.IsDrawn(line))
        {
            return false;
        }

        takeBack?.BeforeMove();
        int taken = Model.Draw(line);

        LastLine = line;
        NoteLeft = taken > 0 && !Model.IsOver ? NoteTicks : 0;
        if (Model.IsOver)
        {
            int red = Model.RedBoxes, blue = Model.BlueBoxes;
            PassToNextScene(red > blue, red == blue);
        }

        return true;
    }

    protected override void Tick()
    {
        if (NoteLeft > 0)
        {
            NoteLeft--;
        }
    }

    public bool TakesMoves => !IsFinished && !Model.IsOver;

    public bool RedToMove => !Model.BlueToMove;

    public void SavePosition(StateWriter state)
    {
        Model.Save(state);
        state.Write(LastLine);
    }

    public void LoadPosition(StateReader state)
    {
        Model.Load(state);
        LastLine = state.ReadInt();
        NoteLeft = 0;
    }

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        Model.Save(state);
        state.Write(NoteLeft);
        state.Write(LastLine);
    }

    protected override void LoadState(StateReader state)
    {
        base.LoadState(state);
        Model.Load(state);
        NoteLeft = state.ReadInt();
        LastLine = state.ReadInt();
    }
}
