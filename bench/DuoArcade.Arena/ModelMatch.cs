/*
 * Plays batches of games between two players on the bare rule models and prints one line of totals
 * for each pairing. FourInRow and Checkers list their pairings as player factories, not players,
 * and hand them one at a time to Run, which plays the games in parallel. For each game Run calls
 * PlayFourInRow or PlayCheckers, which reports the result as the first mover sees it, and Run
 * turns that into A's view. Four in a row's computers are also gathered in a shared bag, whose
 * counts are summed only after the last pairing has finished.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using DuoArcade.Games.Board.Checkers;
using DuoArcade.Games.Board.FourInRow;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Arena;

/// <summary>
/// Games played on the rules' models alone, one game a match: the computer, deciding exactly as
/// in a match, against the outside players and against its own levels, sides swapped game by game.
/// </summary>
internal sealed class ModelMatch
{
    // A Checkers game not over after this many moves counts as unfinished.
    private const int CheckersMoveCap = 300;

    /// <summary>
    /// Filled by the factories that Level returns, which run on Run's worker threads, so the
    /// collection must accept concurrent adds. It is not emptied between calls, so a second
    /// FourInRow on the same instance counts the earlier computers again.
    /// </summary>
    private readonly ConcurrentBag<FourInRowComputer> fourInRowComputers = new();

    public void FourInRow(int games, int seed, int threads)
    {
        Console.WriteLine();
        Console.WriteLine("Four in a row, on the model");
        var hard = Level<FourInRowModel>(ComputerLevel.Hard);
        var normal = Level<FourInRowModel>(ComputerLevel.Normal);
        var easy = Level<FourInRowModel>(ComputerLevel.Easy);
        Func<IModelPlayer<FourInRowModel>> random = () => new LevelPlayer<FourInRowModel>("random", RandomColumn);
        // A is the computer at some level in each pairing, and only A's decisions are timed.
        var pairings = new (Func<IModelPlayer<FourInRowModel>> A, Func<IModelPlayer<FourInRowModel>> B)[]
        {
            (hard, Outside.OldFourInRowHard), (hard, () => Outside.FourInRow(4)), (hard, () => Outside.FourInRow(2)), (hard, random),
            (normal, () => Outside.FourInRow(4)), (normal, () => Outside.FourInRow(2)), (normal, random),
            (easy, () => Outside.FourInRow(4)), (easy, () => Outside.FourInRow(2)), (easy, random),
        };
        foreach (var (a, b) in pairings)
        {
            Run(games, seed, threads, a, b, PlayFourInRow);
        }

        // Run returns only when its games are over, so no computer is still deciding while the
        // counts are read.
        int estimates = 0;
        foreach (var computer in fourInRowComputers)
        {
            estimates += computer.Estimates;
        }

        Console.WriteLine($"  Hard's decisions that neither the book nor the solver's budget settled: {estimates}");
    }

    public void Checkers(int games, int seed, int threads)
    {
        Console.WriteLine();
        Console.WriteLine("Checkers, on the model");
        var hard = Level<CheckersModel>(ComputerLevel.Hard);
        var normal = Level<CheckersModel>(ComputerLevel.Normal);
        var easy = Level<CheckersModel>(ComputerLevel.Easy);
        Func<IModelPlayer<CheckersModel>> random = () => new LevelPlayer<CheckersModel>("random", RandomMove);
        var pairings = new (Func<IModelPlayer<CheckersModel>> A, Func<IModelPlayer<CheckersModel>> B)[]
        {
            (hard, () => Outside.Checkers(2)), (hard, () => Outside.Checkers(4)), (hard, normal), (hard, random),
            (normal, () => Outside.Checkers(2)), (normal, () => Outside.Checkers(4)), (normal, random),
            (easy, () => Outside.Checkers(4)), (easy, () => Outside.Checkers(2)), (easy, random),
        };
        foreach (var (a, b) in pairings)
        {
            Run(games, seed, threads, a, b, PlayCheckers);
        }
    }

    /// <summary>
    /// Returns a factory, so each call builds a computer with a host of its own. The casts through
    /// object are needed because the compiler can't tell which model TModel is; a type other than
    /// FourInRowModel is taken to be CheckersModel, and a third model would fail at the cast.
    /// </summary>
    private Func<IModelPlayer<TModel>> Level<TModel>(ComputerLevel level) => () =>
    {
        // The computer players need a world to sit in; they read nothing of it here.
        var host = new HeadlessHost(DuoArcade.Games.GameScenes.CreateRegistry(), new SeededRandom(1));
        var setup = new ComputerSetup(false, level);
        if (typeof(TModel) == typeof(FourInRowModel))
        {
            var computer = new FourInRowComputer(host.World, setup);
            fourInRowComputers.Add(computer);
            return (IModelPlayer<TModel>)(object)new LevelPlayer<FourInRowModel>(level.ToString(), computer.Choose);
        }

        return (IModelPlayer<TModel>)(object)new LevelPlayer<CheckersModel>(level.ToString(), new CheckersComputer(host.World, setup).Choose);
    };

    /// <summary>
    /// Draws again until the column is playable, so it would loop for ever on a full grid; it must
    /// be asked only while the game is on.
    /// </summary>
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

    private static int RandomMove(CheckersModel model, IRandomSource random)
    {
        Span<int> moves = stackalloc int[CheckersModel.MaxMoves];
        int count = model.LegalMoves(moves);
        return count == 0 ? -1 : moves[random.Range(0, count)];
    }

    // 1 when the first player (Red, or Blue in Checkers) wins, −1 when the second does, 0 for a draw, 2 unfinished.
    private static int PlayFourInRow(IModelPlayer<FourInRowModel> first, IModelPlayer<FourInRowModel> second, IRandomSource random, List<double> aTimes, bool aFirst)
    {
        var model = new FourInRowModel();
        model.Clear(FourInRowModel.Red);
        while (!model.IsOver)
        {
            bool firstToMove = model.SideToMove == FourInRowModel.Red;
            long started = Stopwatch.GetTimestamp();
            // The player gets the live model, not a copy, so any moves it tries must be undone
            // before it returns.
            int column = (firstToMove ? first : second).Choose(model, random);
            if (firstToMove == aFirst)
            {
                aTimes.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }

            model.Play(column);
        }

        return model.Winner == FourInRowModel.Red ? 1 : model.Winner == FourInRowModel.Blue ? -1 : 0;
    }

    private static int PlayCheckers(IModelPlayer<CheckersModel> first, IModelPlayer<CheckersModel> second, IRandomSource random, List<double> aTimes, bool aFirst)
    {
        var model = new CheckersModel();
        // Picks the squares whose row plus column is odd: square 0 gives 0 and is left out, square
        // 1 gives 0 + 1 and is in.
        model.SetOpening(s => (s / CheckersModel.Size + s % CheckersModel.Size) % 2 == 1);
        var board = new CheckersModel();
        // The cap counts applied moves of both sides together. Who moves is read from the model on
        // each pass, not alternated, since a capture that goes on keeps the turn.
        for (int move = 0; move < CheckersMoveCap && model.Result == CheckersResult.Playing; move++)
        {
            bool firstToMove = model.BlueToMove;

            // Each player decides on a copy, as the computer does in a match.
            board.CopyFrom(model);
            long started = Stopwatch.GetTimestamp();
            int chosen = (firstToMove ? first : second).Choose(board, random);
            if (firstToMove == aFirst)
            {
                aTimes.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }

            model.Apply(chosen);
        }

        // Still Playing here means the cap was reached, which gives 2.
        return model.Result switch
        {
            CheckersResult.BlueWins => 1,
            CheckersResult.RedWins => -1,
            CheckersResult.Draw => 0,
            _ => 2,
        };
    }

    private static void Run<TModel>(int games, int seed, int threads, Func<IModelPlayer<TModel>> makeA, Func<IModelPlayer<TModel>> makeB,
        Func<IModelPlayer<TModel>, IModelPlayer<TModel>, IRandomSource, List<double>, bool, int> play)
    {
        var results = new int[games];
        var times = new ConcurrentBag<double>();
        string aName = "", bName = "";
        // One pair of players per worker thread, reused for its later games: players keep working
        // buffers between moves, such as the move lists of the Checkers search, so two threads
        // must not share one.
        var players = new ThreadLocal<(IModelPlayer<TModel> A, IModelPlayer<TModel> B)>(() => (makeA(), makeB()));
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = threads }, g =>
        {
            var (a, b) = players.Value;
            aName = a.Name;
            bName = b.Name;
            bool aFirst = g % 2 == 0;
            var own = new List<double>();
            // The seed depends on the game's number, not on the thread that runs it: with seed 1,
            // game 5 gets 100008. The same game number gets the same seed in every pairing.
            int r = play(aFirst ? a : b, aFirst ? b : a, new SeededRandom(seed * 100_003 + g), own, aFirst);
            // Changes the first mover's view into A's: in game 3 B starts, so r = 1 is B's win and
            // is stored as -1. Each game writes only its own slot, so no lock is needed.
            results[g] = r == 2 ? 2 : aFirst ? r : -r;
            foreach (double t in own)
            {
                times.Add(t);
            }
        });

        int aw = 0, bw = 0, dr = 0, un = 0, firstWins = 0, firstGames = 0, secondLosses = 0;
        for (int g = 0; g < games; g++)
        {
            switch (results[g])
            {
                case 1: aw++; break;
                case -1: bw++; break;
                case 0: dr++; break;
                default: un++; break;
            }

            // Even games are those A started, so this counts A's wins moving first, and the other
            // branch its losses moving second.
            if (g % 2 == 0)
            {
                firstGames++;
                firstWins += results[g] == 1 ? 1 : 0;
            }
            else
            {
                secondLosses += results[g] == -1 ? 1 : 0;
            }
        }

        var sorted = times.ToArray();
        Array.Sort(sorted);
        // With 200 times the median is element 100, p99 element 198 and the maximum element 199.
        // With none the text stays empty, as there is no element to read.
        string timing = sorted.Length == 0 ? "" : string.Create(CultureInfo.InvariantCulture,
            $"  {aName} a move: median {sorted[sorted.Length / 2]:0.0} ms, p99 {sorted[Math.Min(sorted.Length - 1, sorted.Length * 99 / 100)]:0.0} ms, max {sorted[^1]:0.0} ms");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {aName,-7} vs {bName,-15}: {games,4} games  won {aw,4} lost {bw,4} drawn {dr,4} unfinished {un,3}  ({100.0 * aw / games:0.0}% won; moving first won {firstWins} of {firstGames}; moving second lost {secondLosses}){timing}"));
    }
}
