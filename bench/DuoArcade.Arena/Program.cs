/*
 * Compares computer levels by playing many matches in parallel and tallying the results. Main
 * hands the two book commands to their own makers; otherwise it reads the options, runs the model
 * matches, then takes the chosen games one by one. For each game RunPairing plays every pairing
 * and prints a line of results, while adding its thinking times to a dictionary that all pairings
 * of that game share. Main sorts those times only after the last pairing, so a level's figures
 * cover all its opponents.
 */
using System.Collections.Concurrent;
using System.Globalization;
using DuoArcade.Games;
using DuoArcade.Games.Computer;

namespace DuoArcade.Arena;

/// <summary>
/// Plays the computer against itself and against a random presser in every game, headless, and
/// prints win rates, draws and the time spent thinking per decision.
/// Usage: DuoArcade.Arena [--matches N] [--xo-matches N] [--model-games N] [--scenes 0|1] [--game SCENE] [--seed S] [--threads T];
/// DuoArcade.Arena book ... works out Four in a row's opening book (see <see cref="BookMaker"/>);
/// DuoArcade.Arena dots-book --out PATH works out Dots and Boxes' (see <see cref="DotsBookMaker"/>).
/// </summary>
internal static class Program
{
    /// <summary>
    /// Matches are played and printed in this order.
    /// </summary>
    private static readonly int[] Games =
    [
        GameScenes.XO, GameScenes.FourInRow, GameScenes.Checkers, GameScenes.Sticks, GameScenes.Colors,
        GameScenes.Pong, GameScenes.Race, GameScenes.CatchTheCoins, GameScenes.KeepTheBallIn, GameScenes.Reversi,
        GameScenes.DotsAndBoxes, GameScenes.Mancala, GameScenes.LightCycles, GameScenes.AirHockey, GameScenes.Volleyball,
    ];

    /// <summary>
    /// Rates are printed from A's point of view. Where A and B are the same level, both sides'
    /// thinking times go into one bag.
    /// </summary>
    private static readonly (ComputerLevel A, ComputerLevel B)[] Pairings =
    [
        (ComputerLevel.Hard, ComputerLevel.Random),
        (ComputerLevel.Normal, ComputerLevel.Random),
        (ComputerLevel.Easy, ComputerLevel.Random),
        (ComputerLevel.Hard, ComputerLevel.Normal),
        (ComputerLevel.Normal, ComputerLevel.Easy),
        (ComputerLevel.Hard, ComputerLevel.Hard),
    ];

