/*
 * Drives the menu and its hub object through a headless host, with clicks, keys and pointer moves
 * as a player would make them. The hub keeps the music setting, the count of games played and the
 * advert's state in preferences, so tests seed those keys and read them back, or start a second
 * host on the same store to act as a relaunch. Scripted random numbers decide where random play, a
 * challenge or the lucky draw leads. Some changes show only after a step, so the steps between an
 * action and its check matter.
 */
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Hub;

public class HubTests
{
    [Fact]
    public void First_launch_plays_music_opens_the_information_panel_and_shows_no_advert()
    {
        var host = GameHost.InMenu(keepWelcome: true);
        Assert.False(host.World.MainCamera!.Audio!.Mute);
        Assert.Equal(Rgba.White, host.Require(GameController.MusicButtonName).Widget!.Image!.Color);
        Assert.True(host.Require("Information").IsLive);
        Assert.Equal("Games Played: " + 0 + " Games.", host.Label("Games Played").Text);
        // With no game counted the advert's state goes to 1 and no advert is due; the five frames
        // that follow show that none is requested late.
        Assert.Equal(1, host.Preferences.GetInt(GameController.IsShownKey));
        host.Step(frames: 5);
        Assert.Equal(0, host.AdvertRequests);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_music_setting_holds_on_the_start_up_screen_from_its_first_frame_to_the_menu(int setting, bool muted)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(GameController.MusicKey, setting);
        var host = GameHost.Create(preferences: prefs);
        host.Load(GameScenes.StartUp);

        // The assertion inside the condition runs each time the condition is evaluated, so one
        // wrong moment on the way to the menu fails the test. The limit of 200 steps leaves room
        // over the 121 that start-up takes at 60 frames a second.
        Assert.True(host.StepUntil(() =>
        {
            Assert.Equal(muted, host.World.MainCamera!.Audio!.Mute);
            return host.CurrentScene == GameScenes.Menu;
        }, 200));
        host.Step();
        Assert.Equal(muted, host.World.MainCamera!.Audio!.Mute);

        // A game entered from the menu: its music is heard before the hub's first tick there.
        if (host.Find("Information") is not null)
        {
            Assert.True(host.Click("BackInformation"));
        }

        Assert.True(host.Click("XO Button"));
        Assert.Equal(GameScenes.XO, host.CurrentScene);
        Assert.Equal(muted, host.World.MainCamera!.Audio!.Mute);
        host.Step();
        Assert.Equal(muted, host.World.MainCamera!.Audio!.Mute);
    }

    [Fact]
    public void The_games_played_count_stops_at_its_largest_value_instead_of_turning_negative()
    {
        var prefs = new MemoryPreferences();
        // One more game would carry int.MaxValue over to a negative number in plain int
        // arithmetic, so the stored count has to stay where it is.
        prefs.SetInt(GameController.GamesNumKey, int.MaxValue);
        var host = GameHost.InMenu(preferences: prefs);

        Assert.True(host.Click("XO Button"));
        host.Step();

        Assert.Equal(int.MaxValue, prefs.GetInt(GameController.GamesNumKey));
    }

    [Fact]
    public void The_advert_shows_once_after_the_fourth_game_and_not_again_on_relaunch()
    {
        var prefs = new MemoryPreferences();
        // Three games are already counted, so entering XO makes four, and the return to the menu
        // requests the advert.
        prefs.SetInt(GameController.GamesNumKey, 3);
        var host = GameHost.InMenu(preferences: prefs);
        Assert.True(host.Click("XO Button"));
        host.Step();
        host.TapBack();
        host.Step(frames: 2);
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
        Assert.Equal(4, prefs.GetInt(GameController.GamesNumKey));
        Assert.Equal(3, prefs.GetInt(GameController.IsShownKey));
        Assert.Equal(1, host.AdvertRequests);
        Assert.Contains("Show", host.LogLines);

        // The stored count is still 4 at this launch, so the count alone would make the advert due
        // again; the 3 kept under IsShownKey holds it back. A fifth game then sets that key to 1
        // again.
        var relaunched = GameHost.InMenu(preferences: prefs);
        relaunched.Step(frames: 5);
        Assert.Equal(0, relaunched.AdvertRequests);

        Assert.True(relaunched.Click("Pong Button"));
        relaunched.TapBack();
        relaunched.Step(frames: 2);
        Assert.Equal(1, prefs.GetInt(GameController.IsShownKey));
    }

