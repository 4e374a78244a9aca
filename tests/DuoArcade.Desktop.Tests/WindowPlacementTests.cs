/*
 * Checks where the window opens: whether a saved place may be reused, how it is stored, and how a
 * default size is fitted to a small monitor. Monitors and preferences are passed in, so no real
 * screen is needed.
 */
using DuoArcade.Desktop.Window;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Tests;

public class WindowPlacementTests
{
    private static readonly ScreenRect Left = new(0, 0, 1920, 1080);
    /// <summary>
    /// It starts where the left monitor ends, so a window from 1500 to 2780 crosses the seam at
    /// 1920.
    /// </summary>
    private static readonly ScreenRect Right = new(1920, 0, 2560, 1440);

    [Theory]
    [InlineData(100, 80, 1280, 720, true)]
    [InlineData(2000, 100, 1600, 900, true)] // wholly on the second monitor
    [InlineData(1500, 100, 1280, 720, false)] // across the seam
    [InlineData(5000, 100, 1280, 720, false)] // where a monitor used to be
    [InlineData(-40, 0, 1280, 720, false)] // partly off the left edge
    [InlineData(0, 0, 1920, 1080, true)]
    [InlineData(2147483000, 2147483000, 1280, 720, false)] // far out, where the right edge overflows
    public void A_saved_window_comes_back_only_where_one_monitor_holds_it_whole(int x, int y, int w, int h, bool restored)
    {
        var saved = new ScreenRect(x, y, w, h);

        Assert.Equal(restored ? saved : null, WindowPlacement.Restorable(saved, [Left, Right]));
        // With no monitor there is nothing to hold the window, so even a good place is refused.
        Assert.Null(WindowPlacement.Restorable(saved, []));
    }

    [Fact]
    public void The_place_is_kept_as_four_lines_and_a_damaged_or_tiny_one_is_not_read()
    {
        var prefs = new MemoryPreferences();
        WindowPlacement.Write(prefs, new ScreenRect(12, 34, 1280, 720));
        Assert.Equal("1280", prefs.GetText("Window.Width"));
        Assert.Equal(new ScreenRect(12, 34, 1280, 720), WindowPlacement.Read(prefs));

        prefs.SetText("Window.Height", "tall");
        Assert.Null(WindowPlacement.Read(prefs));
        // This replaces "tall" with a valid number, so the refusal that follows is due to the
        // size.
        prefs.SetText("Window.Height", "20");
        Assert.Null(WindowPlacement.Read(prefs));
    }

    /// <summary>
    /// For 1366 × 768 the limits are 1229.4 × 691.2. The height allows the smaller scale, 0.96,
    /// giving 1228 × 691 after cutting fractions, and (1366 - 1228) / 2 = 69 centres it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080, 0, 0, 0, 0)] // fits: left as it opened
    [InlineData(0, 0, 1440, 900, 0, 0, 0, 0)] // 1280 × 720 is within 90 % of both sides
    [InlineData(0, 0, 1366, 768, 69, 38, 1228, 691)]
    [InlineData(0, 0, 1280, 720, 64, 36, 1152, 648)]
    [InlineData(1920, 0, 1024, 768, 1971, 125, 921, 518)] // the width decides; centred on that monitor
    public void A_default_window_too_big_for_its_monitor_shrinks_to_nine_tenths_in_its_own_shape(
        int mx, int my, int mw, int mh, int x, int y, int w, int h)
    {
        var fitted = WindowPlacement.FitDefault(1280, 720, new ScreenRect(mx, my, mw, mh));
        // A row with width 0 stands for null, meaning that the default needs no change.
        Assert.Equal(w == 0 ? null : new ScreenRect(x, y, w, h), fitted);
    }
}
