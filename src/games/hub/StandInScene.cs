using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>A plain scene for a game not built yet: its title and a way back.</summary>
internal static class StandInScene
{
    public static void Build(World world, int index)
    {
        var scenes = world.Scenes;
        var background = scenes.Create("Background");
        background.AddWidget(new Widget { Stretch = true, Look = WidgetLook.Rectangle, Image = new Image { Color = Rgba.FromHex(0x14161F) } });

        var title = scenes.Create("Title", background);
        title.AddWidget(new Widget
        {
            Anchor = new Vector2(0.5f, 0.6f),
            Size = new Vector2(1200, 160),
            Label = new TextLabel { Text = GameScenes.Title(index), FontSize = 120, Color = Rgba.White },
        });

        var back = scenes.Create("BackButton", background);
        var widget = back.AddWidget(new Widget
        {
            Anchor = new Vector2(0.5f, 0.35f),
            Size = new Vector2(360, 96),
            Look = WidgetLook.Pill,
            Style = WidgetStyle.PrimaryButton,
            Label = new TextLabel { Text = "Back to menu", FontSize = 40, Color = Rgba.Black },
        });
        widget.AddButton().Bind(() => world.Scenes.Load(GameScenes.Menu));
    }
}
