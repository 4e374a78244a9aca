/*
 * Each tick compares the game with what was last shown and rewrites only what moved, so the shown
 * fields remember the screen and never feed back into play. DotsScene.Build fills the internal
 * fields after adding the behaviour, and Tick does nothing until the game and both full arrays are
 * there. Lines and boxes are repainted together; the turn, the counts, the note and the ring each
 * keep their own check.
 */
using System.Globalization;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Dots;

/// <summary>
/// Drawing only: the lines drawn and the boxes taken from the game's model, whose turn it is,
/// each side's boxes and the note of a box taken. Once the match is decided the winner's boxes
/// are ringed. It changes no line.
/// </summary>
public sealed class DotsLook : Behaviour
{
    private static readonly Rgba DrawnLine = Rgba.White;

    internal DotsController? game;
    internal Button[] lines = [];
    internal Widget[] boxes = [];
    internal TextLabel? note;
    internal TextLabel? redTurn;
    internal TextLabel? blueTurn;
    internal TextLabel? redCount;
    internal TextLabel? blueCount;

    private string[] countTexts = [];
    private int shownDrawn = -1;
    /// <summary>
    /// Starts at −2 because −1 is a real value of LastLine, the one before the first move.
    /// </summary>
    private int shownLast = -2;
    private int shownTurn = -1;
    private int shownRed = -1;
    private int shownBlue = -1;
    private bool shownNote;
    private bool ringed;

    protected override void SceneStart() => BuildTexts();

    private void BuildTexts()
    {
        // One text for each count from 0 to 9, so a count is its own index.
        countTexts = new string[DotsModel.Boxes + 1];
        for (int n = 0; n < countTexts.Length; n++)
        {
            countTexts[n] = n.ToString(CultureInfo.InvariantCulture) + (n == 1 ? " box" : " boxes");
        }
    }

    protected override void Tick()
    {
        if (game is null || lines.Length < DotsModel.Lines || boxes.Length < DotsModel.Boxes)
        {
            return;
        }

        var model = game.Model;
        // Owners need no check of their own: a move changes one only while adding a bit to Drawn.
        if (model.Drawn != shownDrawn || game.LastLine != shownLast)
        {
            for (int line = 0; line < DotsModel.Lines; line++)
            {
                // A drawn line in its own light colour; an undrawn one a raised slot, to be pressed.
                var image = lines[line].Image;
                bool drawn = model.IsDrawn(line);
                image.Color = DrawnLine;
                image.Surface = drawn ? Surface.None : Surface.Raised;

                lines[line].Widget.Highlight = line == game.LastLine && !game.IsFinished ? Highlight.Lit : Highlight.None;
            }

            for (int b = 0; b < DotsModel.Boxes; b++)
            {
                byte owner = model.Owner(b);
                boxes[b].Image!.Color = owner == DotsModel.RedBox ? Rgba.Red : owner == DotsModel.BlueBox ? Rgba.Blue : Rgba.Clear;
            }

            shownDrawn = model.Drawn;
            shownLast = game.LastLine;
        }

        ShowTurn(model);
        ShowCounts(model.RedBoxes, model.BlueBoxes);
        ShowNote(model);
        RingWinner(model);
    }

    private void ShowTurn(DotsModel model)
    {
        // 0 is red, 1 blue and 2 a finished match; −1 in shownTurn matches none of them, which
        // forces the first showing.
        int turn = game!.IsFinished ? 2 : model.BlueToMove ? 1 : 0;
        if (turn == shownTurn)
        {
            return;
        }

        shownTurn = turn;
        CountCards.ShowTurn(redTurn, blueTurn, turn);
    }

    private void ShowCounts(int red, int blue)
    {
        if (red != shownRed && redCount is not null)
        {
            redCount.Text = countTexts[red];
            shownRed = red;
        }

        if (blue != shownBlue && blueCount is not null)
        {
            blueCount.Text = countTexts[blue];
            shownBlue = blue;
        }
    }

    private void ShowNote(DotsModel model)
    {
        bool on = game!.NoteLeft > 0;
        if (note is null || on == shownNote)
        {
            return;
        }

        shownNote = on;
        // The side to move is the one that took the box, since a taken box leaves the turn where
        // it was.
        note.Text = !on ? "" : model.BlueToMove ? "Blue takes the box and draws again" : "Red takes the box and draws again";
        note.Color = model.BlueToMove ? Rgba.Blue : Rgba.Red;
    }

    // The match's reason: the winner's boxes, ringed once it is decided.
    private void RingWinner(DotsModel model)
    {
        if (ringed || !game!.IsFinished)
        {
            return;
        }

        ringed = true;
        // Nine boxes cannot be split evenly (5 to 4 is the closest), so a full board needs no case
        // for a draw.
        byte winner = model.RedBoxes > model.BlueBoxes ? DotsModel.RedBox : DotsModel.BlueBox;
        for (int b = 0; b < DotsModel.Boxes; b++)
        {
            boxes[b].Highlight = model.Owner(b) == winner ? Highlight.Decisive : Highlight.None;
        }
    }

    protected override void SaveState(StateWriter state) => state.Write(ringed);

    protected override void LoadState(StateReader state)
    {
        // The texts are not saved, so they are made again before a tick indexes them.
        BuildTexts();
        ringed = state.ReadBool();
        // Values the game cannot hold make the next tick repaint from the restored model.
        shownDrawn = shownTurn = shownRed = shownBlue = -1;
        shownLast = -2;
        // A bool has no impossible value to force a repaint, so this takes the note's state from
        // the game.
        shownNote = game is not null && game.NoteLeft > 0;
    }
}
