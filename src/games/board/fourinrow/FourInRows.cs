using System.Globalization;
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.FourInRow;

/// <summary>
/// Four in a row on a 6 × 7 grid of buttons, Red first. The grid and its turn live in
/// <see cref="Model"/>; each cell's image shows its cell, red, blue or empty. A dropped piece is
/// the landing cell's own image, lifted above the grid and falling back into place.
/// </summary>
public sealed class FourInRows : MatchCourse, ITakesBack
{
    public const int Rows = 6;
    public const int Columns = 7;

    /// <summary>Where a falling piece starts, in the anchored coordinates of the cells' parent.</summary>
    public const float DropHeight = 340f;

    /// <summary>Layout units per second.</summary>
    public const float FallSpeed = 300f;

    public static readonly MatchTexts Texts = new(" Red Win!", " Blue Win!", " Draw", TitleColour.Unchanged);

    public FourInRows()
        : base(Texts)
    {
    }

    public Button[] arr = [];
    public TextLabel? redTxt;
    public TextLabel? blueTxt;
    public Button[,] board = new Button[0, 0];
    public Image[,] btnImg = new Image[0, 0];

    /// <summary>The match's grid and whose turn it is; the cells' images show it.</summary>
    public FourInRowModel Model { get; } = new();

    /// <summary>True while it is Blue's turn.</summary>
    public bool Turn
    {
        get => Model.SideToMove == FourInRowModel.Blue;
        set => Model.SetSideToMove(value ? FourInRowModel.Blue : FourInRowModel.Red);
    }

    public int index = 1;
    public bool redWin;
    public bool blueWin;
    public bool IsAnimating;
    public Vector2 dest;
    public Image? animatedImg;
    internal TakeBack? takeBack;

    // The cell whose image is animatedImg: an image has no position of its own here.
    private int animatedIndex = -1;

    private Widget? AnimatedCell => animatedIndex >= 0 && animatedIndex < arr.Length ? arr[animatedIndex].Widget : null;

    protected override void Created()
    {
        board = new Button[Rows, Columns];
        btnImg = new Image[Rows, Columns];
    }

    protected override void SceneStart()
    {
        ResetText();
        FindHub();
        LinkGrid();
        ShowBoard();
    }

    // The buttons and their images by row and column; a scene rebuilt by a restore links them again.
    private void LinkGrid()
    {
        for (int row = 0; row < board.GetLength(0); row++)
        {
            for (int column = 0; column < board.GetLength(1) && Columns * row + column < arr.Length; column++)
            {
                board[row, column] = arr[Columns * row + column];
                btnImg[row, column] = board[row, column].Image;
            }
        }
    }

    public static bool IsRed(Image image) => image.Color.Matches(Rgba.Red);

    public static bool IsBlue(Image image) => image.Color.Matches(Rgba.Blue);

