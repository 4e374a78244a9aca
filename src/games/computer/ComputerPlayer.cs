using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Computer;

/// <summary>
/// The computer at one game: once a frame, before input is polled, it looks at what a person
/// would see (the controllers' fields, the widgets' texts and colours) and answers only with
/// input: presses at buttons, its side's actions held or let go, its side's finger on the screen.
/// </summary>
public abstract class ComputerPlayer : IHasState
{
    private static readonly CanvasRect RedHalf = new(0f, 0f, Camera.ScreenWidth / 2f, Camera.ScreenHeight);
    private static readonly CanvasRect BlueHalf = new(Camera.ScreenWidth / 2f, 0f, Camera.ScreenWidth / 2f, Camera.ScreenHeight);
    private uint held;
    private bool fingerDown;

    protected ComputerPlayer(World world, ComputerSetup setup)
    {
        World = world;
        Setup = setup;
    }

    protected World World { get; }

    protected ComputerSetup Setup { get; }

    protected bool PlaysRed => Setup.PlaysRed;

    protected PlayerSide Side => Setup.PlaysRed ? PlayerSide.Red : PlayerSide.Blue;

    protected ComputerLevel Level => Setup.Level;

    protected IRandomSource Random => World.Random;

    /// <summary>Between the start panel and the result panel.</summary>
    protected bool InPlay =>
        World.Scenes.FindByName(MatchEnd.StartPanelName) is null && World.Scenes.FindByName(GamePanels.ResultPanelName) is null;

    /// <summary>In a turn-based game, the computer has its move in mind and is about to press it: shown as a chip on its side.</summary>
    public virtual bool IsThinking => false;

    /// <summary>Where the game gives a touch to a side by the half it lands in (a paddle, a zone, a button).</summary>
    protected virtual bool PlaysByHalf => false;

    /// <summary>The computer's half of the screen.</summary>
    protected CanvasRect OwnHalf => PlaysRed ? RedHalf : BlueHalf;

    public abstract void Act();

    /// <summary>
    /// Once a frame, after acting: what a person's input may not do for the computer's side. While
    /// both play at once its side's actions are its own and, where a touch's half decides the side, its half
    /// too; the way back to the menu stays open.
    /// </summary>
    public virtual void Claim(InputClaim claim)
    {
        if (!InPlay)
        {
            return;
        }

        claim.KeepOpen(GamePanels.BackButton);
        claim.ClaimSide(Side);
        if (PlaysByHalf)
        {
            claim.ClaimArea(OwnHalf);
        }
    }

    /// <summary>The computer's turn: the board and the scene's keys are its alone; Back and a person's take back still work.</summary>
    protected static void ClaimTurn(InputClaim claim)
    {
        claim.KeepOpen(GamePanels.BackButton);
        claim.KeepOpen(TakeBack.RedButton);
        claim.KeepOpen(TakeBack.BlueButton);
        claim.ClaimSceneKeys();
        claim.ClaimArea(CanvasRect.Canvas);
    }

    /// <summary>The scene is going: lift everything it holds.</summary>
    public virtual void Leave()
    {
        for (int a = 0; a < 32; a++)
        {
            if ((held & (1u << a)) != 0)
            {
                World.Input.AgentHold(Side, (KeyAction)a, false);
            }
        }

        held = 0;
        LiftFinger();
    }

    /// <summary>A real press at the named button's centre, as a click; false when no press could reach it.</summary>
    protected bool Press(string buttonName)
    {
        var button = World.Scenes.FindByName(buttonName)?.Widget?.Button;
        if (button is null || !World.Ui.IsReachable(button))
        {
            return false;
        }

        World.Input.Press(button.Widget.Center);
        return true;
    }

    /// <summary>Holds or lets go of one of its side's actions; a held action stays held until let go.</summary>
    protected void Hold(KeyAction action, bool down)
    {
        held = down ? held | PlayerActions.Bit(action) : held & ~PlayerActions.Bit(action);
        World.Input.AgentHold(Side, action, down);
    }

    protected bool IsHolding(KeyAction action) => (held & PlayerActions.Bit(action)) != 0;

    /// <summary>Puts the computer's finger down at a world point (it shows as began in this tick).</summary>
    protected void FingerDown(Vector2 worldPoint)
    {
        World.Input.AgentFinger(Side, World.View.WorldToScreen(worldPoint));
        fingerDown = true;
    }

    protected void LiftFinger()
    {
        if (fingerDown)
        {
            World.Input.AgentFinger(Side, null);
            fingerDown = false;
        }
    }

    protected bool FingerIsDown => fingerDown;

    /// <summary>A person's pause before a decided move is pressed, from the world's random source.</summary>
    protected float HumanPause() => Setup.HumanPause ? Random.Range(0.4f, 0.8f) : 0f;

    protected T? Find<T>(string objectName)
        where T : Behaviour => World.Scenes.FindByName(objectName)?.Get<T>();

    /// <summary>The scene's one behaviour of this type: a game's controller, looked up once when the computer sits down to its scene.</summary>
    protected T? SceneBehaviour<T>()
        where T : Behaviour
    {
        var objects = World.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Get<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>True with the given chance, from the world's random source.</summary>
    protected bool Chance(float probability) => Random.Range(0f, 1f) < probability;

    /// <summary>The actions it holds and its finger; a player that keeps more (timers, a plan) writes it after this.</summary>
    public virtual void SaveState(StateWriter state)
    {
        state.Write((int)held);
        state.Write(fingerDown);
    }

    public virtual void LoadState(StateReader state)
    {
        held = (uint)state.ReadInt();
        fingerDown = state.ReadBool();
    }
}
