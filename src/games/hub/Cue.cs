using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// Plays a game's sound and, for the players who asked to see the sounds, shows what it tells:
/// the one way every game and the hub sound something that matters. Sounds that only echo what the
/// picture already shows (a focus moving, a mark going down) are heard and not shown again.
/// </summary>
public static class Cue
{
    /// <param name="world">The world whose sound this is.</param>
    /// <param name="sound">One of <see cref="Sfx"/>.</param>
    /// <param name="side">Whose point, leg or match it is, if anybody's.</param>
    /// <param name="ring">A canvas point (y up) the sound comes from, ringed on the picture.</param>
    /// <param name="caption">The game's own word for it, in place of the sound's usual one.</param>
    public static void Play(World world, string sound, PlayerSide? side = null, Vector2? ring = null, string? caption = null)
    {
        world.Audio.PlayOneShot(sound);
        var (word, edge) = Seen(sound);
        caption ??= word;
        if (caption is not null || ring is not null)
        {
            world.Cues.Show(new SoundCue(sound, caption, side, ring, edge && side is not null));
        }
    }

    /// <summary>The word a sound shows by itself, and whether it lights its side's edge of the screen.</summary>
    public static (string? Caption, bool Edge) Seen(string sound) => sound switch
    {
        Sfx.Point => ("Point!", true),
        Sfx.Leg => ("Leg!", true),
        Sfx.Win => ("Match won!", true),
        Sfx.Lose => ("Match lost", true),
        Sfx.Draw => ("Draw", false),
        Sfx.Capture => ("Capture!", false),
        Sfx.Crown => ("Crowned!", false),
        Sfx.Coin => ("Coin!", false),
        _ => (null, false),
    };

    /// <summary>The canvas point at the middle of a widget, for a ring about it.</summary>
    public static Vector2? At(SceneObject? o) => o?.Widget?.Center;
}
