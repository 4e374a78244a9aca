using DuoArcade.Platform;
using Raylib_cs;

namespace DuoArcade.Desktop.Drawing;

/// <summary>The font to set a text of a size in, when one canvas unit is <c>scale</c> pixels.</summary>
internal interface IFontSource
{
    Font Pick(FontFace face, float size, float scale);
}
