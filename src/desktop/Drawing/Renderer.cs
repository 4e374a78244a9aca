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
/// the keyboard focus ring over all of them, and the advert on top of everything.
/// </summary>
internal sealed unsafe class Renderer
{
    private const float CursorRadius = 0.34f;
    private const float MinFit = 0.6f;
    private static readonly Color BackgroundColor = Gfx.ToColor(Theme.Background);
    private static readonly Color ShadowColor = Gfx.ToColor(Theme.Shadow);
    private static readonly Color CardColor = Gfx.ToColor(Theme.Card);
    private static readonly Color CardLineColor = Gfx.ToColor(Theme.CardLine);
    private static readonly Color GoldColor = Gfx.ToColor(Theme.Gold);
    private static readonly Color LightColor = Gfx.ToColor(Theme.TextLight);
    private static readonly Color InkColor = Gfx.ToColor(Theme.Ink);

    private readonly Fonts fonts;
    private readonly Dictionary<TextLabel, TextBlock> texts = new(ReferenceEqualityComparer.Instance);
    private readonly TextBlock[] advertTexts = [new(), new(), new(), new(), new()];
    private readonly AdvertPanel advert = new();
    private readonly List<SpriteEntry> sprites = new();
    private readonly Comparison<SpriteEntry> spriteOrder = SpriteEntry.Compare;
    private int textsForLoad = -1;
    private Rgba emptyCellTone = Theme.Raised;
    private Letterbox box;
    private Rectangle canvasOnWindow;
    private SceneObject? clipOwner;
    private uint shapesTexture;
    private Texture2D defaultShapes;
    private Rectangle defaultShapesRect;
    private FocusRing? focus;

    public Renderer(Fonts fonts) => this.fonts = fonts;

    /// <summary>Draws the world into the window; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, in Letterbox letterbox, Vector2 shake, HouseAdverts? adverts)
    {
        box = letterbox;

        // One clear in the canvas colour and thin bars beside it: no full-screen fill on top.
        Raylib.ClearBackground(BackgroundColor);
        if (box.IsEmpty)
        {
            return;
        }

        DrawBars();
        if (textsForLoad != world.Scenes.LoadCount)
        {
            // Labels of the old scene are gone: drop their cached lines.
            texts.Clear();
            textsForLoad = world.Scenes.LoadCount;
            emptyCellTone = Theme.Raised;
        }

        canvasOnWindow = new Rectangle(box.OffsetX, box.OffsetY, Camera.ScreenWidth * box.Scale, Camera.ScreenHeight * box.Scale);
        Scissor(canvasOnWindow);
        var camera = new Camera2D
        {
            Offset = new Vector2(box.OffsetX + shake.X * box.Scale, box.OffsetY - shake.Y * box.Scale),
            Target = Vector2.Zero,
            Rotation = 0f,
            Zoom = box.Scale,
        };
        Raylib.BeginMode2D(camera);
        defaultShapes = Raylib.GetShapesTexture();
        defaultShapesRect = Raylib.GetShapesTextureRectangle();
        shapesTexture = defaultShapes.Id;

        DrawSprites(world);
        DrawWidgets(world);
        DrawFocusRing();
        if (adverts is { IsShowing: true })
        {
            DrawAdvert(adverts);
        }

        Raylib.EndMode2D();
        Raylib.EndScissorMode();
        Raylib.SetShapesTexture(defaultShapes, defaultShapesRect);
    }

    /// <summary>
    /// Shapes are drawn from the white corner of the font atlas the widget's text uses, so that
    /// a widget's face and its text go to the graphics card in one batch instead of two.
    /// </summary>
    private void ShareTextureWith(Font font)
    {
        if (font.Texture.Id != shapesTexture)
        {
            shapesTexture = font.Texture.Id;
            Raylib.SetShapesTexture(font.Texture, new Rectangle(font.Texture.Width - 2, font.Texture.Height - 2, 1, 1));
        }
    }

