/*
 * Measures the computer's choices against answers worked out separately. Small games are walked
 * through completely or at random, with the expected moves computed by helpers here such as
 * XoValue, CheckersVerdict and ForcedWin; Four in a row is compared with scores from a data file.
 * The helpers try a move on a shared board and take it back, so each such pair must stay balanced
 * or later positions would be wrong. Where a test judges only some of the positions it meets, a
 * count at the end proves that enough of them came up.
 */
using DuoArcade.Games.Board.Checkers;
using DuoArcade.Games.Board.FourInRow;
using DuoArcade.Games.Board.Sticks;
using DuoArcade.Games.Board.XO;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Computer;

/// <summary>
/// How well the computer plays, checked against exact answers: solvers of the tests' own for
/// XO and small Checkers positions, the winning rule of Sticks, and published scores of Four in a
/// row positions that the game's solver and a plain search must both reproduce.
/// </summary>
public class StrengthTests
{
    /// <summary>
    /// Cells are numbered row by row from 0 to 8: three rows, three columns and then the two
    /// diagonals.
    /// </summary>
    private static readonly int[][] XoLines =
    [
        [0, 1, 2], [3, 4, 5], [6, 7, 8], [0, 3, 6], [1, 4, 7], [2, 5, 8], [0, 4, 8], [2, 4, 6],
    ];

    /// <summary>
    /// The limit lets every position of the data file through.
    /// </summary>
    public static TheoryData<string, int> FourInRowScores() => ReadScores(int.MaxValue);

    // The late positions, few enough empty cells for a plain search to settle.
    public static TheoryData<string, int> LateFourInRowScores() => ReadScores(10);

    /// <summary>
    /// Visits the game tree from both starting sides, and wherever the computer is to move compares
    /// its choice with the best value found by full search.
    /// </summary>
    [Fact]
    public void XoHardPlaysAnOptimalMoveInEveryReachablePosition()
    {
        var host = GameHost.Create(new SeededRandom(1));
        var hard = new XoComputer(host.World, new ComputerSetup(false, ComputerLevel.Hard));
        var random = new SeededRandom(7);
        var cells = new int[9];
        var seen = new HashSet<int>();
        int checkedPositions = 0;

        // The computer's marks are 1, the other side's 2; either side may have begun.
        void Visit(int toMove)
        {
            // Stops at a finished game or at a position met before. The side to move is part of
            // the key, because the same marks can arise with either side to move: the empty board
            // gives 1 for the computer and 2 for the other side.
            if (XoLine(cells, 1) || XoLine(cells, 2) || Array.IndexOf(cells, 0) < 0 || !seen.Add(Code(cells) * 3 + toMove))
            {
                return;
            }

            if (toMove == 1)
            {
                int best = int.MinValue;
                Span<int> values = stackalloc int[9];
                for (int i = 0; i < 9; i++)
                {
                    // A taken cell keeps the lowest value, so choosing one can never equal the
                    // best.
                    values[i] = int.MinValue;
                    if (cells[i] == 0)
                    {
                        cells[i] = 1;
                        // XoValue speaks for the side to move, here the other one, so its sign is
                        // turned to get the value for the computer.
                        values[i] = -XoValue(cells, 2);
                        cells[i] = 0;
                        best = Math.Max(best, values[i]);
                    }
                }

                // The choice receives a random source, so it is asked several times; each answer
                // must be among the best.
                for (int draw = 0; draw < 3; draw++)
                {
                    int chosen = hard.Choose(cells, random);
                    Assert.True(chosen >= 0 && values[chosen] == best, $"position {string.Concat(cells)}: chose {chosen}");
                }

                checkedPositions++;
            }

            // All moves of both sides are followed, poor ones included, so the computer is also
            // tested in positions it would not get into by itself.
            for (int i = 0; i < 9; i++)
            {
                if (cells[i] == 0)
                {
                    cells[i] = toMove;
                    Visit(3 - toMove);
                    cells[i] = 0;
                }
            }
        }

        // Both calls share the seen set; the side to move in the key keeps the second from being
        // cut off at the empty board.
        Visit(1);
        Visit(2);
        // Guards against a walk that ends early and so tests almost nothing.
        Assert.True(checkedPositions > 2000, "positions " + checkedPositions);
    }

