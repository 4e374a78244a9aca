using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The result card's two small buttons: Watch again plays the match back over the panel, Save keeps
/// it in a file. They come with the result's own buttons, and only say what the host did with a press.
/// </summary>
public sealed class ReplayChoices : Behaviour
{
    public const string WatchButton = "WatchAgainButton";
    public const string SaveButton = "SaveReplayButton";
    public const string SavedText = "Saved";
    public const string NotSavedText = "Not saved";

    internal Button? watch;
    internal Button? save;
    internal Button? follows;

    private bool saved;
    private bool failed;

    /// <summary>Builds the two buttons on the card (below a side card, which has no room left for them).</summary>
    public static ReplayChoices Build(World world, SceneObject panel, SceneObject card, ResultCardLayout layout, Button follows)
    {
        bool side = layout == ResultCardLayout.For(ResultDock.Side);
        var size = new Vector2(200, 52);
        var saveSize = new Vector2(150, 52);
        Vector2 at = side ? new Vector2(-80, -layout.CardSize.Y / 2f - 40f) : new Vector2(140, 52);
        var choices = panel.Add(new ReplayChoices { follows = follows });
        choices.watch = SceneKit.Button(world, WatchButton, card, at, size, "Watch again", choices.Watch, fontSize: 28f);
        choices.save = SceneKit.Button(world, SaveButton, card, at + new Vector2(size.X / 2f + 12f + saveSize.X / 2f, 0f), saveSize, "Save",
            choices.Save, fontSize: 28f);
        return choices;
    }

    /// <summary>A challenge's closing card takes the whole card for itself, from the tick it opens.</summary>
    public void Hide()
    {
        watch?.Object.SetActive(false);
        save?.Object.SetActive(false);
    }

    protected override void Tick()
    {
        bool shown = (follows?.Object.ActiveSelf ?? false) && Object.Get<ChallengeFinalCard>() is not { IsShown: true };
        watch?.Object.SetActive(shown);
        save?.Object.SetActive(shown);
    }

    // A host that keeps matches runs its world's ticks once; a tick run again (a rollback, a jump
    // in a playback) goes to one that keeps none, and says so alike every time.
    private void Watch() => World.Replays.Watch();

    private void Save()
    {
        if (saved)
        {
            return;
        }

        saved = World.Replays.Save();
        failed = !saved;
        save!.Widget.Label!.Text = saved ? SavedText : NotSavedText;
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(saved);
        state.Write(failed);
    }

    protected override void LoadState(StateReader state)
    {
        saved = state.ReadBool();
        failed = state.ReadBool();
    }
}
