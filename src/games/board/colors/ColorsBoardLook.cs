using System.Globalization;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Colors;

/// <summary>
/// Drawing only: shows how many circles each side holds, and keeps the result panel's buttons
/// hidden for a moment, so that taps still flying when the match ends (Space and Enter tap here)
/// do not skip the result. It changes no circle.
/// </summary>
public sealed class ColorsBoardLook : Behaviour
{
    public const float ResultButtonsDelay = 1f;

    internal Sprite[] board = [];
    internal TextLabel? redCount;
    internal TextLabel? blueCount;
    internal SceneObject? resultPanel;
    internal SceneObject[] resultButtons = [];

    private string[] numbers = [];
    private int shownRed = -1;
    private int shownBlue = -1;
    private float resultShownFor;
    private bool buttonsShown;

    protected override void SceneStart() => BuildNumbers();

    // The counts' texts, built once; a scene rebuilt by a restore builds them again.
    private void BuildNumbers()
    {
        numbers = new string[board.Length + 1];
        for (int i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Tick()
    {
        int red = 0, blue = 0;
        foreach (var sprite in board)
        {
            if (sprite.Color.Matches(Rgba.Red))
            {
                red++;
            }
            else if (sprite.Color.Matches(Rgba.Blue))
            {
                blue++;
            }
        }

        if (red != shownRed && redCount is not null)
        {
            redCount.Text = numbers[red];
            shownRed = red;
        }

        if (blue != shownBlue && blueCount is not null)
        {
            blueCount.Text = numbers[blue];
            shownBlue = blue;
        }

        if (buttonsShown || resultPanel is null || !resultPanel.IsLive)
        {
            return;
        }

        resultShownFor += Time.DeltaTime;
        if (resultShownFor >= ResultButtonsDelay)
        {
            foreach (var button in resultButtons)
            {
                button.SetActive(true);
            }

            buttonsShown = true;
        }
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(shownRed);
        state.Write(shownBlue);
        state.Write(resultShownFor);
        state.Write(buttonsShown);
    }

    protected override void LoadState(StateReader state)
    {
        BuildNumbers();
        shownRed = state.ReadInt();
        shownBlue = state.ReadInt();
        resultShownFor = state.ReadFloat();
        buttonsShown = state.ReadBool();
    }
}
