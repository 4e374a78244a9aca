using System.Globalization;
using DuoArcade.Games;
using DuoArcade.Games.Board.Reversi;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Board.Reversi;

/// <summary>
/// Reversi played through its scene by random presses: the discs, the legal-move marks and the
/// counts show the model after every press and tick, a pass is told and hands the turn over, the
/// end names the side with more discs, and a snapshot taken on the way plays on alike.
/// </summary>
public class ReversiSceneTests
{
    public static TheoryData<int> Seeds() => [.. Enumerable.Range(1, 5)];

    private static string Name(int i) => i.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_board_shows_the_model_through_a_random_game_to_its_count(int seed)
    {
        var host = GameHost.InGame(GameScenes.Reversi, new SeededRandom(seed));
        host.Play();
        var game = host.Behaviour<ReversiController>();
        var mirror = new ReversiModel();
        mirror.Reset(blueFirst: false);
        var run = new BoardRun(host, () =>
        {
            var shown = host.Behaviour<ReversiController>();
            var look = host.Behaviour<ReversiLook>();
            ulong legal = shown.IsFinished ? 0 : shown.Model.LegalMoves();
            for (int k = 0; k < ReversiModel.Squares; k++)
            {
                var colour = shown.Model[k] switch
                {
                    ReversiModel.RedDisc => Rgba.Red,
                    ReversiModel.BlueDisc => Rgba.Blue,
                    _ => Rgba.Clear,
                };
                Assert.True(colour.Matches(look.squares[k].Image.Color), $"square {ReversiModel.Name(k)} shows {look.squares[k].Image.Color}");
                Assert.Equal((legal >> k & 1) != 0, look.hints[k].ActiveSelf);
            }
        });

        var pick = new Random(seed);
        int snapAt = pick.Next(10, 60);
        run.SnapshotWhen = () => run.Count >= snapAt;
        bool sawPass = false;
        for (int press = 0; press < 400 && !game.IsFinished; press++)
        {
            ulong moves = game.Model.LegalMoves();
            int square = pick.Next(ReversiModel.Squares);
            bool legal = (moves >> square & 1) != 0;
            if (!legal && pick.NextDouble() < 0.8)
            {
                // Mostly legal moves, so that the game gets on; now and then a square that takes nothing.
                var list = Enumerable.Range(0, ReversiModel.Squares).Where(k => (moves >> k & 1) != 0).ToArray();
                square = list[pick.Next(list.Length)];
                legal = true;
            }

            run.Press(Name(square));
            if (legal)
            {
                Assert.NotEqual(0UL, mirror.Play(square));
                if (mirror.MustPass)
                {
                    mirror.Pass();
                    sawPass = true;
                    Assert.True(game.PassNoteLeft > 0);
                    run.Step();
                    Assert.Contains("no move and passes", host.Label("Pass Note").Text, StringComparison.Ordinal);
                }
            }

            Assert.Equal((mirror.Red, mirror.Blue, mirror.BlueToMove), (game.Model.Red, game.Model.Blue, game.Model.BlueToMove));
            run.Step();
        }

        Assert.True(game.IsFinished);
        Assert.True(mirror.IsOver);
        int red = mirror.RedCount, blue = mirror.BlueCount;
        string title = host.Label(MatchEnd.TitleName).Text;
        Assert.Contains(red > blue ? "Red" : blue > red ? "Blue" : "Draw", title, StringComparison.Ordinal);

        // The count runs up to each side's discs, then stops there.
        for (int t = 0; t < 64 * ReversiLook.CountEvery + 4; t++)
        {
            run.Step();
        }

        Assert.True(host.Behaviour<ReversiLook>().CountDone);
        Assert.StartsWith(red.ToString(CultureInfo.InvariantCulture) + " disc", host.Label("Red Player Discs").Text, StringComparison.Ordinal);
        Assert.StartsWith(blue.ToString(CultureInfo.InvariantCulture) + " disc", host.Label("Blue Player Discs").Text, StringComparison.Ordinal);
        _ = sawPass;
        run.ReplayFromSnapshot(fromMenu: seed % 2 == 0);
    }

    [Fact]
    public void Red_moves_first_and_each_rematch_gives_the_first_move_to_the_other_side()
    {
        var host = GameHost.InGame(GameScenes.Reversi);
        for (int match = 0; match < 3; match++)
        {
            host.Play();
            var game = host.Behaviour<ReversiController>();
            Assert.Equal(match % 2 == 1, game.Model.BlueToMove);

            // A position one move from its end: the mover takes the last square and wins.
            bool blue = game.Model.BlueToMove;
            ulong mine = 0x00000000FFFFFFFFUL & ~ReversiModel.Bit(0) & ~ReversiModel.Bit(1);
            ulong theirs = ReversiModel.Bit(1) | 0xFFFFFFFF00000000UL;
            game.Model.Set(blue ? theirs : mine, blue ? mine : theirs, blue);
            Assert.True(host.Click("0"));
            Assert.True(game.IsFinished);
            Assert.True(host.Click(GamePanels.RematchButton));
            host.Step(frames: 2);
        }
    }
}
