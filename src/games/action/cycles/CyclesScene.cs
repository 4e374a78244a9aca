/*
 * Sets up the light cycles scene in one pass: it creates the sprites, labels and buttons and hands
 * the changing ones to two behaviours, the controller and the look. Build makes the controller
 * first, since the look, the direction buttons and the panels all refer to it, and fills in the
 * fields of both as the parts come into being. Sprites are measured in cells and stacked by layer,
 * from 0 for the floor to 8 for the crash rings. Labels and buttons use canvas units, 32 to a
 * cell.
 */
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Cycles;

/// <summary>
/// Scene 15: the grid with its outer wall, a line and a glow for every cell a trail can fill, the
/// two heads, the crash rings, the legs at the top, each player's direction buttons beside the
/// grid (their keys press them), the countdown and the shared panels.
/// </summary>
public static class CyclesScene
{
    /// <summary>A cell is one world unit; the view is high enough for the grid and the bar above it.</summary>
    public const float CellSize = 1f;

    /// <summary>The view's height: 32 canvas units a cell.</summary>
    public const float ViewHeight = Camera.ScreenHeight / 32f;

    /// <summary>The grid's centre sits this far below the view's, for the legs bar above it.</summary>
    public const float GridY = -1.5f;

    public const string ScoreName = "Score";
    public const string CountDownName = "CountDown";
    public const string LegNoteName = "Leg Note";

    /// <summary>
    /// In world units, so 0.3 is 9.6 canvas units. The walls lie wholly outside the cells, so
    /// changing this leaves the playable area as it is.
    /// </summary>
    private const float WallThickness = 0.3f;
    private const float GridLine = 0.05f;

    /// <summary>The name of a player's direction button: "Red Up", "Blue Left".</summary>
    public static string ButtonName(bool isRed, Heading way) => (isRed ? "Red " : "Blue ") + way switch
    {
        Heading.Up => "Up",
        Heading.Down => "Down",
        Heading.Left => "Left",
        _ => "Right",
    };

