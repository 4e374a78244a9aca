/*
 * Replays a short game up to its last move, lets FourInRowSearch choose that move, and plays the
 * choice to confirm who wins.
 */
using System.Globalization;
using DuoArcade.Games;
using DuoArcade.Games.Board.FourInRow;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Board.FourInRow;

/// <summary>The search over the game's model.</summary>
public class FourInRowModelTests
{
    /// <summary>
    /// The last number in each list is the expected answer and is not played beforehand. In the
    /// first case Red holds three in column 0 and Blue three in column 1, so Red must finish column
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 0, 1, 0, 1, 0 }, FourInRowModel.Red)]
    [InlineData(new[] { 0, 0, 1, 1, 2, 2, 3 }, FourInRowModel.Red)]
    [InlineData(new[] { 0, 1, 1, 2, 2, 3, 2, 3, 3, 6, 3 }, FourInRowModel.Red)]
    [InlineData(new[] { 6, 5, 5, 4, 4, 3, 4, 3, 3, 0, 3 }, FourInRowModel.Red)]
    [InlineData(new[] { 0, 1, 0, 1, 0, 1, 6, 1 }, FourInRowModel.Blue)]
    public void SearchTakesAWinInOneAndBlocksOne(int[] moves, int winner)
    {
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
