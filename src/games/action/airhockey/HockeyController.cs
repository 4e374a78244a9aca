using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.AirHockey;

/// <summary>
/// Air hockey, first to 7 goals. The countdown runs once before play; then each tick reads both
/// players' mallets (their direction keys, or a finger that went down on their half) and steps
/// <see cref="Model"/>, which holds the rules. Red serves first in a first match and a rematch
/// gives the first serve to the other side; after a goal the side that conceded serves.
/// </summary>
public sealed class HockeyController : MatchController, IReadsActions
{
    public static readonly MatchTexts Texts = MatchTexts.Standard;

    /// <summary>Ticks of the countdown: "3", "2" and "1" a second each, then play.</summary>
    public const int CountdownTicks = 3 * GameTime.TicksPerSecond;

    /// <summary>Ticks "Go!" stands once play has begun.</summary>
    public const int GoTicks = 30;

    private const int NoFinger = -1;

    public HockeyController()
        : base(Texts)
    {
    }

    public HockeyModel Model { get; } = new();

    /// <summary>Ticks since the play button, while the countdown and its "Go!" run; then it stays there.</summary>
    public int CountdownTick { get; private set; }

    public bool IsStarted { get; private set; }

    /// <summary>Play runs: started, the countdown over and the match undecided.</summary>
    public bool InPlay => IsStarted && CountdownTick >= CountdownTicks && !IsFinished;

    // Each side's keys, up, left, down, right; and the finger (by its source) that drives its mallet.
    internal ActionMask[] redKeys = [];
    internal ActionMask[] blueKeys = [];
    internal TextLabel? countDown;
    internal TextLabel? score;
    internal SceneObject? puck;
    internal SceneObject? redMallet;
    internal SceneObject? blueMallet;
    private int redFinger = NoFinger;
    private int blueFinger = NoFinger;
    private int shownRed = -1;
    private int shownBlue = -1;

    public ActionMask Reads
    {
        get
        {
            var all = ActionMask.None;
            foreach (var keys in redKeys.Concat(blueKeys))
            {
                all |= keys;
            }

            return all;
        }
    }

    protected override void SceneStart()
    {
        FindHub();
        Model.Reset(!BlueMovesFirst);
        Show();
    }

    public override void playBtn()
    {
        var (red, blue) = MatchHelp.Steps(World);
        Model.RedGoals = HockeyHelp.Table.HeadStartAt(red);
        Model.BlueGoals = HockeyHelp.Table.HeadStartAt(blue);
        Model.RedTopSpeed = HockeyHelp.MalletTopSpeed[red];
        Model.BlueTopSpeed = HockeyHelp.MalletTopSpeed[blue];
        Show();
        IsStarted = true;
        base.playBtn();
    }

    protected override void Tick()
    {
        if (!IsStarted || IsFinished)
        {
            return;
        }

        if (CountdownTick < CountdownTicks + GoTicks)
        {
            CountdownTick++;
            SetCount(CountdownTick < CountdownTicks ? CountText(CountdownTick) : CountdownTick < CountdownTicks + GoTicks ? "Go!" : "");
        }

        if (CountdownTick < CountdownTicks)
        {
            return;
        }

        Fingers();
        Model.Step(Drive(true), Drive(false));
        HockeySounds.Play(World, Model.Events, Model.RedServes);
        if (Model.Events.HasFlag(HockeyEvents.RedScored) || Model.Events.HasFlag(HockeyEvents.BlueScored))
        {
            World.Vibration.Vibrate();
        }

        Show();
        if (Model.IsOver)
        {
            PassToNextScene(Model.RedWon);
        }
    }

    private static string CountText(int tick) => (tick / GameTime.TicksPerSecond) switch
    {
        0 => "3",
        1 => "2",
        _ => "1",
    };

    private void SetCount(string text)
    {
        if (countDown is not null && countDown.Text != text)
        {
            countDown.Text = text;
        }
    }

    private MalletDrive Drive(bool red)
    {
        var keys = red ? redKeys : blueKeys;
        int finger = red ? redFinger : blueFinger;
        if (finger != NoFinger && FingerAt(finger) is { } at)
        {
            return new MalletDrive(Vector2.Zero, at);
        }

        if (keys.Length < 4)
        {
            return MalletDrive.Still;
        }

        float x = (Input.IsDown(keys[3]) ? 1f : 0f) - (Input.IsDown(keys[1]) ? 1f : 0f);
        float y = (Input.IsDown(keys[0]) ? 1f : 0f) - (Input.IsDown(keys[2]) ? 1f : 0f);
        return new MalletDrive(new Vector2(x, y));
    }

    // A finger that goes down on a half takes that half's mallet until it lifts.
    private void Fingers()
    {
        int n = Input.TouchCount;
        for (int i = 0; i < n; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began || touch.SourceId == redFinger || touch.SourceId == blueFinger)
            {
                continue;
            }

            var at = World.View.ScreenToWorld(touch.Position);
            if (at.X < 0f && redFinger == NoFinger)
            {
                redFinger = touch.SourceId;
            }
            else if (at.X > 0f && blueFinger == NoFinger)
            {
                blueFinger = touch.SourceId;
            }
        }

        if (redFinger != NoFinger && FingerAt(redFinger) is null)
        {
            redFinger = NoFinger;
        }

        if (blueFinger != NoFinger && FingerAt(blueFinger) is null)
        {
            blueFinger = NoFinger;
        }
    }

    private Vector2? FingerAt(int source)
    {
        int n = Input.TouchCount;
        for (int i = 0; i < n; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.SourceId == source)
            {
                if (touch.Phase == TouchPhase.Ended)
                {
                    return null;
                }

                var at = World.View.ScreenToWorld(touch.Position);
                return new Vector2(at.X, at.Y);
            }
        }

        return null;
    }

    // The bodies where the model has them, and the score when it changes.
    private void Show()
    {
        Place(puck, Model.Puck);
        Place(redMallet, Model.RedMallet);
        Place(blueMallet, Model.BlueMallet);
        if (score is not null && (shownRed != Model.RedGoals || shownBlue != Model.BlueGoals))
        {
            shownRed = Model.RedGoals;
            shownBlue = Model.BlueGoals;
            score.Text = shownRed + " - " + shownBlue;
        }
    }

    private static void Place(SceneObject? body, Vector2 at)
    {
        if (body is not null)
        {
            body.Position = new Vector3(at, body.Position.Z);
        }
    }

    protected override string? ResultLine => MatchEnd.ResultLine(Model.RedGoals, Model.BlueGoals);

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        Model.Save(state);
        state.Write(CountdownTick);
        state.Write(IsStarted);
        state.Write(redFinger);
        state.Write(blueFinger);
        state.Write(shownRed);
        state.Write(shownBlue);
    }

    protected override void LoadState(StateReader state)
    {
        base.LoadState(state);
        Model.Load(state);
        CountdownTick = state.ReadInt();
        IsStarted = state.ReadBool();
        redFinger = state.ReadInt();
        blueFinger = state.ReadInt();
        shownRed = state.ReadInt();
        shownBlue = state.ReadInt();
    }
}
