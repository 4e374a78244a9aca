namespace DuoArcade.Games.Hub;

/// <summary>
/// The names of the game's effects, one family of sounds that the desktop program makes; each
/// game picks from them for its own actions, in its own folder, and plays them through
/// <c>World.Audio.PlayOneShot</c>.
/// </summary>
public static class Sfx
{
    /// <summary>The keyboard focus moves to another button.</summary>
    public const string Focus = "focus";

    /// <summary>A button is pressed.</summary>
    public const string Press = "click";

    /// <summary>A panel or card opens.</summary>
    public const string Open = "open";

    /// <summary>A mark is put on a board (a cross or a nought, a circle flipped).</summary>
    public const string Mark = "mark";

    /// <summary>A piece is picked up or moved without taking anything.</summary>
    public const string Move = "move";

    /// <summary>A dropped piece lands in its column.</summary>
    public const string Drop = "drop";

    /// <summary>A piece takes another.</summary>
    public const string Capture = "capture";

    /// <summary>A piece is crowned.</summary>
    public const string Crown = "crown";

    /// <summary>Sticks are taken from the row.</summary>
    public const string Take = "take";

    /// <summary>A ball meets a paddle, a block or a car its tap drives.</summary>
    public const string Hit = "hit";

    /// <summary>A ball bounces off a wall.</summary>
    public const string Bounce = "bounce";

    /// <summary>A goal, a point or a caught coin counts.</summary>
    public const string Point = "point";

    /// <summary>A leg of a match is won.</summary>
    public const string Leg = "leg";

    /// <summary>A cannon fires.</summary>
    public const string Shoot = "shoot";

    /// <summary>A coin is caught (the coin's own sound).</summary>
    public const string Coin = "coin";

    /// <summary>Each second of a countdown.</summary>
    public const string Tick = "tick";

    /// <summary>The end of a countdown: play.</summary>
    public const string Go = "go";

    /// <summary>A match won: a short fanfare.</summary>
    public const string Win = "win";

    /// <summary>A match lost against the computer.</summary>
    public const string Lose = "lose";

    /// <summary>A drawn match.</summary>
    public const string Draw = "draw";

    /// <summary>The game pauses.</summary>
    public const string Pause = "pause";

    /// <summary>The game resumes.</summary>
    public const string Resume = "resume";

    /// <summary>Every name, for those who make the sounds.</summary>
    public static readonly string[] All =
        [Focus, Press, Open, Mark, Move, Drop, Capture, Crown, Take, Hit, Bounce, Point, Leg, Shoot, Coin, Tick, Go, Win, Lose, Draw, Pause, Resume];
}
