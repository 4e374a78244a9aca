using DuoArcade.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// The two faces, each rasterised at a few sizes; text is drawn from the atlas nearest above its
/// size on screen, with mipmaps, so that it stays smooth at any window size. An atlas is made the
/// first time a text needs it, so a window that never shows large text never holds a large atlas.
/// </summary>
internal sealed unsafe class Fonts : IFontSource, IDisposable
{
    public const string DisplayFile = "Comfortaa-Bold.ttf";
    public const string TextFile = "DejaVuSans.ttf";

    /// <summary>Atlas sizes in pixels.</summary>
    private static readonly int[] Sizes = [40, 72, 112];

    /// <summary>Pixels kept clear around each glyph in the atlas, so that its mipmaps do not bleed into the next one.</summary>
    private const int GlyphPadding = 4;

    private readonly string directory;
    private readonly int[] codepoints = GlyphSet();
    private readonly Font[] display = new Font[Sizes.Length];
    private readonly Font[] text = new Font[Sizes.Length];
    private readonly Task<Raster>?[] displayRasters = new Task<Raster>?[Sizes.Length];
    private readonly Task<Raster>?[] textRasters = new Task<Raster>?[Sizes.Length];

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
            var rasters = face == FontFace.Display ? displayRasters : textRasters;
            var raster = rasters[at]?.GetAwaiter().GetResult() ?? Rasterise(PathOf(face), Sizes[at], codepoints);
            rasters[at] = null;
            set[at] = raster.Upload();
        }

        return set[at];
    }

    /// <summary>
    /// Starts rasterising, each on a thread of its own, the atlases that the scene's texts will want
    /// at this window scale, so that the first frame only uploads them. Safe to call off the window's
    /// thread while nothing else touches these fonts; a guess that misses costs only the memory
    /// until <see cref="DropUnpicked"/>.
    /// </summary>
    public void Prefetch(World world, float scale)
    {
        var order = world.Scenes.WidgetDrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i].Widget?.Label is not { } label)
            {
                continue;
            }

            var set = label.Face == FontFace.Display ? display : text;
            var rasters = label.Face == FontFace.Display ? displayRasters : textRasters;
            int at = AtlasFor(MathF.Max(label.FontSize, LabelPainter.MinPixels / scale) * scale);
            if (set[at].Texture.Id == 0 && rasters[at] is null)
            {
                string path = PathOf(label.Face);
                int size = Sizes[at];
                rasters[at] = Task.Run(() => Rasterise(path, size, codepoints));
            }
        }
    }

    /// <summary>Frees the atlases rasterised ahead that no text has asked for yet.</summary>
    public void DropUnpicked()
    {
        foreach (var rasters in new[] { displayRasters, textRasters })
        {
            for (int i = 0; i < rasters.Length; i++)
            {
                rasters[i]?.GetAwaiter().GetResult().Free();
                rasters[i] = null;
            }
        }
    }

    /// <summary>The pixel size atlas <paramref name="at"/> is rasterised at.</summary>
    public static int AtlasPixels(int at) => Sizes[at];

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
        DropUnpicked();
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

    private string PathOf(FontFace face) => Path.Combine(directory, face == FontFace.Display ? DisplayFile : TextFile);

    /// <summary>
    /// Rasterises the face and builds its atlas with its mipmaps, all on the processor and on any
    /// thread: the graphics driver's own mipmapping compiles a shader the first time, which on
    /// software GL held the first frame that showed text for most of a tenth of a second.
    /// </summary>
    private static Raster Rasterise(string path, int size, int[] codepoints)
    {
        byte[] file = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return new Raster(size, 0, null, null, default);
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);

        // Drawing reads only the atlas: the glyphs' own bitmaps can go at once.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        if (CoverageAtlas.UsedHere)
        {
            CoverageAtlas.KeepCoverage(&atlas);
        }

        Raylib.ImageMipmaps(&atlas);
        return new Raster(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>A face rasterised into its atlas image, not yet on the graphics card.</summary>
    private sealed class Raster(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        /// <summary>Makes the font on the window's thread; the atlas image goes once it is uploaded.</summary>
        public Font Upload()
        {
            if (glyphs == null)
            {
                return Raylib.GetFontDefault();
            }

            var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
            font.Texture = Raylib.LoadTextureFromImage(atlas);
            if (atlas.Format == PixelFormat.UncompressedGrayscale)
            {
                CoverageAtlas.ReadAsAlpha(font.Texture);
            }

            Raylib.UnloadImage(atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return font;
        }

        public void Free()
        {
            if (glyphs != null)
            {
                Raylib.UnloadFontData(glyphs, count);
                Raylib.MemFree(recs);
                Raylib.UnloadImage(atlas);
            }
        }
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
