/*
 * Turns a scene number into fixed English text through switch expressions, holding no state, so
 * calls may come in any order. Each lookup answers a scene it does not list with an empty string
 * instead of throwing. Blue's lookup falls back on Red's, and the tutorial line joins both with
 * the title and rules.
 */
namespace DuoArcade.Games.Hub;

/// <summary>How each game is played and which keys each player uses: shown by the tutorial and the start panels.</summary>
public static class GameGuide
{
    public const string MouseNote = "The mouse works for both players.";

    /// <summary>
    /// The winning scores and counts are written into the sentences, not read from the games, so a
    /// changed target such as Pong's 3 goals must be changed here too.
    /// </summary>
    public static string Rules(int scene) => scene switch
    {
        GameScenes.Pong => "Keep the ball out of your goal. First to 3 goals wins.",
        GameScenes.XO => "Three marks in a row win a leg. First to win 3 legs wins the match.",
        GameScenes.Colors => "Tap circles to flip them. Red wins when all are red, Blue when none is.",
        GameScenes.Race => "Tap as fast as you can. First car to the finish wins.",
        GameScenes.FourInRow => "Drop pieces in turns. Four in a line wins. Red starts.",
        GameScenes.Sticks => "Take 1, 2 or 3 sticks in turns. Whoever takes the last stick wins.",
        GameScenes.Checkers => "Move diagonally, capture by jumping; captures are compulsory. Blue starts.",
        GameScenes.CatchTheCoins => "Fire the turning cannon in turns. First to catch 20 coins wins.",
        GameScenes.KeepTheBallIn => "Flash your block to bounce the ball back. First to 3 points wins.",
        _ => "",
    };

    /// <summary>
    /// These lines also serve Blue wherever BlueKeys has no arm of its own, so they must then read
    /// correctly for both players.
    /// </summary>
    public static string RedKeys(int scene) => scene switch
    {
        GameScenes.Pong => "W / S move the left paddle",
        GameScenes.XO => "Number keys 1-9 pick a cell (as on a keypad)",
        GameScenes.Colors => "W A S D move your cursor, Space taps",
        GameScenes.Race => "A or Left Shift drives",
        GameScenes.FourInRow => "Number keys 1-7 pick a column",
        GameScenes.Sticks => "Keys 1, 2, 3 take sticks",
        GameScenes.Checkers => "Arrow keys move the cursor, Enter picks",
        GameScenes.CatchTheCoins => "Space or Enter shoots on your turn",
        GameScenes.KeepTheBallIn => "A or Left Shift flashes your block",
        _ => "",
    };

    /// <summary>
    /// Only games whose Blue keys differ need an arm; Sticks, for example, falls through to "Keys
    /// 1, 2, 3 take sticks". A new game with separate keys needs one here, or Blue is shown Red's.
    /// </summary>
    public static string BlueKeys(int scene) => scene switch
    {
        GameScenes.Pong => "Up / Down move the right paddle",
        GameScenes.Colors => "Arrow keys move your cursor, Enter taps",
        GameScenes.Race => "L or Right Shift drives",
        GameScenes.KeepTheBallIn => "L or Right Shift flashes your block",
        _ => RedKeys(scene),
    };

    /// <summary>One line per game for the tutorial panel.</summary>
    public static string TutorialLine(int scene) =>
        GameScenes.Title(scene) + ": " + Rules(scene) + "\n    Red: " + RedKeys(scene) + ".  Blue: " + BlueKeys(scene) + ".";
}
