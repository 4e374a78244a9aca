using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Computer;

/// <summary>
/// The computer at one game: once a frame, before input is polled, it looks at what a person
/// would see (the controllers' fields, the widgets' texts and colours) and answers only with
/// input: presses at buttons, keys held or released, a finger on the screen.
/// </summary>
public abstract class ComputerPlayer : IHasState
{
    private static readonly CanvasRect RedHalf = new(0f, 0f, Camera.ScreenWidth / 2f, Camera.ScreenHeight);
    private static readonly CanvasRect BlueHalf = new(Camera.ScreenWidth / 2f, 0f, Camera.ScreenWidth / 2f, Camera.ScreenHeight);
    private readonly List<Key> held = new();
    private readonly List<Key> sideKeys = new();
    private int fingerSource = -1;

    protected ComputerPlayer(World world, ComputerSetup setup)
    {
        World = world;
        Setup = setup;

        // Every key of the side as its player has bound them, the keypad's fixed keys included.
        var side = setup.PlaysRed ? KeyOwner.Red : KeyOwner.Blue;
        var slots = KeySlots.All;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].Slot.Owner == side)
            {
                sideKeys.AddRange(world.Controls.Keys.KeysOf(side, slots[i].Slot.Action));
            }
        }
    }

    protected World World { get; }

    protected ComputerSetup Setup { get; }

    protected bool PlaysRed => Setup.PlaysRed;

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
    /// both play at once its keys are its own and, where a touch's half decides the side, its half
    /// too; the way back to the menu stays open.
    /// </summary>
    public virtual void Claim(InputClaim claim)
    {
        if (!InPlay)
        {
            return;
        }

        claim.KeepOpen(GamePanels.BackButton);
        claim.ClaimKeys(sideKeys);
        if (PlaysByHalf)
        {
            claim.ClaimArea(OwnHalf);
        }
    }

    /// <summary>The computer's turn: the board and the scene's keys are its alone; Back still works.</summary>
    protected static void ClaimTurn(InputClaim claim)
    {
        claim.KeepOpen(GamePanels.BackButton);
        claim.ClaimSceneKeys();
        claim.ClaimArea(CanvasRect.Canvas);
    }

    /// <summary>The scene is going: lift everything it holds.</summary>
    public virtual void Leave()
    {
        for (int i = 0; i < held.Count; i++)
        {
            World.Input.SetKey(held[i], false);
        }

        held.Clear();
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

        World.Ui.QueuePress(button.Widget.Center);
        return true;
    }

    /// <summary>Holds or releases one of the player's keys; a held key is reported again every frame.</summary>
    protected void Hold(Key key, bool down)
    {
        int at = held.IndexOf(key);
        if (down)
        {
            if (at < 0)
            {
                held.Add(key);
            }

            World.Input.SetKey(key, true);
        }
        else if (at >= 0)
        {
            held.RemoveAt(at);
            World.Input.SetKey(key, false);
        }
    }

    /// <summary>Keeps the held keys down against a device that reports its own (released) state each frame.</summary>
    protected void KeepHolding()
    {
        for (int i = 0; i < held.Count; i++)
        {
            World.Input.SetKey(held[i], true);
        }
    }

    protected bool IsHolding(Key key) => held.Contains(key);

    /// <summary>Puts the computer's finger down at a world point (it shows as began in this frame).</summary>
    protected void FingerDown(Vector2 worldPoint)
    {
        LiftFinger();
        fingerSource = PlaysRed ? 60 : 61;
        World.Input.TouchDown(fingerSource, World.View.WorldToScreen(worldPoint));
    }

    protected void LiftFinger()
    {
        if (fingerSource >= 0)
        {
            World.Input.TouchUp(fingerSource);
            fingerSource = -1;
        }
    }

    protected bool FingerIsDown => fingerSource >= 0;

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

    /// <summary>The keys it holds and its finger; a player that keeps more (timers, a plan) writes it after this.</summary>
    public virtual void SaveState(StateWriter state)
    {
        state.Write(held.Count);
        for (int i = 0; i < held.Count; i++)
        {
            state.WriteEnum(held[i]);
        }

        state.Write(fingerSource);
    }

    public virtual void LoadState(StateReader state)
    {
        held.Clear();
        int count = state.ReadInt();
        for (int i = 0; i < count; i++)
        {
            held.Add(state.ReadEnum<Key>());
        }

        fingerSource = state.ReadInt();
    }
}
