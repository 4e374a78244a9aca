/*
 * Covers desktop services through values they return, without opening a window or playing a sound.
 * The classes are independent and share no state: they cover the settings path, the screen shake,
 * the synthesised sounds, the picture names and the key tables. Where a service depends on its
 * surroundings, the test hands these in, such as an environment lookup or a rumble callback. The
 * sound, picture and key tests walk the program's own lists, so a new entry there is tested
 * without a change here.
 */
using DuoArcade.Desktop.Devices;
using DuoArcade.Desktop.Drawing;
using DuoArcade.Desktop.Sounds;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Tests;

public class SettingsLocationTests
{
    /// <summary>
    /// On Linux XDG_CONFIG_HOME counts only when it is an absolute path; null, empty or relative
    /// values fall back to .config under the home folder. MacOS ignores the variable, and Windows
    /// uses appData instead of home.
    /// </summary>
    [Theory]
    [InlineData("Linux", "/cfg", "/home/ann", null, "/cfg/duoarcade/settings.txt")]
    [InlineData("Linux", "", "/home/ann", null, "/home/ann/.config/duoarcade/settings.txt")]
    [InlineData("Linux", null, "/home/ann", null, "/home/ann/.config/duoarcade/settings.txt")]
    [InlineData("Linux", "relative/cfg", "/home/ann", null, "/home/ann/.config/duoarcade/settings.txt")]
    [InlineData("Linux", "/cfg", "", null, "/cfg/duoarcade/settings.txt")]
    [InlineData("MacOS", "/cfg", "/Users/ann", null, "/Users/ann/Library/Application Support/DuoArcade/settings.txt")]
    [InlineData("Windows", null, "/home/ann", "/appdata", "/appdata/DuoArcade/settings.txt")]
    public void The_settings_file_lives_in_the_systems_config_folder(string system, string? xdg, string home, string? appData, string expected)
    {
        // The lookup answers for one variable only, so the settings of the machine running the
        // test do not leak in through it.
        string? path = SettingsLocation.Resolve(Enum.Parse<HostSystem>(system), name => name == "XDG_CONFIG_HOME" ? xdg : null, home, appData);

        // Path joining on Windows may give backslashes; the expected paths use forward slashes.
        Assert.Equal(expected, path?.Replace('\\', '/'));
    }

    /// <summary>
    /// A relative home is as unusable as an empty one: the path would then depend on where the
    /// program was started.
    /// </summary>
    [Theory]
    [InlineData("Linux", null, "")]
    [InlineData("Linux", "relative/cfg", "")]
    [InlineData("Linux", null, "relative/home")]
    [InlineData("MacOS", "/cfg", "")]
    [InlineData("Windows", null, "")]
    public void Without_a_usable_home_there_is_no_settings_path_rather_than_one_under_the_current_folder(string system, string? xdg, string home)
    {
        Assert.Null(SettingsLocation.Resolve(Enum.Parse<HostSystem>(system), name => name == "XDG_CONFIG_HOME" ? xdg : null, home, appData: ""));
    }
}

public class ScreenShakeTests
{
    [Fact]
    public void A_vibration_shakes_a_few_units_then_dies_away_within_a_quarter_second()
    {
        var shake = new ScreenShake();
        Assert.Equal(System.Numerics.Vector2.Zero, shake.Offset);

        shake.Vibrate();
        float biggest = 0f;
        // The last step ends before Seconds - 0.02 + 1/60, still inside the shake. At least
        // Seconds - 0.02 has then passed, so the 0.05 added after the loop carries it over the
        // end.
        for (float t = 0f; t < ScreenShake.Seconds - 0.02f; t += 1f / 60f)
        {
            shake.Update(1f / 60f);
            biggest = MathF.Max(biggest, shake.Offset.Length());
            // Two axes both at full Amplitude would give a length of about 1.41 times it, which
            // this bound still admits.
            Assert.True(shake.Offset.Length() <= ScreenShake.Amplitude * 1.5f);
        }

        Assert.True(biggest > 2f, $"the shake barely moved ({biggest})");
        shake.Update(0.05f);
        Assert.False(shake.IsShaking);
        Assert.Equal(System.Numerics.Vector2.Zero, shake.Offset);
        // Count keeps the number of vibrations after the shake has ended.
        Assert.Equal(1, shake.Count);
    }

    [Fact]
    public void Vibrating_also_rumbles_the_gamepads()
    {
        int rumbles = 0;
        var shake = new ScreenShake(() => rumbles++);

        // No Update runs between the two calls, so a shake still under way must not swallow the
        // second rumble.
        shake.Vibrate();
        shake.Vibrate();

        Assert.Equal(2, rumbles);
    }
}

