using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Games.Hub;

/// <summary>The counting cards of a board game and what its look writes on them.</summary>
public sealed record CountingSides(TextLabel RedTurn, TextLabel BlueTurn, TextLabel RedCount, TextLabel BlueCount, GamePanelObjects Panels);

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

    /// <summary>
    /// Both counting cards of a board game, its start and result panels with the result docked
    /// beside Blue's card, and the turn shown on the cards: what every counting board game has.
    /// </summary>
    /// <param name="counted">What the cards count ("Discs").</param>
    /// <param name="howItGoes">The lines the start panel adds to the game's rules line.</param>
    /// <param name="pointer">How the mouse plays ("click a square").</param>
    /// <param name="scoreWord">The result card's score line's word ("Discs").</param>
    /// <param name="counts">The two counts the result card says.</param>
    /// <param name="redMoves">Whether the turn card shows Red to move.</param>
    public static CountingSides BuildSides(World world, GameEntry game, MatchCourse course, string counted, string howItGoes, string pointer,
        string scoreWord, Func<(int Red, int Blue)> counts, Func<bool> redMoves)
    {
        var red = Build(world, "Red Player", -720, "Red", Rgba.Red, WidgetLook.Circle, counted);
        var blue = Build(world, "Blue Player", 720, "Blue", Rgba.Blue, WidgetLook.RoundedRectangle, counted);
        var blueCard = world.Scenes.FindAnyByName("Blue Player Card");
        var panels = GamePanels.Build(world, new PanelSpec(
            game.Title,
            game.Rules + howItGoes,
            game.Red.Text + "\nor " + pointer,
            game.Blue.Text + "\nor " + pointer,
            course.playBtn,
            course.WhileFinished,
            course.BackBtn,
            ResultDock.Side)
        {
            Aside = blueCard,
            Score = () =>
            {
                var (r, b) = counts();
                return MatchEnd.ScoreLine(scoreWord, r, b);
            },
        });

        course.winMess = panels.ResultPanel;
        TurnCards.Attach(world, course, world.Scenes.FindAnyByName("Red Player Card")!, blueCard!, redMoves);
        TurnLines.Attach(world, course).Line(red.Turn, TurnLines.Owner.Red).Line(blue.Turn, TurnLines.Owner.Blue);
        return new CountingSides(red.Turn, blue.Turn, red.Count, blue.Count, panels);
    }

    /// <summary>
    /// The cards' own turn texts, kept beneath the turn line that shows: 0 Red to move, 1 Blue,
    /// anything else the game is over.
    /// </summary>
    public static void ShowTurn(TextLabel? redTurn, TextLabel? blueTurn, int turn)
    {
        if (redTurn is not null)
        {
            redTurn.Text = turn == 0 ? "Your turn" : turn == 1 ? "Wait..." : "";
        }

        if (blueTurn is not null)
        {
            blueTurn.Text = turn == 1 ? "Your turn" : turn == 0 ? "Wait..." : "";
        }
    }
}
