/*
 * Builds the Sticks match: the row, the take buttons, the turn line, the player cards and the
 * panels. Build creates the controller and the look first, because buttons and panels are wired to
 * the controller's members, and hands both their scene objects at the end, once those exist. From
 * then on a take button calls the controller, which moves its model on and shows the taken sticks,
 * while the look reads that model each tick for marks and count. The class keeps no state of its
 * own.
 */
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.Board.Sticks;

public static class SticksScene
{
    /// <summary>Not a multiple of four, so the side that moves first can force the win, as tradition has it.</summary>
    public const int StickCount = 17;

    /// <summary>
    /// These names are also how SticksComputer presses its choice, listed there in the order one,
    /// two, three.
    /// </summary>
    public const string OneButton = "OneStick";
    public const string TwoButton = "TwoSticks";
    public const string ThreeButton = "ThreeSticks";

    /// <summary>
    /// Distance between stick centres; with sticks 36 wide it leaves a gap of 44.
    /// </summary>
    private const float Pitch = 80f;
    private static readonly Vector2 StickSize = new(36, 280);

    public static void Build(World world, GameEntry game)
    {
        SceneKit.Backdrop(world);
        var controller = world.Scenes.Create("Sticks Controller").Add(new SticksController());
        var look = world.Scenes.Create("Sticks Look").Add(new SticksLook());

        SceneKit.Label(world, "Heading", null, new Vector2(0, 470), new Vector2(900, 90), game.Title, 64, Rgba.White);
        var turn = SceneKit.Label(world, "Turn", null, new Vector2(0, 350), new Vector2(1000, 90), "", 60, Rgba.Red).Widget!.Label!;

        var redCard = SideCard(world, "Red", -620, Rgba.Red, WidgetLook.Circle);
        var blueCard = SideCard(world, "Blue", 620, Rgba.Blue, WidgetLook.RoundedRectangle);

        var area = SceneKit.Rect(world, "Sticks Area", null, new Vector2(0, 30), new Vector2(1560, 480), Surface.PlayArea,
            WidgetLook.RoundedRectangle, corner: 32);
        var sticks = new SceneObject[StickCount];
        var redMarks = new SceneObject[StickCount];
        var blueMarks = new SceneObject[StickCount];
        for (int i = 0; i < StickCount; i++)
        {
            // Centres the row on the area: with 17 sticks, i = 0 gives x = -640, i = 8 gives 0 and
            // i = 16 gives 640. Dividing by 2f keeps the half step an even count would need.
            var at = new Vector2((i - (StickCount - 1) / 2f) * Pitch, 40);

            // The stick still in the row; the taken stick is shown over it in its taker's colour.
            SceneKit.Rect(world, "Slot " + i, area, at, StickSize, Surface.Wood, WidgetLook.RoundedRectangle, corner: 18);

            var stick = SceneKit.Rect(world, "Stick " + i, area, at, StickSize, Rgba.White, WidgetLook.RoundedRectangle, corner: 18);
            redMarks[i] = Mark(world, "Red Mark " + i, stick, WidgetLook.Circle, Rgba.Red);
            blueMarks[i] = Mark(world, "Blue Mark " + i, stick, WidgetLook.RoundedRectangle, Rgba.Blue);
            // Active means taken: the controller activates a stick when it is taken, and Score
            // relies on the same flag.
            stick.SetActive(false);
            sticks[i] = stick;
        }

        // Left empty here; SticksLook writes the count on its first tick, since its last shown
        // count starts at -1.
        var left = SceneKit.Label(world, "Sticks Left", area, new Vector2(0, -185), new Vector2(800, 60), "", 36, TextTone.Secondary,
            face: FontFace.Text).Widget!.Label!;

        // The take buttons share a layer of their own, so that a cursor can walk them and nothing else.
        var takes = world.Scenes.Create("Take Buttons");
        takes.AddWidget(new Widget { Stretch = true });
        // Both sides press the same three buttons, and the masks come from Red's first use;
        // indexes 0, 1 and 2 must stay matched to Take 1, 2 and 3.
        var takeKeys = game.Red.Uses[0];
        var one = TakeButton(world, takes, OneButton, -340, "Take 1", controller.OnOneStick, takeKeys.MaskOf(0));
        TakeButton(world, takes, TwoButton, 0, "Take 2", controller.OnTwoStick, takeKeys.MaskOf(1));
        TakeButton(world, takes, ThreeButton, 340, "Take 3", controller.OnThreeStick, takeKeys.MaskOf(2));
        world.Input.Bind(new FocusScope(world, FocusActions.Board(), takes, first: [one]));

        // Before the panels: the line shown in the turn label's place stands under them.
        TurnLines.Attach(world, controller).Line(turn, TurnLines.Owner.Both);

        var panels = GamePanels.Build(world, new PanelSpec(
            game.Title,
            game.Rules + "\nRed starts; the sticks are always taken from the left.",
            game.Red.Text + "\nor click Take 1, 2 or 3",
            game.Blue.Text + "\nor click Take 1, 2 or 3",
            controller.playBtn,
            controller.WhileFinished,
            controller.BackBtn,
            ResultDock.Below)
        {
            Score = () => Score(sticks),
        });

        TurnCards.Attach(world, controller, redCard, blueCard, () => !controller.WhichTurn);
        // The controller calls this before each take changes the model, so that the earlier
        // position can be kept.
        controller.takeBack = TakeBack.Attach(world, controller, controller, panels, SticksHelp.TakeBacks, new Vector2(0, -120),
            new Vector2(340, 56));
        controller.winMess = panels.ResultPanel;
        // The length of this array sets the size of the controller's model, and SticksLook makes
        // its count texts from it at its start, so it must be set by then.
        controller.arr = sticks;
        controller.turnTxt = turn;
        SticksSounds.Attach(world, controller);
        look.game = controller;
        // Both mark arrays run parallel to the row: index i marks stick i, and the look stops at
        // the shortest of them.
        look.redMarks = redMarks;
        look.blueMarks = blueMarks;
        look.leftLabel = left;
    }

