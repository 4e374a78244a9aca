using System.Diagnostics;
using System.Globalization;
using DuoArcade.Games.Board.FourInRow;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Arena;

/// <summary>
/// Works out Four in a row's opening book with the game's own solver. From the empty grid it
/// walks every position the perfect player can meet, as Red and as Blue, against any moves of
/// the other side. Where the perfect player settles the position within its decision budget
/// (exactly as it does in play), the walk stops there; where it cannot, the position goes in
/// the book with the column an unhurried solve picks, and the walk goes on after that column
/// and every reply. Shallow positions come first; the book is written as it grows, so a run cut
/// short keeps what it found, and a later run starts from the file's entries.
/// As Blue, <c>--first C</c> walks only the games that Red opens in column C (or its mirror image), so
/// that a few runs side by side share the work and their files are joined with --add.
/// A position below one that Hard settles is mostly settled too, not always: <c>--sample G</c> first
/// plays G games of Hard, on both sides, against random, short-search and threat-counting
/// players, and walks from every position met there that Hard does not settle (with
/// <c>--side none</c>, from those alone).
/// Usage: DuoArcade.Arena book --out PATH [--add PATH]... [--side red|blue|both|none] [--first C] [--sample G] [--seed S] [--minutes M] [--max-moves N] [--table ENTRIES]
/// </summary>
internal static class BookMaker
{
    public static int Run(string[] args)
    {
        string? output = null;
        string side = "both";
        double minutes = 60;
        int maxMoves = 20;
        int table = 67_108_879;
        int first = -1, sample = 0, seed = 1;
        var extra = new List<string>();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--out": output = args[i + 1]; break;
                case "--side": side = args[i + 1]; break;
                case "--minutes": minutes = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--max-moves": maxMoves = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--add": extra.Add(args[i + 1]); break;
                case "--table": table = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--first": first = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--sample": sample = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine("unknown option " + args[i]);
                    return 2;
            }
        }

        if (output is null)
        {
            Console.Error.WriteLine("book needs --out PATH");
            return 2;
        }

        var entries = new Dictionary<ulong, byte>();
        extra.Insert(0, output);
        foreach (string path in extra)
        {
            if (File.Exists(path))
            {
                foreach (var (key, columns) in FourInRowBook.Read(File.ReadAllBytes(path)).Entries())
                {
                    entries[key] = columns;
                }
            }
        }

        var maker = new Maker(entries, table, maxMoves, output);
        maker.Walk(side is "red" or "both", side is "blue" or "both", first, sample, seed, TimeSpan.FromMinutes(minutes));
        return 0;
    }

    private sealed class Maker(Dictionary<ulong, byte> entries, int tableSize, int maxMoves, string output)
    {
        private readonly FourInRowSolver deep = new(tableSize);
        private readonly FourInRowSolver quick = new();
        private readonly HashSet<ulong> seen = new();
        private readonly int[] scores = new int[FourInRowSolver.Width];
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private TimeSpan lastSave;

        public void Walk(bool asRed, bool asBlue, int first, int sample, int seed, TimeSpan limit)
        {
            deep.Reset();
            var queue = new Queue<(ulong Current, ulong Mask, int Moves)>();
            Sample(sample, seed, queue);
            if (asRed)
            {
                queue.Enqueue((0, 0, 0));
            }

            if (asBlue)
            {
                for (int c = 0; c < FourInRowSolver.Width; c++)
                {
                    if (first >= 0 && c != first && c != FourInRowSolver.Width - 1 - first)
                    {
                        continue;
                    }

                    var (cur, mask) = FourInRowSolver.Play(0, 0, c);
                    queue.Enqueue((cur, mask, 1));
                }
            }

            int visited = 0, settled = 0;
            var quickBook = new FourInRowBook([], []);
            var player = new FourInRowPerfect(quickBook, quick);
            while (queue.Count > 0 && clock.Elapsed < limit)
            {
                var (current, mask, moves) = queue.Dequeue();
                var (key, mirrored) = FourInRowBook.Canonical(current, mask);
                if (moves > maxMoves || !seen.Add(key))
                {
                    continue;
                }

                visited++;
                int column;
                if (entries.TryGetValue(key, out byte known))
                {
                    column = First(mirrored ? FourInRowBook.MirrorColumns(known) : known);
                }
                else if (player.Best(current, mask, moves, FourInRowPerfect.BookBudget) != 0)
                {
                    // The player settles this one in play: no entry, and nothing below it is walked.
                    settled++;
                    continue;
                }
                else
                {
                    var started = clock.Elapsed;
                    column = Choose(current, mask, moves);
                    int bits = 1 << column;
                    entries[key] = (byte)(mirrored ? FourInRowBook.MirrorColumns(bits) : bits);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{clock.Elapsed:hh\\:mm\\:ss} moves {moves,2}  entries {entries.Count,6}  visited {visited,6}  settled {settled,6}  queued {queue.Count,6}  {(clock.Elapsed - started).TotalSeconds,7:0.0} s"));
                    if (clock.Elapsed - lastSave > TimeSpan.FromMinutes(1))
                    {
                        Save();
                    }
                }

                if (FourInRowSolver.Wins(current, mask, column))
                {
                    continue;
                }

                var (theirs, after) = FourInRowSolver.Play(current, mask, column);
                for (int reply = 0; reply < FourInRowSolver.Width; reply++)
                {
                    if (FourInRowSolver.CanPlay(after, reply) && !FourInRowSolver.Wins(theirs, after, reply) && moves + 2 < FourInRowSolver.Cells)
                    {
                        var (next, nextMask) = FourInRowSolver.Play(theirs, after, reply);
                        queue.Enqueue((next, nextMask, moves + 2));
                    }
                }
            }

            Save();
            Console.WriteLine($"done: {entries.Count} entries, {visited} positions visited, {settled} settled in play, {queue.Count} left in the queue");
        }

        // Games of Hard, deciding as in play, against players that make every kind of mistake; each position it does not
        // settle ends its game and becomes a root of the walk.
        private void Sample(int games, int seed, Queue<(ulong Current, ulong Mask, int Moves)> roots)
        {
            var book = FourInRowBook.Read(FourInRowBook.Write(entries));
            var player = new FourInRowPerfect(book, quick);
            var search = new FourInRowSearch();
            var random = new SeededRandom(seed);
            var model = new FourInRowModel();
            int found = 0;
            for (int g = 0; g < games; g++)
            {
                int hardSide = g % 2;
                int kind = g / 2 % 4;
                model.Clear(FourInRowModel.Red);
                while (!model.IsOver)
                {
                    int column;
                    if (model.SideToMove == hardSide)
                    {
                        var (current, mask) = FourInRowSolver.Of(model);
                        int columns = player.Best(current, mask, model.Moves);
                        if (columns == 0)
                        {
                            roots.Enqueue((current, mask, model.Moves));
                            found++;
                            break;
                        }

                        column = Pick(columns, random);
                    }
                    else
                    {
                        column = kind switch
                        {
                            0 => RandomColumn(model, random),
                            1 => search.BestMove(model, 2, ThinkBudget.Counted(5_000), random, 40),
                            2 => search.BestMove(model, 4, ThinkBudget.Counted(60_000), random, 20),
                            _ => search.BestMove(model, FourInRowModel.Cells, ThinkBudget.Counted(15_000), random),
                        };
                    }

                    model.Play(column);
                }
            }

            Console.WriteLine($"sampled {games} games: {found} positions not settled");
        }

        private static int Pick(int columns, IRandomSource random)
        {
            int pick = random.Range(0, System.Numerics.BitOperations.PopCount((uint)columns));
            for (int c = 0; c < FourInRowSolver.Width; c++)
            {
                if ((columns & (1 << c)) != 0 && pick-- == 0)
                {
                    return c;
                }
            }

            return -1;
        }

        private static int RandomColumn(FourInRowModel model, IRandomSource random)
        {
            int c;
            do
            {
                c = random.Range(0, FourInRowModel.Columns);
            }
            while (!model.CanPlay(c));
            return c;
        }

        // The unhurried choice, by the player's rule: the first winning column in centre order, else the first drawing one,
        // else the first whose loss comes last. The table is kept between positions: its bounds hold for any position.
        private int Choose(ulong current, ulong mask, int moves)
        {
            int sign = deep.Solve(current, mask, moves, weak: true);
            int target = sign > 0 ? 1 : sign == 0 ? 0 : deep.Solve(current, mask, moves);
            foreach (int c in new[] { 3, 2, 4, 1, 5, 0, 6 })
            {
                if (!FourInRowSolver.CanPlay(mask, c))
                {
                    continue;
                }

                if (FourInRowSolver.Wins(current, mask, c))
                {
                    return c;
                }

                var (next, nextMask) = FourInRowSolver.Play(current, mask, c);
                if (AtMost(next, nextMask, moves + 1, -target))
                {
                    return c;
                }
            }

            throw new InvalidOperationException("no column reaches the position's own value");
        }

        // A full grid is a draw, scored 0.
        private bool AtMost(ulong current, ulong mask, int moves, int bound)
        {
            if (moves == FourInRowSolver.Cells)
            {
                return 0 <= bound;
            }

            return deep.AtMost(current, mask, moves, bound);
        }

        private static int First(int columns) => System.Numerics.BitOperations.TrailingZeroCount(columns);

        private void Save()
        {
            File.WriteAllBytes(output, FourInRowBook.Write(entries));
            lastSave = clock.Elapsed;
        }
    }
}
