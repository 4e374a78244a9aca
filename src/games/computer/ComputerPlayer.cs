using System.Diagnostics;
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Computer;

/// <summary>
/// The computer at one game: once a frame, before input is polled, it looks at what a person
/// would see (the controllers' fields, the widgets' texts and colours) and answers only with
/// input: presses at buttons, keys held or released, a finger on the screen.
/// </summary>
public abstract class ComputerPlayer
{
    private const string ResultPanelName = "ResultPanel";
    private readonly List<Key> held = new();
    private int fingerSource = -1;

    protected ComputerPlayer(World world, ComputerSetup setup)
    {
        World = world;
        Setup = setup;
    }

    protected World World { get; }

    protected ComputerSetup Setup { get; }

    protected bool PlaysRed => Setup.PlaysRed;

    protected ComputerLevel Level => Setup.Level;

    protected IRandomSource Random => World.Random;

    /// <summary>Between the start panel and the result panel.</summary>
    protected bool InPlay =>
        World.Scenes.FindByName(MatchEnd.StartPanelName) is null && World.Scenes.FindByName(ResultPanelName) is null;

    /// <summary>In a turn-based game, the computer has its move in mind and is about to press it: shown as a chip on its side.</summary>
    public virtual bool IsThinking => false;

    public abstract void Act();

    /// <summary>The scene is going: lift everything it holds.</summary>
    public void Leave()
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

    /// <summary>Marks the start of a decision; <see cref="DoneThinking"/> logs how long it took.</summary>
    protected static long StartThinking() => Stopwatch.GetTimestamp();

    protected void DoneThinking(long started) => Setup.Log?.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);

    /// <summary>True with the given chance, from the world's random source.</summary>
    protected bool Chance(float probability) => Random.Range(0f, 1f) < probability;
}
