using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Colors;

/// <summary>
/// The Colors scene: a honeycomb of circles in the upper part of the screen, each player's card
/// and cursor below it. The panels' buttons lie in the band below the field, so that pressing
/// them (a touch too) never flips a circle.
/// </summary>
public static class ColorsScene
{
    public const float CircleRadius = 0.55f;
    public const float CursorSpeed = 6f;
    public const string RedCountName = "Red Count";
    public const string BlueCountName = "Blue Count";

    /// <summary>The circles' centres in creation order: rows from the top, each left to right.</summary>
    public static readonly ImmutableArray<Vector2> Layout = Honeycomb();

    // The cursors are drawn above everything: they start below the field's outer corners, clear
    // of the panels' cards and of every circle.
    public static readonly Vector2 RedCursorStart = new(-6.35f, -1.45f);
    public static readonly Vector2 BlueCursorStart = new(6.35f, -1.45f);
    private static readonly Vector2 CursorMin = new(-6.35f, -1.45f);
    private static readonly Vector2 CursorMax = new(6.35f, 4.5f);

    public static void Build(World world, GameEntry game) => Build(world, game, Layout);

    /// <summary>Builds the scene with circles at the given centres (tests use small boards).</summary>
    public static void Build(World world, ImmutableArray<Vector2> centres) => Build(world, GameCatalog.Colors.Bound(world.Controls.Keys), centres);

    private static void Build(World world, GameEntry game, ImmutableArray<Vector2> centres)
    {
        var scenes = world.Scenes;
        var field = scenes.Create("Field");
        field.Position = new Vector3(0f, 1.55f, 0f);
        field.AddSprite(new Sprite
        {
            Shape = SpriteShape.RoundedRectangle,
            Size = new Vector2(12.2f, 6.5f),
            CornerRadius = 0.5f,
            Surface = Surface.PlayArea,
            Layer = -1,
        });

        var board = new Sprite[centres.Length];
        var circles = new ImageController[centres.Length];
        for (int i = 0; i < centres.Length; i++)
        {
            var circle = scenes.Create("Circle " + i.ToString(CultureInfo.InvariantCulture));
            circle.Position = new Vector3(centres[i], 0f);
            board[i] = circle.AddSprite(new Sprite
            {
                Shape = SpriteShape.Circle,
                Size = new Vector2(2f * CircleRadius),
                Color = Rgba.White,
            });
            circle.AddCollider(new CircleCollider { CircleRadius = CircleRadius, IsSensor = true });
            circles[i] = circle.Add(new ImageController());
        }

        // The circles flip before the controller ticks, so that a flip and the decision it brings
        // fall in one frame; the look ticks last, so it counts that flip and sees a result panel
        // the frame it opens.
        var controller = scenes.Create("Colors Controller").Add(new ColorGameController());
        var look = scenes.Create("Colors Look").Add(new ColorsBoardLook());
        for (int i = 0; i < circles.Length; i++)
        {
            scenes.RequireTickOrder(circles[i], controller, look);
        }

        var redCount = PlayerCard(world, "Red", new Vector2(-690, -385), Rgba.Red, WidgetLook.Circle, game.Red.Brief);
        var blueCount = PlayerCard(world, "Blue", new Vector2(690, -385), Rgba.Blue, WidgetLook.RoundedRectangle, game.Blue.Brief);
        SceneKit.Label(world, "Heading", null, new Vector2(-20, -335), new Vector2(760, 96), game.Title, 72, Rgba.White);
        SceneKit.Label(world, "Goal", null, new Vector2(-20, -425), new Vector2(760, 60),
            "Red: make every circle red.  Blue: leave none red.", 28, TextTone.Secondary, face: FontFace.Text);

        controller.redCursor = Cursor(world, game.Red, RedCursorStart);
        controller.blueCursor = Cursor(world, game.Blue, BlueCursorStart);

        // Arrows and Enter are Blue's cursor, so the arrows move no focus; Space and Enter still
        // press a panel's play or continue button.
        var panels = GamePanels.Build(world, new PanelSpec(
            game.Title,
            game.Rules + "\nNo turns: both play at once, and any tap flips a circle, whoever's colour it is."
                + (GameAssists.Assisted(world, game.Scene) ? "\nHeld, " + GameAssists.HoldOf(game.Scene)!.Rule : ""),
            game.Red.Text + "\nor click with the mouse",
            game.Blue.Text + "\nor click with the mouse",
            controller.playBtn,
            controller.WhileFinished,
            controller.BackBtn,
            ResultDock.Below)
        {
            Score = () => Score(board),

            // The board reaches the top left corner: the standing goes under the rule line.
            StandingAt = (new Vector2(0.5f, 0f), new Vector2(0, 60)),
        });

        controller.board = board;
        controller.winMess = panels.ResultPanel;
        ColorsSounds.Attach(world, controller);
        look.board = board;
        look.redCount = redCount;
        look.blueCount = blueCount;
        look.resultPanel = panels.ResultPanel;
        look.resultButtons = [scenes.FindAnyByName(GamePanels.ContinueButton)!, scenes.FindAnyByName(GamePanels.ResultBackButton)!];
        foreach (var button in look.resultButtons)
        {
            button.SetActive(false);
        }
    }

