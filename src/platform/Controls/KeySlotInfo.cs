using System.Collections.Immutable;

namespace DuoArcade.Platform;

/// <summary>
/// What the game knows about one action: its default key, the keys that always go with it
/// (the keypad's, which are not rebound) and which of the same owner's actions it must differ from.
/// </summary>
public sealed class KeySlotInfo
{
    internal KeySlotInfo(KeySlot slot, Key defaultKey, KeyGroup group, params Key[] fixedKeys)
    {
        Slot = slot;
        Default = defaultKey;
        Group = group;
        FixedKeys = [.. fixedKeys];
    }

    public KeySlot Slot { get; }

    public Key Default { get; }

    public KeyGroup Group { get; }

    public ImmutableArray<Key> FixedKeys { get; }
}
