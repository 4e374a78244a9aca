namespace DuoArcade.Platform;

/// <summary>
/// The actions of a focus scope: four that move the focus and those that press the focused
/// button. A move that goes down together with one of <see cref="NotWith"/> of the same player
/// (one key bound to both) belongs to that action, not to the focus.
/// </summary>
public sealed class FocusActions
{
    public FocusActions(ActionMask up, ActionMask down, ActionMask left, ActionMask right, ActionMask press, ActionMask notWith = default)
    {
        Up = up;
        Down = down;
        Left = left;
        Right = right;
        Press = press;
        NotWith = notWith;
    }

    public ActionMask Up { get; }

    public ActionMask Down { get; }

    public ActionMask Left { get; }

    public ActionMask Right { get; }

    public ActionMask Press { get; }

    public ActionMask NotWith { get; }

    /// <summary>Everything the scope reads.</summary>
    public ActionMask All => Up | Down | Left | Right | Press;

    /// <summary>Either player's moves move the focus and either player's tap presses, at their bound keys or on their pads.</summary>
    public static FocusActions Players(ActionMask notWith = default) =>
        new(ActionMask.Either(KeyAction.Up), ActionMask.Either(KeyAction.Down), ActionMask.Either(KeyAction.Left),
            ActionMask.Either(KeyAction.Right), ActionMask.Either(KeyAction.Tap), notWith);

    /// <summary>A cursor over a board: the players' moves and the shared board keys move it, a tap or the board press presses.</summary>
    public static FocusActions Board() =>
        new(ActionMask.Either(KeyAction.Up, KeyAction.BoardUp), ActionMask.Either(KeyAction.Down, KeyAction.BoardDown),
            ActionMask.Either(KeyAction.Left, KeyAction.BoardLeft), ActionMask.Either(KeyAction.Right, KeyAction.BoardRight),
            ActionMask.Either(KeyAction.Tap, KeyAction.BoardPress));
}
