/*
 * Checks that text can be drawn, using the glyph list and the sizing and wrapping functions
 * without loading a font. The glyph test runs the real scenes and the advert in a headless host
 * and compares their label texts with the list. The other two feed fixed values to the choice of
 * atlas and to the rejoining of lines.
 */
using DuoArcade.Desktop.Drawing;
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Desktop.Tests;

public class FontTests
{
    [Fact]
    public void The_atlases_hold_every_character_the_scenes_and_the_advert_show()
    {
        var glyphs = new HashSet<int>(Fonts.GlyphSet());
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        // Goes by rune, so a character stored as two chars counts as one code point. Line breaks
        // need no glyph. Misses are collected, so one failure lists them all.
        void Check(string where, string text)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value != '\n' && rune.Value != '\r' && !glyphs.Contains(rune.Value))
                {
                    missing.Add($"U+{rune.Value:X4} in {where}: \"{text}\"");
                }
            }
        }

        // The upper bound is written out: a scene numbered above 11 is not checked until it is
        // raised. Only labels present after the 30 frames are read.
        for (int scene = 0; scene <= 11; scene++)
        {
            var host = new HeadlessHost(GameScenes.CreateRegistry());
            GameLaunch.Enter(host.World, scene);
            host.Step(frames: 30);
            foreach (var o in host.World.Scenes.Objects)
            {
                if (o.Widget?.Label is { } label)
                {
                    Check($"scene {scene}, {o.Name}", label.Text);
                }
            }
        }

        // The advert's overlay, once for every game it promotes.
        var shown = new HeadlessHost(GameScenes.CreateRegistry(), advertised: GameScenes.Advertised());
        shown.Load(GameScenes.LuckyDraw);
        for (int i = 0; i < shown.Adverts.Promoted.Count; i++)
        {
            shown.Adverts.Show();
            shown.Step();
            foreach (var o in shown.World.Scenes.Objects)
            {
                // KeptAlive picks out the overlay and skips objects that belong to the scene
                // beneath it.
                if (o.KeptAlive && o.Widget?.Label is { } label)
                {
                    Check($"advert, {o.Name}", label.Text);
                }
            }
        }

        Assert.Empty(missing);
    }

    /// <summary>
    /// The rows pin the switches between 44 and 46 pixels and between 80 and 81.
    /// </summary>
    [Theory]
    [InlineData(10f, 0)]
    [InlineData(44f, 0)] // a little above an atlas is still drawn from it
    [InlineData(46f, 1)]
    [InlineData(80f, 1)]
    [InlineData(81f, 2)]
    [InlineData(500f, 2)] // past the largest: the largest
    public void Text_is_drawn_from_the_smallest_atlas_not_much_smaller_than_it(float pixels, int atlas)
    {
        Assert.Equal(atlas, Fonts.AtlasFor(pixels));
    }

    /// <summary>
    /// A break after a comma becomes a space, while one after a full stop or colon stays, as does a
    /// blank line even without punctuation before it.
    /// </summary>
    [Theory]
    [InlineData("Every paddle hit speeds the ball up,\nand in a long rally", "Every paddle hit speeds the ball up, and in a long rally")]
    [InlineData("First to 3 goals wins.\nRed guards the left goal", "First to 3 goals wins.\nRed guards the left goal")]
    [InlineData("Keys:\nW / S", "Keys:\nW / S")]
    [InlineData("One part\n\nanother part", "One part\n\nanother part")]
    public void A_grown_text_wraps_again_across_the_breaks_inside_a_sentence_only(string text, string flow)
    {
        Assert.Equal(flow, TextBlock.Reflowed(text));
    }
}
