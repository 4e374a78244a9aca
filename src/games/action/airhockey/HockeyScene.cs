/*
 * Builds the air hockey scene in one call: Build creates the controller, the table, the moving
 * pieces, the labels and the panels, then hands the controller and HockeyLook the references they
 * work with. The private helpers create sprites and return those that are needed again, such as
 * the goal flashes and the mallets. Geometry comes from the HockeyTable constants, which
 * HockeyPlan reads too, so the drawn edges follow the numbers the computer player reckons with.
 * Layers rise from the floor (0) through lines and goals (1), rails (2) and mallets (4) to the
 * puck and handles (5) and the puck's rim (6). The class keeps no state between calls.
 */
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using static DuoArcade.Games.ActionGames.AirHockey.HockeyTable;

namespace DuoArcade.Games.ActionGames.AirHockey;

/// <summary>
/// Scene 16: the table across the screen with a goal in each end rail (Red guards the left one,
/// Blue the right), each half tinted in its player's colour, the mallets, the puck, the score,
/// the countdown and the serve note, and the shared panels.
/// </summary>
public static class HockeyScene
{
    public const string PuckName = "Puck";
    public const string RedMalletName = "Red Mallet";
    public const string BlueMalletName = "Blue Mallet";
    public const string ScoreName = "Score";
    public const string CountDownName = "CountDown";
    public const string NoteName = "Serve Note";

    /// <summary>
    /// Thickness of the rails. They are drawn outside the playing area, with their inner faces
    /// exactly at HalfWidth and HalfLength.
    /// </summary>
    private const float Rail = 0.3f;
    /// <summary>
    /// Deeper than a rail is thick, so a pocket shows 0.25 beyond the outer face of the end rails.
    /// </summary>
    private const float PocketDepth = 0.55f;

