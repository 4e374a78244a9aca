/*
 * Picks the take sound whenever the game's current index has risen.
 */
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Sticks;

/// <summary>Sticks' sound: sticks taken from the row.</summary>
internal static class SticksSounds
{
    /// <summary>
    /// An unchanged or lower index, say 5 to 0, yields null.
    /// </summary>
    public static void Attach(World world, SticksController game) =>
        MoveSounds.Attach(world, "Sticks Sounds", () => game.currentIndex, (before, now) => now > before ? Sfx.Take : null);
}
