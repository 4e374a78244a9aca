using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Pong;

/// <summary>
/// The Pong ball: serves in a random direction, holds at the centre through the countdown,
/// flies along its own right axis, bounces off the walls and paddles, speeds up at every paddle
/// hit, counts goals and decides the match at 3. Red guards the left goal, Blue the right.
/// </summary>
public sealed class BallController : MatchController
{
    public const string WallTag = "Top&BotBorders";
    public const string LeftBlockTag = "LeftBlock";
    public const string RightBlockTag = "RightBlock";
    public const string LeftBorderTag = "LeftBorder";
    public const string RightBorderTag = "RightBorder";

    /// <summary>Every tag of the Pong scene.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string> Tags =
        [WallTag, LeftBlockTag, RightBlockTag, LeftBorderTag, RightBorderTag];
    public const short GoalsToWin = 3;

    public static readonly MatchTexts Texts = new(" Red Win!", " Blue Win!", "", TitleColour.Unchanged);

    public BallController()
        : base(Texts, guarded: false)
    {
    }

    /// <summary>
    /// Has to be set before SceneStart, which copies it into speedX for the first serve.
    /// </summary>
    public float startSpeed;
    public float MaxSpeed;
    public TextLabel? scoreTxt;
    public TextLabel? countDownTxt;
    public float speedX;
    public float time = 3f;
    public float prevTime;
    public short leftScore;
    public short rightScore;
    /// <summary>
    /// True while a serve is held for the countdown, false once the ball is in flight.
    /// </summary>
    public bool IsHit = true;
    public bool IsStart;
    /// <summary>
    /// Height of the ball at the last sample, about a tenth of a second old at most; setBallAngle
    /// compares against it to tell rising from falling.
    /// </summary>
    public Vector2 prev;

    /// <summary>Seconds of a rally after which every paddle hit speeds the ball up, past its usual top speed too: a rally cannot last for ever.</summary>
    public const float LongRally = 15f;

    /// <summary>Seconds the ball has been in play since its serve.</summary>
    public float rallySeconds;

    // The ball's speed towards each side's goal, times its own: below 1 for a side given that help.
    private float paceToRed = 1f;
    private float paceToBlue = 1f;

    // The top and bottom walls, as the scene built them.
    internal Collider[] walls = [];

    protected override void SceneStart()
    {
        FindHub();
        SetRandomSpeed();
        SetText(countDownTxt, "3");
    }

    protected override void Tick()
    {
        if (!IsStart)
        {
            return;
        }

        // Only the playfield's plane: rounding leaves a trace of depth in the turned axis.
        var right = Object.Right;
        float pace = right.X * speedX < 0f ? paceToRed : paceToBlue;
        Object.MoveBy(new Vector3(right.X, right.Y, 0f) * (speedX * pace * Time.DeltaTime));
        CountDown();
        if (!IsHit)
        {
            rallySeconds += Time.DeltaTime;
        }

        prevTime += Time.DeltaTime;
        if (prevTime > 0.1f)
        {
            prev = new Vector2(0f, Object.Position.Y);
            prevTime = 0f;
        }
    }

    protected override void CollisionStart(SceneObject other)
    {
        string tag = other.Tag;
        if (tag == WallTag)
        {
            Cue.Play(World, Sfx.Bounce);
            var e = Object.EulerAngles;
            Object.EulerAngles = new Vector3(e.X + 180f, e.Y, e.Z);
        }

        if (tag == RightBlockTag || tag == LeftBlockTag)
        {
            Cue.Play(World, Sfx.Hit);
            setBallAngle(other);
            setDirection();
        }

        if (tag == RightBorderTag || tag == LeftBorderTag)
        {
            Cue.Play(World, Sfx.Point, tag == RightBorderTag ? PlayerSide.Red : PlayerSide.Blue, caption: "Goal!");
            ResetGame();
            if (tag == RightBorderTag)
            {
                leftScore++;
            }
            else
            {
                rightScore++;
            }

            SetText(scoreTxt, leftScore + " - " + rightScore);
            if (leftScore == GoalsToWin)
            {
                PassToNextScene(true);
            }
            else if (rightScore == GoalsToWin)
            {
                PassToNextScene(false);
            }
        }
    }

    /// <summary>
    /// Returns to the starting speed and draws a slope of 10 to 79 degrees, the upper bound being
    /// excluded. With a = 40, b = 0 and c = 1 the angles are (0, 180, -40), so the ball flies left
    /// and down.
    /// </summary>
    private void SetRandomSpeed()
    {
        speedX = startSpeed;
        int a = Random.Range(10, 80);
        int b = Random.Range(0, 2);
        int c = Random.Range(0, 2);
        Object.EulerAngles = c != 0 ? new Vector3(0f, 180f, 0f) : Vector3.Zero;
        Object.EulerAngles = new Vector3(0f, Object.EulerAngles.Y, b != 0 ? a : -a);
    }

