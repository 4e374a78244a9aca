/*
 * Checks how a 1920 × 1080 canvas is fitted into a window and how points travel between the two.
 * The smaller of the two side ratios becomes the scale, and the space left over is halved into
 * equal bars. Window y runs down while canvas y runs up, so the mapping also flips.
 */
using System.Numerics;
using DuoArcade.Desktop.Drawing;

namespace DuoArcade.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// For 1000 × 1000 the scale is 1000 / 1920 = 0.5208, the canvas is 562.5 high, and (1000 -
    /// 562.5) / 2 gives the offset 218.75.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.6666667f, 0f, 0f)]
    [InlineData(1920, 1080, 1f, 0f, 0f)]
    [InlineData(1000, 1000, 0.5208333f, 0f, 218.75f)] // bars above and below
    [InlineData(3000, 1080, 1f, 540f, 0f)] // bars left and right
    [InlineData(1, 1, 0.00052083f, 0f, 0.21875f)]
    public void The_canvas_keeps_its_shape_and_is_centred(int w, int h, float scale, float ox, float oy)
    {
        var box = Letterbox.For(w, h);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(ox, box.OffsetX, 2);
        Assert.Equal(oy, box.OffsetY, 2);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    [InlineData(-5, 300)]
    public void A_minimised_window_shows_nothing_and_maps_no_point(int w, int h)
    {
        var box = Letterbox.For(w, h);

        Assert.True(box.IsEmpty);
        Assert.Null(box.WindowToCanvas(new Vector2(10, 10)));
        Assert.Null(box.WindowToCanvasClamped(new Vector2(10, 10)));
    }

    [Theory]
    [InlineData(1280, 720, 0f, 0f, 0f, 1080f)] // top left of the window is the canvas's top left (y up)
    [InlineData(1280, 720, 640f, 360f, 960f, 540f)]
    [InlineData(1000, 1000, 500f, 218.75f, 960f, 1080f)]
    public void Window_pixels_become_canvas_points_with_y_up(int w, int h, float px, float py, float cx, float cy)
    {
        var box = Letterbox.For(w, h);

        var canvas = box.WindowToCanvas(new Vector2(px, py))!.Value;

        Assert.Equal(cx, canvas.X, 2);
        Assert.Equal(cy, canvas.Y, 2);
        // Going back must return the starting pixel, which catches a flip or offset applied in one
        // direction only.
        var back = box.CanvasToWindow(canvas);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }

    [Fact]
    public void A_point_on_a_bar_is_off_the_canvas_unless_clamped_for_a_drag()
    {
        var box = Letterbox.For(1000, 1000);

        Assert.Null(box.WindowToCanvas(new Vector2(500, 100)));
        // The point lies 118.75 pixels above the canvas, so clamping moves it to the top edge, y =
        // 1080, while x stays 500 / 0.5208 = 960.
        Assert.Equal(new Vector2(960, 1080), box.WindowToCanvasClamped(new Vector2(500, 100)));
    }
}
