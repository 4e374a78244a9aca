/*
 * Checks that leaving a finished Sticks match by Rematch or Menu always ends with a single hub,
 * the right game list and the right count of games played. SticksWonByRed brings a match to its
 * result panel; the tests then press buttons there and step frames, because the change of scene
 * shows only after a step. A game list of "-" marks single play, and the hub carries it from scene
 * to scene.
 */
using DuoArcade.Games;
using DuoArcade.Games.Board.Sticks;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Hub;

public class RematchTests
{
    /// <summary>Sticks entered from the menu, played to Red's win on the last stick.</summary>
    private static HeadlessHost SticksWonByRed(string gamelist = "-", MemoryPreferences? preferences = null)
    {
        var host = GameHost.InGame(GameScenes.Sticks, preferences: preferences);
        // The list is set before the match ends because the result panel depends on it: Rematch is
        // offered for "-" only.
        host.Hub().gamelist = gamelist;
        host.Play();
        var game = host.Behaviour<SticksController>();
        // Jumping to the last index leaves one stick, so a single press of OneButton ends the
        // match.
        game.currentIndex = game.arr.Length - 1;
        Assert.True(host.Click(SticksScene.OneButton));
        Assert.True(game.IsFinished);
        return host;
    }

    [Fact]
    public void Rematch_reloads_the_same_game_with_a_live_hub_and_one_more_game_played()
    {
        var host = SticksWonByRed();
        var finished = host.Behaviour<SticksController>();
        // No hub is found by name once the match is won, so Rematch has to bring one into the
        // reloaded scene.
        Assert.Null(host.Find(GameController.ObjectName));
        Assert.Equal(1, host.Preferences.GetInt(GameController.GamesNumKey));

        Assert.True(host.Click(GamePanels.RematchButton));
        host.Step(frames: 2);

        Assert.Equal(GameScenes.Sticks, host.CurrentScene);
        var again = host.Behaviour<SticksController>();
        Assert.NotSame(finished, again);
        Assert.False(again.IsFinished);
        Assert.NotNull(host.Find(MatchEnd.StartPanelName));
        // The reloaded game must hold the very hub that is live, since it takes its game list from
        // there.
        Assert.Same(host.Hub(), again.gc);
        Assert.Equal("-", again.gc!.gamelist);
        Assert.Equal(2, host.Preferences.GetInt(GameController.GamesNumKey));
        Assert.Equal("Red 1 \u2013 0 Blue \u00b7 0 draws", host.Label(GamePanels.RecordLine).Text);

        // The rematch is single play like any other: its end offers a rematch again.
        host.Play();
        again.currentIndex = again.arr.Length - 1;
        host.Click(SticksScene.OneButton);
        Assert.True(host.Require(GamePanels.RematchButton).IsLive);
    }

    [Fact]
    public void A_rematch_that_follows_the_fourth_game_brings_the_advert_as_the_menu_would()
    {
        var preferences = new MemoryPreferences();
        var host = SticksWonByRed(preferences: preferences);
        // This is set after the win because entering Sticks has already counted a game. Rematch
        // then takes the count from 4 to 5, and that step asks for the advert.
        preferences.SetInt(GameController.GamesNumKey, 4);

        host.Click(GamePanels.RematchButton);
        host.Step();

        Assert.Equal(GameScenes.Sticks, host.CurrentScene);
        Assert.Equal(1, host.AdvertRequests);
        Assert.Equal("Show", host.LogLines[^1]);
        Assert.Equal(5, preferences.GetInt(GameController.GamesNumKey));
        Assert.Equal(3, preferences.GetInt(GameController.IsShownKey));
    }

    [Fact]
    public void A_second_press_makes_no_second_hub_and_counts_once()
    {
        var host = SticksWonByRed();
        host.Click(GamePanels.RematchButton);
        // No frame passes between the two clicks, so the second arrives before the reload; the
        // count must go from 1 to 2, not 3.
        host.Click(GamePanels.RematchButton);
        host.Step();

        Assert.Equal(1, Hubs(host));
        Assert.Equal(2, host.Preferences.GetInt(GameController.GamesNumKey));
    }

    /// <summary>
    /// Counting all matching objects in the world is needed here, as a search by name would not
    /// reveal a duplicate.
    /// </summary>
    private static int Hubs(HeadlessHost host) => host.World.Scenes.Objects.Count(o => o.InWorld && o.Name == GameController.ObjectName);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Menu_pressed_right_after_Rematch_leaves_one_hub_and_the_next_challenge_is_one(int framesApart)
    {
        var host = SticksWonByRed();
        Assert.True(host.Click(GamePanels.RematchButton));
        // With 1 there is no step between the presses; with 2, one frame runs after Rematch.
        if (framesApart > 1)
        {
            host.Step(frames: framesApart - 1);
        }

        // Pressed while the panel still stands, or, once Sticks has loaded again, its start panel's Back.
        if (!host.Click(GamePanels.ResultBackButton))
        {
            Assert.True(host.Click(GamePanels.StartBackButton));
        }

        host.Step(frames: 3);
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
        Assert.Equal(1, Hubs(host));

        // Starting a challenge now would expose a leftover hub, either as a second one in the
        // count or as a game tied to the wrong one.
        host.Hub().ChallengeMode();
        host.Step(frames: 2);
        Assert.Equal(1, Hubs(host));
        // The search takes whichever match is running, since the test does not fix the game a
        // challenge opens with.
        var game = host.World.Scenes.Objects.Select(o => o.Get<MatchCourse>()).First(m => m is not null)!;
        Assert.Same(host.Hub(), game.gc);
        Assert.NotEqual("-", game.gc!.gamelist);
    }

    [Fact]
    public void Rematch_and_Menu_pressed_in_one_frame_leave_one_hub()
    {
        var host = SticksWonByRed();
        host.StepSeconds(GamePanels.ResultKeyDelay);
        // Queued presses are handled together in the next frame, and they go by position, so both
        // centres are read while the panel still stands. Which button prevails is left open; only
        // the single hub and its list matter.
        host.World.Ui.QueuePress(host.Require(GamePanels.RematchButton).Widget!.Center);
        host.World.Ui.QueuePress(host.Require(GamePanels.ResultBackButton).Widget!.Center);
        host.Step(frames: 3);

        Assert.Equal(1, Hubs(host));
        Assert.Equal("-", host.Hub().gamelist);
    }

    [Fact]
    public void A_hub_carried_into_the_menu_gives_way_to_the_menu_own()
    {
        var host = GameHost.InGame(GameScenes.Sticks);
        var old = host.Hub();
        // Going back from a game brings its hub along to a menu that has one of its own; the
        // menu's must be the survivor.
        old.BackBtn();
        host.Step(frames: 2);

        Assert.Equal(GameScenes.Menu, host.CurrentScene);
        Assert.Equal(1, Hubs(host));
        Assert.NotSame(old, host.Hub());
        Assert.Equal("-", host.Hub().gamelist);
    }

    [Theory]
    [InlineData("9 ")]
    [InlineData("")]
    public void In_a_challenge_the_result_panel_offers_no_rematch(string gamelist)
    {
        var host = SticksWonByRed(gamelist);

        // The button still exists but is inactive, and Continue carries the primary style.
        Assert.False(host.Require(GamePanels.RematchButton).ActiveSelf);
        var proceed = host.Require(GamePanels.ContinueButton).Widget!;
        Assert.Equal(WidgetStyle.PrimaryButton, proceed.Style);
        Assert.True(host.Click(GamePanels.ContinueButton));
    }
}
