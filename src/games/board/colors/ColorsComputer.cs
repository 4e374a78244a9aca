using System.Numerics;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Colors;

/// <summary>
/// The computer at Colors: it taps the other side's circles with its own finger, about 2, 4 or 7
/// taps a second, the time to travel from one circle to the next included: it goes to the
/// nearest circle to flip, Easy to any.
/// </summary>
public sealed class ColorsComputer : ComputerPlayer
{
    private readonly ColorGameController? controller;
    private float untilNext;
    private Vector2 at;

    // The first pause is drawn at the first act, not when the player is made: a player made again
    // by a restore must draw nothing from the restored random source.
    private bool paused;

    public ColorsComputer(World world, ComputerSetup setup)
        : base(world, setup)
    {
        at = setup.PlaysRed ? ColorsScene.RedCursorStart : ColorsScene.BlueCursorStart;
        controller = SceneBehaviour<ColorGameController>();
    }

    public static float Rate(ComputerLevel level) => level switch
    {
        ComputerLevel.Hard => 7f,
        ComputerLevel.Normal => 4f,
        ComputerLevel.Easy => 2f,
        _ => 3f,
    };

    public override void Act()
    {
        if (!paused)
        {
            untilNext = HumanPause();
            paused = true;
        }

        if (FingerIsDown)
        {
            // Lifted where it went down: the tap ends on the circle, which flips.
            LiftFinger();
            return;
        }

        if (!InPlay || controller is null || controller.IsFinished)
        {
            return;
        }

        untilNext -= World.Time.DeltaTime;
        if (untilNext > 0f)
        {
            return;
        }

        var target = Choose(controller.board);
        if (target is null)
        {
            return;
        }

        at = new Vector2(target.Object.Position.X, target.Object.Position.Y);
        FingerDown(at);
        (PlaysRed ? controller.redCursor : controller.blueCursor)?.GlideTo(at);
        untilNext = Random.Range(0.9f, 1.1f) / Rate(Level);
    }

    public override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.Write(untilNext);
        state.Write(at);
        state.Write(paused);
    }

    public override void LoadState(StateReader state)
    {
        base.LoadState(state);
        untilNext = state.ReadFloat();
        at = state.ReadVector2();
        paused = state.ReadBool();
    }

    private Sprite? Choose(Sprite[] board)
    {
        var theirs = PlaysRed ? Rgba.Blue : Rgba.Red;
        bool anywhere = Level is ComputerLevel.Random or ComputerLevel.Easy;
        int candidates = 0;
        Sprite? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < board.Length; i++)
        {
            // The random presser taps any circle, its own colour too.
            if (Level != ComputerLevel.Random && !board[i].Color.Matches(theirs))
            {
                continue;
            }

            candidates++;
            var p = board[i].Object.Position;
            float d = Vector2.DistanceSquared(at, new Vector2(p.X, p.Y));
            if (d < best)
            {
                best = d;
                nearest = board[i];
            }
        }

        if (candidates == 0 || !anywhere)
        {
            return nearest;
        }

        int pick = Random.Range(0, candidates);
        for (int i = 0; i < board.Length; i++)
        {
            if ((Level == ComputerLevel.Random || board[i].Color.Matches(theirs)) && pick-- == 0)
            {
                return board[i];
            }
        }

        return nearest;
    }
}
