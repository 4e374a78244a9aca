/*
 * Draws the busy scene with direct raylib calls, as a yardstick for the real renderer. The
 * constructor measures and places the texts once, so the world must already be started and the
 * window open. Draw then paints sprites layer by layer, widget faces and finally the stored texts,
 * reading sprite and widget positions from the world each time. It neither steps the world nor
 * opens the frame: the caller does both around it.
 */
using System.Numerics;
using System.Text;
using DuoArcade.Desktop.Drawing;
using DuoArcade.Platform;
using Raylib_cs;
using Camera = DuoArcade.Platform.Camera;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.DesktopBench;

/// <summary>
/// The busy scene's picture as a hand-written raylib program would draw it: the same shapes,
/// colours, corner segments and texts as the renderer, straight from the objects, with every
/// value that never changes (colours, text widths, the texts' bytes) worked out once.
/// </summary>
internal sealed unsafe class BareLoop
{
    private static readonly Color Background = new(20, 22, 31, 255);
    private static readonly Color Red = new(229, 72, 77, 255);
    private static readonly Color Blue = new(62, 99, 221, 255);
    /// <summary>
    /// Alpha 191 of 255 lets about a quarter of the disc's colour show through, which is why
    /// DrawSprite avoids overlapping strokes.
    /// </summary>
    private static readonly Color Mark = new(244, 244, 246, 191);
    private static readonly Color Face = new(42, 46, 66, 255);
    private static readonly Color FaceShadow = new(23, 25, 36, 255);
    private static readonly Color Light = new(244, 244, 246, 255);

    private readonly World world;
    private readonly Label[] labels;
    private readonly float scale;

    // The renderer's choice of steps for each curve of the scene, fixed as a program would fix them.
    private readonly int pillSegments = Gfx.Segments(60f);
    private readonly int cornerSegments = Gfx.Segments(16f);
    /// <summary>
    /// Turns a corner radius of 0.1 world units into pixels. The step count stays fixed even if a
    /// sprite's own radius differs.
    /// </summary>
    private readonly int spriteCornerSegments = Gfx.Segments(0.1f * Camera.ScreenHeight / Camera.WorldHeight);
    private readonly int discSegments = Gfx.CircleSegments(27f);
    /// <summary>
    /// The 0.32 is the same share that DrawSprite uses for the mark; change the two together.
    /// </summary>
    private readonly int markSegments = Gfx.CircleSegments(27f * 0.32f);

    public BareLoop(World world, Fonts fonts, float scale)
    {
        this.world = world;
        this.scale = scale;
        var list = new List<Label>();
        foreach (var o in world.Scenes.Objects)
        {
            if (o.Widget?.Label is { } l)
            {
                var font = fonts.Pick(l.Face, l.FontSize, scale);
                // Raylib reads text up to a zero byte, so one is added here and kept with the
                // stored bytes.
                var bytes = Encoding.UTF8.GetBytes(l.Text + "\0");
                float spacing = Fonts.Spacing(l.Face, l.FontSize);
                float width;
                // Pins the array so that the collector cannot move it while raylib holds the
                // pointer.
                fixed (byte* p = bytes)
                {
                    width = Raylib.MeasureTextEx(font, (sbyte*)p, l.FontSize, spacing).X;
                }

                var r = o.Widget.Rect;
                // Centres the text and flips the height, since widgets measure up from the bottom
                // and raylib down from the top. A text 100 wide in a widget 160 wide at X 40
                // starts at 70. Worked out once, so later changes to the text or the widget's
                // place are not followed.
                var at = new Vector2(MathF.Round(r.X + (r.Width - width) / 2f), MathF.Round(Camera.ScreenHeight - r.Top + (r.Height - l.FontSize) / 2f));
                list.Add(new Label(font, bytes, at, l.FontSize, spacing));
            }
        }

        labels = list.ToArray();
    }

