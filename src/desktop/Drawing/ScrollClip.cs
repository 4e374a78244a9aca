using System.Numerics;
using DuoArcade.Platform;
using Raylib_cs;
using Camera = DuoArcade.Platform.Camera;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// The scissor area of the frame: the canvas, narrowed to every scroll view that holds the
/// widget being drawn.
/// </summary>
internal sealed class ScrollClip
{
    private Letterbox box;
    private Rectangle canvasOnWindow;

    /// <summary>The scroll view that clips what is drawn now, or null for the whole canvas.</summary>
    public SceneObject? Owner { get; private set; }

    public void Begin(in Letterbox letterbox)
    {
        box = letterbox;
        Owner = null;
        canvasOnWindow = new Rectangle(box.OffsetX, box.OffsetY, Camera.ScreenWidth * box.Scale, Camera.ScreenHeight * box.Scale);
        Scissor(canvasOnWindow);
    }

    public static void End() => Raylib.EndScissorMode();

    /// <summary>Clips to the scroll views that hold this widget, changing the scissor only when they differ.</summary>
    public void Follow(Widget w)
    {
        var owner = OwnerOf(w);
        if (!ReferenceEquals(owner, Owner))
        {
            Set(owner);
        }
    }

    /// <summary>Back to the whole canvas.</summary>
    public void Release()
    {
        if (Owner is not null)
        {
            Set(null);
        }
    }

    public void Set(SceneObject? owner)
    {
        Owner = owner;
        var area = canvasOnWindow;
        for (var w = owner?.Widget; w is not null; w = w.ParentWidget)
        {
            if (w.Scroll is not null)
            {
                area = Intersect(area, OnWindow(w.Rect));
            }
        }

        Scissor(area);
    }

    private static SceneObject? OwnerOf(Widget w)
    {
        for (var p = w.ParentWidget; p is not null; p = p.ParentWidget)
        {
            if (p.Scroll is not null)
            {
                return p.Object;
            }
        }

        return null;
    }

    private Rectangle OnWindow(CanvasRect r)
    {
        var topLeft = box.CanvasToWindow(new Vector2(r.X, r.Top));
        return new Rectangle(topLeft.X, topLeft.Y, r.Width * box.Scale, r.Height * box.Scale);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.X + a.Width, b.X + b.Width), bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0f, r - x), MathF.Max(0f, bottom - y));
    }

    private static void Scissor(Rectangle r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = (int)MathF.Ceiling(r.X + r.Width) - x, h = (int)MathF.Ceiling(r.Y + r.Height) - y;
        Raylib.BeginScissorMode(x, y, Math.Max(w, 0), Math.Max(h, 0));
    }
}
