using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.ActionGames.Pong;

/// <summary>Pong entered from the menu, with the serve scripted, and small ways to put the ball somewhere.</summary>
internal static class PongFixture
{
    /// <summary>The serve that SetRandomSpeed draws: angle, up (1) or down (0), left (1) or right (0).</summary>
    public static HeadlessHost Enter(params double[] draws) =>
        GameHost.InGame(GameScenes.Pong, new ScriptedRandom().Then(draws));

    public static BallController Ball(this HeadlessHost host) => host.Get<BallController>(PongScene.BallName);

    public static LeftController Left(this HeadlessHost host) => host.Get<LeftController>(PongScene.LeftPaddleName);

    public static RightController Right(this HeadlessHost host) => host.Get<RightController>(PongScene.RightPaddleName);

    public static Vector3 BallAt(this HeadlessHost host) => host.Require(PongScene.BallName).Position;

    /// <summary>Presses play and steps through the countdown until the ball is released.</summary>
    public static BallController PlayedToRelease(this HeadlessHost host)
    {
        host.Play();
        var ball = host.Ball();
        Assert.True(host.StepUntil(() => !ball.IsHit, 400));
        return ball;
    }

    /// <summary>Places the ball in play at a point, flying at an angle (degrees above the horizontal) to one side.</summary>
    public static void Aim(this HeadlessHost host, Vector2 at, float degrees, bool towardRight)
    {
        var ball = host.Require(PongScene.BallName);
        ball.Position = new Vector3(at, 0f);
        ball.EulerAngles = new Vector3(0f, towardRight ? 0f : 180f, degrees);
        host.Ball().prev = new Vector2(0f, at.Y);
    }

    /// <summary>
    /// Waits out any countdown, then sends the ball along the top of the field into a goal, clear
    /// of the paddles; returns when the goal has been counted.
    /// </summary>
    public static void Score(this HeadlessHost host, bool red)
    {
        var ball = host.Ball();
        Assert.True(host.StepUntil(() => !ball.IsHit, 400));
        int before = ball.leftScore + ball.rightScore;
        host.Aim(new Vector2(red ? 6.5f : -6.5f, 3f), 0f, towardRight: red);
        Assert.True(host.StepUntil(() => ball.leftScore + ball.rightScore > before, 120));
    }
}