    public static void Build(World world, GameEntry game)
    {
        var scenes = world.Scenes;
        // Created before the panels because they take its callbacks. Its references to the puck,
        // mallets and labels stay unset until the end of this method.
        var controller = scenes.Create("Air Hockey").Add(new HockeyController());

        // The table is drawn by sprites, so no full-screen widget may cover it.
        Sprite(scenes.Create("Table"), Vector2.Zero, SpriteShape.RoundedRectangle, new Vector2(2 * HalfLength, 2 * HalfWidth), Rgba.White, 0,
            corner: 0.15f).Surface = Surface.PlayArea;
        // Centred at half of HalfLength and HalfLength wide, so the tint runs from the end rail to
        // the centre line. The low alpha lets the table show through.
        Sprite(scenes.Create("Red Half"), new Vector2(-HalfLength / 2f, 0f), SpriteShape.Rectangle, new Vector2(HalfLength, 2 * HalfWidth),
            Rgba.Red with { A = 0.07f }, 0);
        Sprite(scenes.Create("Blue Half"), new Vector2(HalfLength / 2f, 0f), SpriteShape.Rectangle, new Vector2(HalfLength, 2 * HalfWidth),
            Rgba.Blue with { A = 0.07f }, 0);
        Sprite(scenes.Create("Centre Line"), Vector2.Zero, SpriteShape.Rectangle, new Vector2(0.08f, 2 * HalfWidth), Rgba.White, 1)
            .Surface = Surface.FieldLine;
        var ring = Sprite(scenes.Create("Centre Circle"), Vector2.Zero, SpriteShape.Ring, new Vector2(2.2f, 2.2f), Rgba.White, 1);
        ring.Surface = Surface.FieldLine;
        // Same as the width of the centre line, so the two markings match where they meet.
        ring.Thickness = 0.08f;
        foreach (bool redSpot in new[] { true, false })
        {
            var spot = Sprite(scenes.Create((redSpot ? "Red" : "Blue") + " Serve Spot"), ServeSpot(redSpot), SpriteShape.Ring, new Vector2(0.8f, 0.8f),
                Rgba.White, 1);
            spot.Surface = Surface.FieldLine;
            spot.Thickness = 0.05f;
        }

        // The end is -1 for the left goal and 1 for the right. What comes back is the flash
        // sprite, kept for HockeyLook below.
        var redFlash = Goal(world, "Red Goal", -1f, Surface.RedGoal);
        var blueFlash = Goal(world, "Blue Goal", 1f, Surface.BlueGoal);
        Rails(world);

        var redMallet = Mallet(world, RedMalletName, true);
        var blueMallet = Mallet(world, BlueMalletName, false);
        var puck = scenes.Create(PuckName);
        Sprite(puck, Vector2.Zero, SpriteShape.Circle, new Vector2(2 * PuckRadius, 2 * PuckRadius), Rgba.White, 5);
        // A child of the puck at zero offset, so it travels with it. Its diameter of 1.3 radii
        // against the puck's 2 keeps it well inside the edge.
        var rim = Sprite(scenes.Create("Puck Rim", puck), Vector2.Zero, SpriteShape.Ring, new Vector2(1.3f * PuckRadius, 1.3f * PuckRadius),
            Rgba.Black with { A = 0.35f }, 6);
        rim.Thickness = 0.05f;

        var score = SceneKit.Label(world, ScoreName, null, new Vector2(0, -52), new Vector2(360, 88), "0 - 0", 72, Rgba.White,
            anchor: new Vector2(0.5f, 1f));
        Side(world, "Red", new Vector2(-260, -52), Rgba.Red, WidgetLook.Circle, -1f);
        Side(world, "Blue", new Vector2(260, -52), Rgba.Blue, WidgetLook.RoundedRectangle, 1f);
        var countDown = SceneKit.Label(world, CountDownName, null, new Vector2(0, 170), new Vector2(600, 200), "3", 160, TextTone.Accent);
        var note = SceneKit.Label(world, NoteName, null, new Vector2(0, 44), new Vector2(760, 48), "", 30, Rgba.White,
            face: FontFace.Text, anchor: new Vector2(0.5f, 0f));
        // With a box 520 wide, the offset of 284 is half the width plus a margin of 24 from the
        // screen's left edge. Blue's hint mirrors it on the right.
        SceneKit.Label(world, "Red Keys Hint", null, new Vector2(284, 44), new Vector2(520, 48), "Red: " + game.Red.Hint, 30, TextTone.Secondary,
            TextAlign.Left, face: FontFace.Text, anchor: new Vector2(0f, 0f));
        SceneKit.Label(world, "Blue Keys Hint", null, new Vector2(-284, 44), new Vector2(520, 48), "Blue: " + game.Blue.Hint, 30,
            TextTone.Secondary, TextAlign.Right, face: FontFace.Text, anchor: new Vector2(1f, 0f));

        // The seven seconds in the rules are plain text, not read from a constant, so they must be
        // kept in step with the rule by hand. Goals is the longest possible match: the winner's
        // goals plus one fewer for the loser, so a target of 5 would give 5 + 4 = 9.
        var panels = GamePanels.Build(world, new PanelSpec(
            game.Title,
            game.Rules + "\nRed guards the left goal, Blue the right; each mallet stays on its half."
                + "\nThe side that conceded serves. A puck left seven seconds on one half\ngoes over to the other side to serve.",
            game.Red.Text + "\nor drag on the left half",
            game.Blue.Text + "\nor drag on the right half",
            controller.playBtn,
            controller.WhileFinished,
            controller.BackBtn)
        {
            Goals = 2 * HockeyTable.GoalsToWin - 1,
        });

        // Relies on both sides having at least one entry in Uses, with masks at indices 0 to 3.
        // The arrays keep that index order for the controller.
        var red = game.Red.Uses[0];
        var blue = game.Blue.Uses[0];
        controller.redKeys = [red.MaskOf(0), red.MaskOf(1), red.MaskOf(2), red.MaskOf(3)];
        controller.blueKeys = [blue.MaskOf(0), blue.MaskOf(1), blue.MaskOf(2), blue.MaskOf(3)];
        controller.countDown = countDown.Widget!.Label;
        controller.score = score.Widget!.Label;
        controller.puck = puck;
        controller.redMallet = redMallet;
        controller.blueMallet = blueMallet;
        controller.winMess = panels.ResultPanel;
        // Holds the same score label as the controller, so a change made by either shows in the
        // one widget.
        scenes.Create("Hockey Look").Add(new HockeyLook
        {
            game = controller,
            score = score.Widget!.Label,
            note = note.Widget!.Label,
            redGoalFlash = redFlash,
            blueGoalFlash = blueFlash,
        });
        CountdownSounds.Attach(world, controller, countDown.Widget!.Label!);
        TurnLines.Attach(world, controller).PlayOnly(countDown).PlayOnly(note);
    }

