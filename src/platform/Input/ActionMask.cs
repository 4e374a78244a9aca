namespace DuoArcade.Platform;

/// <summary>
/// A set of actions of either player, as a binding reads them: "Red's Up", "either player's Tap",
/// "the shared Pick 1" (which every side has). Plain bits, so that reading it allocates nothing.
/// </summary>
public readonly record struct ActionMask(uint Red, uint Blue)
{
    public static ActionMask None => default;

    public bool IsEmpty => (Red | Blue) == 0;

    public uint Of(PlayerSide side) => side == PlayerSide.Red ? Red : Blue;

    /// <summary>The actions of one player.</summary>
    public static ActionMask For(PlayerSide side, params KeyAction[] actions)
    {
        uint bits = Bits(actions);
        return side == PlayerSide.Red ? new ActionMask(bits, 0) : new ActionMask(0, bits);
    }

    /// <summary>The actions of whichever player does them.</summary>
    public static ActionMask Either(params KeyAction[] actions)
    {
        uint bits = Bits(actions);
        return new ActionMask(bits, bits);
    }

    /// <summary>What a key map slot stands for: its owner's action, or a shared action of both players.</summary>
    public static ActionMask Of(KeySlot slot) => slot.Owner switch
    {
        KeyOwner.Red => For(PlayerSide.Red, slot.Action),
        KeyOwner.Blue => For(PlayerSide.Blue, slot.Action),
        _ => Either(slot.Action),
    };

    public static ActionMask operator |(ActionMask a, ActionMask b) => new(a.Red | b.Red, a.Blue | b.Blue);

    public static ActionMask operator &(ActionMask a, ActionMask b) => new(a.Red & b.Red, a.Blue & b.Blue);

    public static ActionMask operator ~(ActionMask a) => new(~a.Red, ~a.Blue);

    private static uint Bits(KeyAction[] actions)
    {
        uint bits = 0;
        for (int i = 0; i < actions.Length; i++)
        {
            bits |= PlayerActions.Bit(actions[i]);
        }

        return bits;
    }
}
