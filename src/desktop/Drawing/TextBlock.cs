using System.Text;
using DuoArcade.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// A text split into lines, held as UTF-8 with each line's width measured: rebuilt only when the
/// text, its size or its face change, so that drawing it again costs no allocation.
/// </summary>
internal sealed unsafe class TextBlock
{
    private readonly List<byte[]> lines = new();
    private readonly List<float> widths = new();
    private readonly List<float> leads = new();
    private readonly List<float> trails = new();
    private string? text;
    private float size;
    private FontFace face;
    private int atlas;
    private float wrapWidth;
    private float wrapHeight;

    private string? grownText;
    private float grownFrom;
    private float grownTo;
    private float grownScale;
    private float grownWidth;
    private float grownHeight;
    private FontFace grownFace;
    private bool grownFits;

    private Rgba colorFor = Rgba.Clear;
    private Rgba colorOn = Rgba.Clear;
    private float colorSize;
    private Color drawnColor;

    public int LineCount => lines.Count;

    public float Size => size;

    public float Height => lines.Count == 0 ? 0f : Fonts.LineHeight(size) * (lines.Count - 1) + size;

    public float Width(int line) => widths[line];

    /// <summary>The width of the line's leading spaces, which show nothing.</summary>
    public float Lead(int line) => leads[line];

    /// <summary>The width of the line's trailing spaces.</summary>
    public float Trail(int line) => trails[line];

    public float WidestLine { get; private set; }

    public byte[] Line(int line) => lines[line];

    /// <summary>The colour to draw the text in on a surface; worked out again only when either changes.</summary>
    public Color ColorOn(Rgba text, Rgba surface, float fontSize)
    {
        if (text != colorFor || surface != colorOn || fontSize != colorSize)
        {
            colorFor = text;
            colorOn = surface;
            colorSize = fontSize;
            drawnColor = Gfx.ToColor(Theme.TextOn(text, surface, fontSize) with { A = text.A });
        }

        return drawnColor;
    }

    /// <summary>
    /// Splits the text into its lines. A line wider than the box is wrapped at spaces when the
    /// wrapped text still fits the box's height; otherwise it stays whole (and is set smaller).
    /// </summary>
    public void Update(string value, float fontSize, FontFace fontFace, Font font, float maxWidth, float maxHeight)
    {
        int atlasId = (int)font.Texture.Id;
        if (ReferenceEquals(value, text) && fontSize == size && fontFace == face && atlasId == atlas
            && maxWidth == wrapWidth && maxHeight == wrapHeight)
        {
            return;
        }

        text = value;
        size = fontSize;
        face = fontFace;
        atlas = atlasId;
        wrapWidth = maxWidth;
        wrapHeight = maxHeight;
        // The grown lines are gone: Grow lays them out afresh whatever it is asked next.
        grownText = null;
        Fill(value, font, wrapAt: 0f);
        if (WidestLine > maxWidth && maxWidth > 0f)
        {
            Fill(value, font, maxWidth);
            if (Height > maxHeight)
            {
                Fill(value, font, wrapAt: 0f);
            }
        }
    }

    /// <summary>
    /// Lays the text out at the largest size from <paramref name="wanted"/> down to <paramref name="least"/>
    /// at which it fits the box whole, on one line or wrapped at spaces; false when even the least does
    /// not fit (the lines are then left for <see cref="Update"/>). Worked out again only when what it
    /// depends on changes, so that a text drawn again costs nothing.
    /// </summary>
    public bool Grow(string value, float least, float wanted, FontFace fontFace, IFontSource fonts, float scale, float maxWidth, float maxHeight)
    {
        if (ReferenceEquals(value, grownText) && least == grownFrom && wanted == grownTo && fontFace == grownFace && scale == grownScale
            && maxWidth == grownWidth && maxHeight == grownHeight)
        {
            return grownFits;
        }

        grownText = value;
        grownFrom = least;
        grownTo = wanted;
        grownFace = fontFace;
        grownScale = scale;
        grownWidth = maxWidth;
        grownHeight = maxHeight;
        face = fontFace;
        // Update lays the lines out afresh whatever it is asked next.
        text = null;
        grownFits = maxWidth > 0f && maxHeight > 0f && value.Length > 0
            && GrowFits(value, Reflowed(value), least, wanted, fonts, scale, maxWidth, maxHeight);
        return grownFits;
    }

