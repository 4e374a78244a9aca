/*
 * Builds one fixed table of bindable actions when the class is first used, and answers lookups
 * from it. Build adds Red's eight slots, then Blue's eight, then the shared picks, board keys and
 * shots. A slot's position is its index, so Info, Exists and outside readers of All depend on the
 * same order. Nothing changes the table afterwards; it holds defaults, not the players' current
 * bindings.
 */
using System.Collections.Immutable;

namespace DuoArcade.Platform;

/// <summary>Every bindable action with its default, in the order the settings card lists them.</summary>
public static class KeySlots
{
    private static readonly ImmutableArray<KeySlotInfo> Table = Build();

    public static IReadOnlyList<KeySlotInfo> All => Table;

    /// <summary>
    /// The slot must exist: for a pair not in the table IndexOf gives -1, and indexing with that
    /// throws. Ask Exists first when unsure.
    /// </summary>
    public static KeySlotInfo Info(KeySlot slot) => Table[IndexOf(slot)];

    /// <summary>The slot's place in <see cref="All"/>, or -1 for a pair that does not exist (Red's Pick1).</summary>
    public static int IndexOf(KeySlot slot)
    {
        for (int i = 0; i < Table.Length; i++)
        {
            // Record equality compares owner and action together, so Red's Up (index 0) and Blue's
            // Up (index 8) stay distinct.
            if (Table[i].Slot == slot)
            {
                return i;
            }
        }

        return -1;
    }

    public static bool Exists(KeySlot slot) => IndexOf(slot) >= 0;

    private static ImmutableArray<KeySlotInfo> Build()
    {
        var list = new List<KeySlotInfo>();
        // A is both Left and Go here; KeyClash permits it because the two are in different groups.
        PlayerSlots(list, KeyOwner.Red, Key.W, Key.S, Key.A, Key.D, Key.Space, Key.A, Key.LeftShift, [], Key.Z);
        PlayerSlots(list, KeyOwner.Blue, Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.L, Key.RightShift, [Key.KeypadEnter], Key.Backspace);

        Key[] digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];
        Key[] keypad = [Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad4, Key.Keypad5, Key.Keypad6, Key.Keypad7, Key.Keypad8, Key.Keypad9];
        // Digits, keypad and the Pick1 to Pick9 enum values run in step: i = 4 pairs Pick5 with
        // Digit5 and fixed Keypad5. Reordering any one of them mismatches the keys.
        for (int i = 0; i < digits.Length; i++)
        {
            list.Add(new KeySlotInfo(Shared(KeyAction.Pick1 + i), digits[i], KeyGroup.Picks, keypad[i]));
        }

        // The arrows are also Blue's moves, which is no clash: a shared owner is no rival, and
        // Board differs from Moves.
        list.Add(new KeySlotInfo(Shared(KeyAction.BoardUp), Key.Up, KeyGroup.Board));
        list.Add(new KeySlotInfo(Shared(KeyAction.BoardDown), Key.Down, KeyGroup.Board));
        list.Add(new KeySlotInfo(Shared(KeyAction.BoardLeft), Key.Left, KeyGroup.Board));
        list.Add(new KeySlotInfo(Shared(KeyAction.BoardRight), Key.Right, KeyGroup.Board));
        list.Add(new KeySlotInfo(Shared(KeyAction.BoardPress), Key.Enter, KeyGroup.Board, Key.KeypadEnter));
        list.Add(new KeySlotInfo(Shared(KeyAction.Shoot), Key.Space, KeyGroup.Shoot));
        list.Add(new KeySlotInfo(Shared(KeyAction.ShootAlt), Key.Enter, KeyGroup.Shoot, Key.KeypadEnter));
        return [.. list];
    }

    private static KeySlot Shared(KeyAction action) => new(KeyOwner.Shared, action);

    private static void PlayerSlots(List<KeySlotInfo> list, KeyOwner owner, Key up, Key down, Key left, Key right, Key tap,
        Key go, Key goAlt, Key[] tapFixed, Key takeBack)
    {
        list.Add(new KeySlotInfo(new KeySlot(owner, KeyAction.Up), up, KeyGroup.Moves));
        list.Add(new KeySlotInfo(new KeySlot(owner, KeyAction.Down), down, KeyGroup.Moves));
        list.Add(new KeySlotInfo(new KeySlot(owner, KeyAction.Left), left, KeyGroup.Moves));
        list.Add(new KeySlotInfo(new KeySlot(owner, KeyAction.Right), right, KeyGroup.Moves));
        list.Add(new KeySlotInfo(new KeySlot(owner, KeyAction.Tap), tap, KeyGroup.Moves, tapFixed));
        list.Add(new KeySlotInfo(new KeySlot(owner, KeyAction.Go), go, KeyGroup.Go));
        list.Add(new KeySlotInfo(new KeySlot(owner, KeyAction.GoAlt), goAlt, KeyGroup.Go));
        // The TakeBack group must differ from every other slot's key, so its default may appear
        // nowhere else in the table.
        list.Add(new KeySlotInfo(new KeySlot(owner, KeyAction.TakeBack), takeBack, KeyGroup.TakeBack));
    }
}
