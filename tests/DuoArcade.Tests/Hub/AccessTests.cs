/*
 * Covers the accessibility choices: palette, text size, reduced motion and sound cues. The tests
 * follow them from the settings card's buttons into the preferences, back out through a new host
 * or ControlSettings, and on into play. MemoryPreferences stands in for the settings file and
 * collects notices about lines it could not use. The later tests require that these choices change
 * presentation without changing a game's state or the outcome of a draw.
 */
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Hub;

public class AccessTests
{
    private static MemoryPreferences Prefs(params (string Name, string Value)[] lines)
    {
        var prefs = new MemoryPreferences();
        foreach (var (name, value) in lines)
        {
            prefs.SetText(name, value);
        }

        return prefs;
    }

    [Fact]
    public void The_cards_buttons_step_each_choice_and_a_restart_finds_them_kept()
    {
        // One store serves both hosts, so the second behaves like a restart: what it reports can
        // have come only from what the buttons saved.
        var prefs = new MemoryPreferences();
        var host = GameHost.InMenu(preferences: prefs);
        Assert.True(host.Click(SettingsBoard.OpenButton));
        Assert.True(host.Click(SettingsBoard.SoundTab));
        Assert.Equal("Colours: standard", host.Label(AccessLine.PaletteButton).Text);

        // The palette button steps through its choices, and two presses from standard reach
        // deutan. The other buttons need one press each.
        Assert.True(host.Click(AccessLine.PaletteButton));
        Assert.True(host.Click(AccessLine.PaletteButton));
        Assert.True(host.Click(AccessLine.TextSizeButton));
        Assert.True(host.Click(AccessLine.MotionButton));
        Assert.True(host.Click(AccessLine.SoundCuesButton));
        Assert.Equal(
            ("Colours: deutan", "Text size 125%", "Motion: reduced", "Sound cues: shown"),
            (host.Label(AccessLine.PaletteButton).Text, host.Label(AccessLine.TextSizeButton).Text, host.Label(AccessLine.MotionButton).Text,
                host.Label(AccessLine.SoundCuesButton).Text));

        var access = GameHost.InMenu(preferences: prefs).World.Controls.Access;
        Assert.Equal((ColourVision.Deutan, 125, true, true), (access.Palette, access.TextSize, access.ReducedMotion, access.SoundCues));
    }

    /// <summary>
    /// The values fail in different ways: an unknown word, a number where a palette name is due, a
    /// size that is numeric but not offered, and a switch that is neither on nor off in the
    /// expected form.
    /// </summary>
    [Theory]
    [InlineData(AccessSettings.PaletteSetting, "Green")]
    [InlineData(AccessSettings.PaletteSetting, "2")]
    [InlineData(AccessSettings.TextSizeSetting, "110")]
    [InlineData(AccessSettings.TextSizeSetting, "200")]
    [InlineData(AccessSettings.TextSizeSetting, "large")]
    [InlineData(AccessSettings.ReducedMotionSetting, "yes")]
    [InlineData(AccessSettings.SoundCuesSetting, "2")]
    public void A_line_not_understood_is_said_once_and_the_default_holds(string name, string value)
    {
        var prefs = Prefs((name, value));
        var access = new ControlSettings(prefs).Access;

        Assert.Equal((ColourVision.Standard, 100, false, false), (access.Palette, access.TextSize, access.ReducedMotion, access.SoundCues));
        Assert.Single(prefs.Notices);
    }

    [Theory]
    [InlineData(GameScenes.Pong)]
    [InlineData(GameScenes.Colors)]
    public void A_game_plays_to_the_same_state_whatever_the_eyes_settings(int scene)
    {
        // The seed, the held key and the four seconds are the same for both runs, so a differing
        // hash can come only from the preferences.
        ulong Played(MemoryPreferences prefs)
        {
            var host = GameHost.InGame(scene, new SeededRandom(7), prefs);
            host.Play();
            host.KeyDown(Key.W);
            host.StepSeconds(4f);
            return host.StateHash();
        }

        Assert.Equal(
            Played(new MemoryPreferences()),
            Played(Prefs((AccessSettings.PaletteSetting, "Tritan"), (AccessSettings.TextSizeSetting, "150"), (AccessSettings.ReducedMotionSetting, "1"),
                (AccessSettings.SoundCuesSetting, "1"))));
    }

    [Fact]
    public void Under_reduced_motion_the_lucky_draw_lands_on_the_same_game_without_spinning()
    {
        var host = GameHost.InMenu(new ScriptedRandom().Then(11, 2), Prefs((AccessSettings.ReducedMotionSetting, "1")));
        host.Click("Random Button");
        var draw = host.Behaviour<LuckyDraw>();

        host.Step();
        // One step after the draw begins, the final choice is already highlighted, which a spin
        // would not allow.
        Assert.Equal(2, draw.Highlighted);
        // The limit is the hold time in whole frames plus two to absorb rounding and the scene
        // change. Any time spent spinning would overrun it and make StepUntil return false.
        Assert.True(host.StepUntil(() => host.CurrentScene != GameScenes.LuckyDraw, (int)(LuckyDraw.HoldSeconds / HeadlessHost.Frame) + 2));
        Assert.Equal(GameScenes.Race, host.CurrentScene);
    }
}
