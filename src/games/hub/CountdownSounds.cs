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
    private string shown = "";

    /// <summary>Adds the sounds to the countdown <paramref name="label"/> of <paramref name="game"/>.</summary>
    public static void Attach(World world, MatchCourse game, TextLabel label) =>
        world.Scenes.Create("Countdown Sounds").Add(new CountdownSounds
        {
            game = game,
            label = label,
            startPanel = world.Scenes.FindAnyByName(MatchEnd.StartPanelName),
        });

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

        World.Audio.PlayOneShot(char.IsAsciiDigit(shown[0]) ? Sfx.Tick : Sfx.Go);
    }

    protected override void SaveState(StateWriter state) => state.Write(shown);

    protected override void LoadState(StateReader state) => shown = state.ReadString() ?? "";
}
