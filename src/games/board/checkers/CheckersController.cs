using System.Globalization;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using static DuoArcade.Games.Board.Checkers.CheckersSquares;

namespace DuoArcade.Games.Board.Checkers;

/// <summary>
/// Checkers, Blue against Red, Blue first. The board is the colours of the squares' images:
/// empty, green (a destination of the selected piece), blue / red men, cyan / magenta queens.
/// Men move and capture one step forwards, queens one step in all four directions; captures
/// are compulsory, and a capture that can be continued keeps the turn.
/// </summary>
public sealed partial class CheckersController : MatchController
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
    public bool xTurn = true;

    private int Rows => board.GetLength(0);

    private int Columns => board.GetLength(1);

    protected override void Created() => board = new Button?[8, 8];

    protected override void SceneStart()
    {
        FindHub();
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                int k = Columns * r + c;
                var square = arr[k];
                if (square is not null)
                {
                    square.Image.Color = k <= 23 ? Rgba.Blue : k <= 39 ? invisibleColor : Rgba.Red;
                }

                board[r, c] = square;
            }
        }
    }

    protected override void Tick()
    {
        if (Input.BackHeld)
        {
            Scenes.Load(GameScenes.Menu);
        }
    }

    public void OnClick()
    {
        setProperPoints();
        JumpToPoint();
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

    private int PressedIndex() => int.Parse(World.Ui.LastPressed!.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>The first square of the board, row by row, that holds this button.</summary>
    private (int Row, int Column) Locate(Button button)
    {
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                if (board[r, c] == button)
                {
                    return (r, c);
                }
            }
        }

        return (preI, preJ);
    }

    private bool IsEmpty(int r, int c) => board[r, c] is { } square && square.Image.Color.Matches(invisibleColor);

    private bool Holds(int r, int c, Rgba colour) => board[r, c] is { } square && square.Image.Color.Matches(colour);

    private bool HoldsBlue(int r, int c) => board[r, c] is { } square && IsBluePiece(square.Image.Color);

    private bool HoldsRed(int r, int c) => board[r, c] is { } square && IsRedPiece(square.Image.Color);
}
