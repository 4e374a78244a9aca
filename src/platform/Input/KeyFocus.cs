using System.Numerics;

namespace DuoArcade.Platform;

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
