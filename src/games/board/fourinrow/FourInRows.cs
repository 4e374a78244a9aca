using System.Globalization;
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.FourInRow;

/// <summary>
/// Four in a row on a 6 × 7 grid of buttons, Red first. A cell is red or blue when its image is
/// that named colour and empty otherwise; the images are the whole board. A dropped piece is the
/// landing cell's own image, lifted above the grid and falling back into place.
/// </summary>
public sealed class FourInRows : MatchCourse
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
    public bool Turn;
    public int index = 1;
    public bool redWin;
    public bool blueWin;
    public bool IsAnimating;
    public Vector2 dest;
    public Image? animatedImg;

    // The widget that carries animatedImg: an image has no position of its own here.
    private Widget? animatedCell;

    protected override void Created()
    {
        board = new Button[Rows, Columns];
        btnImg = new Image[Rows, Columns];
    }

    protected override void SceneStart()
    {
        ResetText();
        FindHub();
        for (int row = 0; row < board.GetLength(0); row++)
        {
            for (int column = 0; column < board.GetLength(1); column++)
            {
                board[row, column] = arr[Columns * row + column];
                btnImg[row, column] = board[row, column].Image;
            }
        }
    }

    public static bool IsRed(Image image) => image.Color.Matches(Rgba.Red);

    public static bool IsBlue(Image image) => image.Color.Matches(Rgba.Blue);

    private static bool IsEmpty(Image image) => !IsRed(image) && !IsBlue(image);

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

        int i = int.Parse(World.Ui.LastPressed!.Name, CultureInfo.InvariantCulture);
        var pressed = arr[i];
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

        if (c < 0)
        {
            return;
        }

        for (int r = board.GetLength(0) - 1; r >= 0; r--)
        {
            var image = board[r, c].Image;
            if (IsEmpty(image))
            {
                image.Color = Turn ? Rgba.Blue : Rgba.Red;
                animateMovement(image);
                Turn = !Turn;
                return;
            }
        }
    }

    private void animateMovement(Image img)
    {
        animatedCell = CellOf(img);
        if (animatedCell is null)
        {
            return;
        }

        dest = animatedCell.AnchoredPosition;
        animatedCell.AnchoredPosition = new Vector2(dest.X, DropHeight);
        animatedImg = img;
        IsAnimating = true;
    }

    private Widget? CellOf(Image img)
    {
        foreach (var cell in board)
        {
            if (cell.Image == img)
            {
                return cell.Widget;
            }
        }

        return null;
    }

    protected override void Tick()
    {
        ResetText();
        if (Input.BackHeld)
        {
            Scenes.Load(GameScenes.Menu);
        }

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

        if (animatedCell is null)
        {
            IsAnimating = false;
            return;
        }

        var p = animatedCell.AnchoredPosition;
        animatedCell.AnchoredPosition = Motion.MoveTowards(p, dest, FallSpeed * Time.DeltaTime);
        if (animatedCell.AnchoredPosition.Y == dest.Y)
        {
            IsAnimating = false;
        }
    }

    // A window of four: red first, then blue, as every test below asks.
    private bool Window(int r0, int c0, int dr, int dc)
    {
        if (IsRed(btnImg[r0, c0]) && IsRed(btnImg[r0 + dr, c0 + dc])
            && IsRed(btnImg[r0 + 2 * dr, c0 + 2 * dc]) && IsRed(btnImg[r0 + 3 * dr, c0 + 3 * dc]))
        {
            redWin = true;
            return true;
        }

        if (IsBlue(btnImg[r0, c0]) && IsBlue(btnImg[r0 + dr, c0 + dc])
            && IsBlue(btnImg[r0 + 2 * dr, c0 + 2 * dc]) && IsBlue(btnImg[r0 + 3 * dr, c0 + 3 * dc]))
        {
            blueWin = true;
            return true;
        }

        return false;
    }

    private bool CheckRowWin()
    {
        int rows = board.GetLength(0), columns = board.GetLength(1);
        for (int r = 0; r <= rows - 1; r++)
        {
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
        foreach (var image in btnImg)
        {
            if (IsRed(image) || IsBlue(image))
            {
                filled++;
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

    protected override void KeepNextScene(int scene) => index = scene;

    protected override int NextScene => index;
}
