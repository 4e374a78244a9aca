/*
 * Drives the Dots and Boxes scene through a headless host and compares it with a second DotsModel
 * that receives the same moves. In the random game, a callback given to BoardRun compares the
 * displayed lines and boxes with the scene's model, while the loop compares that model with the
 * mirror. The seed fixes the presses and the snapshot point, so a failing game can be repeated.
 * The rematch test instead clicks each line in order and follows who starts.
 */
using System.Globalization;
using DuoArcade.Games;
using DuoArcade.Games.Board.Dots;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Board.Dots;

/// <summary>
/// Dots and Boxes played through its scene by random presses: the lines and boxes show the model
/// after every press and tick, a box taken keeps the turn, the end names the side with more boxes,
/// and a snapshot taken on the way plays on alike.
/// </summary>
public class DotsSceneTests
{
    public static TheoryData<int> Seeds() => [.. Enumerable.Range(1, 5)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_board_shows_the_model_through_a_random_game(int seed)
    {
        var host = GameHost.InGame(GameScenes.DotsAndBoxes, new SeededRandom(seed));
        host.Play();
        var game = host.Behaviour<DotsController>();
        var mirror = new DotsModel();
        mirror.Reset(blueFirst: false);
        var run = new BoardRun(host, () =>
        {
            // Both behaviours are looked up on each call, so the check reads what the host holds
            // at that moment and not the controller captured before the first press.
            var shown = host.Behaviour<DotsController>();
            var look = host.Behaviour<DotsLook>();
            for (int line = 0; line < DotsModel.Lines; line++)
            {
                Assert.Equal(shown.Model.IsDrawn(line) ? Surface.None : Surface.Raised, look.lines[line].Image.Surface);
            }

            for (int b = 0; b < DotsModel.Boxes; b++)
            {
                var colour = shown.Model.Owner(b) switch
                {
                    DotsModel.RedBox => Rgba.Red,
                    DotsModel.BlueBox => Rgba.Blue,
                    _ => Rgba.Clear,
                };
                Assert.True(colour.Matches(look.boxes[b].Image!.Color), $"box {b}");
            }
        });

        var pick = new Random(seed);
        // The upper bound is exclusive, so the snapshot falls due once the run's count reaches a
        // number from 4 to 29.
        int snapAt = pick.Next(4, 30);
        run.SnapshotWhen = () => run.Count >= snapAt;
        // Lines are picked with repeats, so the cap of 200 leaves room for wasted presses and
        // still stops a game that never ends; the assertion after the loop catches that.
        for (int press = 0; press < 200 && !game.IsFinished; press++)
        {
            // Any line, drawn ones too: a drawn line takes nothing.
            int line = pick.Next(DotsModel.Lines);
            // Read before Draw, which may pass the turn; the check below needs the side that made
            // this move.
            bool blue = mirror.BlueToMove;
            int taken = mirror.Draw(line);
            run.Press(DotsController.ButtonName(line));
            Assert.Equal((mirror.Drawn, mirror.BlueToMove, mirror.RedBoxes, mirror.BlueBoxes),
                (game.Model.Drawn, game.Model.BlueToMove, game.Model.RedBoxes, game.Model.BlueBoxes));
            // The last box also gives a positive count, but then nobody draws again, so a finished
            // game is left out.
            if (taken > 0 && !mirror.IsOver)
            {
                Assert.Equal(blue, game.Model.BlueToMove);
                run.Step();
                Assert.EndsWith("draws again", host.Label("Box Note").Text, StringComparison.Ordinal);
            }

            run.Step();
        }

        Assert.True(game.IsFinished);
        int red = mirror.RedBoxes, boxesBlue = mirror.BlueBoxes;
        Assert.Contains(red > boxesBlue ? "Red" : "Blue", host.Label(MatchEnd.TitleName).Text, StringComparison.Ordinal);
        run.Step();
        Assert.Equal(red.ToString(CultureInfo.InvariantCulture) + (red == 1 ? " box" : " boxes"), host.Label("Red Player Boxes").Text);
        run.ReplayFromSnapshot(fromMenu: seed % 2 == 0);
    }

    [Fact]
    public void Each_rematch_gives_the_first_line_to_the_other_side()
    {
        var host = GameHost.InGame(GameScenes.DotsAndBoxes);
        for (int match = 0; match < 3; match++)
        {
            host.Play();
            var game = host.Behaviour<DotsController>();
            // Matches 0 and 2 start with Red, match 1 with Blue.
            Assert.Equal(match % 2 == 1, game.Model.BlueToMove);
            // Clicking each line once fills the grid whoever holds the turn, so the match must
            // end.
            for (int line = 0; line < DotsModel.Lines; line++)
            {
                host.Click(DotsController.ButtonName(line));
            }

            Assert.True(game.IsFinished);
            Assert.True(host.Click(GamePanels.RematchButton));
            host.Step(frames: 2);
        }
    }
}
