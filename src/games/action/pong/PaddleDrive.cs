using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Pong;

/// <summary>
/// A paddle driven by its player's actions: while Up or Down is held it moves at a steady speed
/// within its reach; from beyond the reach (where the mouse may leave it) only back towards it,
/// never in one jump. The paddles' touch rules are left as they are: this sits beside them, so
/// that keys, pads and the computer move a paddle however many fingers are down.
/// </summary>
public sealed class PaddleDrive : Behaviour
{
    internal ActionMask up;
    internal ActionMask down;
    internal float speed;
    internal float reach;

    protected override void PhysicsTick()
    {
        bool goUp = Input.IsDown(up), goDown = Input.IsDown(down);
        if (goUp == goDown)
        {
            return;
        }

        var at = Object.Position;
        float step = (goUp ? 1f : -1f) * speed * Time.UnscaledDeltaTime;

        // A paddle made longer by help reaches as far as its ends allow.
        float longer = Object.Collider is BoxCollider box ? (box.Size.Y - PongScene.PaddleSize.Y) / 2f : 0f;
        float y = Math.Clamp(at.Y + step, MathF.Min(-(reach - longer), at.Y), MathF.Max(reach - longer, at.Y));
        Object.Position = new System.Numerics.Vector3(at.X, y, at.Z);
    }
}
