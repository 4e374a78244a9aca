using System.Globalization;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Reversi;

/// <summary>
/// Drawing only: the discs and the marks of the legal moves from the game's model, whose turn it
/// is, each side's disc count and the note of a pass. Once the game is over it counts each side's
/// discs up, one a few ticks, and then rings the winner's. It changes no square.
/// </summary>
public sealed class ReversiLook : Behaviour
{
    /// <summary>Ticks between one counted disc and the next at the end.</summary>
    public const int CountEvery = 2;

    private static readonly Rgba RedHint = new(1, 0.35f, 0.35f, 0.55f);
    private static readonly Rgba BlueHint = new(0.4f, 0.55f, 1, 0.55f);

    internal ReversiController? game;
    internal Button[] squares = [];
    internal SceneObject[] hints = [];
    internal TextLabel? note;
    internal TextLabel? redTurn;
    internal TextLabel? blueTurn;
    internal TextLabel? redCount;
    internal TextLabel? blueCount;

    private string[] countTexts = [];

    // What the board showed last, so that the frame loop repaints only a change.
    private ulong shownRed = ulong.MaxValue;
    private ulong shownBlue = ulong.MaxValue;
    private ulong shownHints = ulong.MaxValue;
    private int shownRedCount = -1;
    private int shownBlueCount = -1;
    private int shownTurn = -1;
    private bool shownNote;

    // The count at the end: discs counted so far, and ticks to the next.
    private int counted;
    private int countWait;
    private bool winnerRinged;

    /// <summary>Discs of each side the end's count has reached.</summary>
    public int Counted => counted;

    public bool CountDone => game is not null && game.IsFinished && counted >= Math.Max(game.Model.RedCount, game.Model.BlueCount);

    protected override void SceneStart() => BuildTexts();

    // Built once, so that the frame loop writes the counts without building strings.
    private void BuildTexts()
    {
        countTexts = new string[ReversiModel.Squares + 1];
        for (int n = 0; n < countTexts.Length; n++)
        {
            countTexts[n] = n.ToString(CultureInfo.InvariantCulture) + (n == 1 ? " disc" : " discs");
        }
    }

    protected override void Tick()
    {
        if (game is null || squares.Length < ReversiModel.Squares)
        {
            return;
        }

        var board = game.Model;
        ShowDiscs(board);
        ShowHints(board);
        ShowTurn(board);
        ShowNote();
        if (game.IsFinished)
        {
            CountUp(board);
        }
        else
        {
            ShowCounts(board.RedCount, board.BlueCount);
        }
    }

    private void ShowDiscs(ReversiModel board)
    {
        if (board.Red == shownRed && board.Blue == shownBlue)
        {
            return;
        }

        for (int k = 0; k < ReversiModel.Squares; k++)
        {
            byte disc = board[k];
            squares[k].Image.Color = disc == ReversiModel.RedDisc ? Rgba.Red : disc == ReversiModel.BlueDisc ? Rgba.Blue : Rgba.Clear;
            squares[k].Widget.Highlight = HighlightOf(board, k);
        }

        shownRed = board.Red;
        shownBlue = board.Blue;
    }

    private void ShowHints(ReversiModel board)
    {
        ulong legal = game!.IsFinished ? 0 : board.LegalMoves();
        if (legal == shownHints && shownTurn == (board.BlueToMove ? 1 : 0))
        {
            return;
        }

        var colour = board.BlueToMove ? BlueHint : RedHint;
        for (int k = 0; k < ReversiModel.Squares && k < hints.Length; k++)
        {
            bool on = (legal >> k & 1) != 0;
            if (hints[k].ActiveSelf != on)
            {
                hints[k].SetActive(on);
            }

            if (on && hints[k].Widget?.Image is { } image)
            {
                image.Color = colour;
            }
        }

        shownHints = legal;
    }

    private void ShowTurn(ReversiModel board)
    {
        int turn = game!.IsFinished ? 2 : board.BlueToMove ? 1 : 0;
        if (turn == shownTurn)
        {
            return;
        }

        shownTurn = turn;
        CountCards.ShowTurn(redTurn, blueTurn, turn);
    }

    private void ShowNote()
    {
        bool on = game!.PassNoteLeft > 0;
        if (note is null || (on == shownNote && !on))
        {
            return;
        }

        if (on != shownNote)
        {
            note.Text = !on ? "" : game.BluePassed ? "Blue has no move and passes: Red again" : "Red has no move and passes: Blue again";
            note.Color = game.BluePassed ? Rgba.Blue : Rgba.Red;
            shownNote = on;
        }
    }

    private void ShowCounts(int red, int blue)
    {
        if (red != shownRedCount && redCount is not null && red < countTexts.Length)
        {
            redCount.Text = countTexts[red];
            shownRedCount = red;
        }

        if (blue != shownBlueCount && blueCount is not null && blue < countTexts.Length)
        {
            blueCount.Text = countTexts[blue];
            shownBlueCount = blue;
        }
    }

    // The end: both counts run up from nothing together, each stopping at its side's discs.
    private void CountUp(ReversiModel board)
    {
        int red = board.RedCount, blue = board.BlueCount;
        int most = Math.Max(red, blue);
        if (counted < most && --countWait <= 0)
        {
            counted++;
            countWait = CountEvery;
        }

        ShowCounts(Math.Min(counted, red), Math.Min(counted, blue));
        if (counted >= most && !winnerRinged)
        {
            winnerRinged = true;
            for (int k = 0; k < ReversiModel.Squares; k++)
            {
                squares[k].Widget.Highlight = HighlightOf(board, k);
            }
        }
    }

    // The latest disc is lit during play; once counted, the winner's discs are ringed.
    private Highlight HighlightOf(ReversiModel board, int k)
    {
        if (!game!.IsFinished)
        {
            return k == game.LastMove ? Highlight.Lit : Highlight.None;
        }

        int red = board.RedCount, blue = board.BlueCount;
        byte winner = red > blue ? ReversiModel.RedDisc : blue > red ? ReversiModel.BlueDisc : ReversiModel.Empty;
        return winnerRinged && winner != ReversiModel.Empty && board[k] == winner ? Highlight.Decisive : Highlight.None;
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(counted);
        state.Write(countWait);
        state.Write(winnerRinged);
    }

    protected override void LoadState(StateReader state)
    {
        BuildTexts();
        counted = state.ReadInt();
        countWait = state.ReadInt();
        winnerRinged = state.ReadBool();

        // Everything else is drawn from the model and the widgets the engine put back: draw it all again.
        shownRed = shownBlue = shownHints = ulong.MaxValue;
        shownRedCount = shownBlueCount = shownTurn = -1;
        shownNote = game is not null && game.PassNoteLeft > 0;
    }
}
