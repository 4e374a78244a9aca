/*
 * Holds the advert's layout as fixed canvas rectangles and hands out its texts, building the
 * countdown lines once in the constructor and caching each game's headline, so that repeated calls
 * return the same strings.
 */
using System.Globalization;
using DuoArcade.Games;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Drawing;

/// <summary>Where the in-house advert sits on the canvas (y up), and the texts it shows.</summary>
internal sealed class AdvertPanel
{
    public static readonly CanvasRect Card = new(480, 190, 960, 700);
    /// <summary>
    /// Card must stay declared first, as static fields initialise in text order. The 104 less the
    /// button's own 72 leaves a margin of 32 to the card's right and top edges.
    /// </summary>
    public static readonly CanvasRect CloseButton = new(Card.Right - 104, Card.Top - 104, 72, 72);
    public static readonly CanvasRect Picture = new(Card.X + 350, Card.Y + 220, 260, 260);

    /// <summary>
    /// Entries run from 0 to one past the whole seconds, so a fraction still finds its text: 5.5
    /// would need index 6, the last of 5 + 2.
    /// </summary>
    private readonly string[] countdown = new string[(int)HouseAdverts.ShowSeconds + 2];
    private readonly Dictionary<string, string> headlines = new(StringComparer.Ordinal);

    public AdvertPanel()
    {
        for (int i = 0; i < countdown.Length; i++)
        {
            countdown[i] = "Closes in " + i.ToString(CultureInfo.InvariantCulture) + " s";
        }
    }

    public const string Kicker = "From DuoArcade";

    public const string Pitch = "Grab a friend and play it next!";

    public string Headline(string game)
    {
        if (!headlines.TryGetValue(game, out var text))
        {
            text = "Try " + game;
            headlines[game] = text;
        }

        return text;
    }

    /// <summary>
    /// Rounding up keeps 0.2 at "1 s"; 0 appears only when no time is left.
    /// </summary>
    public string Countdown(float secondsLeft) => countdown[Math.Clamp((int)MathF.Ceiling(secondsLeft), 0, countdown.Length - 1)];

    /// <summary>The picture the advert shows for a promoted game: its catalog entry's, else the dice.</summary>
    public static string PictureOf(string game)
    {
        foreach (var entry in GameCatalog.Games)
        {
            if (string.Equals(entry.Title, game, StringComparison.Ordinal))
            {
                return entry.Picture;
            }
        }

        return Pictures.Dice;
    }
}