    private void DrawBars()
    {
        var bars = Gfx.ToColor(Theme.Letterbox);
        float w = box.WindowWidth, h = box.WindowHeight;
        if (box.OffsetX >= 0.5f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0, 0, box.OffsetX, h), bars);
            Raylib.DrawRectangleRec(new Rectangle(w - box.OffsetX, 0, box.OffsetX, h), bars);
        }

        if (box.OffsetY >= 0.5f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0, 0, w, box.OffsetY), bars);
            Raylib.DrawRectangleRec(new Rectangle(0, h - box.OffsetY, w, box.OffsetY), bars);
        }
    }

    // ---- Sprites ----

    private void DrawSprites(World world)
    {
        sprites.Clear();
        var objects = world.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Sprite is { } s && o.IsLive)
            {
                sprites.Add(new SpriteEntry(s, i));
            }
        }

        sprites.Sort(spriteOrder);
        foreach (var entry in sprites)
        {
            DrawSprite(entry.Sprite);
        }
    }

    private static void DrawSprite(Sprite s)
    {
        var o = s.Object;
        var q = o.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        float det = right.X * up.Y - right.Y * up.X;
        float angle = MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
        float sx = new Vector2(right.X, right.Y).Length();
        float sy = new Vector2(up.X, up.Y).Length() * (det < 0f ? -1f : 1f);

        var at = Gfx.Down(Camera.WorldToScreen(o.Position));
        float w = s.Size.X * Camera.PixelsPerUnit, h = s.Size.Y * Camera.PixelsPerUnit;
        var tone = Gfx.ToColor(Theme.Tone(s.Color));

        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, 0f);
        Rlgl.Rotatef(-angle, 0f, 0f, 1f);
        Rlgl.Scalef(sx, sy, 1f);
        if (s.Icon is null || !IconPainter.DrawSpriteIcon(s.Icon, w, h, tone))
        {
            DrawSpriteShape(s, w, h, tone);
        }

        Rlgl.PopMatrix();
    }

    private static void DrawSpriteShape(Sprite s, float w, float h, Color tone)
    {
        var local = new Rectangle(-w / 2f, -h / 2f, w, h);
        switch (s.Shape)
        {
            case SpriteShape.Rectangle:
                Raylib.DrawRectangleRec(local, tone);
                break;
            case SpriteShape.RoundedRectangle:
                Gfx.Rounded(local, s.CornerRadius * Camera.PixelsPerUnit, tone);
                break;
            case SpriteShape.Circle:
                Gfx.Disc(Vector2.Zero, w / 2f, tone);
                Marks(s.Color, Vector2.Zero, w);
                break;
            case SpriteShape.Ring:
                Gfx.Ring(Vector2.Zero, w / 2f - s.Thickness * Camera.PixelsPerUnit, w / 2f, tone);
                break;
            case SpriteShape.Polygon when s.Points is { Length: >= 3 } points:
                var first = Flip(points[0]);
                for (int i = 1; i < points.Length - 1; i++)
                {
                    Gfx.Triangle(first, Flip(points[i]), Flip(points[i + 1]), tone);
                }

                break;
        }

        static Vector2 Flip(Vector2 p) => new(p.X * Camera.PixelsPerUnit, -p.Y * Camera.PixelsPerUnit);
    }

    /// <summary>A piece's side by shape as well as colour, and a crown for the queens.</summary>
    private static void Marks(Rgba color, Vector2 center, float diameter)
    {
        var side = Theme.SideOf(color);
        if (side == Side.None)
        {
            return;
        }

        if (Theme.IsCrowned(color))
        {
            IconPainter.Crown(center, diameter * 0.5f);
        }
        else
        {
            IconPainter.SideMark(center, diameter * 0.32f, side, Gfx.Fade(LightColor, 0.75f));
        }
    }

    // ---- Widgets ----

    private void DrawWidgets(World world)
    {
        clipOwner = null;
        focus = null;
        bool cursorsDrawn = false;
        var order = world.Scenes.WidgetDrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var o = order[i];
            if (!cursorsDrawn && o.Widget!.Style == WidgetStyle.Backdrop)
            {
                // The players' cursors belong to the game below a panel, not on top of it.
                if (clipOwner is not null)
                {
                    SetClip(null);
                }

                DrawCursors(world);
                cursorsDrawn = true;
            }

            var clip = ClipOwnerOf(o.Widget!);
            if (!ReferenceEquals(clip, clipOwner))
            {
                SetClip(clip);
            }

            DrawWidget(world, o.Widget!);
        }

        if (clipOwner is not null)
        {
            SetClip(null);
        }

        if (!cursorsDrawn)
        {
            DrawCursors(world);
        }
    }

    private void DrawWidget(World world, Widget w)
    {
        var rect = Gfx.Down(w.Rect);
        var image = w.Image?.Color ?? Rgba.White;
        var button = w.Button;
        bool pressed = button is not null && ReferenceEquals(world.Input.PointerPressedButton, button);
        bool hovered = button is not null && !pressed && ReferenceEquals(world.Ui.Hovered, button);
        if (w.Label is { Text.Length: > 0 } shared)
        {
            ShareTextureWith(fonts.Pick(shared.Face, shared.FontSize, box.Scale));
        }

        Rgba surface;
        switch (w.Style)
        {
            case WidgetStyle.Backdrop:
                Raylib.DrawRectangleRec(rect, Gfx.ToColor(Theme.Backdrop));
                surface = Theme.Over(Theme.Backdrop, Theme.Background);
                break;
            case WidgetStyle.Card:
                Gfx.Rounded(new Rectangle(rect.X, rect.Y + 10f, rect.Width, rect.Height), Theme.CardRadius, ShadowColor);
                Gfx.Rounded(rect, Theme.CardRadius, CardColor);
                surface = Theme.Card;
                break;
            case WidgetStyle.Button or WidgetStyle.PrimaryButton:
                surface = DrawButtonFace(w, ref rect, image, pressed, hovered);
                break;
            case WidgetStyle.Cell:
                surface = DrawCell(w, rect, image, pressed, hovered);
                break;
            default:
                surface = w.Look == WidgetLook.None ? SurfaceBelow(w) : DrawPlain(w, rect, image, pressed, hovered);
                break;
        }

        var labelRect = rect;
        if (w.Icon is not null)
        {
            var iconRect = rect;
            if (w.Label is { Text.Length: > 0 })
            {
                iconRect = new Rectangle(rect.X, rect.Y + rect.Height * 0.08f, rect.Width, rect.Height * 0.6f);
                labelRect = new Rectangle(rect.X, rect.Y + rect.Height * 0.66f, rect.Width, rect.Height * 0.3f);
            }

            IconPainter.DrawWidgetIcon(w.Icon, Gfx.Inflate(iconRect, -MathF.Min(iconRect.Width, iconRect.Height) * 0.06f), image);
        }

        if (w.Label is { Text.Length: > 0 } label)
        {
            DrawLabel(label, labelRect, surface);
        }

        if (button is not null && ReferenceEquals(world.Ui.Focused, button))
        {
            // Kept for the end of the frame: widgets drawn after this one would cover its edges.
            focus = new FocusRing(rect, RadiusOf(w, rect), clipOwner);
        }
    }

    private void DrawFocusRing()
    {
        if (focus is not { } f)
        {
            return;
        }

        // Still clipped by the focused button's scroll view, as the button itself was.
        if (f.Clip is not null)
        {
            SetClip(f.Clip);
        }

        var ring = Gfx.Inflate(f.Rect, Theme.FocusRingGap + Theme.FocusRingWidth / 2f);
        Gfx.RoundedOutline(ring, f.Radius + Theme.FocusRingGap, Theme.FocusRingWidth, GoldColor);
        if (f.Clip is not null)
        {
            SetClip(null);
        }
    }

    private Rgba DrawButtonFace(Widget w, ref Rectangle rect, Rgba image, bool pressed, bool hovered)
    {
        bool primary = w.Style == WidgetStyle.PrimaryButton;
        var face = IsNote(w) ? Theme.Raised : Theme.ButtonFace(image, primary);
        face = Feedback(face, pressed, hovered);
        if (pressed)
        {
            rect = new Rectangle(rect.X, rect.Y + Theme.PressSink, rect.Width, rect.Height);
        }
        else if (primary)
        {
            // Only the main action stands raised on its shadow; the others stay flat, which costs one fill less.
            DrawLook(w.Look, new Rectangle(rect.X, rect.Y + 4f, rect.Width, rect.Height), RadiusOf(w, rect), Gfx.ToColor(Theme.Darken(face, 0.45f)));
        }

        DrawLook(w.Look, rect, RadiusOf(w, rect), Gfx.ToColor(face));
        if (Theme.Luminance(face) > 0.7 && Theme.Luminance(SurfaceBelow(w)) > 0.7)
        {
            // A light button on a light card needs an edge to be seen.
            Gfx.RoundedOutline(rect, RadiusOf(w, rect), 2f, CardLineColor);
        }

        return face;
    }

    private Rgba DrawCell(Widget w, Rectangle rect, Rgba image, bool pressed, bool hovered)
    {
        var side = Theme.SideOf(image);
        float radius = RadiusOf(w, rect);
        bool elongated = rect.Width > rect.Height * 2f || rect.Height > rect.Width * 2f;
        if (side == Side.None && !Theme.IsDestination(image))
        {
            // An empty cell: as the scene paints it; remembered as the board's empty tone.
            emptyCellTone = image;
            var tone = Feedback(Theme.Tone(image), pressed, hovered);
            DrawLook(w.Look, rect, radius, Gfx.ToColor(tone));
            return tone;
        }

        if (elongated && side != Side.None)
        {
            // Sticks and bars take their side's colour along their length.
            var fill = Feedback(Theme.Tone(image), pressed, hovered);
            DrawLook(w.Look, rect, radius, Gfx.ToColor(fill));
            return fill;
        }

        var baseTone = Feedback(emptyCellTone, pressed, hovered);
        DrawLook(w.Look, rect, radius, Gfx.ToColor(baseTone));
        var c = Gfx.Center(rect);
        float size = MathF.Min(rect.Width, rect.Height);
        if (side == Side.None)
        {
            Gfx.Disc(c, size * 0.17f, Gfx.ToColor(Theme.GreenTone));
            return baseTone;
        }

        var tone2 = Theme.Tone(image);
        Gfx.Disc(c + new Vector2(0, size * 0.035f), size * 0.39f, Gfx.ToColor(Theme.Darken(tone2, 0.35f)));
        Gfx.Disc(c, size * 0.39f, Gfx.ToColor(tone2));
        Marks(image, c, size * 0.78f);
        return tone2;
    }

    /// <summary>The music button's colour is its state (white on, black off): the note shows it, on a neutral face.</summary>
    private static bool IsNote(Widget w) => string.Equals(w.Icon, Games.Pictures.Note, StringComparison.Ordinal);

    private Rgba DrawPlain(Widget w, Rectangle rect, Rgba image, bool pressed, bool hovered)
    {
        var tone = IsNote(w) ? Theme.Raised : Theme.Tone(image);
        if (w.Button is not null)
        {
            tone = Feedback(tone, pressed, hovered);
        }

        DrawLook(w.Look, rect, RadiusOf(w, rect), Gfx.ToColor(tone));
        if (Theme.IsCrowned(image))
        {
            IconPainter.Crown(Gfx.Center(rect), MathF.Min(rect.Width, rect.Height) * 0.5f);
        }

        return tone.A >= 0.99f ? tone : Theme.Over(tone, SurfaceBelow(w));
    }

    private static Rgba Feedback(Rgba tone, bool pressed, bool hovered) =>
        pressed ? Theme.Darken(tone, Theme.PressDarken) : hovered ? Theme.Lighten(tone, Theme.HoverLighten) : tone;

    private static void DrawLook(WidgetLook look, Rectangle rect, float radius, Color color)
    {
        switch (look)
        {
            case WidgetLook.Rectangle:
                Raylib.DrawRectangleRec(rect, color);
                break;
            case WidgetLook.RoundedRectangle:
                Gfx.Rounded(rect, radius, color);
                break;
            case WidgetLook.Pill or WidgetLook.None:
                Gfx.Pill(rect, color);
                break;
            case WidgetLook.Circle:
                Gfx.Disc(Gfx.Center(rect), MathF.Min(rect.Width, rect.Height) / 2f, color);
                break;
            case WidgetLook.Ring:
                float r = MathF.Min(rect.Width, rect.Height) / 2f;
                Gfx.Ring(Gfx.Center(rect), r - MathF.Max(4f, r * 0.16f), r, color);
                break;
        }
    }

    private static float RadiusOf(Widget w, Rectangle rect) => w.Look switch
    {
        WidgetLook.Pill or WidgetLook.Circle or WidgetLook.Ring or WidgetLook.None => MathF.Min(rect.Width, rect.Height) / 2f,
        WidgetLook.Rectangle => 0f,
        _ => w.Style == WidgetStyle.Card ? Theme.CardRadius : w.CornerRadius,
    };

    /// <summary>What a widget without a fill of its own is seen on: the nearest ancestor's fill.</summary>
    private static Rgba SurfaceBelow(Widget w)
    {
        for (var p = w.ParentWidget; p is not null; p = p.ParentWidget)
        {
            switch (p.Style)
            {
                case WidgetStyle.Card:
                    return Theme.Card;
                case WidgetStyle.Backdrop:
                    return Theme.Over(Theme.Backdrop, Theme.Background);
                case WidgetStyle.Button or WidgetStyle.PrimaryButton:
                    return Theme.ButtonFace(p.Image?.Color ?? Rgba.White, p.Style == WidgetStyle.PrimaryButton);
            }

            if (p.Look != WidgetLook.None)
            {
                var tone = Theme.Tone(p.Image?.Color ?? Rgba.White);
                if (tone.A >= 0.99f)
                {
                    return tone;
                }
            }
        }

        return Theme.Background;
    }

    private void DrawLabel(TextLabel label, Rectangle rect, Rgba surface)
    {
        if (!texts.TryGetValue(label, out var block))
        {
            block = new TextBlock();
            texts[label] = block;
        }

        DrawText(block, label.Text, label.FontSize, label.Face, label.Align, rect, block.ColorOn(label.Color, surface, label.FontSize));
    }

    private void DrawText(TextBlock block, string text, float size, FontFace face, TextAlign align, Rectangle rect, Color color)
    {
        var font = fonts.Pick(face, size, box.Scale);
        block.Update(text, size, face, font, rect.Width, rect.Height);

        // A line still wider than its box (it could not wrap) is set smaller rather than spilling out of its panel.
        float fit = block.WidestLine > rect.Width && rect.Width > 0f ? MathF.Max(MinFit, rect.Width / block.WidestLine) : 1f;
        float drawn = size * fit;
        float y = rect.Y + (rect.Height - block.Height * fit) / 2f;
        float spacing = Fonts.Spacing(face, drawn);
        for (int i = 0; i < block.LineCount; i++)
        {
            float width = block.Width(i) * fit;
            float x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };
            fixed (byte* p = block.Line(i))
            {
                Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), drawn, spacing, color);
            }

            y += Fonts.LineHeight(drawn);
        }
    }

    // ---- Clipping ----

    private static SceneObject? ClipOwnerOf(Widget w)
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

    private void SetClip(SceneObject? owner)
    {
        clipOwner = owner;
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

    // ---- Key cursors and the advert ----

    private static void DrawCursors(World world)
    {
        int player = 0;
        var bindings = world.Input.Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            if (bindings[i] is not KeyCursor cursor)
            {
                continue;
            }

            var side = player++ == 0 ? Side.Red : Side.Blue;
            var c = Gfx.Down(Camera.WorldToScreen(new Vector3(cursor.Position, 0f)));
            float r = CursorRadius * Camera.PixelsPerUnit * (cursor.IsTapping ? 0.82f : 1f);
            var tone = Gfx.ToColor(Theme.SideTone(side));
            Gfx.Ring(c, r + 2f, r + 6f, Gfx.Fade(InkColor, 0.6f));
            Gfx.Ring(c, r - 8f, r + 2f, tone);
            IconPainter.SideMark(c, 18f, side, tone);
        }
    }

    private void DrawAdvert(HouseAdverts adverts)
    {
        Raylib.DrawRectangleRec(new Rectangle(-32, -32, Camera.ScreenWidth + 64, Camera.ScreenHeight + 64), Gfx.ToColor(Theme.Backdrop));
        var card = Gfx.Down(AdvertPanel.Card);
        Gfx.Rounded(new Rectangle(card.X, card.Y + 12f, card.Width, card.Height), Theme.CardRadius, ShadowColor);
        Gfx.Rounded(card, Theme.CardRadius, CardColor);

        var close = Gfx.Down(AdvertPanel.CloseButton);
        Gfx.Disc(Gfx.Center(close), close.Width / 2f, Gfx.ToColor(Theme.Darken(Theme.Card, 0.08f)));
        var cc = Gfx.Center(close);
        Gfx.Line(cc + new Vector2(-14, -14), cc + new Vector2(14, 14), 6f, InkColor);
        Gfx.Line(cc + new Vector2(-14, 14), cc + new Vector2(14, -14), 6f, InkColor);

        var secondary = Gfx.ToColor(Theme.Darken(Theme.TextSecondary, 0.35f));
        DrawText(advertTexts[0], AdvertPanel.Kicker, 32, FontFace.Text, TextAlign.Center, new Rectangle(card.X, card.Y + 48, card.Width, 40), secondary);
        DrawText(advertTexts[1], advert.Headline(adverts.Promoted), 76, FontFace.Display, TextAlign.Center, new Rectangle(card.X, card.Y + 100, card.Width, 96), InkColor);
        IconPainter.DrawWidgetIcon(AdvertPanel.PictureOf(adverts.Promoted), Gfx.Down(AdvertPanel.Picture), Rgba.White);
        DrawText(advertTexts[2], AdvertPanel.Pitch, 36, FontFace.Text, TextAlign.Center, new Rectangle(card.X, card.Y + card.Height - 170, card.Width, 48), InkColor);
        DrawText(advertTexts[3], advert.Countdown(adverts.SecondsLeft), 28, FontFace.Text, TextAlign.Center, new Rectangle(card.X, card.Y + card.Height - 100, card.Width, 40), secondary);
    }

    /// <summary>Where the focused button was drawn, with the scroll view that clipped it.</summary>
    private readonly record struct FocusRing(Rectangle Rect, float Radius, SceneObject? Clip);

    /// <summary>A sprite and its place in creation order, which breaks ties between equal layers.</summary>
    private readonly record struct SpriteEntry(Sprite Sprite, int Order)
    {
        public static int Compare(SpriteEntry a, SpriteEntry b)
        {
            int byLayer = a.Sprite.Layer.CompareTo(b.Sprite.Layer);
            return byLayer != 0 ? byLayer : a.Order.CompareTo(b.Order);
        }
    }
}
