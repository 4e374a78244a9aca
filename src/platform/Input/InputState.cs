using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// This frame's input as the games read it: touches, the back key, the pointer and the wheel.
/// Devices (the desktop program, the test host) report into it between frames; the world polls
/// it at the start of each frame, after the scene's key bindings have had their turn.
/// </summary>
public sealed class InputState
{
    /// <summary>The mouse is touch source 0.</summary>
    public const int PointerSource = 0;

    private const float DragThreshold = 12f;
    private readonly World world;
    private readonly TouchTracker tracker = new();
    private readonly bool[] keysDown = new bool[(int)Key.Count];
    private readonly bool[] keysBefore = new bool[(int)Key.Count];
    private readonly List<KeyBinding> bindings = new();
    private bool backLatched;
    private float pendingWheel;
    private Button? pointerDownButton;
    private Vector2 pointerDownAt;
    private bool pointerDragged;
    private ScrollView? dragScroll;

    internal InputState(World world) => this.world = world;

    public int TouchCount => tracker.Count;

    public Touch GetTouch(int index) => tracker.Current[index];

    /// <summary>The back key is held down (a key held through a scene load reads as released).</summary>
    public bool BackHeld { get; private set; }

    /// <summary>The back key went down in this frame.</summary>
    public bool BackWentDown { get; private set; }

    public Vector2? Pointer { get; private set; }

    public bool PointerHeld { get; private set; }

    public float Wheel { get; private set; }

    /// <summary>The button that the held pointer went down on, for pressed feedback.</summary>
    public Button? PointerPressedButton => PointerHeld && !pointerDragged ? pointerDownButton : null;

    public IReadOnlyList<KeyBinding> Bindings => bindings;

    public bool IsKeyDown(Key key) => keysDown[(int)key];

    public bool KeyWentDown(Key key) => keysDown[(int)key] && !keysBefore[(int)key];

    public bool KeyWentUp(Key key) => !keysDown[(int)key] && keysBefore[(int)key];

    // ---- Device side ----

    public void SetKey(Key key, bool down) => keysDown[(int)key] = down;

    public void TouchDown(int sourceId, Vector2 screen) => tracker.Down(sourceId, screen);

    public void TouchMove(int sourceId, Vector2 screen) => tracker.Move(sourceId, screen);

    public void TouchUp(int sourceId) => tracker.Up(sourceId);

    public void AddWheel(float amount) => pendingWheel += amount;

    /// <summary>The mouse: a touch, hover feedback, presses on release and drag scrolling.</summary>
    public void PointerAt(Vector2 canvas, bool held)
    {
        var ui = world.Ui;
        if (held && !PointerHeld)
        {
            tracker.Down(PointerSource, canvas);
            pointerDownAt = canvas;
            pointerDownButton = ui.ButtonAt(canvas);
            pointerDragged = false;
            dragScroll = ScrollAt(canvas);
        }
        else if (held)
        {
            tracker.Move(PointerSource, canvas);
            if (dragScroll is not null && dragScroll.MaxOffset > 0f)
            {
                if (!pointerDragged && Vector2.Distance(canvas, pointerDownAt) > DragThreshold)
                {
                    pointerDragged = true;
                }

                if (pointerDragged && Pointer is Vector2 before)
                {
                    // Dragging up moves the content up, as on a touch screen.
                    dragScroll.ScrollBy(canvas.Y - before.Y);
                }
            }
        }
        else if (PointerHeld)
        {
            tracker.Move(PointerSource, canvas);
            tracker.Up(PointerSource);
            if (!pointerDragged && pointerDownButton is not null && ui.ButtonAt(canvas) == pointerDownButton)
            {
                ui.QueuePress(canvas);
            }

            pointerDownButton = null;
            dragScroll = null;
        }

        Pointer = canvas;
        PointerHeld = held;
    }

    /// <summary>The mouse left the window: a held pointer ends, as a lifted finger, and nothing is hovered; keys stay.</summary>
    public void PointerLeft()
    {
        if (PointerHeld)
        {
            tracker.Up(PointerSource);
        }

        PointerHeld = false;
        pointerDownButton = null;
        dragScroll = null;
        Pointer = null;
    }

    /// <summary>The window lost focus: the pointer leaves and every key comes up, since their releases go elsewhere.</summary>
    public void PointerLost()
    {
        PointerLeft();
        Array.Clear(keysDown);
    }

    // ---- Scene side ----

    public T Bind<T>(T binding)
        where T : KeyBinding
    {
        binding.SourceId = 100 + bindings.Count * 2;
        bindings.Add(binding);
        return binding;
    }

    internal void OnSceneCleared()
    {
        foreach (var binding in bindings)
        {
            binding.Release(this);
        }

        bindings.Clear();
        backLatched = keysDown[(int)Key.Escape];
        dragScroll = null;
    }

    internal void Poll()
    {
        var ctx = new BindingContext(world, this);
        for (int i = 0; i < bindings.Count; i++)
        {
            bindings[i].Update(ctx);
        }

        tracker.Poll();

        bool escape = keysDown[(int)Key.Escape];
        if (!escape)
        {
            backLatched = false;
        }

        BackHeld = escape && !backLatched;
        BackWentDown = BackHeld && !keysBefore[(int)Key.Escape];

        Wheel = pendingWheel;
        pendingWheel = 0f;
        if (Wheel != 0f && Pointer is Vector2 p)
        {
            ScrollAt(p)?.ScrollBy(-Wheel * 80f);
        }

        world.Ui.Hovered = Pointer is Vector2 at ? world.Ui.ButtonAt(at) : null;
    }

    /// <summary>Keys that went down while the world stood still read as held already, so they press nothing when it goes on.</summary>
    internal void HoldPressedKeys()
    {
        for (int i = 0; i < keysDown.Length; i++)
        {
            keysBefore[i] |= keysDown[i];
        }
    }

    /// <summary>Called at the end of the frame, so that key edges are seen exactly once.</summary>
    internal void EndFrame() => Array.Copy(keysDown, keysBefore, keysDown.Length);


    private ScrollView? ScrollAt(Vector2 p)
    {
        var order = world.Scenes.WidgetDrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var w = order[i].Widget!;
            if (w.Scroll is not null && w.Rect.Contains(p))
            {
                return w.Scroll;
            }
        }

        return null;
    }
}
