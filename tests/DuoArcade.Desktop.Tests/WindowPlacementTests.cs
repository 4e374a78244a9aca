using DuoArcade.Desktop.Window;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Tests;

public class WindowPlacementTests
{
    private static readonly ScreenRect Left = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Right = new(1920, 0, 2560, 1440);

    [Theory]
    [InlineData(100, 80, 1280, 720, true)]
    [InlineData(2000, 100, 1600, 900, true)] // wholly on the second monitor
    [InlineData(1500, 100, 1280, 720, false)] // across the seam
    [InlineData(5000, 100, 1280, 720, false)] // where a monitor used to be
    [InlineData(-40, 0, 1280, 720, false)] // partly off the left edge
    [InlineData(0, 0, 1920, 1080, true)]
    public void A_saved_window_comes_back_only_where_one_monitor_holds_it_whole(int x, int y, int w, int h, bool restored)
    {
        var saved = new ScreenRect(x, y, w, h);

        Assert.Equal(restored ? saved : null, WindowPlacement.Restorable(saved, [Left, Right]));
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
        prefs.SetText("Window.Height", "20");
        Assert.Null(WindowPlacement.Read(prefs));
    }
}
