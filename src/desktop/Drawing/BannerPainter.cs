using System.Numerics;
using System.Text;
using DuoArcade.Platform;
using Raylib_cs;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// A line over the game that the program itself has to say, not the game (a match over the
/// network waiting for the other side, paused, or ended): a dark band over the title row of the picture.
/// </summary>
internal sealed unsafe class BannerPainter(Fonts fonts)
{
    private const float FontSize = 44f;

    // Canvas units: the widest title or score row of a game, well inside the menu's corner buttons.
    private const float TitleRowWidth = 960f;
    private static readonly Color CardColor = Gfx.ToColor(Theme.Ink);
    private static readonly Color EdgeColor = Gfx.ToColor(Theme.Gold);
    private static readonly Color TextColor = Gfx.ToColor(Theme.TextLight);
    private string? text;
    private byte[] bytes = [0];

    /// <param name="line">What to say, or null for nothing.</param>
    /// <param name="box">Where the picture stands in the window.</param>
    /// <param name="textScale">The players' text size: the line and its pill grow with it, as far as the picture is wide.</param>
    public void Draw(string? line, in Letterbox box, float textScale = 1f)
    {
        if (line is null || box.IsEmpty)
        {
            return;
        }

        if (!ReferenceEquals(line, text))
        {
            // Encoded once for each new line, not in every frame.
            text = line;
            bytes = Encoding.UTF8.GetBytes(line + "\0");
        }

        float size = FontSize * textScale * box.Scale;
        var font = fonts.Pick(FontFace.Text, FontSize * textScale, box.Scale);
        fixed (byte* p = bytes)
        {
            var measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f);
            float widest = (Camera.ScreenWidth - 160f) * box.Scale;
            if (measured.X > widest && textScale > 1f)
            {
                // Never past the picture's sides: a long line grows only as far as it fits.
                size = MathF.Max(FontSize * box.Scale, size * widest / measured.X);
                measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f);
            }

            // Wide and tall enough to stand in for a game's title or score row, yet clear of the corner
            // buttons: a short line in a small pill left parts of the title peeking out around it.
            float width = MathF.Max(measured.X + 80f * box.Scale, TitleRowWidth * box.Scale);
            float height = MathF.Max(size + 40f * box.Scale, 100f * box.Scale);
            var centre = box.CanvasToWindow(new Vector2(Camera.ScreenWidth / 2f, Camera.ScreenHeight - 54f));
            var card = new Rectangle(centre.X - width / 2f, centre.Y - height / 2f, width, height);
            Gfx.Rounded(new Rectangle(card.X - 3f, card.Y - 3f, card.Width + 6f, card.Height + 6f), height / 2f + 3f, EdgeColor);
            Gfx.Rounded(card, height / 2f, CardColor);
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(centre.X - measured.X / 2f), MathF.Round(centre.Y - measured.Y / 2f)), size, 0f, TextColor);
        }
    }
}
