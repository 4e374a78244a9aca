using System.Diagnostics;
using System.Numerics;
using DuoArcade.Games.Board.Dots;

namespace DuoArcade.Arena;

/// <summary>
/// Works out Dots and Boxes' opening book: every position's value at once, then for each
/// position with few lines drawn (the least of its eight images) the first line that keeps its value.
/// Usage: DuoArcade.Arena dots-book --out PATH
/// </summary>
internal static class DotsBookMaker
{
    public static int Run(string[] args)
    {
        if (args.Length != 2 || args[0] != "--out")
        {
            Console.Error.WriteLine("usage: dots-book --out PATH");
            return 2;
        }

        var watch = Stopwatch.StartNew();
        var values = DotsSolver.SolveAll();
        Console.WriteLine($"every position's value in {watch.ElapsedMilliseconds} ms; the empty board is worth {values[0]} to the first mover");
        var entries = new List<(int Key, byte Line)>();
        for (int drawn = 0; drawn < values.Length; drawn++)
        {
            if (BitOperations.PopCount((uint)drawn) > DotsBook.MostLines || DotsSymmetry.Canonical(drawn, out _) != drawn)
            {
                continue;
            }

            for (int line = 0; line < DotsModel.Lines; line++)
            {
                if ((drawn >> line & 1) != 0)
                {
                    continue;
                }

                int taken = DotsModel.Completes(drawn, line);
                int rest = values[drawn | 1 << line];
                if ((taken > 0 ? taken + rest : -rest) == values[drawn])
                {
                    entries.Add((drawn, (byte)line));
                    break;
                }
            }
        }

        var data = DotsBook.Write(entries);
        File.WriteAllBytes(args[1], data);
        Console.WriteLine($"{entries.Count} positions, {data.Length} bytes, in {watch.ElapsedMilliseconds} ms");
        return 0;
    }
}
