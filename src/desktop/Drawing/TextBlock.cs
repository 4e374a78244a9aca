using System.Text;
using DuoArcade.Platform;
using Raylib_cs;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// A text split into lines, held as UTF-8 with each line's width measured: rebuilt only when the
/// text, its size or its face change, so that drawing it again costs no allocation.
/// </summary>
internal sealed unsafe class TextBlock
{
    private readonly List<byte[]> lines = new();
    private readonly List<float> widths = new();
    private string? text;
    private float size;
    private FontFace face;
    private int atlas;

    public int LineCount => lines.Count;

    public float Size => size;

    public float Height => lines.Count == 0 ? 0f : Fonts.LineHeight(size) * (lines.Count - 1) + size;

    public float Width(int line) => widths[line];

    public float WidestLine { get; private set; }

    public byte[] Line(int line) => lines[line];

    public void Update(string value, float fontSize, FontFace fontFace, Font font)
    {
        int atlasId = (int)font.Texture.Id;
        if (ReferenceEquals(value, text) && fontSize == size && fontFace == face && atlasId == atlas)
        {
            return;
        }

        text = value;
        size = fontSize;
        face = fontFace;
        atlas = atlasId;
        lines.Clear();
        widths.Clear();
        WidestLine = 0f;
        if (value.Length == 0)
        {
            return;
        }

        foreach (var raw in value.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
            Encoding.UTF8.GetBytes(line, bytes);
            lines.Add(bytes);
            fixed (byte* p = bytes)
            {
                float width = Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, Fonts.Spacing(fontFace, fontSize)).X;
                widths.Add(width);
                WidestLine = MathF.Max(WidestLine, width);
            }
        }
    }
}
