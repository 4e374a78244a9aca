/*
 * Builds the volleyball scene in one pass and keeps no state of its own. Build lays out the court
 * from VolleyCourt's measurements with Decor, makes the two bodies with Player and the two name
 * tags with Side, then adds a VolleyController. The controller must exist before the panels,
 * because they take its callbacks, and their result panel is handed back to it afterwards. Last,
 * VolleyLook receives references to the objects and labels made here, so those must all be created
 * before it.
 */
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Volleyball;

/// <summary>
/// Scene 17: the court seen from the side (floor, walls, ceiling, the net in the middle), Red's
/// player on the left and Blue's on the right, the ball, the score and countdown, and the shared panels.
/// </summary>
public static class VolleyScene
{
    public const string BallName = "Ball";
    /// <summary>
    /// Player also builds the eye and pupil names from this, such as "Red Player Eye", so a change
    /// here renames three objects.
    /// </summary>
    public const string RedPlayerName = "Red Player";
    public const string BluePlayerName = "Blue Player";
    public const string ScoreName = "Score";
    public const string CountDownName = "CountDown";
    public const string NoteName = "Note";

    /// <summary>How far a pupil moves from the middle of its eye.</summary>
    public const float PupilTravel = 0.06f;

    /// <summary>
    /// Walls and ceiling lie wholly outside the playable area by this much; floor and ceiling are
    /// two thicknesses wider than the court so that they fill the corners.
    /// </summary>
    private const float WallThickness = 0.3f;
    /// <summary>
    /// Number of segments in the half circle, not of points: 24 segments of 7.5 degrees need 25
    /// points.
    /// </summary>
    private const int ArcCorners = 24;
    /// <summary>
    /// Measured from the middle of the body's flat base; X is multiplied by the facing, giving 0.42
    /// for Red and -0.42 for Blue.
    /// </summary>
    private static readonly Vector2 EyeAt = new(0.42f, 0.5f);