    public void Draw()
    {
        Raylib.ClearBackground(Background);
        Raylib.BeginMode2D(new Camera2D { Zoom = scale });
        var objects = world.Scenes.Objects;
        // Later layers cover earlier ones, and within a layer the object order decides. A sprite
        // outside layers 0 to 3 is not drawn.
        for (int layer = 0; layer < 4; layer++)
        {
            for (int i = 0; i < objects.Count; i++)
            {
                if (objects[i].Sprite is { } s && s.Layer == layer)
                {
                    DrawSprite(s);
                }
            }
        }

        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Widget is { } w)
            {
                var r = w.Rect;
                var rect = new Rectangle(r.X, Camera.ScreenHeight - r.Top, r.Width, r.Height);
                bool pill = w.Look == WidgetLook.Pill;
                // Raylib wants roundness as a share of half the shorter side: a radius of 16 on a
                // 160 by 120 widget gives 32 / 120, about 0.27. A pill takes the full 1.
                float roundness = pill ? 1f : 2f * w.CornerRadius / MathF.Min(r.Width, r.Height);
                int segments = pill ? pillSegments : cornerSegments;
                if (w.Style == WidgetStyle.PrimaryButton)
                {
                    // Drawn before the face and 4 units lower, so only a strip along the bottom
                    // stays visible.
                    Raylib.DrawRectangleRounded(rect with { Y = rect.Y + 4f }, roundness, segments, FaceShadow);
                }

                Raylib.DrawRectangleRounded(rect, roundness, segments, Face);
            }
        }

        // Comes after all the faces, so no widget covers a text.
        foreach (var l in labels)
        {
            fixed (byte* p = l.Bytes)
            {
                Raylib.DrawTextEx(l.Font, (sbyte*)p, l.At, l.Size, l.Spacing, Light);
            }
        }

        Raylib.EndMode2D();
    }

    private void DrawSprite(Sprite s)
    {
        var p = world.View.WorldToScreen(s.Object.Position);
        var c = new Vector2(p.X, Camera.ScreenHeight - p.Y);
        float ppu = world.View.PixelsPerUnit;
        // Only the width is read, so every shape comes out square or round; the busy scene's
        // sprites are 0.5 by 0.5.
        float size = s.Size.X * ppu;
        // Any colour that does not match red is drawn blue.
        var tone = s.Color.Matches(Rgba.Red) ? Red : Blue;
        var rect = new Rectangle(c.X - size / 2f, c.Y - size / 2f, size, size);
        switch (s.Shape)
        {
            case SpriteShape.Circle:
                Raylib.DrawCircleSector(c, size / 2f, 0f, 360f, discSegments, tone);
                float mark = size * 0.32f;
                if (tone.Equals(Red))
                {
                    Raylib.DrawRing(c, mark * 0.3f, mark * 0.5f, 0f, 360f, markSegments, Mark);
                }
                else
                {
                    float side = mark * 0.9f, t = mark * 0.2f, h = side / 2f;
                    Raylib.DrawRectangleRec(new Rectangle(c.X - h, c.Y - h, side, t), Mark);
                    Raylib.DrawRectangleRec(new Rectangle(c.X - h, c.Y + h - t, side, t), Mark);
                    // The upright bars are shorter by both flat bars, so the see-through corners
                    // are not painted twice. With a side of 9 and a thickness of 2 they are 5
                    // long.
                    Raylib.DrawRectangleRec(new Rectangle(c.X - h, c.Y - h + t, t, side - 2 * t), Mark);
                    Raylib.DrawRectangleRec(new Rectangle(c.X + h - t, c.Y - h + t, t, side - 2 * t), Mark);
                }

                break;
            case SpriteShape.RoundedRectangle:
                Raylib.DrawRectangleRounded(rect, 2f * s.CornerRadius * ppu / size, spriteCornerSegments, tone);
                break;
            // Plain rectangles, and any shape not named above.
            default:
                Raylib.DrawRectangleRec(rect, tone);
                break;
        }
    }

    /// <summary>
    /// One text ready to draw; Bytes includes the closing zero, and At is the rounded top left
    /// corner.
    /// </summary>
    private readonly record struct Label(Font Font, byte[] Bytes, Vector2 At, float Size, float Spacing);
}
