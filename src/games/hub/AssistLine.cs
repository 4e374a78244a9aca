using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// The Settings card's line for the players' hands: whether a held key presses again in the games
/// that want it tapped fast, and the action games' speed, each a button that steps to the next
/// choice and says the one in use.
/// </summary>
public sealed class AssistLine : Behaviour
{
    public const string ObjectName = "SettingsAssists";
    public const string HoldButton = "AssistHold";
    public const string SpeedButton = "AssistSpeed";

    internal TextLabel? hold;
    internal TextLabel? speed;

    private AssistSettings Assists => World.Controls.Assists;

    /// <summary>Builds the line on the page, at the foot, each button saying what it sets.</summary>
    internal static AssistLine Build(World world, SceneObject page, float y)
    {
        var o = world.Scenes.Create(ObjectName, page);
        o.AddWidget(new Widget { Stretch = true });
        var line = o.Add(new AssistLine());
        line.hold = SceneKit.Button(world, HoldButton, o, new Vector2(-200, y), new Vector2(440, 72), "", line.ToggleHold, fontSize: 30)
            .Widget.Label;
        line.speed = SceneKit.Button(world, SpeedButton, o, new Vector2(260, y), new Vector2(440, 72), "", line.NextSpeed, fontSize: 30)
            .Widget.Label;

        // The speed is no part of the world's state: neither is what its button says.
        line.speed!.LooksOnly = true;
        line.Refresh();
        return line;
    }

    public void ToggleHold()
    {
        Assists.ToggleHold();
        Refresh();
    }

    public void NextSpeed()
    {
        Assists.NextSpeed();
        Refresh();
    }

    public void Refresh()
    {
        hold!.Text = Assists.Hold ? "Held keys: repeat" : "Held keys: tap only";
        speed!.Text = "Game speed: " + AssistSettings.SpeedText(Assists.SpeedPercent);
    }
}
