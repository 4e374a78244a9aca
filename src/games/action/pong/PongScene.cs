/*
 * Lays out the Pong court from shared constants and wires up the behaviours that play on it. Build
 * makes walls, goals, paddles and ball before the panels, because the ball's controller takes the
 * wall colliders and the panels take that controller's methods; the labels and result panel are
 * handed back to the controller last. PaddleDrive and PongComputer read the same constants to
 * limit a paddle and predict a bounce, so a changed size here also changes how keys and the
 * computer play.
 */
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Pong;

/// <summary>
/// Scene 2: the field around the world origin, the walls, the two paddles, the goal lines behind
/// them, the ball, the score and countdown labels, and the shared panels.
/// </summary>
public static class PongScene
{
    /// <summary>
    /// PongComputer finds the ball and its own paddle by these names on each Act; if either is not
    /// found, it releases its keys.
    /// </summary>
    public const string BallName = "Ball";
    public const string LeftPaddleName = "Left Paddle";
    public const string RightPaddleName = "Right Paddle";
    public const string ScoreName = "Score";
    public const string CountDownName = "CountDown";

    /// <summary>Half the height of the space between the walls.</summary>
    public const float HalfHeight = 3.7f;

    /// <summary>The paddles' lines, left and right of the centre.</summary>
    public const float PaddleX = 7.4f;

    /// <summary>The goal lines: the ball that touches one has passed the paddle in front of it.</summary>
    public const float GoalX = 8.0f;

    /// <summary>
    /// PongComputer uses this to place the ball's centre at a bounce, 3.7 - 0.2 = 3.5, and at a
    /// paddle's face, 7.4 - 0.15 - 0.2 = 7.05.
    /// </summary>
    public const float BallRadius = 0.2f;
    public const float StartSpeed = 6f;
    public const float MaxSpeed = 16f;

    /// <summary>How fast a player's keys move their paddle, in world units per second.</summary>
    public const float KeySpeed = 9f;

    /// <summary>
    /// Half of this height is the 0.9 written into KeyReach, so change both together. PaddleDrive
    /// also measures a lengthened paddle against it: at 1.4 times, 2.52 high, each end gains 0.36
    /// and the centre's reach drops from 2.8 to 2.44.
    /// </summary>
    public static readonly Vector2 PaddleSize = new(0.3f, 1.8f);

    /// <summary>The highest and lowest centre a key-driven paddle reaches: it stays between the walls.</summary>
    public const float KeyReach = HalfHeight - 0.9f;

    private const float WallThickness = 0.3f;
    private const float FieldHalfWidth = 8.6f;
    /// <summary>
    /// From the goal line at 8.0 this depth ends at 8.6, level with FieldHalfWidth.
    /// </summary>
    private const float GoalDepth = 0.6f;


    public static void Build(World world, GameEntry game)
    {
        var scenes = world.Scenes;

        // The field is drawn by sprites, so no full-screen widget may cover it.
        Sprite(scenes.Create("Field"), SpriteShape.RoundedRectangle, new Vector2(2 * FieldHalfWidth, 2 * HalfHeight + 2 * WallThickness),
            Rgba.White, 0, corner: 0.3f).Surface = Surface.PlayArea;
        // Nine dashes, centred from -3.4 to 3.4; adding 4 makes their names run from 0 to 8.
        for (int i = -4; i <= 4; i++)
        {
            var dash = scenes.Create("Centre Line " + (i + 4));
            dash.Position = new Vector3(0f, i * 0.85f, 0f);
            Sprite(dash, SpriteShape.RoundedRectangle, new Vector2(0.1f, 0.45f), Rgba.White, 1, corner: 0.05f).Surface = Surface.FieldLine;
        }

        var ring = Sprite(scenes.Create("Centre Circle"), SpriteShape.Ring, new Vector2(2.4f, 2.4f), Rgba.White, 1);
        ring.Surface = Surface.FieldLine;
        ring.Thickness = 0.08f;

        // Half a thickness beyond HalfHeight puts the centres at 3.85 and -3.85, so the inner
        // faces lie exactly at 3.7 and -3.7.
        var walls = new[] { Wall(world, "Top Wall", HalfHeight + WallThickness / 2f), Wall(world, "Bottom Wall", -HalfHeight - WallThickness / 2f) };
        var leftGoal = Goal(world, "Left Goal", BallController.LeftBorderTag, -1f, Surface.RedGoal);
        var rightGoal = Goal(world, "Right Goal", BallController.RightBorderTag, 1f, Surface.BlueGoal);

        var left = Paddle(world, LeftPaddleName, BallController.LeftBlockTag, -PaddleX, Rgba.Red);
        left.Add(new LeftController { Index = -1 });
        var right = Paddle(world, RightPaddleName, BallController.RightBlockTag, PaddleX, Rgba.Blue);
        // In RightController a negative Index means no finger owns the paddle. Left at the default
        // 0, it would count as holding touch 0 before anyone touched it, and a second finger could
        // then push the left paddle's number to 1.
        right.Add(new RightController { Index = -1 });

        var ball = scenes.Create(BallName);
        Sprite(ball, SpriteShape.Circle, new Vector2(2 * BallRadius, 2 * BallRadius), Rgba.White, 3);
        ball.AddCollider(new CircleCollider { CircleRadius = BallRadius });
        var controller = ball.Add(new BallController { startSpeed = StartSpeed, MaxSpeed = MaxSpeed, walls = walls });

        var score = SceneKit.Label(world, ScoreName, null, new Vector2(0, -52), new Vector2(360, 88), "0 - 0", 72, Rgba.White,
            anchor: new Vector2(0.5f, 1f));
        Side(world, "Red", new Vector2(-260, -52), Rgba.Red, WidgetLook.Circle, -1f);
        Side(world, "Blue", new Vector2(260, -52), Rgba.Blue, WidgetLook.RoundedRectangle, 1f);
        var countDown = SceneKit.Label(world, CountDownName, null, new Vector2(0, 170), new Vector2(600, 200), "3", 160, TextTone.Accent);
        SceneKit.Label(world, "Red Keys Hint", null, new Vector2(280, 44), new Vector2(520, 48), "Red: " + game.Red.Hint, 30, TextTone.Secondary,
            face: FontFace.Text, anchor: new Vector2(0f, 0f));
        SceneKit.Label(world, "Blue Keys Hint", null, new Vector2(-280, 44), new Vector2(520, 48), "Blue: " + game.Blue.Hint, 30,
            TextTone.Secondary, face: FontFace.Text, anchor: new Vector2(1f, 0f));

        // Each player's Up and Down drive their own paddle, kept between the walls.
        Drive(left, game.Red.Uses[0]);
        Drive(right, game.Blue.Uses[0]);

        // Goals is the longest possible match: the loser stops one short of the winner, so a match
        // to 3 ends at 3 - 2 at the latest, five goals.
        var panels = GamePanels.Build(world, new PanelSpec(
            game.Title,
            game.Rules + "\nRed guards the left goal, Blue the right. Every paddle hit speeds the ball up,\nand in a rally over 15 seconds it goes on speeding up without limit.",
            game.Red.Text + "\nor drag it with the mouse",
            game.Blue.Text + "\nor drag it with the mouse",
            controller.playBtn,
            controller.WhileFinished,
            controller.BackBtn)
        {
            Goals = 2 * BallController.GoalsToWin - 1,
        });

        // These fields can be filled only now, since the panels needed the controller first and
        // the controller needs their result panel.
        controller.scoreTxt = score.Widget!.Label;
        scenes.Create("Goal Moment").Add(new GoalMoment
        {
            game = controller,
            score = score.Widget!.Label,
            leftFlash = leftGoal,
            rightFlash = rightGoal,
        });
        controller.countDownTxt = countDown.Widget!.Label;
        controller.winMess = panels.ResultPanel;
        CountdownSounds.Attach(world, controller, countDown.Widget!.Label!);
        TurnLines.Attach(world, controller).PlayOnly(countDown);
    }

