using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The menu's Quit asks first: a small card "Quit DuoArcade?" with Yes and No over a backdrop that
/// takes every other click, so a stray or doubled click never ends the program. No is the primary
/// button (the one keys reach first), and the back key answers No.
/// </summary>
public sealed class QuitPrompt : Behaviour
{
    public const string ObjectName = "Quit Prompt";
    public const string PanelName = "Quit";
    public const string QuitButton = "Quit Button";
    public const string YesButton = "QuitYes";
    public const string NoButton = "QuitNo";
    public const string Question = "Quit DuoArcade?";

    internal SceneObject? panel;

    public bool IsOpen => panel is not null && panel.ActiveSelf;

    public void Open() => panel?.SetActive(true);

    public void Yes() => World.RequestQuit();

    public void No() => panel?.SetActive(false);

    protected override void Tick()
    {
        if (IsOpen && Input.BackWentDown)
        {
            No();
        }
    }

    /// <summary>The menu's Quit button, bottom right, away from the top-left corner where every game has its Back, and its card.</summary>
    internal static void Build(World world, SceneObject buttonRow)
    {
        var prompt = world.Scenes.Create(ObjectName).Add(new QuitPrompt());
        SceneKit.Button(world, QuitButton, buttonRow, new Vector2(-112, 64), new Vector2(176, 80), "Quit", prompt.Open,
            anchor: new Vector2(1f, 0f), fontSize: 34);

        var (panel, card) = Panels.TitledCard(world, PanelName, new Vector2(896, 416), Question, 88);
        SceneKit.Button(world, YesButton, card, new Vector2(-200, -88), new Vector2(304, 96), "Yes", prompt.Yes);
        var no = SceneKit.Button(world, NoButton, card, new Vector2(200, -88), new Vector2(304, 96), "No", prompt.No, primary: true);
        world.Input.Bind(new FocusScope(world, FocusActions.Players(), panel, first: [no], primary: [no]) { Layer = BindingLayer.Panel });
        panel.SetActive(false);
        prompt.panel = panel;
    }
}
