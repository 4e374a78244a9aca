using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>What the games tell the engine about pausing.</summary>
public interface IPauseRules
{
    /// <summary>A game is in play: past its start panel and not yet decided.</summary>
    bool InPlay(World world);

    /// <summary>Leaves the game for the menu, as its back button would.</summary>
    void LeaveToMenu(World world);

    /// <summary>The game has just paused or resumed (a sound can say so); the world is not stepped for either.</summary>
    void Paused(World world, bool paused)
    {
    }
}

/// <summary>
/// The pause. While paused the world is not stepped at all, so no countdown, fall or ball moves
/// and no rule that reads time can notice: the host keeps drawing and hands the pause card its
/// keys (through the world's raw key state) and clicks. P, or the window losing focus, pauses a
/// game in play; on the card P or Enter (or a click on Resume) resumes, Escape (or a click on
/// Menu) leaves for the menu. A tick in which the card comes up or goes away is not stepped either.
/// </summary>
public sealed class PauseControl
{
    public const Key PauseKey = Key.P;

    private readonly World world;
    private readonly PauseCard card;
    private bool pauseBefore;
    private bool enterBefore;
    private bool escapeBefore;
    private Button? focusBefore;
    private Button? hoverBefore;
    private bool pointerHeld;
    private string? pressedOn;

    internal PauseControl(World world, IPauseRules? rules)
    {
        this.world = world;
        Rules = rules;
        card = new PauseCard(world);
    }

    public IPauseRules? Rules { get; }

    internal void SaveState(StateWriter state)
    {
        state.Write(IsPaused);
        state.Write(pauseBefore);
        state.Write(enterBefore);
        state.Write(escapeBefore);
        state.WriteObject(focusBefore?.Object);
        state.WriteObject(hoverBefore?.Object);
        state.Write(pointerHeld);
        state.Write(pressedOn);
    }

    internal void LoadState(StateReader state)
    {
        IsPaused = state.ReadBool();
        pauseBefore = state.ReadBool();
        enterBefore = state.ReadBool();
        escapeBefore = state.ReadBool();
        focusBefore = state.ReadObject()?.Widget?.Button;
        hoverBefore = state.ReadObject()?.Widget?.Button;
        pointerHeld = state.ReadBool();
        pressedOn = state.ReadString();
    }

    public bool IsPaused { get; private set; }

    /// <summary>One tick of a host's loop, in its place of <see cref="World.Tick"/>: ticks the world unless the game is paused.</summary>
    public void Tick()
    {
        var input = world.Input;
        bool pause = input.IsKeyDown(PauseKey);
        bool enter = input.IsKeyDown(Key.Enter) || input.IsKeyDown(Key.KeypadEnter);
        bool escape = input.IsKeyDown(Key.Escape);
        bool pauseWent = pause && !pauseBefore;
        bool enterWent = enter && !enterBefore;
        bool escapeWent = escape && !escapeBefore;
        pauseBefore = pause;
        enterBefore = enter;
        escapeBefore = escape;

        if (!IsPaused)
        {
            if (!(pauseWent && TryPause()))
            {
                world.Tick();
            }

            return;
        }

        if (escapeWent)
        {
            Menu();
        }
        else if (pauseWent || enterWent)
        {
            Resume();
        }
        else
        {
            FollowPointer();
        }
    }

    // A click is a press and a release on the same card button, as on any button.
    private void FollowPointer()
    {
        var events = world.Input.TakePointerEvents();
        for (int i = 0; i < events.Length && IsPaused; i++)
        {
            var e = events[i];
            world.Ui.Hovered = e.Kind == InputEventKind.PointerLeft ? null : card.ButtonUnder(e.Point);
            if (e.Kind == InputEventKind.PointerLeft)
            {
                pointerHeld = false;
                pressedOn = null;
            }
            else if (e.Held && !pointerHeld)
            {
                pointerHeld = true;
                pressedOn = card.ButtonAt(e.Point);
            }
            else if (!e.Held && pointerHeld)
            {
                pointerHeld = false;
                if (pressedOn is not null && card.ButtonAt(e.Point) == pressedOn)
                {
                    ClickAt(e.Point);
                }

                pressedOn = null;
            }
        }
    }

    /// <summary>Pauses if a game is in play and no advert is up; <see cref="World.LoseFocus"/> calls this too.</summary>
    public bool TryPause()
    {
        if (IsPaused || Rules is null || world.Adverts.IsShowing || !Rules.InPlay(world))
        {
            return false;
        }

        IsPaused = true;
        pointerHeld = false;
        pressedOn = null;
        focusBefore = world.Ui.Focused;
        hoverBefore = world.Ui.Hovered;
        card.Show();
        world.Ui.Focused = card.ResumeButton;
        world.Ui.Hovered = null;
        Rules.Paused(world, true);
        return true;
    }

    /// <summary>Back to the game exactly where it stopped; keys pressed on the card do not reach it.</summary>
    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        card.Hide();
        world.Ui.Focused = focusBefore;
        world.Ui.Hovered = hoverBefore;
        world.Input.HoldPressedKeys();
        Rules?.Paused(world, false);
    }

    /// <summary>Leaves the game for the menu at once: the load happens without another frame of the game.</summary>
    public void Menu()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        card.Hide();
        world.Ui.Focused = null;
        world.Ui.Hovered = null;
        Rules!.LeaveToMenu(world);
        world.Scenes.EndOfFrame();
    }

    /// <summary>A click on the card, in canvas units; true when it pressed one of its buttons.</summary>
    public bool ClickAt(Vector2 canvas)
    {
        if (!IsPaused)
        {
            return false;
        }

        switch (card.ButtonAt(canvas))
        {
            case PauseCard.ResumeName:
                Resume();
                world.Ui.IgnoreSecondClick();
                return true;
            case PauseCard.MenuName:
                Menu();
                return true;
            default:
                return false;
        }
    }
}
