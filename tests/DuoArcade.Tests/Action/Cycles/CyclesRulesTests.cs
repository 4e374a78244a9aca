/*
 * Checks the light-cycles model on its own, without a scene. Tests of a step, a turn or a crash
 * point build their position with Position, which starts a match, puts both cycles down and lays
 * trails; then they step and read the model back. Tests of legs and matches start from NewMatch
 * and let EndLeg drive the losing side into the bottom wall. Turns go in before Step, since they
 * take effect only there, and NewLeg has to follow a finished leg before the next one can be
 * played.
 */
using DuoArcade.Games.ActionGames.Cycles;

namespace DuoArcade.Tests.Action.Cycles;

/// <summary>The rules of one step and of the turns, on small positions at their edges; and how legs make a match.</summary>
public class CyclesRulesTests
{
    private const byte R = CyclesModel.RedTrail;
    private const byte B = CyclesModel.BlueTrail;
    /// <summary>
    /// The last column and the top row, not the sizes: cells count from 0, so one step outwards
    /// from here leaves the grid.
    /// </summary>
    private const int Right = CyclesModel.Width - 1;
    private const int Top = CyclesModel.Height - 1;

    private static int Cell(int x, int y) => CyclesModel.Cell(x, y);

    /// <summary>Each cycle's cell and heading, the trails laid beforehand ("x,y,owner;..."), and what the step does.</summary>
    public static TheoryData<string, int, int, Heading, int, int, Heading, string, StepOutcome> Steps() => new()
    {
        { "red runs into the right wall", Right, 5, Heading.Right, 20, 20, Heading.Up, "", StepOutcome.RedCrashed },
        { "blue runs into the left wall", 10, 10, Heading.Up, 0, 5, Heading.Left, "", StepOutcome.BlueCrashed },
        { "red runs into the top wall", 3, Top, Heading.Up, 20, 5, Heading.Down, "", StepOutcome.RedCrashed },
        { "blue runs into the bottom wall", 3, 10, Heading.Up, 20, 0, Heading.Down, "", StepOutcome.BlueCrashed },
        { "along the wall is no crash", Right, 5, Heading.Up, 0, 0, Heading.Right, "", StepOutcome.Moved },
        { "red runs into its own trail", 10, 10, Heading.Right, 30, 5, Heading.Up, "11,10,1", StepOutcome.RedCrashed },
        { "red runs into blue's trail", 10, 10, Heading.Right, 30, 5, Heading.Up, "11,10,2", StepOutcome.RedCrashed },
        { "blue runs into red's trail", 10, 10, Heading.Up, 30, 5, Heading.Down, "30,4,1", StepOutcome.BlueCrashed },
        { "a trail beside the way is no crash", 10, 10, Heading.Right, 30, 5, Heading.Up, "11,11,2;11,9,2", StepOutcome.Moved },
        { "red runs into blue's cell as blue moves on", 10, 10, Heading.Right, 11, 10, Heading.Up, "", StepOutcome.RedCrashed },
        { "head-on into one cell", 10, 10, Heading.Right, 12, 10, Heading.Left, "", StepOutcome.BothCrashed },
        { "into one cell from the side", 10, 10, Heading.Right, 11, 11, Heading.Down, "", StepOutcome.BothCrashed },
        { "swapping cells", 10, 10, Heading.Right, 11, 10, Heading.Left, "", StepOutcome.BothCrashed },
        { "both into walls at once", 0, 5, Heading.Left, Right, 5, Heading.Right, "", StepOutcome.BothCrashed },
        { "one into a wall, one into a trail, at once", 0, 5, Heading.Left, 30, 5, Heading.Up, "30,6,1", StepOutcome.BothCrashed },
    };

