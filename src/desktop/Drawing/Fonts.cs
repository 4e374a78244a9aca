using DuoArcade.Platform;
using Raylib_cs;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// The two faces, each rasterised at a few sizes; text is drawn from the atlas nearest above its
/// size on screen, with mipmaps, so that it stays smooth at any window size. An atlas is made the
/// first time a text needs it, so a window that never shows large text never holds a large atlas.
/// </summary>
internal sealed unsafe class Fonts : IDisposable
{
    public const string DisplayFile = "Comfortaa-Bold.ttf";
    public const string TextFile = "DejaVuSans.ttf";

    /// <summary>Atlas sizes in pixels.</summary>
    private static readonly int[] Sizes = [40, 72, 112];

    private readonly string directory;
    private readonly int[] codepoints = GlyphSet();
    private readonly Font[] display = new Font[Sizes.Length];
    private readonly Font[] text = new Font[Sizes.Length];

    public Fonts(string directory)
    {
        this.directory = directory;
        foreach (var file in new[] { DisplayFile, TextFile })
        {
            if (!File.Exists(Path.Combine(directory, file)))
            {
                throw new FileNotFoundException("Font missing", Path.Combine(directory, file));
            }
        }
    }

    /// <summary>Letter spacing in font-size units: the display face is set a little open.</summary>
    public static float Spacing(FontFace face, float size) => face == FontFace.Display ? size * 0.01f : 0f;

    public static float LineHeight(float size) => size * 1.18f;

    /// <summary>The atlas to draw a text of this size with, when one canvas unit is <paramref name="scale"/> pixels.</summary>
    public Font Pick(FontFace face, float size, float scale)
    {
        var set = face == FontFace.Display ? display : text;
        int at = AtlasFor(size * scale);
        if (set[at].Texture.Id == 0)
        {
            set[at] = Load(Path.Combine(directory, face == FontFace.Display ? DisplayFile : TextFile), Sizes[at], codepoints);
        }

        return set[at];
    }

    /// <summary>The atlas for text of this many pixels: the smallest that is not much smaller.</summary>
    public static int AtlasFor(float pixels)
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixels * 0.9f)
            {
                return i;
            }
        }

        return Sizes.Length - 1;
    }

    public void Dispose()
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            foreach (var set in new[] { display, text })
            {
                if (set[i].Texture.Id != 0)
                {
                    Raylib.UnloadFont(set[i]);
                    set[i] = default;
                }
            }
        }
    }

    /// <summary>The folder with the shipped fonts, beside the program or up in the source tree.</summary>
    public static string FindDirectory()
    {
        string[] candidates =
        [
            Path.Combine(AppContext.BaseDirectory, "assets", "fonts"),
            Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "assets", "fonts"),
        ];
        foreach (var dir in candidates)
        {
            if (File.Exists(Path.Combine(dir, DisplayFile)))
            {
                return Path.GetFullPath(dir);
            }
        }

        throw new FileNotFoundException($"The fonts ({DisplayFile}, {TextFile}) were not found beside the program.");
    }

    private static Font Load(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);

        // Drawing reads only the atlas: the glyphs' own bitmaps can go at once.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Every character the atlases hold; any other is drawn as raylib's fallback.</summary>
    public static int[] GlyphSet()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        // The few others the games' texts use or might: signs, dashes, quotes, the arrows that
        // name Blue's keys, and the accented letters of names. The rest of Latin-1 only cost
        // atlas memory.
        list.AddRange([0xB0, 0xB7, 0xD7, 0xE0, 0xE7, 0xE8, 0xE9, 0xEA, 0xF6, 0xFC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D,
            0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212]);
        return list.ToArray();
    }
}
