/*
 * Checks that volumes, pads, keys and full screen pass through the preferences unchanged. A change
 * made on ControlSettings is written to the preferences it was given, and a second ControlSettings
 * on the same preferences reads it back. Lines that are damaged or missing are replaced on
 * reading, with a notice for the damaged ones.
 */
using DuoArcade.Platform;

namespace DuoArcade.Tests.Controls;

public class ControlSettingsTests
{
    [Fact]
    public void Volumes_pads_and_keys_are_written_as_lines_and_read_back()
    {
        var prefs = new MemoryPreferences();
        var controls = new ControlSettings(prefs);
        controls.Volumes.SetMusic(40);
        // A volume above the range is capped when it is set, so 250 is stored as 100.
        controls.Volumes.SetEffects(250);
        controls.Pads.Swap();
        controls.Keys.TryBind(new KeySlot(KeyOwner.Red, KeyAction.Up), Key.I);
        controls.FullScreen = true;

        Assert.Equal("40", prefs.GetText("Volume.Music"));
        Assert.Equal("100", prefs.GetText("Volume.Effects"));
        Assert.Equal("I", prefs.GetText("Keys.Red.Up"));

        // A second object on the same preferences has only the stored lines to go by, so it proves
        // that the values were written.
        var again = new ControlSettings(prefs);
        Assert.Equal(40, again.Volumes.MusicPercent);
        Assert.Equal((1, 0), (again.Pads.RedPad, again.Pads.BluePad));
        Assert.Equal(Key.I, again.Keys.Bound(KeyOwner.Red, KeyAction.Up));
        Assert.True(again.FullScreen);
        Assert.Empty(prefs.Notices);
    }

    [Fact]
    public void Music_off_silences_the_music_at_any_volume()
    {
        var volumes = new SoundVolumes();
        Assert.Equal(1f, volumes.MusicLevel(musicOff: false));
        Assert.Equal(0f, volumes.MusicLevel(musicOff: true));
        volumes.SetMusic(30);
        // Compared to five decimals, because 30 percent becomes a float.
        Assert.Equal(0.3f, volumes.MusicLevel(musicOff: false), 5);
        Assert.Equal(0f, volumes.MusicLevel(musicOff: true));
    }

    [Theory]
    [InlineData("Volume.Music", "loud")]
    [InlineData("Volume.Music", "101")]
    [InlineData("Pads.Red", "9")]
    public void A_damaged_line_falls_back_with_a_notice_and_the_rest_holds(string name, string value)
    {
        var prefs = new MemoryPreferences();
        prefs.SetText("Volume.Effects", "20");
        prefs.SetText("Keys.Blue.Up", "I");
        // Written beside two good lines, which must survive it. In each case there is one notice,
        // and the music volume and the pads stand at their defaults.
        prefs.SetText(name, value);
        var controls = new ControlSettings(prefs);

        Assert.Single(prefs.Notices);
        Assert.Equal(100, controls.Volumes.MusicPercent);
        Assert.Equal((0, 1), (controls.Pads.RedPad, controls.Pads.BluePad));
        Assert.Equal(20, controls.Volumes.EffectsPercent);
        Assert.Equal(Key.I, controls.Keys.Bound(KeyOwner.Blue, KeyAction.Up));
    }

    /// <summary>
    /// By default Red has pad 0 and Blue pad 1. A side without a usable line keeps its default
    /// unless the other side has taken it: Red on 2 leaves Blue on 1, but Red on 1 moves Blue to 0.
    /// If both name pad 2, both return to the defaults with a single notice.
    /// </summary>
    [Theory]
    [InlineData("1", null, 1, 0, false)] // one line alone is kept and the other pad follows
    [InlineData(null, "0", 1, 0, false)]
    [InlineData("2", null, 2, 1, false)]
    [InlineData(null, "3", 0, 3, false)]
    [InlineData("3", "2", 3, 2, false)]
    [InlineData("2", "2", 0, 1, true)] // the same pad twice
    [InlineData("1", "x", 1, 0, true)] // a damaged line follows the good one
    [InlineData("-1", "0", 1, 0, true)]
    public void The_pads_are_taken_as_given_and_a_missing_or_damaged_line_follows_the_other(string? red, string? blue, int redPad, int bluePad, bool notice)
    {
        var prefs = new MemoryPreferences();
        // Null leaves the line out altogether, which gives no notice, unlike a line that is
        // present but unreadable.
        if (red is not null)
        {
            prefs.SetText(PadAssignment.RedSetting, red);
        }

        if (blue is not null)
        {
            prefs.SetText(PadAssignment.BlueSetting, blue);
        }

        var pads = new ControlSettings(prefs).Pads;

        Assert.Equal((redPad, bluePad), (pads.RedPad, pads.BluePad));
        Assert.Equal(notice ? 1 : 0, prefs.Notices.Count);
    }
}