    /// <summary>
    /// Only parts that change during play are kept in fields of the look or the controller; the
    /// floor, lines, walls and hints are created and then left to the scene.
    /// </summary>
    public static void Build(World world, GameEntry game)
    {
        world.View.Height = ViewHeight;
        var controller = world.Scenes.Create("Cycles Controller").Add(new CyclesController());
        var look = world.Scenes.Create("Cycles Look").Add(new CyclesLook { game = controller });

        float w = CyclesModel.Width * CellSize, h = CyclesModel.Height * CellSize;
        Decor(world, "Grid", new Vector2(0, GridY), new Vector2(w, h), Rgba.White, 0).Surface = Surface.PlayArea;
        // Each tint is half the grid wide and centred a quarter of the width from the middle, so
        // the red one runs from -w/2 to 0 and the blue one from 0 to w/2.
        Decor(world, "Red Half", new Vector2(-w / 4, GridY), new Vector2(w / 2, h), Rgba.Red with { A = 0.05f }, 0);
        Decor(world, "Blue Half", new Vector2(w / 4, GridY), new Vector2(w / 2, h), Rgba.Blue with { A = 0.05f }, 0);
        // Starts at 1 and stops before Width because lines are drawn only between cells: line x is
        // the border of columns x - 1 and x, and the two outer borders belong to the walls.
        for (int x = 1; x < CyclesModel.Width; x++)
        {
            Decor(world, "Grid Column", new Vector2(-w / 2 + x * CellSize, GridY), new Vector2(GridLine, h), Rgba.White, 1).Surface = Surface.FieldLine;
        }

        for (int y = 1; y < CyclesModel.Height; y++)
        {
            Decor(world, "Grid Row", new Vector2(0, GridY - h / 2 + y * CellSize), new Vector2(w, GridLine), Rgba.White, 1).Surface = Surface.FieldLine;
        }

        float t = WallThickness;
        // A wall's centre is half its own thickness beyond the grid's edge, which puts its inner
        // face exactly on that edge. The top and bottom walls are longer by 2 * t to fill the
        // corners; the side walls are only h high, so they meet them without overlapping.
        Decor(world, "Top Wall", new Vector2(0, GridY + (h + t) / 2), new Vector2(w + 2 * t, t), Rgba.White, 2).Surface = Surface.Wall;
        Decor(world, "Bottom Wall", new Vector2(0, GridY - (h + t) / 2), new Vector2(w + 2 * t, t), Rgba.White, 2).Surface = Surface.Wall;
        Decor(world, "Left Wall", new Vector2(-(w + t) / 2, GridY), new Vector2(t, h), Rgba.White, 2).Surface = Surface.Wall;
        Decor(world, "Right Wall", new Vector2((w + t) / 2, GridY), new Vector2(t, h), Rgba.White, 2).Surface = Surface.Wall;

        // Inside these two lambdas w is the world handed to the template, hiding the grid width of
        // the same name. The glow is one layer below the line, so a cell's line stays visible on
        // top of it.
        look.glowTemplate = world.Scenes.Template("Trail Glow", w => Hidden(w, "Trail Glow", SpriteShape.Rectangle, 3).Object);
        look.lineTemplate = world.Scenes.Template("Trail Line", w => Hidden(w, "Trail Line", SpriteShape.Rectangle, 4).Object);
        look.redHalo = Halo(world, "Red Halo", Rgba.Red);
        look.blueHalo = Halo(world, "Blue Halo", Rgba.Blue);
        look.redHead = Head(world, "Red Head", Rgba.Red);
        look.blueHead = Head(world, "Blue Head", Rgba.Blue);
        look.redFlash = Hidden(world, "Red Crash Flash", SpriteShape.Circle, 7);
        look.blueFlash = Hidden(world, "Blue Crash Flash", SpriteShape.Circle, 7);
        look.redRing = Ring(world, "Red Crash Ring");
        look.blueRing = Ring(world, "Blue Crash Ring");

        var score = SceneKit.Label(world, ScoreName, null, new Vector2(0, -56), new Vector2(360, 84), "0 - 0", 72, Rgba.White,
            anchor: new Vector2(0.5f, 1f));
        Side(world, "Red", new Vector2(-250, -60), Rgba.Red, WidgetLook.Circle, -1f);
        Side(world, "Blue", new Vector2(250, -60), Rgba.Blue, WidgetLook.RoundedRectangle, 1f);
        // The 3 is part of the text and not read from the model, so it has to be kept in step with
        // the number of legs that wins.
        var firstTo = SceneKit.Label(world, "First To", null, new Vector2(0, -116), new Vector2(600, 34), "legs won \u00b7 first to 3", 26,
            TextTone.Secondary, face: FontFace.Text, anchor: new Vector2(0.5f, 1f));
        // Presses go through the caption, as players may also steer by dragging on their half of
        // the screen. The hints and the names below do the same.
        firstTo.Widget!.BlocksPresses = false;
        var countDown = SceneKit.Label(world, CountDownName, null, new Vector2(0, 120), new Vector2(600, 200), "3", 160, TextTone.Accent);
        var legNote = SceneKit.Label(world, LegNoteName, null, new Vector2(0, 200), new Vector2(1200, 90), "", 64, Rgba.White);
        SceneKit.Label(world, "Red Keys Hint", null, new Vector2(200, 30), new Vector2(640, 40), "Red: " + game.Red.Hint, 26, TextTone.Secondary,
            face: FontFace.Text, anchor: new Vector2(0f, 0f)).Widget!.BlocksPresses = false;
        SceneKit.Label(world, "Blue Keys Hint", null, new Vector2(-200, 30), new Vector2(640, 40), "Blue: " + game.Blue.Hint, 26,
            TextTone.Secondary, face: FontFace.Text, anchor: new Vector2(1f, 0f)).Widget!.BlocksPresses = false;

        // Each pad takes the player's first key use, so Uses must hold at least one entry. The
        // pads mirror each other at 864 canvas units, 27 cells, from the middle.
        Pad(world, controller, true, game.Red.Uses[0], -864f);
        Pad(world, controller, false, game.Blue.Uses[0], 864f);

        // The panels take the controller's methods as callbacks, and the score line is a lambda,
        // so it reads the legs when it is asked for and not while the scene is built.
        var panels = GamePanels.Build(world, new PanelSpec(
            game.Title,
            game.Rules
                + "\nBoth cycles move on by themselves and leave a wall behind. A turn straight back"
                + "\nis ignored. Entering a wall, a trail or the other cycle crashes; both at once draws the leg.",
            game.Red.Text + "\nor drag on the left half",
            game.Blue.Text + "\nor drag on the right half",
            controller.playBtn,
            controller.WhileFinished,
            controller.BackBtn)
        {
            Score = () => MatchEnd.ScoreLine("Legs", controller.Model.RedLegs, controller.Model.BlueLegs),
        });

        // Can only be set here, since the result panel does not exist until the panels are built.
        controller.winMess = panels.ResultPanel;
        controller.countDown = countDown.Widget!.Label;
        controller.score = score.Widget!.Label;
        controller.legNote = legNote.Widget!.Label;
        CountdownSounds.Attach(world, controller, countDown.Widget!.Label!);
        TurnLines.Attach(world, controller).PlayOnly(countDown).PlayOnly(legNote);
    }

