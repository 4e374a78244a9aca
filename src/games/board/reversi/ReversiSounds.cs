using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Reversi;

/// <summary>Reversi's sounds, read off the game's model: a disc placed; a pass.</summary>
internal static class ReversiSounds
{
    public static void Attach(World world, ReversiController game) =>
        MoveSounds.Attach(world, "Reversi Sounds", () => Read(game), (before, now) =>
            Discs(now) > Discs(before) ? Sfx.Mark
            : Passes(now) && !Passes(before) ? Sfx.Tick
            : null,
            captionOf: sound => sound == Sfx.Tick ? "Pass" : null);

    // Discs on the board, and whether a pass note stands.
    private static int Read(ReversiController game)
    {
        int discs = game.Model.RedCount + game.Model.BlueCount;
        return discs * 4 + (game.PassNoteLeft > 0 ? 1 : 0);
    }

    private static int Discs(int code) => code / 4;

    private static bool Passes(int code) => (code & 1) != 0;
}
