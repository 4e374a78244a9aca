using System.Globalization;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Race;

/// <summary>Drawing only: how many presses each car still needs to touch the finish.</summary>
public sealed class RaceLook : Behaviour
{
    internal SceneObject? redCar;
    internal SceneObject? blueCar;
    internal TextLabel? redToGo;
    internal TextLabel? blueToGo;

    private readonly string[] numbers = new string[RaceScene.PressesToFinish + 1];
    /// <summary>
    /// No count is ever -1, so the first number is always written.
    /// </summary>
    private int shownRed = -1;
    private int shownBlue = -1;

    protected override void Created()
    {
        for (int i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Tick()
    {
        Show(redCar, redToGo, ref shownRed);
        Show(blueCar, blueToGo, ref shownBlue);
    }

    private void Show(SceneObject? car, TextLabel? label, ref int shown)
    {
        if (car is null || label is null)
        {
            return;
        }

        // From the car's front to the finish's near edge: 3.75 - (-3.25) = 7 at the start.
        float gap = RaceScene.FinishY - RaceScene.FinishDepth / 2f - (car.Position.Y + RaceScene.CarSize.Y / 2f);
        // The 0.01 absorbs rounding error: 3.004 steps show 3, but 3.5 show 4.
        int toGo = Math.Clamp((int)MathF.Ceiling(gap / RoadController.Step - 0.01f), 0, numbers.Length - 1);
        if (toGo != shown)
        {
            label.Text = numbers[toGo];
            shown = toGo;
        }
    }

    // What the labels show is the engine's; these say what was written, so that a restored look writes again when it must.
    protected override void SaveState(StateWriter state)
    {
        state.Write(shownRed);
        state.Write(shownBlue);
    }

    protected override void LoadState(StateReader state)
    {
        shownRed = state.ReadInt();
        shownBlue = state.ReadInt();
    }
}
