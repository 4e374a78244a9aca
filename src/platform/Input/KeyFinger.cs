using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// A player's virtual finger: it goes down on an object when one of the player's keys is pressed,
/// moves up or down within its reach while either is held (from beyond it, only back towards
/// it), and lifts when both are released. One finger per player; a new one goes down no sooner
/// than the second frame after the last one ended.
/// </summary>
public sealed class KeyFinger : KeyBinding
{
    private bool down;
    private float y;
    private float x;
    private long earliestFrame;

    public KeyFinger(string objectName, Key[] upKeys, Key[] downKeys, float speed, float minY, float maxY)
    {
        ObjectName = objectName;
        UpKeys = upKeys;
        DownKeys = downKeys;
        Speed = speed;
        MinY = minY;
        MaxY = maxY;
    }

    public string ObjectName { get; }

    internal override void SaveState(StateWriter state)
    {
        state.Write(down);
        state.Write(y);
        state.Write(x);
        state.Write(earliestFrame);
    }

    internal override void LoadState(StateReader state)
    {
        down = state.ReadBool();
        y = state.ReadFloat();
        x = state.ReadFloat();
        earliestFrame = state.ReadLong();
    }

    public Key[] UpKeys { get; }

    public Key[] DownKeys { get; }

    /// <summary>World units per second.</summary>
    public float Speed { get; }

    public float MinY { get; }

    public float MaxY { get; }

    public bool IsDown => down;

    internal override void Update(in BindingContext ctx)
    {
        bool up = ctx.AnyDown(UpKeys), dn = ctx.AnyDown(DownKeys);
        var input = ctx.Input;
        long frame = ctx.World.Time.Frame;
        if (!down)
        {
            if ((up || dn) && frame >= earliestFrame && ctx.World.Scenes.FindByName(ObjectName) is { } target)
            {
                // Down where the object stands, even beyond the keys' reach (the mouse may leave it there).
                var p = target.Position;
                x = p.X;
                y = p.Y;
                input.TouchDown(SourceId, ctx.World.View.WorldToScreen(new Vector2(x, y)));
                down = true;
            }

            return;
        }

        if (!up && !dn)
        {
            input.TouchUp(SourceId);
            down = false;
            earliestFrame = frame + 2;
            return;
        }

        float direction = (up ? 1f : 0f) - (dn ? 1f : 0f);
        // Outside the reach the keys only bring it back: never further out, never in one jump.
        y = Math.Clamp(y + direction * Speed * ctx.World.Time.UnscaledDeltaTime, MathF.Min(MinY, y), MathF.Max(MaxY, y));
        input.TouchMove(SourceId, ctx.World.View.WorldToScreen(new Vector2(x, y)));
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
