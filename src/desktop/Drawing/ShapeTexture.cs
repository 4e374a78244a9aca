using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;

namespace DuoArcade.Desktop.Drawing;

/// <summary>
/// Shapes are drawn from the white corner of the font atlas the widget's text uses, so that
/// a widget's face and its text go to the graphics card in one batch instead of two.
/// </summary>
internal sealed class ShapeTexture
{
    private uint current;
    private Texture2D standard;
    private Rectangle standardRect;

    public void Begin()
    {
        standard = Raylib.GetShapesTexture();
        standardRect = Raylib.GetShapesTextureRectangle();
        current = standard.Id;
    }

    public void ShareWith(Font font)
    {
        if (font.Texture.Id != current)
        {
            current = font.Texture.Id;
            Raylib.SetShapesTexture(font.Texture, new Rectangle(font.Texture.Width - 2, font.Texture.Height - 2, 1, 1));
        }
    }

    public void End() => Raylib.SetShapesTexture(standard, standardRect);
}
