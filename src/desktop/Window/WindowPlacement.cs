using System.Globalization;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Window;

/// <summary>A rectangle of the desktop in screen pixels: a monitor, or the window's place and size.</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    // In long: a place read from the settings file may be near the int limit, and its edge would wrap round.
    public bool Holds(ScreenRect inner) =>
        inner.X >= X && inner.Y >= Y && (long)inner.X + inner.Width <= (long)X + Width && (long)inner.Y + inner.Height <= (long)Y + Height;
}

/// <summary>
/// The window's place and size, kept across launches as "Window.X", "Window.Y", "Window.Width"
/// and "Window.Height" lines. It is put back only where it fits wholly on one of the monitors
/// there are now: a monitor unplugged since must not leave the window out of sight.
/// </summary>
internal static class WindowPlacement
{
    public const string X = "Window.X";
    public const string Y = "Window.Y";
    public const string Width = "Window.Width";
    public const string Height = "Window.Height";

    /// <summary>The lines, least needed of all the settings: a window without them opens in the default place.</summary>
    public static readonly IReadOnlyList<string> Lines = [X, Y, Width, Height];

    /// <summary>Below this the letterboxed picture is too small to play on.</summary>
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    public static ScreenRect? Read(ITextSettings settings)
    {
        if (Number(settings, X) is int x && Number(settings, Y) is int y && Number(settings, Width) is int w && Number(settings, Height) is int h
            && w >= MinWidth && h >= MinHeight)
        {
            return new ScreenRect(x, y, w, h);
        }

        return null;
    }

    public static void Write(ITextSettings settings, ScreenRect window) =>
        settings.SetTexts(
        [
            new(X, Text(window.X)), new(Y, Text(window.Y)), new(Width, Text(window.Width)), new(Height, Text(window.Height)),
        ]);

    /// <summary>The saved place when one of <paramref name="monitors"/> holds it whole, else null (the default place).</summary>
    public static ScreenRect? Restorable(ScreenRect? saved, IReadOnlyList<ScreenRect> monitors)
    {
        if (saved is not ScreenRect window)
        {
            return null;
        }

        for (int i = 0; i < monitors.Count; i++)
        {
            if (monitors[i].Holds(window))
            {
                return window;
            }
        }

        return null;
    }

    /// <summary>The most of a monitor a window opening at its default size may take.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>
    /// The default window, shrunk to its own shape where it would take more than
    /// <see cref="MonitorShare"/> of the monitor's width or height, and centred on it; null when it fits as it is.
    /// </summary>
    public static ScreenRect? FitDefault(int width, int height, ScreenRect monitor)
    {
        if (monitor.Width <= 0 || monitor.Height <= 0)
        {
            return null;
        }

        float scale = MathF.Min(MonitorShare * monitor.Width / width, MonitorShare * monitor.Height / height);
        if (scale >= 1f)
        {
            return null;
        }

        int w = Math.Max(MinWidth, (int)(width * scale)), h = Math.Max(MinHeight, (int)(height * scale));
        return new ScreenRect(monitor.X + (monitor.Width - w) / 2, monitor.Y + (monitor.Height - h) / 2, w, h);
    }

    private static int? Number(ITextSettings settings, string name) =>
        int.TryParse(settings.GetText(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : null;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
