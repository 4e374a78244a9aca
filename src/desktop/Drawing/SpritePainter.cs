/*
 * Paints the sprites of a world's live objects, lowest layer first so that higher ones cover them.
 * Draw picks the palette for the access settings, gathers and sorts the sprites in a reused list,
 * then hands each to DrawSprite. That sets raylib's matrix to the sprite's place, turn and scale,
 * so that the icon, or the shape DrawShape falls back on, is drawn about the origin.
 */
using System.Numerics;
using DuoArcade.Platform;
using Raylib_cs;
using Camera = DuoArcade.Platform.Camera;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Drawing;

/// <summary>The world's sprites, by layer, ties kept in creation order.</summary>
internal sealed class SpritePainter
{
    private readonly List<SpriteEntry> sprites = new();
    private readonly Comparison<SpriteEntry> spriteOrder = SpriteEntry.Compare;
    private SidePalette palette = SidePalette.Standard;

    public void Draw(World world, AccessSettings access)
    {
        palette = SidePalette.For(access.Palette);
        sprites.Clear();
        var objects = world.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Sprite is { } s && o.IsLive)
            {
                // List.Sort is not stable, so the index goes along: without it, overlapping
                // sprites of one layer could change places.
                sprites.Add(new SpriteEntry(s, i));
            }
        }

        sprites.Sort(spriteOrder);
        for (int i = 0; i < sprites.Count; i++)
        {
            DrawSprite(sprites[i].Sprite, world.View);
        }
    }

    private void DrawSprite(Sprite s, CameraView view)
    {
        var o = s.Object;
        var q = o.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        // Negative when the rotation shows the sprite's back. A half turn about Y gives right (-1,
        // 0) and up (0, 1), so det is -1, the angle 180 and sy -1, which together mirror it left
        // to right.
        float det = right.X * up.Y - right.Y * up.X;
        float angle = MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
        // A turn out of the screen plane narrows the sprite: 60 degrees about Y leaves sx at 0.5.
        float sx = new Vector2(right.X, right.Y).Length();
        float sy = new Vector2(up.X, up.Y).Length() * (det < 0f ? -1f : 1f);

        var at = Gfx.Down(view.WorldToScreen(o.Position));
        float ppu = view.PixelsPerUnit;
        float w = s.Size.X * ppu, h = s.Size.Y * ppu;
        // Theme.Tone comes first because the palette recognises only the theme's own tones, not
        // the game's named colours.
        var tone = Gfx.ToColor(palette.Apply(Theme.Tone(s.Color, s.Surface)));

        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, 0f);
        // Negated because world Y points up and screen Y down. Vertices are scaled first, then
        // turned, then moved: the reverse of the call order.
        Rlgl.Rotatef(-angle, 0f, 0f, 1f);
        Rlgl.Scalef(sx, sy, 1f);
        if (s.Icon is null || !IconPainter.DrawSpriteIcon(s.Icon, w, h, tone))
        {
            DrawShape(s, w, h, ppu, tone);
        }
        else if (s.Icon == Games.Pictures.Car)
        {
            // A car in a side's colour carries the side's mark on its roof, as a piece does.
            PieceMarks.Draw(s.Color, Vector2.Zero, h);
        }

        Rlgl.PopMatrix();
    }

    private static void DrawShape(Sprite s, float w, float h, float ppu, Color tone)
    {
        var local = new Rectangle(-w / 2f, -h / 2f, w, h);
        switch (s.Shape)
        {
            case SpriteShape.Rectangle:
                Raylib.DrawRectangleRec(local, tone);
                break;
            case SpriteShape.RoundedRectangle:
                Gfx.Rounded(local, s.CornerRadius * ppu, tone);
                break;
            case SpriteShape.Circle:
                Gfx.Disc(Vector2.Zero, w / 2f, tone);
                PieceMarks.Draw(s.Color, Vector2.Zero, w);
                break;
            case SpriteShape.Ring:
                Gfx.Ring(Vector2.Zero, w / 2f - s.Thickness * ppu, w / 2f, tone);
                break;
            // Drawn from its points alone, without the sprite's size; fewer than three points draw
            // nothing.
            case SpriteShape.Polygon when s.Points is { Length: >= 3 } points:
                var first = Flip(points[0], ppu);
                var low = first;
                var high = first;
                // A fan around the first point: five points give triangles 0-1-2, 0-2-3 and 0-3-4,
                // so the outline must be wholly visible from point 0. The last pass only widens
                // the bounds that place the mark.
                for (int i = 1; i < points.Length; i++)
                {
                    var p = Flip(points[i], ppu);
                    low = Vector2.Min(low, p);
                    high = Vector2.Max(high, p);
                    if (i < points.Length - 1)
                    {
                        Gfx.Triangle(first, p, Flip(points[i + 1], ppu), tone);
                    }
                }

                // A shape in a side's colour (a player's body) carries the side's mark, low in its middle, clear of an eye above.
                PieceMarks.Draw(s.Color, new Vector2((low.X + high.X) / 2f, low.Y + (high.Y - low.Y) * 0.7f), MathF.Min(high.X - low.X, high.Y - low.Y) * 1.1f);
                break;
        }

        static Vector2 Flip(Vector2 p, float ppu) => new(p.X * ppu, -p.Y * ppu);
    }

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
