using System.Globalization;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Checkers;

/// <summary>
/// Checkers, Blue against Red, Blue first. The board and its rules live in <see cref="Model"/>;
/// the squares' images show it: empty, green (a destination of the selected piece), blue / red
/// men, cyan / magenta queens. Men move and capture one step forwards, queens one step in all
/// four directions; captures are compulsory, and a capture that can be continued keeps the turn.
/// </summary>
public sealed partial class CheckersController : MatchController, ITakesBack
{
    public static readonly MatchTexts Texts = MatchTexts.Standard;

    public CheckersController()
        : base(Texts)
    {
    }

    public const string YourTurn = " Your Turn:";
    public const string Wait = " Wait...";

    public Button?[] arr = new Button?[64];
    public Rgba invisibleColor;
    public TextLabel? redTurnTxt;
    public TextLabel? blueTurnTxt;
    public Button?[,] board = new Button?[0, 0];
    public int preI;
    public int preJ;
    internal TakeBack? takeBack;

    // The green points: the squares the selected piece may move to, one bit a square.
    private ulong greenPoints;
    private readonly int[] moves = new int[CheckersModel.MaxMoves];

    /// <summary>The match's board, its side to move and its result; the squares show it.</summary>
    public CheckersModel Model { get; } = new();

    /// <summary>True while it is Blue's turn.</summary>
    public bool xTurn
    {
        get => Model.BlueToMove;
        set => Model.BlueToMove = value;
    }

    /// <summary>Whether the square shows a green point.</summary>
    public bool IsGreenPoint(int square) => square >= 0 && square < CheckersModel.Squares && (greenPoints >> square & 1) != 0;

    /// <summary>The green points as one bit a square; set at once (a position put back), the squares show them.</summary>
    internal ulong GreenPoints
    {
        get => greenPoints;
        set
        {
            greenPoints = value;
            ShowBoard();
        }
    }

    private int Rows => board.GetLength(0);

    private int Columns => board.GetLength(1);

    protected override void Created() => board = new Button?[8, 8];

    protected override void SceneStart()
    {
        FindHub();
        Model.SetOpening(k => k < arr.Length && arr[k] is not null);
        LinkBoard();
        ShowBoard();
    }

    // The squares by row and column, null ones included; a scene rebuilt by a restore links them again.
    private void LinkBoard()
    {
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns && Columns * r + c < arr.Length; c++)
            {
                board[r, c] = arr[Columns * r + c];
            }
        }
    }


    public void OnClick()
    {
        setProperPoints();
        JumpToPoint();
        ShowTurnTexts();
    }

    private void ShowTurnTexts()
    {
        if (redTurnTxt is null || blueTurnTxt is null)
        {
            return;
        }

        if (xTurn)
        {
            blueTurnTxt.Text = YourTurn;
            redTurnTxt.Text = Wait;
        }
        else
        {
            redTurnTxt.Text = YourTurn;
            blueTurnTxt.Text = Wait;
        }
    }

    /// <summary>Sets a position at once (squares as <see cref="CheckersModel"/> writes them), with no green points; the squares show it.</summary>
    public void SetPosition(ReadOnlySpan<sbyte> squares, bool blueToMove)
    {
        Model.Set(squares, blueToMove);
        greenPoints = 0;
        ShowBoard();
    }

    /// <summary>Paints every square from the model and the green points.</summary>
    public void ShowBoard()
    {
        for (int k = 0; k < arr.Length && k < CheckersModel.Squares; k++)
        {
            if (arr[k] is { } square)
            {
                square.Image.Color = IsGreenPoint(k) ? Rgba.Green : CheckersSquares.Colour(Model[k], invisibleColor);
            }
        }
    }

    private int PressedIndex() => int.Parse(World.Ui.LastPressed!.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>After every move: no Blue piece, Red wins; one piece each, a draw; no Red piece, Blue wins; a side to move that cannot move has lost.</summary>
    private void CheckWin()
    {
        switch (Model.Result)
        {
            case CheckersResult.RedWins:
                PassToNextScene(true, false);
                break;
            case CheckersResult.Draw:
                PassToNextScene(false, true);
                break;
            case CheckersResult.BlueWins:
                PassToNextScene(false, false);
                break;
        }
    }

    // This game keeps a final message of its own; like the hub's, it colours the title by the challenge's winner.
    protected override void EndChallengeMessage()
    {
        if (gc is not null)
        {
            MatchEnd.ShowChallengeResult(World, gc);
        }
    }

    public bool TakesMoves => !IsFinished && Model.Result == CheckersResult.Playing;

    public bool RedToMove => !xTurn;

    public void SavePosition(StateWriter state) => Model.Save(state);

    public void LoadPosition(StateReader state)
    {
        Model.Load(state);
        greenPoints = 0;
        ShowBoard();
        ShowTurnTexts();
    }

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        Model.Save(state);
        state.Write(preI);
        state.Write(preJ);
        state.Write(greenPoints);
    }

    protected override void LoadState(StateReader state)
    {
        base.LoadState(state);
        LinkBoard();
        Model.Load(state);
        preI = state.ReadInt();
        preJ = state.ReadInt();
        greenPoints = state.ReadULong();
    }
}
