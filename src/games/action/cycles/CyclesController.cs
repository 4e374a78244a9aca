using System.Globalization;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Cycles;

/// <summary>Where a leg stands.</summary>
public enum CyclesPhase : byte
{
    /// <summary>The start panel is up.</summary>
    Waiting,

    /// <summary>3, 2, 1 before the cycles set off.</summary>
    Countdown,

    /// <summary>The cycles are moving, a step every few ticks.</summary>
    Running,

    /// <summary>A leg has ended: its crash shows for a moment.</summary>
    Crashed,

    /// <summary>The match is decided.</summary>
    Over,
}

/// <summary>
/// Light cycles: the legs and their countdowns, a step of both cycles every <see cref="StepTicks"/>
/// ticks, the turns the players' direction buttons and drags ask for, and the crash moment after
/// each leg. The grid and its rules live in <see cref="Model"/>; the look shows it.
/// </summary>
public sealed class CyclesController : MatchController
{
    public const int StepTicks = 5;
    public const int CountdownTicks = 180;

    /// <summary>How long "Go!" stands once the cycles are off.</summary>
    public const int GoTicks = 40;

    /// <summary>How long a crash shows before the next countdown or the result.</summary>
    public const int CrashTicks = 100;

    public const string Go = "Go!";

    private static readonly string[] Counts = ["1", "2", "3"];

    public CyclesController()
        : base(MatchTexts.Standard)
    {
    }

    public CyclesModel Model { get; } = new();

    public CyclesPhase Phase { get; private set; }

    /// <summary>Ticks left of the countdown or of the crash moment.</summary>
    public int PhaseLeft { get; private set; }

    /// <summary>Ticks to the next step while running.</summary>
    public int StepLeft { get; private set; }

    /// <summary>Ticks "Go!" has yet to stand.</summary>
    public int GoLeft { get; private set; }

    internal TextLabel? countDown;
    internal TextLabel? score;
    internal TextLabel? legNote;
    internal CycleDrags drags = new();

    protected override void SceneStart()
    {
        FindHub();
        Model.NewMatch();
        ShowScore();
        SetText(countDown, Counts[2]);
        SetText(legNote, "");
    }

    public override void playBtn()
    {
        base.playBtn();
        if (Phase == CyclesPhase.Waiting)
        {
            var (red, blue) = MatchHelp.Steps(World);
            bool redTakes = CyclesHelp.TakesBothCrashed[red], blueTakes = CyclesHelp.TakesBothCrashed[blue];
            Model.GiveHelp(CyclesHelp.Table.HeadStartAt(red), CyclesHelp.Table.HeadStartAt(blue),
                redTakes == blueTakes ? null : redTakes ? PlayerSide.Red : PlayerSide.Blue);
            ShowScore();
            StartCountdown();
        }
    }

    /// <summary>A direction button's press: a turn for that side's next step, while the cycles move.</summary>
    public bool Turn(bool isRed, Heading to)
    {
        if (Phase != CyclesPhase.Running || !Model.Turn(isRed, to))
        {
            return false;
        }

        Cue.Play(World, CyclesSounds.Turn);
        return true;
    }

    protected override void PhysicsTick()
    {
        if (Phase == CyclesPhase.Running)
        {
            drags.Read(this);
        }
        else
        {
            drags.Clear();
        }
    }

    protected override void Tick()
    {
        switch (Phase)
        {
            case CyclesPhase.Countdown:
                CountDown();
                break;
            case CyclesPhase.Running:
                Run();
                break;
            case CyclesPhase.Crashed:
                if (--PhaseLeft <= 0)
                {
                    AfterCrash();
                }

                break;
        }
    }

    private void StartCountdown()
    {
        Phase = CyclesPhase.Countdown;
        PhaseLeft = CountdownTicks;
        SetText(countDown, Counts[2]);
        SetText(legNote, "");
    }

    private void CountDown()
    {
        PhaseLeft--;
        if (PhaseLeft > 0)
        {
            SetText(countDown, Counts[(PhaseLeft - 1) / 60]);
            return;
        }

        Phase = CyclesPhase.Running;
        StepLeft = StepTicks;
        GoLeft = GoTicks;
        SetText(countDown, Go);
    }

    private void Run()
    {
        if (GoLeft > 0 && --GoLeft == 0)
        {
            SetText(countDown, "");
        }

        if (--StepLeft > 0)
        {
            return;
        }

        StepLeft = StepTicks;
        if (Model.Step() == StepOutcome.Moved)
        {
            return;
        }

        Phase = CyclesPhase.Crashed;
        PhaseLeft = CrashTicks;
        GoLeft = 0;
        SetText(countDown, "");
        var takes = Model.Last switch
        {
            StepOutcome.RedCrashed => PlayerSide.Blue,
            StepOutcome.BlueCrashed => PlayerSide.Red,
            _ => Model.TakesBothCrashed,
        };
        SetText(legNote, (Model.Last, takes) switch
        {
            (StepOutcome.RedCrashed, _) => "Blue takes the leg",
            (StepOutcome.BlueCrashed, _) => "Red takes the leg",
            (_, PlayerSide.Red) => "Both crashed: Red takes the leg",
            (_, PlayerSide.Blue) => "Both crashed: Blue takes the leg",
            _ => "Both crashed: a drawn leg",
        });
        if (legNote is not null)
        {
            legNote.Color = takes switch
            {
                PlayerSide.Blue => Rgba.Blue,
                PlayerSide.Red => Rgba.Red,
                _ => Rgba.White,
            };
        }

        ShowScore();
        var crashed = Model.Last switch
        {
            StepOutcome.RedCrashed => PlayerSide.Red,
            StepOutcome.BlueCrashed => PlayerSide.Blue,
            _ => (PlayerSide?)null,
        };
        Cue.Play(World, CyclesSounds.Crash, crashed, caption: "Crash!");
        World.Vibration.Vibrate();
    }

    private void AfterCrash()
    {
        if (Model.IsOver)
        {
            Phase = CyclesPhase.Over;
            PassToNextScene(Model.RedWon, Model.IsDraw);
            return;
        }

        Model.NewLeg();
        StartCountdown();
    }

    private void ShowScore() =>
        SetText(score, Model.RedLegs.ToString(CultureInfo.InvariantCulture) + " - " + Model.BlueLegs.ToString(CultureInfo.InvariantCulture));

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null && !ReferenceEquals(label.Text, text))
        {
            label.Text = text;
        }
    }

    protected override void SaveState(StateWriter state)
    {
        base.SaveState(state);
        Model.Save(state);
        state.Write((byte)Phase);
        state.Write(PhaseLeft);
        state.Write(StepLeft);
        state.Write(GoLeft);
        drags.Save(state);
    }

    protected override void LoadState(StateReader state)
    {
        base.LoadState(state);
        Model.Load(state);
        Phase = (CyclesPhase)state.ReadByte();
        PhaseLeft = state.ReadInt();
        StepLeft = state.ReadInt();
        GoLeft = state.ReadInt();
        drags.Load(state);
    }
}
