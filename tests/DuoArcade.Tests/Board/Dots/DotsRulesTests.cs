using System.Numerics;
using DuoArcade.Games.Board.Dots;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Board.Dots;

public class DotsRulesTests
{
    private static int Lines(params int[] lines) => lines.Aggregate(0, (m, l) => m | 1 << l);

    // The top-left box's lines, then the middle box's.
    private static readonly int[] TopLeft = [DotsModel.Across(0, 0), DotsModel.Across(1, 0), DotsModel.Down(0, 0), DotsModel.Down(0, 1)];

    public static TheoryData<int[], int, int, bool> Draws() => new()
    {
        // A line that closes nothing passes the turn.
        { [], DotsModel.Across(0, 0), 0, true },

        // The fourth side of a box takes it, and the mover draws again.
        { [TopLeft[0], TopLeft[1], TopLeft[2]], TopLeft[3], 1, false },

        // A line between two boxes with three sides each takes both.
        { [TopLeft[0], TopLeft[1], TopLeft[2], DotsModel.Across(0, 1), DotsModel.Across(1, 1), DotsModel.Down(0, 2)], DotsModel.Down(0, 1), 2, false },

        // A line already drawn is refused and changes nothing.
        { [TopLeft[0]], TopLeft[0], -1, false },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_line_takes_the_boxes_it_closes_and_only_a_line_that_takes_none_passes_the_turn(int[] before, int line, int taken, bool passes)
    {
        var model = new DotsModel();
        model.Reset(blueFirst: false);
        foreach (int l in before)
        {
            // Set up as Red, moving again each time so that Red draws the line under test.
            model.BlueToMove = false;
            model.Draw(l);
        }

        model.BlueToMove = false;
        Assert.Equal(taken, model.Draw(line));
        Assert.Equal(passes, model.BlueToMove);
        Assert.Equal(Math.Max(taken, 0), model.RedBoxes);
    }

    [Fact]
    public void The_game_ends_when_every_line_is_drawn_and_nine_boxes_allow_no_draw()
    {
        var model = new DotsModel();
        model.Reset(blueFirst: true);
        var random = new Random(3);
        foreach (int line in Enumerable.Range(0, DotsModel.Lines).OrderBy(_ => random.Next()))
        {
            Assert.False(model.IsOver);
            Assert.True(model.Draw(line) >= 0);
        }

        Assert.True(model.IsOver);
        Assert.Equal(DotsModel.Boxes, model.RedBoxes + model.BlueBoxes);
        Assert.Equal(-1, model.Draw(0));
    }

    [Fact]
    public void The_symmetries_map_boxes_onto_boxes()
    {
        for (int t = 0; t < DotsSymmetry.Count; t++)
        {
            for (int b = 0; b < DotsModel.Boxes; b++)
            {
                int image = DotsSymmetry.Map(t, DotsModel.LinesOf(b));
                Assert.Contains(Enumerable.Range(0, DotsModel.Boxes), k => DotsModel.LinesOf(k) == image);
            }
        }
    }

    /// <summary>Every position's exact value from the ones after it: the solver's must agree.</summary>
    private static int BruteValue(int drawn, Dictionary<int, int> known)
    {
        if (drawn == DotsModel.AllLines)
        {
            return 0;
        }

        if (known.TryGetValue(drawn, out int v))
        {
            return v;
        }

        int best = int.MinValue;
        for (int line = 0; line < DotsModel.Lines; line++)
        {
            if ((drawn >> line & 1) == 0)
            {
                int taken = DotsModel.Completes(drawn, line);
                int rest = BruteValue(drawn | 1 << line, known);
                best = Math.Max(best, taken > 0 ? taken + rest : -rest);
            }
        }

        known[drawn] = best;
        return best;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_solver_and_the_book_keep_the_exact_value_of_the_position(int seed)
    {
        var random = new Random(seed);
        var solver = new DotsSolver();
        var budget = ThinkBudget.Counted(long.MaxValue);
        var known = new Dictionary<int, int>();
        for (int trial = 0; trial < 12; trial++)
        {
            // Late positions, small enough to work out by brute force.
            int drawn = RandomLines(random, 12 + random.Next(6));
            int value = BruteValue(drawn, known);
            Assert.Equal(value, solver.Value(drawn, budget));
            int line = solver.BestMove(drawn, budget, new SeededRandom(trial));
            Assert.Equal(value, ValueOf(drawn, line, solver));
        }

        var book = DotsBook.Load();
        Assert.True(book.Count > 20_000);
        for (int trial = 0; trial < 4; trial++)
        {
            // An opening position: its book line is worth as much as the position, by the solver.
            int drawn = RandomLines(random, DotsBook.MostLines - random.Next(2));
            int line = book.Move(drawn);
            Assert.True(line >= 0 && (drawn >> line & 1) == 0);
            Assert.Equal(solver.Value(drawn, budget), ValueOf(drawn, line, solver));
        }
    }

    private static int ValueOf(int drawn, int line, DotsSolver solver)
    {
        int taken = DotsModel.Completes(drawn, line);
        int rest = solver.Value(drawn | 1 << line, ThinkBudget.Counted(long.MaxValue));
        return taken > 0 ? taken + rest : -rest;
    }

    private static int RandomLines(Random random, int count)
    {
        int drawn = 0;
        while (BitOperations.PopCount((uint)drawn) < count)
        {
            drawn |= 1 << random.Next(DotsModel.Lines);
        }

        return drawn;
    }
}
