/*
 * Compares the model's goals with the last ones seen on each tick; a difference starts one
 * counter, flashLeft, from which both the goal's fade and the score's swell are computed. The note
 * is chosen before the fade's early return, so it keeps up when no flash runs. Without a game
 * nothing is updated, and a missing label or sprite is skipped. The counters and the score's
 * resting size are saved, so a loaded state resumes a fade midway.
 */
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.AirHockey;

/// <summary>
/// Drawing only: a goal lights up in the scorer's colour and fades, the score grows for an
/// instant, and the note under the table says who serves while the puck waits. It reads the
/// game's model and changes no rule, score or timing.
/// </summary>
public sealed class HockeyLook : Behaviour
{
    public const int FlashTicks = 36;
    private const int PopTicks = 21;
    private const float FlashAlpha = 0.75f;
    private const float PopGrowth = 0.4f;

    internal HockeyController? game;
    internal TextLabel? score;
    internal TextLabel? note;
    internal Sprite? redGoalFlash;
    internal Sprite? blueGoalFlash;

    private int seenRed;
    private int seenBlue;
    private int flashLeft;
    private bool flashRedGoal;
    private bool sideLimit;
    private float baseSize;

    protected override void SceneStart()
    {
        // Taken once, before any swell, since each later size is a multiple of it; score must be
        // set by then.
        baseSize = score?.FontSize ?? 0f;
        Show(redGoalFlash, 0f);
        Show(blueGoalFlash, 0f);
    }

    protected override void Tick()
    {
        if (game is null)
        {
            return;
        }

        var model = game.Model;
        if (model.RedGoals != seenRed || model.BlueGoals != seenBlue)
        {
            // Blue scores in the goal Red guards, Red in Blue's.
            Show(flashRedGoal ? redGoalFlash : blueGoalFlash, 0f);
            // Names the goal that lights, not the scorer: 0-0 to 0-1 gives true. The old flash is
            // cleared first, because after this line its sprite could no longer be told from the
            // new one.
            flashRedGoal = model.BlueGoals != seenBlue;
            seenRed = model.RedGoals;
            seenBlue = model.BlueGoals;
            flashLeft = FlashTicks;
            sideLimit = false;
        }

        if ((model.Events & HockeyEvents.SideLimit) != 0)
        {
            sideLimit = true;
        }

        Note(model);
        if (flashLeft <= 0)
        {
            return;
        }

        flashLeft--;
        // Counted down first, so alpha runs from 0.75 * 35 / 36, about 0.73, to exactly 0 on the
        // last tick.
        Show(flashRedGoal ? redGoalFlash : blueGoalFlash, FlashAlpha * flashLeft / FlashTicks);
        if (score is not null)
        {
            int popped = FlashTicks - flashLeft;
            // Half a sine wave: about 1.4 times the resting size near tick 10, and back to it from
            // tick 21 on.
            float t = popped < PopTicks ? MathF.Sin(MathF.PI * popped / PopTicks) : 0f;
            score.FontSize = baseSize * (1f + PopGrowth * t);
        }
    }

    private void Note(HockeyModel model)
    {
        if (note is null)
        {
            return;
        }

        // The countdown needs its own test, as the model's ServeLeft is 0 during it.
        bool waiting = game!.IsStarted && !game.IsFinished && (model.ServeLeft > 0 || game.CountdownTick < HockeyController.CountdownTicks);
        string text = !waiting ? ""
            : sideLimit ? (model.RedServes ? SideLimitRed : SideLimitBlue)
            : model.RedServes ? RedServes : BlueServes;
        // Each candidate is a constant, so comparing references is enough to spot a change.
        if (!ReferenceEquals(note.Text, text))
        {
            note.Text = text;
        }

        // Cleared only once the pause is over, so the side-limit wording lasts through the whole
        // serve.
        if (model.ServeLeft == 0)
        {
            sideLimit = false;
        }
    }

    public const string RedServes = "Red serves";
    public const string BlueServes = "Blue serves";
    public const string SideLimitRed = "Seven seconds on Blue's half: Red serves";
    public const string SideLimitBlue = "Seven seconds on Red's half: Blue serves";

    protected override void SaveState(StateWriter state)
    {
        state.Write(seenRed);
        state.Write(seenBlue);
        state.Write(flashLeft);
        state.Write(flashRedGoal);
        state.Write(sideLimit);
        state.Write(baseSize);
    }

    protected override void LoadState(StateReader state)
    {
        // Reads must keep the order of the writes in SaveState.
        seenRed = state.ReadInt();
        seenBlue = state.ReadInt();
        flashLeft = state.ReadInt();
        flashRedGoal = state.ReadBool();
        sideLimit = state.ReadBool();
        baseSize = state.ReadFloat();
    }

    private static void Show(Sprite? flash, float alpha)
    {
        if (flash is not null)
        {
            flash.Color = flash.Color with { A = alpha };
        }
    }
}
