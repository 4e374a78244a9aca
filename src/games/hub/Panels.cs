using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>The pieces every panel is built from: the dimmed backdrop, the light card on it, and which panel a button is on.</summary>
public static class Panels
{
    /// <summary>A full-screen dimmed backdrop: it covers the scene (or the panel it is put on), so nothing under it takes a click.</summary>
    public static SceneObject Dimmer(World world, string name, SceneObject? parent = null)
    {
        var panel = SceneKit.Rect(world, name, parent, Vector2.Zero, Vector2.Zero, Surface.Backdrop, stretch: true);
        panel.Widget!.Style = WidgetStyle.Backdrop;
        return panel;
    }

    /// <summary>A full-screen backdrop that holds back every press on the scene but dims nothing, so the scene stays in view.</summary>
    public static SceneObject Veil(World world, string name, SceneObject? parent = null)
    {
        var panel = Dimmer(world, name, parent);
        panel.Widget!.Look = WidgetLook.None;
        return panel;
    }

    /// <summary>The light card a panel's texts and buttons sit on, centred on its backdrop.</summary>
    public static SceneObject Card(World world, string name, SceneObject parent, Vector2 size)
    {
        var card = SceneKit.Rect(world, name, parent, Vector2.Zero, size, Surface.Card, WidgetLook.RoundedRectangle, corner: 24);
        card.Widget!.Style = WidgetStyle.Card;
        return card;
    }

    /// <summary>
    /// A menu panel: the backdrop named <paramref name="name"/>, its card (name + "Card") and the
    /// card's dark title (name + "Title") at <paramref name="titleY"/> above the card's centre.
    /// </summary>
    public static (SceneObject Panel, SceneObject Card) TitledCard(World world, string name, Vector2 size, string title, float titleY)
    {
        var panel = Dimmer(world, name);
        var card = Card(world, name + "Card", panel, size);
        SceneKit.Label(world, name + "Title", card, new Vector2(0, titleY), new Vector2(size.X - 160, 88), title, 64, Rgba.Black);
        return (panel, card);
    }

    /// <summary>True when the object lies somewhere below the panel.</summary>
    public static bool IsUnder(SceneObject o, SceneObject panel)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p == panel)
            {
                return true;
            }
        }

        return false;
    }
}
