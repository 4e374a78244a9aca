using DuoArcade.Games;
using DuoArcade.Games.ActionGames.Race;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Tests.Computer;

namespace DuoArcade.Tests.Snapshot;

/// <summary>The hub outlives the scenes: a snapshot of a game brings it back after the game was left for the menu.</summary>
public class HubRestoreTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_left_for_the_menu_comes_back_whole_with_its_hub(bool afterRematch)
    {
        var host = GameHost.InGame(GameScenes.Race);
        if (afterRematch)
        {
            // The match end ends the menu's hub; the rematch's scene makes its own.
            host.World.AddAgent(new ComputerSeat(ComputerMatch.Seat(red: true, ComputerLevel.Hard)));
            host.Play();
            Assert.True(host.StepUntil(() => host.Find(GamePanels.RematchButton) is not null, 60 * 60));
            Assert.True(host.Click(GamePanels.RematchButton));
            host.Step();
        }

        var hub = host.Hub();
        var snapshot = host.Snapshot();
        ulong hash = host.StateHash();

        Assert.True(host.Click(GamePanels.StartBackButton));
        host.Step();
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
        Assert.NotSame(hub, host.Hub());

        host.Restore(snapshot);
        Assert.Equal(GameScenes.Race, host.CurrentScene);
        Assert.Equal(hash, host.StateHash());
        Assert.Single(host.World.Scenes.Objects, o => o.Name == GameController.ObjectName);
        host.Play();
        Assert.True(host.Click(RaceScene.RedButtonName));
    }
}
