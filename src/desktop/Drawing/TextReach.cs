using System.Numerics;
using DuoArcade.Platform;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// How far each text may grow this frame under a larger text size. Texts of one kind side by side
/// (the same size of text in boxes of one height, on parents alike under one grandparent: a grid's
/// names, a row of buttons, the rows of a table) grow together, as far as the tightest of them can,
/// so that one long name does not leave its row in another size than its neighbours.
/// </summary>
internal sealed class TextReach
{
    private readonly IFontSource fonts;
    private readonly Dictionary<TextLabel, TextBlock> blocks = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TextLabel, Kind> kinds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Kind, float> reach = new();

    public TextReach(IFontSource fonts) => this.fonts = fonts;

    /// <summary>Works out every text's reach for the frame; <paramref name="sizeOf"/> gives a label's own size on the canvas.</summary>
    public void Measure(World world, float scale, float textScale, Func<TextLabel, float, float> sizeOf, bool newScene)
    {
        if (newScene)
        {
            blocks.Clear();
        }

        kinds.Clear();
        reach.Clear();
        if (textScale <= 1f)
        {
            return;
        }

        var order = world.Scenes.WidgetDrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var w = order[i].Widget!;
            if (w.Label is not { Text.Length: > 0 } label)
            {
                continue;
            }

            var box = WidgetPainter.LabelBox(w, Gfx.Down(w.Rect));
            var margin = WidgetPainter.LabelMargin(w, box);
            float size = sizeOf(label, w.LayoutScale);
            float grown = Grown(label, size, size * textScale, scale, box, margin);
            var parent = w.ParentWidget;
            var kind = new Kind(parent?.ParentWidget, parent?.Size ?? Vector2.Zero, label.FontSize, label.Face, w.Size.Y, w.Icon is not null);
            kinds[label] = kind;
            reach[kind] = reach.TryGetValue(kind, out float least) ? MathF.Min(least, grown) : grown;
        }
    }

    /// <summary>How many times its own size the label may be set at: 1 for none.</summary>
    public float Of(TextLabel label) => kinds.TryGetValue(label, out var kind) ? reach[kind] : 1f;

    private float Grown(TextLabel label, float size, float wanted, float scale, Rectangle box, Vector2 margin)
    {
        if (!blocks.TryGetValue(label, out var block))
        {
            block = new TextBlock();
            blocks[label] = block;
        }

        return block.Grow(label.Text, size, wanted, label.Face, fonts, scale, box.Width - 2f * margin.X, box.Height - 2f * margin.Y)
            ? block.Size / size
            : 1f;
    }

    private readonly record struct Kind(Widget? Grandparent, Vector2 Parent, float FontSize, FontFace Face, float BoxHeight, bool WithIcon);
}
