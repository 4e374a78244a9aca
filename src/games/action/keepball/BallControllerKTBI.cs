using System.Globalization;
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.KeepBall;

/// <summary>
/// The ball of Keep the ball in: a constant velocity, bounces off the walls and the shown blocks
/// (each block bounce half a unit per second faster), the points, the serve and the decision at 3.
/// The scene binds only its continue button; play and back are on <see cref="KTBIgameController"/>.
/// </summary>
public sealed class BallControllerKTBI : MatchController
{
    public const float WinningScore = 3f;
    public const float BlockSpeedUp = 0.5f;
    public const int MaxComponent = 7;

    public static readonly MatchTexts Texts = MatchTexts.Standard;

    public BallControllerKTBI()
        : base(Texts, guarded: false)
    {
    }

    public float redScore;
    public float blueScore;
    public TextLabel? scoreTxt;
    public float speedX;
    public float speedY;
    public KTBIgameController? gc1;

    // The ball's speed towards each side's goal, times its own: below 1 for a side given that help.
    private float paceToRed = 1f;
    private float paceToBlue = 1f;

    protected override void SceneStart()
    {
        speedX = setRandomSpeed(-MaxComponent, MaxComponent);
        speedY = setRandomSpeed(-MaxComponent, MaxComponent);
        gc1 = Find(SceneNames.MainCamera)?.Get<KTBIgameController>();
        FindHub();
    }

    /// <summary>An integer from min to max, both included, redrawn until its magnitude is 3 or more.</summary>
    private int setRandomSpeed(int min, int max)
    {
        int value;
        do
        {
            value = Random.Range(min, max + 1);
        }
        while (value >= -2 && value <= 2);

        return value;
    }

    protected override void Tick()
    {
        if (gc1 is null || gc1.IsPaused || !gc1.IsStarted)
        {
            return;
        }

        float pace = speedX < 0f ? paceToRed : paceToBlue;
        Object.MoveBy(new Vector3(speedX, speedY, 0f) * (Time.DeltaTime * pace));
    }

    /// <summary>The ball's speed towards a side's goal, times its own.</summary>
    public float PaceTowards(bool red) => red ? paceToRed : paceToBlue;

    /// <summary>As play begins: each side's head start and the ball's pace towards its goal.</summary>
    public void GiveHelp(int red, int blue)
    {
        redScore = KeepBallHelp.Table.HeadStartAt(red);
        blueScore = KeepBallHelp.Table.HeadStartAt(blue);
        paceToRed = KeepBallHelp.BallPace[red];
        paceToBlue = KeepBallHelp.BallPace[blue];
        if (scoreTxt is not null && (red > 0 || blue > 0))
        {
            scoreTxt.Text = Whole(redScore) + " - " + Whole(blueScore);
        }
    }

    protected override void CollisionStart(SceneObject other)
    {
        string tag = other.Tag;
        if (tag == KeepBallTags.Walls)
        {
            Cue.Play(World, Sfx.Bounce);
            speedY = -speedY;
        }

        if (tag == KeepBallTags.Blocks)
        {
            Cue.Play(World, Sfx.Hit);
            speedX = speedX > 0f ? -(speedX + BlockSpeedUp) : -(speedX - BlockSpeedUp);
        }

        if (tag == KeepBallTags.LeftBorder)
        {
            blueScore += 1f;
        }
        else if (tag == KeepBallTags.RightBorder)
        {
            redScore += 1f;
        }
        else
        {
            return;
        }

        Cue.Play(World, Sfx.Point, tag == KeepBallTags.RightBorder ? PlayerSide.Red : PlayerSide.Blue);
        resetTheBall();
        checkWin();
    }

    private void resetTheBall()
    {
        speedX = setRandomSpeed(-MaxComponent, MaxComponent);
        speedY = setRandomSpeed(-MaxComponent, MaxComponent);
        Object.Position = Vector3.Zero;
        if (gc1 is not null)
        {
            gc1.IsPaused = true;
            gc1.setStuffToRestart();
            gc1.CountDown();
        }

        if (scoreTxt is not null)
        {
            scoreTxt.Text = Whole(redScore) + " - " + Whole(blueScore);
        }
    }

    private void checkWin()
    {
        if (blueScore == WinningScore)
        {
            PassToNextScene(false);
        }
        else if (redScore == WinningScore)
        {
            PassToNextScene(true);
        }
        else
        {
            return;
        }

        if (gc1 is not null)
        {
            gc1.IsStarted = false;
        }
    }

    protected override string? ResultLine => MatchEnd.ResultLine(redScore, blueScore);

    protected override bool LogsGameList => true;

    private static string Whole(float points) => points.ToString("0", CultureInfo.InvariantCulture);

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        state.Write(redScore);
        state.Write(blueScore);
        state.Write(speedX);
        state.Write(speedY);
        state.WriteBehaviour(gc1);
        state.Write(paceToRed);
        state.Write(paceToBlue);
    }

    protected override void LoadState(StateReader state)
    {
        base.LoadState(state);
        redScore = state.ReadFloat();
        blueScore = state.ReadFloat();
        speedX = state.ReadFloat();
        speedY = state.ReadFloat();
        gc1 = state.ReadBehaviour<KTBIgameController>();
        paceToRed = state.ReadFloat();
        paceToBlue = state.ReadFloat();
    }
}
