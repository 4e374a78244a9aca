using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Dots;

/// <summary>Dots and Boxes' sounds, read off the game's model: a line drawn, a box taken (by the side still to move: a box earns another line).</summary>
internal static class DotsSounds
{
    private const int Scale = 16;

    public static void Attach(World world, DotsController game) =>
        MoveSounds.Attach(world, "Dots Sounds", () => game.Model.DrawnCount * Scale + game.Model.RedBoxes + game.Model.BlueBoxes, (before, now) =>
            now % Scale > before % Scale ? Sfx.Capture
            : now / Scale > before / Scale ? Sfx.Mark
            : null,
            sideOf: _ => game.Model.BlueToMove ? PlayerSide.Blue : PlayerSide.Red,
            captionOf: sound => sound == Sfx.Capture ? "Box!" : null);
}
