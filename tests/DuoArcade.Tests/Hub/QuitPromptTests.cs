/*
 * Checks the card that stands between the menu's Quit button and the end of the program. Asked
 * opens the menu, presses Quit and confirms that the card is up; most tests start from there and
 * answer by click, key or back key, then read QuitRequested and whether the card remains. The last
 * test compares the place of Quit with the back buttons of other scenes.
 */
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Hub;

public class QuitPromptTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at 10 and another starting at 10 are clear of each other.
    /// </summary>
    private static bool Overlap(CanvasRect a, CanvasRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    private static HeadlessHost Asked()
    {
        var host = GameHost.InMenu();
        Assert.True(host.Click(QuitPrompt.QuitButton));
        Assert.NotNull(host.Find(QuitPrompt.PanelName));
        Assert.Equal(QuitPrompt.Question, host.Label(QuitPrompt.PanelName + "Title").Text);
        return host;
    }

    [Fact]
    public void Quit_asks_first_and_a_second_click_on_the_same_spot_does_not_quit()
    {
        var host = Asked();
        // Click returns false when the press does not reach the button, which is what the open
        // card must cause for Quit.
        Assert.False(host.Click(QuitPrompt.QuitButton));
        Assert.False(host.World.QuitRequested);
        Assert.NotNull(host.Find(QuitPrompt.PanelName));

        Assert.True(host.Click(QuitPrompt.YesButton));
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void No_and_the_back_key_close_the_card_and_leave_the_menu_as_it_was()
    {
        var host = Asked();
        Assert.True(host.Click(QuitPrompt.NoButton));
        Assert.Null(host.Find(QuitPrompt.PanelName));

        // Quit has to open the card again after No, so closing it must leave the menu's buttons
        // working.
        Assert.True(host.Click(QuitPrompt.QuitButton));
        host.TapBack();
        Assert.Null(host.Find(QuitPrompt.PanelName));
        Assert.False(host.World.QuitRequested);
        Assert.Equal(GameScenes.Menu, host.CurrentScene);
        Assert.True(host.Click("Pong Button"));
    }

    [Fact]
    public void The_keys_reach_No_first_and_Yes_beside_it()
    {
        var host = Asked();
        // With the card just opened, the first move lands on No; Yes is to its left. Right
        // therefore returns to No, and Enter closes the card without quitting.
        host.TapKey(Key.Down);
        Assert.Equal(QuitPrompt.NoButton, host.World.Ui.Focused?.Object.Name);
        host.TapKey(Key.Left);
        Assert.Equal(QuitPrompt.YesButton, host.World.Ui.Focused?.Object.Name);
        host.TapKey(Key.Right);
        host.TapKey(Key.Enter);
        Assert.Null(host.Find(QuitPrompt.PanelName));
        Assert.False(host.World.QuitRequested);

        // The card is opened a second time and entered with Up instead, and Left then Enter must
        // still reach Yes.
        Assert.True(host.Click(QuitPrompt.QuitButton));
        host.TapKey(Key.Up);
        host.TapKey(Key.Left);
        host.TapKey(Key.Enter);
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void Quit_lies_clear_of_every_back_button_a_game_or_the_lucky_draw_shows()
    {
        // Quit's rectangle comes from a menu host and is compared with buttons in other hosts. If
        // they overlapped, a repeated press on Back could land on Quit once the menu has loaded.
        var quit = GameHost.InMenu().Require(QuitPrompt.QuitButton).Widget!.Rect;
        var scenes = new List<int>(GameCatalog.Games.Select(g => g.Scene)) { GameScenes.LuckyDraw };
        foreach (int scene in scenes)
        {
            var host = GameHost.Create();
            GameLaunch.Enter(host.World, scene);
            host.Step(frames: 2);
            foreach (var name in new[] { GamePanels.BackButton, GamePanels.StartBackButton, GamePanels.ResultBackButton })
            {
                // A scene need not have all three buttons, so a missing one is skipped.
                if (host.World.Scenes.FindAnyByName(name)?.Widget is { } back)
                {
                    Assert.False(Overlap(quit, back.Rect), $"{name} of scene {scene} lies under Quit");
                }
            }
        }
    }
}
