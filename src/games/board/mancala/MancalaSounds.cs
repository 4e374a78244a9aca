using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Mancala;

/// <summary>Mancala's sounds, read off what the board shows: each seed sown, a capture, an extra move.</summary>
internal static class MancalaSounds
{
    public const string Seed = Sfx.Move;
    public const string Capture = Sfx.Capture;
    public const string Again = Sfx.Point;

    private const int Scale = 4;

    public static void Attach(World world, MancalaController game) =>
        MoveSounds.Attach(world, "Mancala Sounds", () => Read(game), (before, now) =>
            now % Scale == 2 && before % Scale != 2 ? Capture
            : now % Scale == 1 && before % Scale != 1 ? Again
            : now / Scale > before / Scale ? Seed
            : null,
            sideOf: _ => game.LastByBlue ? PlayerSide.Blue : PlayerSide.Red,
            captionOf: sound => sound == Again ? "Again!" : null);

    // The seeds dropped in the sowing being shown (counting on over a match), and the note standing once it is down.
    private static int Read(MancalaController game)
    {
        int note = game.Sowing.Running || game.NoteLeft == 0 ? 0 : game.Note == MancalaNote.Capture ? 2 : game.Note == MancalaNote.Again ? 1 : 0;
        return (game.Sowings * 64 + game.Sowing.Dropped) * Scale + note;
    }
}
