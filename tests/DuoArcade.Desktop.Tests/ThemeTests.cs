/*
 * Checks how the theme turns the games' plain colours into drawn tones and keeps text readable.
 * Tone maps a named colour to its shade, Contrast measures a pair, and TextOn keeps the toned
 * colour if it reads well enough at its size or else swaps it for light or ink. The tests feed
 * these functions fixed colours and compare the results, with no scene involved.
 */
using DuoArcade.Desktop.Drawing;
using DuoArcade.Platform;

namespace DuoArcade.Desktop.Tests;

public class ThemeTests
{
    /// <summary>
    /// Magenta shares red's tone and cyan shares blue's. The last row shows that a half-transparent
    /// red does not count as the named red and keeps its value.
    /// </summary>
    public static TheoryData<Rgba, uint> NamedTones => new()
    {
        { Rgba.Red, 0xE5484D },
        { Rgba.Magenta, 0xE5484D },
        { Rgba.Blue, 0x3E63DD },
        { Rgba.Cyan, 0x3E63DD },
        { Rgba.Green, 0x46A758 },
        { Rgba.White, 0xF4F4F6 },
        { Rgba.Black, 0x1B1D26 },
        { Rgba.FromHex(0x123456), 0x123456 },
        { new Rgba(1, 0, 0, 0.5f), 0xFF0000 },
    };

    [Theory]
    [MemberData(nameof(NamedTones))]
    public void Named_colours_are_drawn_in_their_tone_and_others_as_given(Rgba given, uint expected)
    {
        var tone = Theme.Tone(given);

        // The expected colour borrows the result's alpha, so this line compares the red, green and
        // blue channels alone.
        Assert.Equal(Rgba.FromHex(expected, tone.A), tone);
        // Since they share a tone with red and blue, magenta and cyan are told apart by the crown.
        Assert.Equal(given.Matches(Rgba.Magenta) || given.Matches(Rgba.Cyan), Theme.IsCrowned(given));
    }

    /// <summary>Every text colour the theme draws, on every surface it may stand on.</summary>
    public static TheoryData<string, Rgba, Rgba, bool> TextPairs
    {
        get
        {
            var data = new TheoryData<string, Rgba, Rgba, bool>();
            var dark = new (string, Rgba)[] { ("background", Theme.Background), ("play area", Theme.PlayArea) };
            foreach (var (name, surface) in dark)
            {
                // The last value marks large text, which is held to the large-text contrast
                // instead of the body one.
                data.Add("light text on " + name, Theme.TextLight, surface, false);
                data.Add("secondary text on " + name, Theme.TextSecondary, surface, false);
                data.Add("red title on " + name, Theme.RedTone, surface, true);
                data.Add("blue title on " + name, Theme.BlueTone, surface, true);
                data.Add("gold on " + name, Theme.Gold, surface, true);
            }

            data.Add("light text on raised", Theme.TextLight, Theme.Raised, false);
            data.Add("ink on card", Theme.Ink, Theme.Card, false);
            data.Add("red title on card", Theme.RedTone, Theme.Card, true);
            data.Add("blue title on card", Theme.BlueTone, Theme.Card, true);
            data.Add("black title on card", Theme.BlackTone, Theme.Card, true);
            data.Add("ink on gold button", Theme.Ink, Theme.Gold, false);
            data.Add("ink on light button", Theme.Ink, Theme.WhiteTone, false);
            // Contrast needs the colour actually seen, so the backdrop is first laid over the
            // background.
            data.Add("light text on backdrop", Theme.TextLight, Theme.Over(Theme.Backdrop, Theme.Background), false);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(TextPairs))]
    public void Theme_texts_read_on_their_surfaces(string pair, Rgba text, Rgba surface, bool large)
    {
        double needed = large ? Theme.LargeContrast : Theme.BodyContrast;

        Assert.True(Theme.Contrast(text, surface) >= needed, $"{pair}: {Theme.Contrast(text, surface):F2} < {needed}");
        // The sizes 48 and 24 stand for large and body text; a pair that passes must keep its tone
        // at that size.
        Assert.Equal(Theme.Tone(text), Theme.TextOn(text, surface, large ? 48f : 24f));
    }

    /// <summary>
    /// The blue of the last row stays blue as a title on the play area in the pairs above. It is
    /// replaced here because at size 24 it must meet the stricter body contrast.
    /// </summary>
    [Theory]
    [InlineData(0x000000u, 0x14161Fu, 0xF4F4F6u)] // a black title on the dark play field turns light
    [InlineData(0xFFFFFFu, 0xF7F5F0u, 0x1B1D26u)] // white on the card turns dark
    [InlineData(0x3E63DDu, 0x1E2130u, 0xF4F4F6u)] // small blue body text on the play area turns light
    public void Unreadable_text_falls_back_to_ink_or_light(uint text, uint surface, uint expected)
    {
        var drawn = Theme.TextOn(Rgba.FromHex(text), Rgba.FromHex(surface), 24f);

        Assert.Equal(Rgba.FromHex(expected), drawn);
    }

    [Fact]
    public void Contrast_matches_the_known_extremes()
    {
        // The WCAG ratio of pure white to pure black is (1 + 0.05) / (0 + 0.05) = 21, and a colour
        // against itself gives 1.
        Assert.Equal(21.0, Theme.Contrast(Rgba.White, Rgba.Black), 2);
        Assert.Equal(1.0, Theme.Contrast(Theme.Gold, Theme.Gold), 6);
    }

    [Fact]
    public void Hover_lightens_and_press_darkens_without_touching_alpha()
    {
        var c = new Rgba(0.5f, 0.2f, 0.8f, 0.9f);

        // Lightening moves each channel towards 1 by a share of the gap: 0.2 + 0.8 × 0.08 = 0.264.
        // Darkening scales it: 0.2 × 0.88 = 0.176.
        Assert.True(new Rgba(0.54f, 0.264f, 0.816f, 0.9f).Matches(Theme.Lighten(c, 0.08f)));
        Assert.True(new Rgba(0.44f, 0.176f, 0.704f, 0.9f).Matches(Theme.Darken(c, 0.12f)));
    }
}
