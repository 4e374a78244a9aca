using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Hub;

public class SettingsTests
{
    private static (HeadlessHost Host, MemoryPreferences Prefs) Opened()
    {
        var prefs = new MemoryPreferences();
        var host = GameHost.InMenu(preferences: prefs);
        Assert.True(host.Click(SettingsBoard.OpenButton));
        return (host, prefs);
    }

    private static string KeyButton(KeyOwner owner, KeyAction action) => KeysPage.ButtonName(new KeySlot(owner, action));

    private static string KeyCap(KeyOwner owner, KeyAction action) => KeysPage.CapName(new KeySlot(owner, action));

    private static bool Lit(HeadlessHost host, KeyOwner owner, KeyAction action) => KeysPage.IsLit(host.Require(KeyCap(owner, action)).Widget!);

    /// <summary>Chooses the action on the card, then presses a key, as a player does.</summary>
    private static string Rebind(HeadlessHost host, KeyOwner owner, KeyAction action, Key key)
    {
        Assert.True(host.Click(KeyButton(owner, action)));
        host.TapKey(key);
        return host.Label("SettingsMessage").Text;
    }

    [Fact]
    public void A_key_chosen_on_the_card_is_kept_and_the_texts_follow_and_a_clash_is_refused_naming_who_holds_it()
    {
        var (host, prefs) = Opened();

        Assert.Equal("Red's Up is now I.", Rebind(host, KeyOwner.Red, KeyAction.Up, Key.I));
        Assert.Equal("I", host.Label(KeyCap(KeyOwner.Red, KeyAction.Up)).Text);
        Assert.Equal("I", prefs.GetText("Keys.Red.Up"));
        Assert.Equal(KeyButton(KeyOwner.Red, KeyAction.Up), host.World.Ui.Focused?.Object.Name);

        // A clash lights the chosen action's cap and the holder's, and only those; the focus stays on the action.
        Assert.Equal("I is already Red's Up.", Rebind(host, KeyOwner.Blue, KeyAction.Up, Key.I));
        Assert.Equal((true, true, false), (Lit(host, KeyOwner.Blue, KeyAction.Up), Lit(host, KeyOwner.Red, KeyAction.Up), Lit(host, KeyOwner.Red, KeyAction.Down)));
        Assert.Equal(KeyButton(KeyOwner.Blue, KeyAction.Up), host.World.Ui.Focused?.Object.Name);
        Assert.Equal("Enter is already Blue's Tap.", Rebind(host, KeyOwner.Red, KeyAction.Tap, Key.Enter));
        Assert.Equal("F11 switches full screen: it cannot be taken.", Rebind(host, KeyOwner.Red, KeyAction.Down, Key.F11));
        Assert.Equal(Key.Up, host.World.Controls.Keys.Bound(KeyOwner.Blue, KeyAction.Up));
        Assert.True(host.Find("Settings") is not null, "a chosen Enter pressed a button and left the card");

        // Escape keeps the key the action has, and the card stays open.
        Assert.True(host.Click(KeyButton(KeyOwner.Red, KeyAction.Down)));
        host.TapBack();
        Assert.Null(host.Find("ChooseKey"));
        Assert.NotNull(host.Find("Settings"));
        Assert.Equal(Key.S, host.World.Controls.Keys.Bound(KeyOwner.Red, KeyAction.Down));

        Assert.True(host.Click("ResetRed"));
        Assert.Equal("W", host.Label(KeyCap(KeyOwner.Red, KeyAction.Up)).Text);
        Assert.False(Lit(host, KeyOwner.Red, KeyAction.Up));
        Assert.Equal("W", prefs.GetText("Keys.Red.Up"));

        host.TapBack();
        Assert.Null(host.Find("Settings"));
    }

