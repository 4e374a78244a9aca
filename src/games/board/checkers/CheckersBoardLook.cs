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
        bool show = selected is not null && CheckersSquares.IsPiece(selected.Image.Color);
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

    private static string PiecesText(int n) => n == 1 ? "1 piece" : n.ToString(CultureInfo.InvariantCulture) + " pieces";
}
