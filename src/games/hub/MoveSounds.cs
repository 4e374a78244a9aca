using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// A game's move sounds, heard from what its board shows: each frame it reads one number off the
/// scene (the sticks taken, the pieces on the board, a landing under way) and, when that number
/// changes, asks the game's rule which sound the change makes. It changes nothing it reads.
/// </summary>
public sealed class MoveSounds : Behaviour
{
    private Func<int>? read;
    private Func<int, int, string?>? soundOf;
    private Func<string, PlayerSide?>? sideOf;
    private Func<string, string?>? captionOf;
    private int last;

    /// <param name="read">The number to follow, read from the scene as a person would see it.</param>
    /// <param name="soundOf">The sound a change from the first value to the second makes, or null for none.</param>
    /// <param name="sideOf">Whose the sound just made is, read from the scene after the change, where the game can tell.</param>
    /// <param name="captionOf">The game's own word for a sound on the picture, where the usual one would not say it.</param>
    public static void Attach(World world, string name, Func<int> read, Func<int, int, string?> soundOf,
        Func<string, PlayerSide?>? sideOf = null, Func<string, string?>? captionOf = null) =>
        world.Scenes.Create(name).Add(new MoveSounds { read = read, soundOf = soundOf, sideOf = sideOf, captionOf = captionOf });

    protected override void SceneStart() => last = read?.Invoke() ?? 0;

    protected override void Tick()
    {
        if (read is null || soundOf is null)
        {
            return;
        }

        int now = read();
        if (now != last && soundOf(last, now) is { } sound)
        {
            Cue.Play(World, sound, sideOf?.Invoke(sound), caption: captionOf?.Invoke(sound));
        }

        last = now;
    }

    protected override void SaveState(StateWriter state) => state.Write(last);

    protected override void LoadState(StateReader state) => last = state.ReadInt();
}
