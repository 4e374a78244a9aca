/*
 * Runs volleyball in its real scene on a headless host and checks that input reaches the model and
 * that sprites, labels, sounds and the result panel follow it. InPlay enters the game and presses
 * play, which leaves the model in its countdown; tests then step the host and read both the
 * controller's model and the scene's objects. To reach a situation quickly, some set up the
 * controller's own model through Arrange, SetScore or SkipCountdown and let the next step show it.
 * The random-key test instead steps a separate copy of the model beside the scene and compares the
 * two.
 */
using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Volleyball;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.ActionGames.Volleyball;

/// <summary>Volleyball through its scene: the keys and the mouse drive the model, the sprites and labels show it, and the match ends and rematches.</summary>
public class VolleySceneTests
{
    private static readonly Key[] PlayKeys = [Key.A, Key.D, Key.W, Key.Left, Key.Right, Key.Up];

    private static (HeadlessHost Host, VolleyController Game) InPlay(int seed = 1)
    {
        var host = GameHost.InGame(GameScenes.Volleyball, new SeededRandom(seed));
        host.Play();
        return (host, host.Behaviour<VolleyController>());
    }

    /// <summary>
    /// Makes a second model by saving and loading, so it starts from the same state and is then
    /// stepped on its own. State that affects play but was not saved would show up as a difference
    /// between the two.
    /// </summary>
    private static VolleyModel Copy(VolleyModel model)
    {
        var state = new StateWriter();
        model.Save(state);
        var copy = new VolleyModel();
        copy.Load(new StateReader(state.ToArray(), _ => null));
        return copy;
    }

    /// <summary>
    /// Left and right held together cancel out to 0, while the jump is read independently of them.
    /// </summary>
    private static VolleyMove Keys(HeadlessHost host, Key left, Key right, Key jump) =>
        new((host.World.Input.IsKeyDown(right) ? 1 : 0) - (host.World.Input.IsKeyDown(left) ? 1 : 0), host.World.Input.IsKeyDown(jump));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_keys_play_the_scene_as_they_play_the_bare_model_and_the_sprites_show_it(int seed)
    {
        var (host, game) = InPlay(seed);
        // The copy is taken before the first step, so both models go through the same ticks from
        // the countdown on.
        var mirror = Copy(game.Model);
        var random = new Random(seed);
        var ball = host.Require(VolleyScene.BallName);
        var red = host.Require(VolleyScene.RedPlayerName);
        for (int t = 0; t < 60 * 60 && !game.IsFinished; t++)
        {
            if (random.NextDouble() < 0.2)
            {
                var key = PlayKeys[random.Next(PlayKeys.Length)];
                // Toggles one key, in about one frame out of five, so keys stay held for varying
                // times and in overlapping combinations.
                host.World.Input.SetKey(key, !host.World.Input.IsKeyDown(key));
            }

            // The moves are read after the key change and before the step, so the copy gets the
            // same input as the scene does in that frame.
            var redMove = Keys(host, Key.A, Key.D, Key.W);
            var blueMove = Keys(host, Key.Left, Key.Right, Key.Up);
            host.Step();
            mirror.Step(redMove, blueMove);

            var shown = game.Model;
            Assert.Equal((mirror.Phase, mirror.Ball, mirror.Red.At, mirror.Blue.At), (shown.Phase, shown.Ball, shown.Red.At, shown.Blue.At));
            Assert.Equal(shown.Ball, new Vector2(ball.Position.X, ball.Position.Y));
            Assert.Equal(shown.Red.At, new Vector2(red.Position.X, red.Position.Y));
            Assert.Equal($"{shown.RedPoints} - {shown.BluePoints}", host.Label(VolleyScene.ScoreName).Text);
        }

        // Guards against a run in which the models agree only because nothing happened.
        Assert.True(mirror.RedPoints + mirror.BluePoints > 0, "a minute of play scored nothing");
    }

