using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>Small builders for the widgets every scene lays out, so that all scenes share one look.</summary>
public static class SceneKit
{
    /// <summary>The dark full-screen backdrop every scene starts with.</summary>
    public static SceneObject Backdrop(World world, string name = "Background") =>
        Rect(world, name, null, Vector2.Zero, Vector2.Zero, Surface.Background, stretch: true);

    /// <summary>A rectangle in a role of the look (a play area, a card...), whose colour the theme gives.</summary>
    public static SceneObject Rect(World world, string name, SceneObject? parent, Vector2 anchoredPosition, Vector2 size,
        Surface surface, WidgetLook look = WidgetLook.Rectangle, bool stretch = false, float corner = 16f, Vector2? anchor = null)
    {
        var o = Rect(world, name, parent, anchoredPosition, size, Rgba.White, look, stretch, corner, anchor);
        o.Widget!.Image!.Surface = surface;
        return o;
    }

    /// <summary>A side's mark beside the word that names it: Red's circle or Blue's square, in the side's colour.</summary>
    public static SceneObject SideMark(World world, string name, SceneObject? parent, Vector2 at, float size, bool red) =>
        Rect(world, name, parent, at, new Vector2(size, size), red ? Rgba.Red : Rgba.Blue, red ? WidgetLook.Circle : WidgetLook.RoundedRectangle,
            corner: size * 0.18f);

    /// <summary>A rectangle in a colour of its own: a state colour, or a scene's own paint.</summary>
    public static SceneObject Rect(World world, string name, SceneObject? parent, Vector2 anchoredPosition, Vector2 size,
        Rgba colour, WidgetLook look = WidgetLook.Rectangle, bool stretch = false, float corner = 16f, Vector2? anchor = null)
    {
        var o = world.Scenes.Create(name, parent);
        o.AddWidget(new Widget
        {
            Anchor = anchor ?? new Vector2(0.5f, 0.5f),
            AnchoredPosition = anchoredPosition,
            Size = size,
            Stretch = stretch,
            Look = look,
            CornerRadius = corner,
            Image = new Image { Color = colour },
        });
        return o;
    }

    /// <summary>A text in the theme's secondary tone for what it stands on (hints, captions, counts).</summary>
    public static SceneObject Label(World world, string name, SceneObject? parent, Vector2 anchoredPosition, Vector2 size,
        string text, float fontSize, TextTone tone, TextAlign align = TextAlign.Center, FontFace face = FontFace.Display,
        Vector2? anchor = null)
    {
        var o = Label(world, name, parent, anchoredPosition, size, text, fontSize, Rgba.White, align, face, anchor);
        o.Widget!.Label!.Tone = tone;
        return o;
    }

    public static SceneObject Label(World world, string name, SceneObject? parent, Vector2 anchoredPosition, Vector2 size,
        string text, float fontSize, Rgba colour, TextAlign align = TextAlign.Center, FontFace face = FontFace.Display,
        Vector2? anchor = null)
    {
        var o = world.Scenes.Create(name, parent);
        o.AddWidget(new Widget
        {
            Anchor = anchor ?? new Vector2(0.5f, 0.5f),
            AnchoredPosition = anchoredPosition,
            Size = size,
            Label = new TextLabel { Text = text, FontSize = fontSize, Color = colour, Align = align, Face = face },
        });
        return o;
    }

    /// <summary>A pill button with a centred caption, bound to its handlers in order.</summary>
    public static Button Button(World world, string name, SceneObject? parent, Vector2 anchoredPosition, Vector2 size,
        string caption, Action handler, bool primary = false, Vector2? anchor = null, float fontSize = 40f)
    {
        var widget = PillButton.Create(world, name, parent, anchoredPosition, size, caption, primary, fontSize, anchor);
        var button = widget.AddButton();
        button.Bind(handler);
        return button;
    }

    /// <summary>
    /// Arrow keys move a focus over the buttons in view, from <paramref name="first"/>; Enter or
    /// Space presses the focused one (with nothing focused, they only show where the focus starts).
    /// </summary>
    public static void BindFocusKeys(World world, Button? first = null) =>
        world.Input.Bind(new FocusScope(world, FocusActions.Players(), first: first is null ? null : [first]));
}
