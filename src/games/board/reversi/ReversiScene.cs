/*
 * Builds the Reversi screen: the board panel with its tiles, hint dots and pressable squares, the
 * names along its edges, the side cards, the sounds and the take backs. Build makes the controller
 * and the look first, then the widgets, and hands the widgets to the look, which paints them from
 * the controller's model. A press runs from a square's button to the controller's OnClick, which
 * reads the square's number from the button's name. Tiles, hints and squares share the model's
 * index, 8 × row + column.
 */
using System.Globalization;
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Reversi;

internal static class ReversiScene
{
    public const float Cell = 96f;
    public const string BoardName = "Board";
    private const float Frame = 24f;
    private const int Size = ReversiModel.Size;

    /// <summary>Where a square lies on the board: columns a–h from the left, rows 1–8 from the top.</summary>
    public static Vector2 SquareAt(int square) =>
        new((square % Size - 3.5f) * Cell, (3.5f - square / Size) * Cell);

    public static void Build(World world, GameEntry game)
    {
        SceneKit.Backdrop(world);
        var controller = world.Scenes.Create("Reversi Controller").Add(new ReversiController());
        var look = world.Scenes.Create("Board Look").Add(new ReversiLook());

        SceneKit.Label(world, "Heading", null, new Vector2(0, 490), new Vector2(900, 80), game.Title, 64, Rgba.White);
        // Starts empty; the look writes it when a side passes and clears it when the note runs
        // out.
        var note = SceneKit.Label(world, "Pass Note", null, new Vector2(0, 410), new Vector2(1100, 60), "", 40, Rgba.White).Widget!.Label!;
        var boardPanel = SceneKit.Rect(world, BoardName, null, new Vector2(0, -50),
            new Vector2(Size * Cell + 2 * Frame, Size * Cell + 2 * Frame), Surface.PlayArea, WidgetLook.RoundedRectangle, corner: 28);

        var hints = new SceneObject[ReversiModel.Squares];
        for (int k = 0; k < ReversiModel.Squares; k++)
        {
            // Square 19 (d3) is column 3, row 2, so its tile is centred at ((3 − 3.5) × 96, (3.5 −
            // 2) × 96) = (−48, 144) from the panel's middle.
            var tile = SceneKit.Rect(world, "Tile " + k, boardPanel, SquareAt(k), new Vector2(Cell - 6, Cell - 6), Surface.Raised,
                WidgetLook.RoundedRectangle, corner: 8);
            tile.Widget!.BlocksPresses = false;
            var hint = SceneKit.Rect(world, "Hint " + k, tile, Vector2.Zero, new Vector2(24, 24), Rgba.White, WidgetLook.Circle);
            hint.Widget!.BlocksPresses = false;
            // Hidden until the look finds the square among the legal moves, when it also gives the
            // dot the mover's colour.
            hint.SetActive(false);
            hints[k] = hint;
        }

        var squares = new Button[ReversiModel.Squares];
        for (int k = 0; k < squares.Length; k++)
        {
            squares[k] = Square(world, boardPanel, k, controller);
        }

        ColumnAndRowNames(world, boardPanel);
        // Focus starts on d3, a legal first move when Red begins: it brackets Blue's d4 against
        // Red's d5.
        world.Input.Bind(new FocusScope(world, FocusActions.Board(), boardPanel, first: [squares[ReversiModel.Square("d3")]]));
        FocusCursor.Attach(world, boardPanel, squares, new Vector2(Cell - 2, Cell - 2));

        var sides = CountCards.BuildSides(world, game, controller, "Discs",
            "\nA disc must close a straight line of the other's discs, which turn to yours."
                + "\nNo such move: you pass. Neither can move: the game ends, and more discs wins.",
            "click a square", "Discs", () => (controller.Model.RedCount, controller.Model.BlueCount), () => !controller.Model.BlueToMove);
        // The look's Tick draws nothing until it has both the game and all 64 squares. The arrays
        // must stay in square order, as it indexes them by the model's bits.
        look.game = controller;
        look.squares = squares;
        look.hints = hints;
        look.note = note;
        look.redTurn = sides.RedTurn;
        look.blueTurn = sides.BlueTurn;
        look.redCount = sides.RedCount;
        look.blueCount = sides.BlueCount;
        ReversiSounds.Attach(world, controller);
        // Comes after the side cards because it needs their panels. The controller calls it before
        // a legal move changes the model, so that the position before the move can still be saved.
        controller.takeBack = TakeBack.Attach(world, controller, controller, sides.Panels, ReversiHelp.TakeBacks, new Vector2(0, -260),
            new Vector2(340, 60));
    }

    private static Button Square(World world, SceneObject boardPanel, int k, ReversiController controller)
    {
        // The name must stay the bare square number: OnClick parses it as an integer and plays
        // that square.
        var square = world.Scenes.Create(k.ToString(CultureInfo.InvariantCulture), boardPanel);
        var widget = square.AddWidget(new Widget
        {
            AnchoredPosition = SquareAt(k),
            Size = new Vector2(Cell - 22, Cell - 22),
            Look = WidgetLook.Circle,
            CornerRadius = 14,
            Style = WidgetStyle.Cell,
            Image = new Image { Color = Rgba.Clear },
        });
        return widget.AddButton().Bind(controller.OnClick);
    }

    // a–h along the top and 1–8 down the left, as the squares are named.
    private static void ColumnAndRowNames(World world, SceneObject boardPanel)
    {
        // Half the squares' span, half the frame and 14 more: 384 + 12 + 14 = 410, just past the
        // panel's own edge at 408.
        float edge = Size * Cell / 2f + Frame / 2f + 14;
        for (int i = 0; i < Size; i++)
        {
            string column = ((char)('a' + i)).ToString();
            string row = ((char)('1' + i)).ToString();
            SceneKit.Label(world, "Column " + column, boardPanel, new Vector2((i - 3.5f) * Cell, edge), new Vector2(40, 30), column, 24,
                TextTone.Secondary, face: FontFace.Text).Widget!.BlocksPresses = false;
            SceneKit.Label(world, "Row " + row, boardPanel, new Vector2(-edge, (3.5f - i) * Cell), new Vector2(30, 40), row, 24,
                TextTone.Secondary, face: FontFace.Text).Widget!.BlocksPresses = false;
        }
    }
}
