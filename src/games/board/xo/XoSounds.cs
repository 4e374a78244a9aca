using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.XO;

/// <summary>XO's sounds: a mark as it goes down, a leg won, a leg drawn (the board clears with no winner).</summary>
internal static class XoSounds
{
    private const int Legs = 16;

    public static void Attach(World world, xoController game) =>
        MoveSounds.Attach(world, "XO Sounds", () => (game.Oscore + game.Xscore) * Legs + game.Model.Marks(), (before, now) =>
            now / Legs > before / Legs ? (game.IsFinished ? Sfx.Mark : Sfx.Leg)
            : now % Legs > before % Legs ? Sfx.Mark
            : now % Legs == 0 ? Sfx.Draw
            : null,
            captionOf: sound => sound == Sfx.Draw ? "Drawn leg" : null);
}
