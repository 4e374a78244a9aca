using System.Numerics;
using DuoArcade.Platform;
using Raylib_cs;
using Camera = DuoArcade.Platform.Camera;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// A world of its own drawn small inside a widget (a game playing itself on the How to play card):
/// its background, its sprites, the widgets of its game (not its panels) and its players' cursors,
/// scaled to fit the widget and clipped to it. Texts that would come out under the smallest size
/// the game draws are left out rather than drawn larger than the little world they belong to.
/// </summary>
internal sealed class InsetPainter
{
    private static readonly Color BackgroundColor = Gfx.ToColor(Theme.Background);

    private readonly LabelPainter labels;
    private readonly PanelMotion motion = new();
    private readonly SpritePainter sprites = new();
    private readonly WidgetPainter widgets;

    public InsetPainter(Fonts fonts, ShapeTexture shapes, ScrollClip clip)
    {
        labels = new LabelPainter(fonts);
        widgets = new WidgetPainter(labels, shapes, clip, motion);
    }

    /// <param name="inner">The world to draw.</param>
    /// <param name="host">The widget it is drawn into.</param>
    /// <param name="outer">The camera the host was drawn through.</param>
    /// <param name="seconds">The time this frame stands for.</param>
    /// <param name="access">The players' eyes settings: the outer world's, which the picture inside follows too.</param>
    public void Draw(World inner, Widget host, Camera2D outer, float seconds, AccessSettings access)
    {
        var box = Gfx.Down(host.Rect);
        float fit = MathF.Min(box.Width / Camera.ScreenWidth, box.Height / Camera.ScreenHeight);
        if (fit <= 0f)
        {
            return;
        }

        // The inner canvas, centred in the host: canvas point q lands at box origin + pad + q * fit.
        var pad = new Vector2(box.Width - Camera.ScreenWidth * fit, box.Height - Camera.ScreenHeight * fit) / 2f;
        var origin = new Vector2(box.X, box.Y) + pad;
        var camera = new Camera2D
        {
            Offset = (origin - outer.Target) * outer.Zoom + outer.Offset,
            Target = Vector2.Zero,
            Rotation = 0f,
            Zoom = outer.Zoom * fit,
        };
        var clipOnWindow = new Rectangle(camera.Offset.X, camera.Offset.Y, Camera.ScreenWidth * camera.Zoom, Camera.ScreenHeight * camera.Zoom);

        Raylib.EndMode2D();
        Raylib.BeginScissorMode((int)MathF.Round(clipOnWindow.X), (int)MathF.Round(clipOnWindow.Y), (int)MathF.Round(clipOnWindow.Width),
            (int)MathF.Round(clipOnWindow.Height));
        Raylib.BeginMode2D(camera);
        Raylib.DrawRectangleRec(new Rectangle(0, 0, Camera.ScreenWidth, Camera.ScreenHeight), BackgroundColor);

        labels.Begin(inner, camera.Zoom, access);
        motion.Begin(inner, seconds, access);
        widgets.BeginFrame(access);
        widgets.HideLabelsUnder = LabelPainter.MinPixels / camera.Zoom;
        sprites.Draw(inner, access);
        var order = inner.Scenes.WidgetDrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var w = order[i].Widget!;
            if (!UnderPanel(w))
            {
                widgets.Draw(inner, w);
            }
        }

        motion.EndWidgets();
        OverlayPainter.DrawCursors(inner, access);
        Raylib.EndMode2D();
        Raylib.BeginMode2D(outer);
    }

    // The game's start and result panels are the card's own business, not the little game's.
    private static bool UnderPanel(Widget w)
    {
        for (var p = w; p is not null; p = p.ParentWidget)
        {
            if (p.Style == WidgetStyle.Backdrop)
            {
                return true;
            }
        }

        return false;
    }
}
