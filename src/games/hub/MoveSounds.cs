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
    private int last;

    /// <param name="read">The number to follow, read from the scene as a person would see it.</param>
    /// <param name="soundOf">The sound a change from the first value to the second makes, or null for none.</param>
    public static void Attach(World world, string name, Func<int> read, Func<int, int, string?> soundOf) =>
        world.Scenes.Create(name).Add(new MoveSounds { read = read, soundOf = soundOf });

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
            World.Audio.PlayOneShot(sound);
        }

        last = now;
    }

    protected override void SaveState(StateWriter state) => state.Write(last);

    protected override void LoadState(StateReader state) => last = state.ReadInt();
}
