using System.Numerics;

namespace DuoArcade.Games.ActionGames.AirHockey;

/// <summary>When a moving circle first meets something, found exactly along its path rather than by where it stands after a tick.</summary>
internal static class PuckContact
{
    /// <summary>
    /// The earliest time in [0, <paramref name="limit"/>] at which a point at <paramref name="d"/>, moving at
    /// <paramref name="w"/>, comes within <paramref name="reach"/> of the origin while closing in; −1 for never.
    /// A point already within reach counts at once, unless it is moving away.
    /// </summary>
    public static float Time(Vector2 d, Vector2 w, float reach, float limit)
    {
        float b = Vector2.Dot(d, w);
        if (b >= 0f)
        {
            return -1f;
        }

        float c = d.LengthSquared() - reach * reach;
        if (c <= 0f)
        {
            return 0f;
        }

        float a = w.LengthSquared();
        float disc = b * b - a * c;
        if (disc < 0f)
        {
            return -1f;
        }

        float t = c / (-b + MathF.Sqrt(disc));
        return t <= limit ? t : -1f;
    }

    /// <summary>The time in [0, <paramref name="limit"/>] at which a coordinate at <paramref name="x"/>, moving at <paramref name="v"/>, reaches <paramref name="line"/> from below; −1 for never.</summary>
    public static float Reach(float x, float v, float line, float limit)
    {
        if (v <= 0f)
        {
            return -1f;
        }

        if (x >= line)
        {
            return 0f;
        }

        float t = (line - x) / v;
        return t <= limit ? t : -1f;
    }

    /// <summary><paramref name="v"/> no faster than <paramref name="top"/>, keeping first what it has along <paramref name="n"/> (so that a puck struck away stays moving away).</summary>
    public static Vector2 Limit(Vector2 v, float top, Vector2 n)
    {
        float speed2 = v.LengthSquared();
        if (speed2 <= top * top)
        {
            return v;
        }

        float along = Vector2.Dot(v, n);
        if (MathF.Abs(along) >= top)
        {
            return n * MathF.CopySign(top, along);
        }

        var across = v - along * n;
        float room = MathF.Sqrt(top * top - along * along);
        float length = across.Length();
        return along * n + (length > 0f ? across * (room / length) : Vector2.Zero);
    }

    public static Vector2 Limit(Vector2 v, float top)
    {
        float speed = v.Length();
        return speed > top ? v * (top / speed) : v;
    }
}
