using System.Runtime.InteropServices;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// A font atlas kept as one byte of coverage a pixel. The atlas the window library makes is grey
/// and alpha, its grey white throughout, so every pixel said the same twice; and software GL keeps
/// its own copy of each texture with its mipmaps (some 1.4 MiB for the menu's three atlases). The
/// texture is told to read as white with that byte for alpha, just as the two-channel one read.
/// On Linux only, where the program calls GL itself (as its multisampled target does).
/// </summary>
internal static unsafe partial class CoverageAtlas
{
    private const int GL_TEXTURE_2D = 0x0DE1;
    private const int GL_TEXTURE_SWIZZLE_RGBA = 0x8E46;
    private const int GL_ONE = 1;
    private const int GL_RED = 0x1903;
    private const string Gl = "libGL.so.1";

    public static bool UsedHere => OperatingSystem.IsLinux();

    /// <summary>Keeps the alpha of a grey-and-alpha image alone, in place; any other image is left as it is.</summary>
    public static void KeepCoverage(Image* image)
    {
        if (image->Format != PixelFormat.UncompressedGrayAlpha || image->Data == null)
        {
            return;
        }

        int pixels = image->Width * image->Height;
        byte* from = (byte*)image->Data;
        byte* to = (byte*)Raylib.MemAlloc((uint)pixels);
        for (int i = 0; i < pixels; i++)
        {
            to[i] = from[2 * i + 1];
        }

        Raylib.MemFree(from);
        image->Data = to;
        image->Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>Has an uploaded coverage texture read as white, its one channel the alpha.</summary>
    public static void ReadAsAlpha(Texture2D texture)
    {
        int* swizzle = stackalloc int[] { GL_ONE, GL_ONE, GL_ONE, GL_RED };
        glBindTexture(GL_TEXTURE_2D, texture.Id);
        glTexParameteriv(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_RGBA, swizzle);
        glBindTexture(GL_TEXTURE_2D, 0);
    }

    [LibraryImport(Gl)]
    private static partial void glBindTexture(int target, uint texture);

    [LibraryImport(Gl)]
    private static partial void glTexParameteriv(int target, int name, int* values);
}
