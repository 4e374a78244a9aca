using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.AirHockey;

/// <summary>
/// The table's measures and the bodies' limits, in world units and seconds. The table lies
/// across the screen around the origin: Red guards the goal in the left end rail, Blue the right.
/// </summary>
public static class HockeyTable
{
    /// <summary>From the centre to the inside of an end rail.</summary>
    public const float HalfLength = 8.0f;

    /// <summary>From the centre to the inside of a side rail.</summary>
    public const float HalfWidth = 3.7f;

    /// <summary>Half the width of each goal's opening in its end rail.</summary>
    public const float GoalHalfWidth = 1.25f;

    public const float PuckRadius = 0.28f;
    public const float MalletRadius = 0.46f;

    /// <summary>The puck never flies faster than this.</summary>
    public const float PuckTopSpeed = 20f;

    /// <summary>A mallet never moves faster than this, by keys or by finger.</summary>
    public const float MalletTopSpeed = 10f;

    /// <summary>How fast a held key brings a mallet up to speed (it takes an eighth of a second).</summary>
    public const float MalletAcceleration = 80f;

    /// <summary>How fast a mallet stops once its keys are let go.</summary>
    public const float MalletBraking = 120f;

    /// <summary>The share of its speed the puck keeps per second on the air: little friction.</summary>
    public const float PuckGlidePerSecond = 0.88f;

    /// <summary>The share of the puck's speed into a rail or a post that it keeps coming off.</summary>
    public const float RailBounce = 0.9f;

    /// <summary>The share of the puck's speed into a mallet (relative to the mallet) that it keeps coming off.</summary>
    public const float MalletBounce = 0.8f;

    /// <summary>A puck held against a rail by a mallet slides out along the rail at least this fast.</summary>
    public const float SqueezeSpeed = 4f;

    /// <summary>Goals that win the match.</summary>
    public const int GoalsToWin = 7;

    /// <summary>Ticks the puck rests on the server's spot before play goes on.</summary>
    public const int ServeTicks = 60;

    /// <summary>Ticks the puck may stay on one half before the other side serves (seven seconds).</summary>
    public const int SideLimitTicks = 7 * GameTime.TicksPerSecond;

    /// <summary>The tick, in seconds of game time.</summary>
    public const float Tick = GameTime.TickSeconds;

    /// <summary>Where the side that conceded puts the puck: the middle of its own half.</summary>
    public static Vector2 ServeSpot(bool red) => new(red ? -HalfLength / 2f : HalfLength / 2f, 0f);

    /// <summary>Where each mallet waits in front of its goal while the puck is served.</summary>
    public static Vector2 MalletHome(bool red) => new(red ? -HalfLength + 1.1f : HalfLength - 1.1f, 0f);

    /// <summary>The nearest point to <paramref name="at"/> that a mallet's centre may take: inside the rails, in its own half.</summary>
    public static Vector2 InHalf(Vector2 at, bool red)
    {
        float lo = red ? -HalfLength + MalletRadius : MalletRadius;
        float hi = red ? -MalletRadius : HalfLength - MalletRadius;
        const float edge = HalfWidth - MalletRadius;
        return new Vector2(Math.Clamp(at.X, lo, hi), Math.Clamp(at.Y, -edge, edge));
    }

    /// <summary>A puck's centre this far past an end line (the whole puck over it) is a goal.</summary>
    public const float GoalLine = HalfLength + PuckRadius;
}