    // A player's card beside the turn line, lit while that player is to move.
    private static SceneObject SideCard(World world, string player, float x, Rgba colour, WidgetLook mark)
    {
        var card = SceneKit.Rect(world, player + " Player Card", null, new Vector2(x, 350), new Vector2(240, 80), Surface.PlayArea,
            WidgetLook.Pill);
        card.Widget!.BlocksPresses = false;
        SceneKit.Rect(world, player + " Card Mark", card, new Vector2(-64, 0), new Vector2(30, 30), colour, mark, corner: 6)
            .Widget!.BlocksPresses = false;
        SceneKit.Label(world, player + " Card Name", card, new Vector2(22, 0), new Vector2(150, 70), player, 40, colour);
        return card;
    }

    // Under a taken stick: Red's circle or Blue's square, shown with the stick.
    private static SceneObject Mark(World world, string name, SceneObject stick, WidgetLook shape, Rgba colour)
    {
        // A child of its stick, so it is hidden along with it.
        var mark = world.Scenes.Create(name, stick);
        mark.AddWidget(new Widget
        {
            AnchoredPosition = new Vector2(0, -StickSize.Y / 2f - 34),
            Size = new Vector2(30, 30),
            Look = shape,
            CornerRadius = 6,
            Image = new Image { Color = colour },
            BlocksPresses = false,
        });
        // SticksLook shows one of the two marks once the model says who took the stick.
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// The name serves both the button and the key binding, so a bound action reaches the same
    /// handler as a click.
    /// </summary>
    private static Button TakeButton(World world, SceneObject layer, string name, float x, string caption, Action handler, ActionMask actions)
    {
        var button = SceneKit.Button(world, name, layer, new Vector2(x, -340), new Vector2(300, 112), caption, handler, fontSize: 48);
        PressSound.On(button, null);
        world.Input.Bind(new ActionPressesButton(name, actions));
        return button;
    }

    // A taken stick shows its taker's colour; one still in the row is hidden.
    private static string Score(SceneObject[] sticks)
    {
        var images = new Image?[sticks.Length];
        for (int i = 0; i < sticks.Length; i++)
        {
            // Colour alone cannot tell a taken stick: after a take back the hidden stick keeps its
            // last taker's colour, so inactive ones are passed as null.
            images[i] = sticks[i].ActiveSelf ? sticks[i].Widget?.Image : null;
        }

        var (red, blue) = MatchEnd.Count(images);
        return MatchEnd.ScoreLine("Sticks taken", red, blue);
    }
}
