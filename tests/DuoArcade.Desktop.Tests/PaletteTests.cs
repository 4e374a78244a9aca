/*
 * Guards the rule that scenes refer to theme colours by role instead of copying their values.
 * Scenes and overlays are run headless, then their images, labels and sprites are scanned for a
 * literal colour close to one in the palette. Further tests check that the roles stay distinct and
 * that secondary text is readable where it stands.
 */
using DuoArcade.Desktop.Drawing;
using DuoArcade.Games;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Desktop.Tests;

/// <summary>The theme is the one palette: scenes name surface roles and never repeat its colours.</summary>
public class PaletteTests
{
    /// <summary>
    /// The names serve the failure message; the comparison uses the colours.
    /// </summary>
    private static readonly (string Name, Rgba Colour)[] Palette =
    [
        ("background", Theme.Background), ("play area", Theme.PlayArea), ("raised", Theme.Raised),
        ("card", Theme.Card), ("card inset", Theme.CardInset), ("gold", Theme.Gold),
        ("secondary text", Theme.TextSecondary), ("secondary ink", Theme.InkSecondary), ("ink", Theme.Ink),
    ];

    /// <summary>
    /// The second argument of Range is a count, so the + 1 is what brings in LuckyDraw when
    /// numbering starts at zero.
    /// </summary>
    public static TheoryData<int> Scenes => new(Enumerable.Range(GameScenes.StartUp, GameScenes.LuckyDraw + 1));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_scene_paints_a_colour_of_the_palette_itself(int scene)
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry()).Load(scene).Step(frames: 3);
        AssertNoPaletteColours(host);
    }

    [Fact]
    public void Neither_engine_overlay_paints_a_colour_of_the_palette_itself()
    {
        // The advert and the pause card are the engine's own, kept alive over every scene.
        var host = new HeadlessHost(GameScenes.CreateRegistry(), advertised: GameScenes.Advertised());
        GameLaunch.Enter(host.World, GameScenes.Pong);
        host.Step(frames: 2);
        host.Adverts.Show();
        host.Step();
        // The order matters: the advert covers the scene and takes its clicks, so it must be
        // closed before Play can be pressed, and a game must be running before losing focus can
        // pause it.
        Assert.True(host.Click(AdvertOverlay.CloseName));
        Assert.True(host.Click(GamePanels.PlayButton));
        host.LoseFocus();
        Assert.True(host.World.Pause.IsPaused);
        // Both roots are required to exist, or the scan would pass simply because an overlay was
        // missing.
        host.Require(AdvertOverlay.RootName);
        host.Require(PauseCard.RootName);
        AssertNoPaletteColours(host);
    }

    private static void AssertNoPaletteColours(HeadlessHost host)
    {
        var objects = host.World.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            // An object that names a role is skipped, because its colour then comes from the theme
            // and not from its own field.
            if (o.Widget?.Image is { Surface: Surface.None } image)
            {
                AssertNotPalette(o.Name + "'s image", image.Color);
            }

            if (o.Widget?.Label is { Tone: TextTone.Own } label)
            {
                AssertNotPalette(o.Name + "'s text", label.Color);
            }

            if (o.Sprite is { Surface: Surface.None } sprite)
            {
                AssertNotPalette(o.Name + "'s sprite", sprite.Color);
            }
        }
    }

    [Fact]
    public void Every_surface_role_has_its_own_colour()
    {
        var roles = Enum.GetValues<Surface>().Where(r => r != Surface.None).ToArray();
        var colours = roles.Select(Theme.Of).ToArray();

        Assert.Equal(colours.Length, colours.Distinct().Count());
        // The role must win over the image's own red.
        Assert.Equal(Theme.Raised, Theme.Tone(new Image { Color = Rgba.Red, Surface = Surface.Raised }));
        // With a role set, the given colour still contributes its alpha: half-transparent white
        // gives a half-transparent background tone.
        Assert.Equal(0.5f, Theme.Tone(Rgba.White with { A = 0.5f }, Surface.Background).A, 4);
    }

    [Theory]
    [InlineData(0x14161Fu)] // the dark ground
    [InlineData(0x1E2130u)] // a play area
    [InlineData(0xF7F5F0u)] // a light card
    [InlineData(0xECE9E1u)] // a box set into the card
    public void Secondary_text_reads_as_body_text_on_every_surface_it_stands_on(uint surface)
    {
        var on = Rgba.FromHex(surface);
        var secondary = Theme.SecondaryTextOn(on);

        Assert.True(Theme.Contrast(secondary, on) >= Theme.BodyContrast, $"{Theme.Contrast(secondary, on):F2}");
        // A colour that already reads well must come back from TextOn unchanged.
        Assert.Equal(secondary, Theme.TextOn(secondary, on, 24f));
    }

    /// <summary>A colour within a few steps of a palette colour is the palette written again (and drifting).</summary>
    private static void AssertNotPalette(string what, Rgba colour)
    {
        // Channels up to 4 steps of 255 apart count as the same, 5 steps do not: beside 0x14 (20),
        // 24 is near and 25 is not.
        const float tolerance = 4.5f / 255f;
        foreach (var (name, tone) in Palette)
        {
            // All three channels must be near at once, and a fully transparent colour is let
            // through because it paints nothing.
            bool near = MathF.Abs(colour.R - tone.R) < tolerance && MathF.Abs(colour.G - tone.G) < tolerance && MathF.Abs(colour.B - tone.B) < tolerance;
            Assert.False(near && colour.A > 0f, $"{what} repeats the theme's {name} colour instead of naming its role");
        }
    }
}
