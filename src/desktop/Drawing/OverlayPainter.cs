using System.Numerics;
using DuoArcade.Platform;
using Raylib_cs;
using Camera = DuoArcade.Platform.Camera;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Drawing;

/// <summary>What lies over the scene's own drawing: the players' key cursors, the focus ring and the house advert.</summary>
internal sealed class OverlayPainter
{
    private const float CursorRadius = 0.34f;
    private const float ChipRadius = 17f;
    private static readonly Color ShadowColor = Gfx.ToColor(Theme.Shadow);
    private static readonly Color CardColor = Gfx.ToColor(Theme.Card);
    private static readonly Color GoldColor = Gfx.ToColor(Theme.Gold);
    private static readonly Color InkColor = Gfx.ToColor(Theme.Ink);
    private static readonly Color LightColor = Gfx.ToColor(Theme.TextLight);

    private readonly LabelPainter labels;
    private readonly ScrollClip clip;
    private readonly TextBlock[] advertTexts = [new(), new(), new(), new(), new()];
    private readonly AdvertPanel advert = new();

    public OverlayPainter(LabelPainter labels, ScrollClip clip)
    {
        this.labels = labels;
        this.clip = clip;
    }

    public static void DrawCursors(World world)
    {
        int player = 0;
        var bindings = world.Input.Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            if (bindings[i] is not KeyCursor cursor)
            {
                continue;
            }

            var side = player++ == 0 ? Side.Red : Side.Blue;
            var c = Gfx.Down(Camera.WorldToScreen(new Vector3(cursor.Position, 0f)));
            float r = CursorRadius * Camera.PixelsPerUnit * (cursor.IsTapping ? 0.82f : 1f);
            DrawCursor(c, r, side);
        }
    }

    /// <summary>
    /// A dark-edged white ring around the player's colour, with their mark on a dark chip beside
    /// it: every layer stands out from the one below, so the cursor reads on circles of either
    /// colour (its own included) and on the bare board.
    /// </summary>
    private static void DrawCursor(Vector2 c, float r, Side side)
    {
        var tone = Gfx.ToColor(Theme.SideTone(side));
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

    public void DrawAdvert(HouseAdverts adverts)
    {
        Raylib.DrawRectangleRec(new Rectangle(-32, -32, Camera.ScreenWidth + 64, Camera.ScreenHeight + 64), Gfx.ToColor(Theme.Backdrop));
        var card = Gfx.Down(AdvertPanel.Card);
        Gfx.Rounded(new Rectangle(card.X, card.Y + 12f, card.Width, card.Height), Theme.CardRadius, ShadowColor);
        Gfx.Rounded(card, Theme.CardRadius, CardColor);

        var close = Gfx.Down(AdvertPanel.CloseButton);
        Gfx.Disc(Gfx.Center(close), close.Width / 2f, Gfx.ToColor(Theme.Darken(Theme.Card, 0.08f)));
        var cc = Gfx.Center(close);
        Gfx.Line(cc + new Vector2(-14, -14), cc + new Vector2(14, 14), 6f, InkColor);
        Gfx.Line(cc + new Vector2(-14, 14), cc + new Vector2(14, -14), 6f, InkColor);

        var secondary = Gfx.ToColor(Theme.Darken(Theme.TextSecondary, 0.35f));
        labels.DrawText(advertTexts[0], AdvertPanel.Kicker, 32, FontFace.Text, TextAlign.Center, new Rectangle(card.X, card.Y + 48, card.Width, 40), secondary);
        labels.DrawText(advertTexts[1], advert.Headline(adverts.Promoted), 76, FontFace.Display, TextAlign.Center, new Rectangle(card.X, card.Y + 100, card.Width, 96), InkColor);
        IconPainter.DrawWidgetIcon(AdvertPanel.PictureOf(adverts.Promoted), Gfx.Down(AdvertPanel.Picture), Rgba.White);
        labels.DrawText(advertTexts[2], AdvertPanel.Pitch, 36, FontFace.Text, TextAlign.Center, new Rectangle(card.X, card.Y + card.Height - 170, card.Width, 48), InkColor);
        labels.DrawText(advertTexts[3], advert.Countdown(adverts.SecondsLeft), 28, FontFace.Text, TextAlign.Center, new Rectangle(card.X, card.Y + card.Height - 100, card.Width, 40), secondary);
    }
}
