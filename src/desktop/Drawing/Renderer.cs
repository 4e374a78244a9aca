using System.Numerics;
using DuoArcade.Platform;
using Raylib_cs;
using Camera = DuoArcade.Platform.Camera;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// Draws one frame of a world: the sprites by layer, then the widgets in hierarchy order (scroll
/// views clip their children) with the players' key cursors over the game and under any panel,
/// the keyboard focus ring over all of them. The engine's overlay (the house advert) is widgets
/// too, drawn after every scene's.
/// </summary>
internal sealed class Renderer
{
    private static readonly Color BackgroundColor = Gfx.ToColor(Theme.Background);
    private static readonly Color BarColor = Gfx.ToColor(Theme.Letterbox);

    private readonly LabelPainter labels;
    private readonly ShapeTexture shapes = new();
    private readonly ScrollClip clip = new();
    private readonly SpritePainter sprites = new();
    private readonly WidgetPainter widgets;
    private readonly OverlayPainter overlays;
    private readonly PanelMotion motion = new();
    private readonly InsetPainter insets;
    private readonly CuePainter cues;
    private float frameSeconds;

    public Renderer(Fonts fonts)
    {
        labels = new LabelPainter(fonts);
        widgets = new WidgetPainter(labels, shapes, clip, motion);
        overlays = new OverlayPainter(clip);
        insets = new InsetPainter(fonts, shapes, clip);
        cues = new CuePainter(labels);
    }

    /// <summary>Draws the world into the window; call between BeginDrawing and EndDrawing.</summary>
    /// <param name="seconds">The time this frame stands for, which the drawing's own motion follows.</param>
    public void Draw(World world, in Letterbox letterbox, Vector2 shake, float seconds)
    {
        // One clear in the canvas colour and thin bars beside it: no full-screen fill on top.
        Raylib.ClearBackground(BackgroundColor);
        if (letterbox.IsEmpty)
        {
            return;
        }

        DrawBars(letterbox);
        frameSeconds = seconds;
        labels.Begin(world, letterbox.Scale, world.Controls.Access);
        motion.Begin(world, seconds, world.Controls.Access);
        widgets.BeginFrame(world.Controls.Access);
        clip.Begin(letterbox);
        var camera = new Camera2D
        {
            Offset = new Vector2(letterbox.OffsetX + shake.X * letterbox.Scale, letterbox.OffsetY - shake.Y * letterbox.Scale),
            Target = Vector2.Zero,
            Rotation = 0f,
            Zoom = letterbox.Scale,
        };
        Raylib.BeginMode2D(camera);
        shapes.Begin();

        sprites.Draw(world, world.Controls.Access);
        DrawWidgets(world, camera);
        motion.EndWidgets();
        DrawClosingPanels(world, camera);
        cues.Draw(world, seconds, world.Controls.Access);
        motion.DrawSceneFade();
        overlays.DrawFocusRing(widgets.Focus);

        Raylib.EndMode2D();
        ScrollClip.End();
        shapes.End();
    }

    private static void DrawBars(in Letterbox box)
    {
        float w = box.WindowWidth, h = box.WindowHeight;
        if (box.OffsetX >= 0.5f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0, 0, box.OffsetX, h), BarColor);
            Raylib.DrawRectangleRec(new Rectangle(w - box.OffsetX, 0, box.OffsetX, h), BarColor);
        }

        if (box.OffsetY >= 0.5f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0, 0, w, box.OffsetY), BarColor);
            Raylib.DrawRectangleRec(new Rectangle(0, h - box.OffsetY, w, box.OffsetY), BarColor);
        }
    }

    /// <summary>
    /// The widgets in hierarchy order; the key cursors go in just before the first panel backdrop.
    /// A panel that is easing in draws its dim fainter and its contents through a camera of its own.
    /// </summary>
    private void DrawWidgets(World world, Camera2D camera)
    {
        bool cursorsDrawn = false;
        Widget? eased = null;
        var current = camera;
        var order = world.Scenes.WidgetDrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var w = order[i].Widget!;
            if (!cursorsDrawn && w.Style == WidgetStyle.Backdrop)
            {
                // The players' cursors belong to the game below a panel, not on top of it.
                clip.Release();
                OverlayPainter.DrawCursors(world, world.Controls.Access);
                cursorsDrawn = true;
            }

            var panel = PanelOf(w);
            float t = panel is null ? 1f : motion.In(panel, ReferenceEquals(w, panel) ? LookOf(panel) : -1);
            var easing = t < 1f && !ReferenceEquals(w, panel) ? panel : null;
            if (!ReferenceEquals(easing, eased))
            {
                Raylib.EndMode2D();
                current = easing is null ? camera : PanelMotion.Easing(camera, easing, t);
                Raylib.BeginMode2D(current);
                eased = easing;
            }

            clip.Follow(w);
            widgets.BackdropFade = ReferenceEquals(w, panel) ? t : 1f;
            widgets.Draw(world, w);
            if (w.Shows is { } inner)
            {
                insets.Draw(inner, w, current, frameSeconds, world.Controls.Access);
                clip.Set(clip.Owner);
            }
        }

        widgets.BackdropFade = 1f;
        if (eased is not null)
        {
            Raylib.EndMode2D();
            Raylib.BeginMode2D(camera);
        }

        clip.Release();
        if (!cursorsDrawn)
        {
            OverlayPainter.DrawCursors(world, world.Controls.Access);
        }
    }

    /// <summary>Panels that have just closed, drawn on as they were while they ease out.</summary>
    private void DrawClosingPanels(World world, Camera2D camera)
    {
        var focus = widgets.Focus;
        for (int i = 0; i < motion.ClosingCount; i++)
        {
            var panel = motion.ClosingPanel(i, out float t);
            widgets.BackdropFade = t;
            clip.Follow(panel);
            widgets.Draw(world, panel);
            Raylib.EndMode2D();
            Raylib.BeginMode2D(PanelMotion.Easing(camera, panel, t));
            DrawSubtree(world, panel.Object);
            Raylib.EndMode2D();
            Raylib.BeginMode2D(camera);
        }

        widgets.BackdropFade = 1f;
        widgets.KeepFocus(focus);
        clip.Release();
    }

    private void DrawSubtree(World world, SceneObject o)
    {
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            if (child.Widget is { } w)
            {
                clip.Follow(w);
                widgets.Draw(world, w);
            }

            DrawSubtree(world, child);
        }
    }

    /// <summary>What a panel shows: its dim, and how many cards stand on the canvas (a card held back out of sight and then shown eases in).</summary>
    private static int LookOf(Widget panel)
    {
        int cards = 0;
        var children = panel.Object.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && children[i].Widget is { Style: WidgetStyle.Card } card && OnCanvas(card.Rect))
            {
                cards++;
            }
        }

        return (int)panel.Look + 16 * cards;
    }

    private static bool OnCanvas(CanvasRect r) => r.X < Camera.ScreenWidth && r.Right > 0f && r.Y < Camera.ScreenHeight && r.Top > 0f;

    /// <summary>The panel a widget belongs to: the nearest backdrop at or above it.</summary>
    private static Widget? PanelOf(Widget w)
    {
        for (var p = w; p is not null; p = p.ParentWidget)
        {
            if (p.Style == WidgetStyle.Backdrop)
            {
                return p;
            }
        }

        return null;
    }
}
