using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// What the start panel says of the players' assists, in the row of its buttons: a chip when a
/// held key repeats in this game ("Hold to drive"), and the game speed of an action game, a button
/// that steps to the next speed (over the network the host's speed holds, and it only shows).
/// </summary>
public sealed class AssistPanel : Behaviour
{
    public const string HoldChip = "StartHold";
    public const string SpeedButton = "StartSpeed";

    internal TextLabel? speed;

    private AssistSettings Assists => World.Controls.Assists;

    internal static void Build(World world, SceneObject card, float y)
    {
        int scene = world.Scenes.CurrentIndex;
        if (GameAssists.Assisted(world, scene) && GameAssists.HoldOf(scene) is { } hold)
        {
            var chip = SceneKit.Rect(world, HoldChip, card, new Vector2(-500, y), new Vector2(232, 72), Surface.CardInset, WidgetLook.Pill);
            SceneKit.Label(world, HoldChip + " Text", chip, Vector2.Zero, new Vector2(216, 64), hold.Words, 26, Rgba.Black, face: FontFace.Text);
        }

        if (!GameAssists.FollowsSpeed(scene))
        {
            return;
        }

        var panel = card.Add(new AssistPanel());
        TextLabel label;
        if (world.Preferences.GetInt(BothAgree.OnlineKey) == 1)
        {
            var chip = SceneKit.Rect(world, SpeedButton, card, new Vector2(480, y), new Vector2(240, 72), Surface.CardInset, WidgetLook.Pill);
            label = SceneKit.Label(world, SpeedButton + " Text", chip, Vector2.Zero, new Vector2(224, 64), "", 26, Rgba.Black, face: FontFace.Text)
                .Widget!.Label!;
        }
        else
        {
            label = SceneKit.Button(world, SpeedButton, card, new Vector2(480, y), new Vector2(240, 80), "", panel.NextSpeed, fontSize: 28)
                .Widget.Label!;
        }

        label.LooksOnly = true;
        panel.speed = label;
        panel.Refresh();
    }

    public void NextSpeed()
    {
        Assists.NextSpeed();
        Refresh();
    }

    private void Refresh() => speed!.Text = "Speed " + AssistSettings.SpeedText(Assists.SpeedPercent);

    /// <summary>The result card's heading: the game, and "assisted" when a held key repeated in it.</summary>
    internal static string Heading(World world, string title) =>
        GameAssists.Assisted(world, world.Scenes.CurrentIndex) ? title + " \u00b7 assisted" : title;
}
