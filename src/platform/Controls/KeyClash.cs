namespace DuoArcade.Platform;

/// <summary>
/// When a key may not be bound: the back key and the full-screen key never; a key of the other
/// player never; a key of another action of the same owner when both actions are read by one game;
/// a take back's key is no other action's, as the turn-based games read it beside all of theirs.
/// </summary>
public static class KeyClash
{
    /// <summary>Two actions that must not share a key.</summary>
    public static bool MustDiffer(KeySlotInfo a, KeySlotInfo b)
    {
        if (a.Slot == b.Slot)
        {
            return false;
        }

        bool rivals = a.Slot.Owner != KeyOwner.Shared && b.Slot.Owner != KeyOwner.Shared && a.Slot.Owner != b.Slot.Owner;
        return rivals || a.Group == b.Group || a.Group == KeyGroup.TakeBack || b.Group == KeyGroup.TakeBack;
    }

    /// <summary>Whether <paramref name="key"/> does <paramref name="slot"/>'s action when that action is bound to <paramref name="bound"/>.</summary>
    public static bool Does(KeySlotInfo slot, Key bound, Key key)
    {
        if (bound == key)
        {
            return true;
        }

        for (int i = 0; i < slot.FixedKeys.Length; i++)
        {
            if (slot.FixedKeys[i] == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Why a reserved key cannot be taken, or null for any other key.</summary>
    public static string? ReservedReason(Key key) => key switch
    {
        Key.Escape => "Escape is the back key: it cannot be taken.",
        Key.F11 => "F11 switches full screen: it cannot be taken.",
        PauseControl.PauseKey => "P pauses the game: it cannot be taken.",
        _ => null,
    };
}
