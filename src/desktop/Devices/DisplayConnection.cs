using System.Runtime.InteropServices;

namespace DuoArcade.Desktop.Devices;

/// <summary>
/// On Linux the window library crashes instead of failing when it cannot make a GL window, so
/// the program first asks the X server itself whether one can be made: a display, GLX, a GL
/// library and a double-buffered RGBA window format. The connection used for asking stays open
/// until the window has its own: an X server resets when its last client leaves, and a window
/// opened during that reset fails (and takes the program down with it).
/// </summary>
internal sealed partial class DisplayConnection : IDisposable
{
    private const string X11 = "libX11.so.6";

    // GLX attribute names and values, from glx.h.
    private const int GlxDoubleBuffer = 5;
    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxWindowBit = 0x1;
    private const int GlxRgbaBit = 0x1;

    // The names the window library itself tries, in its order.
    private static readonly string[] GlLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    private nint display;

    private DisplayConnection(nint display, string? problem)
    {
        this.display = display;
        Problem = problem;
    }

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public string? Problem { get; }

    /// <summary>Asks; call <see cref="Dispose"/> once the window is open (or will not be).</summary>
    public static DisplayConnection Open(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayConnection(0, null);
        }

        string? name = env("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return new DisplayConnection(0, "no display: DISPLAY is not set (on a machine without a screen, run under xvfb-run -a)");
        }

        nint connection;
        try
        {
            connection = XOpenDisplay(0);
        }
        catch (DllNotFoundException)
        {
            return new DisplayConnection(0, $"the X11 library ({X11}) is not installed");
        }

        if (connection == 0)
        {
            return new DisplayConnection(0, $"the X display '{name}' cannot be reached");
        }

        return new DisplayConnection(connection, GlProblem(connection, name));
    }

    public void Dispose()
    {
        if (display != 0)
        {
            XCloseDisplay(display);
            display = 0;
        }
    }

    private static unsafe string? GlProblem(nint connection, string name)
    {
        if (XQueryExtension(connection, "GLX", out _, out _, out _) == 0)
        {
            return $"the X display '{name}' has no OpenGL (GLX) support, so no game window can be made there";
        }

        nint library = 0;
        for (int i = 0; i < GlLibraries.Length && library == 0; i++)
        {
            NativeLibrary.TryLoad(GlLibraries[i], out library);
        }

        if (library == 0)
        {
            return "no OpenGL library (libGL.so.1) is installed";
        }

        // The library stays loaded: the window library loads the same one next.
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(library, "glXQueryVersion");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint>)NativeLibrary.GetExport(library, "glXChooseFBConfig");
        int major = 0, minor = 0;
        if (queryVersion(connection, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
        {
            return $"the X display '{name}' offers GLX {major}.{minor}; a game window needs GLX 1.3 or later";
        }

        int* wanted = stackalloc int[] { GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
        int count = 0;
        nint configs = chooseConfig(connection, XDefaultScreen(connection), wanted, &count);
        if (configs != 0)
        {
            XFree(configs);
        }

        return count > 0 ? null : $"the X display '{name}' offers no double-buffered OpenGL window format";
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);
}
