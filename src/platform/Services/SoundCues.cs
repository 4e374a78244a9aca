using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// A sound seen as well as heard: a caption chip (a word, in the side's colour and beside its mark),
/// a ring about a place on the canvas, a glow along the side's edge of the screen, or several of them.
/// </summary>
/// <param name="Sound">The effect it stands beside.</param>
/// <param name="Caption">The chip's word, or null for none.</param>
/// <param name="Side">Whose it is, or null for nobody's.</param>
/// <param name="Ring">A canvas point (y up) to ring, or null for none.</param>
/// <param name="Edge">A glow along the side's edge: Red's on the left, Blue's on the right.</param>
public readonly record struct SoundCue(string Sound, string? Caption, PlayerSide? Side, Vector2? Ring, bool Edge);

/// <summary>
/// The cues of the sounds just played, for the picture to show: the last few, kept in a ring that
/// the drawing reads by their running number. Like the sounds they are no part of the world's
/// state, come only when the players asked for them (<see cref="AccessSettings.SoundCues"/>), and
/// are not given again while ticks run a second time after a restore.
/// </summary>
public sealed class SoundCues
{
    /// <summary>More than any frame brings: a frame runs at most ten ticks.</summary>
    public const int Kept = 16;

    private readonly World world;
    private readonly SoundCue[] kept = new SoundCue[Kept];

    internal SoundCues(World world) => this.world = world;

    /// <summary>How many cues have been shown: the next one's number.</summary>
    public long Count { get; private set; }

    public void Show(in SoundCue cue)
    {
        if (world.Resimulating || !world.Controls.Access.SoundCues)
        {
            return;
        }

        kept[Count % Kept] = cue;
        Count++;
    }

    /// <summary>The cue numbered <paramref name="number"/>, one of the last <see cref="Kept"/>.</summary>
    public SoundCue this[long number] =>
        number >= 0 && number < Count && number >= Count - Kept ? kept[number % Kept] : throw new ArgumentOutOfRangeException(nameof(number));
}