    /// <summary>
    /// The order of the actions within the key use matters: the first is up, the second down.
    /// Swapping them reverses the paddle.
    /// </summary>
    private static void Drive(SceneObject paddle, KeyUse keys) =>
        paddle.Add(new PaddleDrive { up = keys.MaskOf(0), down = keys.MaskOf(1), speed = KeySpeed, reach = KeyReach });

    private static Sprite Sprite(SceneObject o, SpriteShape shape, Vector2 size, Rgba colour, int layer, float corner = 0.1f) =>
        o.AddSprite(new Sprite { Shape = shape, Size = size, Color = colour, Layer = layer, CornerRadius = corner });

    private static Collider Wall(World world, string name, float y)
    {
        var wall = world.Scenes.Create(name);
        wall.Tag = BallController.WallTag;
        wall.Position = new Vector3(0f, y, 0f);
        var size = new Vector2(2 * FieldHalfWidth, WallThickness);
        Sprite(wall, SpriteShape.RoundedRectangle, size, Rgba.White, 2, corner: 0.12f).Surface = Surface.Wall;
        // Unlike the goals, a wall is not marked as a sensor.
        return wall.AddCollider(new BoxCollider { Size = size });
    }

    /// <returns>The goal's flash: a sprite over it, clear until a goal is scored in it.</returns>
    private static Sprite Goal(World world, string name, string tag, float side, Surface tone)
    {
        var goal = world.Scenes.Create(name);
        goal.Tag = tag;
        // Centred half a depth behind the line, at 8.3, so that the edge facing the field is GoalX
        // itself.
        goal.Position = new Vector3(side * (GoalX + GoalDepth / 2f), 0f, 0f);
        var size = new Vector2(GoalDepth, 2 * HalfHeight);
        Sprite(goal, SpriteShape.Rectangle, size, Rgba.White, 1).Surface = tone;
        goal.AddCollider(new BoxCollider { Size = size, IsSensor = true });

        // Scored in by the other side, so it lights up in their colour.
        var flash = world.Scenes.Create(name + " Flash", goal);
        // Alpha 0 keeps it invisible while its colour is already set; GoalMoment receives the
        // sprite. The left goal, with side -1, gets Blue.
        return Sprite(flash, SpriteShape.Rectangle, size, (side < 0 ? Rgba.Blue : Rgba.Red) with { A = 0f }, 1);
    }

    private static SceneObject Paddle(World world, string name, string tag, float x, Rgba colour)
    {
        var paddle = world.Scenes.Create(name);
        paddle.Tag = tag;
        paddle.Position = new Vector3(x, 0f, 0f);
        Sprite(paddle, SpriteShape.RoundedRectangle, PaddleSize, colour, 2, corner: 0.15f);
        paddle.AddCollider(new BoxCollider { Size = PaddleSize });
        return paddle;
    }

    private static void Side(World world, string player, Vector2 at, Rgba colour, WidgetLook mark, float side)
    {
        var anchor = new Vector2(0.5f, 1f);
        // The side pushes the mark outwards from the name: Red's lands at -260 - 100 = -360,
        // Blue's at 360.
        SceneKit.Rect(world, player + " Mark", null, at + new Vector2(side * 100f, 0f), new Vector2(36, 36), colour, mark, corner: 8,
            anchor: anchor);
        SceneKit.Label(world, player + " Name", null, at, new Vector2(160, 72), player, 48, colour, anchor: anchor);
    }
}
