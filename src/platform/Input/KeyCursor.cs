using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// A cursor on the field moved by four keys; the tap key puts a finger down where it stands and
/// lifts it wherever the cursor is when the key comes up.
/// </summary>
public sealed class KeyCursor : KeyBinding
{
    private bool down;

    public KeyCursor(Key left, Key right, Key up, Key down, Key[] tapKeys, Vector2 start, float speed, Vector2 min, Vector2 max)
    {
        LeftKey = left;
        RightKey = right;
        UpKey = up;
        DownKey = down;
        TapKeys = tapKeys;
        Position = start;
        Speed = speed;
        Min = min;
        Max = max;
    }

    public Key LeftKey { get; }

    public Key RightKey { get; }

    public Key UpKey { get; }

    public Key DownKey { get; }

    public Key[] TapKeys { get; }

    /// <summary>World point the cursor stands on.</summary>
    public Vector2 Position { get; private set; }

    public float Speed { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public bool IsTapping => down;

    internal override void SaveState(StateWriter state)
    {
        state.Write(down);
        state.Write(Position);
    }

    internal override void LoadState(StateReader state)
    {
        down = state.ReadBool();
        Position = state.ReadVector2();
    }

    internal override void Update(in BindingContext ctx)
    {
        // Through the context, so that keys another binding took or the computer's turn holds do not move it.
        var input = ctx.Input;
        float dx = (ctx.IsDown(RightKey) ? 1f : 0f) - (ctx.IsDown(LeftKey) ? 1f : 0f);
        float dy = (ctx.IsDown(UpKey) ? 1f : 0f) - (ctx.IsDown(DownKey) ? 1f : 0f);
        if (dx != 0f || dy != 0f)
        {
            var step = new Vector2(dx, dy) * Speed * ctx.World.Time.UnscaledDeltaTime;
            Position = Vector2.Clamp(Position + step, Min, Max);
        }

        var screen = ctx.World.View.WorldToScreen(Position);
        bool held = ctx.AnyDown(TapKeys);
        if (!down && ctx.AnyWentDown(TapKeys))
        {
            input.TouchDown(SourceId, screen);
            down = true;
        }
        else if (down && held)
        {
            input.TouchMove(SourceId, screen);
        }
        else if (down)
        {
            input.TouchMove(SourceId, screen);
            input.TouchUp(SourceId);
            down = false;
        }
    }

    internal override void Release(InputState input)
    {
        if (down)
        {
            input.TouchUp(SourceId);
            down = false;
        }
    }
}
