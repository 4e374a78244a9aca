/*
 * Copies the state of a VolleyModel onto scene objects once a tick and never writes back, so
 * nothing here affects play. Tick fetches the controller's current model and hands it to the
 * placing, score, flash and text steps, which derive what they show from its phase, tick counts
 * and points. Between ticks it keeps just the score last written and the label's base font size,
 * which SceneStart must take before Score scales it. A missing scene reference skips its own part,
 * but without game nothing is updated.
 */
using System.Globalization;
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Volleyball;

/// <summary>
/// Drawing only, read off the model each tick: the players, their eyes on the ball, the ball and
/// its shadow, the score (it grows for an instant at a point), the countdown, the half where a
/// point fell lit in the scorer's colour, and the notes of a point and of a long rally.
/// </summary>
public sealed class VolleyLook : Behaviour
{
    public const string LongRallyNote = "Long rally: the ball speeds up!";
    private const float FlashAlpha = 0.6f;
    private const float PopGrowth = 0.4f;
    private const int PopTicks = 20;

    internal VolleyController? game;
    internal SceneObject? red;
    internal SceneObject? blue;
    internal SceneObject? redPupil;
    internal SceneObject? bluePupil;
    internal SceneObject? ball;
    internal SceneObject? shadow;
    internal Sprite? redFlash;
    internal Sprite? blueFlash;
    internal TextLabel? score;
    internal TextLabel? countdown;
    internal TextLabel? note;

    /// <summary>
    /// No score is negative, so -1 makes the first tick write the text, even at 0 - 0.
    /// </summary>
    private int shownRed = -1;
    private int shownBlue = -1;
    private float scoreSize;

    protected override void SceneStart() => scoreSize = score?.FontSize ?? 0f;

    protected override void Tick()
    {
        if (game is null)
        {
            return;
        }

        // Read afresh each tick because the controller replaces its model in SceneStart; a kept
        // reference could be stale.
        var model = game.Model;
        Place(red, model.Red.At);
        Place(blue, model.Blue.At);
        Place(ball, model.Ball);
        Place(shadow, new Vector2(model.Ball.X, VolleyCourt.FloorY + 0.04f));
        Eye(redPupil, model.Ball);
        Eye(bluePupil, model.Ball);
        Score(model);
        Flash(model);
        Texts(model);
    }

    private void Score(VolleyModel model)
    {
        if (score is null)
        {
            return;
        }

        if (model.RedPoints != shownRed || model.BluePoints != shownBlue)
        {
            shownRed = model.RedPoints;
            shownBlue = model.BluePoints;
            score.Text = shownRed.ToString(CultureInfo.InvariantCulture) + " - " + shownBlue.ToString(CultureInfo.InvariantCulture);
        }

        // The pattern takes in both phases before the tick limit applies, so the pop also plays on
        // the winning point.
        bool popping = model.Phase is VolleyPhase.Break or VolleyPhase.Over && model.PhaseTicks < PopTicks;
        // Half a sine wave over 20 ticks: 1 at tick 0, 1.4 at tick 10, then back. Scaling from the
        // stored size keeps the growth from compounding.
        score.FontSize = scoreSize * (popping ? 1f + PopGrowth * MathF.Sin(MathF.PI * model.PhaseTicks / PopTicks) : 1f);
    }

    // The half the ball fell in lights up in the colour of the side that scored, and fades.
    private void Flash(VolleyModel model)
    {
        // Fades linearly over the break: at tick 35 of 70 the alpha is 0.3. The floor at 0 matters
        // in Over, where PhaseTicks keeps counting past 70.
        float alpha = model.Phase is VolleyPhase.Break or VolleyPhase.Over
            ? FlashAlpha * MathF.Max(0f, 1f - (float)model.PhaseTicks / VolleyModel.BreakTicks)
            : 0f;
        // Each flash belongs to a half, not a scorer: when Red scores, the ball fell on Blue's
        // half, so blueFlash lights.
        Show(redFlash, model.RedScoredLast ? 0f : alpha);
        Show(blueFlash, model.RedScoredLast ? alpha : 0f);
    }

    private void Texts(VolleyModel model)
    {
        string count = model.Phase switch
        {
            VolleyPhase.Countdown => (3 - model.PhaseTicks / GameTime.TicksPerSecond) switch
            {
                3 => "3",
                2 => "2",
                _ => "1",
            },
            VolleyPhase.Rally when model.RedPoints + model.BluePoints == 0 && model.RallyTicks < 30 => "Go!",
            _ => "",
        };
        Set(countdown, count);
        string line = model.Phase switch
        {
            VolleyPhase.Break => model.RedScoredLast ? "Point to Red" : "Point to Blue",
            VolleyPhase.Rally when model.SpeedUp > 1f => LongRallyNote,
            _ => "",
        };
        Set(note, line);
    }

    private static void Set(TextLabel? label, string text)
    {
        if (label is not null && !string.Equals(label.Text, text, StringComparison.Ordinal))
        {
            label.Text = text;
        }
    }

    private static void Place(SceneObject? o, Vector2 at)
    {
        if (o is not null)
        {
            // The model is flat, so the object keeps its own depth.
            o.Position = new Vector3(at, o.Position.Z);
        }
    }

    // The pupil sits in the eye, towards the ball.
    private static void Eye(SceneObject? pupil, Vector2 target)
    {
        if (pupil?.Parent is not { } eye)
        {
            return;
        }

        var from = new Vector2(eye.Position.X, eye.Position.Y);
        var toward = target - from;
        float length = toward.Length();
        // The travel is the same however far the ball is; the length check avoids dividing by
        // zero.
        var offset = length > 1e-4f ? toward / length * VolleyScene.PupilTravel : Vector2.Zero;
        pupil.LocalPosition = new Vector3(offset, 0f);
    }

    private static void Show(Sprite? flash, float alpha)
    {
        if (flash is not null)
        {
            flash.Color = flash.Color with { A = alpha };
        }
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(shownRed);
        state.Write(shownBlue);
        state.Write(scoreSize);
    }

    /// <summary>
    /// Reads must keep the order of the writes in SaveState.
    /// </summary>
    protected override void LoadState(StateReader state)
    {
        shownRed = state.ReadInt();
        shownBlue = state.ReadInt();
        scoreSize = state.ReadFloat();
    }
}
