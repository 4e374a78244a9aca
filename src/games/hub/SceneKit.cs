using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>Small builders for the widgets every scene lays out, so that all scenes share one look.</summary>
public static class SceneKit
{
    public static readonly Rgba Background = Rgba.FromHex(0x14161F);
    public static readonly Rgba PlayArea = Rgba.FromHex(0x1E2130);
    public static readonly Rgba Surface = Rgba.FromHex(0x2A2E42);
    public static readonly Rgba CardColour = Rgba.FromHex(0xF7F5F0);
    public static readonly Rgba SecondaryText = Rgba.FromHex(0xA0A4B8);
    public static readonly Rgba Gold = Rgba.FromHex(0xF5B83D);

    /// <summary>The dark full-screen backdrop every scene starts with.</summary>
    public static SceneObject Backdrop(World world, string name = "Background") =>
        Rect(world, name, null, Vector2.Zero, Vector2.Zero, Background, stretch: true);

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
        var o = world.Scenes.Create(name, parent);
        var widget = o.AddWidget(new Widget
        {
            Anchor = anchor ?? new Vector2(0.5f, 0.5f),
            AnchoredPosition = anchoredPosition,
            Size = size,
            Look = WidgetLook.Pill,
            Style = primary ? WidgetStyle.PrimaryButton : WidgetStyle.Button,
            Image = new Image { Color = primary ? Gold : Surface },
            Label = new TextLabel
            {
                Text = caption,
                FontSize = fontSize,
                Color = primary ? Rgba.Black : Rgba.White,
                Face = FontFace.Display,
            },
        });
        var button = widget.AddButton();
        button.Bind(handler);
        return button;
    }

    /// <summary>
    /// Arrow keys move a focus over the buttons in view, from <paramref name="first"/>; Enter or
    /// Space presses the focused one (with nothing focused, they only show where the focus starts).
    /// </summary>
    public static void BindFocusKeys(World world, Button? first = null) =>
        world.Input.Bind(new FocusScope(world, FocusKeys.Arrows(), first: first is null ? null : [first]));
}
