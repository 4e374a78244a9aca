/*
 * Builds the Mancala screen and wires it up: the board with its pits, count labels and seeds, the
 * key bindings, the side panels and the take-back control. The placing helpers turn a pit number
 * of MancalaModel into a point relative to the board's centre, so the model's numbering decides
 * where each widget stands. Build creates the controller and the look first, because the houses
 * and the cover bind to the controller's handlers, and hands both of them their widgets once these
 * exist. Key bindings reach buttons by name, so a button and its binding must take the name from
 * the same MancalaController member.
 */
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Mancala;

/// <summary>
/// Blue's x runs backwards so that opposite houses share a column: pit 7 gives (12 − 7 − 2.5) × 112
/// = 280, as pit 5 does with (5 − 2.5) × 112.
/// </summary>
internal static class MancalaScene
{
    /// <summary>
    /// Centre to centre of neighbouring houses, 8 more than HouseSize. The outer houses reach 280 +
    /// 52 = 332 and the stores begin at 400 − 52 = 348, so only 16 is left before a wider row runs
    /// into them.
    /// </summary>
    public const float Pitch = 112f;
    public const float HouseSize = 104f;
    public const float SeedSize = 20f;
    public const string BoardName = "Board";
    private const float RowY = 85f;
    private const float StoreX = 400f;
    private static readonly Vector2 StoreSize = new(104, 296);
    private static readonly Vector2 BoardSize = new(936, 392);
    private static readonly Vector2 BoardAt = new(0, -50);

    /// <summary>Where a pit lies on the board: Red's houses along the bottom from the left, Blue's along the top from the right.</summary>
    public static Vector2 PitAt(int pit) => pit switch
    {
        MancalaModel.RedStore => new Vector2(StoreX, 0),
        MancalaModel.BlueStore => new Vector2(-StoreX, 0),
        < MancalaModel.RedStore => new Vector2((pit - 2.5f) * Pitch, -RowY),
        _ => new Vector2((2 * MancalaModel.Houses - pit - 2.5f) * Pitch, RowY),
    };

    /// <summary>Where a pit's count stands: beyond its row, on its side's own edge of the board.</summary>
    public static Vector2 CountAt(int pit)
    {
        var at = PitAt(pit);
        // Blue's store, 13, passes this test and Red's, 6, does not, so stores follow their side's
        // edge too. At 168 a label 40 high spans 148 to 188: from the end of a store to just
        // inside the board's edge at 196.
        bool blue = pit >= MancalaModel.RedStore + 1;
        return new Vector2(at.X, blue ? 168 : -168);
    }

