using System.Collections.Immutable;

namespace DuoArcade.Platform;

/// <summary>
/// What the game knows about one action: its default key, the keys that always go with it
/// (the keypad's, which are not rebound), the games that read it and its name on screen.
/// </summary>
public sealed class KeySlotInfo
{
    internal KeySlotInfo(KeySlot slot, Key defaultKey, KeyGroup group, string label, params Key[] fixedKeys)
    {
        Slot = slot;
        Default = defaultKey;
        Group = group;
        Label = label;
        FixedKeys = [.. fixedKeys];
    }

    public KeySlot Slot { get; }

    public Key Default { get; }

    public KeyGroup Group { get; }

    /// <summary>The action's name on screen, such as "Up" or "Pick 1".</summary>
    public string Label { get; }

    public ImmutableArray<Key> FixedKeys { get; }
}
