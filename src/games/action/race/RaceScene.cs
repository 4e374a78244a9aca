/*
 * Sets up the Race road and connects each player's button, keys and car. The cars come first, then
 * the finish carrying the RoadController, whose move methods become the buttons' actions and whose
 * other methods serve the panels. Progress is held only in a car's height on the road: RaceLook
 * turns it into presses still to go, and Presses turns it into presses made for the score. The
 * start line, finish, car length and press count therefore have to agree.
 */
using System.Numerics;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;

namespace DuoArcade.Games.ActionGames.Race;

/// <summary>
/// The Race scene: a two-lane road up the middle of the screen, Red's car on the left lane and
/// Blue's on the right at the start line, the finish across the top, and each player's drive
/// button on their own side.
/// </summary>
public static class RaceScene
{
    public const string RedButtonName = "RedButton";
    public const string BlueButtonName = "BlueButton";
    public const string FinishName = "Finish";

    /// <summary>
    /// Half of RoadHalfWidth, which centres each car in its own lane.
    /// </summary>
    public const float LaneX = 0.95f;
    public const float RoadHalfWidth = 1.9f;
    public static readonly Vector2 CarSize = new(0.8f, 1.3f);
    /// <summary>
    /// Narrower than the picture but just as long, so the collider meets the finish where RaceLook,
    /// which measures with CarSize, counts zero presses left.
    /// </summary>
    public static readonly Vector2 CarColliderSize = new(0.7f, 1.3f);
    public const float StartLineY = -3.25f;
    public const float FinishY = 4f;
    /// <summary>
    /// The finish's near edge is 4 - 0.25 = 3.75, so a car's nose travels 7 units from the start
    /// line at -3.25. Over 70 presses that is 0.1 a press; moving either line alone would make
    /// PressesToFinish wrong.
    /// </summary>
    public const float FinishDepth = 0.5f;

    /// <summary>Presses from the start line to the finish: a race of about a minute of tapping.</summary>
    public const int PressesToFinish = 70;

    /// <summary>
    /// Half a car behind the line, at -3.9, so the nose rather than the centre starts on it.
    /// </summary>
    public static float CarStartY => StartLineY - CarSize.Y / 2f;

    public static void Build(World world, GameEntry game)
    {
        var scenes = world.Scenes;
        // The layers rise from verge to road to markings, so each strip shows over the one below;
        // the verge sticks out 0.4 on either side of the road.
        Strip(world, "Verge", 0f, 0f, 2f * RoadHalfWidth + 0.8f, 10.2f, Rgba.White, -3).Surface = Surface.PlayArea;
        Strip(world, "Road", 0f, 0f, 2f * RoadHalfWidth, 10.2f, Rgba.White, -2).Surface = Surface.Road;
        Strip(world, "Left Edge", -RoadHalfWidth + 0.08f, 0f, 0.06f, 10.2f, Rgba.White with { A = 0.45f }, -1);
        Strip(world, "Right Edge", RoadHalfWidth - 0.08f, 0f, 0.06f, 10.2f, Rgba.White with { A = 0.45f }, -1);
        for (int i = 0; i < 8; i++)
        {
            Strip(world, "Lane Mark " + i, 0f, StartLineY + 0.5f + i, 0.08f, 0.5f, Rgba.White with { A = 0.33f }, -1);
        }

        Strip(world, "Start Line", 0f, StartLineY + 0.05f, 2f * RoadHalfWidth, 0.1f, Rgba.White, -1);

        // The cars before the finish: in a tick where both arrive, Red's start is delivered first.
        var redCar = Car(world, "Red Car", RoadController.RedCarTag, -LaneX, Rgba.Red);
        var blueCar = Car(world, "Blue Car", RoadController.BlueCarTag, LaneX, Rgba.Blue);

        var finish = scenes.Create(FinishName);
        finish.Position = new Vector3(0f, FinishY, 0f);
        finish.AddSprite(new Sprite { Size = new Vector2(2f * RoadHalfWidth, FinishDepth), Color = Rgba.White, Layer = -1 });
        finish.AddCollider(new BoxCollider { Size = new Vector2(2f * RoadHalfWidth, FinishDepth), IsSensor = true });
        var road = finish.Add(new RoadController());
        Checkers(world, finish);

        // The look needs both cars and both labels: its Show does nothing for a side while either
        // is null.
        var look = scenes.Create("Race Look").Add(new RaceLook());
        look.redCar = redCar;
        look.blueCar = blueCar;
        look.redToGo = Side(world, "Red", -1, Rgba.Red, WidgetLook.Circle, road.MoveRedCar, RedButtonName, game.Red);
        look.blueToGo = Side(world, "Blue", 1, Rgba.Blue, WidgetLook.RoundedRectangle, road.MoveBlueCar, BlueButtonName, game.Blue);

        // Arrows move no focus here: each drive button answers to its own player's keys only.
        var panels = GamePanels.Build(world, new PanelSpec(
            game.Title,
            game.Rules + "\nEvery press moves your car one step up the road; "
                + (GameAssists.Assisted(world, game.Scene) ? GameAssists.HoldOf(game.Scene)!.Rule : "holding the key does not."),
            game.Red.Text + "\nor click Red's Drive button",
            game.Blue.Text + "\nor click Blue's Drive button",
            road.playBtn,
            road.WhileFinished,
            road.BackBtn)
        {
            // A function rather than a value, so the presses are read from the cars when the score
            // is asked for, not while the scene is being built.
            Score = () => MatchEnd.ScoreLine("Presses", Presses(redCar), Presses(blueCar)),
        });
        road.winMess = panels.ResultPanel;
    }

