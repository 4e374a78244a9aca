using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests;

/// <summary>Builds headless hosts over the real game scenes.</summary>
internal static class GameHost
{
    public static HeadlessHost Create(IRandomSource? random = null, IPreferences? preferences = null, IRecords? records = null) =>
        new(GameScenes.CreateRegistry(), random, preferences, records, advertised: GameScenes.Advertised());

    /// <summary>
    /// A host in the menu with its hub started (the first frame has run) and, unless asked to keep
    /// it, the information panel of a first launch closed, so that the menu's buttons can be pressed.
    /// </summary>
    public static HeadlessHost InMenu(IRandomSource? random = null, IPreferences? preferences = null, bool keepWelcome = false)
    {
        var host = Create(random, preferences);
        host.Load(GameScenes.Menu);
        host.Step();
        if (!keepWelcome && host.Find("Information") is not null)
        {
            Assert.True(host.Click("BackInformation"));
        }

        return host;
    }

    /// <summary>A host that entered a game from the menu, as single play; the game's scene has started.</summary>
    public static HeadlessHost InGame(int scene, IRandomSource? random = null, IPreferences? preferences = null, IRecords? records = null)
    {
        var host = Create(random, preferences, records);
        GameLaunch.Enter(host.World, scene);
        host.Step();
        host.Step();
        Assert.Equal(scene, host.CurrentScene);
        return host;
    }

    public static GameController Hub(this HeadlessHost host) => host.Get<GameController>(GameController.ObjectName);

    /// <summary>Presses the start panel's play button.</summary>
    public static void Play(this HeadlessHost host) => Assert.True(host.Click(GamePanels.PlayButton));
}
