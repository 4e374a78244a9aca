using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The sound of a countdown label: a tick as each number shows and a brighter note on the word
/// that sends play off. It reads the label and changes nothing; it starts once the start panel has
/// gone (the first number stands under it) and is quiet once the match is decided.
/// </summary>
public sealed class CountdownSounds : Behaviour
{
    internal TextLabel? label;
    internal MatchCourse? game;
    internal SceneObject? startPanel;
    internal SceneObject? shownOn;
    private string shown = "";

    /// <summary>Adds the sounds to the countdown <paramref name="label"/> of <paramref name="game"/>.</summary>
    public static void Attach(World world, MatchCourse game, TextLabel label) =>
        world.Scenes.Create("Countdown Sounds").Add(new CountdownSounds
        {
            game = game,
            label = label,
            startPanel = world.Scenes.FindAnyByName(MatchEnd.StartPanelName),
            shownOn = HolderOf(world, label),
        });

    // The object whose widget shows the label: each number is ringed where it stands.
    private static SceneObject? HolderOf(World world, TextLabel label)
    {
        var objects = world.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (ReferenceEquals(objects[i].Widget?.Label, label))
            {
                return objects[i];
            }
        }

        return null;
    }

    protected override void Tick()
    {
        if (label is null || label.Text == shown || startPanel is { IsLive: true })
        {
            return;
        }

        shown = label.Text;
        if (shown.Length == 0 || game is { IsFinished: true })
        {
            return;
        }

        Cue.Play(World, char.IsAsciiDigit(shown[0]) ? Sfx.Tick : Sfx.Go, ring: Cue.At(shownOn));
    }

    protected override void SaveState(StateWriter state) => state.Write(shown);

    protected override void LoadState(StateReader state) => shown = state.ReadString() ?? "";
}
