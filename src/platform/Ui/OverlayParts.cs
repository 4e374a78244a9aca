using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// What the engine's own overlays (the house advert, the pause card) are built from: a dimmed
/// backdrop over the whole canvas, a light card on it and the card's texts, in the theme's roles.
/// </summary>
internal static class OverlayParts
{
    public static SceneObject Backdrop(World world, string name)
    {
        var root = world.Scenes.Create(name);
        root.AddWidget(new Widget
        {
            Stretch = true,
            Look = WidgetLook.Rectangle,
            Style = WidgetStyle.Backdrop,
            Image = new Image { Surface = Surface.Backdrop },
        });
        return root;
    }

    public static SceneObject Card(World world, string name, SceneObject backdrop, Vector2 size)
    {
        var card = world.Scenes.Create(name, backdrop);
        card.AddWidget(new Widget
        {
            Size = size,
            Look = WidgetLook.RoundedRectangle,
            Style = WidgetStyle.Card,
            CornerRadius = 24,
            Image = new Image { Surface = Surface.Card },
        });
        return card;
    }

    /// <summary>A centred line of the card's text: ink for <see cref="TextTone.Own"/>, or the theme's secondary tone.</summary>
    public static TextLabel Text(World world, SceneObject card, string name, Vector2 at, Vector2 size, string text, float fontSize,
        TextTone tone, FontFace face)
    {
        var label = new TextLabel { Text = text, FontSize = fontSize, Color = Rgba.Black, Tone = tone, Face = face };
        world.Scenes.Create(name, card).AddWidget(new Widget { AnchoredPosition = at, Size = size, Label = label });
        return label;
    }
}
