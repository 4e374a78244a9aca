using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Checkers;

/// <summary>
/// Checkers' sounds, read off the squares: a piece crowned, a piece taken, or else a piece moved
/// (the pieces stand elsewhere; a selection or its green landings change no piece).
/// </summary>
internal static class CheckersSounds
{
    private const int Count = 32;

    public static void Attach(World world, Button?[] squares) =>
        MoveSounds.Attach(world, "Checkers Sounds", () => Read(squares), (before, now) =>
            Queens(now) > Queens(before) ? Sfx.Crown
            : Pieces(now) < Pieces(before) ? Sfx.Capture
            : Sfx.Move);

    private static int Pieces(int code) => code % Count;

    private static int Queens(int code) => code / Count % Count;

    // Pieces and queens, and where they stand folded into the high bits.
    private static int Read(Button?[] squares)
    {
        int pieces = 0, queens = 0, where = 0;
        for (int k = 0; k < squares.Length; k++)
        {
            if (squares[k] is not { } square)
            {
                continue;
            }

            var c = square.Image.Color;
            int kind = c.Matches(Rgba.Red) ? 1 : c.Matches(Rgba.Blue) ? 2 : c.Matches(Rgba.Magenta) ? 3 : c.Matches(Rgba.Cyan) ? 4 : 0;
            if (kind == 0)
            {
                continue;
            }

            pieces++;
            queens += kind >= 3 ? 1 : 0;
            where = unchecked(where * 31 + k * 5 + kind);
        }

        return pieces + Count * queens + Count * Count * (where & 0x1FFFFF);
    }
}