    /// <summary>
    /// The text as one flow where its lines were only broken to fit its own size: a line break after
    /// the end of a sentence (or before a list) stays, one in the middle of a sentence becomes a space,
    /// so that the text wraps again as a whole instead of leaving a word alone on a line.
    /// </summary>
    public static string Reflowed(string value)
    {
        if (!value.Contains('\n'))
        {
            return value;
        }

        var flow = new StringBuilder(value.Length);
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c == '\n' && i > 0 && i + 1 < value.Length && value[i - 1] is not ('.' or '!' or '?' or ':' or '\n') && value[i + 1] != '\n')
            {
                flow.Append(' ');
            }
            else
            {
                flow.Append(c);
            }
        }

        return flow.ToString();
    }

    private bool GrowFits(string value, string flow, float least, float wanted, IFontSource fonts, float scale, float maxWidth, float maxHeight)
    {
        if (FitsAt(value, flow, wanted, fonts, scale, maxWidth, maxHeight))
        {
            return true;
        }

        if (!FitsAt(value, flow, least, fonts, scale, maxWidth, maxHeight))
        {
            return false;
        }

        // The largest size that fits, to within a few per cent.
        float low = least, high = wanted;
        for (int i = 0; i < 6; i++)
        {
            float mid = (low + high) / 2f;
            if (FitsAt(value, flow, mid, fonts, scale, maxWidth, maxHeight))
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        return FitsAt(value, flow, low, fonts, scale, maxWidth, maxHeight);
    }

    // Whole as written, or else wrapped as one flow.
    private bool FitsAt(string value, string flow, float fontSize, IFontSource fonts, float scale, float maxWidth, float maxHeight)
    {
        size = fontSize;
        var font = fonts.Pick(face, fontSize, scale);
        atlas = (int)font.Texture.Id;
        Fill(value, font, wrapAt: 0f);
        if (WidestLine > maxWidth)
        {
            Fill(flow, font, maxWidth, balanced: true);
        }

        return WidestLine <= maxWidth && Height <= maxHeight;
    }

    /// <param name="balanced">Lines wrapped as evenly as they can be in as few lines, rather than each as full as it can be,
    /// so that no word is left alone on a line.</param>
    private void Fill(string value, Font font, float wrapAt, bool balanced = false)
    {
        lines.Clear();
        widths.Clear();
        leads.Clear();
        trails.Clear();
        WidestLine = 0f;
        if (value.Length == 0)
        {
            return;
        }

        foreach (var raw in value.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            float whole = wrapAt <= 0f ? 0f : Measure(line, font);
            if (wrapAt <= 0f || whole <= wrapAt)
            {
                Add(line, font);
                continue;
            }

            float at = wrapAt;
            if (balanced)
            {
                int fewest = Wrap(line, font, wrapAt, add: false);
                float even = whole / fewest * 1.1f;
                at = even < wrapAt && Wrap(line, font, even, add: false) == fewest ? even : wrapAt;
            }

            Wrap(line, font, at, add: true);
        }
    }

    // Breaks the line at spaces into lines no wider than the width (a single word may be); gives how many.
    private int Wrap(string line, Font font, float width, bool add)
    {
        int count = 0;
        var current = new StringBuilder();
        foreach (var word in line.Split(' '))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && Measure(candidate, font) > width)
            {
                count++;
                if (add)
                {
                    Add(current.ToString(), font);
                }

                current.Clear().Append(word);
            }
            else
            {
                current.Clear().Append(candidate);
            }
        }

        if (add)
        {
            Add(current.ToString(), font);
        }

        return count + 1;
    }

    private void Add(string line, Font font)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        lines.Add(bytes);
        float width = Measure(bytes, font);
        widths.Add(width);
        string visible = line.Trim(' ');
        float lead = 0f, trail = 0f;
        if (visible.Length > 0 && visible.Length < line.Length)
        {
            float inner = Measure(visible, font);
            lead = line[0] == ' ' ? Measure(line.TrimEnd(' '), font) - inner : 0f;
            trail = width - inner - lead;
        }

        leads.Add(lead);
        trails.Add(trail);
        WidestLine = MathF.Max(WidestLine, width);
    }

    private float Measure(string line, Font font)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        return Measure(bytes, font);
    }

    private float Measure(byte[] bytes, Font font)
    {
        fixed (byte* p = bytes)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, Fonts.Spacing(face, size)).X;
        }
    }
}
