using DuoArcade.Games.Board.Reversi;

namespace DuoArcade.Tests.Board.Reversi;

public class ReversiRulesTests
{
    // A position written row by row from the top: R Red, B Blue, anything else empty.
    private static ReversiModel Board(bool blueToMove, params string[] rows)
    {
        ulong red = 0, blue = 0;
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
            {
                ulong bit = ReversiModel.Bit(8 * r + c);
                red |= rows[r][c] == 'R' ? bit : 0;
                blue |= rows[r][c] == 'B' ? bit : 0;
            }
        }

        var model = new ReversiModel();
        model.Set(red, blue, blueToMove);
        return model;
    }

    private static ulong Squares(params string[] names) => names.Aggregate(0UL, (m, n) => m | ReversiModel.Bit(ReversiModel.Square(n)));

    [Fact]
    public void The_start_has_red_on_d5_and_e4_and_red_moves_first_with_four_moves()
    {
        var model = new ReversiModel();
        model.Reset(blueFirst: false);
        Assert.Equal(Squares("d5", "e4"), model.Red);
        Assert.Equal(Squares("d4", "e5"), model.Blue);
        Assert.Equal(Squares("d3", "c4", "f5", "e6"), model.LegalMoves());
        Assert.Equal("a1", ReversiModel.Name(0));
        Assert.Equal("h8", ReversiModel.Name(63));
    }

    public static TheoryData<string, string[], string> Moves() => new()
    {
        // One line straight up from the start.
        { "d3", ["", "", "", "...B", "...RR", "", "", ""], "d4" },

        // Three lines at once: across, down and on the diagonal.
        { "a1", [".BBR", "BB", "B.R", "R", "", "", "", ""], "b1 c1 a2 a3 b2" },

        // A line that runs into an empty square brackets nothing; the other line still flips.
        { "a1", [".BBB", "B", "R", "", "", "", "", ""], "a2" },

        // A line does not wrap from the h column round to the next row's a column.
        { "h1", ["R.....B.", "BR", "", "", "", "", "", ""], "" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_disc_flips_every_bracketed_line_and_only_those(string square, string[] rows, string flipped)
    {
        var model = Board(false, rows);
        ulong expected = Squares(flipped.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        int at = ReversiModel.Square(square);
        if (expected == 0)
        {
            Assert.False(model.IsLegal(at));
            Assert.Equal(0UL, model.Play(at));
            Assert.False(model.BlueToMove);
            return;
        }

        ulong blueBefore = model.Blue;
        Assert.Equal(expected, model.Play(at));
        Assert.Equal(blueBefore & ~expected, model.Blue);
        Assert.Equal(1UL, model.Red >> at & 1);
        Assert.True(model.BlueToMove);
    }

    [Fact]
    public void A_side_with_no_move_passes_and_the_game_ends_when_neither_can_move()
    {
        // Blue's disc on b1 can bracket nothing; Red can take it from c1.
        var model = Board(true, "RB", "", "", "", "", "", "", "");
        Assert.Equal(0UL, model.LegalMoves());
        Assert.True(model.MustPass);
        Assert.False(model.IsOver);
        Assert.True(model.Pass());
        Assert.False(model.BlueToMove);
        Assert.False(model.Pass());

        Assert.Equal(Squares("b1"), model.Play(ReversiModel.Square("c1")));
        Assert.True(model.IsOver);
        Assert.Equal((3, 0), (model.RedCount, model.BlueCount));

        var full = Board(false, "RRRRRRRR", "RRRRRRRR", "RRRRRRRR", "RRRRRRRR", "BBBBBBBB", "BBBBBBBB", "BBBBBBBB", "BBBBBBBB");
        Assert.True(full.IsOver);
        Assert.Equal((32, 32), (full.RedCount, full.BlueCount));
    }

    /// <summary>Leaf positions after n moves from the start, passes counted as moves (the published figures).</summary>
    [Theory]
    [InlineData(1, 4L)]
    [InlineData(2, 12L)]
    [InlineData(3, 56L)]
    [InlineData(4, 244L)]
    [InlineData(5, 1_396L)]
    [InlineData(6, 8_200L)]
    [InlineData(7, 55_092L)]
    [InlineData(8, 390_216L)]
    public void Perft_counts_the_published_leaf_positions(int depth, long leaves)
    {
        var model = new ReversiModel();
        model.Reset(blueFirst: false);
        Assert.Equal(leaves, Perft(model.Red, model.Blue, depth, passed: false));
    }

    private static long Perft(ulong own, ulong other, int depth, bool passed)
    {
        if (depth == 0)
        {
            return 1;
        }

        ulong moves = ReversiModel.Moves(own, other);
        if (moves == 0)
        {
            // Two passes in a row end the game: no leaf lies beyond.
            return passed ? 0 : Perft(other, own, depth - 1, passed: true);
        }

        long count = 0;
        while (moves != 0)
        {
            int m = System.Numerics.BitOperations.TrailingZeroCount(moves);
            moves &= moves - 1;
            ulong flips = ReversiModel.Flips(own, other, m);
            count += Perft(other & ~flips, own | flips | ReversiModel.Bit(m), depth - 1, passed: false);
        }

        return count;
    }
}
