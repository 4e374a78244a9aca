using System.Runtime.InteropServices;

namespace DuoArcade.Desktop.Devices;

/// <summary>
/// On Linux the window library crashes when there is no X display to talk to, so the program
/// asks the X library first and stops with a message instead.
/// </summary>
internal static partial class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display: DISPLAY is not set (on a machine without a screen, run under xvfb-run -a)";
        }

        try
        {
            nint connection = XOpenDisplay(0);
            if (connection == 0)
            {
                return $"the X display '{display}' cannot be reached";
            }

            XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
