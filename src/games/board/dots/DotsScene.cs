/*
 * Lays out the board and joins it to the game. Every position comes from DotAt, measured from the
 * middle of the panel with y rising, so lines and boxes are midpoints between dots and follow
 * Spacing. Boxes and line buttons are made in DotsModel's numbering, and each one's array index is
 * its number, which DotsLook relies on. Build adds the controller and the look first, then the
 * widgets, and hands the look its references once the side cards exist.
 */
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Dots;

internal static class DotsScene
{
    /// <summary>
    /// The distance between neighbouring dots; the outermost lie 1.5 times this, 330, from the
    /// middle.
    /// </summary>
    public const float Spacing = 220f;
    private const float Thickness = 30f;
    private const float DotSize = 34f;

    /// <summary>Where dot (row, column) lies on the board: rows from the top, columns from the left.</summary>
    public static Vector2 DotAt(int row, int column) => new((column - 1.5f) * Spacing, (1.5f - row) * Spacing);

    /// <summary>The middle of a line, and whether it runs across.</summary>
    public static Vector2 LineAt(int line)
    {
        if (DotsModel.IsAcross(line))
        {
            int row = line / DotsModel.Size, column = line % DotsModel.Size;
            return (DotAt(row, column) + DotAt(row, column + 1)) / 2f;
        }

        int k = line - 12;
        int r = k / (DotsModel.Size + 1), c = k % (DotsModel.Size + 1);
        return (DotAt(r, c) + DotAt(r + 1, c)) / 2f;
    }

    /// <summary>
    /// Halfway between the box's top left and bottom right dots; box 4 comes out at (0, 0), the
    /// middle of the board.
    /// </summary>
    public static Vector2 BoxAt(int box) => (DotAt(box / DotsModel.Size, box % DotsModel.Size) + DotAt(box / DotsModel.Size + 1, box % DotsModel.Size + 1)) / 2f;

    public static void Build(World world, GameEntry game)
    {
        SceneKit.Backdrop(world);
        var controller = world.Scenes.Create("Dots Controller").Add(new DotsController());
        var look = world.Scenes.Create("Board Look").Add(new DotsLook());

        SceneKit.Label(world, "Heading", null, new Vector2(0, 490), new Vector2(900, 80), game.Title, 64, Rgba.White);
        var note = SceneKit.Label(world, "Box Note", null, new Vector2(0, 410), new Vector2(1100, 60), "", 40, Rgba.White).Widget!.Label!;
        // 3 × 220 + 140 = 800, which leaves 70 between the centres of the outer dots and the
        // panel's edge.
        float side = DotsModel.Size * Spacing + 140;
        var boardPanel = SceneKit.Rect(world, "Board", null, new Vector2(0, -50), new Vector2(side, side), Surface.PlayArea,
            WidgetLook.RoundedRectangle, corner: 28);

        var boxes = new Widget[DotsModel.Boxes];
        for (int b = 0; b < DotsModel.Boxes; b++)
        {
            var box = world.Scenes.Create("Box " + b, boardPanel);
            // Clear until DotsLook colours it for an owner; its Image must exist, as DotsLook sets
            // the colour without a null check.
            boxes[b] = box.AddWidget(new Widget
            {
                AnchoredPosition = BoxAt(b),
                Size = new Vector2(Spacing - 56, Spacing - 56),
                Look = WidgetLook.RoundedRectangle,
                CornerRadius = 16,
                Style = WidgetStyle.Cell,
                Image = new Image { Color = Rgba.Clear },
                BlocksPresses = false,
            });
        }

        var lines = new Button[DotsModel.Lines];
        for (int line = 0; line < DotsModel.Lines; line++)
        {
            // The name carries the line's number, and DotsController.OnClick parses it back to
            // learn which line was pressed.
            var o = world.Scenes.Create(DotsController.ButtonName(line), boardPanel);
            // 220 − 34 − 10 = 176 long, so each end stops 5 short of its dot's edge.
            var size = DotsModel.IsAcross(line) ? new Vector2(Spacing - DotSize - 10, Thickness) : new Vector2(Thickness, Spacing - DotSize - 10);
            var widget = o.AddWidget(new Widget
            {
                AnchoredPosition = LineAt(line),
                Size = size,
                Look = WidgetLook.Pill,
                Image = new Image { Surface = Surface.Raised },
            });
            lines[line] = widget.AddButton().Bind(controller.OnClick);
        }

        // Both loops include Size itself, since three boxes a side need four dots.
        for (int r = 0; r <= DotsModel.Size; r++)
        {
            for (int c = 0; c <= DotsModel.Size; c++)
            {
                SceneKit.Rect(world, "Dot " + r + "," + c, boardPanel, DotAt(r, c), new Vector2(DotSize, DotSize), Rgba.White, WidgetLook.Circle)
                    .Widget!.BlocksPresses = false;
            }
        }

        world.Input.Bind(new FocusScope(world, FocusActions.Board(), boardPanel, first: [lines[DotsModel.Across(0, 1)]]));
        FocusCursor.Attach(world, boardPanel, lines, new Vector2(Spacing - 20, Spacing - 20) / 2.2f);

        // The counts and the turn are passed as functions, so each call reads the model as it
        // stands then.
        var sides = CountCards.BuildSides(world, game, controller, "Boxes",
            // The blurb above already says how boxes are won; these lines add what it leaves out.
            "\nA line joins two dots side by side, across or down: one line a turn."
                + "\nThe game ends once every line is drawn.",
            "click a line", "Boxes", () => (controller.Model.RedBoxes, controller.Model.BlueBoxes), () => !controller.Model.BlueToMove);
        look.game = controller;
        look.lines = lines;
        look.boxes = boxes;
        look.note = note;
        look.redTurn = sides.RedTurn;
        look.blueTurn = sides.BlueTurn;
        look.redCount = sides.RedCount;
        look.blueCount = sides.BlueCount;
        DotsSounds.Attach(world, controller);
        // Comes after the side cards because it needs their panels. The controller calls it before
        // each accepted move, while the model still holds the earlier position.
        controller.takeBack = TakeBack.Attach(world, controller, controller, sides.Panels, DotsHelp.TakeBacks, new Vector2(0, -260),
            new Vector2(340, 60));
    }
}
