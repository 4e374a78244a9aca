using System.Globalization;
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.FourInRow;

public static class FourInRowScene
{
    // The cells' parent keeps layout units of its own, scaled up to the canvas: a piece starts at
    // the drop height one pitch above the top row and falls at most 300 units to the bottom row, so
    // at the fall speed it lands within a second.
    private const float LayoutPitch = 50f;
    /// <summary>
    /// Canvas distance between neighbouring cell centres; the board and the column keys, which lie
    /// outside the grid, use it directly.
    /// </summary>
    private const float Pitch = 116f;
    private const float Scale = Pitch / LayoutPitch;
    /// <summary>
    /// Divided by Scale (2.32) so that a disc is 100 canvas units wide once the grid is scaled,
    /// which leaves 16 between neighbours.
    /// </summary>
    private const float Disc = 100f / Scale;
    private const float TopRowY = FourInRows.DropHeight - LayoutPitch;

    // Where the top row lies on the canvas, above its centre.
    private const float TopRowOnCanvas = 200f;
    /// <summary>
    /// TopRowY is 290, which scales to 672.8, so the grid's origin has to sit at −472.8 to bring
    /// the top row to 200.
    /// </summary>
    private const float GridOffsetY = TopRowOnCanvas - TopRowY * Scale;


    // An empty cell is clear, so the hole behind it shows: neither red nor blue.
    public static readonly Rgba HoleColour = Rgba.Clear;

    /// <summary>
    /// Column 3 is the middle, at x = 0, and row 0 the top: cell (0, 0) is at (−150, 290) and cell
    /// (5, 6) at (150, 40).
    /// </summary>
    public static Vector2 CellPosition(int row, int column) =>
        new((column - (FourInRows.Columns - 1) / 2f) * LayoutPitch, TopRowY - row * LayoutPitch);

    public static void Build(World world, GameEntry game)
    {
        SceneKit.Backdrop(world);
        var controller = world.Scenes.Create("Four In Row Controller").Add(new FourInRows());
        var preview = world.Scenes.Create("Landing Preview").Add(new LandingPreview());

        SceneKit.Label(world, "Heading", null, new Vector2(0, 470), new Vector2(900, 90), game.Title, 64, Rgba.White);

        var boardCentre = new Vector2(0, TopRowOnCanvas - (FourInRows.Rows - 1) * Pitch / 2f);
        var boardSize = new Vector2(FourInRows.Columns * Pitch + 28, FourInRows.Rows * Pitch + 28);
        SceneKit.Rect(world, "Board", null, boardCentre, boardSize, Surface.Board, WidgetLook.RoundedRectangle, corner: 32);

        var grid = world.Scenes.Create("Grid");
        var gridWidget = grid.AddWidget(new Widget { AnchoredPosition = new Vector2(0, GridOffsetY), Size = Vector2.Zero, ContentScale = Scale });
        ColumnKeys(world, game.Red.Uses[0], boardCentre.Y + boardSize.Y / 2f + 118f);

        for (int i = 0; i < FourInRows.Rows * FourInRows.Columns; i++)
        {
            // A hole stays behind each cell, so the board keeps its look while a piece is falling.
            var hole = world.Scenes.Create("Hole " + i, grid);
            hole.AddWidget(new Widget
            {
                AnchoredPosition = CellPosition(i / FourInRows.Columns, i % FourInRows.Columns),
                Size = new Vector2(Disc, Disc),
                Look = WidgetLook.Circle,
                Image = new Image { Surface = Surface.Background },
                BlocksPresses = false,
            });
        }

        var cells = new Button[FourInRows.Rows * FourInRows.Columns];
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = world.Scenes.Create(i.ToString(CultureInfo.InvariantCulture), grid);
            var widget = cell.AddWidget(new Widget
            {
                AnchoredPosition = CellPosition(i / FourInRows.Columns, i % FourInRows.Columns),
                Size = new Vector2(Disc, Disc),
                Look = WidgetLook.Circle,
                Style = WidgetStyle.Cell,
                Image = new Image { Color = HoleColour },
            });
            cells[i] = widget.AddButton().Bind(controller.onClick);
        }

        var dropGhost = Ghost(world, "Drop Ghost", grid, WidgetLook.Ring);
        var landingGhost = Ghost(world, "Landing Ghost", grid, WidgetLook.Ring);

        var red = PlayerCard(world, "Red Player", new Vector2(-700, boardCentre.Y), "Red player", Rgba.Red, WidgetLook.Circle);
        var blue = PlayerCard(world, "Blue Player", new Vector2(700, boardCentre.Y), "Blue player", Rgba.Blue, WidgetLook.RoundedRectangle);

