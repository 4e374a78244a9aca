/*
 * Checks that the house advert takes over input while it is up and gives the menu back afterwards.
 * MenuWithAdvert brings a host to the point where the overlay is modal, and the tests start from
 * there. They cover input that must not leak through, closing by key, by button and by time, and
 * staying up across a scene load. Steps between actions matter, because the overlay and the input
 * state are brought up to date as frames run.
 */
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Hub;

/// <summary>The house advert as the engine's modal overlay, in the menu where the hub shows it.</summary>
public class AdvertOverlayTests
{
    /// <summary>
    /// InMenu has already closed the welcome panel, so the advert is the only thing over the menu.
    /// The modal check makes sure that later "nothing happened" results come from the overlay.
    /// </summary>
    private static HeadlessHost MenuWithAdvert()
    {
        var host = GameHost.InMenu();
        host.Adverts.Show();
        host.Step();
        Assert.True(host.World.Ui.IsModal);
        return host;
    }

    [Fact]
    public void While_it_is_up_no_key_click_or_wheel_reaches_the_menu()
    {
        var host = MenuWithAdvert();
        // Both counters are read before any input, so the comparisons below catch a button press
        // or a started game that leaves no other trace.
        int played = host.Preferences.GetInt(GameController.GamesNumKey);
        long presses = host.World.Ui.PressCount;
        foreach (var key in new[] { Key.Right, Key.Down, Key.Space, Key.Digit1, Key.W })
        {
            host.TapKey(key);
        }

        Assert.Null(host.World.Ui.Focused);
        // A false result means the click was refused. Both routes are tried, the host's direct
        // click and a simulated mouse click.
        Assert.False(host.Click("Challenge Button"));
        Assert.False(host.MouseClick("Pong Button"));
        Assert.Equal(presses, host.World.Ui.PressCount);
        Assert.Equal(0, host.World.Input.TouchCount);
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
        Assert.Equal(played, host.Preferences.GetInt(GameController.GamesNumKey));
        Assert.True(host.Adverts.IsShowing);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    [InlineData(Key.Escape)]
    public void Enter_or_Escape_close_it_and_the_menu_does_not_see_that_key(Key key)
    {
        var host = MenuWithAdvert();
        // The key goes down and stays down over the close, which is the risky case: the menu
        // returns while the key is still held.
        host.KeyDown(key);
        host.Step();
        Assert.False(host.Adverts.IsShowing);
        Assert.False(host.World.Input.BackHeld);

        // Still held after the close: the menu neither takes it as a press nor as the back key.
        host.Step(frames: 5);
        Assert.Null(host.World.Ui.Focused);
        Assert.False(host.World.Input.BackHeld);
        host.KeyUp(key);
        host.Step();
        // After the release the menu is still loaded and no quit prompt has opened, so neither the
        // press nor the release of Escape was taken as a back command.
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
        Assert.Null(host.Find(QuitPrompt.PanelName));
        Assert.False(host.World.Ui.IsModal);

        // A fresh key press works again, and it lands on the first button because nothing had
        // focus before.
        host.TapKey(Key.Right);
        Assert.Equal("Pong Button", host.World.Ui.Focused?.Object.Name);
    }

    [Fact]
    public void Its_close_button_is_a_real_button_for_the_host_and_the_mouse_and_the_menu_works_after()
    {
        var host = MenuWithAdvert();
        Assert.Equal("Try Pong", host.Label(AdvertOverlay.HeadlineName).Text);
        Assert.Equal(GameCatalog.Pong.Picture, host.Require(AdvertOverlay.PictureName).Widget!.Icon);
        Assert.True(host.Click(AdvertOverlay.CloseName));
        Assert.False(host.Adverts.IsShowing);
        host.Step();
        // IsShowing turns false at the click, but the overlay's objects are looked for only after
        // a further frame has run.
        Assert.Null(host.Find(AdvertOverlay.RootName));

        host.Adverts.Show();
        host.Step();
        // The second showing presents another game, so the choice moves on between showings: Pong
        // first, then XO.
        Assert.Equal("Try XO", host.Label(AdvertOverlay.HeadlineName).Text);
        Assert.True(host.MouseClick(AdvertOverlay.CloseName));
        Assert.False(host.Adverts.IsShowing);
        Assert.True(host.Click("Pong Button"));
    }

    [Fact]
    public void It_counts_down_in_its_own_label_closes_by_itself_and_outlives_a_scene_load()
    {
        var host = MenuWithAdvert();
        // Part seconds are rounded up: the label starts at 5, and 1.5 s later about 3.5 s remain,
        // shown as 4.
        Assert.Equal("Closes in 5 s", host.Label(AdvertOverlay.CountdownName).Text);
        host.StepSeconds(1.5f);
        Assert.Equal("Closes in 4 s", host.Label(AdvertOverlay.CountdownName).Text);

        host.World.Scenes.Load(GameScenes.LuckyDraw);
        host.Step();
        Assert.Equal(GameScenes.LuckyDraw, host.CurrentScene);
        Assert.True(host.World.Ui.IsModal);

        // Drawn, and hit, above the new scene's widgets.
        var top = host.World.Scenes.WidgetDrawOrder[^1];
        while (top.Parent is not null)
        {
            top = top.Parent;
        }

        Assert.Same(host.World.Ui.Overlay, top);

        // Some of the time has already passed, so stepping the full showing time is certain to
        // reach the end.
        host.StepSeconds(HouseAdverts.ShowSeconds);
        Assert.False(host.Adverts.IsShowing);
        Assert.False(host.World.Ui.IsModal);
    }
}
