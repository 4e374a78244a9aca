/*
 * Exercises ActionKeys, the table that ties each owner's actions to keys, through its public
 * calls. TryBind answers null when it takes a key and a sentence naming the obstacle when it does
 * not, so the tests compare that answer and then read the binding back. SettingLines and
 * FromSettings carry bindings to text and back, with refused lines reported in a list the caller
 * passes in. Each test builds its own tables, so the starting point is the default bindings unless
 * the test rebinds first.
 */
using DuoArcade.Games;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Controls;

public class PlayerKeysTests
{
    private static KeySlot Red(KeyAction a) => new(KeyOwner.Red, a);

    private static KeySlot Blue(KeyAction a) => new(KeyOwner.Blue, a);

    private static KeySlot Shared(KeyAction a) => new(KeyOwner.Shared, a);

    /// <summary>
    /// Each row holds a slot, the key offered to it and the expected refusal, where null means the
    /// key is accepted. Rows are judged against the default bindings, so they do not depend on one
    /// another. A key may have several holders: A is both Red's Left and Red's Go, and the refusal
    /// names Left. The last row offers Red's Up the W it already has, which is no clash with
    /// itself.
    /// </summary>
    public static TheoryData<KeySlot, Key, string?> Cases => new()
    {
        // The same key for both players, whatever the game.
        { Red(KeyAction.Up), Key.Up, "Up is already Blue's Up." },
        { Blue(KeyAction.Go), Key.W, "W is already Red's Up." },
        { Red(KeyAction.Tap), Key.KeypadEnter, "Keypad Enter is already Blue's Tap." },
        { Blue(KeyAction.GoAlt), Key.A, "A is already Red's Left." },

        // Reserved keys.
        { Red(KeyAction.Up), Key.Escape, "Escape is the back key: it cannot be taken." },
        { Blue(KeyAction.Tap), Key.F11, "F11 switches full screen: it cannot be taken." },
        { Blue(KeyAction.Go), Key.P, "P pauses the game: it cannot be taken." },
        { Shared(KeyAction.Pick1), Key.Escape, "Escape is the back key: it cannot be taken." },

        // Two actions of one owner that one game reads.
        { Red(KeyAction.Up), Key.S, "S is already Red's Down." },
        { Red(KeyAction.Tap), Key.D, "D is already Red's Right." },
        { Red(KeyAction.Go), Key.LeftShift, "Left Shift is already Red's Drive / lift (2nd)." },
        { Shared(KeyAction.Pick1), Key.Digit2, "2 is already the shared Pick 2." },
        { Shared(KeyAction.Pick3), Key.Keypad4, "Keypad 4 is already the shared Pick 4." },
        { Shared(KeyAction.Shoot), Key.Enter, "Enter is already the shared Shoot (2nd)." },

        // No game reads both: allowed.
        { Red(KeyAction.Go), Key.W, null },
        { Red(KeyAction.Up), Key.Digit1, null },
        { Shared(KeyAction.BoardUp), Key.W, null },
        { Shared(KeyAction.Pick1), Key.Space, null },
        { Red(KeyAction.Up), Key.I, null },
        { Red(KeyAction.Up), Key.W, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_clashing_or_reserved_key_is_refused_saying_who_holds_it(KeySlot slot, Key key, string? refusal)
    {
        // The names passed in supply words such as "Drive / lift" in the expected refusals.
        var keys = new ActionKeys(GameActionNames.Instance);
        var before = keys[slot];

        Assert.Equal(refusal, keys.TryBind(slot, key));
        // A refusal must leave the slot's earlier key in place, so the expected value depends on
        // whether a refusal was due.
        Assert.Equal(refusal is null ? key : before, keys[slot]);
    }

    [Fact]
    public void The_defaults_clash_nowhere_and_follow_the_controls_table()
    {
        var keys = new ActionKeys();
        for (int i = 0; i < KeySlots.All.Count; i++)
        {
            var info = KeySlots.All[i];
            // Refusal asks the same question as TryBind without binding, so the table stays at its
            // defaults while each default is checked against the others.
            Assert.Null(keys.Refusal(info.Slot, info.Default));
        }

        // A appears twice because Left and Go share it by default, which holds as long as no game
        // reads both.
        Assert.Equal([Key.W, Key.A, Key.S, Key.D, Key.Space, Key.A, Key.LeftShift],
            [keys.Bound(KeyOwner.Red, KeyAction.Up), keys.Bound(KeyOwner.Red, KeyAction.Left), keys.Bound(KeyOwner.Red, KeyAction.Down),
             keys.Bound(KeyOwner.Red, KeyAction.Right), keys.Bound(KeyOwner.Red, KeyAction.Tap), keys.Bound(KeyOwner.Red, KeyAction.Go),
             keys.Bound(KeyOwner.Red, KeyAction.GoAlt)]);
        // KeysOf lists the keys an action answers to, while Bound gives the single rebindable one:
        // Blue's Tap is bound to Enter and also answers to Keypad Enter. Go yields L alone because
        // its second key is a slot of its own, GoAlt.
        Assert.Equal([Key.Enter, Key.KeypadEnter], keys.KeysOf(KeyOwner.Blue, KeyAction.Tap));
        Assert.Equal([Key.L], keys.KeysOf(KeyOwner.Blue, KeyAction.Go));
        Assert.Equal([Key.Digit5, Key.Keypad5], keys.KeysOf(KeyOwner.Shared, KeyAction.Pick5));
    }

    [Fact]
    public void Rebound_keys_come_back_from_their_settings_lines_and_swapped_keys_hold()
    {
        var keys = new ActionKeys();
        Assert.Null(keys.TryBind(Red(KeyAction.Up), Key.I));
        Assert.Null(keys.TryBind(Blue(KeyAction.Go), Key.U));
        Assert.Contains(new KeyValuePair<string, string>("Keys.Red.Up", "I"), keys.SettingLines());

        var notices = new List<string>();
        var back = ActionKeys.FromSettings(keys.SettingLines(), notices);
        Assert.Empty(notices);
        Assert.Equal(keys.SettingLines(), back.SettingLines());

        // S is Red's Down by default and W is Red's Up, so checking the first line against the
        // defaults would refuse it. The lines have to be judged against what the whole set ends up
        // with.
        var swapped = ActionKeys.FromSettings([new("Keys.Red.Up", "S"), new("Keys.Red.Down", "W")], notices);
        Assert.Empty(notices);
        Assert.Equal(Key.S, swapped.Bound(KeyOwner.Red, KeyAction.Up));
        Assert.Equal(Key.W, swapped.Bound(KeyOwner.Red, KeyAction.Down));
    }

    [Fact]
    public void Each_unknown_damaged_or_clashing_key_line_falls_back_alone_with_one_notice()
    {
        var notices = new List<string>();
        var keys = ActionKeys.FromSettings(
        [
            new("Keys.Red.Up", "I"),
            new("Keys.Red.Down", "Banana"),
            new("Keys.Blue.Jump", "X"),
            new("Keys.Green.Up", "X"),
            new("Keys.Red.Left", "Escape"),
            new("Keys.Blue.Go", "D"),
            new("Keys.Blue.Up", "I"),
            new("Keys.Red.Right", "7"),
            new("Keys.Shared.Pick1", "Q"),
            new("Keys.Blue.Tap", " Space "),
            new("Music", "1"),
        ], notices);

        Assert.Equal(Key.I, keys.Bound(KeyOwner.Red, KeyAction.Up));
        Assert.Equal(Key.S, keys.Bound(KeyOwner.Red, KeyAction.Down));
        Assert.Equal(Key.A, keys.Bound(KeyOwner.Red, KeyAction.Left));
        Assert.Equal(Key.D, keys.Bound(KeyOwner.Red, KeyAction.Right));
        Assert.Equal(Key.L, keys.Bound(KeyOwner.Blue, KeyAction.Go));
        Assert.Equal(Key.Up, keys.Bound(KeyOwner.Blue, KeyAction.Up));
        Assert.Equal(Key.Q, keys.Bound(KeyOwner.Shared, KeyAction.Pick1));
        Assert.Equal(Key.Enter, keys.Bound(KeyOwner.Blue, KeyAction.Tap)); // Space is Red's Tap

        Assert.Equal(8, notices.Count);
        Assert.Contains("Settings: 'Keys.Red.Down=Banana' is not a key; Red's Down stays S.", notices);
        Assert.Contains("Settings: 'Keys.Blue.Up=I' clashes with Red's Up; Blue's Up stays Up.", notices);
        Assert.Contains(notices, n => n.StartsWith("Settings: 'Keys.Blue.Jump=X' names no action", StringComparison.Ordinal));
        Assert.Contains(notices, n => n.StartsWith("Settings: 'Keys.Red.Left=Escape' takes a key kept", StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_to_defaults_touches_one_player_and_moves_a_key_the_other_took_meanwhile()
    {
        var keys = new ActionKeys();
        int changes = 0;
        keys.Changed += () => changes++;
        // Blue's Up has to leave the Up arrow first, or the next bind would be refused.
        Assert.Null(keys.TryBind(Blue(KeyAction.Up), Key.U));
        Assert.Null(keys.TryBind(Red(KeyAction.Up), Key.Up));
        Assert.Null(keys.TryBind(Red(KeyAction.Go), Key.G));

        keys.ResetToDefaults(KeyOwner.Blue);

        Assert.Equal(Key.Up, keys.Bound(KeyOwner.Blue, KeyAction.Up));
        // Blue's reset takes the Up arrow back from Red's Up, which returns to its own default W.
        // Red's Go keeps G because nothing of Blue's needs that key.
        Assert.Equal(Key.W, keys.Bound(KeyOwner.Red, KeyAction.Up));
        Assert.Equal(Key.G, keys.Bound(KeyOwner.Red, KeyAction.Go));
        // Three binds and one reset make four: the reset raises Changed once although it moves a
        // key of each player.
        Assert.Equal(4, changes);

        keys.ResetToDefaults(KeyOwner.Red);
        Assert.Equal(new ActionKeys().SettingLines(), keys.SettingLines());
    }

    [Fact]
    public void The_engine_names_actions_plainly_and_the_games_own_words_reach_the_worlds_keys()
    {
        var plain = new ActionKeys();
        for (int i = 0; i < KeySlots.All.Count; i++)
        {
            string name = plain.NameOf(KeySlots.All[i].Slot);
            foreach (var game in GameCatalog.Games)
            {
                // A table built without names must not mention a game's title in any action,
                // whatever the letter case.
                Assert.DoesNotContain(game.Title, name, StringComparison.OrdinalIgnoreCase);
            }
        }

        // The world's table is given the games' wording, so BoardUp can speak of Checkers here.
        // HolderName puts the owner in front, while NameOf gives the action alone.
        var keys = GameHost.InMenu().World.Controls.Keys;
        Assert.Equal("the shared Checkers up", keys.HolderName(Shared(KeyAction.BoardUp)));
        Assert.Equal("Red's Drive / lift", keys.HolderName(Red(KeyAction.Go)));
        Assert.Equal("Pick 3", keys.NameOf(Shared(KeyAction.Pick3)));
    }
}
