namespace DuoArcade.Platform;

/// <summary>
/// Turns the keys held into each player's actions through the key map: a player's own action
/// while one of its keys is down, and a shared action for every player. Follows rebinding.
/// </summary>
internal sealed class KeyMapActions
{
    private readonly ActionKeys map;
    private Key[][] keys = [];
    private ActionMask[] masks = [];

    public KeyMapActions(ActionKeys map)
    {
        this.map = map;
        Follow();
        map.Changed += Follow;
    }

    /// <summary>Every action whose key is down, for both players.</summary>
    public ActionMask Held(bool[] keysDown)
    {
        var held = ActionMask.None;
        for (int i = 0; i < keys.Length; i++)
        {
            var slotKeys = keys[i];
            for (int k = 0; k < slotKeys.Length; k++)
            {
                if (keysDown[(int)slotKeys[k]])
                {
                    held |= masks[i];
                    break;
                }
            }
        }

        return held;
    }

    private void Follow()
    {
        var slots = KeySlots.All;
        var newKeys = new Key[slots.Count][];
        var newMasks = new ActionMask[slots.Count];
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i].Slot;
            newKeys[i] = map.KeysOf(slot.Owner, slot.Action);
            newMasks[i] = ActionMask.Of(slot);
        }

        (keys, masks) = (newKeys, newMasks);
    }
}