    public static void Build(World world, GameEntry game)
    {
        float width = 2 * VolleyCourt.WallX, height = VolleyCourt.CeilingY - VolleyCourt.FloorY;
        float middle = (VolleyCourt.CeilingY + VolleyCourt.FloorY) / 2f;
        Decor(world, "Court", new Vector2(0, middle), new Vector2(width, height), Rgba.White, 0).Surface = Surface.PlayArea;
        // Each half is WallX wide and centred at WallX / 2 from the net, so the two tints meet at
        // x = 0 without overlapping.
        Decor(world, "Red Half", new Vector2(-VolleyCourt.WallX / 2, middle), new Vector2(VolleyCourt.WallX, height), Rgba.Red with { A = 0.06f }, 1);
        Decor(world, "Blue Half", new Vector2(VolleyCourt.WallX / 2, middle), new Vector2(VolleyCourt.WallX, height), Rgba.Blue with { A = 0.06f }, 1);
        // Each flash has the other side's colour and starts at alpha 0, so it stays invisible
        // until its alpha is raised.
        var redFlash = Decor(world, "Red Half Flash", new Vector2(-VolleyCourt.WallX / 2, middle), new Vector2(VolleyCourt.WallX, height),
            Rgba.Blue with { A = 0f }, 1);
        var blueFlash = Decor(world, "Blue Half Flash", new Vector2(VolleyCourt.WallX / 2, middle), new Vector2(VolleyCourt.WallX, height),
            Rgba.Red with { A = 0f }, 1);

        // Distance from the floor line to the bottom of a view centred on y = 0. With FloorY at -3
        // and a WorldHeight of 10, say, it is 2, and the slab spans -5 to -3.
        float floorDepth = VolleyCourt.FloorY + Camera.WorldHeight / 2f;
        Decor(world, "Floor", new Vector2(0, VolleyCourt.FloorY - floorDepth / 2f), new Vector2(width + 2 * WallThickness, floorDepth), Rgba.White, 2)
            .Surface = Surface.Wall;
        Decor(world, "Ceiling", new Vector2(0, VolleyCourt.CeilingY + WallThickness / 2f), new Vector2(width + 2 * WallThickness, WallThickness),
            Rgba.White, 2).Surface = Surface.Wall;
        foreach (float side in new[] { -1f, 1f })
        {
            // The centre sits half a thickness beyond WallX, which puts the wall's inner face
            // exactly on WallX.
            Decor(world, side < 0 ? "Left Wall" : "Right Wall", new Vector2(side * (VolleyCourt.WallX + WallThickness / 2f), middle),
                new Vector2(WallThickness, height), Rgba.White, 2).Surface = Surface.Wall;
        }

        float netHeight = VolleyCourt.NetTop - VolleyCourt.FloorY;
        Decor(world, "Net", new Vector2(0, VolleyCourt.FloorY + netHeight / 2f), new Vector2(2 * VolleyCourt.NetHalfWidth, netHeight),
            Rgba.White with { A = 0.85f }, 3);

        var shadow = world.Scenes.Create("Ball Shadow");
        shadow.AddSprite(new Sprite
        {
            Shape = SpriteShape.RoundedRectangle,
            Size = new Vector2(0.7f, 0.1f),
            CornerRadius = 0.05f,
            Color = Rgba.Black with { A = 0.35f },
            Layer = 3,
        });
        // The last argument is the facing: 1 puts the eye towards positive x, -1 towards negative
        // x, so both look at the net.
        var (red, redPupil) = Player(world, RedPlayerName, Rgba.Red, 1f);
        var (blue, bluePupil) = Player(world, BluePlayerName, Rgba.Blue, -1f);
        var ball = world.Scenes.Create(BallName);
        float d = 2 * VolleyCourt.BallRadius;
        ball.AddSprite(new Sprite { Shape = SpriteShape.Circle, Icon = Pictures.Ball, Size = new Vector2(d, d), Color = Rgba.White, Layer = 6 });

        var controller = world.Scenes.Create("Volleyball Controller").Add(new VolleyController());
        var score = SceneKit.Label(world, ScoreName, null, new Vector2(0, -52), new Vector2(360, 88), "0 - 0", 72, Rgba.White,
            anchor: new Vector2(0.5f, 1f));
        // The last argument pushes the mark outwards from the name: Red's lands at x = -360 and
        // Blue's at 360.
        Side(world, "Red", new Vector2(-260, -52), Rgba.Red, WidgetLook.Circle, -1f);
        Side(world, "Blue", new Vector2(260, -52), Rgba.Blue, WidgetLook.RoundedRectangle, 1f);
        var note = SceneKit.Label(world, NoteName, null, new Vector2(0, 330), new Vector2(1000, 60), "", 40, Rgba.White);
        var countDown = SceneKit.Label(world, CountDownName, null, new Vector2(0, 170), new Vector2(600, 200), "3", 160, TextTone.Accent);
        SceneKit.Label(world, "Red Keys Hint", null, new Vector2(280, 24), new Vector2(520, 48), "Red: " + game.Red.Hint, 30, TextTone.Secondary,
            face: FontFace.Text, anchor: new Vector2(0f, 0f));
        SceneKit.Label(world, "Blue Keys Hint", null, new Vector2(-280, 24), new Vector2(520, 48), "Blue: " + game.Blue.Hint, 30,
            TextTone.Secondary, face: FontFace.Text, anchor: new Vector2(1f, 0f));

        // Left and Right move, Up jumps: the catalog names them in that order.
        controller.redLeft = game.Red.Uses[0].MaskOf(0);
        controller.redRight = game.Red.Uses[0].MaskOf(1);
        // Jump comes from the second entry of Uses, left and right from the first. Reordering the
        // catalog would still compile but would change which keys do what.
        controller.redJump = game.Red.Uses[1].MaskOf(0);
        controller.blueLeft = game.Blue.Uses[0].MaskOf(0);
        controller.blueRight = game.Blue.Uses[0].MaskOf(1);
        controller.blueJump = game.Blue.Uses[1].MaskOf(0);

        // Goals is the longest match when the first to PointsToWin wins: for 5 it would be 4 + 4 +
        // 1 = 9. The 15 seconds in the rules is plain text, so it must be kept in step with the
        // game by hand.
        var panels = GamePanels.Build(world, new PanelSpec(
            game.Title,
            game.Rules
                + "\nRed plays on the left, Blue on the right. The ball bounces off the players,"
                + "\nthe walls, the ceiling and the net. Whoever wins a point serves the next."
                + "\nA rally over 15 seconds speeds the ball up, more and more.",
            game.Red.Text + "\nor drag on the left half",
            game.Blue.Text + "\nor drag on the right half",
            controller.playBtn,
            controller.WhileFinished,
            controller.BackBtn)
        {
            Score = controller.ScoreLine,
            Goals = 2 * VolleyModel.PointsToWin - 1,
            GoalNoun = "point",
        });

        // Can only be set now, since building the panels needed the controller first.
        controller.winMess = panels.ResultPanel;
        world.Scenes.Create("Volleyball Look").Add(new VolleyLook
        {
            game = controller,
            red = red,
            blue = blue,
            redPupil = redPupil,
            bluePupil = bluePupil,
            ball = ball,
            shadow = shadow,
            redFlash = redFlash,
            blueFlash = blueFlash,
            score = score.Widget!.Label,
            countdown = countDown.Widget!.Label,
            note = note.Widget!.Label,
        });
        CountdownSounds.Attach(world, controller, countDown.Widget!.Label!);
        TurnLines.Attach(world, controller).PlayOnly(countDown).PlayOnly(note);
    }