    /// <summary>Paints every cell's image from the model: red, blue, or the colour the scene gave its empty cells.</summary>
    public void ShowBoard()
    {
        for (int row = 0; row < Rows && Columns * row < arr.Length; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                ShowCell(row, column);
            }
        }
    }

    private void ShowCell(int row, int column)
    {
        var image = arr[Columns * row + column].Image;
        image.Color = Model.CellAt(row, column) switch
        {
            1 => Rgba.Red,
            2 => Rgba.Blue,
            _ => FourInRowScene.HoleColour,
        };
    }

    private void ResetText()
    {
        if (redTxt is null || blueTxt is null)
        {
            return;
        }

        if (Turn)
        {
            blueTxt.Text = " Your Turn:";
            redTxt.Text = "";
        }
        else
        {
            redTxt.Text = " Your Turn:";
            blueTxt.Text = "";
        }
    }

    public void onClick()
    {
        if (IsAnimating || (winMess is not null && winMess.IsLive))
        {
            return;
        }

        // The pressed button itself says which column it is in.
        var pressed = World.Ui.LastPressed?.Widget?.Button;
        int c = -1;
        for (int row = 0; row < board.GetLength(0); row++)
        {
            for (int column = 0; column < board.GetLength(1); column++)
            {
                if (board[row, column] == pressed)
                {
                    c = column;
                }
            }
        }

        if (c >= 0)
        {
            Drop(c);
        }
    }

    /// <summary>
    /// The move in a column: its piece lands in the lowest free cell and starts falling. A full
    /// column, a piece still falling or the result panel up takes nothing.
    /// </summary>
    public void Drop(int column)
    {
        int r = column >= 0 && column < Columns ? Model.LandingRow(column) : -1;
        if (r < 0 || IsAnimating || (winMess is not null && winMess.IsLive))
        {
            return;
        }

        takeBack?.BeforeMove();
        Model.Play(column);
        ShowCell(r, column);
        animateMovement(Columns * r + column);
    }

    private void animateMovement(int cell)
    {
        animatedIndex = cell;
        var widget = AnimatedCell;
        if (widget is null)
        {
            return;
        }

        dest = widget.AnchoredPosition;
        widget.AnchoredPosition = new Vector2(dest.X, DropHeight);
        animatedImg = arr[cell].Image;
        IsAnimating = true;
    }

    protected override void Tick()
    {
        ResetText();
        if (!IsAnimating)
        {
            if (CheckRowWin() || CheckCollWin() || CheckAlason() || CheckAlasonHafuh())
            {
                PassToNextScene(redWin, false);
            }
            else if (CheckDraw())
            {
                PassToNextScene(false, true);
            }

            return;
        }

        var cell = AnimatedCell;
        if (cell is null)
        {
            IsAnimating = false;
            return;
        }

        var p = cell.AnchoredPosition;
        cell.AnchoredPosition = Motion.MoveTowards(p, dest, FallSpeed * Time.DeltaTime);
        if (cell.AnchoredPosition.Y == dest.Y)
        {
            IsAnimating = false;
        }
    }

    // A window of four: red first, then blue, as every test below asks.
    private bool Window(int r0, int c0, int dr, int dc)
    {
        if (Four(r0, c0, dr, dc, 1))
        {
            redWin = true;
            return true;
        }

        if (Four(r0, c0, dr, dc, 2))
        {
            blueWin = true;
            return true;
        }

        return false;
    }

    private bool Four(int r0, int c0, int dr, int dc, int side) =>
        Model.CellAt(r0, c0) == side && Model.CellAt(r0 + dr, c0 + dc) == side
        && Model.CellAt(r0 + 2 * dr, c0 + 2 * dc) == side && Model.CellAt(r0 + 3 * dr, c0 + 3 * dc) == side;

    private bool CheckRowWin()
    {
        int rows = board.GetLength(0), columns = board.GetLength(1);
        for (int r = 0; r <= rows - 1; r++)
        {
            // With 7 columns a window can start at 0 to 3; from 4 it would reach column 7, outside
            // the grid.
            for (int c = 0; c <= columns - 4; c++)
            {
                if (Window(r, c, 0, 1))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool CheckCollWin()
    {
        int rows = board.GetLength(0), columns = board.GetLength(1);
        for (int c = 0; c <= columns - 1; c++)
        {
            // Starts stop at row 2, whose window ends on the bottom row, 5.
            for (int r = 0; r <= rows - 4; r++)
            {
                if (Window(r, c, 1, 0))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Diagonals falling to the right; the last window runs from (2, 3) to (5, 6).
    /// </summary>
    private bool CheckAlason()
    {
        int rows = board.GetLength(0), columns = board.GetLength(1);
        for (int r = 0; r <= rows - 4; r++)
        {
            for (int c = 0; c <= columns - 4; c++)
            {
                if (Window(r, c, 1, 1))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Diagonals falling to the left: the start is shifted three columns so that stepping by −1
    /// ends at column c, as from (2, 3) to (5, 0).
    /// </summary>
    private bool CheckAlasonHafuh()
    {
        int rows = board.GetLength(0), columns = board.GetLength(1);
        for (int r = 0; r <= rows - 4; r++)
        {
            for (int c = 0; c <= columns - 4; c++)
            {
                if (Window(r, c + 3, 1, -1))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool CheckDraw()
    {
        int filled = 0;
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                filled += Model.CellAt(r, c) != 0 ? 1 : 0;
            }
        }

        return filled == board.GetLength(0) * board.GetLength(1);
    }

    // This game keeps a final message of its own; like the hub's, it colours the title by the challenge's winner.
    protected override void EndChallengeMessage()
    {
        if (gc is not null)
        {
            MatchEnd.ShowChallengeResult(World, gc);
        }
    }

    public bool TakesMoves => !IsFinished && !IsAnimating && !Model.IsOver;

    public bool RedToMove => !Turn;

    public void SavePosition(StateWriter state) => Model.Save(state);

    public void LoadPosition(StateReader state)
    {
        Model.Load(state);
        IsAnimating = false;
        animatedIndex = -1;
        animatedImg = null;
        redWin = blueWin = false;
        ShowBoard();
        ResetText();
    }

    protected override void KeepNextScene(int scene) => index = scene;

    protected override int NextScene => index;

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        Model.Save(state);
        state.Write(index);
        state.Write(redWin);
        state.Write(blueWin);
        state.Write(IsAnimating);
        state.Write(dest);
        state.Write(animatedIndex);
    }

    protected override void LoadState(StateReader state)
    {
        base.LoadState(state);
        LinkGrid();
        Model.Load(state);
        index = state.ReadInt();
        redWin = state.ReadBool();
        blueWin = state.ReadBool();
        IsAnimating = state.ReadBool();
        dest = state.ReadVector2();
        animatedIndex = state.ReadInt();
        animatedImg = animatedIndex >= 0 && animatedIndex < arr.Length ? arr[animatedIndex].Image : null;
    }
}