    // Four buttons in a cross beside the grid; the player's keys press them, and so may a click.
    private static void Pad(World world, CyclesController controller, bool isRed, KeyUse keys, float x)
    {
        // With gap 58 and size 52 the left button spans -84 to -32 across and the upper one -26 to
        // 26, which leaves 6 units between them. A gap of 52 or less would let their corners touch
        // or overlap.
        const float size = 52f, gap = 58f;
        var colour = isRed ? Rgba.Red : Rgba.Blue;
        (Heading Way, Vector2 At, string Arrow, int Slot)[] buttons =
        [
            (Heading.Up, new Vector2(0, gap), "\u2191", 0),
            (Heading.Left, new Vector2(-gap, 0), "\u2190", 1),
            (Heading.Down, new Vector2(0, -gap), "\u2193", 2),
            (Heading.Right, new Vector2(gap, 0), "\u2192", 3),
        ];
        foreach (var (way, at, arrow, slot) in buttons)
        {
            // The same name goes to the button and to the key binding below, which finds its
            // button by it; the two must stay equal. The colour in front keeps the two pads apart.
            string name = ButtonName(isRed, way);
            // GridY is in cells, so times 32 it gives -48 canvas units, level with the grid's
            // centre. The lambda captures this round's own way, so each button turns to its own
            // heading.
            var button = SceneKit.Button(world, name, null, new Vector2(x, GridY * 32f) + at, new Vector2(size, size), arrow,
                () => controller.Turn(isRed, way), fontSize: 34);
            button.Widget.Look = WidgetLook.RoundedRectangle;
            button.Widget.CornerRadius = 12;
            button.Widget.Label!.Face = FontFace.Text;
            button.Widget.Label.Color = colour;
            PressSound.On(button, null);
            // The slot picks the key within the player's key use: 0 up, 1 left, 2 down, 3 right.
            // Reordering the table is harmless as long as each heading keeps its slot.
            world.Input.Bind(new ActionPressesButton(name, keys.MaskOf(slot)));
        }
    }

    private static Sprite Decor(World world, string name, Vector2 at, Vector2 size, Rgba colour, int layer)
    {
        var o = world.Scenes.Create(name);
        o.Position = new Vector3(at, 0f);
        return o.AddSprite(new Sprite { Shape = SpriteShape.Rectangle, Size = size, Color = colour, Layer = layer });
    }

    private static Sprite Hidden(World world, string name, SpriteShape shape, int layer)
    {
        var o = world.Scenes.Create(name);
        var sprite = o.AddSprite(new Sprite { Shape = shape, Size = Vector2.One, Color = Rgba.White, Layer = layer });
        // Starts inactive, so nothing shows until the object is activated. Callers that need the
        // object rather than the sprite, as the templates do, reach it through the sprite's
        // Object.
        o.SetActive(false);
        return sprite;
    }

    private static Sprite Head(World world, string name, Rgba colour)
    {
        var o = world.Scenes.Create(name);
        // Slightly wider than a cell, and on layer 6 so that it covers the trail and its own halo.
        // No position is given here.
        return o.AddSprite(new Sprite { Shape = SpriteShape.Circle, Size = new Vector2(1.1f, 1.1f), Color = colour, Layer = 6 });
    }

    private static Sprite Halo(World world, string name, Rgba colour)
    {
        var o = world.Scenes.Create(name);
        return o.AddSprite(new Sprite
        {
            Shape = SpriteShape.Ring,
            Size = new Vector2(1.9f, 1.9f),
            Thickness = 0.18f,
            Color = colour with { A = 0.55f },
            Layer = 5,
        });
    }

    private static Sprite Ring(World world, string name)
    {
        var ring = Hidden(world, name, SpriteShape.Ring, 8);
        ring.Surface = Surface.Accent;
        ring.Thickness = 0.22f;
        return ring;
    }

    private static void Side(World world, string player, Vector2 at, Rgba colour, WidgetLook mark, float side)
    {
        var anchor = new Vector2(0.5f, 1f);
        // The side factor pushes the mark outwards: red's name at -250 gets its mark at -350,
        // blue's at 250 gets one at 350. The name is 160 wide and the mark 36, so 2 units stay
        // free between them.
        SceneKit.Rect(world, player + " Mark", null, at + new Vector2(side * 100f, 0f), new Vector2(36, 36), colour, mark, corner: 8,
            anchor: anchor).Widget!.BlocksPresses = false;
        SceneKit.Label(world, player + " Name", null, at, new Vector2(160, 72), player, 48, colour, anchor: anchor).Widget!.BlocksPresses = false;
    }
}
