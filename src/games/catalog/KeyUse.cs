using System.Collections.Immutable;
using System.Text;
using DuoArcade.Platform;

namespace DuoArcade.Games;

/// <summary>How the slots of one <see cref="KeyUse"/> are written.</summary>
public enum KeyLayout
{
    /// <summary>One slot; its keys are alternatives: "A or Left Shift".</summary>
    Either,

    /// <summary>Two slots, one each way: "W / S".</summary>
    Pair,

    /// <summary>Four slots, up, left, down and right: "W A S D", or "Arrow keys".</summary>
    Cross,

    /// <summary>A run of number keys, one slot each: "Number keys 1-9".</summary>
    Numbers,

    /// <summary>A few keys, one slot each: "Keys 1, 2, 3".</summary>
    Row,
}

/// <summary>
/// One thing a player does with the keyboard: the keys in slots (a slot is one action, its keys
/// alternatives for it), how they are written, and what they do in a full and a brief text. The
/// scene binds the slots' keys and the texts are written from them, so the two cannot disagree;
/// each slot names the players' actions behind it, and <see cref="Bound"/> gives it their keys as
/// the key map binds them now.
/// </summary>
public sealed record KeyUse(KeyLayout Layout, ImmutableArray<ImmutableArray<Key>> Slots, string Action, string BriefAction)
{
    /// <summary>
    /// The players' actions behind each slot, when the slots follow the key map; empty for fixed keys.
    /// A slot may join several actions as alternatives ("A or Left Shift" is Go and its second key).
    /// </summary>
    public ImmutableArray<ImmutableArray<KeySlot>> Actions { get; init; } = [];

    /// <summary>One slot of actions whose keys are alternatives, written "A or Left Shift".</summary>
    public static KeyUse Either(string action, params KeySlot[] actions) => Mapped(KeyLayout.Either, action, action, [[.. actions]]);

    public static KeyUse Pair(string action, KeySlot first, KeySlot second) => Mapped(KeyLayout.Pair, action, action, [[first], [second]]);

    public static KeyUse Cross(string action, string briefAction, KeySlot up, KeySlot left, KeySlot down, KeySlot right) =>
        Mapped(KeyLayout.Cross, action, briefAction, [[up], [left], [down], [right]]);

    /// <summary>The shared pick keys 1 to <paramref name="last"/>, written as a run or one by one.</summary>
    public static KeyUse Picks(string action, int last, bool asRow = false)
    {
        var slots = new ImmutableArray<KeySlot>[last];
        for (int n = 0; n < last; n++)
        {
            slots[n] = [new KeySlot(KeyOwner.Shared, KeyAction.Pick1 + n)];
        }

        return Mapped(asRow ? KeyLayout.Row : KeyLayout.Numbers, action, action, [.. slots]);
    }

    /// <summary>The same use with each slot's keys as <paramref name="map"/> binds its actions now.</summary>
    public KeyUse Bound(ActionKeys map)
    {
        if (Actions.IsDefaultOrEmpty)
        {
            return this;
        }

        var slots = Resolve(Actions, map);

        // "Number keys 1-9" only while the keys are that run; rebound, they are written one by one.
        var layout = Layout == KeyLayout.Numbers && !IsDigitRun(slots) ? KeyLayout.Row : Layout;
        return this with { Slots = slots, Layout = layout };
    }

    private static bool IsDigitRun(ImmutableArray<ImmutableArray<Key>> slots)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i][0] != Key.Digit1 + i)
            {
                return false;
            }
        }

        return true;
    }

    private static KeyUse Mapped(KeyLayout layout, string action, string brief, ImmutableArray<ImmutableArray<KeySlot>> actions) =>
        new(layout, Resolve(actions, null), action, brief) { Actions = actions };

    /// <param name="map">The players' key map, or null for the default keys.</param>
    private static ImmutableArray<ImmutableArray<Key>> Resolve(ImmutableArray<ImmutableArray<KeySlot>> actions, ActionKeys? map)
    {
        var slots = ImmutableArray.CreateBuilder<ImmutableArray<Key>>(actions.Length);
        foreach (var slot in actions)
        {
            var keys = ImmutableArray.CreateBuilder<Key>();
            foreach (var a in slot)
            {
                foreach (var key in map?.KeysOf(a.Owner, a.Action) ?? ActionKeys.DefaultKeysOf(a))
                {
                    if (!keys.Contains(key))
                    {
                        keys.Add(key);
                    }
                }
            }

            slots.Add(keys.ToImmutable());
        }

        return slots.MoveToImmutable();
    }

    /// <summary>The players' actions of one slot, for a binding: its owner's, or every player's for a shared one.</summary>
    public ActionMask MaskOf(int slot)
    {
        var mask = ActionMask.None;
        foreach (var a in Actions[slot])
        {
            mask |= ActionMask.Of(a);
        }

        return mask;
    }

    /// <summary>The actions of every slot together.</summary>
    public ActionMask Mask
    {
        get
        {
            var mask = ActionMask.None;
            for (int i = 0; i < Actions.Length; i++)
            {
                mask |= MaskOf(i);
            }

            return mask;
        }
    }

    /// <summary>The one key of a slot, for a hint that names it.</summary>
    public Key KeyOf(int slot) => Slots[slot][0];

    /// <summary>"W / S move the left paddle".</summary>
    public string Text => Keys + " " + Action;

    /// <summary>"W A S D move": the short form for the small cards beside a game.</summary>
    public string Brief => (Layout == KeyLayout.Cross && IsArrows ? "Arrows" : Keys) + " " + BriefAction;

    /// <summary>The keys alone: "W / S", "Arrow keys", "Number keys 1-7".</summary>
    public string Keys => Layout switch
    {
        KeyLayout.Pair => SlotName(0) + " / " + SlotName(1),
        KeyLayout.Cross when IsArrows => "Arrow keys",
        KeyLayout.Cross => SlotName(0) + " " + SlotName(1) + " " + SlotName(2) + " " + SlotName(3),
        KeyLayout.Numbers => "Number keys " + SlotName(0) + "-" + SlotName(Slots.Length - 1),
        KeyLayout.Row => "Keys " + JoinSlots(", "),
        _ => JoinSlots(" or "),
    };

    private bool IsArrows => Slots.Length == 4 && Slots[0].Length == 1 && Slots[1].Length == 1 && Slots[2].Length == 1
        && Slots[3].Length == 1 && KeyNames.AreArrows(Slots[0][0], Slots[1][0], Slots[2][0], Slots[3][0]);

    private string JoinSlots(string separator)
    {
        var text = new StringBuilder();
        for (int i = 0; i < Slots.Length; i++)
        {
            if (i > 0)
            {
                text.Append(separator);
            }

            text.Append(SlotName(i));
        }

        return text.ToString();
    }

    /// <summary>A slot's distinct key names, as alternatives: a keypad twin after the slot's own key adds nothing.</summary>
    private string SlotName(int slot)
    {
        var names = new List<string>();
        foreach (var key in Slots[slot])
        {
            string name = KeyNames.Of(key);
            if (names.Count > 0 && KeyNames.IsKeypadTwin(key))
            {
                continue;
            }

            if (!names.Contains(name))
            {
                names.Add(name);
            }
        }

        return string.Join(" or ", names);
    }
}
