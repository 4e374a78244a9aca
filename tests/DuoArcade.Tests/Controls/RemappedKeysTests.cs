/*
 * Checks that rebound keys in a settings file reach play and the on-screen texts. Most tests write
 * the file into a temporary folder, read it with FilePreferences and hand that to a headless host,
 * then press keys and compare positions or labels. The last one needs no file and rewrites
 * catalogue texts from a table bound in code. Old keys are pressed as well as new ones, since a
 * rebinding must replace the default and not add to it.
 */
using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Controls;

/// <summary>A settings file with rebound keys, read by a real file store, drives the games.</summary>
public sealed class RemappedKeysTests : IDisposable
{
    /// <summary>
    /// Both players' Up, Down, Go and GoAlt are moved to keys that hold no default here, so an old
    /// key that still works shows up as movement.
    /// </summary>
    private const string Settings = "GamesNum=1\nIsShown=1\nKeys.Red.Up=I\nKeys.Red.Down=K\nKeys.Blue.Up=O\nKeys.Blue.Down=Semicolon\n"
        + "Keys.Red.Go=Q\nKeys.Red.GoAlt=Tab\nKeys.Blue.Go=U\nKeys.Blue.GoAlt=Backslash\n";

    /// <summary>
    /// xUnit builds a new instance for each test, so each gets a folder of its own, removed again
    /// by Dispose.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("duoarcade-keys-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private FilePreferences Prefs()
    {
        string path = Path.Combine(dir, "settings.txt");
        File.WriteAllText(path, Settings);
        var console = new StringWriter();
        var prefs = new FilePreferences(path, console);
        // Guards the set-up: a complaint printed while the store is opened would mean the file was
        // not read as intended.
        Assert.Empty(console.ToString());
        return prefs;
    }

    /// <summary>
    /// Holds the key for 20 frames, releases it, runs 3 more and returns the change in height,
    /// positive for up. The start is read on each call, so results do not add up across calls. The
    /// paddle must be at rest by the end, or its drift would spoil the exact zero expected of the
    /// next key.
    /// </summary>
    private static float Moved(HeadlessHost host, string paddle, Key key)
    {
        float from = host.Require(paddle).Position.Y;
        host.KeyDown(key);
        host.Step(HeadlessHost.Frame, 20);
        host.KeyUp(key);
        host.Step(HeadlessHost.Frame, 3);
        return host.Require(paddle).Position.Y - from;
    }

    [Fact]
    public void Pong_paddles_follow_the_new_keys_and_not_the_old_and_the_panel_says_so()
    {
        var host = GameHost.InGame(GameScenes.Pong, new ScriptedRandom().Then(45, 1, 0), Prefs());
        // The panel shows a key's display name, not its settings name: Semicolon in the file
        // appears as ";".
        Assert.StartsWith("I / K move the left paddle", host.Label("RedKeysText").Text);
        Assert.StartsWith("O / ; move the right paddle", host.Label("BlueKeysText").Text);
        host.Play();

        Assert.True(Moved(host, PongScene.LeftPaddleName, Key.I) > 0.5f);
        Assert.True(Moved(host, PongScene.LeftPaddleName, Key.K) < -0.5f);
        Assert.True(Moved(host, PongScene.RightPaddleName, Key.O) > 0.5f);
        Assert.True(Moved(host, PongScene.RightPaddleName, Key.Semicolon) < -0.5f);
        foreach (var old in new[] { Key.W, Key.S })
        {
            Assert.Equal(0f, Moved(host, PongScene.LeftPaddleName, old));
        }

        foreach (var old in new[] { Key.Up, Key.Down })
        {
            Assert.Equal(0f, Moved(host, PongScene.RightPaddleName, old));
        }
    }

