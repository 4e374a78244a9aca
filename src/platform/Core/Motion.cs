using System.Numerics;

namespace DuoArcade.Platform;

public static class Motion
{
    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> by at most
    /// <paramref name="maxDistance"/>; returns the target itself once it is within reach, so that a
    /// falling piece lands exactly where it belongs.
    /// </summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDistance || distance == 0f)
        {
            return target;
        }

        return current + delta / distance * maxDistance;
    }
}
