using System.Runtime.InteropServices;
using Raylib_cs;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// Smooth edges where the window itself gives none: the frame is drawn into a 4× multisampled
/// framebuffer of the window's size and resolved into the window at the end. If the target
/// cannot be made, the frame goes straight to the window.
/// </summary>
internal sealed unsafe partial class MultisampleTarget : IDisposable
{
    private const int Samples = 4;
    private const uint GL_FRAMEBUFFER = 0x8D40;
    private const uint GL_READ_FRAMEBUFFER = 0x8CA8;
    private const uint GL_DRAW_FRAMEBUFFER = 0x8CA9;
    private const uint GL_RENDERBUFFER = 0x8D41;
    private const uint GL_RGBA8 = 0x8058;
    private const uint GL_COLOR_ATTACHMENT0 = 0x8CE0;
    private const uint GL_FRAMEBUFFER_COMPLETE = 0x8CD5;
    private const uint GL_COLOR_BUFFER_BIT = 0x4000;
    private const uint GL_NEAREST = 0x2600;
    private const string Gl = "libGL.so.1";

    private uint framebuffer;
    private uint colour;
    private int width;
    private int height;
    private bool active;

    private MultisampleTarget()
    {
    }

    /// <summary>
    /// The target on Linux, where the window's own multisampling is not to be trusted (software
    /// GL reports 4 samples and draws with one); null elsewhere, where the window smooths edges.
    /// </summary>
    public static MultisampleTarget? CreateIfNeeded() => UsedHere ? new MultisampleTarget() : null;

    /// <summary>True where the program draws through this target rather than asking the window for multisampling.</summary>
    public static bool UsedHere => OperatingSystem.IsLinux();

    /// <summary>Directs this frame's drawing into the target; false (draw straight to the window) if it cannot.</summary>
    public bool Begin(int w, int h)
    {
        active = false;
        if (w <= 0 || h <= 0)
        {
            return false;
        }

        if (w != width || h != height)
        {
            Release();
            if (!Allocate(w, h))
            {
                Release();
                return false;
            }
        }

        glBindFramebuffer(GL_FRAMEBUFFER, framebuffer);
        active = true;
        return true;
    }

    /// <summary>Resolves the frame into the window, which is bound again afterwards (for screenshots and the swap).</summary>
    public void End()
    {
        if (!active)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        glBindFramebuffer(GL_READ_FRAMEBUFFER, framebuffer);
        glBindFramebuffer(GL_DRAW_FRAMEBUFFER, 0);
        glBlitFramebuffer(0, 0, width, height, 0, 0, width, height, GL_COLOR_BUFFER_BIT, GL_NEAREST);
        glBindFramebuffer(GL_FRAMEBUFFER, 0);
        active = false;
    }

    public void Dispose() => Release();

    private bool Allocate(int w, int h)
    {
        uint fb, rb;
        glGenFramebuffers(1, &fb);
        glGenRenderbuffers(1, &rb);
        framebuffer = fb;
        colour = rb;
        glBindRenderbuffer(GL_RENDERBUFFER, rb);
        glRenderbufferStorageMultisample(GL_RENDERBUFFER, Samples, GL_RGBA8, w, h);
        glBindFramebuffer(GL_FRAMEBUFFER, fb);
        glFramebufferRenderbuffer(GL_FRAMEBUFFER, GL_COLOR_ATTACHMENT0, GL_RENDERBUFFER, rb);
        bool complete = glCheckFramebufferStatus(GL_FRAMEBUFFER) == GL_FRAMEBUFFER_COMPLETE;
        glBindFramebuffer(GL_FRAMEBUFFER, 0);
        glBindRenderbuffer(GL_RENDERBUFFER, 0);
        width = w;
        height = h;
        return complete;
    }

    private void Release()
    {
        if (framebuffer != 0)
        {
            uint fb = framebuffer, rb = colour;
            glDeleteFramebuffers(1, &fb);
            glDeleteRenderbuffers(1, &rb);
        }

        framebuffer = colour = 0;
        width = height = 0;
    }

    [LibraryImport(Gl)]
    private static partial void glGenFramebuffers(int n, uint* ids);

    [LibraryImport(Gl)]
    private static partial void glDeleteFramebuffers(int n, uint* ids);

    [LibraryImport(Gl)]
    private static partial void glGenRenderbuffers(int n, uint* ids);

    [LibraryImport(Gl)]
    private static partial void glDeleteRenderbuffers(int n, uint* ids);

    [LibraryImport(Gl)]
    private static partial void glBindFramebuffer(uint target, uint id);

    [LibraryImport(Gl)]
    private static partial void glBindRenderbuffer(uint target, uint id);

    [LibraryImport(Gl)]
    private static partial void glRenderbufferStorageMultisample(uint target, int samples, uint format, int w, int h);

    [LibraryImport(Gl)]
    private static partial void glFramebufferRenderbuffer(uint target, uint attachment, uint renderbufferTarget, uint id);

    [LibraryImport(Gl)]
    private static partial uint glCheckFramebufferStatus(uint target);

    [LibraryImport(Gl)]
    private static partial void glBlitFramebuffer(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, uint mask, uint filter);
}
