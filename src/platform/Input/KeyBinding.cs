using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>What a binding sees of the frame while it turns keys into presses and touches.</summary>
public readonly struct BindingContext
{
    internal BindingContext(World world, InputState input)
    {
        World = world;
        Input = input;
    }

    public World World { get; }

    public InputState Input { get; }

    public bool AnyDown(Key[] keys)
    {
        foreach (var k in keys)
        {
            if (Input.IsKeyDown(k))
            {
                return true;
            }
        }

        return false;
    }

    public bool AnyWentDown(Key[] keys)
    {
        foreach (var k in keys)
        {
            if (Input.KeyWentDown(k))
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>A key binding declared by a scene; one of the five kinds below.</summary>
public abstract class KeyBinding
{
    /// <summary>Touch source numbers this binding may use (its own and the next).</summary>
    internal int SourceId { get; set; }

    internal abstract void Update(in BindingContext ctx);

    internal virtual void Release(InputState input)
    {
    }

    /// <summary>Presses a button as a real click at its centre, so that it becomes the widget last pressed.</summary>
    internal static void PressAtCentre(World world, Button button) => world.Ui.QueuePress(button.Widget.Center);
}

/// <summary>A key that presses a named button (when that button can be reached).</summary>
public sealed class KeyPressesButton : KeyBinding
{
    public KeyPressesButton(string buttonName, params Key[] keys)
    {
        ButtonName = buttonName;
        Keys = keys;
    }

    public string ButtonName { get; }

    public Key[] Keys { get; }

    internal override void Update(in BindingContext ctx)
    {
        if (!ctx.AnyWentDown(Keys))
        {
            return;
        }

        var button = ctx.World.Scenes.FindByName(ButtonName)?.Widget?.Button;
        if (button is not null)
        {
            PressAtCentre(ctx.World, button);
        }
    }
}

/// <summary>
/// A player's virtual finger: it goes down on an object when one of the player's keys is pressed,
/// moves up or down while either is held, and lifts when both are released. One finger per
/// player; a new one goes down no sooner than the second frame after the last one ended.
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
                var p = target.Position;
                x = p.X;
                y = Math.Clamp(p.Y, MinY, MaxY);
                input.TouchDown(SourceId, Camera.WorldToScreen(new Vector3(x, y, 0)));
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
        y = Math.Clamp(y + direction * Speed * ctx.World.Time.UnscaledDeltaTime, MinY, MaxY);
        input.TouchMove(SourceId, Camera.WorldToScreen(new Vector3(x, y, 0)));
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

/// <summary>A key that taps at a fixed world point: down in the frame the key goes down, ended in the next.</summary>
public sealed class KeyTap : KeyBinding
{
    private bool down;

    public KeyTap(Vector3 worldPoint, params Key[] keys)
    {
        WorldPoint = worldPoint;
        Keys = keys;
    }

    public Vector3 WorldPoint { get; }

    public Key[] Keys { get; }

    internal override void Update(in BindingContext ctx)
    {
        if (down)
        {
            ctx.Input.TouchUp(SourceId);
            down = false;
            return;
        }

        if (ctx.AnyWentDown(Keys))
        {
            ctx.Input.TouchDown(SourceId, Camera.WorldToScreen(WorldPoint));
            down = true;
        }
    }

    internal override void Release(InputState input) => down = false;
}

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

    internal override void Update(in BindingContext ctx)
    {
        var input = ctx.Input;
        float dx = (input.IsKeyDown(RightKey) ? 1f : 0f) - (input.IsKeyDown(LeftKey) ? 1f : 0f);
        float dy = (input.IsKeyDown(UpKey) ? 1f : 0f) - (input.IsKeyDown(DownKey) ? 1f : 0f);
        if (dx != 0f || dy != 0f)
        {
            var step = new Vector2(dx, dy) * Speed * ctx.World.Time.UnscaledDeltaTime;
            Position = Vector2.Clamp(Position + step, Min, Max);
        }

        var screen = Camera.WorldToScreen(new Vector3(Position, 0f));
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

/// <summary>
/// A keyboard focus over the buttons that a press could reach: direction keys move it to the
/// nearest such button that way, a press key presses it (or, with nothing focused yet, the
/// primary button in view).
/// </summary>
public sealed class KeyFocus : KeyBinding
{
    private readonly Func<Button, bool>? filter;

    public KeyFocus(Key[] up, Key[] down, Key[] left, Key[] right, Key[] press, Func<Button, bool>? filter = null)
    {
        Up = up;
        Down = down;
        Left = left;
        Right = right;
        Press = press;
        this.filter = filter;
    }

    public Key[] Up { get; }

    public Key[] Down { get; }

    public Key[] Left { get; }

    public Key[] Right { get; }

    public Key[] Press { get; }

    internal override void Update(in BindingContext ctx)
    {
        var ui = ctx.World.Ui;
        var focused = ui.Focused;
        if (focused is not null && !Accepts(ui, focused))
        {
            focused = ui.Focused = null;
        }

        Vector2 direction = ctx.AnyWentDown(Up) ? Vector2.UnitY
            : ctx.AnyWentDown(Down) ? -Vector2.UnitY
            : ctx.AnyWentDown(Left) ? -Vector2.UnitX
            : ctx.AnyWentDown(Right) ? Vector2.UnitX
            : Vector2.Zero;

        if (direction != Vector2.Zero)
        {
            ui.Focused = focused is null ? Primary(ctx.World) : Nearest(ctx.World, focused, direction) ?? focused;
        }

        if (ctx.AnyWentDown(Press))
        {
            // With nothing focused a press key reaches only a primary button (a panel's play or
            // continue): during play it must not press the back button or a game's own button.
            var target = focused ?? Primary(ctx.World, primaryOnly: true);
            if (target is not null)
            {
                ui.Focused = target;
                PressAtCentre(ctx.World, target);
            }
        }
    }

    private bool Accepts(UiSystem ui, Button b) => (filter is null || filter(b)) && ui.IsReachable(b);

    private Button? Primary(World world, bool primaryOnly = false)
    {
        Button? first = null;
        var order = world.Scenes.WidgetDrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var b = order[i].Widget!.Button;
            if (b is null || !Accepts(world.Ui, b))
            {
                continue;
            }

            if (b.Widget.Style == WidgetStyle.PrimaryButton)
            {
                return b;
            }

            first = b;
        }

        return primaryOnly ? null : first;
    }

    private Button? Nearest(World world, Button from, Vector2 direction)
    {
        var origin = from.Widget.Center;
        Button? best = null;
        float bestScore = float.PositiveInfinity;
        var order = world.Scenes.WidgetDrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var b = order[i].Widget!.Button;
            if (b is null || b == from || !Accepts(world.Ui, b))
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
