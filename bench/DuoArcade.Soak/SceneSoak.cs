using System.Numerics;
using DuoArcade.Games;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Soak;

/// <summary>
/// One scene under random input. Play that leaves the scene (a back key, a result panel, a game
/// started from the menu) runs on there for a while, then the program is launched into the
/// scene again with the same settings, as a player would restart it.
/// </summary>
internal sealed class SceneSoak
{
    private const int FramesElsewhere = 240;
    private const int MaxFingers = 3;
    /// <summary>
    /// This also ends Run when a scene throws on every frame, because a frame that throws adds
    /// nothing to SceneFrames.
    /// </summary>
    private const int MaxFaults = 20;
    private static readonly float[] StallSeconds = [0.001f, 0.1f, 0.25f, 1f, 5f, 30f];
    private static readonly Key[] PlayerKeys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.L, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.Enter, Key.Tab,
        Key.LeftShift, Key.RightShift, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6,
        Key.Digit7, Key.Digit8, Key.Digit9, Key.Keypad1, Key.Keypad5, Key.Keypad9, Key.KeypadEnter,
    ];

    private readonly int scene;
    private readonly ComputerSetup? computer;
    private readonly long frames;
    private readonly Random dice;
    private readonly MemoryPreferences preferences = new();
    private readonly SoakResult result;
    private readonly BallWatch watch = new();
    private readonly TickClock clock = new();
    private readonly List<int> fingers = new();
    private readonly List<Vector2> buttons = new();
    private readonly Key[] allKeys = Enum.GetValues<Key>().Where(k => k is not Key.None and not Key.Count).ToArray();
    private HeadlessHost host = null!;
    private int clickFrames;
    private Vector2 pointer = new(960, 540);

    /// <param name="computer">The computer's seat for every launch, or null for random input alone.</param>
    public SceneSoak(int scene, ComputerSetup? computer, long frames, int seed)
    {
        this.scene = scene;
        this.computer = computer;
        this.frames = frames;
        dice = new Random(seed);
        result = new SoakResult(scene, computer is null ? "people" : (computer.PlaysRed ? "red " : "blue ") + computer.Level.ToString().ToLowerInvariant());
    }

    public SoakResult Run()
    {
        Launch();
        int elsewhere = 0;
        while (result.SceneFrames < frames && result.Faults.Count < MaxFaults)
        {
            if (host.World.QuitRequested || elsewhere > FramesElsewhere)
            {
                Launch();
                elsewhere = 0;
            }

            float seconds = HeadlessHost.Frame;
            if (dice.Next(400) == 0)
            {
                seconds = StallSeconds[dice.Next(StallSeconds.Length)];
                result.Stalls++;
            }

            // A frame runs the ticks its seconds owe, a stall at most the desktop's cap of them;
            // the ball is watched tick by tick.
            string? fault = null;
            try
            {
                Drive();
                int ticks = clock.Advance(seconds);
                for (int t = 0; t < ticks; t++)
                {
                    host.World.Tick();
                    fault ??= watch.Check(host.World, result);
                }
            }
            catch (Exception e)
            {
                result.Faults.Add($"{e.GetType().Name} in frame {host.World.Time.Frame} of scene {host.CurrentScene}: {e.Message}\n{e.StackTrace}");
                Launch();
                continue;
            }

            result.Frames++;
            if (host.CurrentScene == scene)
            {
                result.SceneFrames++;
                elsewhere = 0;
            }
            else
            {
                elsewhere++;
            }

            if (fault is not null)
            {
                result.Faults.Add(fault + $" of scene {host.CurrentScene}");
            }

            int hubs = LiveHubs();
            if (hubs > 1 && result.MostHubs <= 1)
            {
                result.Faults.Add($"{hubs} hubs alive in frame {host.World.Time.Frame} of scene {host.CurrentScene}");
            }

            result.MostHubs = Math.Max(result.MostHubs, hubs);
        }

        return result;
    }

    private void Launch()
    {
        host = new HeadlessHost(GameScenes.CreateRegistry(), new SeededRandom(dice.Next()), preferences);
        GameLaunch.Enter(host.World, scene);
        if (computer is not null)
        {
            host.World.AddAgent(new ComputerSeat(computer));
        }

        fingers.Clear();
        clickFrames = 0;
        result.Entries++;
    }

    // Hub objects not yet destroyed, hidden or not: only one may ever be.
    private int LiveHubs()
    {
        int n = 0;
        var objects = host.World.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            n += objects[i].Name == GameController.ObjectName && !objects[i].IsDestroyed ? 1 : 0;
        }

        return n;
    }

    private void Drive()
    {
        var input = host.World.Input;
        Keys(input);
        Fingers();
        Pointer(input);
        if (dice.Next(200) == 0)
        {
            input.AddWheel(dice.Next(-3, 4));
        }

        if (dice.Next(20_000) == 0)
        {
            // The window loses focus now and then: a game in play pauses, and the keys on the card take it on.
            host.LoseFocus();
        }
    }

    private void Keys(InputState input)
    {
        // Mostly the players' keys; now and then any key, and rarely the back key for a frame.
        var pool = dice.Next(10) == 0 ? allKeys : PlayerKeys;
        if (dice.Next(6) == 0)
        {
            var key = pool[dice.Next(pool.Length)];
            // A key that is down is released, and one that is up is pressed half the time, so keys
            // stay held until they are drawn again.
            input.SetKey(key, !input.IsKeyDown(key) && dice.Next(2) == 0);
        }

        // Set on every frame and after the random key, so it overrides an Escape drawn from
        // allKeys and releases the key on the next frame, bar a 1 in 6000 repeat.
        input.SetKey(Key.Escape, dice.Next(6000) == 0);
    }

    private void Fingers()
    {
        if (fingers.Count < MaxFingers && dice.Next(30) == 0)
        {
            fingers.Add(host.TouchDownAtScreen(Target()));
            result.Touches++;
        }

        // Runs backwards so that RemoveAt does not shift a finger still to be visited. Of 100
        // rolls, 4 lift the finger, 2 move it to a random point, 24 move it near a fresh target
        // and 70 leave it still.
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            int roll = dice.Next(100);
            if (roll < 4)
            {
                host.TouchUp(fingers[i]);
                fingers.RemoveAt(i);
            }
            else if (roll < 30)
            {
                var jitter = new Vector2(dice.Next(-120, 121), dice.Next(-120, 121));
                host.TouchMoveToScreen(fingers[i], roll < 6 ? RandomPoint() : Vector2.Clamp(Target() + jitter, Vector2.Zero, Canvas));
            }
        }
    }

    private void Pointer(InputState input)
    {
        if (clickFrames > 0)
        {
            clickFrames--;
            // The count drops first, so a click of 1 is held for its press frame only and released
            // here on the next; a click of 4 is held for four frames and released on the fifth.
            input.PointerAt(pointer, held: clickFrames > 0);
            return;
        }

        if (dice.Next(60) == 0)
        {
            pointer = Target();
            clickFrames = 1 + dice.Next(4);
            result.Presses++;
            input.PointerAt(pointer, held: true);
        }
        else if (dice.Next(500) == 0)
        {
            input.PointerLeft();
        }
        else if (dice.Next(8) == 0)
        {
            pointer = Vector2.Clamp(pointer + new Vector2(dice.Next(-60, 61), dice.Next(-60, 61)), Vector2.Zero, Canvas);
            input.PointerAt(pointer, held: false);
        }
    }

    private static readonly Vector2 Canvas = new(1920, 1080);

    /// <summary>A point worth touching: often a live button or an object with a collider, else anywhere.</summary>
    private Vector2 Target()
    {
        // Buttons are taken less often than fingers land on objects: most buttons in a game lead
        // out of it, and a soak that leaves at once tests little of the game.
        int roll = dice.Next(20);
        // Rolls 0 to 2 try a button, 3 to 11 a collider and 12 to 19 any point. Without a button,
        // the low rolls fall through to the collider, and a failed collider search falls through
        // to a random point.
        if (roll < 3 && RandomButton() is { } button)
        {
            return button;
        }

        if (roll < 12 && RandomCollider() is { } solid)
        {
            return solid;
        }

        return RandomPoint();
    }

    /// <summary>
    /// The upper bound of Next is exclusive, so 1921 and 1081 let the far edges of the canvas be
    /// hit.
    /// </summary>
    private Vector2 RandomPoint() => new(dice.Next(0, 1921), dice.Next(0, 1081));

    private Vector2? RandomButton()
    {
        buttons.Clear();
        var order = host.World.Scenes.WidgetDrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i].Widget is { Button: not null } widget)
            {
                buttons.Add(widget.Center);
            }
        }

        return buttons.Count == 0 ? null : buttons[dice.Next(buttons.Count)];
    }

    /// <summary>
    /// Samples up to eight objects instead of scanning them, so it may return null even though a
    /// live collider exists. The position is converted because touches and clicks are given in
    /// screen coordinates.
    /// </summary>
    private Vector2? RandomCollider()
    {
        var objects = host.World.Scenes.Objects;
        if (objects.Count == 0)
        {
            return null;
        }

        for (int tries = 0; tries < 8; tries++)
        {
            var o = objects[dice.Next(objects.Count)];
            if (o.Collider is not null && o.IsLive)
            {
                return o.World.View.WorldToScreen(o.Position);
            }
        }

        return null;
    }
}
