using System.Globalization;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Checkers;

/// <summary>
/// Drawing only: rings the selected piece and keeps each side's piece count. It reads the
/// squares and changes none.
/// </summary>
public sealed class CheckersBoardLook : Behaviour
{
    internal CheckersController? controller;
    internal SceneObject? selection;
    internal TextLabel? redCount;
    internal TextLabel? blueCount;

    /// <summary>The keyboard cursor: on the focused square, or where the focus starts while none is.</summary>
    internal SceneObject? cursor;
    internal SceneObject? startPanel;

    private int shownRed = -1;
    private int shownBlue = -1;

    // Each square's colour in the previous frame, to see a capture as it happens.
    private Rgba[] seen = [];
    private readonly int[] captured = new int[12];
    private int capturedCount;
    private int landing = -1;
    private bool captureMarked;

    protected override void Tick()
    {
        if (controller is null)
        {
            return;
        }

        var (red, blue) = CheckersSquares.CountPieces(controller.arr);
        WatchCaptures();
        ShowSelection();
        ShowCursor();
        if (red != shownRed && redCount is not null)
        {
            redCount.Text = PiecesText(red);
            shownRed = red;
        }

        if (blue != shownBlue && blueCount is not null)
        {
            blueCount.Text = PiecesText(blue);
            shownBlue = blue;
        }
    }

    /// <summary>Where the selection ring stands, or null while it is hidden.</summary>
    public Button? RingedSquare { get; private set; }

    private void ShowSelection()
    {
        var c = controller!;
        Button? selected = null;
        if (c.preI >= 0 && c.preI < c.board.GetLength(0) && c.preJ >= 0 && c.preJ < c.board.GetLength(1))
        {
            selected = c.board[c.preI, c.preJ];
        }

        // A move leaves the selection on the square it emptied, so nothing is ringed until the
        // next piece is pressed; every move starts with a press on its piece.
        // Only a piece of the side to move shows as chosen.
        bool show = selected is not null
            && (c.xTurn ? CheckersSquares.IsBluePiece(selected.Image.Color) : CheckersSquares.IsRedPiece(selected.Image.Color));
        RingedSquare = show ? selected : null;
        if (selection is null)
        {
            return;
        }

        if (show && selection.Widget is { } ring)
        {
            ring.AnchoredPosition = selected!.Widget.AnchoredPosition;
        }

        if (selection.ActiveSelf != show)
        {
            selection.SetActive(show);
        }
    }

    /// <summary>The square the last capturing piece landed on, or −1 before any capture.</summary>
    public int LastCaptureLanding => landing;

    /// <summary>
    /// A capture is a frame in which one square gains a piece and squares of the other side
    /// empty: kept as the latest capture, and marked once the match is decided.
    /// </summary>
    private void WatchCaptures()
    {
        var squares = controller!.arr;
        if (seen.Length != squares.Length)
        {
            seen = new Rgba[squares.Length];
            Remember(squares);
            return;
        }

        int gained = -1, gains = 0;
        for (int i = 0; i < squares.Length; i++)
        {
            if (squares[i] is { } b && CheckersSquares.IsPiece(b.Image.Color) && !CheckersSquares.IsPiece(seen[i]))
            {
                gained = i;
                gains++;
            }
        }

        if (gains == 1)
        {
            bool moverRed = CheckersSquares.IsRedPiece(squares[gained]!.Image.Color);
            int taken = 0;
            for (int i = 0; i < squares.Length && taken < captured.Length; i++)
            {
                bool wasOther = moverRed ? CheckersSquares.IsBluePiece(seen[i]) : CheckersSquares.IsRedPiece(seen[i]);
                if (wasOther && squares[i] is { } b && !CheckersSquares.IsPiece(b.Image.Color))
                {
                    captured[taken++] = i;
                }
            }

            if (taken > 0)
            {
                landing = gained;
                capturedCount = taken;
            }
        }

        Remember(squares);
        if (!captureMarked && controller.IsFinished && landing >= 0)
        {
            captureMarked = true;
            squares[landing]!.Widget.Highlight = Highlight.Decisive;
            for (int i = 0; i < capturedCount; i++)
            {
                squares[captured[i]]!.Widget.Highlight = Highlight.Decisive;
            }
        }
    }

    private void Remember(Button?[] squares)
    {
        for (int i = 0; i < squares.Length; i++)
        {
            seen[i] = squares[i]?.Image.Color ?? Rgba.Clear;
        }
    }

    private void ShowCursor()
    {
        if (cursor?.Widget is not { } mark || controller is null || controller.arr.Length <= CheckersScene.CursorStart)
        {
            return;
        }

        bool playing = !controller.IsFinished && (startPanel is null || !startPanel.IsLive);
        var at = controller.arr[CheckersScene.CursorStart];
        if (World.Ui.Focused is { } focused && Array.IndexOf(controller.arr, focused) >= 0)
        {
            at = focused;
        }

        if (playing && at is not null)
        {
            mark.AnchoredPosition = at.Widget.AnchoredPosition;
        }

        bool shown = playing && at is not null;
        if (cursor.ActiveSelf != shown)
        {
            cursor.SetActive(shown);
        }
    }

    private static string PiecesText(int n) => n == 1 ? "1 piece" : n.ToString(CultureInfo.InvariantCulture) + " pieces";
}
