/*
 * Builds the playfield in one call to Build, then ties its objects to the two behaviours that run
 * play. The ball and the controller are created before the panels because the panels take their
 * methods as callbacks; the references to zones, blocks, labels and the result panel are filled in
 * afterwards. Positions on the field are measured from a centre at zero, with Red at negative x.
 * KeepBallComputer times its taps from the constants here, so moving a block or resizing the ball
 * also changes its play.
 */
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.KeepBall;

/// <summary>
/// Keep the ball in: the field between two walls, each side's touch zone, its hidden block and,
/// behind it, its goal border; the ball at the centre, the countdown and the score.
/// </summary>
public static class KeepBallScene
{
    public const string BallName = "Ball";

    public const float BallRadius = 0.3f;
    // Low enough that the score bar and the Back button above the top wall have room of their own.
    public const float WallInner = 3.6f;
    /// <summary>
    /// Distance of each block's centre from the middle. With a block 0.3 wide and a ball of radius
    /// 0.3, the ball's centre is at 7.6 - 0.15 - 0.3 = 7.15 on contact. KeepBallComputer repeats
    /// the 0.15 as a literal, so a new block width must be carried over there.
    /// </summary>
    public const float BlockX = 7.6f;
    /// <summary>
    /// Must stay beyond BlockX, so that a raised block meets the ball before the goal does: the
    /// block ends at 7.75 and the goal's collider begins at 8.6.
    /// </summary>
    public const float BorderX = 8.7f;
    /// <summary>
    /// A quarter of the screen width serves both as half a zone's width and as the distance of its
    /// centre from the middle, so the two zones meet at x = 0 and the tap points fall on their
    /// centres.
    /// </summary>
    public const float ZoneHalfWidth = Camera.WorldWidth / 4f;

    /// <summary>Where each player's key lifts a finger: the middle of their own half.</summary>
    public static readonly Vector3 RedTapPoint = new(-ZoneHalfWidth, 0f, 0f);
    public static readonly Vector3 BlueTapPoint = new(ZoneHalfWidth, 0f, 0f);

    private const float WallThickness = 0.4f;
    private const float FieldHeight = 2 * WallInner;

    public static void Build(World world, GameEntry game)
    {
        var scenes = world.Scenes;

        // The backdrop has no colliders. Its layers rise from -10 so that the tinted halves and
        // the centre line show over the white field.
        Decor(world, "Field", Vector2.Zero, new Vector2(Camera.WorldWidth, FieldHeight), Rgba.White, -10).Surface = Surface.PlayArea;
        Decor(world, "RedHalf", new Vector2(-ZoneHalfWidth, 0), new Vector2(Camera.WorldWidth / 2, FieldHeight), Rgba.Red with { A = 0.07f }, -9);
        Decor(world, "BlueHalf", new Vector2(ZoneHalfWidth, 0), new Vector2(Camera.WorldWidth / 2, FieldHeight), Rgba.Blue with { A = 0.07f }, -9);
        Decor(world, "CentreLine", Vector2.Zero, new Vector2(0.05f, FieldHeight), Rgba.White, -8).Surface = Surface.Wall;

        var leftZone = Zone(world, "LeftZone", -ZoneHalfWidth);
        var rightZone = Zone(world, "RightZone", ZoneHalfWidth);

        // Half the thickness is added so that the wall's inner face, not its centre, lies at
        // WallInner: centre 3.8, face 3.6. The extra 2 units of width carry the wall one unit past
        // each screen edge.
        Solid(world, "TopWall", KeepBallTags.Walls, new Vector2(0, WallInner + WallThickness / 2), new Vector2(Camera.WorldWidth + 2, WallThickness), Rgba.White).Sprite!.Surface = Surface.Wall;
        Solid(world, "BottomWall", KeepBallTags.Walls, new Vector2(0, -WallInner - WallThickness / 2), new Vector2(Camera.WorldWidth + 2, WallThickness), Rgba.White).Sprite!.Surface = Surface.Wall;

        // Each block spans the field from wall to wall, so a raised one leaves no gap. Both start
        // inactive, and KTBIgameController raises them on a tap.
        var leftBlock = Solid(world, "leftBlock", KeepBallTags.Blocks, new Vector2(-BlockX, 0), new Vector2(0.3f, FieldHeight), Rgba.Red);
        var rightBlock = Solid(world, "rightBlock", KeepBallTags.Blocks, new Vector2(BlockX, 0), new Vector2(0.3f, FieldHeight), Rgba.Blue);
        leftBlock.SetActive(false);
        rightBlock.SetActive(false);

        Border(world, KeepBallTags.LeftBorder, -BorderX, Rgba.Red with { A = 0.45f });
        Border(world, KeepBallTags.RightBorder, BorderX, Rgba.Blue with { A = 0.45f });

        var ballObject = scenes.Create(BallName);
        ballObject.AddCollider(new CircleCollider { CircleRadius = BallRadius });
        ballObject.AddSprite(new Sprite { Shape = SpriteShape.Circle, Icon = Pictures.Ball, Size = new Vector2(2 * BallRadius, 2 * BallRadius), Color = Rgba.White, Layer = 5 });
        var ball = ballObject.Add(new BallControllerKTBI());

        // The main camera must exist before Build runs, or this throws. KeepBallComputer looks for
        // the controller on that camera, so it cannot move to another object without changing the
        // lookup.
        var controller = scenes.FindAnyByName(SceneNames.MainCamera)!.Add(new KTBIgameController());

        var count = SceneKit.Label(world, "CountDown", null, new Vector2(0, 200), new Vector2(600, 240), "3", 200, TextTone.Accent);
        var score = SceneKit.Label(world, "Score", null, new Vector2(0, -52), new Vector2(400, 84), "0 - 0", 60, Rgba.White,
            anchor: new Vector2(0.5f, 1f));
        SideCaption(world, "RedCaption", new Vector2(-260, -52), "Red", Rgba.Red, WidgetLook.Circle, new Vector2(0.5f, 1f));
        SideCaption(world, "BlueCaption", new Vector2(260, -52), "Blue", Rgba.Blue, WidgetLook.RoundedRectangle, new Vector2(0.5f, 1f));
        SceneKit.Label(world, "RedHint", null, new Vector2(300, 32), new Vector2(560, 56), "Red: " + game.Red.Hint, 30, TextTone.Secondary,
            face: FontFace.Text, anchor: new Vector2(0f, 0f));
        SceneKit.Label(world, "BlueHint", null, new Vector2(-300, 32), new Vector2(560, 56), "Blue: " + game.Blue.Hint, 30, TextTone.Secondary,
            face: FontFace.Text, anchor: new Vector2(1f, 0f));

        // The player's action lifts a finger in their own half: down as it is pressed, up in the next tick.
        world.Input.Bind(new ActionTap(RedTapPoint, game.Red.Uses[0].MaskOf(0)));
        world.Input.Bind(new ActionTap(BlueTapPoint, game.Blue.Uses[0].MaskOf(0)));

        var panels = GamePanels.Build(world, new PanelSpec(
            game.Title,
            game.Rules
                + "\nRed guards the left goal, Blue the right. Lift a finger"
                + "\non your half to show your block for a moment;"
                + "\nevery bounce off a block makes the ball faster.",
            game.Red.Text + "\nor click the left half",
            game.Blue.Text + "\nor click the right half",
            controller.PlayBtn,
            ball.WhileFinished,
            controller.BackBtn));

        // The controller passes over a null zone, block or label without an error, so an
        // assignment missed here would show only as taps that do nothing or a countdown whose text
        // never changes.
        controller.left = leftZone;
        controller.right = rightZone;
        controller.leftBlock = leftBlock;
        controller.rightBlock = rightBlock;
        controller.countDownTxt = count.Widget!.Label;
        ball.winMess = panels.ResultPanel;
        ball.scoreTxt = score.Widget!.Label;
        CountdownSounds.Attach(world, ball, count.Widget!.Label!);
        TurnLines.Attach(world, ball).PlayOnly(count);
    }