        // Number keys press a column's top cell: a real click, so the cell is the widget last pressed.
        var columnKeys = game.Red.Uses[0];
        for (int column = 0; column < FourInRows.Columns; column++)
        {
            world.Input.Bind(new ActionPressesButton(column.ToString(CultureInfo.InvariantCulture), columnKeys.MaskOf(column)));
        }

        // A cursor over the cells, for a pad and for the players' moves: it starts over the middle column.
        world.Input.Bind(new FocusScope(world, FocusActions.Board(), grid, first: [cells[FourInRows.Columns / 2]]));
        FocusCursor.Attach(world, grid, cells, new Vector2(Disc + 6, Disc + 6));

        var panels = GamePanels.Build(world, new PanelSpec(
            game.Title,
            game.Rules
                + "\nClick any cell of a column: the piece falls to its lowest free cell. A full grid with no line is a draw.",
            game.Red.Text + "\nor click a column",
            game.Blue.Text + "\nor click a column",
            controller.playBtn,
            controller.WhileFinished,
            controller.BackBtn,
            ResultDock.Side)
        {
            Aside = world.Scenes.FindAnyByName("Blue Player Card"),
            Score = () => Score("Discs", cells),
        });

        controller.arr = cells;
        controller.redTxt = red;
        controller.blueTxt = blue;
        controller.winMess = panels.ResultPanel;

        preview.game = controller;
        preview.startPanel = panels.StartPanel;
        preview.dropGhost = dropGhost;
        preview.landingGhost = landingGhost;
        preview.gridCentre = gridWidget.Center;
        preview.pitch = Pitch;
        preview.bottom = boardCentre.Y - boardSize.Y / 2f - GridOffsetY;
        preview.top = (FourInRows.DropHeight + Disc / 2f) * Scale;
        TurnCards.Attach(world, controller, world.Scenes.FindAnyByName("Red Player Card")!, world.Scenes.FindAnyByName("Blue Player Card")!,
            () => !controller.Turn);
        world.Scenes.Create("Winning Four").Add(new FourLineLook { game = controller });
        FourInRowSounds.Attach(world, controller);
        controller.takeBack = TakeBack.Attach(world, controller, controller, panels, FourInRowHelp.TakeBacks, new Vector2(0, -180),
            new Vector2(340, 60));
        TurnLines.Attach(world, controller).Line(red, TurnLines.Owner.Red).Line(blue, TurnLines.Owner.Blue);
    }

    // The key of each column above it, as the key map binds it.
    private static void ColumnKeys(World world, KeyUse keys, float y)
    {
        // The labels line up with the scaled cells: column 0 is at −3 · 116 = −348, the same as
        // −150 · 2.32 inside the grid.
        for (int column = 0; column < FourInRows.Columns; column++)
        {
            string key = KeyNames.Of(keys.KeyOf(column));
            SceneKit.Label(world, "Column Key " + column, null, new Vector2((column - (FourInRows.Columns - 1) / 2f) * Pitch, y),
                new Vector2(Pitch, 48), key, 36, TextTone.Secondary, face: FontFace.Text);
        }
    }

    private static Widget Ghost(World world, string name, SceneObject grid, WidgetLook shape)
    {
        var ghost = world.Scenes.Create(name, grid);
        // With BlocksPresses off, a ghost lying over a cell does not take the click meant for that
        // cell.
        var widget = ghost.AddWidget(new Widget
        {
            Size = new Vector2(Disc, Disc),
            Look = shape,
            Image = new Image { Color = Rgba.Red },
            BlocksPresses = false,
        });
        ghost.SetActive(false);
        return widget;
    }

    /// <summary>
    /// Returns the middle label, empty at first, because the controller rewrites its text on every
    /// tick to show whose turn it is.
    /// </summary>
    private static TextLabel PlayerCard(World world, string name, Vector2 at, string player, Rgba colour, WidgetLook mark)
    {
        var card = SceneKit.Rect(world, name + " Card", null, at, new Vector2(360, 280), Surface.PlayArea, WidgetLook.RoundedRectangle, corner: 24);
        SceneKit.Rect(world, name + " Mark", card, new Vector2(0, 80), new Vector2(56, 56), colour, mark, corner: 10);
        SceneKit.Label(world, name + " Name", card, new Vector2(0, -70), new Vector2(340, 60), player, 40, colour);
        return SceneKit.Label(world, name, card, new Vector2(0, 0), new Vector2(340, 70), "", 48, colour).Widget!.Label!;
    }

    private static string Score(string what, Button[] cells)
    {
        var images = new Image?[cells.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            images[i] = cells[i].Image;
        }

        var (red, blue) = MatchEnd.Count(images);
        return MatchEnd.ScoreLine(what, red, blue);
    }
}
