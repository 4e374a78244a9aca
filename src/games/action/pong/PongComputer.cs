using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Pong;

/// <summary>
/// The computer at Pong: it holds its side's Up or Down to bring
/// the paddle to a height. Hard works out where the ball will cross its line, bounces off the
/// walls included, and waits in the middle; Normal follows the ball's height as it comes; Easy
/// starts late, moves in fits and misjudges by a little.
/// </summary>
public sealed class PongComputer : ComputerPlayer
{
    private const float StartMoving = 0.3f;
    private const float StopMoving = 0.12f;
    private const float WallBounceY = PongScene.HalfHeight - PongScene.BallRadius;
    private const float ContactX = PongScene.PaddleX - 0.15f - PongScene.BallRadius;
    private readonly string paddleName;
    private float reaction;
    private float error;
    private float randomTarget;
    private float untilRandomChange;
    private bool wasComing;
    private bool moving;

    public PongComputer(World world, ComputerSetup setup)
        : base(world, setup)
    {
        paddleName = setup.PlaysRed ? PongScene.LeftPaddleName : PongScene.RightPaddleName;
    }

    // The side's paddle, zone or button lies in its half of the screen.
    protected override bool PlaysByHalf => true;

    public override void Act()
    {
        var ball = World.Scenes.FindByName(PongScene.BallName);
        var paddle = World.Scenes.FindByName(paddleName);
        var controller = ball?.Get<BallController>();
        if (!InPlay || ball is null || paddle is null || controller is null)
        {
            Steer(0f);
            return;
        }

        float target = Target(ball, controller);
        float gap = target - paddle.Position.Y;
        float size = MathF.Abs(gap);
        if (moving ? size < StopMoving : size < StartMoving)
        {
            moving = false;
            Steer(0f);
            return;
        }

        moving = true;

        // Easy moves in fits: its keys are up every third frame.
        if (Level == ComputerLevel.Easy && World.Time.Frame % 3 == 0)
        {
            Steer(0f);
            return;
        }

        Steer(MathF.Sign(gap));
    }

    private float Target(SceneObject ball, BallController controller)
    {
        float dt = World.Time.DeltaTime;
        if (Level == ComputerLevel.Random)
        {
            untilRandomChange -= dt;
            if (untilRandomChange <= 0f)
            {
                randomTarget = Random.Range(-PongScene.KeyReach, PongScene.KeyReach);
                untilRandomChange = Random.Range(0.2f, 1f);
            }

            return randomTarget;
        }

        var right = ball.Right;
        float vx = right.X * controller.speedX, vy = right.Y * controller.speedX;
        var at = ball.Position;
        bool coming = !controller.IsHit && (PlaysRed ? vx < 0f : vx > 0f);
        if (coming && !wasComing)
        {
            // A new approach: the weaker levels take a moment to react and misjudge a little.
            reaction = Level switch
            {
                ComputerLevel.Easy => Random.Range(0.25f, 0.5f),
                ComputerLevel.Normal => Random.Range(0.05f, 0.15f),
                _ => 0f,
            };
            error = Level == ComputerLevel.Easy ? Random.Range(-0.9f, 0.9f) : 0f;
        }

        wasComing = coming;
        if (!coming)
        {
            return Level == ComputerLevel.Easy ? at.Y * 0.5f : 0f;
        }

        if (reaction > 0f)
        {
            reaction -= dt;
            return Level == ComputerLevel.Easy ? at.Y * 0.5f : 0f;
        }

        if (Level != ComputerLevel.Hard)
        {
            return Math.Clamp(at.Y + error, -PongScene.KeyReach, PongScene.KeyReach);
        }

        float contact = PlaysRed ? -ContactX : ContactX;
        float t = (contact - at.X) / vx;
        return Math.Clamp(Fold(at.Y + vy * MathF.Max(t, 0f)), -PongScene.KeyReach, PongScene.KeyReach);
    }

    /// <summary>Folds a height into the field as the walls reflect it.</summary>
    public static float Fold(float y)
    {
        float span = 2f * WallBounceY;
        float p = (y + WallBounceY) % (2f * span);
        if (p < 0f)
        {
            p += 2f * span;
        }

        return (p <= span ? p : 2f * span - p) - WallBounceY;
    }

    private void Steer(float direction)
    {
        Hold(KeyAction.Up, direction > 0f);
        Hold(KeyAction.Down, direction < 0f);
    }

    public override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.Write(reaction);
        state.Write(error);
        state.Write(randomTarget);
        state.Write(untilRandomChange);
        state.Write(wasComing);
        state.Write(moving);
    }

    public override void LoadState(StateReader state)
    {
        base.LoadState(state);
        reaction = state.ReadFloat();
        error = state.ReadFloat();
        randomTarget = state.ReadFloat();
        untilRandomChange = state.ReadFloat();
        wasComing = state.ReadBool();
        moving = state.ReadBool();
    }
}