    /// <summary>
    /// In "into one cell from the side", red goes from (10,10) to (11,10) and blue from (11,11)
    /// down to (11,10), so both crash. Where blue merely leaves (11,10) as red enters it, only red
    /// crashes, because the cell left behind is already trail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_crashes_the_cycles_that_enter_a_wall_a_trail_or_each_other(string why, int rx, int ry, Heading rh, int bx, int by,
        Heading bh, string trails, StepOutcome expected)
    {
        var model = Position(rx, ry, rh, bx, by, bh, trails);
        // Worked out before the step, because the step moves the heads. For a cycle that crashes
        // the value goes unused, as its head is then expected on its old cell.
        int redTo = CyclesModel.Next(Cell(rx, ry), rh), blueTo = CyclesModel.Next(Cell(bx, by), bh);

        Assert.True(expected == model.Step(), why);
        Assert.True(model.LegEnded == (expected != StepOutcome.Moved), why);

        // A crashed cycle stays where it was; the other moves on and leaves its cell as trail.
        Assert.Equal(model.Crashed(true) ? Cell(rx, ry) : redTo, model.RedHead);
        Assert.Equal(model.Crashed(false) ? Cell(bx, by) : blueTo, model.BlueHead);
        // Holds for all outcomes: a cycle that moved has left its trail here, and one that crashed
        // still stands here on a cell marked as its own.
        Assert.Equal(R, model[Cell(rx, ry)]);
        Assert.Equal(B, model[Cell(bx, by)]);
        // The leg goes to the side that did not crash. A double crash gives neither side a leg but
        // still counts as played, which is how a run of draws reaches the nine-leg limit.
        Assert.Equal(expected == StepOutcome.BlueCrashed ? 1 : 0, model.RedLegs);
        Assert.Equal(expected == StepOutcome.RedCrashed ? 1 : 0, model.BlueLegs);
        Assert.Equal(expected == StepOutcome.Moved ? 0 : 1, model.LegsPlayed);
    }

    [Fact]
    public void A_crash_shows_on_the_wall_between_two_cycles_that_swap_and_in_the_cell_run_into()
    {
        // A wall has no cell of its own, so the crash shows half a cell past the last column, on
        // the edge between grid and wall.
        var wall = Position(Right, 5, Heading.Right, 20, 20, Heading.Up, "");
        wall.Step();
        Assert.Equal(new System.Numerics.Vector2(Right + 0.5f, 5), wall.CrashPoint(true));

        // Red at column 10 and blue at 11 meet on the border between them, at 10.5, and both sides
        // must report that same point.
        var swap = Position(10, 10, Heading.Right, 11, 10, Heading.Left, "");
        swap.Step();
        Assert.Equal(new System.Numerics.Vector2(10.5f, 10), swap.CrashPoint(true));
        Assert.Equal(new System.Numerics.Vector2(10.5f, 10), swap.CrashPoint(false));

        // Here there is a cell to point at, so the crash shows at the centre of the trail cell
        // (11,10) and not on its border.
        var trail = Position(10, 10, Heading.Right, 30, 5, Heading.Up, "11,10,2");
        trail.Step();
        Assert.Equal(new System.Numerics.Vector2(11, 10), trail.CrashPoint(true));
    }

    /// <summary>Red heads right; the presses come within one step; the headings of the next two steps.</summary>
    [Theory]
    [InlineData("", Heading.Right, Heading.Right)]
    [InlineData("Left", Heading.Right, Heading.Right)]
    [InlineData("Right", Heading.Right, Heading.Right)]
    [InlineData("Up", Heading.Up, Heading.Up)]
    [InlineData("Up Left", Heading.Up, Heading.Left)]
    [InlineData("Up Down", Heading.Up, Heading.Up)]
    [InlineData("Up Up", Heading.Up, Heading.Up)]
    [InlineData("Up Right", Heading.Up, Heading.Right)]
    [InlineData("Left Up", Heading.Up, Heading.Up)]
    [InlineData("Up Left Right", Heading.Up, Heading.Right)]
    public void A_turn_takes_effect_at_the_next_step_and_a_second_one_waits_for_the_step_after(string presses, Heading first, Heading second)
    {
        // A press is judged against the turn already accepted for the next step, not the present
        // heading. After "Up", "Down" is refused as straight back while "Right" may wait for the
        // second step. In "Up Left Right" the last press replaces the waiting Left, as it is
        // measured against Up.
        var model = Position(10, 10, Heading.Right, 30, 5, Heading.Up, "");
        foreach (string press in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            model.Turn(true, Enum.Parse<Heading>(press));
        }

        // Nothing moves before the step.
        Assert.Equal(Heading.Right, model.RedHeading);
        Assert.Equal(Cell(10, 10), model.RedHead);

        model.Step();
        Assert.Equal(first, model.RedHeading);
        model.Step();
        Assert.Equal(second, model.RedHeading);
        // Both steps must be free of crashes, or the second heading would be read from a cycle
        // that had stopped.
        Assert.Equal(StepOutcome.Moved, model.Last);
    }

    /// <summary>Legs in order (R Red's, B Blue's, D drawn) and the match they make, once it is over.</summary>
    [Theory]
    [InlineData("RRR", "Red")]
    [InlineData("BRBRB", "Blue")]
    [InlineData("DDRDDBDBB", "Blue")]
    [InlineData("DDDDDDDDD", "Draw")]
    [InlineData("RDDDDDDDD", "Red")]
    [InlineData("RBDDDDDDD", "Draw")]
    public void First_to_three_legs_wins_and_after_nine_legs_more_legs_won_wins(string legs, string winner)
    {
        var model = new CyclesModel();
        model.NewMatch();
        for (int i = 0; i < legs.Length; i++)
        {
            // Checked before each leg, so a row's string has to stop exactly at the deciding leg:
            // "BRBRB" ends with Blue's third, while the rows of nine run to the limit.
            Assert.False(model.IsOver);
            EndLeg(model, legs[i]);
            // Also called after the deciding leg, so the asserts below require the result to
            // outlast it.
            model.NewLeg();
        }

        Assert.True(model.IsOver);
        // The draw is asked first, since a RedWon of false would otherwise read as a win for Blue.
        Assert.Equal(winner, model.IsDraw ? "Draw" : model.RedWon ? "Red" : "Blue");
    }

    [Fact]
    public void A_new_leg_puts_the_cycles_back_on_their_starts_facing_each_other_on_a_clear_grid()
    {
        var model = new CyclesModel();
        model.NewMatch();
        EndLeg(model, 'R');
        model.NewLeg();

        Assert.Equal(Cell(5, 13), model.RedHead);
        // The mirror image of red's column 5: counted from the right edge, Width - 1 - 5.
        Assert.Equal(Cell(CyclesModel.Width - 6, 13), model.BlueHead);
        Assert.Equal((Heading.Right, Heading.Left), (model.RedHeading, model.BlueHeading));
        int trails = 0;
        for (int c = 0; c < CyclesModel.Cells; c++)
        {
            trails += model[c] == CyclesModel.Empty ? 0 : 1;
        }

        // The two marked cells are the ones the cycles stand on; a higher count would mean trail
        // left from the leg before. The score, unlike the grid, carries over.
        Assert.Equal(2, trails);
        Assert.Equal(1, model.RedLegs);
    }

    // Steers the side that is to lose into the wall below it; a drawn leg sends both there.
    private static void EndLeg(CyclesModel model, char leg)
    {
        // Needs a fresh leg with both cycles on row 13. The turned cycle reaches row 0 on the 13th
        // step and hits the wall on the 14th, while the other runs straight along its row. In a
        // drawn leg both fall in step and crash together.
        if (leg != 'R')
        {
            model.Turn(true, Heading.Down);
        }

        if (leg != 'B')
        {
            model.Turn(false, Heading.Down);
        }

        while (!model.LegEnded)
        {
            model.Step();
        }

        // Guards the callers' leg strings: if the wrong side crashed, the score would go astray
        // and the match test would fail far from the cause.
        Assert.Equal(leg switch { 'R' => StepOutcome.BlueCrashed, 'B' => StepOutcome.RedCrashed, _ => StepOutcome.BothCrashed }, model.Last);
    }

    private static CyclesModel Position(int rx, int ry, Heading rh, int bx, int by, Heading bh, string trails)
    {
        var model = new CyclesModel();
        model.NewMatch();
        model.Place(true, Cell(rx, ry), rh);
        model.Place(false, Cell(bx, by), bh);
        // An empty string gives no entries and so lays nothing; without the option the single
        // empty entry would make int.Parse throw.
        foreach (string t in trails.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = t.Split(',');
            model.Lay(Cell(int.Parse(p[0]), int.Parse(p[1])), byte.Parse(p[2]));
        }

        return model;
    }
}
