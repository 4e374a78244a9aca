/*
 * Compares the scores of a BallController with the last ones seen in each tick and starts a timed
 * effect when either differs. One timer, flashLeft, drives both the fade of the goal's sprite and
 * the swell of the score text, so a new goal restarts both. Without a game nothing is drawn.
 */
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Pong;

/// <summary>
/// Drawing only: a goal lights up in the scorer's colour and fades, and the score grows for an
/// instant and settles. It reads the scores and changes no rule, score or timing.
/// </summary>
public sealed class GoalMoment : Behaviour
{
    public const float FlashSeconds = 0.6f;
    /// <summary>
    /// Must not exceed FlashSeconds: the text size is updated only while the flash timer runs, so a
    /// longer swell would stop partway and leave the score enlarged.
    /// </summary>
    public const float PopSeconds = 0.35f;
    private const float FlashAlpha = 0.75f;
    private const float PopGrowth = 0.4f;

    internal BallController? game;
    internal TextLabel? score;
    internal Sprite? leftFlash;
    internal Sprite? rightFlash;

    private short seenLeft;
    private short seenRight;
    private float flashLeft;
    private Sprite? flashing;
    private float baseSize;

    protected override void SceneStart()
    {
        baseSize = score?.FontSize ?? 0f;
        Show(leftFlash, 0f);
        Show(rightFlash, 0f);
    }

    protected override void Tick()
    {
        if (game is null)
        {
            return;
        }

        if (game.leftScore != seenLeft || game.rightScore != seenRight)
        {
            // Red scores in the right goal, Blue in the left one.
            if (flashing is not null)
            {
                // Only the sprite held in flashing is faded, so the old one would stay lit at its
                // last alpha if the other side's took over.
                Show(flashing, 0f);
            }

            flashing = game.leftScore != seenLeft ? rightFlash : leftFlash;
            seenLeft = game.leftScore;
            seenRight = game.rightScore;
            flashLeft = FlashSeconds;
        }

        if (flashLeft <= 0f)
        {
            return;
        }

        flashLeft = MathF.Max(0f, flashLeft - Time.DeltaTime);
        Show(flashing, FlashAlpha * flashLeft / FlashSeconds);
        if (score is not null)
        {
            float popped = FlashSeconds - flashLeft;
            // Half a sine wave: at 0.175 s the sine is 1 and the text is 1.4 times its base size;
            // from 0.35 s on it is back at the base size.
            float t = popped < PopSeconds ? MathF.Sin(MathF.PI * popped / PopSeconds) : 0f;
            score.FontSize = baseSize * (1f + PopGrowth * t);
        }
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(seenLeft);
        state.Write(seenRight);
        state.Write(flashLeft);
        state.Write(flashing is null ? 0 : ReferenceEquals(flashing, leftFlash) ? 1 : 2);
        // Saved rather than read again from the label, whose size may be enlarged in mid-swell.
        state.Write(baseSize);
    }

    protected override void LoadState(StateReader state)
    {
        seenLeft = (short)state.ReadInt();
        seenRight = (short)state.ReadInt();
        flashLeft = state.ReadFloat();
        flashing = state.ReadInt() switch
        {
            1 => leftFlash,
            2 => rightFlash,
            _ => null,
        };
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
