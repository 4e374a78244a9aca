using System.Numerics;
using DuoArcade.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Drawing;

/// <summary>Texts in their boxes: each label keeps its laid-out lines until its scene goes.</summary>
internal sealed unsafe class LabelPainter
{
    private const float MinFit = 0.6f;

    /// <summary>No text is drawn smaller than this many pixels high: in a small window the small texts grow (and wrap).</summary>
    public const float MinPixels = 12f;

    private readonly IFontSource fonts;
    private readonly Dictionary<TextLabel, TextBlock> texts = new(ReferenceEqualityComparer.Instance);
    private int textsForLoad = -1;
    private float scale = 1f;
    private World? textsWorld;
    private SidePalette palette = SidePalette.Standard;
    private readonly TextReach reach;
    private readonly Func<TextLabel, float, float> sizeOf;

    public LabelPainter(IFontSource fonts)
    {
        this.fonts = fonts;
        reach = new TextReach(fonts);
        sizeOf = SizeOf;
    }

    public void Begin(World world, float windowScale, AccessSettings access)
    {
        scale = windowScale;
        palette = SidePalette.For(access.Palette);
        bool newScene = textsForLoad != world.Scenes.LoadCount || !ReferenceEquals(world, textsWorld);
        if (newScene)
        {
            textsWorld = world;
            // Labels of the old scene are gone: drop their cached lines.
            texts.Clear();
            textsForLoad = world.Scenes.LoadCount;
        }

        reach.Measure(world, windowScale, access.TextScale, sizeOf, newScene);
    }

    /// <summary>The label's own size on the canvas: no text under the least pixels, however small the window.</summary>
    private float SizeOf(TextLabel label, float layoutScale) => MathF.Max(label.FontSize * layoutScale, MinPixels / scale);

    private TextBlock BlockOf(TextLabel label)
    {
        if (!texts.TryGetValue(label, out var block))
        {
            block = new TextBlock();
            texts[label] = block;
        }

        return block;
    }

    public Font FontOf(TextLabel label, float layoutScale = 1f) => fonts.Pick(label.Face, label.FontSize * layoutScale, scale);

    /// <param name="label">The text.</param>
    /// <param name="rect">Its box on the canvas.</param>
    /// <param name="surface">What it is drawn on.</param>
    /// <param name="layoutScale">A group that keeps units of its own scales its texts as it scales their boxes.</param>
    /// <param name="shown">What to draw in place of the label's text (its numbers counting up), if not the text.</param>
    /// <param name="margin">How far a text grown past its own size keeps from the box's sides and from its top and bottom.</param>
    public void Draw(TextLabel label, Rectangle rect, Rgba surface, float layoutScale = 1f, string? shown = null, Vector2 margin = default)
    {
        var block = BlockOf(label);
        var color = label.Tone switch
        {
            TextTone.Secondary => Theme.SecondaryTextOn(surface) with { A = label.Color.A },
            TextTone.Accent => Theme.Gold with { A = label.Color.A },
            _ => label.Color,
        };
        float size = SizeOf(label, layoutScale);
        DrawText(block, shown ?? label.Text, size, label.Face, label.Align, rect, block.ColorOn(palette.Apply(Theme.Tone(color)), surface, size), label.BottomUp,
            margin, reach.Of(label));
    }

    /// <summary>How wide a text comes out in a box of this size, laid out into the block that will draw it there.</summary>
    public float Measure(TextBlock block, string text, float size, FontFace face, float width, float height)
    {
        block.Update(text, size, face, fonts.Pick(face, size, scale), width, height);
        return block.WidestLine;
    }

    public void DrawText(TextBlock block, string text, float size, FontFace face, TextAlign align, Rectangle rect, Color color,
        bool bottomUp = false, Vector2 margin = default, float grow = 1f)
    {
        var font = Layout(block, text, size, face, ref rect, margin, grow, out float fit);
        float drawn = block.Size * fit;
        float y = TopOf(block, rect, fit, bottomUp);
        float spacing = Fonts.Spacing(face, drawn);
        for (int i = 0; i < block.LineCount; i++)
        {
            fixed (byte* p = block.Line(i))
            {
                Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(LeftOf(block, i, rect, fit, align)), MathF.Round(y)), drawn, spacing, color);
            }

            y += Fonts.LineHeight(drawn);
        }
    }

    /// <summary>Where the label's letters stand when drawn in this box: the rectangle around its lines.</summary>
    public Rectangle TextRect(TextLabel label, Rectangle rect, float layoutScale = 1f, string? shown = null, Vector2 margin = default)
    {
        var block = BlockOf(label);
        Layout(block, shown ?? label.Text, SizeOf(label, layoutScale), label.Face, ref rect, margin, reach.Of(label), out float fit);
        float left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < block.LineCount; i++)
        {
            float x = LeftOf(block, i, rect, fit, label.Align) + block.Lead(i) * fit;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + (block.Width(i) - block.Lead(i) - block.Trail(i)) * fit);
        }

        return block.LineCount == 0 ? default : new Rectangle(left, TopOf(block, rect, fit, label.BottomUp), right - left, block.Height * fit);
    }

    /// <summary>
    /// Lays the text out in its box and gives the font to draw it with and the share of the laid-out
    /// size it is drawn at. Under a larger text size it is set as large as the box allows, up to
    /// <paramref name="grow"/> times its own size, wrapped at spaces if need be, and never smaller than
    /// its own size; where even its own size does not fit, it is set as at the usual size (a line too
    /// wide set narrower), so that a larger text size never shrinks a text.
    /// </summary>
    private Font Layout(TextBlock block, string text, float size, FontFace face, ref Rectangle rect, Vector2 margin, float grow, out float fit)
    {
        if (grow > 1f)
        {
            var room = new Rectangle(rect.X + margin.X, rect.Y + margin.Y, rect.Width - 2f * margin.X, rect.Height - 2f * margin.Y);
            if (block.Grow(text, size, size * grow, face, fonts, scale, room.Width, room.Height))
            {
                rect = room;
                fit = 1f;
                return fonts.Pick(face, block.Size, scale);
            }
        }

        var font = fonts.Pick(face, size, scale);
        block.Update(text, size, face, font, rect.Width, rect.Height);

        // A line still wider than its box (it could not wrap) is set smaller rather than spilling out of its panel.
        fit = block.WidestLine > rect.Width && rect.Width > 0f ? MathF.Max(MinFit, rect.Width / block.WidestLine) : 1f;
        fit = MathF.Min(1f, MathF.Max(fit, MinPixels / scale / size));
        return font;
    }

    private static float TopOf(TextBlock block, Rectangle rect, float fit, bool bottomUp) => bottomUp
        ? rect.Y + rect.Height - block.Height * fit
        : rect.Y + (rect.Height - block.Height * fit) / 2f;

    private static float LeftOf(TextBlock block, int line, Rectangle rect, float fit, TextAlign align)
    {
        float width = block.Width(line) * fit;
        return align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - width,
            // Centred on its visible letters: a leading or trailing space would push the text off the line below.
            _ => rect.X + (rect.Width - (width - block.Lead(line) * fit - block.Trail(line) * fit)) / 2f - block.Lead(line) * fit,
        };
    }
}