    /// <summary>A half-disc standing on its flat base, with an eye on the side that faces the net.</summary>
    private static (SceneObject Body, SceneObject Pupil) Player(World world, string name, Rgba colour, float facing)
    {
        var body = world.Scenes.Create(name);
        var points = new Vector2[ArcCorners + 1];
        // Runs through i = ArcCorners so that both ends of the base are included: i = 0 gives
        // (radius, 0), i = 12 the top, i = 24 (-radius, 0). The polygon's closing edge forms the
        // flat base.
        for (int i = 0; i <= ArcCorners; i++)
        {
            float a = MathF.PI * i / ArcCorners;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * VolleyModel.PlayerRadius;
        }

        body.AddSprite(new Sprite { Shape = SpriteShape.Polygon, Points = points, Color = colour, Layer = 4 });
        var eye = world.Scenes.Create(name + " Eye", body);
        eye.LocalPosition = new Vector3(EyeAt.X * facing, EyeAt.Y, 0f);
        eye.AddSprite(new Sprite { Shape = SpriteShape.Circle, Size = new Vector2(0.3f, 0.3f), Color = Rgba.White, Layer = 5 });
        // A child of the eye, so it starts at the eye's centre. The radii are 0.15 and 0.07,
        // leaving 0.08 of room; PupilTravel at 0.06 keeps the pupil inside the white.
        var pupil = world.Scenes.Create(name + " Pupil", eye);
        pupil.AddSprite(new Sprite { Shape = SpriteShape.Circle, Size = new Vector2(0.14f, 0.14f), Color = Rgba.Black, Layer = 5 });
        return (body, pupil);
    }

    /// <summary>
    /// Takes the centre and full size, and returns the sprite instead of the object so that callers
    /// can set its Surface or keep it for later changes.
    /// </summary>
    private static Sprite Decor(World world, string name, Vector2 at, Vector2 size, Rgba colour, int layer)
    {
        var o = world.Scenes.Create(name);
        o.Position = new Vector3(at, 0f);
        return o.AddSprite(new Sprite { Shape = SpriteShape.Rectangle, Size = size, Color = colour, Layer = layer });
    }

    private static void Side(World world, string player, Vector2 at, Rgba colour, WidgetLook mark, float side)
    {
        var anchor = new Vector2(0.5f, 1f);
        SceneKit.Rect(world, player + " Mark", null, at + new Vector2(side * 100f, 0f), new Vector2(36, 36), colour, mark, corner: 8,
            anchor: anchor);
        SceneKit.Label(world, player + " Name", null, at, new Vector2(160, 72), player, 48, colour, anchor: anchor);
    }
}
