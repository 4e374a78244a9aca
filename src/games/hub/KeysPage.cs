using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The Settings card's keys: each action beside its key cap; choose an action, then press its new
/// key. A clash is refused with a message naming who holds the key, and both caps light: the
/// action's and the holder's. Escape keeps the key the action has; either way the focus stays on
/// the action. The How to play card's lines are written again after every change, so they name
/// the keys as they are.
/// </summary>
public sealed class KeysPage : Behaviour
{
    public const string ObjectName = "SettingsKeys";
    public const string CancelButton = "CancelKey";
    public const string MessageName = "SettingsMessage";
    public const string Hint = "Choose an action, then press its new key.";

    internal SceneObject? capture;
    internal TextLabel? captureTitle;
    internal TextLabel? message;

    /// <summary>The action buttons and the action each one rebinds, in the same order.</summary>
    internal Button[] keyButtons = [];
    internal Widget[] keyCaps = [];
    internal KeySlot[] keySlots = [];

    private KeySlot? choosing;
    private long choosingSince;

    /// <summary>An action is waiting for its new key.</summary>
    public bool IsChoosing => choosing is not null;

    private ActionKeys Keys => World.Controls.Keys;

    /// <summary>The button name of an action's key: "Key Red Up".</summary>
    public static string ButtonName(KeySlot slot) => "Key " + slot.Owner + " " + slot.Action;

    /// <summary>The key cap on an action's row: "Key Red Up Cap".</summary>
    public static string CapName(KeySlot slot) => ButtonName(slot) + " Cap";

    /// <summary>What an action's cap shows: its key, "W".</summary>
    public static string CapText(KeySlot slot, ActionKeys keys) => KeyText.Display(keys[slot]);

    /// <summary>True while a cap is lit for a clash.</summary>
    public static bool IsLit(Widget cap) => cap.Image!.Surface == Surface.Accent;

    /// <summary>The action's button was pressed: its next key down becomes its key.</summary>
    public void Choose(KeySlot slot)
    {
        choosing = slot;
        choosingSince = Time.Frame;
        captureTitle!.Text = Keys.HolderName(slot) + ": press the new key";
        capture?.SetActive(true);
    }

    public void CancelChoosing()
    {
        var slot = choosing;
        StopChoosing();
        message!.Text = Hint;
        ShowKeyNames();
        FocusOn(slot);
    }

    public void ResetToDefaults(KeyOwner owner)
    {
        Keys.ResetToDefaults(owner);
        message!.Text = (owner == KeyOwner.Shared ? "The shared keys are" : owner + "'s keys are") + " back to their defaults.";
        ShowKeyNames();
    }

    public void StopChoosing()
    {
        choosing = null;
        capture?.SetActive(false);
    }

    /// <summary>Shows every action's key as it is bound now, and the hint.</summary>
    public void Refresh()
    {
        message!.Text = Hint;
        ShowKeyNames();
    }

    protected override void Tick()
    {
        // The press that opened the choice is not the answer to it.
        if (choosing is not KeySlot slot || Time.Frame <= choosingSince)
        {
            return;
        }

        if (Input.BackWentDown)
        {
            CancelChoosing();
            return;
        }

        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (key != Key.Escape && Input.KeyWentDown(key))
            {
                StopChoosing();
                var refusal = Keys.TryBind(slot, key);
                message!.Text = refusal ?? Keys.HolderName(slot) + " is now " + KeyText.Display(key) + ".";
                ShowKeyNames();
                if (refusal is not null && Keys.Holder(slot, key) is { } holder)
                {
                    Light(slot);
                    Light(holder);
                }

                FocusOn(slot);
                return;
            }
        }
    }

    protected override void SaveState(StateWriter state)
    {
        state.Write(choosing.HasValue);
        if (choosing is { } slot)
        {
            state.WriteEnum(slot.Owner);
            state.WriteEnum(slot.Action);
        }

        state.Write(choosingSince);
    }

    protected override void LoadState(StateReader state)
    {
        choosing = state.ReadBool() ? new KeySlot(state.ReadEnum<KeyOwner>(), state.ReadEnum<KeyAction>()) : null;
        choosingSince = state.ReadLong();
    }

    // Every cap shows its key as bound now, none lit.
    private void ShowKeyNames()
    {
        for (int i = 0; i < keyCaps.Length; i++)
        {
            keyCaps[i].Label!.Text = CapText(keySlots[i], Keys);
            keyCaps[i].Image!.Surface = Surface.Card;
        }
    }

    private void Light(KeySlot slot)
    {
        int i = Array.IndexOf(keySlots, slot);
        if (i >= 0)
        {
            keyCaps[i].Image!.Surface = Surface.Accent;
        }
    }

    // The action just chosen keeps the keyboard's focus, so that the next key goes on from there.
    private void FocusOn(KeySlot? slot)
    {
        int i = slot is { } s ? Array.IndexOf(keySlots, s) : -1;
        if (i >= 0)
        {
            World.Ui.Focus(keyButtons[i]);
        }
    }
}
