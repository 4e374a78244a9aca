using System.Numerics;
using DuoArcade.Games.Computer;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>Where a game's result card stands, so that the position that decided the match stays in view.</summary>
public enum ResultDock
{
    /// <summary>Along the bottom, under a board or a field that leaves the bottom free.</summary>
    Below,

    /// <summary>In the right-hand column beside a board that fills the height; the right player's card rises to make room.</summary>
    Side,
}

/// <summary>A button's place and size on the result card.</summary>
public readonly record struct ButtonSlot(Vector2 At, Vector2 Size);

/// <summary>
/// The measures of the one result card, in its two shapes: a band with the winner's mark along
/// its top, the game's name (or the challenge's standing), the title in the winner's colour, the
/// final score, and two buttons side by side: the main one first (Rematch, or Continue in a
/// challenge), then the one that leads to the menu. Every game shows the same parts in the same
/// order; only the card's shape follows the room its game leaves.
/// </summary>
public sealed record ResultCardLayout(
    Vector2 CardAt,
    Vector2 CardSize,
    Vector2 HeadingAt,
    Vector2 HeadingSize,
    Vector2 TitleAt,
    Vector2 TitleSize,
    float TitleFont,
    Vector2 ScoreAt,
    Vector2 ScoreSize,
    Vector2 BandAt,
    Vector2 BandSize,
    ButtonSlot Main,
    ButtonSlot Menu,
    Vector2 BurstAt)
{
    /// <summary>Nearest a card comes to the canvas's edge.</summary>
    public const float EdgeMargin = 24f;

    public const float ScoreFont = 40f;

    public static ResultCardLayout For(ResultDock dock) => dock == ResultDock.Side ? Side : Below;

    // A wide card whose foot keeps the margin from the bottom edge: the title and score on its
    // left, the buttons on its right, under a board whose lower edge is 216 units below the middle.
    private static readonly ResultCardLayout Below = new(
        new Vector2(0, -540 + EdgeMargin + 140), new Vector2(920, 280),
        new Vector2(-210, 60), new Vector2(440, 32),
        new Vector2(-210, -22), new Vector2(460, 68), 56,
        new Vector2(-210, -86), new Vector2(440, 48),
        new Vector2(0, 106), new Vector2(888, 52),
        new ButtonSlot(new Vector2(92, -24), new Vector2(236, 104)),
        new ButtonSlot(new Vector2(332, -24), new Vector2(164, 96)),
        new Vector2(0, 200));

    // A tall card in the right-hand column, its right side keeping the margin; its foot stays
    // above the corner where the menu's Quit button stands, so that a double click on Menu lands
    // on nothing there.
    private static readonly ResultCardLayout Side = new(
        new Vector2(960 - EdgeMargin - 220, -192), new Vector2(440, 472),
        new Vector2(0, 158), new Vector2(400, 36),
        new Vector2(0, 36), new Vector2(400, 120), 52,
        new Vector2(0, -58), new Vector2(400, 48),
        new Vector2(0, 202), new Vector2(408, 52),
        new ButtonSlot(new Vector2(-88, -160), new Vector2(208, 104)),
        new ButtonSlot(new Vector2(118, -160), new Vector2(164, 96)),
        Vector2.Zero);
}

/// <summary>
/// The result card's band: the winner's colour with their mark (a circle for Red, a square for
/// Blue), or a neutral band with both marks for a draw. Against the computer it also says who won
/// from the player's side: "You win!" or "The computer wins". Set once, as the match is decided.
/// </summary>
public sealed class ResultBand : Behaviour
{
    public const string YouWin = "You win!";
    public const string ComputerWins = "The computer wins";

    internal SceneObject? band;
    internal SceneObject? redMark;
    internal SceneObject? blueMark;
    internal TextLabel? verdict;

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
            Say("");
            return;
        }

        face.Surface = Surface.None;
        face.Color = redOrBlue ? Rgba.Red : Rgba.Blue;
        string said = Verdict(ComputerSeat.Of(World)?.Current, redOrBlue);
        Say(said);

        // Beside words the mark stands at the band's left end; alone, in its middle.
        float x = said.Length > 0 ? -band.Widget.Size.X / 2f + band.Widget.Size.Y : 0f;
        Mark(redOrBlue ? red : blue, x, Rgba.White);
        (redOrBlue ? blue : red).Object.SetActive(false);
    }

    /// <summary>What the band says once a side has won: a game against the computer is told from the player's side.</summary>
    public static string Verdict(ComputerSetup? computer, bool redWon) =>
        computer is null ? "" : computer.PlaysRed == redWon ? ComputerWins : YouWin;

    private void Say(string text)
    {
        if (verdict is null)
        {
            return;
        }

        verdict.Text = text;
        verdict.FontSize = MathF.Round(band!.Widget!.Size.Y * 0.72f);
    }

    private static void Mark(Widget mark, float x, Rgba colour)
    {
        mark.Object.SetActive(true);
        mark.AnchoredPosition = new Vector2(x, 0f);
        mark.Image!.Color = colour;
    }
}
