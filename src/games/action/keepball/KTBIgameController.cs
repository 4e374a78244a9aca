/*
 * Times each rally from the main camera. A tick runs the countdown, ages the blocks that are up,
 * opens a block for a finger lifted in its zone, then lowers blocks whose time is up. Ageing comes
 * before the touches, so a newly opened block starts from zero and gets its full time. PlayBtn
 * sets the block times and lets the countdown start, and the countdown's end clears IsPaused.
 */
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.KeepBall;

/// <summary>
/// Keep the ball in, on the main camera: the two touch zones and the blocks they open, the
/// countdown before every serve, and the flags that hold the ball and let play run.
/// </summary>
public sealed class KTBIgameController : Behaviour
{
    public const float BlockSeconds = 0.3f;
    public const float CountDownSeconds = 3f;

    public BoxCollider? left;
    public BoxCollider? right;
    public SceneObject? leftBlock;
    public SceneObject? rightBlock;
    public TextLabel? countDownTxt;
    public bool IsPaused;
    public bool IsStarted;
    /// <summary>
    /// Seconds the left block has been up; time2 is the same for the right.
    /// </summary>
    public float time1;
    public float time2;
    public float time;
    public bool IsRightActive;
    public bool IsLeftAcitve;

    // How long each side's block stays up: longer for a side given that help.
    private float leftSeconds = BlockSeconds;
    private float rightSeconds = BlockSeconds;

    protected override void SceneStart()
    {
        IsPaused = true;
        time = CountDownSeconds;
    }

    protected override void Tick()
    {
        CountDown();
        if (IsLeftAcitve)
        {
            time1 += Time.DeltaTime;
        }

        if (IsRightActive)
        {
            time2 += Time.DeltaTime;
        }

        CheckTouch();
        closeBlocks();
    }

    private void CheckTouch()
    {
        int n = Input.TouchCount;
        if (n == 0)
        {
            return;
        }

        for (int i = 0; i < n; i++)
        {
            var touch = Input.GetTouch(i);
            // Only a lift counts, so a finger kept down opens nothing. A lift while the block is
            // already up does not restart its timer.
            if (touch.Phase != TouchPhase.Ended)
            {
                continue;
            }

            var point = World.View.ScreenToWorld(touch.Position);
            if (left is not null && left.OverlapPoint(point))
            {
                IsLeftAcitve = true;
                leftBlock?.SetActive(true);
            }

            if (right is not null && right.OverlapPoint(point))
            {
                IsRightActive = true;
                rightBlock?.SetActive(true);
            }
        }
    }

    private void closeBlocks()
    {
        if (IsLeftAcitve && time1 >= leftSeconds)
        {
            IsLeftAcitve = false;
            leftBlock?.SetActive(false);
            // Without this reset the next tap's block would be lowered in the same tick that
            // raised it, as closeBlocks runs right after CheckTouch.
            time1 = 0f;
        }

        if (IsRightActive && time2 >= rightSeconds)
        {
            IsRightActive = false;
            rightBlock?.SetActive(false);
            time2 = 0f;
        }
    }

    /// <summary>
    /// Rewinds the countdown but leaves IsPaused alone. Were IsPaused set without this call, the
    /// time left near -0.5 would still be in the release window and the next tick would let play
    /// run.
    /// </summary>
    public void setStuffToRestart()
    {
        time = CountDownSeconds;
        if (countDownTxt is not null)
        {
            countDownTxt.Text = "3";
        }
    }

    /// <summary>
    /// Each window is wider than the longest frame the engine lets through (1/20 s), so no frame
    /// jumps over one, and the release window (0.4 s) cannot be skipped: the ball is never held for good.
    /// </summary>
    public void CountDown()
    {
        if (!IsPaused || !IsStarted)
        {
            return;
        }

        // Between the windows no branch matches and the label keeps its text. From 3, "2" appears
        // at 2.1, "1" at 1.1 and "Go!" at 0.1; the release comes at -0.5, about 3.5 s after the
        // start.
        time -= Time.DeltaTime;
        float t = time;
        double wide = t;
        if (t >= 2f && wide <= 2.1)
        {
            SetCount("2");
        }
        else if (t >= 1f && wide <= 1.1)
        {
            SetCount("1");
        }
        else if (t >= 0f && wide <= 0.1)
        {
            SetCount("Go!");
        }
        else if (wide >= -0.9 && t <= -0.5f)
        {
            SetCount("");
            IsPaused = false;
        }
    }

    private void SetCount(string text)
    {
        if (countDownTxt is not null)
        {
            countDownTxt.Text = text;
        }
    }

    public void PlayBtn()
    {
        var (red, blue) = MatchHelp.Steps(World);
        // The help step is the index, so it must lie from 0 to 3: steps 0 and 1 give 0.3 s, steps
        // 2 and 3 give 0.45 s.
        leftSeconds = KeepBallHelp.BlockSeconds[red];
        rightSeconds = KeepBallHelp.BlockSeconds[blue];
        Find(KeepBallScene.BallName)?.Get<BallControllerKTBI>()?.GiveHelp(red, blue);
        IsStarted = true;
        MatchEnd.HideStartPanel(World);
    }

    public void BackBtn() => MatchEnd.Leave(World, Find(GameController.ObjectName));

    protected override void SaveState(StateWriter state)
    {
        // LoadState reads the values back in this same order, so a new field must be added at the
        // same place in both.
        state.Write(IsPaused);
        state.Write(IsStarted);
        state.Write(time1);
        state.Write(time2);
        state.Write(time);
        state.Write(IsRightActive);
        state.Write(IsLeftAcitve);
        state.Write(leftSeconds);
        state.Write(rightSeconds);
    }

    protected override void LoadState(StateReader state)
    {
        IsPaused = state.ReadBool();
        IsStarted = state.ReadBool();
        time1 = state.ReadFloat();
        time2 = state.ReadFloat();
        time = state.ReadFloat();
        IsRightActive = state.ReadBool();
        IsLeftAcitve = state.ReadBool();
        leftSeconds = state.ReadFloat();
        rightSeconds = state.ReadFloat();
    }
}
