using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>
/// A player's card beside a board that counts what the player holds (discs, boxes): the side's
/// mark and name, a turn line and the count, under the names "Red Player Card", "Red Player" and
/// "Red Player " + the count's name.
/// </summary>
public static class CountCards
{
    public static (TextLabel Turn, TextLabel Count) Build(World world, string name, float x, string player, Rgba colour, WidgetLook mark, string counted)
    {
        var card = SceneKit.Rect(world, name + " Card", null, new Vector2(x, -50), new Vector2(360, 420), Surface.PlayArea,
            WidgetLook.RoundedRectangle, corner: 24);
        SceneKit.Rect(world, name + " Mark", card, new Vector2(0, 150), new Vector2(52, 52), colour, mark, corner: 10);
        SceneKit.Label(world, name + " Name", card, new Vector2(0, 80), new Vector2(320, 64), player, 48, colour);
        var turn = SceneKit.Label(world, name, card, new Vector2(0, 0), new Vector2(340, 72), "", 44, Rgba.White).Widget!.Label!;
        var count = SceneKit.Label(world, name + " " + counted, card, new Vector2(0, -100), new Vector2(320, 90), "", 56, colour).Widget!.Label!;
        return (turn, count);
    }
}