    private static SceneObject Car(World world, string name, string tag, float x, Rgba colour)
    {
        var car = world.Scenes.Create(name);
        car.Tag = tag;
        car.Position = new Vector3(x, CarStartY, 0f);
        // The car picture faces right: turned a quarter, it faces up the road. The collider is
        // axis-aligned and keeps the car's upright size.
        car.EulerAngles = new Vector3(0f, 0f, 90f);
        // Size is given as length by height, 1.3 by 0.8, because the quarter turn swaps them on
        // screen.
        car.AddSprite(new Sprite
        {
            Icon = Pictures.Car,
            Shape = SpriteShape.RoundedRectangle,
            Size = new Vector2(CarSize.Y, CarSize.X),
            CornerRadius = 0.2f,
            Color = colour,
            Layer = 2,
        });
        car.AddCollider(new BoxCollider { Size = CarColliderSize });
        return car;
    }

    private static Sprite Strip(World world, string name, float x, float y, float w, float h, Rgba colour, int layer)
    {
        var o = world.Scenes.Create(name);
        o.Position = new Vector3(x, y, 0f);
        return o.AddSprite(new Sprite { Size = new Vector2(w, h), Color = colour, Layer = layer });
    }

    private static void Checkers(World world, SceneObject finish)
    {
        const int columns = 16, rows = 2;
        // 3.8 / 16 = 0.2375 a square; two rows make 0.475, which just fits the finish's depth of
        // 0.5.
        float size = 2f * RoadHalfWidth / columns;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                // Only the black squares are made; the skipped ones show the white finish sprite
                // one layer below.
                if ((row + column) % 2 == 0)
                {
                    continue;
                }

                var square = world.Scenes.Create("Finish Square", finish);
                // Relative to the finish's centre: the first column sits half a square in from the
                // left edge, and the rows half a square below and above the middle.
                square.LocalPosition = new Vector3(-RoadHalfWidth + (column + 0.5f) * size, (row - 0.5f) * size, 0f);
                square.AddSprite(new Sprite { Size = new Vector2(size, size), Color = Rgba.Black, Layer = 0 });
            }
        }
    }

    private static TextLabel Side(World world, string player, int side, Rgba colour, WidgetLook mark, Action drive, string buttonName,
        PlayerKeys keys)
    {
        float x = side * 560f;
        var card = SceneKit.Rect(world, player + " Card", null, new Vector2(x, 150), new Vector2(520, 420), Surface.PlayArea,
            WidgetLook.RoundedRectangle, corner: 24);
        card.Widget!.BlocksPresses = false;
        SceneKit.Rect(world, player + " Mark", card, new Vector2(-100, 140), new Vector2(48, 48), colour, mark, corner: 8).Widget!
            .BlocksPresses = false;
        SceneKit.Label(world, player + " Name", card, new Vector2(44, 140), new Vector2(200, 70), player, 56, colour, TextAlign.Left);
        // Empty until RaceLook's first Tick, whose remembered number starts at -1 and so differs
        // from any count.
        var toGo = SceneKit.Label(world, player + " To Go", card, new Vector2(0, 14), new Vector2(480, 132), "", 120, Rgba.White);
        SceneKit.Label(world, player + " To Go Caption", card, new Vector2(0, -80), new Vector2(480, 50), "presses to go", 32,
            TextTone.Secondary, face: FontFace.Text);
        SceneKit.Label(world, player + " Keys", card, new Vector2(0, -150), new Vector2(480, 50),
            keys.Hint, 32, colour, face: FontFace.Text);

        // Mouse and keys both go through this button: the binding below refers to it by
        // buttonName, so the two sides need different names.
        var button = SceneKit.Button(world, buttonName, null, new Vector2(x, -300), new Vector2(440, 160), "Drive", drive, fontSize: 64);
        button.Image.Color = colour;

        // A real click per press of the action: a held key or the keyboard's repeat presses nothing more.
        world.Input.Bind(new ActionPressesButton(buttonName, keys.Uses[0].MaskOf(0)));
        return toGo.Widget!.Label!;
    }

    /// <summary>
    /// Counted from position, so whatever has moved the car is included. Rounding matters because
    /// many small float steps may add up to just under a whole press, which a plain cast would drop
    /// by one.
    /// </summary>
    private static int Presses(SceneObject car) => (int)MathF.Round((car.Position.Y - CarStartY) / RoadController.Step);
}
