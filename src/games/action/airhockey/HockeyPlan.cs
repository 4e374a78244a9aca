using System.Numerics;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;
using static DuoArcade.Games.ActionGames.AirHockey.HockeyTable;

namespace DuoArcade.Games.ActionGames.AirHockey;

/// <summary>
/// One decision of the computer at air hockey: where its mallet should go now. It glides a copy of
/// the puck ahead through the game's own rules (rails and posts, no mallets), a counted number of
/// ticks, finds the first moment the mallet can be behind the puck on its half and strikes it
/// from there towards the open goal; with no such moment it stands on its defence line where the
/// puck will cross it. Hard looks a second and a half ahead, aims at the corner of the goal or the
/// bank shot the other mallet covers least; Normal looks half a second ahead, reacts late and aims
/// roughly at the goal; Easy hardly looks ahead, reacts later still and strikes straight ahead.
/// </summary>
public sealed class HockeyPlan
{
    public const int HardLook = 90;
    private const float Reach = PuckRadius + MalletRadius;
    private const float Rebound = HalfWidth - PuckRadius;
    private readonly Vector2[] path = new Vector2[HardLook + 1];
    private readonly HockeyModel glide = new();
    private readonly bool red;
    private readonly ComputerLevel level;
    private readonly float forward;
    private int length;

    public HockeyPlan(bool playsRed, ComputerLevel level)
    {
        red = playsRed;
        this.level = level;
        forward = playsRed ? 1f : -1f;
    }

    /// <summary>Ticks of the puck's flight the latest decision looked at: its count of work.</summary>
    public int TicksLooked { get; private set; }

    private int Look => level switch
    {
        ComputerLevel.Hard => HardLook,
        ComputerLevel.Normal => 15,
        _ => 8,
    };

    // The time a level takes over and above the mallet's own travel, before it can be at a point.
    private float Slack => level switch
    {
        ComputerLevel.Hard => 0f,
        ComputerLevel.Normal => 0.15f,
        _ => 0.1f,
    };

    private float DefenceX => forward * (-HalfLength + (level == ComputerLevel.Easy ? 1.1f : 1.0f));

    /// <summary>Where the mallet should go, for the position in <paramref name="model"/> (which it may change).</summary>
    public Vector2 Target(HockeyModel model, IRandomSource random)
    {
        var me = red ? model.RedMallet : model.BlueMallet;
        var other = red ? model.BlueMallet : model.RedMallet;
        if (model.ServeLeft > 0)
        {
            return MalletHome(red);
        }

        // Hard stands in a shot's way first and strikes once it is blocked.
        if (Glide(model) && level == ComputerLevel.Hard && forward * model.PuckVelocity.X < 0f)
        {
            return Defend(model);
        }

        int last = -1;
        for (int k = 0; k < length; k++)
        {
            var p = path[k];
            if (forward * p.X >= -PuckRadius)
            {
                continue;
            }

            last = k;
            var behind = InHalf(p - Aim(p, other, random) * (Reach + 0.05f), red);
            if (Vector2.Distance(behind, me) / MalletTopSpeed + Slack <= k * Tick)
            {
                return Strike(p, other, me, k, random);
            }
        }

        // Nowhere in time: chase the puck on our half as far as the look goes.
        return last >= 0 ? Strike(path[last], other, me, last, random) : Defend(model);
    }

    private Vector2 Strike(Vector2 p, Vector2 other, Vector2 me, int k, IRandomSource random)
    {
        var aim = Aim(p, other, random);
        var behind = InHalf(p - aim * (Reach + 0.05f), red);

        // Ahead of the puck, a straight line to its back would knock it towards our own goal: go round it.
        if (Vector2.Dot(me - p, aim) > -0.1f)
        {
            return Round(p, aim, me);
        }

        // Behind it and close: strike through it.
        return Vector2.Distance(me, behind) < 0.35f || k < 4 ? InHalf(p + aim * 1.2f, red) : behind;
    }


    /// <returns>True when the puck, left alone, goes into our goal within the look.</returns>
    private bool Glide(HockeyModel model)
    {
        glide.CopyFrom(model);
        int look = Look;
        path[0] = glide.Puck;
        length = 1;
        TicksLooked = 0;
        while (length <= look)
        {
            TicksLooked++;
            if (glide.Glide())
            {
                return forward * glide.Puck.X < 0f;
            }

            path[length++] = glide.Puck;
        }

        return false;
    }

    // Past the puck on whichever side has room, a little behind it.
    private Vector2 Round(Vector2 p, Vector2 aim, Vector2 me)
    {
        var across = new Vector2(-aim.Y, aim.X);
        float side = Vector2.Dot(me - p, across) >= 0f ? 1f : -1f;
        var way = p + across * (side * (Reach + 0.35f)) - aim * 0.4f;
        if (InHalf(way, red) != way)
        {
            way = p - across * (side * (Reach + 0.35f)) - aim * 0.4f;
        }

        return InHalf(way, red);
    }

    // On the defence line, where the puck will cross it; in front of the goal's middle while it goes away.
    private Vector2 Defend(HockeyModel model)
    {
        float y = level == ComputerLevel.Easy ? model.Puck.Y * 0.5f : model.Puck.Y * 0.3f;
        bool coming = forward * model.PuckVelocity.X < 0f;
        if (coming)
        {
            for (int k = 0; k < length; k++)
            {
                if (forward * (path[k].X - DefenceX) <= Reach)
                {
                    y = path[k].Y;
                    break;
                }
            }
        }

        return InHalf(new Vector2(DefenceX, Math.Clamp(y, -GoalHalfWidth - 0.2f, GoalHalfWidth + 0.2f)), red);
    }

    // The direction to strike the puck in from where it is.
    private Vector2 Aim(Vector2 p, Vector2 other, IRandomSource random)
    {
        float goalX = forward * (HalfLength + PuckRadius);
        if (level == ComputerLevel.Easy)
        {
            return new Vector2(forward, 0f);
        }

        if (level == ComputerLevel.Normal)
        {
            return Vector2.Normalize(new Vector2(goalX, random.Range(-2.6f, 2.6f)) - p);
        }

        var best = Vector2.Zero;
        float bestScore = float.MinValue;
        ReadOnlySpan<float> straight = [0f, 0.6f * GoalHalfWidth, -0.6f * GoalHalfWidth];
        foreach (float y in straight)
        {
            Consider(new Vector2(goalX, y), 0f, ref best, ref bestScore, p, other);
        }

        // Off a side rail: aimed at the goal seen in that rail as in a mirror.
        Consider(new Vector2(goalX, 2f * Rebound), 0.5f, ref best, ref bestScore, p, other);
        Consider(new Vector2(goalX, -2f * Rebound), 0.5f, ref best, ref bestScore, p, other);
        return Vector2.Normalize(best - p);
    }

    private static void Consider(Vector2 point, float cost, ref Vector2 best, ref float bestScore, Vector2 p, Vector2 other)
    {
        float clear = Distance(other, p, point);
        if (MathF.Abs(point.Y) > Rebound)
        {
            // The leg after the rail, seen in the mirror, passes the mirrored mallet.
            var mirrored = new Vector2(other.X, MathF.CopySign(2f * Rebound, point.Y) - other.Y);
            clear = MathF.Min(clear, Distance(mirrored, p, point));
        }

        float score = MathF.Min(clear, 2f) - cost;
        if (score > bestScore)
        {
            bestScore = score;
            best = point;
        }
    }

    private static float Distance(Vector2 q, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(q - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(q, a + ab * t);
    }
}