    public static int Main(string[] args)
    {
        // The book commands must be caught before the option loop, which expects name and integer
        // pairs and would throw on their words.
        if (args.Length > 0 && args[0] == "book")
        {
            return BookMaker.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "dots-book")
        {
            return DotsBookMaker.Run(args[1..]);
        }

        // An only below zero means every game. Threads default to a third of the processors but at
        // least one: 16 give 5, and 2 give 0, raised to 1.
        int matches = 200, xoMatches = 1000, seed = 1, only = -1, threads = Math.Max(1, Environment.ProcessorCount / 3), modelGames = 200;
        bool scenes = true;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--matches": matches = value; break;
                case "--xo-matches": xoMatches = value; break;
                case "--game": only = value; break;
                case "--seed": seed = value; break;
                case "--threads": threads = value; break;
                case "--model-games": modelGames = value; break;
                case "--scenes": scenes = value != 0; break;
                default:
                    Console.Error.WriteLine("unknown option " + args[i]);
                    return 2;
            }
        }

        Console.WriteLine($"{threads} matches at a time; sides alternate match by match");
        // The model matches obey the game filter but not the scenes switch, so "--scenes 0" leaves
        // them alone to run.
        if (modelGames > 0 && (only < 0 || only == GameScenes.FourInRow))
        {
            new ModelMatch().FourInRow(modelGames, seed, threads);
        }

        if (modelGames > 0 && (only < 0 || only == GameScenes.Checkers))
        {
            new ModelMatch().Checkers(modelGames, seed, threads);
        }

        foreach (int game in Games)
        {
            if (!scenes || (only >= 0 && game != only))
            {
                continue;
            }

            Console.WriteLine();
            Console.WriteLine(GameScenes.Title(game));
            var thinking = new ConcurrentDictionary<ComputerLevel, ConcurrentBag<double>>();
            foreach (var (a, b) in Pairings)
            {
                int n = game == GameScenes.XO && b == ComputerLevel.Random ? xoMatches : matches;
                RunPairing(game, a, b, n, seed, threads, thinking);
            }

            foreach (var level in new[] { ComputerLevel.Hard, ComputerLevel.Normal, ComputerLevel.Easy, ComputerLevel.Random })
            {
                if (thinking.TryGetValue(level, out var bag) && !bag.IsEmpty)
                {
                    var sorted = bag.ToArray();
                    // Percentile and the maximum at the end of the array both rely on ascending
                    // order.
                    Array.Sort(sorted);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  thinking {level,-6}: {sorted.Length,7} decisions, median {Percentile(sorted, 0.5):0.000} ms, p99 {Percentile(sorted, 0.99):0.000} ms, max {sorted[^1]:0.000} ms"));
                }
            }
        }

        return 0;
    }

    private static void RunPairing(int game, ComputerLevel a, ComputerLevel b, int n, int seed, int threads,
        ConcurrentDictionary<ComputerLevel, ConcurrentBag<double>> thinking)
    {
        // Each match writes only its own slot, so the workers need no lock and the tally waits
        // until the loop is done.
        var outcomes = new MatchOutcome[n];
        Parallel.For(0, n, new ParallelOptions { MaxDegreeOfParallelism = threads }, m =>
        {
            bool aRed = m % 2 == 0;
            var logA = new ThinkLog();
            var logB = new ThinkLog();
            var setupA = new ComputerSetup(aRed, a) { Log = logA };
            var setupB = new ComputerSetup(!aRed, b) { Log = logB };
            // The seed depends on the match number, not on the thread that runs it: seed 1 and
            // match 7 give 100,010. Every pairing reuses the same series.
            outcomes[m] = Match.Play(game, setupA, setupB, seed * 100_003 + m, 60 * 60 * 15, 20);
            var bagA = thinking.GetOrAdd(a, _ => new ConcurrentBag<double>());
            var bagB = thinking.GetOrAdd(b, _ => new ConcurrentBag<double>());
            foreach (double ms in logA.Milliseconds)
            {
                bagA.Add(ms);
            }

            foreach (double ms in logB.Milliseconds)
            {
                bagB.Add(ms);
            }
        });

        int aw = 0, bw = 0, dr = 0, un = 0, legsLost = 0, legsDrawn = 0, legsWon = 0, winnable = 0, winnableWon = 0;
        foreach (var o in outcomes)
        {
            switch (o.Result)
            {
                case Outcome.AWins: aw++; break;
                case Outcome.BWins: bw++; break;
                case Outcome.Draw: dr++; break;
                // Any result other than a win or a draw counts as unfinished.
                default: un++; break;
            }

            legsLost += o.LegsLostByA;
            legsDrawn += o.LegsDrawn;
            legsWon += o.LegsWonByA;
            if (o.AHadAWinnableStart)
            {
                winnable++;
                winnableWon += o.Result == Outcome.AWins ? 1 : 0;
            }
        }

        // Draws and unfinished matches are left out here. With 120 wins, 60 losses and 20 draws, A
        // has 60.0% of all matches but 66.7% of the decided ones.
        int decided = aw + bw;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"  {a,-6} vs {b,-6}: {n,5} matches  {a} {aw,5} ({Rate(aw, n)})  {b} {bw,5} ({Rate(bw, n)})  draws {dr,4}  unfinished {un,4}  {a} won {Rate(aw, decided)} of decided");
        if (game == GameScenes.XO)
        {
            line += $"  legs: {a} won {legsWon}, lost {legsLost}, drawn {legsDrawn}";
        }

        if (game == GameScenes.Sticks)
        {
            line += $"  winnable for {a}: {winnable}, won {winnableWon}";
        }

        Console.WriteLine(line);
    }

    /// <summary>
    /// A dash stands in when there is nothing to divide by, as when every match was drawn.
    /// </summary>
    private static string Rate(int k, int n) => n == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{100.0 * k / n:0.0}%");

    /// <summary>
    /// Nearest rank, without interpolation: of 5 values the median is index 2, of 4 it is index 1,
    /// the lower middle one. The array must not be empty, which the caller checks.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
