using System.Numerics;
using DuoArcade.Games.ActionGames.KeepBall;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Platform;

namespace DuoArcade.Soak;

/// <summary>Watches the ball of Pong or Keep the ball in: while play is on it must move every frame.</summary>
internal sealed class BallWatch
{
    private World? seen;
    private int sceneLoad = -1;
    private SceneObject? ball;
    private Vector3 last;
    private int hold;

    /// <summary>Looks at the ball after a frame; returns a fault the first frame a ball in play has stood still for two frames.</summary>
    public string? Check(World world, SoakResult result)
    {
        if (world != seen || world.Scenes.LoadCount != sceneLoad)
        {
            seen = world;
            sceneLoad = world.Scenes.LoadCount;
            ball = world.Scenes.FindAnyByName(PongScene.BallName);
            hold = 0;
            last = ball?.Position ?? default;
        }

        if (ball is null || !InPlay(ball))
        {
            hold = 0;
            return null;
        }

        result.InPlayFrames++;
        var at = ball.Position;
        hold = at == last ? hold + 1 : 0;
        last = at;
        result.LongestHold = Math.Max(result.LongestHold, hold);
        return hold == 2 ? $"the ball stood still at ({at.X}, {at.Y}) heading {ball.Right} for two frames in frame {world.Time.Frame}; {Solids(world, ball)}" : null;
    }

    /// <summary>The live solids near the ball, to tell what holds it.</summary>
    private static string Solids(World world, SceneObject ball)
    {
        var near = new List<string>();
        var objects = world.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o != ball && o.IsLive && o.Collider is { IsSensor: false } && Vector3.Distance(o.Position, ball.Position) < 2f)
            {
                near.Add($"{o.Name} at ({o.Position.X}, {o.Position.Y})");
            }
        }

        return near.Count == 0 ? "no solid near" : string.Join(", ", near);
    }

    private static bool InPlay(SceneObject ball) =>
        ball.Get<BallController>() is { } pong ? pong.IsStart && !pong.IsHit
        : ball.Get<BallControllerKTBI>() is { gc1: { } game } && game.IsStarted && !game.IsPaused;
}
