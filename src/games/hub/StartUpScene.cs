using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>The game's name and logo for a moment at launch.</summary>
internal static class StartUpScene
{
    public const float WaitSeconds = 2f;

    public static void Build(World world)
    {
        var background = SceneKit.Backdrop(world);
        background.Add(new PassingTime { waitTime = WaitSeconds });

        // No hub lives here yet to apply the music setting, so the scene starts with it applied.
        if (world.MainCamera?.Audio is { } music)
        {
            music.Mute = world.Preferences.GetInt(GameController.MusicKey) == 1;
        }

        // The logo: a red disc and a blue square facing each other over a gold spark.
        SceneKit.Rect(world, "LogoRed", null, new Vector2(-120, 120), new Vector2(180, 180), Rgba.Red, WidgetLook.Circle);
        SceneKit.Rect(world, "LogoBlue", null, new Vector2(120, 120), new Vector2(170, 170), Rgba.Blue, WidgetLook.RoundedRectangle, corner: 28);
        SceneKit.Rect(world, "LogoSpark", null, new Vector2(0, 120), new Vector2(56, 56), Surface.Accent, WidgetLook.Circle);
        SceneKit.Label(world, "Name", null, new Vector2(0, -100), new Vector2(1200, 160), "DuoArcade", 140, Rgba.White);
        SceneKit.Label(world, "Tagline", null, new Vector2(0, -200), new Vector2(1200, 60), "Red against Blue", 40,
            TextTone.Secondary, face: FontFace.Text);
    }
}