    /// <summary>
    /// Needs at least one entry in Uses for both Red and Blue, as the first of each is read for the
    /// keys.
    /// </summary>
    public static void Build(World world, GameEntry game)
    {
        SceneKit.Backdrop(world);
        var controller = world.Scenes.Create("Mancala Controller").Add(new MancalaController());
        var look = world.Scenes.Create("Board Look").Add(new MancalaLook());

        SceneKit.Label(world, "Heading", null, new Vector2(0, 490), new Vector2(900, 80), game.Title, 64, Rgba.White);
        var note = SceneKit.Label(world, "Move Note", null, new Vector2(0, 410), new Vector2(1300, 60), "", 36, Rgba.White).Widget!.Label!;
        var boardPanel = SceneKit.Rect(world, BoardName, null, BoardAt, BoardSize, Surface.PlayArea, WidgetLook.RoundedRectangle, corner: 40);

        var pits = new Widget[MancalaModel.Pits];
        var counts = new TextLabel[MancalaModel.Pits];
        // Indexed by pit, so the two stores stay null; buttons holds the same houses without gaps,
        // pit 7 landing at index 6.
        var houses = new Button?[MancalaModel.Pits];
        var buttons = new Button[2 * MancalaModel.Houses];
        for (int p = 0, b = 0; p < MancalaModel.Pits; p++)
        {
            if (MancalaModel.IsStore(p))
            {
                var store = SceneKit.Rect(world, p == MancalaModel.RedStore ? "Red Store" : "Blue Store", boardPanel, PitAt(p), StoreSize,
                    p == MancalaModel.RedStore ? Surface.RedGoal : Surface.BlueGoal, WidgetLook.RoundedRectangle, corner: 56);
                store.Widget!.BlocksPresses = false;
                pits[p] = store.Widget;
            }
            else
            {
                houses[p] = House(world, boardPanel, p, controller);
                buttons[b++] = houses[p]!;
                pits[p] = houses[p]!.Widget;
            }

            bool isStore = MancalaModel.IsStore(p);
            var count = SceneKit.Label(world, "Count " + p, boardPanel, CountAt(p), new Vector2(isStore ? 120 : 100, 40), "", isStore ? 34 : 28,
                p == MancalaModel.RedStore ? Rgba.Red : p == MancalaModel.BlueStore ? Rgba.Blue : Rgba.White, face: FontFace.Text);
            if (!isStore)
            {
                count.Widget!.Label!.Tone = TextTone.Secondary;
            }

            count.Widget!.BlocksPresses = false;
            counts[p] = count.Widget.Label!;
        }

        // One widget for each seed in the game, enough for any position since sowing only moves
        // seeds. They start at the board's centre and let presses through to the house beneath.
        var seeds = new Widget[MancalaModel.Seeds];
        for (int s = 0; s < seeds.Length; s++)
        {
            var seed = SceneKit.Rect(world, "Seed " + s, boardPanel, Vector2.Zero, new Vector2(SeedSize, SeedSize), Surface.Wood, WidgetLook.Circle);
            seed.Widget!.BlocksPresses = false;
            seeds[s] = seed.Widget;
        }

        HouseKeys(world, game, boardPanel);

        // Over the whole board while a move is shown: a press there, or a key, shows the rest at once.
        // It stands outside the board, so that the cursor over the houses never lands on it.
        var cover = world.Scenes.Create(MancalaController.SowingButton);
        // Having no parent, it needs the board's own position and size to lie exactly over it.
        cover.AddWidget(new Widget
        {
            AnchoredPosition = BoardAt,
            Size = BoardSize,
            Image = new Image { Color = Rgba.Clear },
        }).AddButton().Bind(controller.OnSowingPressed);
        // Inactive at the start, or it would lie over the houses before any move is shown.
        cover.SetActive(false);
        var keys = game.Red.Uses[0];
        world.Input.Bind(new ActionPressesButton(MancalaController.SowingButton, keys.Mask | ActionMask.Either(KeyAction.Tap)));

        // A number key presses the mover's house that far from its own left: only the mover's houses take presses.
        foreach (bool side in new[] { false, true })
        {
            for (int k = 0; k < MancalaModel.Houses; k++)
            {
                // One key is bound to a house on each side: k = 2 presses pit 2 and pit 9.
                world.Input.Bind(new ActionPressesButton(MancalaController.ButtonName(MancalaModel.HouseOf(side, k)), keys.MaskOf(k)));
            }
        }

        // Focus may start at the third house from either side's own left, pit 2 or pit 9.
        world.Input.Bind(new FocusScope(world, FocusActions.Board(), boardPanel,
            first: [houses[MancalaModel.HouseOf(false, 2)]!, houses[MancalaModel.HouseOf(true, 2)]!]));
        // The cursor stands 6 beyond the house all round, 58 from its centre, while the next house
        // begins at 60.
        FocusCursor.Attach(world, boardPanel, buttons, new Vector2(HouseSize + 12, HouseSize + 12));

        // The counts and the turn are passed as functions, so each call reads the controller's
        // present state. The turn comes from ShownBlueToMove, not from the model's BlueToMove.
        var sides = CountCards.BuildSides(world, game, controller, "Store",
            "\nRed: the bottom row, its store on the right. Blue: the top row, its store on the left."
                + "\nOnce one side's houses are empty, the other side's seeds go to its own store.",
            "click a house", "Seeds in store", () => (controller.Model.RedStoreSeeds, controller.Model.BlueStoreSeeds),
            () => !controller.ShownBlueToMove);
        // From here the finished widgets are handed over; the look also needs the turn and count
        // parts that BuildSides has just returned.
        controller.houses = houses;
        controller.sowingCover = cover;
        look.game = controller;
        look.pits = pits;
        look.counts = counts;
        look.seeds = seeds;
        look.note = note;
        look.redTurn = sides.RedTurn;
        look.blueTurn = sides.BlueTurn;
        look.redCount = sides.RedCount;
        look.blueCount = sides.BlueCount;
        MancalaSounds.Attach(world, controller);
        controller.takeBack = TakeBack.Attach(world, controller, controller, sides.Panels, MancalaHelp.TakeBacks, new Vector2(0, -260),
            new Vector2(340, 60));
    }

    /// <summary>
    /// Makes one house as a child of the board, named by ButtonName so that its number key finds
    /// it. All houses share the one click handler.
    /// </summary>
    private static Button House(World world, SceneObject boardPanel, int pit, MancalaController controller)
    {
        var house = world.Scenes.Create(MancalaController.ButtonName(pit), boardPanel);
        var widget = house.AddWidget(new Widget
        {
            AnchoredPosition = PitAt(pit),
            Size = new Vector2(HouseSize, HouseSize),
            Look = WidgetLook.Circle,
            Style = WidgetStyle.Cell,
            Image = new Image { Surface = Surface.Raised },
        });
        return widget.AddButton().Bind(controller.OnClick);
    }

    // Each house's key beyond its side's edge, as the key map binds it: Red's 1 at the bottom left, Blue's at the top right.
    private static void HouseKeys(World world, GameEntry game, SceneObject boardPanel)
    {
        foreach (bool blue in new[] { false, true })
        {
            var keys = (blue ? game.Blue : game.Red).Uses[0];
            for (int k = 0; k < MancalaModel.Houses; k++)
            {
                int pit = MancalaModel.HouseOf(blue, k);
                // The label's centre is 196 + 32 = 228 from the board's, so its 44 of height
                // begins at 206, outside the edge and clear of the counts.
                var at = new Vector2(PitAt(pit).X, blue ? BoardSize.Y / 2 + 32 : -BoardSize.Y / 2 - 32);
                SceneKit.Label(world, "House Key " + pit, boardPanel, at, new Vector2(Pitch, 44), KeyNames.Of(keys.KeyOf(k)), 32,
                    blue ? Rgba.Blue : Rgba.Red, face: FontFace.Text).Widget!.BlocksPresses = false;
            }
        }
    }
}
