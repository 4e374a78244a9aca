using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Volleyball;

/// <summary>
/// One side's finger (or the mouse): a touch that comes down on the side's half is its own until
/// it lifts. While it is down the player runs towards it, and a drag upward by
/// <see cref="JumpDrag"/> jumps (measured from the lowest point since the last jump, so that
/// every new upward stroke jumps again).
/// </summary>
internal sealed class VolleyTouch(bool red)
{
    /// <summary>How far up a drag must go to jump, in world units.</summary>
    public const float JumpDrag = 0.5f;

    /// <summary>Nearer than this the player stands under the finger.</summary>
    public const float Near = 0.15f;

    private int finger = -1;
    private float lowest;

    /// <summary>The move the finger asks of a player at <paramref name="playerX"/>, or null with no finger of this side down.</summary>
    public VolleyMove? Follow(World world, float playerX)
    {
        var input = world.Input;
        int index = -1;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.SourceId == finger)
            {
                index = i;
            }
            else if (finger < 0 && touch.Phase == TouchPhase.Began && OnOwnHalf(world, touch.Position))
            {
                finger = touch.SourceId;
                lowest = world.View.ScreenToWorld(touch.Position).Y;
                index = i;
            }
        }

        if (index < 0 || input.GetTouch(index).Phase == TouchPhase.Ended)
        {
            finger = -1;
            return null;
        }

        var at = world.View.ScreenToWorld(input.GetTouch(index).Position);
        bool jump = at.Y - lowest >= JumpDrag;
        lowest = jump ? at.Y : MathF.Min(lowest, at.Y);
        float gap = at.X - playerX;
        return new VolleyMove(MathF.Abs(gap) < Near ? 0 : MathF.Sign(gap), jump);
    }

    private bool OnOwnHalf(World world, Vector2 screen) => world.View.ScreenToWorld(screen).X < 0f == red;

    public void Save(StateWriter state)
    {
        state.Write(finger);
        state.Write(lowest);
    }

    public void Load(StateReader state)
    {
        finger = state.ReadInt();
        lowest = state.ReadFloat();
    }
}
