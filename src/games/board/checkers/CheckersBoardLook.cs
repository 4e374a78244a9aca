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

    protected override void Tick()
    {
        if (controller is null)
        {
            return;
        }

        var (red, blue) = CheckersSquares.CountPieces(controller.arr);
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
