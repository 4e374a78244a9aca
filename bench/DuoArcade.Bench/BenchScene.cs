using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Bench;

internal static class BenchScene
{
    /// <summary>
    /// Made up of 4 walls, 12 movers, 10 sensors, 13 spinning blocks and the toggled block. The
    /// benchmark prints this constant, not a count taken from the world, so it must stay in step
    /// with Build.
    /// </summary>
    public const int Colliders = 40;
    private const int Objects = 100;
    private const int Movers = 12;
    private const int Sensors = 10;

    public static void Build(World world)
    {
        var scenes = world.Scenes;
        int made = 1; // the main camera

        // Walls around a 14 × 8 field.
        made += Wall(world, "top", new Vector2(0, 4), new Vector2(14.4f, 0.2f));
        made += Wall(world, "bottom", new Vector2(0, -4), new Vector2(14.4f, 0.2f));
        made += Wall(world, "left", new Vector2(-7, 0), new Vector2(0.2f, 8f));
        made += Wall(world, "right", new Vector2(7, 0), new Vector2(0.2f, 8f));

        int colliders = 4;
        for (int i = 0; i < Movers; i++, colliders++, made++)
        {
            var o = scenes.Create("mover " + i);
            o.Position = new Vector3(-5.5f + i, -2.5f + (i % 5), 0);
            if (i % 2 == 0)
            {
                o.AddCollider(new CircleCollider { CircleRadius = 0.2f });
            }
            else
            {
                o.AddCollider(new BoxCollider { Size = new Vector2(0.3f, 0.3f) });
            }

            o.Add(new Mover { Velocity = new Vector2(3f + i * 0.7f, 2f - i * 0.3f) });
        }

        for (int i = 0; i < Sensors; i++, colliders++, made++)
        {
            var o = scenes.Create("sensor " + i);
            o.Tag = "Coin";
            o.Position = new Vector3(-5f + i * 1.1f, (i % 3) - 1f, 0);
            o.AddCollider(new CircleCollider { CircleRadius = 0.3f, IsSensor = true });
        }

        // One collider is the toggled block's.
        for (; colliders < Colliders - 1; colliders++, made++)
        {
            var o = scenes.Create("block " + colliders);
            o.Position = new Vector3(-6f + (colliders % 7) * 2f, 3f - (colliders % 3) * 3f, 0);
            o.AddCollider(new BoxCollider { Size = new Vector2(0.4f, 0.2f) });
            o.Add(new Spinner());
        }

        // Two cursors driven by the players' actions, whose taps the paddles read through the touches.
        var red = scenes.Create("red paddle");
        red.Position = new Vector3(-6.5f, 0, 0);
        red.Add(new TouchFollower());
        var blue = scenes.Create("blue paddle");
        blue.Position = new Vector3(6.5f, 0, 0);
        blue.Add(new TouchFollower());
        made += 2;
        world.Input.Bind(Cursor(PlayerSide.Red, new Vector2(-6.5f, 0f)));
        world.Input.Bind(Cursor(PlayerSide.Blue, new Vector2(6.5f, 0f)));
        world.Input.Bind(new ActionTap(new Vector3(0, 0, 0), ActionMask.For(PlayerSide.Red, KeyAction.Tap)));

        // A block shown and hidden every frame, as Keep the ball in's are, and a small panel of
        // buttons with it: each toggle changes the colliders met and rebuilds the widget draw order.
        var toggled = scenes.Create("toggled block");
        toggled.Position = new Vector3(0f, -3.5f, 0);
        toggled.AddCollider(new BoxCollider { Size = new Vector2(2f, 0.2f) });
        var toggledPanel = scenes.Create("toggled panel");
        toggledPanel.AddWidget(new Widget { Anchor = new Vector2(0.5f, 0.9f), Size = new Vector2(600, 120) });
        for (int i = 0; i < 3; i++)
        {
            var button = scenes.Create("toggled button " + i, toggledPanel);
            button.AddWidget(new Widget { Anchor = new Vector2(0.2f + i * 0.3f, 0.5f), Size = new Vector2(150, 100) }).AddButton();
        }

        var toggler = scenes.Create("toggler");
        toggler.Add(new Toggler { Targets = [toggled, toggledPanel] });
        made += 6;

        // A panel of buttons, as a board game's grid.
        var panel = scenes.Create("panel");
        panel.AddWidget(new Widget { Stretch = true, Inset = 100 });
        made++;
        for (int i = 0; made < Objects; i++, made++)
        {
            var cell = scenes.Create("cell " + i, panel);
            var widget = cell.AddWidget(new Widget
            {
                Anchor = new Vector2(0.1f + (i % 9) * 0.1f, 0.2f + (i / 9) * 0.15f),
                Size = new Vector2(120, 120),
                Style = i == 0 ? WidgetStyle.PrimaryButton : WidgetStyle.Cell,
                Label = new TextLabel { Text = "" },
            });
            var counter = cell.Add(new PressCounter());
            widget.AddButton().Bind(counter.Pressed);
        }

        world.Input.Bind(new FocusScope(world, FocusActions.Players()));
    }

