using DuoArcade.Games;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;

namespace DuoArcade.Tests.Hub;

/// <summary>The How to play card's game playing itself: the shown game, in play, both sides the computer's, looping, gone with the card.</summary>
public class HowToPlayDemoTests
{
    public static TheoryData<int> Games() => new(Enumerable.Range(0, GameCatalog.Games.Length));

    [Theory]
    [MemberData(nameof(Games))]
    public void The_shown_game_plays_itself_with_the_computer_on_both_sides(int index)
    {
        var game = GameCatalog.Games[index];
        var host = GameHost.InMenu();
        Assert.True(host.Click("Tutorial Button"));
        Assert.True(host.Click(HowToPlay.TileName(game)));
        var guide = host.Behaviour<HowToPlay>();
        host.StepSeconds(1f);

        var demo = guide.Demo;
        Assert.NotNull(demo);
        Assert.Equal(game.Scene, demo.Scenes.CurrentIndex);
        Assert.False(demo.Scenes.FindAnyByName(MatchEnd.StartPanelName)?.IsLive ?? false, "the start panel still stands");
        Assert.Equal([true, false], demo.Agents.OfType<ComputerSeat>().Select(s => s.Current?.PlaysRed));
        Assert.Same(demo, host.Require("TutorialPicture").Widget!.Shows);

        // It moves on its own, and the menu's world is not its world.
        ulong before = demo.StateHash();
        host.StepSeconds(2f);
        Assert.NotEqual(before, demo.StateHash());
        Assert.NotSame(host.World, demo);

        host.StepSeconds(GameDemo.LoopSeconds);
        Assert.NotSame(demo, guide.Demo);
        Assert.Equal(game.Scene, guide.Demo!.Scenes.CurrentIndex);

        Assert.True(host.Click(HowToPlay.CloseButton));
        host.Step();
        Assert.Null(guide.Demo);
        Assert.Null(host.Require("TutorialPicture").Widget!.Shows);
    }
}
