using DuoArcade.Platform;
using Raylib_cs;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// The two faces, each rasterised once at a few sizes; text is drawn from the atlas nearest
/// above its size on screen, with mipmaps, so that it stays smooth at any window size.
/// </summary>
internal sealed unsafe class Fonts : IDisposable
{
    public const string DisplayFile = "Comfortaa-Bold.ttf";
    public const string TextFile = "DejaVuSans.ttf";

    /// <summary>Atlas sizes in pixels.</summary>
    private static readonly int[] Sizes = [40, 80, 144];

    private readonly Font[] display = new Font[Sizes.Length];
    private readonly Font[] text = new Font[Sizes.Length];

    public Fonts(string directory)
    {
        int[] codepoints = Codepoints();
        for (int i = 0; i < Sizes.Length; i++)
        {
            display[i] = Load(Path.Combine(directory, DisplayFile), Sizes[i], codepoints);
            text[i] = Load(Path.Combine(directory, TextFile), Sizes[i], codepoints);
        }
    }

    /// <summary>Letter spacing in font-size units: the display face is set a little open.</summary>
    public static float Spacing(FontFace face, float size) => face == FontFace.Display ? size * 0.01f : 0f;

    public static float LineHeight(float size) => size * 1.18f;

    /// <summary>The atlas to draw a text of this size with, when one canvas unit is <paramref name="scale"/> pixels.</summary>
    public Font Pick(FontFace face, float size, float scale)
    {
        var set = face == FontFace.Display ? display : text;
        float pixels = size * scale;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixels * 0.9f)
            {
                return set[i];
            }
        }

        return set[^1];
    }

    public void Dispose()
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            Raylib.UnloadFont(display[i]);
            Raylib.UnloadFont(text[i]);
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
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("Font missing", path);
        }

        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (int c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        // Dashes, bullet, ellipsis, quotes and the arrows that name Blue's keys.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193]);
        return list.ToArray();
    }
}
