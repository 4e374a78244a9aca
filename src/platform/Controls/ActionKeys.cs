namespace DuoArcade.Platform;

/// <summary>
/// The key each action is bound to, starting from the defaults of the controls table. A rebind
/// that would clash (see <see cref="KeyClash"/>) is refused with a message naming who holds the
/// key. Scenes read it when they declare their key bindings.
/// </summary>
public sealed class ActionKeys
{
    private readonly Key[] bound = new Key[KeySlots.All.Count];
    private readonly IActionNames names;

    internal void SaveState(StateWriter state)
    {
        for (int i = 0; i < bound.Length; i++)
        {
            state.Write((int)bound[i]);
        }
    }

    internal void LoadState(StateReader state)
    {
        for (int i = 0; i < bound.Length; i++)
        {
            bound[i] = (Key)state.ReadInt();
        }
    }

    /// <param name="names">What the actions are called in the messages; their plain names by default.</param>
    public ActionKeys(IActionNames? names = null)
    {
        this.names = names ?? PlainActionNames.Instance;
        for (int i = 0; i < bound.Length; i++)
        {
            bound[i] = KeySlots.All[i].Default;
        }
    }

    /// <summary>Raised after every accepted change, so that the settings can be saved.</summary>
    public event Action? Changed;

    public Key this[KeySlot slot] => bound[KeySlots.IndexOf(slot)];

    public Key Bound(KeyOwner owner, KeyAction action) => this[new KeySlot(owner, action)];

    /// <summary>The action's name on screen, such as "Up" or "Pick 1".</summary>
    public string NameOf(KeySlot slot) => names.Of(slot);

    /// <summary>Whose action it is, by name: "Blue's Up", "the shared Pick 1".</summary>
    public string HolderName(KeySlot slot) => slot.Owner switch
    {
        KeyOwner.Shared => "the shared " + names.Of(slot),
        var owner => owner + "'s " + names.Of(slot),
    };

    /// <summary>Every key that does the action (the bound one, then any fixed keypad key), for a scene's bindings.</summary>
    public Key[] KeysOf(KeyOwner owner, KeyAction action)
    {
        var slot = new KeySlot(owner, action);
        return WithFixedKeys(KeySlots.Info(slot), this[slot]);
    }

    /// <summary>The keys that do the action before anyone rebinds it.</summary>
    public static Key[] DefaultKeysOf(KeySlot slot)
    {
        var info = KeySlots.Info(slot);
        return WithFixedKeys(info, info.Default);
    }

    private static Key[] WithFixedKeys(KeySlotInfo info, Key bound)
    {
        var keys = new Key[1 + info.FixedKeys.Length];
        keys[0] = bound;
        for (int i = 0; i < info.FixedKeys.Length; i++)
        {
            keys[i + 1] = info.FixedKeys[i];
        }

        return keys;
    }

    /// <summary>Why <paramref name="key"/> cannot be bound to <paramref name="slot"/>, or null when it can.</summary>
    public string? Refusal(KeySlot slot, Key key)
    {
        if (key <= Key.None || key >= Key.Count)
        {
            return "That is not a key the game can read.";
        }

        if (KeyClash.ReservedReason(key) is { } reserved)
        {
            return reserved;
        }

        return HolderOf(slot, key) is { } holder
            ? KeyText.Display(key) + " is already " + HolderName(holder.Slot) + "."
            : null;
    }

    /// <summary>The action that holds <paramref name="key"/> in a way that stops <paramref name="slot"/> taking it, if any.</summary>
    public KeySlot? Holder(KeySlot slot, Key key) => key <= Key.None || key >= Key.Count ? null : HolderOf(slot, key)?.Slot;

    /// <summary>Binds the key, or leaves everything as it was and says why not.</summary>
    public string? TryBind(KeySlot slot, Key key)
    {
        if (Refusal(slot, key) is { } refusal)
        {
            return refusal;
        }

        int index = KeySlots.IndexOf(slot);
        if (bound[index] != key)
        {
            bound[index] = key;
            Changed?.Invoke();
        }

        return null;
    }

    /// <summary>
    /// Puts one owner's actions back on their default keys; another owner's key that now clashes
    /// goes back to its own default too.
    /// </summary>
    public void ResetToDefaults(KeyOwner owner)
    {
        var movable = new bool[bound.Length];
        bool changed = false;
        for (int i = 0; i < bound.Length; i++)
        {
            var info = KeySlots.All[i];
            if (info.Slot.Owner == owner)
            {
                changed |= bound[i] != info.Default;
                bound[i] = info.Default;
            }
            else
            {
                movable[i] = bound[i] != info.Default;
            }
        }

        while (FirstClash(movable) is (int undo, _))
        {
            bound[undo] = KeySlots.All[undo].Default;
            movable[undo] = false;
            changed = true;
        }

        if (changed)
        {
            Changed?.Invoke();
        }
    }

