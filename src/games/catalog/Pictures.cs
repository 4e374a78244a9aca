using System.Collections.Immutable;

namespace DuoArcade.Games;

/// <summary>
/// Every picture a scene may give a widget or a sprite. The desktop program draws each by this
/// name; a name it does not know would fall back to a plain shape, so scenes use only these.
/// </summary>
public static class Pictures
{
    public const string Note = "note";
    public const string Car = "car";
    public const string Cannon = "cannon";
    public const string Coin = "coin";
    public const string Ball = "ball";

    /// <summary>The lucky draw's picture.</summary>
    public const string Dice = "game:dice";

    public const string Pong = "game:pong";
    public const string XO = "game:xo";
    public const string Colors = "game:colors";
    public const string Race = "game:race";
    public const string FourInRow = "game:fourinrow";
    public const string Sticks = "game:sticks";
    public const string Checkers = "game:checkers";
    public const string CatchTheCoins = "game:coins";
    public const string KeepTheBallIn = "game:keepball";
    public const string Reversi = "game:reversi";
    public const string DotsAndBoxes = "game:dotsandboxes";
    public const string Mancala = "game:mancala";
    public const string LightCycles = "game:cycles";
    public const string AirHockey = "game:airhockey";
    public const string Volleyball = "game:volleyball";

    public static readonly ImmutableHashSet<string> All = ImmutableHashSet.Create(StringComparer.Ordinal,
        Note, Car, Cannon, Coin, Ball, Dice, Pong, XO, Colors, Race, FourInRow, Sticks, Checkers, CatchTheCoins, KeepTheBallIn,
        Reversi, DotsAndBoxes, Mancala, LightCycles, AirHockey, Volleyball);
}
