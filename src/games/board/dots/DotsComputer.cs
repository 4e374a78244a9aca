using System.Numerics;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Dots;

/// <summary>
/// The computer at Dots and Boxes: it reads the lines from the game's model and presses one.
/// Hard plays perfectly (the book for the opening, then an exact search); Normal takes every box
/// it can and otherwise gives the fewest away; Easy takes a box now and then, else draws at random.
/// </summary>
public sealed class DotsComputer : TurnPlayer
{
    /// <summary>Positions a Hard decision may search; past the book a search needs far fewer.</summary>
    public const long HardBudget = 2_000_000;
    private const float EasyTakes = 0.6f;
    private readonly DotsController? controller;
    private readonly DotsSolver solver = new();
    private readonly DotsBook book;
    private int drawn;

    public DotsComputer(World world, ComputerSetup setup)
        : base(world, setup)
    {
        controller = SceneBehaviour<DotsController>();
        book = setup.Level == ComputerLevel.Hard ? DotsBook.Load() : new DotsBook([], []);
    }

    protected override bool MyTurn()
    {
        var c = controller;
        return c is not null && !c.IsFinished && !c.Model.IsOver && c.Model.BlueToMove != PlaysRed && (c.winMess is null || !c.winMess.IsLive);
    }

    protected override long PositionKey() => controller!.Model.Drawn * 2L + (controller.Model.BlueToMove ? 1 : 0);

    protected override void Capture() => drawn = controller!.Model.Drawn;

    protected override long Think(IRandomSource random, List<string> presses, CancellationToken cancel)
    {
        int line = Choose(drawn, random);
        if (line >= 0)
        {
            presses.Add(DotsController.ButtonName(line));
        }

        return solver.NodesSearched;
    }

    /// <summary>The line this level draws with <paramref name="lines"/> drawn; −1 when every line is.</summary>
    public int Choose(int lines, IRandomSource random)
    {
        if (lines == DotsModel.AllLines)
        {
            return -1;
        }

        switch (Level)
        {
            case ComputerLevel.Random:
                return Any(lines, ~lines & DotsModel.AllLines, random);
            case ComputerLevel.Easy:
                return random.Range(0f, 1f) < EasyTakes && Taking(lines) is var take && take != 0 ? Any(lines, take, random)
                    : Any(lines, ~lines & DotsModel.AllLines, random);
            case ComputerLevel.Normal:
                return Careful(lines, random);
            default:
                if (BitOperations.PopCount((uint)lines) <= DotsBook.MostLines && book.Move(lines) is var opening && opening >= 0)
                {
                    return opening;
                }

                return solver.BestMove(lines, ThinkBudget.Counted(HardBudget), random);
        }
    }

    // Takes a box when it can; else a line that gives none; else the line whose boxes the other takes fewest of.
    private static int Careful(int lines, IRandomSource random)
    {
        int take = Taking(lines);
        if (take != 0)
        {
            return Any(lines, take, random);
        }

        int safe = 0, least = int.MaxValue, fewest = 0;
        for (int free = ~lines & DotsModel.AllLines; free != 0; free &= free - 1)
        {
            int line = BitOperations.TrailingZeroCount(free);
            if (!DotsSolver.GivesBox(lines, line))
            {
                safe |= 1 << line;
                continue;
            }

            int given = Greedy(lines | 1 << line);
            if (given < least)
            {
                least = given;
                fewest = 0;
            }

            if (given == least)
            {
                fewest |= 1 << line;
            }
        }

        return Any(lines, safe != 0 ? safe : fewest, random);
    }

    // The boxes a side takes by taking every box it can, one after another.
    private static int Greedy(int lines)
    {
        int boxes = 0;
        for (int take = Taking(lines); take != 0; take = Taking(lines))
        {
            int line = BitOperations.TrailingZeroCount(take);
            boxes += DotsModel.Completes(lines, line);
            lines |= 1 << line;
        }

        return boxes;
    }

    private static int Taking(int lines)
    {
        int take = 0;
        for (int free = ~lines & DotsModel.AllLines; free != 0; free &= free - 1)
        {
            int line = BitOperations.TrailingZeroCount(free);
            if (DotsModel.Completes(lines, line) > 0)
            {
                take |= 1 << line;
            }
        }

        return take;
    }

    private static int Any(int lines, int among, IRandomSource random)
    {
        among &= ~lines & DotsModel.AllLines;
        int count = BitOperations.PopCount((uint)among);
        if (count == 0)
        {
            return -1;
        }

        for (int pick = random.Range(0, count); pick > 0; pick--)
        {
            among &= among - 1;
        }

        return BitOperations.TrailingZeroCount(among);
    }
}
