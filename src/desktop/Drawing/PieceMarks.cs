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
            IconPainter.Crown(center, diameter * 0.5f);
        }
        else
        {
            IconPainter.SideMark(center, diameter * 0.32f, side, MarkColor);
        }
    }
}