    /// <summary>The settings lines of every action: "Keys.Red.Up" = "W".</summary>
    public IEnumerable<KeyValuePair<string, string>> SettingLines()
    {
        for (int i = 0; i < bound.Length; i++)
        {
            yield return new(KeySlots.All[i].Slot.SettingName, bound[i].ToString());
        }
    }

    /// <summary>
    /// Reads the "Keys." lines among <paramref name="lines"/>. An unknown, damaged or clashing line
    /// is ignored with one notice and its action keeps its default; every other line holds.
    /// </summary>
    public static ActionKeys FromSettings(IEnumerable<KeyValuePair<string, string>> lines, ICollection<string> notices,
        IActionNames? names = null)
    {
        var keys = new ActionKeys(names);
        var fromFile = new bool[keys.bound.Length];
        var lineOf = new string[keys.bound.Length];
        foreach (var (name, value) in lines)
        {
            if (!name.StartsWith(KeySlot.SettingPrefix, StringComparison.Ordinal))
            {
                continue;
            }

            // Quoted: the line may be huge or hold a terminal escape sequence.
            string line = Quote.Of(name + "=" + value);
            int index = ParseSlot(name);
            if (index < 0)
            {
                notices.Add($"Settings: {line} names no action; it is ignored.");
                continue;
            }

            var info = KeySlots.All[index];
            string fallback = $"{keys.HolderName(info.Slot)} stays {KeyText.Display(info.Default)}";
            if (!KeyText.TryParse(value, out var key))
            {
                notices.Add($"Settings: {line} is not a key; {fallback}.");
            }
            else if (KeyClash.ReservedReason(key) is not null)
            {
                notices.Add($"Settings: {line} takes a key kept for the game; {fallback}.");
            }
            else
            {
                if (fromFile[index])
                {
                    notices.Add($"Settings: {info.Slot.SettingName} is given twice; the last one holds.");
                }

                keys.bound[index] = key;
                fromFile[index] = true;
                lineOf[index] = line;
            }
        }

        keys.UndoClashes(fromFile, lineOf, notices);
        return keys;
    }

    private static int ParseSlot(string name)
    {
        for (int i = 0; i < KeySlots.All.Count; i++)
        {
            if (KeySlots.All[i].Slot.SettingName == name)
            {
                return i;
            }
        }

        return -1;
    }

    // Each pass puts one clashing line from the file back on its default (the later one when two
    // lines clash with each other), until no clash is left; defaults never clash among themselves.
    private void UndoClashes(bool[] fromFile, string[] lineOf, ICollection<string> notices)
    {
        while (FirstClash(fromFile) is (int undo, int holder))
        {
            var info = KeySlots.All[undo];
            bound[undo] = info.Default;
            fromFile[undo] = false;
            notices.Add($"Settings: {lineOf[undo]} clashes with {HolderName(KeySlots.All[holder].Slot)}; "
                + $"{HolderName(info.Slot)} stays {KeyText.Display(info.Default)}.");
        }
    }

    private (int Undo, int Holder)? FirstClash(bool[] fromFile)
    {
        for (int a = 0; a < bound.Length; a++)
        {
            for (int b = a + 1; b < bound.Length; b++)
            {
                if ((fromFile[a] || fromFile[b]) && Clash(a, b))
                {
                    // Undo a line from the file, never a default; of two lines, the later in the table.
                    return fromFile[b] ? (b, a) : (a, b);
                }
            }
        }

        return null;
    }

    private bool Clash(int a, int b)
    {
        KeySlotInfo ia = KeySlots.All[a], ib = KeySlots.All[b];
        return KeyClash.MustDiffer(ia, ib) && (KeyClash.Does(ib, bound[b], bound[a]) || KeyClash.Does(ia, bound[a], bound[b]));
    }

    private KeySlotInfo? HolderOf(KeySlot slot, Key key)
    {
        var info = KeySlots.Info(slot);
        for (int i = 0; i < bound.Length; i++)
        {
            var other = KeySlots.All[i];
            if (KeyClash.MustDiffer(info, other) && (KeyClash.Does(other, bound[i], key) || KeyClash.Does(info, key, bound[i])))
            {
                return other;
            }
        }

        return null;
    }
}
