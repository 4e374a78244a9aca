using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>What the games tell the engine about pausing.</summary>
public interface IPauseRules
{
    /// <summary>Leaves the game for the menu, as its back button would.</summary>
    void LeaveToMenu(World world);

    /// <summary>The game has just paused or resumed (a sound can say so); the world is not stepped for either.</summary>
    void Paused(World world, bool paused)
    {
    }
}

/// <summary>What a scene tells the pause, from references it holds since it was built: whether its game is in play now.</summary>
public interface IPlayState
{
    /// <summary>A game is in play: past its start panel and not yet decided.</summary>
    bool InPlay { get; }
}

/// <summary>
/// The pause. While paused the world is not stepped at all, so no countdown, fall or ball moves
/// and no rule that reads time can notice: each tick still takes its input (and an input log
/// records it), and only the pause card reads it, a panel of the UI stage over everything. The
/// pause key (P), or the window losing focus, pauses a game in play; on the card P, a press of
/// Resume (Enter, a pad's press, a click) resumes, Escape or Menu leaves for the menu. A tick in
/// which the card comes up or goes away is not stepped either. Played from a log, the same ticks
/// pause and resume again.
/// </summary>
public sealed class PauseControl
{
    public const Key PauseKey = Key.P;

    private readonly World world;
    private readonly PauseCard card;
    private Button? focusBefore;
    private Button? hoverBefore;

    // Paused by focus loss between two ticks: the next tick is the pausing one, and says so in the log.
    private bool pausedByFocus;
    private bool menuChosen;

    internal PauseControl(World world, IPauseRules? rules)
    {
        this.world = world;
        Rules = rules;
        card = new PauseCard(world, Resume, () => menuChosen = true);
    }

    public IPauseRules? Rules { get; }

    /// <summary>What the current scene says of its play, set as it is built; a scene without one never pauses.</summary>
    public IPlayState? Play { get; set; }

    internal void SaveState(StateWriter state)
    {
        state.Write(IsPaused);
        state.Write(pausedByFocus);
        state.WriteObject(focusBefore?.Object);
        state.WriteObject(hoverBefore?.Object);
        card.SaveState(state);
    }

    internal void LoadState(StateReader state)
    {
        IsPaused = state.ReadBool();
        pausedByFocus = state.ReadBool();
        focusBefore = state.ReadObject()?.Widget?.Button;
        hoverBefore = state.ReadObject()?.Widget?.Button;
        card.LoadState(state);
        menuChosen = false;
    }

    public bool IsPaused { get; private set; }

    /// <summary>One tick of a host's loop, in its place of <see cref="World.Tick"/>: ticks the world unless the game is paused.</summary>
    public void Tick()
    {
        var input = world.Input;
        bool byFocus = pausedByFocus || input.NextPausedByFocus();
        pausedByFocus = false;
        if (byFocus)
        {
            // Played from a log, the pause comes where the window lost focus when it was recorded.
            TryPause();
        }

        bool pausing = !IsPaused && input.NextPauses() && TryPause();
        if (!IsPaused)
        {
            world.Tick();
            return;
        }

        input.PollCard(card.Focus!, byFocus);
        if (!pausing && input.BackWentDown)
        {
            Menu();
        }
        else
        {
            world.Ui.DeliverPresses();
            if (menuChosen)
            {
                Menu();
            }
            else if (!pausing && IsPaused && input.PauseWentDown)
            {
                Resume();
            }
        }

        menuChosen = false;
        input.EndFrame();
    }

    /// <summary>Pauses if a game is in play and no advert is up.</summary>
    public bool TryPause()
    {
        if (IsPaused || Rules is null || Play is not { InPlay: true } || world.Adverts.IsShowing)
        {
            return false;
        }

        IsPaused = true;
        focusBefore = world.Ui.Focused;
        hoverBefore = world.Ui.Hovered;
        card.Show();
        world.Ui.Focused = card.ResumeButton;
        world.Ui.Hovered = null;
        Rules.Paused(world, true);
        return true;
    }

    /// <summary>The window lost focus between ticks: a game in play pauses at once, and the next tick's input says so.</summary>
    internal void PauseForFocus() => pausedByFocus |= TryPause();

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

    /// <summary>A scene was loaded: what the old one said of its play goes with it.</summary>
    internal void OnSceneCleared() => Play = null;
}
