using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.KeepBall;

/// <summary>
/// The computer at Keep the ball in: it taps its side's drive action (A for Red, L for Blue) to lift its
/// block as the ball comes. The block stands for a fixed time, so the tap is timed from the ball's
/// arrival: Hard lifts at the last safe moment, Normal in time but now and then late, Easy late
/// often. The random presser taps whenever it likes.
/// </summary>
public sealed class KeepBallComputer : ComputerPlayer
{
    // Where the ball's edge meets the block's face.
    private const float ContactX = KeepBallScene.BlockX - 0.15f - KeepBallScene.BallRadius;
    private const float NormalSlip = 0.06f;
    private const KeyAction Drive = KeyAction.Go;
    private float lead;
    private bool wasComing;
    private bool tapped;
    private float untilRandomTap;

    public KeepBallComputer(World world, ComputerSetup setup)
        : base(world, setup)
    {
    }

    // The side's paddle, zone or button lies in its half of the screen.
    protected override bool PlaysByHalf => true;

    public override void Act()
    {
        if (IsHolding(Drive))
        {
            Hold(Drive, false);
            return;
        }

        var ball = World.Scenes.FindByName(KeepBallScene.BallName);
        var rules = ball?.Get<BallControllerKTBI>();
        var game = World.MainCamera?.Get<KTBIgameController>();
        if (!InPlay || ball is null || rules is null || game is null || !game.IsStarted)
        {
            return;
        }

        if (Level == ComputerLevel.Random)
        {
            untilRandomTap -= World.Time.DeltaTime;
            if (untilRandomTap <= 0f)
            {
                Hold(Drive, true);
                untilRandomTap = Random.Range(0.1f, 1.2f);
            }

            return;
        }

        bool coming = !game.IsPaused && (PlaysRed ? rules.speedX < 0f : rules.speedX > 0f);
        if (coming && !wasComing)
        {
            tapped = false;
            lead = Level switch
            {
                // The block stands 0.3 s from the second frame after the tap.
                ComputerLevel.Hard => 0.1f,
                ComputerLevel.Normal => Chance(NormalSlip) ? Random.Range(-0.05f, 0.02f) : Random.Range(0.08f, 0.25f),
                _ => Random.Range(-0.08f, 0.22f),
            };
        }

        wasComing = coming;
        if (!coming || tapped)
        {
            return;
        }

        float x = ball.Position.X;
        float distance = PlaysRed ? x + ContactX : ContactX - x;
        float arrival = distance / (MathF.Abs(rules.speedX) * rules.PaceTowards(PlaysRed));

        // The block stands from the second frame after the tap: Hard keeps three frames in hand even when frames run long.
        float needed = Level == ComputerLevel.Hard ? MathF.Max(lead, 3f * World.Time.DeltaTime) : lead;
        if (arrival <= needed)
        {
            Hold(Drive, true);
            tapped = true;
        }
    }

    public override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.Write(lead);
        state.Write(wasComing);
        state.Write(tapped);
        state.Write(untilRandomTap);
    }

    public override void LoadState(StateReader state)
    {
        base.LoadState(state);
        lead = state.ReadFloat();
        wasComing = state.ReadBool();
        tapped = state.ReadBool();
        untilRandomTap = state.ReadFloat();
    }
}
