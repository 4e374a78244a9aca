using System.Numerics;
using DuoArcade.Platform;
using Raylib_cs;
using Camera = DuoArcade.Platform.Camera;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Drawing;

/// <summary>What lies over the scene's own drawing: the players' key cursors and the focus ring.</summary>
internal sealed class OverlayPainter
{
    private const float CursorRadius = 0.34f;
    private const float ChipRadius = 17f;
    private static readonly Color GoldColor = Gfx.ToColor(Theme.Gold);
    private static readonly Color InkColor = Gfx.ToColor(Theme.Ink);
    private static readonly Color LightColor = Gfx.ToColor(Theme.TextLight);

    private readonly ScrollClip clip;

    public OverlayPainter(ScrollClip clip) => this.clip = clip;

    public static void DrawCursors(World world, AccessSettings access)
    {
        int player = 0;
        var bindings = world.Input.Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            if (bindings[i] is not ActionCursor cursor)
            {
                continue;
            }

            var side = player++ == 0 ? Side.Red : Side.Blue;
            var c = Gfx.Down(world.View.WorldToScreen(cursor.Position));
            float r = CursorRadius * world.View.PixelsPerUnit * (cursor.IsTapping ? 0.82f : 1f);
            DrawCursor(c, r, SidePalette.For(access.Palette).SideTone(side), side);
        }
    }

    /// <summary>
    /// A dark-edged white ring around the player's colour, with their mark on a dark chip beside
    /// it: every layer stands out from the one below, so the cursor reads on circles of either
    /// colour (its own included) and on the bare board.
    /// </summary>
    private static void DrawCursor(Vector2 c, float r, Rgba sideTone, Side side)
    {
        var tone = Gfx.ToColor(sideTone);
        Gfx.Ring(c, r - 12f, r + 12f, InkColor);
        Gfx.Ring(c, r - 9f, r + 9f, LightColor);
        Gfx.Ring(c, r - 6f, r + 4f, tone);

        // Red's chip up to the left, Blue's up to the right, as their sides of the screen are.
        float dx = side == Side.Red ? -1f : 1f;
        var chip = c + new Vector2(dx * (r + 6f), -(r + 6f));
        Gfx.Disc(chip, ChipRadius + 3f, LightColor);
        Gfx.Disc(chip, ChipRadius, InkColor);
        IconPainter.SideMark(chip, ChipRadius * 1.2f, side, tone);
    }

    public void DrawFocusRing(FocusRing? focus)
    {
        if (focus is not { } f)
        {
            return;
        }

        // Still clipped by the focused button's scroll view, as the button itself was.
        if (f.Clip is not null)
        {
            clip.Set(f.Clip);
        }

        var ring = Gfx.Inflate(f.Rect, Theme.FocusRingGap + Theme.FocusRingWidth / 2f);
        Gfx.RoundedOutline(ring, f.Radius + Theme.FocusRingGap, Theme.FocusRingWidth, GoldColor);
        clip.Release();
    }
}
