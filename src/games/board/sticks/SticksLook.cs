using System.Globalization;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Sticks;

/// <summary>
/// Drawing only: a circle under each stick Red took and a square under each Blue took, so colour
/// is not the only cue, and the count of sticks left. It changes no stick and takes no presses.
/// </summary>
public sealed class SticksLook : Behaviour
{
    internal SticksController? game;
    internal SceneObject[] redMarks = [];
    internal SceneObject[] blueMarks = [];
    internal TextLabel? leftLabel;

    private string[] leftTexts = [];
    private int shownLeft = -1;

    // The sticks of the latest move, [lastFrom, lastTo): the ones marked once the match is decided.
    private int takenBefore;
    private int lastFrom;
    private int lastTo;
    private bool lastMarked;

    protected override void SceneStart() => BuildTexts();

    // Built once, so that the frame loop writes the count without building strings; a scene
    // rebuilt by a restore builds them again.
    private void BuildTexts()
    {
        if (game is null)
        {
            return;
        }

        leftTexts = new string[game.arr.Length + 1];
        for (int n = 0; n < leftTexts.Length; n++)
        {
            leftTexts[n] = n switch
            {
                0 => "No sticks left",
                1 => "1 stick left",
                _ => n.ToString(CultureInfo.InvariantCulture) + " sticks left",
            };
        }
    }

    protected override void Tick()
    {
        if (game is null)
        {
            return;
        }

        var row = game.Model;
        int takenNow = 0;
        for (int i = 0; i < row.Count && i < redMarks.Length && i < blueMarks.Length; i++)
        {
            byte taker = row[i];
            takenNow += taker != SticksModel.InRow ? 1 : 0;
            SetShown(redMarks[i], taker == SticksModel.TakenByRed);
            SetShown(blueMarks[i], taker == SticksModel.TakenByBlue);
        }

        if (takenNow > takenBefore)
        {
            lastFrom = takenBefore;
            lastTo = takenNow;
        }

        takenBefore = takenNow;
        MarkLastMove();

        int left = Math.Clamp(game.Remaining, 0, leftTexts.Length - 1);
        if (leftLabel is not null && left != shownLeft && leftTexts.Length > 0)
        {
            leftLabel.Text = leftTexts[left];
            shownLeft = left;
        }
    }

    private void MarkLastMove()
    {
        if (lastMarked || game is null || !game.IsFinished)
        {
            return;
        }

        lastMarked = true;
        for (int i = lastFrom; i < lastTo && i < game.arr.Length; i++)
        {
            if (game.arr[i].Widget is { } stick)
            {
                stick.Highlight = Highlight.Decisive;
            }
        }
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(shownLeft);
        state.Write(takenBefore);
        state.Write(lastFrom);
        state.Write(lastTo);
        state.Write(lastMarked);
    }

    protected override void LoadState(StateReader state)
    {
        BuildTexts();
        shownLeft = state.ReadInt();
        takenBefore = state.ReadInt();
        lastFrom = state.ReadInt();
        lastTo = state.ReadInt();
        lastMarked = state.ReadBool();
    }

    private static void SetShown(SceneObject o, bool shown)
    {
        if (o.ActiveSelf != shown)
        {
            o.SetActive(shown);
        }
    }
}
