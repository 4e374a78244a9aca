using System.Numerics;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.ActionGames.Pong;

/// <summary>A ball that meets a paddle and a wall at once leaves both, whatever the frame rate.</summary>
public class WallAndPaddleTests
{
    // Touching a wall: the ball's edge within a hair of the wall's face.
    private const float AtWall = PongScene.HalfHeight - PongScene.BallRadius - 0.01f;

    public static TheoryData<float, float> Corners => new()
    {
        { 1f / 60f, -1f },
        { 1f / 30f, -1f },
        { 1f / 60f, 1f },
        { 1f / 30f, 1f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void A_ball_on_a_wall_at_a_paddle_leaves_both(float frame, float wall)
    {
        var host = PongFixture.Enter(45, 1, 0);
        var ball = host.PlayedToRelease();
        var paddle = host.Require(PongScene.RightPaddleName);
        paddle.Position = new Vector3(PongScene.PaddleX, wall * PongScene.KeyReach, 0f);

        // At full speed into the corner, having come from the open field: the return would aim it
        // back at the wall it already touches.
        host.Aim(new Vector2(7.05f, wall * 3.50f), wall * 30f, towardRight: true);
        ball.speedX = PongScene.MaxSpeed;
        ball.prev = new Vector2(0f, -wall * 2f);

        int onWall = 0;
        for (int i = 0; i < 30; i++)
        {
            host.Step(frame);
            onWall += MathF.Abs(host.BallAt().Y) >= AtWall ? 1 : 0;
        }

        Assert.InRange(onWall, 0, 2);
        Assert.True(host.BallAt().X < 5f, $"the ball is still by the paddle at {host.BallAt()}");
        Assert.Equal(0, ball.leftScore + ball.rightScore);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void Long_rallies_never_run_along_a_wall(float frame)
    {
        int runs = 0;
        var where = new List<string>();
        for (int seed = 1; seed <= 24; seed++)
        {
            var host = new HeadlessHost(Games.GameScenes.CreateRegistry(), new SeededRandom(seed));
            Games.Hub.GameLaunch.Enter(host.World, Games.GameScenes.Pong);
            host.Step().Step();
            var ball = host.PlayedToRelease();
            var offsets = new System.Random(seed);
            var left = host.Require(PongScene.LeftPaddleName);
            var right = host.Require(PongScene.RightPaddleName);
            float leftOffset = 0f, rightOffset = 0f;
            int onWall = 0;
            for (float t = 0f; t < 60f; t += frame)
            {
                // Both paddles follow the ball, each meeting it somewhere along its length, often its end.
                var at = host.BallAt();
                if (offsets.Next(20) == 0)
                {
                    leftOffset = (float)(offsets.NextDouble() * 2 - 1) * 0.95f;
                    rightOffset = (float)(offsets.NextDouble() * 2 - 1) * 0.95f;
                }

                left.Position = new Vector3(-PongScene.PaddleX, Math.Clamp(at.Y + leftOffset, -PongScene.KeyReach, PongScene.KeyReach), 0f);
                right.Position = new Vector3(PongScene.PaddleX, Math.Clamp(at.Y + rightOffset, -PongScene.KeyReach, PongScene.KeyReach), 0f);
                host.Step(frame);
                bool touching = !ball.IsHit && MathF.Abs(host.BallAt().Y) >= AtWall;
                onWall = touching ? onWall + 1 : 0;
                if (onWall == 4)
                {
                    runs++;
                    where.Add($"seed {seed} at {host.BallAt()}");
                }
            }
        }

        Assert.True(runs == 0, runs + " wall runs: " + string.Join("; ", where.Take(5)));
    }
}
