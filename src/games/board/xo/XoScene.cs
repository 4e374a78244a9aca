using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.XO;

internal static class XoScene
{
    /// <summary>
    /// The board is 3 × 232 + 4 × 20 = 776 wide: cell centres are 252 apart, which leaves one gap
    /// around the outside as well.
    /// </summary>
    private const float Cell = 232f;
    private const float Gap = 20f;

    /// <summary>
    /// Turns a keypad number into a cell by flipping the rows: 7 gives 0, 5 gives 4, 1 gives 6. It
    /// expects 1–9 and checks nothing; 0 would give cell 5.
    /// </summary>
    public static int CellForKey(int number) => 3 * (2 - (number - 1) / 3) + (number - 1) % 3;

    public static void Build(World world, GameEntry game)
    {
        SceneKit.Backdrop(world);
        var look = world.Scenes.Create("Board Look").Add(new XoBoardLook());
        var controller = world.Scenes.Create("XO Controller").Add(new xoController());

        // The controller clears a finished leg in its tick; the look must see the last mark first.
        world.Scenes.RequireTickOrder(look, controller);

        var boardPanel = SceneKit.Rect(world, "Board", null, new Vector2(0, -30), new Vector2(3 * Cell + 4 * Gap, 3 * Cell + 4 * Gap),
            Surface.PlayArea, WidgetLook.RoundedRectangle, corner: 32);
        var labels = new TextLabel[9];
        var widgets = new Widget[9];
        var keyHints = new SceneObject[9];
        var cellKeys = game.Red.Uses[0];
        for (int i = 0; i < 9; i++)
        {
            var at = new Vector2((i % 3 - 1) * (Cell + Gap), (1 - i / 3) * (Cell + Gap));
            var cell = world.Scenes.Create(i.ToString(System.Globalization.CultureInfo.InvariantCulture), boardPanel);
            var widget = cell.AddWidget(new Widget
            {
                AnchoredPosition = at,
                Size = new Vector2(Cell, Cell),
                Look = WidgetLook.RoundedRectangle,
                CornerRadius = 24,
                Style = WidgetStyle.Cell,
                Image = new Image { Surface = Surface.Raised },
                Label = new TextLabel { Text = " ", FontSize = 170, Color = Rgba.White },
            });
            widget.AddButton().Bind(controller.onClickTxt);
            labels[i] = widget.Label!;
            widgets[i] = widget;

            // The key that takes this cell, small in its corner while the cell is empty.
            string key = KeyNames.Of(cellKeys.KeyOf(KeyForCell(i) - 1));
            keyHints[i] = SceneKit.Label(world, "Key " + i, cell, new Vector2(-80, 80), new Vector2(56, 56), key, 34, TextTone.Secondary,
                face: FontFace.Text);
        }

        // The finished position of a leg, shown over the grid for a moment; it takes no presses.
        var ghostLayer = world.Scenes.Create("Finished Leg", boardPanel);
        ghostLayer.AddWidget(new Widget { Stretch = true });
        var ghosts = new TextLabel[9];
        var ghostWidgets = new Widget[9];
        for (int i = 0; i < 9; i++)
        {
            var at = new Vector2((i % 3 - 1) * (Cell + Gap), (1 - i / 3) * (Cell + Gap));
            ghostWidgets[i] = SceneKit.Label(world, "Ghost " + i, ghostLayer, at, new Vector2(Cell, Cell), " ", 170, Rgba.White).Widget!;
            ghostWidgets[i].CornerRadius = 24;
            ghosts[i] = ghostWidgets[i].Label!;
        }

        var left = PlayerLabel(world, "Red Player", new Vector2(-700, -30), Rgba.Red, WidgetLook.Circle);
        var right = PlayerLabel(world, "Blue Player", new Vector2(700, -30), Rgba.Blue, WidgetLook.RoundedRectangle);
        SceneKit.Label(world, "Heading", null, new Vector2(0, 470), new Vector2(900, 90), game.Title, 72, Rgba.White);

        // Number keys pick cells as they lie on a numeric keypad: 7 8 9 is the top row.
        for (int k = 1; k <= 9; k++)
        {
            string name = CellForKey(k).ToString(System.Globalization.CultureInfo.InvariantCulture);
            world.Input.Bind(new ActionPressesButton(name, cellKeys.MaskOf(k - 1)));
        }

        // A cursor over the cells, for a pad and for the players' moves: it starts in the middle.
        var buttons = Array.ConvertAll(widgets, w => w.Button!);
        world.Input.Bind(new FocusScope(world, FocusActions.Board(), boardPanel, first: [buttons[4]]));
        FocusCursor.Attach(world, boardPanel, buttons, new Vector2(Cell + 8, Cell + 8));

        var panels = GamePanels.Build(world, new PanelSpec(
            game.Title,
            game.Rules + "\nRed plays O, Blue plays X; the first to move changes every leg.",
            game.Red.Text + "\nor click a cell",
            game.Blue.Text + "\nor click a cell",
            controller.playBtn,
            controller.WhileFinished,
            controller.BackBtn,
            ResultDock.Side)
        {
            Aside = world.Scenes.FindAnyByName("Blue Player Card"),
        });

        controller.XO = labels;
        controller.leftPlayer = left;
        controller.rightplayer = right;
        controller.winMess = panels.ResultPanel;
        controller.antButton = world.Scenes.FindAnyByName(GamePanels.BackButton);
        look.cells = labels;
        look.ghosts = ghosts;
        look.ghostLayer = ghostLayer;
        look.ghostWidgets = ghostWidgets;
        look.keyHints = keyHints;
        look.cellWidgets = widgets;
        look.game = controller;
        TurnCards.Attach(world, controller, world.Scenes.FindAnyByName("Red Player Card")!, world.Scenes.FindAnyByName("Blue Player Card")!,
            () => controller.Oturn);
        XoSounds.Attach(world, controller);
        TurnLines.Attach(world, controller).Line(left, TurnLines.Owner.Red).Line(right, TurnLines.Owner.Blue);
    }

    /// <summary>The number key that takes a cell: the inverse of <see cref="CellForKey"/>.</summary>
    public static int KeyForCell(int cell) => 3 * (2 - cell / 3) + cell % 3 + 1;

    private static TextLabel PlayerLabel(World world, string name, Vector2 at, Rgba colour, WidgetLook mark)
    {
        var card = SceneKit.Rect(world, name + " Card", null, at, new Vector2(420, 300), Surface.PlayArea, WidgetLook.RoundedRectangle, corner: 24);
        SceneKit.Rect(world, name + " Mark", card, new Vector2(0, 110), new Vector2(44, 44), colour, mark, corner: 8);
        // Lines stack from the bottom: "Your turn" comes and goes above a score and name that stay put.
        var label = SceneKit.Label(world, name, card, new Vector2(0, -24), new Vector2(400, 176), "", 44, colour).Widget!.Label!;
        label.BottomUp = true;
        return label;
    }
}