    [Fact]
    public void The_how_to_play_card_shows_a_rebound_key_as_bound()
    {
        var (host, _) = Opened();
        Assert.Equal("Red's Up is now I.", Rebind(host, KeyOwner.Red, KeyAction.Up, Key.I));
        host.TapBack();
        Assert.True(host.Click("Tutorial Button"));
        Assert.Equal("Pong", host.Label(HowToPlay.GameName).Text);
        Assert.Equal("I / S move the left paddle", host.Label(HowToPlay.RedKeysName).Text);
    }

    [Fact]
    public void Volumes_window_and_pads_change_from_the_card_and_are_written_at_once()
    {
        var (host, prefs) = Opened();
        Assert.True(host.Click(SettingsBoard.SoundTab));

        Assert.True(host.Click("MusicDown"));
        Assert.True(host.Click("MusicDown"));
        Assert.True(host.Click("EffectsUp"));
        Assert.Equal("80%", host.Label("MusicValue").Text);
        Assert.Equal("100%", host.Label("EffectsValue").Text);
        Assert.Equal("80", prefs.GetText("Volume.Music"));
        Assert.Contains("click", host.Audio.Played);

        Assert.True(host.Click(SoundPage.WindowButton));
        Assert.True(host.World.Controls.FullScreen);
        Assert.Equal("1", prefs.GetText("Window.FullScreen"));
        Assert.Equal("Play in a window", host.Label(SoundPage.WindowButton).Text);

        host.World.Controls.Pads.ReportConnected(1, "Blue's pad");
        Assert.True(host.Click(SoundPage.SwapPadsButton));
        Assert.Equal("Pad 2: Blue's pad", host.Label("Red Pad").Text);
        Assert.Equal("Pad 1: not plugged in", host.Label("Blue Pad").Text);
        Assert.Equal("1", prefs.GetText("Pads.Red"));
    }

    [Fact]
    public void The_keyboard_test_lights_the_held_keys_and_hides_its_buttons_while_any_is_held()
    {
        var (host, _) = Opened();
        Assert.True(host.Click(SettingsBoard.TestButton));
        var test = host.Get<KeyboardTestBoard>(KeyboardTestBoard.ObjectName);

        Key[] held = [Key.W, Key.A, Key.S, Key.Up, Key.L, Key.Enter];
        foreach (var key in held)
        {
            host.KeyDown(key);
            host.Step();
        }

        var keys = test.Check!.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            Assert.Equal(held.Contains(keys[i].Key), test.Check.IsLit(i));
        }

        Assert.Equal(6, test.chips.Count(c => c.IsLive && c.Widget!.Image!.Surface == Surface.Accent));
        Assert.Null(host.Find(KeyboardTestBoard.DoneButton));
        Assert.NotNull(host.Find("KeyboardTest"));

        foreach (var key in held)
        {
            host.KeyUp(key);
        }

        host.Step();
        Assert.NotNull(host.Find(KeyboardTestBoard.DoneButton));

        host.TapBack();
        Assert.Null(host.Find("KeyboardTest"));
        Assert.NotNull(host.Find("Settings"));
    }

    [Fact]
    public void Keys_the_focus_uses_can_be_chosen_without_pressing_the_chooser_s_own_button()
    {
        var (host, _) = Opened();

        // Up moves the focus (onto Cancel) in the frame it is chosen; the next choice's Enter must still be a key, not a press.
        Assert.Equal("Up is already Blue's Up.", Rebind(host, KeyOwner.Red, KeyAction.Go, Key.Up));
        Assert.Equal("Enter is already Blue's Tap.", Rebind(host, KeyOwner.Red, KeyAction.Go, Key.Enter));
        Assert.Equal("Space is already Red's Tap.", Rebind(host, KeyOwner.Blue, KeyAction.Go, Key.Space));
        Assert.Equal("Blue's Tap is now Enter.", Rebind(host, KeyOwner.Blue, KeyAction.Tap, Key.Enter));
        Assert.NotNull(host.Find("Settings"));
    }
}
