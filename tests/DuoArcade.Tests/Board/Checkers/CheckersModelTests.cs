/*
 * Plays random games on the rules model and the real controller side by side and compares them
 * after each move. The model is loaded from the controller once, at the start, and from then on
 * advances by its own Play, so a disagreement about a move shows up as a difference in squares,
 * side to move or result. Offered finds the controller's legal moves by clicking pieces and
 * reading the green points.
 */
using System.Globalization;
using DuoArcade.Games;
using DuoArcade.Games.Board.Checkers;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Board.Checkers;

/// <summary>
/// The computer's model of the rules against the controller, over positions reached by random
/// play: in every position the green points that each piece shows are the model's legal moves,
/// and every move leaves the same squares, the same side to move and the same result.
/// </summary>
public class CheckersModelTests
{
    public static TheoryData<int> Seeds() => [.. Enumerable.Range(1, 12)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void GreenPointsAreTheLegalMovesAndMovesAgree(int seed)
    {
        var host = GameHost.InGame(GameScenes.Checkers, new SeededRandom(seed));
        host.Play();
        var game = host.Get<CheckersController>("Checkers Controller");
        var squares = new sbyte[CheckersModel.Squares];
        CheckersComputer.Read(game, squares);
        var model = new CheckersModel();
        model.Set(squares, game.xTurn);
        var pick = new Random(seed);
        var moves = new int[CheckersModel.MaxMoves];

        int played = 0;
        // The cap only stops a game that will not end; reaching it while still playing fails the
        // result check after the loop.
        for (; played < 300 && model.Result == CheckersResult.Playing; played++)
        {
            int count = model.LegalMoves(moves);
            // Clicks can express a start and a target square and nothing more, so moves are
            // compared as such pairs, regardless of order.
            var expected = new SortedSet<(int, int)>();
            for (int i = 0; i < count; i++)
            {
                expected.Add((CheckersModel.From(moves[i]), CheckersModel.To(moves[i])));
            }

            Assert.Equal(expected, Offered(host, game, model.BlueToMove));

            int move = moves[pick.Next(count)];
            // Offered leaves another piece selected, so the chosen one has to be pressed again
            // before its target.
            Assert.True(host.Click(Name(CheckersModel.From(move))));
            Assert.True(host.Click(Name(CheckersModel.To(move))));
            model.Play(move);

            CheckersComputer.Read(game, squares);
            for (int s = 0; s < CheckersModel.Squares; s++)
            {
                Assert.Equal(model[s], squares[s]);
            }

            Assert.Equal(model.BlueToMove, game.xTurn);
            Assert.Equal(model.Result != CheckersResult.Playing, game.IsFinished);
        }

        Assert.NotEqual(CheckersResult.Playing, model.Result);
        string title = host.Label(MatchEnd.TitleName).Text;
        // Checked as equalities both ways, so a result that is not a win must name neither colour
        // in the title.
        Assert.Equal(model.Result == CheckersResult.RedWins, title.Contains("Red", StringComparison.Ordinal));
        Assert.Equal(model.Result == CheckersResult.BlueWins, title.Contains("Blue", StringComparison.Ordinal));
    }

    /// <summary>Presses each piece of the side to move and collects the green points it shows.</summary>
    private static SortedSet<(int, int)> Offered(DuoArcade.Platform.Testing.HeadlessHost host, CheckersController game, bool blue)
    {
        var offered = new SortedSet<(int, int)>();
        for (int s = 0; s < CheckersModel.Squares; s++)
        {
            var square = game.arr[s];
            if (square is null || !(blue ? CheckersSquares.IsBluePiece(square.Image.Color) : CheckersSquares.IsRedPiece(square.Image.Color)))
            {
                continue;
            }

            Assert.True(host.Click(Name(s)));
            for (int t = 0; t < CheckersModel.Squares; t++)
            {
                // Green is read right after this piece's press, so a point left over from the
                // piece before would be credited to this one and break the comparison.
                if (game.arr[t] is { } target && target.Image.Color.Matches(Rgba.Green))
                {
                    offered.Add((s, t));
                }
            }
        }

        return offered;
    }

    private static string Name(int square) => square.ToString(CultureInfo.InvariantCulture);
}
