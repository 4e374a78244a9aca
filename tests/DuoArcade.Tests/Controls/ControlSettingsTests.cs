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
        controls.Volumes.SetEffects(250);
        controls.Pads.Swap();
        controls.Keys.TryBind(new KeySlot(KeyOwner.Red, KeyAction.Up), Key.I);
        controls.FullScreen = true;

        Assert.Equal("40", prefs.GetText("Volume.Music"));
        Assert.Equal("100", prefs.GetText("Volume.Effects"));
        Assert.Equal("I", prefs.GetText("Keys.Red.Up"));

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
        Assert.Equal(0.3f, volumes.MusicLevel(musicOff: false), 5);
        Assert.Equal(0f, volumes.MusicLevel(musicOff: true));
    }

    [Theory]
    [InlineData("Volume.Music", "loud")]
    [InlineData("Volume.Music", "101")]
    [InlineData("Pads.Red", "1")] // the same pad as Blue's
    public void A_damaged_line_falls_back_with_a_notice_and_the_rest_holds(string name, string value)
    {
        var prefs = new MemoryPreferences();
        prefs.SetText("Volume.Effects", "20");
        prefs.SetText("Keys.Blue.Up", "I");
        prefs.SetText(name, value);
        var controls = new ControlSettings(prefs);

        Assert.Single(prefs.Notices);
        Assert.Equal(100, controls.Volumes.MusicPercent);
        Assert.Equal((0, 1), (controls.Pads.RedPad, controls.Pads.BluePad));
        Assert.Equal(20, controls.Volumes.EffectsPercent);
        Assert.Equal(Key.I, controls.Keys.Bound(KeyOwner.Blue, KeyAction.Up));
    }
}
