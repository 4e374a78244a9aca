using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// A player's cursor on the field, for a game whose rule is a finger lifted on a piece: moved by
/// four actions; the tap action puts a finger down where it stands and lifts it wherever the
/// cursor is when the action is let go.
/// </summary>
public sealed class ActionCursor : KeyBinding
{
    /// <summary>How many times its key speed the cursor glides at when it is sent somewhere.</summary>
    public const float GlideFactor = 4f;

    private bool down;
    private bool heading;
    private Vector2 headingTo;

    public ActionCursor(ActionMask left, ActionMask right, ActionMask up, ActionMask down, ActionMask tap, Vector2 start, float speed,
        Vector2 min, Vector2 max)
    {
        Left = left;
        Right = right;
        Up = up;
        Down = down;
        Tap = tap;
        Position = start;
        Speed = speed;
        Min = min;
        Max = max;
    }

    public ActionMask Left { get; }

    public ActionMask Right { get; }

    public ActionMask Up { get; }

    public ActionMask Down { get; }

    public ActionMask Tap { get; }

    /// <summary>World point the cursor stands on.</summary>
    public Vector2 Position { get; private set; }

    public float Speed { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public bool IsTapping => down;

    /// <summary>
    /// Sends the cursor gliding to a point, for a player who plays without its keys (the computer),
    /// so that where it plays can be followed. A key that moves it takes over.
    /// </summary>
    public void GlideTo(Vector2 point)
    {
        heading = true;
        headingTo = Vector2.Clamp(point, Min, Max);
    }

    internal override void Update(in BindingContext ctx)
    {
        // Through the context, so that actions another binding took or the computer's turn holds do not move it.
        var input = ctx.Input;
        float dx = (ctx.IsDown(Right) ? 1f : 0f) - (ctx.IsDown(Left) ? 1f : 0f);
        float dy = (ctx.IsDown(Up) ? 1f : 0f) - (ctx.IsDown(Down) ? 1f : 0f);
        if (dx != 0f || dy != 0f)
        {
            var step = new Vector2(dx, dy) * Speed * ctx.World.Time.UnscaledDeltaTime;
            Position = Vector2.Clamp(Position + step, Min, Max);
            heading = false;
        }
        else if (heading)
        {
            var left = headingTo - Position;
            float reach = Speed * GlideFactor * ctx.World.Time.UnscaledDeltaTime;
            heading = left.LengthSquared() > reach * reach;
            Position = heading ? Position + Vector2.Normalize(left) * reach : headingTo;
        }

        var screen = ctx.World.View.WorldToScreen(Position);
        bool held = ctx.IsDown(Tap);
        if (!down && ctx.WentDown(Tap))
        {
            input.BindingTouchDown(SourceId, screen);
            down = true;
        }
        else if (down && held)
        {
            input.BindingTouchMove(SourceId, screen);
        }
        else if (down)
        {
            input.BindingTouchMove(SourceId, screen);
            input.BindingTouchUp(SourceId);
            down = false;
        }
    }

    internal override void Release(InputState input)
    {
        if (down)
        {
            input.BindingTouchUp(SourceId);
            down = false;
        }
    }

    internal override void SaveState(StateWriter state)
    {
        state.Write(Position);
        state.Write(down);
        state.Write(heading);
        state.Write(headingTo);
    }

    internal override void LoadState(StateReader state)
    {
        Position = state.ReadVector2();
        down = state.ReadBool();
        heading = state.ReadBool();
        headingTo = state.ReadVector2();
    }
}