    /// <summary>A player's cursor: their first key use moves it (up, left, down, right), the second taps.</summary>
    private static ActionCursor Cursor(World world, PlayerKeys keys, Vector2 start)
    {
        var move = keys.Uses[0];
        return world.Input.Bind(new ActionCursor(move.MaskOf(1), move.MaskOf(3), move.MaskOf(0), move.MaskOf(2), keys.Uses[1].MaskOf(0), start,
            CursorSpeed, CursorMin, CursorMax));
    }

    private static TextLabel PlayerCard(World world, string player, Vector2 at, Rgba colour, WidgetLook mark, string keys)
    {
        var card = SceneKit.Rect(world, player + " Card", null, at, new Vector2(440, 230), Surface.PlayArea, WidgetLook.RoundedRectangle,
            corner: 24);
        card.Widget!.BlocksPresses = false;
        SceneKit.Rect(world, player + " Mark", card, new Vector2(-170, 70), new Vector2(40, 40), colour, mark, corner: 8).Widget!
            .BlocksPresses = false;
        SceneKit.Label(world, player + " Name", card, new Vector2(-10, 70), new Vector2(260, 56), player, 44, colour, TextAlign.Left);
        var count = SceneKit.Label(world, player + " Count", card, new Vector2(0, -5), new Vector2(400, 90), "", 72, colour);
        SceneKit.Label(world, player + " Keys", card, new Vector2(0, -80), new Vector2(420, 44), keys, 24, TextTone.Secondary,
            face: FontFace.Text);
        return count.Widget!.Label!;
    }

    private static ImmutableArray<Vector2> Honeycomb()
    {
        // Five rows of 6, 7, 6, 7, 6 circles; the lowest row stays clear of the panels' buttons.
        const float dx = 1.7f, dy = 1.2f, top = 3.95f;
        var points = ImmutableArray.CreateBuilder<Vector2>(32);
        for (int row = 0; row < 5; row++)
        {
            int count = row % 2 == 0 ? 6 : 7;
            float first = -(count - 1) * dx / 2f;
            for (int k = 0; k < count; k++)
            {
                points.Add(new Vector2(first + k * dx, top - row * dy));
            }
        }

        return points.MoveToImmutable();
    }

    private static string Score(Sprite[] board)
    {
        int red = 0;
        foreach (var circle in board)
        {
            red += circle.Color.Matches(Rgba.Red) ? 1 : 0;
        }

        return MatchEnd.ScoreLine("Circles", red, board.Length - red);
    }
}
