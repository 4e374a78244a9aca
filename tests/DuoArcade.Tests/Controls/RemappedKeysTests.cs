using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Pong;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Controls;

/// <summary>A settings file with rebound keys, read by a real file store, drives the games.</summary>
public sealed class RemappedKeysTests : IDisposable
{
    private const string Settings = "GamesNum=1\nIsShown=1\nKeys.Red.Up=I\nKeys.Red.Down=K\nKeys.Blue.Up=O\nKeys.Blue.Down=Semicolon\n"
        + "Keys.Red.Go=Q\nKeys.Red.GoAlt=Tab\nKeys.Blue.Go=U\nKeys.Blue.GoAlt=Backslash\n";

    private readonly string dir = Directory.CreateTempSubdirectory("duoarcade-keys-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private FilePreferences Prefs()
    {
        string path = Path.Combine(dir, "settings.txt");
        File.WriteAllText(path, Settings);
        var console = new StringWriter();
        var prefs = new FilePreferences(path, console);
        Assert.Empty(console.ToString());
        return prefs;
    }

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
        Assert.Equal(host.Require("Red Car").Position.Y - red, host.Require("Blue Car").Position.Y - blue, 4);
    }
}
