using System.Globalization;
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The Settings card's line for the players' eyes: the colour palette, the text size, reduced motion
/// and the sounds shown, each a button that steps to the next choice and says the one in use.
/// </summary>
public sealed class AccessLine : Behaviour
{
    public const string ObjectName = "SettingsAccess";
    public const string PaletteButton = "AccessColours";
    public const string TextSizeButton = "AccessTextSize";
    public const string MotionButton = "AccessMotion";
    public const string SoundCuesButton = "AccessSoundCues";

    internal TextLabel? palette;
    internal TextLabel? textSize;
    internal TextLabel? motion;
    internal TextLabel? soundCues;

    private AccessSettings Access => World.Controls.Access;

    /// <summary>Builds the line on the page, low down, each button saying what it sets.</summary>
    internal static AccessLine Build(World world, SceneObject page, float y)
    {
        var o = world.Scenes.Create(ObjectName, page);
        o.AddWidget(new Widget { Stretch = true });
        var line = o.Add(new AccessLine());
        // Four in a row, narrower than a text's room to grow at the largest size: it then keeps its own size.
        line.palette = SceneKit.Button(world, PaletteButton, o, new Vector2(-630, y), new Vector2(400, 72), "", line.NextPalette, fontSize: 30)
            .Widget.Label;
        line.textSize = SceneKit.Button(world, TextSizeButton, o, new Vector2(-210, y), new Vector2(400, 72), "", line.NextTextSize, fontSize: 30)
            .Widget.Label;
        line.motion = SceneKit.Button(world, MotionButton, o, new Vector2(210, y), new Vector2(400, 72), "", line.ToggleMotion, fontSize: 30)
            .Widget.Label;
        line.soundCues = SceneKit.Button(world, SoundCuesButton, o, new Vector2(630, y), new Vector2(400, 72), "", line.ToggleSoundCues, fontSize: 30)
            .Widget.Label;
        line.Refresh();
        return line;
    }

    public void NextPalette()
    {
        Access.NextPalette();
        Refresh();
    }

    public void NextTextSize()
    {
        Access.NextTextSize();
        Refresh();
    }

    public void ToggleMotion()
    {
        Access.ToggleReducedMotion();
        Refresh();
    }

    public void ToggleSoundCues()
    {
        Access.ToggleSoundCues();
        Refresh();
    }

    public void Refresh()
    {
        palette!.Text = "Colours: " + PaletteName(Access.Palette);
        textSize!.Text = "Text size " + Access.TextSize.ToString(CultureInfo.InvariantCulture) + "%";
        motion!.Text = Access.ReducedMotion ? "Motion: reduced" : "Motion: full";
        soundCues!.Text = Access.SoundCues ? "Sound cues: shown" : "Sound cues: off";
    }

    private static string PaletteName(ColourVision v) => v switch
    {
        ColourVision.Protan => "protan",
        ColourVision.Deutan => "deutan",
        ColourVision.Tritan => "tritan",
        _ => "standard",
    };
}
