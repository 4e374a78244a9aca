using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.FourInRow;

/// <summary>Four in a row's sound: a piece landing at the foot of its fall.</summary>
internal static class FourInRowSounds
{
    public static void Attach(World world, FourInRows game) =>
        MoveSounds.Attach(world, "Four In Row Sounds", () => game.IsAnimating ? 1 : 0, (before, now) => now < before ? Sfx.Drop : null);
}
