using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Drawing;

/// <summary>A piece's side by shape as well as colour, and a crown for the queens.</summary>
internal static class PieceMarks
{
    private static readonly Raylib_cs.Color MarkColor = Gfx.Fade(Gfx.ToColor(Theme.TextLight), 0.75f);

    public static void Draw(Rgba color, Vector2 center, float diameter)
    {
        var side = Theme.SideOf(color);
        if (side == Side.None)
        {
            return;
        }

        if (Theme.IsCrowned(color))
        {
            // The crown above, the side's mark still below it: a queen is told apart by shape too.
            IconPainter.Crown(center - new Vector2(0f, diameter * 0.1f), diameter * 0.42f);
            IconPainter.SideMark(center + new Vector2(0f, diameter * 0.2f), diameter * 0.2f, side, MarkColor);
        }
        else
        {
            IconPainter.SideMark(center, diameter * 0.32f, side, MarkColor);
        }
    }
}
