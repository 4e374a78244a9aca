using System.Globalization;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Checkers;

/// <summary>
/// Drawing only: rings the selected piece and keeps each side's piece count. It reads the
/// game's model and changes no square.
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

    // Each square in the previous frame, to see a capture as it happens.
    private readonly sbyte[] seen = new sbyte[CheckersModel.Squares];
    private bool seenAny;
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

        int red = controller.Model.Count(blue: false), blue = controller.Model.Count(blue: true);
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
        sbyte piece = CheckersModel.Empty;
        if (c.preI >= 0 && c.preI < c.board.GetLength(0) && c.preJ >= 0 && c.preJ < c.board.GetLength(1))
        {
            selected = c.board[c.preI, c.preJ];
            piece = c.Model[CheckersModel.Size * c.preI + c.preJ];
        }

        // A move leaves the selection on the square it emptied, so nothing is ringed until the
        // next piece is pressed; every move starts with a press on its piece.
        // Only a piece of the side to move shows as chosen.
        bool show = selected is not null && (c.xTurn ? CheckersModel.IsBlue(piece) : CheckersModel.IsRed(piece));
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
        var model = controller!.Model;
        var squares = controller.arr;
        if (!seenAny)
        {
            seenAny = true;
            Remember(model);
            return;
        }

        int gained = -1, gains = 0;
        for (int i = 0; i < CheckersModel.Squares; i++)
        {
            if (CheckersModel.IsPiece(model[i]) && !CheckersModel.IsPiece(seen[i]))
            {
                gained = i;
                gains++;
            }
        }

        if (gains == 1)
        {
            bool moverRed = CheckersModel.IsRed(model[gained]);
            int taken = 0;
            for (int i = 0; i < CheckersModel.Squares && taken < captured.Length; i++)
            {
                bool wasOther = moverRed ? CheckersModel.IsBlue(seen[i]) : CheckersModel.IsRed(seen[i]);
                if (wasOther && !CheckersModel.IsPiece(model[i]))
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

        Remember(model);
        if (!captureMarked && controller.IsFinished && landing >= 0 && landing < squares.Length)
        {
            captureMarked = true;
            if (squares[landing] is { } landed)
            {
                landed.Widget.Highlight = Highlight.Decisive;
            }

            for (int i = 0; i < capturedCount; i++)
            {
                if (squares[captured[i]] is { } taken)
                {
                    taken.Widget.Highlight = Highlight.Decisive;
                }
            }
        }
    }

    private void Remember(CheckersModel model)
    {
        for (int i = 0; i < CheckersModel.Squares; i++)
        {
            seen[i] = model[i];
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

    protected override void SaveState(StateWriter state)
    {
        state.Write(shownRed);
        state.Write(shownBlue);
        state.Write(seenAny);
        for (int i = 0; i < seen.Length; i++)
        {
            state.Write((byte)seen[i]);
        }

        state.Write(captured.AsSpan(0, capturedCount));
        state.Write(landing);
        state.Write(captureMarked);
    }

    protected override void LoadState(StateReader state)
    {
        shownRed = state.ReadInt();
        shownBlue = state.ReadInt();
        seenAny = state.ReadBool();
        for (int i = 0; i < seen.Length; i++)
        {
            seen[i] = (sbyte)state.ReadByte();
        }

        capturedCount = state.ReadInt();
        for (int i = 0; i < capturedCount; i++)
        {
            int square = state.ReadInt();
            if (i < captured.Length)
            {
                captured[i] = square;
            }
        }

        capturedCount = Math.Min(capturedCount, captured.Length);
        landing = state.ReadInt();
        captureMarked = state.ReadBool();
    }

    private static string PiecesText(int n) => n == 1 ? "1 piece" : n.ToString(CultureInfo.InvariantCulture) + " pieces";
}
