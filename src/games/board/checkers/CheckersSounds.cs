using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Checkers;

/// <summary>
/// Checkers' sounds, read off the game's model: a piece crowned, a piece taken, or else a piece
/// moved (the pieces stand elsewhere; a selection or its green landings change no piece).
/// </summary>
internal static class CheckersSounds
{
    private const int Count = 32;

    public static void Attach(World world, CheckersController game) =>
        MoveSounds.Attach(world, "Checkers Sounds", () => Read(game.Model), (before, now) =>
            Queens(now) > Queens(before) ? Sfx.Crown
            : Pieces(now) < Pieces(before) ? Sfx.Capture
            : Sfx.Move);

    private static int Pieces(int code) => code % Count;

    private static int Queens(int code) => code / Count % Count;

    // Pieces and queens, and where they stand folded into the high bits.
    private static int Read(CheckersModel board)
    {
        int pieces = 0, queens = 0, where = 0;
        for (int k = 0; k < CheckersModel.Squares; k++)
        {
            int kind = board[k] switch
            {
                CheckersModel.RedMan => 1,
                CheckersModel.BlueMan => 2,
                CheckersModel.RedQueen => 3,
                CheckersModel.BlueQueen => 4,
                _ => 0,
            };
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