public class SoundSynthTests
{
    public static TheoryData<string> Clips()
    {
        var clips = new TheoryData<string>();
        foreach (var clip in DuoArcade.Games.Hub.Sfx.All)
        {
            clips.Add(clip);
        }

        // An unknown name must also give a usable effect, held to the same limits as the listed
        // ones.
        clips.Add("someClipNobodyMade");
        return clips;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Effects_are_short_no_louder_than_the_music_and_start_and_end_in_silence(string clip)
    {
        var pcm = SoundSynth.Effect(clip);

        // For a single channel this is 20 to 700 milliseconds.
        Assert.InRange(pcm.Length, SoundSynth.SampleRate / 50, SoundSynth.SampleRate * 7 / 10);
        // The cast to int comes first because Math.Abs throws on the lowest short, -32768. The
        // extra 1 allows for rounding.
        Assert.True(pcm.Max(s => Math.Abs((int)s)) <= SoundSynth.EffectPeak * short.MaxValue + 1);
        Assert.True(pcm.Max(s => Math.Abs((int)s)) > 1000, "the effect is silent");
        // A clip that starts or stops far from zero is heard as a click; 200 is about 0.6% of full
        // scale.
        Assert.InRange(Math.Abs((int)pcm[0]), 0, 200);
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, 200);
    }

    [Fact]
    public void The_music_and_as_many_effects_as_may_sound_at_once_stay_below_full_scale()
    {
        int musicPeak = Enumerable.Range(0, SoundSynth.MusicLoopSamples).Max(i => Math.Abs((int)SoundSynth.MusicSample(i)));
        double music = musicPeak * SoundSynth.MusicStreamVolume;
        int loudest = DuoArcade.Games.Hub.Sfx.All.Max(clip => SoundSynth.Effect(clip).Max(s => Math.Abs((int)s)));

        Assert.True(loudest <= music + 1, "an effect is louder than the music");
        // Takes the worst case, in which the music and MaxVoices copies of the loudest effect peak
        // on the same sample. Raising MaxVoices or an effect's level uses up this headroom.
        Assert.True(music + RaylibAudio.MaxVoices * loudest < short.MaxValue, "the mix could clip");
    }

    [Fact]
    public void The_music_loops_without_a_seam()
    {
        int loop = SoundSynth.MusicLoopSamples;

        // Looks at three samples on either side of the seam. Negative positions must wrap too: -1
        // gives the same sample as loop - 1.
        for (int i = -3; i < 3; i++)
        {
            Assert.Equal(SoundSynth.MusicSample(i + loop), SoundSynth.MusicSample(i));
        }

        // Wrapping alone would still allow a jump, so the step from the last sample to the first
        // must be small as well.
        Assert.InRange(Math.Abs(SoundSynth.MusicSample(loop - 1) - SoundSynth.MusicSample(0)), 0, 200);
    }
}

public class PictureNamesTests
{
    [Fact]
    public void The_painter_draws_every_picture_name_the_scenes_may_use_and_no_other()
    {
        foreach (var name in Games.Pictures.All)
        {
            Assert.True(IconPainter.Knows(name), name);
        }

        // A Knows that accepted everything would pass the loop above; these two names catch that.
        Assert.False(IconPainter.Knows("game:2"));
        Assert.False(IconPainter.Knows("Car"));
    }

    [Fact]
    public void The_advert_promotes_every_game_with_a_picture_the_painter_draws()
    {
        var promoted = Games.GameScenes.Advertised();
        // Compares the order as well as the titles, so the advert must follow the catalogue.
        Assert.Equal(Games.GameCatalog.Games.Select(g => g.Title), promoted.Select(p => p.Title));
        Assert.All(promoted, p => Assert.True(IconPainter.Knows(p.Picture), p.Picture));
        Assert.True(IconPainter.Knows(HouseAdverts.ClosePicture));
    }
}

public class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_a_keyboard_key_and_no_key_is_mapped_twice()
    {
        var keys = KeyMap.Keyboard.Select(k => k.Key).ToList();
        var real = KeyMap.Keyboard.Select(k => k.Real).ToList();

        // Walks the enum by number, which relies on the keys being consecutive with Count after
        // the last.
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            Assert.Contains(key, keys);
        }

        // One game key may have several real keys, but a real key listed twice would press two
        // game keys at once.
        Assert.Equal(real.Count, real.Distinct().Count());
    }

    [Fact]
    public void Each_gamepad_holds_its_players_moves_tap_drive_and_take_back()
    {
        // Gathered in a set, so several buttons may share an action; the count below then makes
        // sure that no button is listed twice.
        var actions = KeyMap.PlayerPad.Select(p => p.Action).ToHashSet();
        Assert.Equal([KeyAction.Up, KeyAction.Down, KeyAction.Left, KeyAction.Right, KeyAction.Tap, KeyAction.GoAlt, KeyAction.TakeBack], actions);
        Assert.Equal(KeyMap.PlayerPad.Length, KeyMap.PlayerPad.Select(p => p.Button).Distinct().Count());
    }

    [Fact]
    public void Every_pad_pauses_with_start_and_goes_back_with_select_on_buttons_no_player_action_uses()
    {
        Assert.Contains((PauseControl.PauseKey, Raylib_cs.GamepadButton.MiddleRight), KeyMap.SharedPad);
        Assert.Contains((Key.Escape, Raylib_cs.GamepadButton.MiddleLeft), KeyMap.SharedPad);
        // A button in both tables would pause or go back in the middle of a player's move.
        Assert.DoesNotContain(KeyMap.PlayerPad, p => KeyMap.SharedPad.Any(s => s.Button == p.Button));
    }
}
