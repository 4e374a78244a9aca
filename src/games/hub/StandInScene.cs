using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>A plain scene for a game not built yet: its title, the standard panels and a way back.</summary>
internal static class StandInScene
{
    public static void Build(World world, int index)
    {
        SceneKit.Backdrop(world);
        var controller = world.Scenes.Create("Stand-in Controller").Add(new StandInController());
        SceneKit.Label(world, "Title", null, new Vector2(0, 120), new Vector2(1200, 160), GameScenes.Title(index), 120, Rgba.White);
        SceneKit.Label(world, "Notice", null, new Vector2(0, -20), new Vector2(1200, 60), "Coming soon", 44, SceneKit.SecondaryText,
            face: FontFace.Text);
        var panels = GamePanels.Build(world, new PanelSpec(GameScenes.Title(index), "This game is on its way.", "-", "-",
            controller.playBtn, controller.WhileFinished, controller.BackBtn));
        controller.winMess = panels.ResultPanel;
    }
}

/// <summary>The course of a game scene with no game in it: play, then back to the menu.</summary>
internal sealed class StandInController : Behaviour
{
    public SceneObject? winMess;
    public SceneObject? go;

    protected override void SceneStart() => go = MatchEnd.FindHub(World, out _);

    protected override void Tick()
    {
        if (Input.BackWentDown)
        {
            Scenes.Load(GameScenes.Menu);
        }
    }

    public void playBtn() => MatchEnd.HideStartPanel(World);

    public void WhileFinished() => Scenes.Load(GameScenes.Menu);

    public void BackBtn() => MatchEnd.Leave(World, go);
}