    private void CountDown()
    {
        if (!IsHit)
        {
            return;
        }

        time -= Time.DeltaTime;
        float t = time;
        if (t <= 3 && t >= -0.9)
        {
            Object.Position = Vector3.Zero;
        }

        // Each text has a window 0.1 s wide because time falls in frame steps and rarely hits a
        // whole number. Release comes at about -0.5, some 3.5 s after the countdown began.
        if (t >= 2 && t <= 2.1)
        {
            SetText(countDownTxt, "2");
        }
        else if (t >= 1 && t <= 1.1)
        {
            SetText(countDownTxt, "1");
        }
        else if (t >= 0 && t <= 0.1)
        {
            SetText(countDownTxt, "Go!");
        }
        else if (t >= -0.9 && t <= -0.5f)
        {
            SetText(countDownTxt, "");
            IsHit = false;
        }
    }

    private void setBallAngle(SceneObject barrier)
    {
        float y = Object.Position.Y;
        int b = Random.Range(10, 80);
        int s = AwayFromWall(y > prev.Y ? 1 : -1);
        float d = barrier.Tag == RightBlockTag ? 180f : 0f;
        Object.EulerAngles = new Vector3(0f, d, s * b);
    }

    // A return made while the ball touches a wall leaves that wall: aimed back into it, the ball
    // would start no new contact there and run along it into a goal.
    private int AwayFromWall(int sign)
    {
        if (Object.Collider is not { } own)
        {
            return sign;
        }

        foreach (var wall in walls)
        {
            if (World.Physics.Touching(own, wall))
            {
                return wall.Center.Y > Object.Position.Y ? -1 : 1;
            }
        }

        return sign;
    }

    private void setDirection()
    {
        if (MathF.Abs(speedX) < MaxSpeed || rallySeconds >= LongRally)
        {
            speedX += speedX > 0f ? 1f : -1f;
        }
    }

    private void ResetGame()
    {
        SetText(countDownTxt, "3");
        time = 3f;
        IsHit = true;
        rallySeconds = 0f;
        World.Vibration.Vibrate();
        SetRandomSpeed();
    }

    // The paddle's picture and its collider alike; its drive keeps the longer paddle between the walls.
    private void Lengthen(string paddle, float times)
    {
        if (times != 1f && Scenes.FindByName(paddle) is { } o && o.Collider is BoxCollider box && o.Sprite is { } sprite)
        {
            box.Size = PongScene.PaddleSize with { Y = PongScene.PaddleSize.Y * times };
            sprite.Size = box.Size;
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    protected override string? ResultLine => MatchEnd.ResultLine(leftScore, rightScore);

    // No guard: the deciding goal clears IsStart, so the ball stops and no second call comes.
    protected override void StopPlay() => IsStart = false;

    public override void playBtn()
    {
        var (red, blue) = MatchHelp.Steps(World);
        if (red > 0 || blue > 0)
        {
            leftScore = (short)PongHelp.Table.HeadStartAt(red);
            rightScore = (short)PongHelp.Table.HeadStartAt(blue);
            SetText(scoreTxt, leftScore + " - " + rightScore);
            Lengthen(PongScene.LeftPaddleName, PongHelp.PaddleLength[red]);
            Lengthen(PongScene.RightPaddleName, PongHelp.PaddleLength[blue]);
            paceToRed = PongHelp.BallPace[red];
            paceToBlue = PongHelp.BallPace[blue];
        }

        IsStart = true;
        base.playBtn();
    }

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.Write(speedX);
        state.Write(time);
        state.Write(prevTime);
        state.Write(leftScore);
        state.Write(rightScore);
        state.Write(IsHit);
        state.Write(IsStart);
        state.Write(prev);
        state.Write(rallySeconds);
        state.Write(paceToRed);
        state.Write(paceToBlue);
    }

    protected override void LoadState(StateReader state)
    {
        base.LoadState(state);
        speedX = state.ReadFloat();
        time = state.ReadFloat();
        prevTime = state.ReadFloat();
        leftScore = (short)state.ReadInt();
        rightScore = (short)state.ReadInt();
        IsHit = state.ReadBool();
        IsStart = state.ReadBool();
        prev = state.ReadVector2();
        rallySeconds = state.ReadFloat();
        paceToRed = state.ReadFloat();
        paceToBlue = state.ReadFloat();
    }
}
