using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>Where a game's result card stands, so that the position that decided the match stays in view.</summary>
public enum ResultDock
{
    /// <summary>Centred on a dimmed field (the action games, whose field has no final position to read).</summary>
    Centre,

    /// <summary>A tall card at the right, beside a board that stands in the middle.</summary>
    Side,

    /// <summary>A wide card along the bottom, under a board that fills the width.</summary>
    Below,
}

/// <summary>A button's place and size on the result card.</summary>
public readonly record struct ButtonSlot(Vector2 At, Vector2 Size);

/// <summary>
/// The measures of one result card: its place, its title, and where its buttons go with and
/// without Rematch (Rematch, Continue, Menu; or Continue, Menu in a challenge).
/// </summary>
public sealed record ResultCardLayout(
    Vector2 CardAt,
    Vector2 CardSize,
    Vector2 HeadingAt,
    Vector2 HeadingSize,
    Vector2 TitleAt,
    Vector2 TitleSize,
    float TitleFont,
    Vector2 BandAt,
    Vector2 BandSize,
    ButtonSlot Rematch,
    ButtonSlot SecondContinue,
    ButtonSlot SecondMenu,
    ButtonSlot Continue,
    ButtonSlot Menu)
{
    public static ResultCardLayout For(ResultDock dock) => dock switch
    {
        ResultDock.Side => Side,
        ResultDock.Below => Below,
        _ => Centre,
    };

    private static readonly ResultCardLayout Centre = new(
        Vector2.Zero, new Vector2(1120, 640),
        new Vector2(0, 190), new Vector2(1000, 60),
        new Vector2(0, 30), new Vector2(1040, 220), 88,
        new Vector2(0, 272), new Vector2(1072, 64),
        new ButtonSlot(new Vector2(290, -220), new Vector2(360, 112)),
        new ButtonSlot(new Vector2(-70, -220), new Vector2(280, 96)),
        new ButtonSlot(new Vector2(-360, -220), new Vector2(220, 96)),
        new ButtonSlot(new Vector2(120, -220), new Vector2(400, 112)),
        new ButtonSlot(new Vector2(-260, -220), new Vector2(240, 96)));

    // Over the right-hand player card, clear of a board up to 440 units either side of the middle.
    private static readonly ResultCardLayout Side = new(
        new Vector2(700, -30), new Vector2(480, 880),
        new Vector2(0, 290), new Vector2(440, 56),
        new Vector2(0, 140), new Vector2(440, 220), 72,
        new Vector2(0, 384), new Vector2(432, 64),
        new ButtonSlot(new Vector2(0, -140), new Vector2(400, 112)),
        new ButtonSlot(new Vector2(0, -262), new Vector2(400, 96)),
        new ButtonSlot(new Vector2(0, -374), new Vector2(400, 96)),
        new ButtonSlot(new Vector2(0, -140), new Vector2(400, 112)),
        new ButtonSlot(new Vector2(0, -262), new Vector2(400, 96)));

    // Along the bottom, under a board whose lower edge is 330 units above the canvas bottom; the
    // three buttons keep 40 units apart, as on the centred card.
    private static readonly ResultCardLayout Below = new(
        new Vector2(0, -380), new Vector2(1440, 296),
        new Vector2(-440, 56), new Vector2(500, 48),
        new Vector2(-440, -44), new Vector2(500, 140), 72,
        new Vector2(0, 112), new Vector2(1392, 48),
        new ButtonSlot(new Vector2(524, -30), new Vector2(300, 112)),
        new ButtonSlot(new Vector2(212, -30), new Vector2(244, 96)),
        new ButtonSlot(new Vector2(-50, -30), new Vector2(200, 96)),
        new ButtonSlot(new Vector2(480, -30), new Vector2(360, 112)),
        new ButtonSlot(new Vector2(160, -30), new Vector2(220, 96)));
}

/// <summary>
/// The result card's band: the winner's colour with their mark (a circle for Red, a square for
/// Blue), or a neutral band with both marks for a draw. Set once, as the match is decided.
/// </summary>
public sealed class ResultBand : Behaviour
{
    internal SceneObject? band;
    internal SceneObject? redMark;
    internal SceneObject? blueMark;

    /// <summary>Where a mark stands when it is the only one, and each of the two in a draw.</summary>
    internal float pairOffset = 36f;

    public void Show(bool redOrBlue, bool isDraw)
    {
        if (band?.Widget?.Image is not { } face || redMark?.Widget is not { } red || blueMark?.Widget is not { } blue)
        {
            return;
        }

        band.SetActive(true);
        if (isDraw)
        {
            face.Surface = Surface.CardInset;
            Mark(red, -pairOffset, Rgba.Red);
            Mark(blue, pairOffset, Rgba.Blue);
            return;
        }

        face.Surface = Surface.None;
        face.Color = redOrBlue ? Rgba.Red : Rgba.Blue;
        Mark(redOrBlue ? red : blue, 0f, Rgba.White);
        (redOrBlue ? blue : red).Object.SetActive(false);
    }

    private static void Mark(Widget mark, float x, Rgba colour)
    {
        mark.Object.SetActive(true);
        mark.AnchoredPosition = new Vector2(x, 0f);
        mark.Image!.Color = colour;
    }
}
