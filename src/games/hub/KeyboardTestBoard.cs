using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The keyboard test over the Settings card: both players hold all their keys; each key's chip
/// lights while the keyboard reports it, and the verdict says which combinations this keyboard
/// loses and what to rebind. Its buttons hide while any tested key is held, so that holding Enter
/// or the arrows cannot press them; Escape or a click on Done closes it.
/// </summary>
public sealed class KeyboardTestBoard : Behaviour
{
    public const string ObjectName = "Keyboard Test";
    public const string DoneButton = "DoneKeyboardTest";
    public const string RestartButton = "RestartKeyboardTest";
    public const int MostChips = 8;

    internal SceneObject? panel;
    internal SceneObject? buttons;
    internal TextLabel? verdict;

    /// <summary>Red's chips then Blue's, <see cref="MostChips"/> each; a player with fewer keys leaves the rest hidden.</summary>
    internal SceneObject[] chips = [];

    private KeyboardCheck? check;
    private Func<Key, bool>? isDown;
    private int litCount = -1;
    private int peakSeen = -1;

    public bool IsOpen => panel is not null && panel.ActiveSelf;

    public KeyboardCheck? Check => check;

    public void Open()
    {
        check = KeyboardCheck.ForPlayers(World.Controls.Keys);
        isDown ??= Input.IsKeyDown;
        LayOutChips();
        Restart();
        panel?.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);

    public void Restart()
    {
        check?.Restart();
        litCount = peakSeen = -1;
        Show();
    }

    protected override void Tick()
    {
        if (!IsOpen || check is null)
        {
            return;
        }

        if (Input.BackWentDown)
        {
            Close();
            return;
        }

        check.Observe(isDown!);
        Show();
    }

    // The check is written with the keys it tests, which a later rebinding may have changed.
    protected override void SaveState(StateWriter state)
    {
        state.Write(litCount);
        state.Write(peakSeen);
        state.Write(check is not null);
        if (check is null)
        {
            return;
        }

        var keys = check.Keys;
        state.Write(keys.Count);
        for (int i = 0; i < keys.Count; i++)
        {
            state.WriteEnum(keys[i].Owner);
            state.WriteEnum(keys[i].Key);
        }

        check.SaveState(state);
    }

    protected override void LoadState(StateReader state)
    {
        litCount = state.ReadInt();
        peakSeen = state.ReadInt();
        if (!state.ReadBool())
        {
            check = null;
            return;
        }

        int count = state.ReadInt();
        var keys = new CheckedKey[count];
        for (int i = 0; i < count; i++)
        {
            keys[i] = new CheckedKey(state.ReadEnum<KeyOwner>(), state.ReadEnum<Key>());
        }

        if (check is null || !SameKeys(check.Keys, keys))
        {
            check = new KeyboardCheck(keys);
        }

        isDown ??= Input.IsKeyDown;
        check.LoadState(state);
    }

    private static bool SameKeys(IReadOnlyList<CheckedKey> a, CheckedKey[] b)
    {
        if (a.Count != b.Length)
        {
            return false;
        }

        for (int i = 0; i < b.Length; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }

        return true;
    }

    private void LayOutChips()
    {
        var keys = check!.Keys;
        for (int side = 0; side < 2; side++)
        {
            var owner = side == 0 ? KeyOwner.Red : KeyOwner.Blue;
            int shown = 0;
            for (int i = 0; i < keys.Count && shown < MostChips; i++)
            {
                if (keys[i].Owner == owner)
                {
                    var chip = chips[side * MostChips + shown++];
                    chip.Widget!.Label!.Text = KeyText.Display(keys[i].Key);
                    chip.SetActive(true);
                }
            }

            for (; shown < MostChips; shown++)
            {
                chips[side * MostChips + shown].SetActive(false);
            }
        }
    }

    private void Show()
    {
        var keys = check!.Keys;
        int lit = 0, redPlace = 0, bluePlace = 0;
        for (int i = 0; i < keys.Count; i++)
        {
            bool red = keys[i].Owner == KeyOwner.Red;
            int side = red ? 0 : 1;
            int place = red ? redPlace++ : bluePlace++;
            if (place >= MostChips)
            {
                continue;
            }

            bool on = check.IsLit(i);
            lit += on ? 1 : 0;
            var chip = chips[side * MostChips + place].Widget!;
            chip.Image!.Surface = on ? Surface.Accent : Surface.CardInset;
        }

        // Hidden while keys are held: a held Enter or arrow must not press Done or Start again.
        bool anyHeld = lit > 0;
        if (buttons is not null && buttons.ActiveSelf == anyHeld)
        {
            buttons.SetActive(!anyHeld);
        }

        // The verdict is written again only when what it is drawn from changes.
        if (lit != litCount || check.PeakCount != peakSeen)
        {
            litCount = lit;
            peakSeen = check.PeakCount;
            verdict!.Text = string.Join("\n", check.Verdict());
        }
    }
}