    [Fact]
    public void The_countdown_holds_the_serve_then_the_ball_drops_over_the_server()
    {
        var (host, game) = InPlay();
        var seen = new List<string>();
        var ballAt = game.Model.Ball;
        // The ten extra frames run past the countdown, so that "Go!" appears and the ball has
        // begun to fall.
        for (int t = 0; t < VolleyModel.CountdownTicks + 10; t++)
        {
            host.Step();
            string text = host.Label(VolleyScene.CountDownName).Text;
            // Records a text only when it changes, turning many frames of "3" into one entry.
            if (seen.Count == 0 || seen[^1] != text)
            {
                seen.Add(text);
            }

            if (game.Model.Phase == VolleyPhase.Countdown)
            {
                Assert.Equal(ballAt, game.Model.Ball);
            }
        }

        Assert.Equal(["3", "2", "1", "Go!"], seen);
        // The ball must fall straight down, hence the exact match in x; a negative x is Red's
        // side.
        Assert.True(game.Model.Ball.Y < ballAt.Y && game.Model.Ball.X == ballAt.X && ballAt.X < 0f, "Red serves first");
    }

    [Fact]
    public void A_drag_on_a_players_half_runs_it_towards_the_finger_and_a_drag_upward_jumps()
    {
        var (host, game) = InPlay();
        game.Model.SkipCountdown();
        // Puts the ball high on Red's side, away from the finger, and leaves both players where
        // they stood.
        game.Model.Arrange(new(-4f, 3f), Vector2.Zero);
        float blueFrom = game.Model.Blue.At.X;
        int finger = host.TouchDownAtWorld(new(-2f, -2f));
        host.Step(frames: 30);

        Assert.Equal(-2f, game.Model.Red.At.X, 0.2f);
        Assert.Equal(blueFrom, game.Model.Blue.At.X);
        Assert.True(game.Model.Red.OnFloor);

        // Goes 0.1 beyond the drag length that triggers a jump, with x unchanged so that only the
        // upward movement counts.
        host.TouchMoveToWorld(finger, new(-2f, -2f + VolleyTouch.JumpDrag + 0.1f));
        host.Step(frames: 2);
        Assert.True(game.Model.Red.At.Y > VolleyCourt.FloorY, "an upward drag jumps");

        host.TouchUp(finger);
        host.Step();
        // The place is noted one frame after the release, and the player must then stay exactly
        // there.
        float stopped = game.Model.Red.At.X;
        host.Step(frames: 10);
        Assert.Equal(stopped, game.Model.Red.At.X);
    }

    [Fact]
    public void A_point_is_told_and_a_long_rally_says_the_ball_speeds_up()
    {
        var (host, game) = InPlay();
        // Starts the rally one second past the long-rally mark with the ball over Blue's half, so
        // the note shows at once and the fall then gives Red the point.
        game.Model.Arrange(new(3f, 2f), Vector2.Zero, rallyTicks: (int)(VolleyModel.LongRallySeconds * 60) + 60);
        host.Step();
        Assert.Equal(VolleyLook.LongRallyNote, host.Label(VolleyScene.NoteName).Text);

        host.StepUntil(() => game.Model.Phase == VolleyPhase.Break, 300);
        host.Step();
        Assert.Equal("Point to Red", host.Label(VolleyScene.NoteName).Text);
        Assert.Equal("1 - 0", host.Label(VolleyScene.ScoreName).Text);
        Assert.Contains(host.Audio.Played, s => s == Sfx.Point);
    }

    [Fact]
    public void The_seventh_point_ends_the_match_with_its_score_and_a_rematch_gives_the_first_serve_to_the_other_side()
    {
        var (host, game) = InPlay();
        game.Model.SetScore(4, 6);
        // Dropped in Red's half at 4-6, the ball gives Blue its seventh point.
        game.Model.Arrange(new(-3f, VolleyCourt.FloorY + 0.6f), new(0f, -5f));
        Assert.True(host.StepUntil(() => game.IsFinished, 60));

        Assert.Equal(new MatchResult(false, false), game.Result);
        Assert.StartsWith(" Blue Win!", host.Label(MatchEnd.TitleName).Text, StringComparison.Ordinal);
        // Gives the result panel time to appear before its score is read.
        host.StepSeconds(1f);
        Assert.Equal("Points: 4 - 7", host.Label(GamePanels.ResultScoreName).Text);

        Assert.True(host.Click(GamePanels.RematchButton));
        host.Step(frames: 2);
        // A rematch brings a new controller, so it has to be fetched again; the old one still
        // belongs to the finished match.
        var again = host.Behaviour<VolleyController>();
        Assert.NotSame(game, again);
        Assert.False(again.Model.RedServes);
        // Red served first in the match before, so now the ball waits on Blue's side.
        Assert.True(again.Model.Ball.X > 0f);
    }
}
