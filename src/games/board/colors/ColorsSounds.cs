using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Colors;

/// <summary>Colors' sound: a circle flipped (one note a frame, however many flipped in it).</summary>
internal static class ColorsSounds
{
    public static void Attach(World world, ColorGameController game) =>
        MoveSounds.Attach(world, "Colors Sounds", () => Reds(game.board), (_, _) => Sfx.Mark);

    private static int Reds(Sprite[] board)
    {
        int n = 0;
        for (int i = 0; i < board.Length; i++)
        {
            n += board[i].Color.Matches(Rgba.Red) ? 1 : 0;
        }

        return n;
    }
}
