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

    private readonly Fonts fonts;
    private readonly Dictionary<TextLabel, TextBlock> texts = new(ReferenceEqualityComparer.Instance);
    private int textsForLoad = -1;
    private float scale = 1f;
    private World? textsWorld;
    private SidePalette palette = SidePalette.Standard;

    public LabelPainter(Fonts fonts) => this.fonts = fonts;

    public void Begin(World world, float windowScale, AccessSettings access)
    {
        scale = windowScale;
        palette = SidePalette.For(access.Palette);
        if (textsForLoad != world.Scenes.LoadCount || !ReferenceEquals(world, textsWorld))
        {
            textsWorld = world;
            // Labels of the old scene are gone: drop their cached lines.
            texts.Clear();
            textsForLoad = world.Scenes.LoadCount;
        }
    }

    public Font FontOf(TextLabel label, float layoutScale = 1f) => fonts.Pick(label.Face, label.FontSize * layoutScale, scale);

    /// <param name="label">The text.</param>
    /// <param name="rect">Its box on the canvas.</param>
    /// <param name="surface">What it is drawn on.</param>
    /// <param name="layoutScale">A group that keeps units of its own scales its texts as it scales their boxes.</param>
    /// <param name="shown">What to draw in place of the label's text (its numbers counting up), if not the text.</param>
    public void Draw(TextLabel label, Rectangle rect, Rgba surface, float layoutScale = 1f, string? shown = null)
    {
        if (!texts.TryGetValue(label, out var block))
        {
            block = new TextBlock();
            texts[label] = block;
        }

        var color = label.Tone switch
        {
            TextTone.Secondary => Theme.SecondaryTextOn(surface) with { A = label.Color.A },
            TextTone.Accent => Theme.Gold with { A = label.Color.A },
            _ => label.Color,
        };
        float size = MathF.Max(label.FontSize * layoutScale, MinPixels / scale);
        DrawText(block, shown ?? label.Text, size, label.Face, label.Align, rect, block.ColorOn(palette.Apply(Theme.Tone(color)), surface, size), label.BottomUp);
    }

    /// <summary>How wide a text comes out in a box of this size, laid out into the block that will draw it there.</summary>
    public float Measure(TextBlock block, string text, float size, FontFace face, float width, float height)
    {
        block.Update(text, size, face, fonts.Pick(face, size, scale), width, height);
        return block.WidestLine;
    }

    public void DrawText(TextBlock block, string text, float size, FontFace face, TextAlign align, Rectangle rect, Color color,
        bool bottomUp = false)
    {
        var font = fonts.Pick(face, size, scale);
        block.Update(text, size, face, font, rect.Width, rect.Height);

        // A line still wider than its box (it could not wrap) is set smaller rather than spilling out of its panel.
        float fit = block.WidestLine > rect.Width && rect.Width > 0f ? MathF.Max(MinFit, rect.Width / block.WidestLine) : 1f;
        fit = MathF.Min(1f, MathF.Max(fit, MinPixels / scale / size));
        float drawn = size * fit;
        float y = bottomUp
            ? rect.Y + rect.Height - block.Height * fit
            : rect.Y + (rect.Height - block.Height * fit) / 2f;
        float spacing = Fonts.Spacing(face, drawn);
        for (int i = 0; i < block.LineCount; i++)
        {
            float width = block.Width(i) * fit;
            float x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                // Centred on its visible letters: a leading or trailing space would push the text off the line below.
                _ => rect.X + (rect.Width - (width - block.Lead(i) * fit - block.Trail(i) * fit)) / 2f - block.Lead(i) * fit,
            };
            fixed (byte* p = block.Line(i))
            {
                Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), drawn, spacing, color);
            }

            y += Fonts.LineHeight(drawn);
        }
    }
}
