using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Pong;

/// <summary>What both paddles do with a touch: where it lies in the world, and following its height.</summary>
internal static class PaddleTouch
{
    /// <summary>The touch as a world point at the paddle's own depth.</summary>
    public static Vector3 ToWorld(Touch touch, SceneObject paddle)
    {
        var p = paddle.World.View.ScreenToWorld(touch.Position);
        return new Vector3(p.X, p.Y, paddle.Position.Z);
    }

    /// <summary>Only the height changes; a paddle never leaves its own line.</summary>
    public static void FollowHeight(SceneObject paddle, float y)
    {
        var at = paddle.Position;
        paddle.Position = new Vector3(at.X, y, at.Z);
    }
}
