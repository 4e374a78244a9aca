/*
 * Creates a scene object and puts one widget on it that carries both the pill's face and its
 * caption. No button is attached, so a caller that wants presses calls AddButton on the returned
 * widget.
 */
using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>The pill button of every panel and overlay: the accent for the main one, raised otherwise, its caption centred.</summary>
public static class PillButton
{
    /// <summary>
    /// Without an anchor the pill is placed from its parent's centre: (-190, -150) sets it 190
    /// units left and 150 down.
    /// </summary>
    public static Widget Create(World world, string name, SceneObject? parent, Vector2 anchoredPosition, Vector2 size, string caption,
        bool primary, float fontSize, Vector2? anchor = null) =>
        world.Scenes.Create(name, parent).AddWidget(new Widget
        {
            Anchor = anchor ?? new Vector2(0.5f, 0.5f),
            AnchoredPosition = anchoredPosition,
            Size = size,
            Look = WidgetLook.Pill,
            Style = primary ? WidgetStyle.PrimaryButton : WidgetStyle.Button,
            Image = new Image { Surface = primary ? Surface.Accent : Surface.Raised },
            Label = new TextLabel
            {
                Text = caption,
                FontSize = fontSize,
                Color = primary ? Rgba.Black : Rgba.White,
                Face = FontFace.Display,
            },
        });
}
