using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.XO;

/// <summary>XO's sounds: a mark as it goes down, a leg won, a leg drawn (the board clears with no winner).</summary>
internal static class XoSounds
{
    private const int Legs = 16;

    public static void Attach(World world, xoController game, TextLabel[] cells) =>
        MoveSounds.Attach(world, "XO Sounds", () => (game.Oscore + game.Xscore) * Legs + Marks(cells), (before, now) =>
            now / Legs > before / Legs ? (game.IsFinished ? Sfx.Mark : Sfx.Leg)
            : now % Legs > before % Legs ? Sfx.Mark
            : now % Legs == 0 ? Sfx.Draw
            : null);

    private static int Marks(TextLabel[] cells)
    {
        int n = 0;
        for (int i = 0; i < cells.Length; i++)
        {
            n += cells[i].Text == " " ? 0 : 1;
        }

        return n;
    }
}