    /// <summary>
    /// With 7 left, the take must be 3, leaving 4. With 8 left no take leaves a multiple of four,
    /// so only the allowed range is checked.
    /// </summary>
    [Fact]
    public void SticksHardTakesTheWinningTakeWheneverThereIsOne()
    {
        var random = new SeededRandom(3);
        for (int left = 1; left <= 40; left++)
        {
            for (int draw = 0; draw < 8; draw++)
            {
                int take = SticksComputer.Take(left, ComputerLevel.Hard, random);
                Assert.InRange(take, 1, Math.Min(3, left));
                if (left % 4 != 0)
                {
                    // Leaving a multiple of four wins; nothing else does.
                    Assert.Equal(0, (left - take) % 4);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(FourInRowScores))]
    public void FourInRowSolverGivesThePublishedScore(string moves, int score)
    {
        var (current, mask, count) = Position(moves);
        var solver = new FourInRowSolver();
        solver.Reset();
        Assert.Equal(score, solver.Solve(current, mask, count));
        // The weak search answers only win, draw or loss, which is the sign of the full score.
        Assert.Equal(Math.Sign(score), solver.Solve(current, mask, count, weak: true));
    }

    [Theory]
    [MemberData(nameof(LateFourInRowScores))]
    public void APlainSearchAgreesWithTheSolverOnLatePositions(string moves, int score)
    {
        var model = Model(moves);
        // The window is wider than any score, as the highest possible is half the number of cells,
        // so nothing is cut off at the root.
        Assert.Equal(score, PlainScore(model, -100, 100));
    }

    [Theory]
    [MemberData(nameof(FourInRowScores))]
    public void FourInRowHardKeepsAWinTheDrawOrTheLongestLoss(string moves, int score)
    {
        var (current, mask, count) = Position(moves);
        var player = new FourInRowPerfect(FourInRowBook.Load(), new FourInRowSolver());
        // One bit for each recommended column. Zero would mean no recommendation and would let the
        // loop below pass without checking anything.
        int columns = player.Best(current, mask, count);
        Assert.NotEqual(0, columns);

        var judge = new FourInRowSolver();
        for (int c = 0; c < FourInRowSolver.Width; c++)
        {
            if ((columns & (1 << c)) == 0)
            {
                continue;
            }

            // The column's own value, by a solver that knows nothing of the player's search.
            judge.Reset();
            var (next, nextMask) = FourInRowSolver.Play(current, mask, c);
            // Both branches give the score for the side that moves. A winning move scores by the
            // discs already played: with 42 cells and 20 discs it is 23 / 2, so 11. Otherwise the
            // judge scores the position for the opponent, and the sign is turned.
            int after = FourInRowSolver.Wins(current, mask, c) ? (FourInRowSolver.Cells + 1 - count) / 2 : -judge.Solve(next, nextMask, count + 1);
            // In a won position any column that still wins will do, even a slower one; in a drawn
            // or lost position the exact score must be kept.
            if (score > 0)
            {
                Assert.True(after > 0, $"column {c} gives up the win");
            }
            else
            {
                Assert.Equal(score, after);
            }
        }
    }

    [Fact]
    public void TheBookOpensInTheCentreColumnThatWinsAndReadsBackWhatWasWritten()
    {
        var book = FourInRowBook.Load();
        Assert.True(book.Count > 100);
        // Bit 3 is the fourth of seven columns, and it must be the only one set.
        Assert.Equal(1 << 3, book.Columns(0, 0));

        // A position and its mirror image share an entry; the mirror's columns come out mirrored.
        var (key, _) = FourInRowBook.Canonical(0, 0);
        var copy = FourInRowBook.Read(FourInRowBook.Write(new Dictionary<ulong, byte> { [key] = 0b0000011 }));
        // The first disc goes into the leftmost column in one position and the rightmost in the
        // other. The two lookups are compared with each other, so the check holds whichever of
        // them the entry is stored under.
        var (current, mask) = FourInRowSolver.Play(0, 0, 0);
        var (mirrorCurrent, mirrorMask) = FourInRowSolver.Play(0, 0, 6);
        var pair = FourInRowBook.Read(FourInRowBook.Write(new Dictionary<ulong, byte> { [FourInRowBook.Canonical(current, mask).Key] = 0b0000100 }));
        Assert.Equal(0b0000011, copy.Columns(0, 0));
        Assert.Equal(FourInRowBook.MirrorColumns(pair.Columns(current, mask)), pair.Columns(mirrorCurrent, mirrorMask));
    }

    [Theory]
    [InlineData(ComputerLevel.Normal)]
    [InlineData(ComputerLevel.Easy)]
    public void FourInRowNormalAndEasyTakeAWinInOneAndStopTheOthersWinInOne(ComputerLevel level)
    {
        var host = GameHost.Create(new SeededRandom(1));
        var computer = new FourInRowComputer(host.World, new ComputerSetup(false, level));
        // The computer and the random play draw from separate sources, so the positions that come
        // up do not depend on how many numbers the computer uses.
        var random = new SeededRandom(11);
        var pick = new SeededRandom(5);
        int wins = 0, blocks = 0;
        for (int game = 0; game < 150; game++)
        {
            var model = new FourInRowModel();
            model.Clear(FourInRowModel.Red);
            while (!model.IsOver)
            {
                ulong playable = model.Playable;
                ulong mine = model.WinningCells(model.SideToMove) & playable;
                ulong theirs = model.WinningCells(model.SideToMove ^ 1) & playable;
                // With no win of its own and two or more threats against it, one disc cannot stop
                // them all, so such positions are not judged.
                if (mine != 0 || FourInRowModel.Count(theirs) == 1)
                {
                    int column = computer.Choose(model, random);
                    // A column takes Rows + 1 bits, of which the mask keeps the lower six: column
                    // 2 starts at bit 14. What remains is the wanted cell if it lies in the chosen
                    // column, and zero if not.
                    ulong cell = (mine != 0 ? mine : theirs) & (0x3FUL << (column * (FourInRowModel.Rows + 1)));
                    Assert.True(cell != 0, $"{level} missed the {(mine != 0 ? "win" : "block")} in column {column}");
                    wins += mine != 0 ? 1 : 0;
                    blocks += mine == 0 ? 1 : 0;
                }

                // The game goes on at random, so that every kind of position comes up.
                int c;
                // A column is drawn again until one with room comes up.
                do
                {
                    c = pick.Range(0, FourInRowModel.Columns);
                }
                while (!model.CanPlay(c));
                // The random move is played and not the computer's choice, which was only judged.
                model.Play(c);
            }
        }

        Assert.True(wins > 50 && blocks > 50, $"wins {wins}, blocks {blocks}");
    }

    // Ahead in queens, Hard rounds up Normal's, though they keep to a double corner or to the edge, well within the
    // moves a match lasts.
    [Theory]
    [InlineData("........|..B.B...|...B....|........|........|........|.......R|......R.")]
    [InlineData("........|..R.....|........|........|.B......|......B.|.....B..|........")]
    public void CheckersHardRoundsUpAnEndingItIsAheadIn(string picture)
    {
        var model = Checkers(picture);
        var host = GameHost.Create(new SeededRandom(1));
        var hard = new CheckersComputer(host.World, new ComputerSetup(false, ComputerLevel.Hard));
        // The first argument of the setup is true for Red, so Normal plays Red and the Hard
        // computer above plays Blue, the side to move first.
        var normal = new CheckersComputer(host.World, new ComputerSetup(true, ComputerLevel.Normal));
        var random = new SeededRandom(4);
        var board = new CheckersModel();
        // Play stops after 120 moves; if the ending is still open then, the result is not a win
        // for Blue and the test fails.
        for (int move = 0; move < 120 && model.Result == CheckersResult.Playing; move++)
        {
            // The computer gets a copy, so whatever its search does to the board cannot disturb
            // the match.
            board.CopyFrom(model);
            model.Apply((model.BlueToMove ? hard : normal).Choose(board, random));
        }

        Assert.Equal(CheckersResult.BlueWins, model.Result);
    }

    // Hard as Red against a random player and against Normal wins every game; as Blue, in those games, every decision
    // comes from the book or from the solver within its budget, never from the threat-counting estimate.
    [Theory]
    [InlineData(ComputerLevel.Random, 3)]
    [InlineData(ComputerLevel.Normal, 1)]
    public void FourInRowHardSettlesEveryDecisionOnBothSides(ComputerLevel other, int gamesEachSide)
    {
        var host = GameHost.Create(new SeededRandom(1));
        var hard = new FourInRowComputer(host.World, new ComputerSetup(false, ComputerLevel.Hard));
        var opponent = new FourInRowComputer(host.World, new ComputerSetup(true, other));
        var random = new SeededRandom(17);
        for (int game = 0; game < 2 * gamesEachSide; game++)
        {
            // Hard is Red in the even games and Blue in the odd ones. Red begins in both, whoever
            // plays it.
            int hardSide = game % 2 == 0 ? FourInRowModel.Red : FourInRowModel.Blue;
            var model = new FourInRowModel();
            model.Clear(FourInRowModel.Red);
            while (!model.IsOver)
            {
                model.Play((model.SideToMove == hardSide ? hard : opponent).Choose(model, random));
            }

            Assert.Equal(0, hard.Estimates);
            // A win is demanded only where Hard has the first move; as Blue, only the source of
            // its decisions is checked.
            if (hardSide == FourInRowModel.Red)
            {
                Assert.Equal(FourInRowModel.Red, model.Winner);
            }
        }
    }

    /// <summary>
    /// Walks the same tree as the test for Hard, but judges only positions with a line to complete
    /// or a single threat to block.
    /// </summary>
    [Theory]
    [InlineData(ComputerLevel.Normal)]
    [InlineData(ComputerLevel.Easy)]
    public void XoNormalAndEasyTakeALineInOneAndBlockTheOthersOne(ComputerLevel level)
    {
        var host = GameHost.Create(new SeededRandom(1));
        var computer = new XoComputer(host.World, new ComputerSetup(false, level));
        var random = new SeededRandom(7);
        var cells = new int[9];
        var seen = new HashSet<int>();
        int wins = 0, blocks = 0;

        // The computer's marks are 1, the other side's 2, the computer to move; either side may have begun.
        void Visit(int toMove)
        {
            if (XoLine(cells, 1) || XoLine(cells, 2) || Array.IndexOf(cells, 0) < 0 || !seen.Add(Code(cells) * 3 + toMove))
            {
                return;
            }

            if (toMove == 1)
            {
                var mine = XoWinningCells(cells, 1);
                var theirs = XoWinningCells(cells, 2);
                // A win of its own comes first. Two threats at once cannot both be blocked, so
                // without a win exactly one is required.
                if (mine.Count > 0 || theirs.Count == 1)
                {
                    int chosen = computer.Choose(cells, random);
                    Assert.True(mine.Count > 0 ? mine.Contains(chosen) : theirs.Contains(chosen),
                        $"{level} in {string.Concat(cells)} played {chosen}");
                    // A position that offers both a win and a block counts as a win only.
                    wins += mine.Count > 0 ? 1 : 0;
                    blocks += mine.Count > 0 ? 0 : 1;
                }
            }

            for (int i = 0; i < 9; i++)
            {
                if (cells[i] == 0)
                {
                    cells[i] = toMove;
                    Visit(3 - toMove);
                    cells[i] = 0;
                }
            }
        }

        Visit(1);
        Visit(2);
        Assert.True(wins > 500 && blocks > 200, $"wins {wins}, blocks {blocks}");
    }

    [Theory]
    [InlineData(ComputerLevel.Normal)]
    [InlineData(ComputerLevel.Easy)]
    public void SticksNormalAndEasyTakeTheLastSticksAndLeaveNoneToTakeAtOnce(ComputerLevel level)
    {
        // The levels are asked eight times for each count, as their takes may be drawn at random.
        var random = new SeededRandom(3);
        for (int left = 1; left <= 12; left++)
        {
            for (int draw = 0; draw < 8; draw++)
            {
                int take = SticksComputer.Take(left, level, random);
                // Up to three sticks can be taken at once, so taking them all wins.
                if (left <= 3)
                {
                    Assert.Equal(left, take);
                }
                else if (left != 4 && left - take < 4)
                {
                    // With 5 left only a take of 1 passes, since taking 2 would leave 3. From 4
                    // any take leaves three or fewer, so that count is left out; from 7 on any
                    // take leaves at least 4.
                    Assert.Fail($"{level} with {left} left took {take}, leaving the other side the last sticks");
                }
            }
        }
    }

    // Random games, so that every kind of position comes up; wherever a move wins at once the level plays one,
    // and wherever some move leaves the other side no win at once it plays such a move.
    [Theory]
    [InlineData(ComputerLevel.Normal)]
    [InlineData(ComputerLevel.Easy)]
    public void CheckersNormalAndEasyWinAtOnceAndLeaveNoWinAtOnce(ComputerLevel level)
    {
        var host = GameHost.Create(new SeededRandom(1));
        var computer = new CheckersComputer(host.World, new ComputerSetup(false, level));
        var random = new SeededRandom(11);
        var pick = new SeededRandom(5);
        // LegalMoves fills this buffer and returns how many entries count, so it must have room
        // for the largest list.
        var moves = new int[CheckersModel.MaxMoves];
        var board = new CheckersModel();
        int wins = 0, saves = 0;
        for (int game = 0; game < 120; game++)
        {
            var model = new CheckersModel();
            // Picks the squares whose row and column add up to an odd number, the same ones that
            // Checkers below treats as playable.
            model.SetOpening(s => (s / CheckersModel.Size + s % CheckersModel.Size) % 2 == 1);
            for (int ply = 0; ply < 300 && model.Result == CheckersResult.Playing; ply++)
            {
                int count = model.LegalMoves(moves);
                int winning = 0, safe = 0;
                var wanted = new HashSet<int>();
                var fine = new HashSet<int>();
                for (int i = 0; i < count; i++)
                {
                    // A winning move counts as safe too, yet goes only into wanted; fine holds
                    // those that are safe without winning.
                    int verdict = CheckersVerdict(model, moves[i]);
                    winning += verdict == 2 ? 1 : 0;
                    safe += verdict >= 1 ? 1 : 0;
                    if (verdict >= 1)
                    {
                        (verdict == 2 ? wanted : fine).Add(moves[i]);
                    }
                }

                // Judged only where the choice matters: when a win is there, or when some moves
                // are safe and others are not. If all or none are safe, no answer could be wrong.
                if (winning > 0 || (safe > 0 && safe < count))
                {
                    board.CopyFrom(model);
                    int chosen = computer.Choose(board, random);
                    Assert.True(winning > 0 ? wanted.Contains(chosen) : fine.Contains(chosen) || wanted.Contains(chosen),
                        $"{level} {(winning > 0 ? "passed up a win" : "let the other side win")} at once " + Dump(model) + " chose " + chosen + " fine " + string.Join(",", fine) + " blue " + model.BlueToMove);
                    wins += winning > 0 ? 1 : 0;
                    saves += winning > 0 ? 0 : 1;
                }

                // Random moves carry the game on, so the positions do not depend on the level
                // under test.
                model.Apply(moves[pick.Range(0, count)]);
            }
        }

        Assert.True(wins > 30 && saves > 30, $"wins {wins}, saves {saves}");
    }

    // 2 when the move wins at once, 1 when it leaves the other side no move that wins at once (or the turn stays), 0 otherwise.
    private static int CheckersVerdict(CheckersModel model, int move)
    {
        // Kept before the move, because playing it may pass the turn to the other side.
        bool blue = model.BlueToMove;
        model.Play(move);
        int verdict;
        if (model.Result == (blue ? CheckersResult.BlueWins : CheckersResult.RedWins))
        {
            verdict = 2;
        }
        else if (model.BlueToMove == blue)
        {
            // The same side goes on moving, so the opponent has no reply yet.
            verdict = 1;
        }
        else
        {
            verdict = 1;
            var replies = new int[CheckersModel.MaxMoves];
            int count = model.LegalMoves(replies);
            // Each reply is tried and taken back; the loop ends at the first one that wins for the
            // opponent.
            for (int i = 0; i < count && verdict == 1; i++)
            {
                model.Play(replies[i]);
                verdict = model.Result == (blue ? CheckersResult.RedWins : CheckersResult.BlueWins) ? 0 : 1;
                model.TakeBack();
            }
        }

        // Undoes the move under test, so the caller finds the model as it was.
        model.TakeBack();
        return verdict;
    }

    /// <summary>
    /// Writes the squares in the row layout that Checkers reads, for the failure message.
    /// </summary>
    private static string Dump(CheckersModel m)
    {
        var sb = new System.Text.StringBuilder();
        for (int s = 0; s < 64; s++)
        {
            sb.Append(m[s] switch { 1 => 'b', 2 => 'B', 3 => 'r', 4 => 'R', 0 => '.', _ => '_' });
            if (s % 8 == 7)
            {
                sb.Append('|');
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// Puts a mark into each empty cell in turn and clears it again, so the array is unchanged on
    /// return. The result is empty when no cell completes a line.
    /// </summary>
    private static List<int> XoWinningCells(int[] cells, int who)
    {
        var found = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            if (cells[i] == 0)
            {
                cells[i] = who;
                if (XoLine(cells, who))
                {
                    found.Add(i);
                }

                cells[i] = 0;
            }
        }

        return found;
    }

    // Blue to move wins within seven moves in each; fewer than half its moves keep that win.
    [Theory]
    [InlineData(".......B|........|........|........|.....r..|B.......|........|........")]
    [InlineData("........|........|...B....|........|........|..R.....|........|......B.")]
    [InlineData(".....b..|........|........|........|.....r..|........|........|......B.")]
    [InlineData(".....B..|........|........|......B.|...b....|......r.|........|R.......")]
    [InlineData(".....b..|........|........|....b.r.|.b......|........|.....r..|........")]
    [InlineData(".....R..|........|........|........|........|b...B...|........|........")]
    public void CheckersHardKeepsAForcedWin(string picture)
    {
        var model = Checkers(picture);
        var moves = new int[CheckersModel.MaxMoves];
        int count = model.LegalMoves(moves);
        // Makes sure that the picture really is a forced win, so that a failure further down is
        // the computer's.
        Assert.True(ForcedWin(model, blue: true, 7));
        int winning = 0;
        for (int i = 0; i < count; i++)
        {
            model.Play(moves[i]);
            // One move of the seven has been used, so six are left. The side is still Blue,
            // whoever is to move now.
            winning += ForcedWin(model, blue: true, 6) ? 1 : 0;
            model.TakeBack();
        }

        // At most half of the moves may keep the win, so that a random choice would often lose it:
        // of 8 moves, no more than 4.
        Assert.True(winning * 2 <= count);

        var host = GameHost.Create(new SeededRandom(1));
        var hard = new CheckersComputer(host.World, new ComputerSetup(false, ComputerLevel.Hard));
        int move = hard.Choose(model, new SeededRandom(2));
        model.Play(move);
        // Any move that keeps a win within the limit is accepted, not only the quickest.
        Assert.True(ForcedWin(model, blue: true, 6), "Hard let the win go");
    }

    /// <summary>
    /// Lines starting with # are skipped; the others hold the moves and the score with a space
    /// between. The file must be copied to the output folder of the tests, in Computer/Data.
    /// </summary>
    private static TheoryData<string, int> ReadScores(int maxEmpty)
    {
        var data = new TheoryData<string, int>();
        foreach (string line in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Computer", "Data", "four-in-row-scores.txt")))
        {
            if (line.StartsWith('#'))
            {
                continue;
            }

            string[] parts = line.Split(' ');
            // One digit stands for one disc, so the length of the text tells how many cells are
            // filled. With 42 cells and a limit of 10, positions of 32 discs or more remain.
            if (FourInRowModel.Cells - parts[0].Length <= maxEmpty)
            {
                data.Add(parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return data;
    }

    /// <summary>
    /// Digits count columns from 1 while the model counts from 0, so "445" drops two discs into
    /// column 3 and one into column 4. Red has the first disc and the turns alternate from there.
    /// </summary>
    private static FourInRowModel Model(string moves)
    {
        var model = new FourInRowModel();
        model.Clear(FourInRowModel.Red);
        foreach (char c in moves)
        {
            model.Play(c - '1');
        }

        return model;
    }

    /// <summary>
    /// Gives the position in the form the solver and the perfect player take: two bit boards and
    /// the number of discs.
    /// </summary>
    private static (ulong Current, ulong Mask, int Moves) Position(string moves)
    {
        var model = Model(moves);
        var (current, mask) = FourInRowSolver.Of(model);
        return (current, mask, model.Moves);
    }

    // Negamax with alpha-beta and nothing else, in the published scores' terms.
    private static int PlainScore(FourInRowModel model, int alpha, int beta)
    {
        // What winning with the next disc is worth; the fewer discs on the board, the more. With
        // 42 cells and 35 discs it is 8 / 2, so 4, and with 7 discs it is 17 after rounding down.
        int win = (FourInRowModel.Cells + 1 - model.Moves) / 2;
        for (int c = 0; c < FourInRowModel.Columns; c++)
        {
            if (model.CanPlay(c))
            {
                model.Play(c);
                // Only the side that has just moved can have completed a row, so any winner at all
                // means this side.
                bool won = model.Winner >= 0;
                model.Undo(c);
                if (won)
                {
                    return win;
                }
            }
        }

        // No disc wins and at most one cell is empty, so the game ends in a draw.
        if (model.Moves >= FourInRowModel.Cells - 1)
        {
            return 0;
        }

        int best = -100;
        for (int c = 0; c < FourInRowModel.Columns; c++)
        {
            if (!model.CanPlay(c))
            {
                continue;
            }

            model.Play(c);
            // The opponent's best is this side's worst, so the sign is turned and the window is
            // negated with its ends exchanged.
            int value = -PlainScore(model, -beta, -alpha);
            model.Undo(c);
            best = Math.Max(best, value);
            alpha = Math.Max(alpha, value);
            // The opponent already has a better way elsewhere and would avoid this position, so
            // the remaining columns cannot matter.
            if (alpha >= beta)
            {
                break;
            }
        }

        return best;
    }

    /// <summary>
    /// Gives 1, 0 or -1 for a win, draw or loss of the side to move under best play. Only the other
    /// side can have just completed a line, so only its lines are checked. Cells are set and
    /// cleared again on the way.
    /// </summary>
    private static int XoValue(int[] cells, int toMove)
    {
        if (XoLine(cells, 3 - toMove))
        {
            return -1;
        }

        int best = int.MinValue;
        for (int i = 0; i < 9; i++)
        {
            if (cells[i] == 0)
            {
                cells[i] = toMove;
                best = Math.Max(best, -XoValue(cells, 3 - toMove));
                cells[i] = 0;
            }
        }

        // The lowest value is still there when no cell was empty, and a full board without a line
        // is a draw. It must become 0 here, since the caller turns the sign.
        return best == int.MinValue ? 0 : best;
    }

    private static bool XoLine(int[] cells, int who)
    {
        foreach (var line in XoLines)
        {
            if (cells[line[0]] == who && cells[line[1]] == who && cells[line[2]] == who)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Reads the cells as the digits of a number in base three, so different boards get different
    /// codes: a board with only 1 and 2 in its last two cells gives 5.
    /// </summary>
    private static int Code(int[] cells)
    {
        int code = 0;
        foreach (int c in cells)
        {
            code = code * 3 + c;
        }

        return code;
    }

    // Rows from Blue's home row: b/B blue man/queen, r/R red man/queen, anything else empty.
    private static CheckersModel Checkers(string picture)
    {
        string[] rows = picture.Split('|');
        var squares = new sbyte[CheckersModel.Squares];
        for (int s = 0; s < squares.Length; s++)
        {
            int r = s / CheckersModel.Size, c = s % CheckersModel.Size;
            // Squares whose row and column add up to an even number are off the playing pattern,
            // and whatever the picture has there is ignored.
            squares[s] = (r + c) % 2 == 0 ? CheckersModel.Off : rows[r][c] switch
            {
                'b' => CheckersModel.BlueMan,
                'B' => CheckersModel.BlueQueen,
                'r' => CheckersModel.RedMan,
                'R' => CheckersModel.RedQueen,
                _ => CheckersModel.Empty,
            };
        }

        var model = new CheckersModel();
        // A picture has no place for the turn, so Blue is to move in all of them.
        model.Set(squares, blueToMove: true);
        return model;
    }

    // Whether the side forces a win within the given number of moves (a capture that goes on counts as a move).
    private static bool ForcedWin(CheckersModel model, bool blue, int moves)
    {
        // A finished game is judged before the limit, so a win reached with the very last move
        // still counts.
        switch (model.Result)
        {
            case CheckersResult.BlueWins:
                return blue;
            case CheckersResult.RedWins:
                return !blue;
            case CheckersResult.Draw:
                return false;
        }

        // Not settled within the limit counts as no forced win.
        if (moves == 0)
        {
            return false;
        }

        var list = new int[CheckersModel.MaxMoves];
        int count = model.LegalMoves(list);
        bool mine = model.BlueToMove == blue;
        for (int i = 0; i < count; i++)
        {
            model.Play(list[i]);
            bool wins = ForcedWin(model, blue, moves - 1);
            model.TakeBack();
            // On its own turn the side needs just one winning move, and on the other's turn one
            // escape is enough to refute the win. Both cases are met when the two values agree,
            // and the answer is then the same value.
            if (mine == wins)
            {
                return mine;
            }
        }

        // No move decided it: on its own turn the side found no win, and on the other's turn every
        // reply still loses to it.
        return !mine;
    }
}
