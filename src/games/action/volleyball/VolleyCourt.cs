using System.Numerics;

namespace DuoArcade.Games.ActionGames.Volleyball;

/// <summary>What a ball touched in one step of its flight.</summary>
[Flags]
public enum BallTouch
{
    None = 0,

    /// <summary>A wall, the ceiling or the net.</summary>
    Bounce = 1,

    /// <summary>The floor: the rally is over.</summary>
    Floor = 2,
}

/// <summary>
/// The court, in world units, and the ball's flight in it: gravity, the walls, the ceiling and the
/// net (its top edge and both sides). The players are not part of it: the match's model adds them,
/// and the computer flies a ball through this alone to see where it comes down.
/// </summary>
public static class VolleyCourt
{
    public const float FloorY = -3.9f;
    public const float CeilingY = 3.5f;

    /// <summary>The inner faces of the side walls.</summary>
    public const float WallX = 8.3f;

    public const float NetHalfWidth = 0.12f;
    public const float NetTop = FloorY + 2.1f;

    public const float BallRadius = 0.32f;
    public const float BallGravity = 11f;

    /// <summary>The ball's top speed in its own time: nothing it meets sends it faster.</summary>
    public const float MaxBallSpeed = 14f;

    public const float WallBounce = 0.9f;
    public const float NetBounce = 0.75f;

    /// <summary>A ball that lands flat on the net's top rolls off it at least this fast, to one side or the other.</summary>
    public const float NetRollOff = 0.6f;

    /// <summary>Steps a tick is cut into, so that the ball moves a small part of its radius in each.</summary>
    public const int SubSteps = 8;

    /// <summary>
    /// Flies the ball for <paramref name="seconds"/> of its own time: gravity, then the walls,
    /// ceiling and net push it out and turn it back. A ball that reaches the floor stands on it.
    /// </summary>
    public static BallTouch Fly(ref Vector2 at, ref Vector2 velocity, float seconds)
    {
        velocity.Y -= BallGravity * seconds;
        at += velocity * seconds;
        var touch = BallTouch.None;

        if (at.X - BallRadius < -WallX)
        {
            at.X = -WallX + BallRadius;
            touch |= Turn(ref velocity, Vector2.UnitX, WallBounce);
        }
        else if (at.X + BallRadius > WallX)
        {
            at.X = WallX - BallRadius;
            touch |= Turn(ref velocity, -Vector2.UnitX, WallBounce);
        }

        if (at.Y + BallRadius > CeilingY)
        {
            at.Y = CeilingY - BallRadius;
            touch |= Turn(ref velocity, -Vector2.UnitY, WallBounce);
        }

        touch |= OffNet(ref at, ref velocity);
        Cap(ref velocity);
        if (at.Y - BallRadius <= FloorY)
        {
            at.Y = FloorY + BallRadius;
            touch |= BallTouch.Floor;
        }

        return touch;
    }

    /// <summary>The net is a box from the floor to its top: the ball is pushed out of it by the nearest point of the box.</summary>
    private static BallTouch OffNet(ref Vector2 at, ref Vector2 velocity)
    {
        var nearest = new Vector2(Math.Clamp(at.X, -NetHalfWidth, NetHalfWidth), Math.Clamp(at.Y, FloorY, NetTop));
        var away = at - nearest;
        float distance = away.Length();
        if (distance >= BallRadius)
        {
            return BallTouch.None;
        }

        Vector2 normal;
        if (distance > 1e-5f)
        {
            normal = away / distance;
        }
        else
        {
            // The centre inside the box (it cannot get there in small steps): out by the nearer face.
            float up = NetTop - at.Y, side = NetHalfWidth - MathF.Abs(at.X);
            normal = up < side ? Vector2.UnitY : new Vector2(at.X < 0f ? -1f : 1f, 0f);
            distance = 0f;
            nearest = normal.Y > 0f ? new Vector2(at.X, NetTop) : new Vector2(normal.X * NetHalfWidth, at.Y);
        }

        at = nearest + normal * BallRadius;
        var touch = Turn(ref velocity, normal, NetBounce);

        // Flat on the top edge with hardly any sideways speed, the ball would bounce there for ever.
        if (normal.Y > 0.999f && MathF.Abs(velocity.X) < NetRollOff)
        {
            velocity.X = at.X < 0f ? -NetRollOff : NetRollOff;
        }

        return touch;
    }

    /// <summary>Turns the part of the velocity that runs into a surface back out of it, a little slower.</summary>
    public static BallTouch Turn(ref Vector2 velocity, Vector2 normal, float bounce)
    {
        float into = Vector2.Dot(velocity, normal);
        if (into >= 0f)
        {
            return BallTouch.None;
        }

        velocity -= (1f + bounce) * into * normal;
        return BallTouch.Bounce;
    }

    public static void Cap(ref Vector2 velocity)
    {
        float speed = velocity.Length();
        if (speed > MaxBallSpeed)
        {
            velocity *= MaxBallSpeed / speed;
        }
    }
}
