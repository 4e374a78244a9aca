using DuoArcade.Platform;
using Raylib_cs;

namespace DuoArcade.Desktop.Window;

/// <summary>
/// Full screen or a window, as the players last left it: F11 and the settings card both switch
/// it, and the window's place and size come back at the next launch where they still fit.
/// </summary>
internal sealed class WindowKeeper
{
    private readonly ITextSettings settings;
    private readonly ScreenRect? saved;
    private ScreenRect windowed;
    private bool fullScreen;

    public WindowKeeper(ITextSettings settings)
    {
        this.settings = settings;
        saved = WindowPlacement.Read(settings);
    }

    /// <summary>Once the window is open: back to the saved place, and to full screen if that is how it was left.</summary>
    public void Restore(ControlSettings controls)
    {
        if (WindowPlacement.Restorable(saved, Monitors()) is ScreenRect place)
        {
            Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
            TakeNewSize();
        }
        else if (CurrentMonitor() is ScreenRect monitor
            && WindowPlacement.FitDefault(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), monitor) is ScreenRect fitted)
        {
            // A default window larger than a small screen would open partly out of sight.
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            Raylib.SetWindowPosition(fitted.X, fitted.Y);
            TakeNewSize();
        }

        windowed = Current();
        if (controls.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            fullScreen = true;
        }
    }

    /// <summary>Once a frame: F11 flips the wish, and the window follows the wish.</summary>
    public void Follow(ControlSettings controls)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            controls.FullScreen = !controls.FullScreen;
        }

        if (controls.FullScreen != fullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            fullScreen = controls.FullScreen;
        }
        else if (!fullScreen)
        {
            windowed = Current();
        }
    }

    /// <summary>At the end: the last windowed place, for the next launch.</summary>
    public void Remember()
    {
        if (windowed.Width >= WindowPlacement.MinWidth && windowed.Height >= WindowPlacement.MinHeight && windowed != saved)
        {
            WindowPlacement.Write(settings, windowed);
        }
    }

    /// <summary>
    /// Reads the server's answer to a resize at once: otherwise the first frame's multisampled
    /// target is made at the size the window opened with and made again a frame later, and the
    /// two together lift the peak memory by about 10 MB.
    /// </summary>
    private static void TakeNewSize() => Raylib.PollInputEvents();

    private static ScreenRect Current()
    {
        var at = Raylib.GetWindowPosition();
        return new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static ScreenRect? CurrentMonitor()
    {
        if (Raylib.GetMonitorCount() <= 0)
        {
            return null;
        }

        int i = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(i);
        return new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
    }

    private static ScreenRect[] Monitors()
    {
        var monitors = new ScreenRect[Raylib.GetMonitorCount()];
        for (int i = 0; i < monitors.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        return monitors;
    }
}
