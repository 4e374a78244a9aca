/*
 * Checks which keys and clicks the shared panels take, and when. Tests put a headless game or menu
 * into a state, send keys or mouse clicks, and compare the interface's press count, focus and
 * current scene before and after. Two timed guards come up throughout: a result panel ignores keys
 * for a moment after it appears, and a second mouse click within a double click's time presses
 * nothing. Tests of a refused click send it again after the wait, to show that the button itself
 * was live. The last tests walk the menu's focus by arrow keys.
 */
using DuoArcade.Games;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Hub;

/// <summary>Keys and clicks on the panels every game shows, and around the scene loads they cause.</summary>
public class PanelInputTests
{
    /// <summary>
    /// Keys that panels act on themselves. TapGameKeys leaves them out even where a game uses them
    /// too, since pressing a button is their job on a panel.
    /// </summary>
    private static readonly Key[] PanelKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.KeypadEnter, Key.Space];

    public static TheoryData<int> Games()
    {
        var data = new TheoryData<int>();
        foreach (var game in GameCatalog.Games)
        {
            data.Add(game.Scene);
        }

        return data;
    }

    /// <summary>Each of the game's own keys that the panels do not use, tapped once: none may press anything.</summary>
    private static void TapGameKeys(HeadlessHost host, int scene, string where)
    {
        var game = GameCatalog.Find(scene)!;
        // Both sides' keys are merged and repeats dropped, so a key the sides share is tapped
        // once.
        foreach (var key in game.Red.AllKeys.Concat(game.Blue.AllKeys).Distinct().Except(PanelKeys))
        {
            // Counted afresh for each key, so a failure names the key that pressed something.
            long presses = host.World.Ui.PressCount;
            host.TapKey(key);
            Assert.True(presses == host.World.Ui.PressCount, $"{key} on the {where} pressed {host.World.Ui.LastPressed?.Name}");
            Assert.Equal(scene, host.CurrentScene);
        }
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_games_keys_press_nothing_a_panel_covers_and_the_result_takes_keys_only_after_a_moment(int scene)
    {
        var host = GameHost.InGame(scene);
        TapGameKeys(host, scene, "start panel");
        Assert.NotNull(host.Find(MatchEnd.StartPanelName));

        // A move may have focused a side's help button or the game speed's, which Enter would step: with nothing focused, Enter plays.
        host.World.Ui.Focused = null;

        // The result panel, shown over the game: its buttons show at once but take no key yet.
        host.TapKey(Key.Enter);
        Assert.Null(host.Find(MatchEnd.StartPanelName));
        var result = host.Require("ResultPanel");
        // Switched on by hand, which spares playing each game to its end; the panel's wait for
        // keys starts all the same.
        result.SetActive(true);
        host.Step();
        var next = host.Require(GamePanels.ContinueButton).Widget!.Button!;
        Assert.True(host.World.Ui.WaitsForKeys(next));
        TapGameKeys(host, scene, "result panel");
        // The three keys that would press a button are tapped during the wait: neither may leave
        // the scene or close the panel.
        foreach (var key in new[] { Key.Enter, Key.Space, Key.KeypadEnter })
        {
            host.TapKey(key);
        }

        Assert.Equal(scene, host.CurrentScene);
        Assert.True(result.IsLive);

        // The taps above already used up part of the delay, so stepping all of it surely ends the
        // wait.
        host.StepSeconds(GamePanels.ResultKeyDelay);
        Assert.False(host.World.Ui.WaitsForKeys(next));
        long before = host.World.Ui.PressCount;
        host.TapKey(Key.Enter);
        // Exactly one press, and on the continue button: the earlier taps were dropped, not saved
        // up for later.
        Assert.Equal(before + 1, host.World.Ui.PressCount);
        Assert.Equal(GamePanels.ContinueButton, host.World.Ui.LastDelivered?.Name);
    }

    [Fact]
    public void A_click_on_the_result_panel_works_while_its_keys_still_wait()
    {
        var host = GameHost.InGame(GameScenes.XO);
        host.Play();
        // The double click's time passes before the panel opens, so the click below is judged by
        // the panel alone, which is one frame old by then.
        host.StepSeconds(UiSystem.DoubleClickSeconds);
        host.Require("ResultPanel").SetActive(true);
        host.Step();
        Assert.True(host.World.Ui.WaitsForKeys(host.Require(GamePanels.ResultBackButton).Widget!.Button!));
        Assert.True(host.MouseClick(GamePanels.ResultBackButton));
        host.Step();
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
    }

    [Theory]
    [InlineData(GameScenes.XO)] // key 1 sat under the start panel's Back
    [InlineData(GameScenes.Sticks)]
    public void Number_keys_under_the_start_panel_neither_leave_nor_start_the_game(int scene)
    {
        var host = GameHost.InGame(scene);
        // Read before the taps, so that a game started by a number key would show in the count
        // even if the scene looked the same.
        int played = host.Preferences.GetInt(GameController.GamesNumKey);
        foreach (var key in new[] { Key.Digit1, Key.Digit2, Key.Digit3 })
        {
            host.TapKey(key);
        }

        Assert.Equal(scene, host.CurrentScene);
        Assert.NotNull(host.Find(MatchEnd.StartPanelName));
        Assert.Equal(played, host.Preferences.GetInt(GameController.GamesNumKey));
    }

    [Fact]
    public void The_second_click_of_a_double_click_on_a_menu_card_presses_nothing_in_the_game_it_started()
    {
        var host = GameHost.InMenu();
        Assert.True(host.MouseClick("Checkers Button"));
        // The click asks for the scene, and the load is done by the end of the next frame.
        host.Step();
        Assert.Equal(GameScenes.Checkers, host.CurrentScene);

        // The second click lands on the new scene's buttons within a double click's time.
        Assert.False(host.MouseClick(GamePanels.StartBackButton));
        Assert.False(host.MouseClick(GamePanels.PlayButton));
        Assert.Equal(GameScenes.Checkers, host.CurrentScene);
        Assert.NotNull(host.Find(MatchEnd.StartPanelName));

        // The same Play button now takes the click, so it was the time that refused it and not the
        // button.
        host.StepSeconds(UiSystem.DoubleClickSeconds);
        Assert.True(host.MouseClick(GamePanels.PlayButton));
    }

    [Fact]
    public void The_second_click_of_a_double_click_on_the_result_panels_menu_button_presses_nothing_in_the_menu()
    {
        var host = GameHost.InGame(GameScenes.XO);
        host.Play();
        host.Require("ResultPanel").SetActive(true);
        // Waiting here lets the panel's click count as a first click, which makes the later one on
        // Pong its second.
        host.StepSeconds(UiSystem.DoubleClickSeconds);
        Assert.True(host.MouseClick(GamePanels.ResultBackButton));
        host.Step();
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
        // The menu may open with its welcome card, which would cover Pong. It is closed with Click
        // and no waiting, so the mouse click below still falls within the double click's time.
        if (host.Find("Information") is not null)
        {
            Assert.True(host.Click("BackInformation"));
        }

        int played = host.Preferences.GetInt(GameController.GamesNumKey);
        Assert.False(host.MouseClick("Pong Button"));
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
        Assert.Equal(played, host.Preferences.GetInt(GameController.GamesNumKey));

        host.StepSeconds(UiSystem.DoubleClickSeconds);
        Assert.True(host.MouseClick("Pong Button"));
    }

    [Theory]
    [InlineData(null, "BackInformation")] // the welcome's Let's play lies over a game's card
    [InlineData(RecordsBoard.OpenButton, RecordsBoard.CloseButton)] // the records' Close lies over How to play
    public void The_second_click_of_a_double_click_that_closes_a_card_presses_nothing_under_it(string? open, string close)
    {
        // The welcome card is kept, as it is itself the card to close in the first case; the wait
        // then clears any earlier click.
        var host = GameHost.InMenu(keepWelcome: true);
        host.StepSeconds(UiSystem.DoubleClickSeconds);
        if (open is not null)
        {
            // For the records case the welcome has to go first, because it lies over the button
            // that opens the records. Click is not held back by the double click's time, so two
            // can follow at once.
            Assert.True(host.Click("BackInformation"));
            Assert.True(host.Click(open));
        }

        // Fetched before the click: its centre and size are still needed once the card has closed.
        var button = host.Require(close).Widget!;
        Assert.True(host.MouseClick(close));

        // A point of the closed card's button that has another button under it, wherever the menu's cards lie.
        var at = Underneath(host, button.Center, button.Size);
        long presses = host.World.Ui.PressCount;
        Assert.False(host.MouseClick(at));
        Assert.Equal(presses, host.World.Ui.PressCount);
        Assert.Equal(GameScenes.Menu, host.CurrentScene);

        host.StepSeconds(UiSystem.DoubleClickSeconds);
        Assert.True(host.MouseClick(at));
    }

    /// <summary>
    /// Searches a grid of points inside the closed button for one where another button now lies.
    /// Offsets are fractions of its size: on a button 200 wide, x runs from 90 left of the centre
    /// to 90 right in steps of 10. The card must already be closed, or its own button would be
    /// found.
    /// </summary>
    private static System.Numerics.Vector2 Underneath(HeadlessHost host, System.Numerics.Vector2 centre, System.Numerics.Vector2 size)
    {
        for (float dy = -0.4f; dy <= 0.4f; dy += 0.1f)
        {
            for (float dx = -0.45f; dx <= 0.45f; dx += 0.05f)
            {
                var point = centre + new System.Numerics.Vector2(dx * size.X, dy * size.Y);
                if (host.World.Ui.ButtonAt(point) is not null)
                {
                    return point;
                }
            }
        }

        // This throws, so the return below is never reached; a menu laid out with nothing under
        // the button fails here and not with a puzzling click.
        Assert.Fail("nothing lies under the card's button");
        return centre;
    }

    [Fact]
    public void In_the_menu_the_first_arrow_focuses_the_first_card_and_Enter_alone_only_shows_the_focus()
    {
        var host = GameHost.InMenu();
        long presses = host.World.Ui.PressCount;
        // With nothing focused, Enter spends itself on showing the ring, so the press count stays
        // put.
        host.TapKey(Key.Enter);
        Assert.Equal("Pong Button", host.World.Ui.Focused?.Object.Name);
        Assert.Equal(presses, host.World.Ui.PressCount);
        Assert.Equal(GameScenes.Menu, host.CurrentScene);

        // A second menu gives the arrow keys a start without focus; the first already has its ring
        // on Pong.
        var other = GameHost.InMenu();
        other.TapKey(Key.Down);
        Assert.Equal("Pong Button", other.World.Ui.Focused?.Object.Name);
        other.TapKey(Key.Right);
        Assert.Equal("XO Button", other.World.Ui.Focused?.Object.Name);
        // Now that a card is focused and shown, Enter does press it.
        other.TapKey(Key.Enter);
        other.Step();
        Assert.Equal(GameScenes.XO, other.CurrentScene);
    }

    /// <summary>
    /// Each row is one step from a button set by hand. The top row reads settings, records, music
    /// and does not wrap: Right on music and Left on settings stay where they are. Down from
    /// settings passes names and ends on the players switch, and Up retraces it.
    /// </summary>
    [Theory]
    [InlineData(SettingsBoard.OpenButton, Key.Right, RecordsBoard.OpenButton)]
    [InlineData(RecordsBoard.OpenButton, Key.Right, GameController.MusicButtonName)]
    [InlineData(GameController.MusicButtonName, Key.Right, GameController.MusicButtonName)]
    [InlineData(GameController.MusicButtonName, Key.Left, RecordsBoard.OpenButton)]
    [InlineData(RecordsBoard.OpenButton, Key.Left, SettingsBoard.OpenButton)]
    [InlineData(SettingsBoard.OpenButton, Key.Left, SettingsBoard.OpenButton)]
    [InlineData(SettingsBoard.OpenButton, Key.Down, NamesBoard.OpenButton)]
    [InlineData(NamesBoard.OpenButton, Key.Down, PlayersSwitch.ModeButton)]
    [InlineData("Pong Button", Key.Left, PlayersSwitch.ModeButton)]
    [InlineData(PlayersSwitch.ModeButton, Key.Up, NamesBoard.OpenButton)]
    [InlineData(NamesBoard.OpenButton, Key.Up, SettingsBoard.OpenButton)]
    public void The_menus_top_row_is_walked_along_as_it_reads_and_the_players_switch_from_where_it_sits(string from, Key key, string to)
    {
        var host = GameHost.InMenu();
        host.World.Ui.Focused = host.Require(from).Widget!.Button;
        host.TapKey(key);
        Assert.Equal(to, host.World.Ui.Focused?.Object.Name);
    }
}