    // Held up or down, a cursor taps all the while: a finger down on its paddle that moves with it.
    private static ActionCursor Cursor(PlayerSide side, Vector2 start) => new(
        ActionMask.For(side, KeyAction.Left), ActionMask.For(side, KeyAction.Right), ActionMask.For(side, KeyAction.Up),
        ActionMask.For(side, KeyAction.Down), ActionMask.For(side, KeyAction.Up, KeyAction.Down), start, 8f,
        new Vector2(start.X, -3.5f), new Vector2(start.X, 3.5f));

    private static int Wall(World world, string name, Vector2 at, Vector2 size)
    {
        var o = world.Scenes.Create(name);
        o.Tag = "Wall";
        o.Position = new Vector3(at, 0);
        o.AddCollider(new BoxCollider { Size = size });
        // Lets the caller add each wall straight to its object count.
        return 1;
    }
}

/// <summary>Moves by a swept step each physics tick and bounces off what it meets.</summary>
internal sealed class Mover : Behaviour
{
    public Vector2 Velocity { get; set; }

    public int Hits { get; private set; }

    protected override void PhysicsTick() => Object.MoveBy(new Vector3(Velocity * Time.DeltaTime, 0f));

    protected override void CollisionStart(SceneObject other)
    {
        // Counted before the sensor test, so passing through a coin is a hit too, though it leaves
        // the velocity alone.
        Hits++;
        if (other.Collider is { IsSensor: true })
        {
            return;
        }

        // Reflect across the side that was met: the axis on which the centres are farthest apart
        // for the other's size.
        var d = Object.Position - other.Position;
        var half = other.Collider switch
        {
            BoxCollider box => box.Size / 2f,
            CircleCollider circle => new Vector2(circle.CircleRadius),
            _ => Vector2.Zero,
        };
        // Say a mover at (6.6, 1) meets the right wall at (7, 0), sized 0.2 by 8: 0.4 - 0.1 = 0.3
        // beats 1 - 4 = -3, so X turns round. A tie turns Y instead.
        bool side = MathF.Abs(d.X) - half.X > MathF.Abs(d.Y) - half.Y;
        Velocity = side ? new Vector2(-Velocity.X, Velocity.Y) : new Vector2(Velocity.X, -Velocity.Y);
    }
}

/// <summary>Shows its targets in one frame and hides them in the next.</summary>
internal sealed class Toggler : Behaviour
{
    public SceneObject[] Targets { get; init; } = [];

    protected override void Tick()
    {
        for (int i = 0; i < Targets.Length; i++)
        {
            // Flips each target from its own state, so targets that start alike stay alike.
            Targets[i].SetActive(!Targets[i].ActiveSelf);
        }
    }
}

internal sealed class Spinner : Behaviour
{
    /// <summary>
    /// Scaled by the frame's time, a quarter turn a second at any frame rate.
    /// </summary>
    protected override void Tick() => Object.RotateZ(90f * Time.DeltaTime);
}

internal sealed class TouchFollower : Behaviour
{
    protected override void Tick()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            var p = World.View.ScreenToWorld(t.Position);
            // Only touches less than one unit away sideways count, so the paddles at -6.5 and 6.5
            // do not answer to each other's. If several match, the last one sets the height.
            if (MathF.Abs(p.X - Object.Position.X) < 1f)
            {
                Object.Position = new Vector3(Object.Position.X, p.Y, 0);
            }
        }
    }
}

internal sealed class PressCounter : Behaviour
{
    public int Count { get; private set; }

    public void Pressed()
    {
        Count++;
        // The first press gives O, the second X, and so on in turn, so the text changes with every
        // press.
        Object.Widget!.Label!.Text = Count % 2 == 0 ? "X" : "O";
    }
}
