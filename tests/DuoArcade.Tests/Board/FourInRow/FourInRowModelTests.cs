/*
 * Plays random games on the scene's controller and on the computer's rule model side by side,
 * comparing pieces, side to move and ending after each press. After the opening read the model
 * advances through its own Play, while a second model is read afresh from the scene as the
 * reference. A separate theory gives the search a short move list and expects it to find the
 * column that completes a line.
 */
using System.Globalization;
using DuoArcade.Games;
using DuoArcade.Games.Board.FourInRow;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Board.FourInRow;

/// <summary>The computer's model of the rules against the controller, over positions reached by random play.</summary>
public class FourInRowModelTests
{
    public static TheoryData<int> Seeds() => [.. Enumerable.Range(1, 16)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ModelAcceptsWhatTheControllerAcceptsAndEndsWhereItEnds(int seed)
    {
        var host = GameHost.InGame(GameScenes.FourInRow, new SeededRandom(seed));
        host.Play();
        var game = host.Get<FourInRows>("Four In Row Controller");
        var model = new FourInRowModel();
        var seen = new FourInRowModel();
        FourInRowComputer.Read(game, model);
        var pick = new Random(seed);

        // A 6 by 7 grid takes at most 42 pieces, so the rest of the 200 presses leaves room for
        // picks on full columns.
        for (int press = 0; press < 200 && !model.IsOver; press++)
        {
            // Any column, full ones too: the model must refuse exactly what the controller ignores.
            int column = pick.Next(FourInRowModel.Columns);
            bool legal = model.CanPlay(column);
            int row = pick.Next(FourInRowModel.Rows);
            Assert.True(host.Click((row * FourInRowModel.Columns + column).ToString(CultureInfo.InvariantCulture)));
            Assert.True(host.StepUntil(() => !game.IsAnimating, 600));
            // The controller decides the match one step after the landing, so without this step
            // IsFinished would lag behind the model.
            host.Step();
            if (legal)
            {
                model.Play(column);
            }

            FourInRowComputer.Read(game, seen);
            Assert.Equal((model.RedBits, model.BlueBits, model.SideToMove), (seen.RedBits, seen.BlueBits, seen.SideToMove));
            Assert.Equal(model.IsOver, game.IsFinished);
        }

        Assert.True(model.IsOver);
        int winner = model.Winner;
        Assert.Equal(winner == FourInRowModel.Red, game.redWin);
        Assert.Equal(winner == FourInRowModel.Blue, game.blueWin);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 0, 1, 0, 1, 0 }, FourInRowModel.Red)]
    [InlineData(new[] { 0, 0, 1, 1, 2, 2, 3 }, FourInRowModel.Red)]
    [InlineData(new[] { 0, 1, 1, 2, 2, 3, 2, 3, 3, 6, 3 }, FourInRowModel.Red)]
    [InlineData(new[] { 6, 5, 5, 4, 4, 3, 4, 3, 3, 0, 3 }, FourInRowModel.Red)]
    [InlineData(new[] { 0, 1, 0, 1, 0, 1, 6, 1 }, FourInRowModel.Blue)]
    public void SearchTakesAWinInOneAndBlocksOne(int[] moves, int winner)
    {
        // The last entry is the expected answer, not a set-up move. In the first row Blue also has
        // three in column 1, yet Red must complete column 0.
        var model = new FourInRowModel();
        model.Clear(FourInRowModel.Red);
        foreach (int c in moves[..^1])
        {
            model.Play(c);
        }

        var search = new FourInRowSearch();
        int chosen = search.BestMove(model, 8, Games.Computer.ThinkBudget.Counted(50_000), new SeededRandom(1));
        Assert.Equal(moves[^1], chosen);
        model.Play(chosen);
        Assert.Equal(winner, model.Winner);
    }
}