    private static Sprite Decor(World world, string name, Vector2 at, Vector2 size, Rgba colour, int layer)
    {
        var o = world.Scenes.Create(name);
        o.Position = new Vector3(at, 0f);
        return o.AddSprite(new Sprite { Shape = SpriteShape.Rectangle, Size = size, Color = colour, Layer = layer });
    }

    private static BoxCollider Zone(World world, string name, float x)
    {
        var zone = world.Scenes.Create(name);
        zone.Position = new Vector3(x, 0f, 0f);
        // Takes the full screen height, not the field's, so a point above or below the walls still
        // lies in the zone. As a sensor it detects overlap without stopping the ball.
        return zone.AddCollider(new BoxCollider { Size = new Vector2(Camera.WorldWidth / 2, Camera.WorldHeight), IsSensor = true });
    }

    private static SceneObject Solid(World world, string name, string tag, Vector2 at, Vector2 size, Rgba colour)
    {
        var o = world.Scenes.Create(name);
        o.Tag = tag;
        o.Position = new Vector3(at, 0f);
        o.AddCollider(new BoxCollider { Size = size });
        o.AddSprite(new Sprite { Shape = SpriteShape.RoundedRectangle, Size = size, Color = colour, CornerRadius = 0.08f, Layer = 2 });
        return o;
    }

    private static void Border(World world, string name, float x, Rgba colour)
    {
        var o = world.Scenes.Create(name);
        // The name doubles as the tag, so callers must pass one of the border tags in
        // KeepBallTags.
        o.Tag = name;
        o.Position = new Vector3(x, 0f, 0f);
        // The collider is wider than the drawn strip, 0.2 against 0.12, so it begins 0.04 before
        // the visible edge.
        o.AddCollider(new BoxCollider { Size = new Vector2(0.2f, FieldHeight), IsSensor = true });
        o.AddSprite(new Sprite { Shape = SpriteShape.Rectangle, Size = new Vector2(0.12f, FieldHeight), Color = colour, Layer = 1 });
    }

    private static void SideCaption(World world, string name, Vector2 at, string text, Rgba colour, WidgetLook mark, Vector2 anchor)
    {
        var box = world.Scenes.Create(name);
        box.AddWidget(new Widget { Anchor = anchor, AnchoredPosition = at, Size = new Vector2(160, 64) });
        // The mark and the text are children of the box, placed by offsets from it, so both move
        // with it.
        SceneKit.Rect(world, name + " Mark", box, new Vector2(-50, 0), new Vector2(28, 28), colour, mark, corner: 6).Widget!.BlocksPresses = false;
        SceneKit.Label(world, name + " Text", box, new Vector2(20, 0), new Vector2(110, 64), text, 40, colour);
    }
}
