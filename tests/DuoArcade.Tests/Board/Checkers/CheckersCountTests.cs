using DuoArcade.Games.Board.Checkers;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Board.Checkers;

public class CheckersCountTests
{
    private const int Turns = 5;

    /// <summary>
    /// Every way to play the first turns from the opening, found by pressing each piece of the
    /// side to move and each green point it shows, and putting the board back between branches.
    /// A turn is one side's whole move, continued captures included.
    /// </summary>
    [Fact]
    public void The_first_five_turns_can_be_played_in_7_49_302_1469_and_7361_ways()
    {
        var t = CheckersTable.Start();
        // Indexed by turn number from 1, so slot 0 stays unused and counts[1..] cuts it off.
        var counts = new long[Turns + 1];
        PlayTurn(t, 1, counts);
        // The 7 can be checked by hand: Blue's men on row 2 at columns 1, 3, 5 and 7 have 2, 2, 2
        // and 1 empty squares ahead.
        Assert.Equal([7L, 49L, 302L, 1469L, 7361L], counts[1..]);
        Assert.Equal(CheckersTable.Normal(CheckersTable.Opening), t.Picture());
    }

    private static void PlayTurn(CheckersTable t, int turn, long[] counts)
    {
        var game = t.Game;
        bool side = game.xTurn;
        var before = State.Of(game);
        for (int k = 0; k < 64; k++)
        {
            if (game.arr[k] is not { } square || !(side ? CheckersSquares.IsBluePiece(square.Image.Color) : CheckersSquares.IsRedPiece(square.Image.Color)))
            {
                continue;
            }

            t.Press(k / 8, k % 8);
            var shown = State.Of(game);
            for (int g = 0; g < 64; g++)
            {
                if (!shown.Greens[g])
                {
                    continue;
                }

                shown.Restore(game);
                t.Press(g / 8, g % 8);
                Assert.False(game.IsFinished);
                if (game.xTurn == side)
                {
                    PlayTurn(t, turn, counts);
                }
                else
                {
                    counts[turn]++;
                    if (turn < Turns)
                    {
                        PlayTurn(t, turn + 1, counts);
                    }
                }
            }

            before.Restore(game);
        }
    }

    /// <summary>The board, the green points shown and the selection, to put back between branches.</summary>
    private sealed record State(sbyte[] Squares, bool[] Greens, ulong GreenPoints, bool XTurn, int PreI, int PreJ)
    {
        public static State Of(CheckersController game)
        {
            var squares = new sbyte[64];
            var greens = new bool[64];
            for (int k = 0; k < 64; k++)
            {
                squares[k] = game.Model[k];
                greens[k] = game.arr[k] is { } square && square.Image.Color.Matches(Rgba.Green);
                Assert.Equal(greens[k], game.IsGreenPoint(k));
            }

            return new State(squares, greens, game.GreenPoints, game.xTurn, game.preI, game.preJ);
        }

        public void Restore(CheckersController game)
        {
            game.SetPosition(Squares, XTurn);
            game.GreenPoints = GreenPoints;
            game.preI = PreI;
            game.preJ = PreJ;
        }
    }
}