    /// <summary>
    /// Places the object and gives it a sprite, returned so that callers can set Surface or
    /// Thickness afterwards. The position is overwritten, and for a child it is the offset from its
    /// parent.
    /// </summary>
    private static Sprite Sprite(SceneObject o, Vector2 at, SpriteShape shape, Vector2 size, Rgba colour, int layer, float corner = 0.1f)
    {
        o.Position = new Vector3(at, 0f);
        return o.AddSprite(new Sprite { Shape = shape, Size = size, Color = colour, Layer = layer, CornerRadius = corner });
    }

    // The side rails run the table's length; each end rail stands either side of its goal's opening.
    private static void Rails(World world)
    {
        // Longer than the table by one rail thickness at both ends, so the side rails close the
        // corners.
        float length = 2 * (HalfLength + Rail);
        foreach (float side in new[] { 1f, -1f })
        {
            Sprite(world.Scenes.Create(side > 0 ? "Top Rail" : "Bottom Rail"), new Vector2(0f, side * (HalfWidth + Rail / 2f)),
                SpriteShape.RoundedRectangle, new Vector2(length, Rail), Rgba.White, 2, corner: 0.12f).Surface = Surface.Wall;
        }

        // Runs from the goal post to the outer edge of the side rail, overlapping it in the
        // corner. With a half width of 3 and a goal half width of 1, the piece is 2.3 long,
        // centred at 2.15, and spans 1 to 3.3.
        float piece = HalfWidth + Rail - GoalHalfWidth;
        foreach (float end in new[] { -1f, 1f })
        {
            foreach (float side in new[] { 1f, -1f })
            {
                Sprite(world.Scenes.Create((end < 0 ? "Left" : "Right") + (side > 0 ? " Upper" : " Lower") + " End Rail"), new Vector2(end * (HalfLength + Rail / 2f), side * (GoalHalfWidth + piece / 2f)),
                    SpriteShape.RoundedRectangle, new Vector2(Rail, piece), Rgba.White, 2, corner: 0.12f).Surface = Surface.Wall;
            }
        }
    }

    /// <returns>The goal's flash: a sprite over its pocket, clear until a goal is scored in it.</returns>
    private static Sprite Goal(World world, string name, float end, Surface tone)
    {
        var goal = world.Scenes.Create(name);
        // Shared by the pocket and its flash, so the flash covers the pocket exactly.
        var size = new Vector2(PocketDepth, 2 * GoalHalfWidth);
        Sprite(goal, new Vector2(end * (HalfLength + PocketDepth / 2f), 0f), SpriteShape.Rectangle, size, Rgba.White, 1).Surface = tone;

        // Scored in by the other side, so it lights up in their colour.
        var flash = world.Scenes.Create(name + " Flash", goal);
        return flash.AddSprite(new Sprite
        {
            Shape = SpriteShape.Rectangle,
            Size = size,
            Color = (end < 0 ? Rgba.Blue : Rgba.Red) with { A = 0f },
            Layer = 1,
        });
    }

    private static SceneObject Mallet(World world, string name, bool red)
    {
        var mallet = world.Scenes.Create(name);
        var colour = red ? Rgba.Red : Rgba.Blue;
        // Starts at the same home point that HockeyPlan sends the mallet to while a serve is
        // pending.
        Sprite(mallet, MalletHome(red), SpriteShape.Circle, new Vector2(2 * MalletRadius, 2 * MalletRadius), colour, 4);

        // The handle: a disc on Red's, a rounded square on Blue's, as each side's mark.
        var handle = world.Scenes.Create(name + " Handle", mallet);
        // The handle's size is fixed, not derived from MalletRadius, so a change of radius leaves
        // it as it is.
        handle.AddSprite(new Sprite
        {
            Shape = red ? SpriteShape.Circle : SpriteShape.RoundedRectangle,
            Size = new Vector2(0.4f, 0.4f),
            CornerRadius = 0.08f,
            Color = Rgba.White with { A = 0.45f },
            Layer = 5,
        });
        return mallet;
    }

    private static void Side(World world, string player, Vector2 at, Rgba colour, WidgetLook mark, float side)
    {
        var anchor = new Vector2(0.5f, 1f);
        // The mark sits 100 further out than the name. For Blue the name's box spans 180 to 340,
        // starting where the score's box ends, and the mark spans 342 to 378; widening one means
        // moving the others.
        SceneKit.Rect(world, player + " Mark", null, at + new Vector2(side * 100f, 0f), new Vector2(36, 36), colour, mark, corner: 8,
            anchor: anchor);
        SceneKit.Label(world, player + " Name", null, at, new Vector2(160, 72), player, 48, colour, anchor: anchor);
    }
}
