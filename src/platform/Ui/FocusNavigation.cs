using System.Numerics;

namespace DuoArcade.Platform;

public enum FocusMove
{
    Up,
    Down,
    Left,
    Right,
}

/// <summary>How a focus scope moves its focus: the button a move goes to from the focused one.</summary>
public interface IFocusNavigation
{
    /// <summary>The button to focus next, or null to stay; only a button <paramref name="scope"/> accepts may be returned.</summary>
    Button? Next(FocusScope scope, Button from, FocusMove move);
}

/// <summary>The nearest accepted button in the direction of the move, preferring those straight ahead.</summary>
public sealed class NearestInDirection : IFocusNavigation
{
    public Button? Next(FocusScope scope, Button from, FocusMove move)
    {
        var direction = move switch
        {
            FocusMove.Up => Vector2.UnitY,
            FocusMove.Down => -Vector2.UnitY,
            FocusMove.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var origin = from.Widget.Center;
        Button? best = null;
        float bestScore = float.PositiveInfinity;
        var order = scope.World.Scenes.WidgetDrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var b = order[i].Widget!.Button;
            if (b is null || b == from || !scope.Accepts(b))
            {
                continue;
            }

            var v = b.Widget.Center - origin;
            float along = Vector2.Dot(v, direction);
            if (along < 1f)
            {
                continue;
            }

            float across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        return best;
    }
}