    [Fact]
    public void An_advert_already_up_puts_the_request_off()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(GameController.GamesNumKey, 8);
        var host = GameHost.Create(preferences: prefs);
        // This advert is the test's own and is the first of the two requests counted below. While
        // it is up, the hub leaves IsShownKey at 0, so the advert due at 8 games is not lost; once
        // ShowSeconds have passed, the hub makes its request and writes 3.
        host.Adverts.Show();
        host.Load(GameScenes.Menu).Step();
        Assert.Equal(0, prefs.GetInt(GameController.IsShownKey));
        host.StepSeconds(HouseAdverts.ShowSeconds + 0.1f);
        Assert.Equal(3, prefs.GetInt(GameController.IsShownKey));
        Assert.Equal(2, host.AdvertRequests);
    }

    [Fact]
    public void Random_play_draws_again_on_colors_and_can_reach_the_lucky_draw()
    {
        // The script gives 4 twice, the draw that is passed over, and then 11, which leads to the
        // lucky draw. The three draws still count as one game played.
        var host = GameHost.InMenu(new ScriptedRandom().Then(4, 4, 11));
        Assert.True(host.Click("Random Button"));
        Assert.Equal(GameScenes.LuckyDraw, host.CurrentScene);
        Assert.Equal("-", host.Hub().gamelist);
        Assert.Equal(1, host.Preferences.GetInt(GameController.GamesNumKey));
    }

    [Fact]
    public void The_lucky_draw_lands_on_a_game_and_counts_nothing_again()
    {
        // Here 11 leads to the lucky draw and 2 picks the card it lands on, games[2], which is
        // Race. The count ends at 1 because entering the drawn game adds nothing to what the
        // random button counted.
        var host = GameHost.InMenu(new ScriptedRandom().Then(11, 2));
        host.Click("Random Button");
        var draw = host.Behaviour<LuckyDraw>();
        var caption = host.Label("Caption");
        // Read before the spin, as the height to measure against: the chosen Slot 2 must rise
        // above it while Slot 1 stays on it.
        float restY = host.Require("Slot 2").Widget!.AnchoredPosition.Y;

        // The landing is celebrated within the hold: the chosen card rises, the caption lights up, and the game loads on time.
        host.StepSeconds(LuckyDraw.SpinSeconds + LuckyDraw.HoldSeconds / 2f);
        Assert.Equal(GameScenes.LuckyDraw, host.CurrentScene);
        Assert.Equal(("Race!", TextTone.Accent), (caption.Text, caption.Tone));
        Assert.True(host.Require("Slot 2").Widget!.AnchoredPosition.Y > restY);
        Assert.Equal(restY, host.Require("Slot 1").Widget!.AnchoredPosition.Y);
        Assert.True(host.StepUntil(() => host.CurrentScene != GameScenes.LuckyDraw, 60));
        Assert.Equal(draw.games[2].Scene, host.CurrentScene);
        Assert.Equal(GameScenes.Race, draw.Chosen);
        Assert.NotNull(host.Find(GameController.ObjectName));
        Assert.Equal(1, host.Preferences.GetInt(GameController.GamesNumKey));
    }

    /// <summary>
    /// The stored number says whether the music is off: 1 goes with a muted camera and a black
    /// button, 0 with sound and a white one. A fresh store counts as 0, so the first press mutes.
    /// </summary>
    [Fact]
    public void Two_presses_of_the_music_button_restore_setting_mute_and_colour()
    {
        var host = GameHost.InMenu();
        var image = host.Require(GameController.MusicButtonName).Widget!.Image!;
        host.Click(GameController.MusicButtonName);
        Assert.Equal((1, true, Rgba.Black), (host.Preferences.GetInt("Music"), host.World.MainCamera!.Audio!.Mute, image.Color));
        host.Click(GameController.MusicButtonName);
        Assert.Equal((0, false, Rgba.White), (host.Preferences.GetInt("Music"), host.World.MainCamera!.Audio!.Mute, image.Color));
    }

    [Fact]
    public void Music_that_is_off_stays_off_in_every_game_of_a_challenge_and_after_the_lucky_draw()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("Music", 1);

        // The script's 3 opens the challenge on XO, and its 7 is the scene that Continue leads to.
        var challenge = GameHost.InMenu(new ScriptedRandom().Then(3, 7, 9, 1), prefs);
        challenge.Click("Challenge Button");
        challenge.Step();
        Assert.True(challenge.World.MainCamera!.Audio!.Mute);
        // Writing the score straight in ends the match at the next step, which brings up the panel
        // with the Continue button.
        challenge.Behaviour<DuoArcade.Games.Board.XO.xoController>().Oscore = 3;
        challenge.Step();
        challenge.Click(GamePanels.ContinueButton);
        Assert.Equal(7, challenge.CurrentScene);
        challenge.Step();
        Assert.True(challenge.World.MainCamera!.Audio!.Mute);

        // Here 11 leads to the lucky draw and 0 to Pong, so the mute has to survive two scene
        // changes.
        var lucky = GameHost.InMenu(new ScriptedRandom().Then(11, 0), prefs);
        lucky.Click("Random Button");
        lucky.Step();
        Assert.True(lucky.World.MainCamera!.Audio!.Mute);
        Assert.True(lucky.StepUntil(() => lucky.CurrentScene == GameScenes.Pong, 600));
        lucky.Step();
        Assert.True(lucky.World.MainCamera!.Audio!.Mute);
    }

    [Fact]
    public void The_back_key_does_nothing_in_the_menu_and_ends_the_hub_in_a_game()
    {
        var host = GameHost.InMenu();
        var hub = host.Find(GameController.ObjectName);
        host.HoldBack();
        host.Step(frames: 3);
        Assert.Same(hub, host.Find(GameController.ObjectName));
        host.HoldBack(false);
        host.Step();

        host.Click("XO Button");
        host.Step();
        host.TapBack();
        host.Step();
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
        // The menu comes back with a new hub object, and the old one must be gone, or two hubs
        // would work on the same preferences.
        Assert.NotSame(hub, host.Find(GameController.ObjectName));
        Assert.Single(host.World.Scenes.Objects, o => o.Name == GameController.ObjectName);
    }

    // 120 ticks make its two seconds (summed a little short in single precision); the menu comes
    // with the 121st tick, however the frames group the ticks.
    [Theory]
    [InlineData(1f / 60, 121)]
    [InlineData(1f / 30, 61)]
    [InlineData(1f / 20, 41)]
    public void Start_up_waits_longer_than_its_time_never_exactly_it(float frame, int framesUntilMenu)
    {
        // Checks both the last frame before the menu and the first one with it. At 1/20 a frame
        // holds three ticks, so 40 frames make 120 and still show start-up, and the 41st contains
        // tick 121. At 1/30, with two ticks a frame, that tick falls in frame 61.
        var host = GameHost.Create();
        host.Load(GameScenes.StartUp);
        host.Step(frame, framesUntilMenu - 1);
        Assert.Equal(GameScenes.StartUp, host.CurrentScene);
        host.Step(frame);
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
    }

    [Fact]
    public void The_panels_open_and_close_by_the_names_of_their_buttons()
    {
        var host = GameHost.InMenu(keepWelcome: true);
        host.Click("BackInformation");
        Assert.False(host.Require("Information").IsLive);
        host.Click("Tutorial Button");
        Assert.True(host.Require("Tutorial").IsLive);
        host.Click("BackTutorial");
        Assert.False(host.Require("Tutorial").IsLive);

        host.Click("Games List Button");
        Assert.True(host.Require("Games List").IsLive);
        Assert.False(host.Require("GameGrid").IsLive);
        host.Click("ListBack");
        Assert.True(host.Require("GameGrid").IsLive);
    }

    [Theory]
    [InlineData("Information", null)]
    [InlineData("Tutorial", "Tutorial Button")]
    [InlineData("Games List", "Games List Button")]
    public void The_back_key_closes_a_menu_panel_and_leaves_the_menu_as_it_was(string panel, string? opener)
    {
        // The Information panel opens without a button, so the welcome is kept only for the case
        // that has no opener.
        var host = GameHost.InMenu(keepWelcome: opener is null);
        if (opener is not null)
        {
            Assert.True(host.Click(opener));
        }

        Assert.True(host.Require(panel).IsLive);
        host.TapBack();
        Assert.False(host.Require(panel).IsLive);
        Assert.True(host.Require("GameGrid").IsLive);
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
        Assert.NotNull(host.Find(GameController.ObjectName));
    }

    [Fact]
    public void Keys_walk_the_games_list_to_its_last_row_scrolling_it_and_back_up_to_close()
    {
        var host = GameHost.InMenu();
        host.Click("Games List Button");
        var scroll = host.Require("ListView").Widget!.Scroll!;
        for (int i = 0; i < GameCatalog.Games.Length; i++)
        {
            host.TapKey(Key.Down);
            Assert.Equal(GameCatalog.Games[i].Title + " Row", host.World.Ui.Focused?.Object.Name);
            Assert.True(host.World.Ui.IsReachable(host.World.Ui.Focused!));
        }

        Assert.True(scroll.Offset > scroll.MaxOffset / 2f);
        // One Down past the end must leave the focus on the last row.
        host.TapKey(Key.Down);
        Assert.Equal(GameCatalog.Games[^1].Title + " Row", host.World.Ui.Focused?.Object.Name);

        // From the last row, one press fewer than there are games reaches the first row, and the
        // final press goes on to ListBack.
        for (int i = 0; i < GameCatalog.Games.Length; i++)
        {
            host.TapKey(Key.Up);
        }

        Assert.True(scroll.Offset < 20f, "the list is back at its top");
        Assert.Equal("ListBack", host.World.Ui.Focused?.Object.Name);

        // Two presses from ListBack pass the first row and stop on the second, which is why
        // Games[1] starts.
        host.TapKey(Key.Down);
        host.TapKey(Key.Down);
        host.TapKey(Key.Enter);
        Assert.Equal(GameCatalog.Games[1].Scene, host.CurrentScene);
    }

    [Theory]
    [InlineData(GameScenes.XO)]
    [InlineData(GameScenes.Pong)]
    [InlineData(GameScenes.LuckyDraw)]
    public void Launching_straight_into_a_scene_passes_through_the_menu_and_its_hub(int scene)
    {
        // Entering goes by way of the menu so that the hub exists in the scene; without it there
        // would be no gamelist to read and no game counted.
        var host = GameHost.Create();
        GameLaunch.Enter(host.World, scene);
        host.Step();
        Assert.Equal(scene, host.CurrentScene);
        Assert.Equal("-", host.Hub().gamelist);
        Assert.Equal(1, host.Preferences.GetInt(GameController.GamesNumKey));
    }

    [Fact]
    public void The_games_list_scrolls_by_wheel_and_by_drag_and_its_rows_start_games()
    {
        var host = GameHost.InMenu();
        host.Click("Games List Button");
        var view = host.Require("ListView").Widget!;
        var scroll = view.Scroll!;
        var lastGame = GameCatalog.Games[^1];
        var last = host.Require(lastGame.Title + " Row").Widget!;
        Assert.False(host.World.Ui.IsReachable(last.Button!));

        host.World.Input.PointerAt(view.Center, held: false);
        host.World.Input.AddWheel(-3);
        host.Step();
        Assert.True(scroll.Offset > 0);

        float before = scroll.Offset;
        var from = view.Center;
        host.World.Input.PointerAt(from, held: true);
        host.Step();
        host.World.Input.PointerAt(from + new System.Numerics.Vector2(0, 400), held: true);
        host.Step();
        Assert.True(scroll.Offset > before);

        // Dragged on, the list stops at its end, however long it is.
        for (int i = 0; i < 8; i++)
        {
            // Each pass lets go before the pointer returns to its start; with the button held, the
            // way back would drag the list the other way.
            host.World.Input.PointerAt(from + new System.Numerics.Vector2(0, 400), held: false);
            host.Step();
            host.World.Input.PointerAt(from, held: true);
            host.Step();
            host.World.Input.PointerAt(from + new System.Numerics.Vector2(0, 400), held: true);
            host.Step();
        }

        host.World.Input.PointerAt(from + new System.Numerics.Vector2(0, 400), held: false);
        host.Step();
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        // Several drags were let go over the list by now, and none of them may count as a click
        // that starts a game.
        Assert.Equal(GameScenes.Menu, host.CurrentScene);

        Assert.True(host.Click(lastGame.Title + " Row"));
        Assert.Equal(lastGame.Scene, host.CurrentScene);
    }
}