    [Fact]
    public void Race_cars_drive_on_the_new_keys_and_not_the_old()
    {
        var host = GameHost.InGame(GameScenes.Race, preferences: Prefs());
        Assert.Equal("Q or Tab drives", host.Label("RedKeysText").Text.Split('\n')[0]);
        host.Play();
        float red = host.Require("Red Car").Position.Y, blue = host.Require("Blue Car").Position.Y;

        // These are the default Go and GoAlt keys, two for Red and then two for Blue; neither car
        // may move at all on them.
        foreach (var old in new[] { Key.A, Key.LeftShift, Key.L, Key.RightShift })
        {
            host.TapKey(old);
        }

        Assert.Equal(red, host.Require("Red Car").Position.Y);
        Assert.Equal(blue, host.Require("Blue Car").Position.Y);

        foreach (var key in new[] { Key.Q, Key.Tab, Key.U, Key.Backslash })
        {
            host.TapKey(key);
            host.Step();
        }

        Assert.True(host.Require("Red Car").Position.Y > red + 0.01f);
        Assert.True(host.Require("Blue Car").Position.Y > blue + 0.01f);
        // Each car got two taps, one on each of its keys, so the distances must agree to four
        // decimals. A second key that did nothing would leave one car behind.
        Assert.Equal(host.Require("Red Car").Position.Y - red, host.Require("Blue Car").Position.Y - blue, 4);
    }

    [Fact]
    public void A_damaged_key_line_in_the_file_falls_back_alone_with_one_notice_and_the_file_is_kept()
    {
        string path = Path.Combine(dir, "settings.txt");
        File.WriteAllText(path, "Music=1\nGamesNum=5\nKeys.Red.Up=I\nKeys.Red.Down=Banana\nVolume.Music=30\n");
        var console = new StringWriter();

        // Creating the host is enough to read the key lines and print the notice; no scene is
        // loaded.
        var host = GameHost.Create(preferences: new FilePreferences(path, console));

        var keys = host.World.Controls.Keys;
        Assert.Equal(Key.I, keys.Bound(KeyOwner.Red, KeyAction.Up));
        Assert.Equal(Key.S, keys.Bound(KeyOwner.Red, KeyAction.Down));
        // This line stands after the damaged one in the file, so reading must carry on past it.
        Assert.Equal(30, host.World.Controls.Volumes.MusicPercent);
        Assert.Equal((1, 5), (host.Preferences.GetInt("Music"), host.Preferences.GetInt("GamesNum")));
        Assert.Equal(["Settings: 'Keys.Red.Down=Banana' is not a key; Red's Down stays S."],
            console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // A single file with the same name shows that no backup or renamed copy was left beside
        // it.
        Assert.Equal(["settings.txt"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void Texts_written_from_rebound_keys_name_the_keys_as_bound()
    {
        var keys = new ActionKeys();
        Assert.Null(keys.TryBind(new KeySlot(KeyOwner.Shared, KeyAction.Pick1), Key.Q));
        Assert.Null(keys.TryBind(new KeySlot(KeyOwner.Blue, KeyAction.Tap), Key.O));
        Assert.Null(keys.TryBind(new KeySlot(KeyOwner.Red, KeyAction.Tap), Key.Keypad0));

        // The catalogue's own text ignores the table. Bound writes a new one, and with Pick 1 on Q
        // the range "1-9" no longer fits, so the nine keys are listed singly.
        Assert.Equal("Number keys 1-9 pick a cell (as on a keypad)", GameCatalog.XO.Red.Text);
        Assert.Equal("Keys Q, 2, 3, 4, 5, 6, 7, 8, 9 pick a cell (as on a keypad)", GameCatalog.XO.Bound(keys).Red.Text);
        Assert.Equal("Arrow keys move your cursor, O taps", GameCatalog.Colors.Bound(keys).Blue.Text);
        Assert.Equal("W A S D move your cursor, Keypad 0 taps", GameCatalog.Colors.Bound(keys).Red.Text);
        // Shoot is a shared action with keys of its own, so moving Red's Tap off Space and Blue's
        // Tap off Enter leaves this text alone.
        Assert.Equal("Space or Enter shoots on your turn", GameCatalog.CatchTheCoins.Bound(keys).Red.Text);
    }
}
