using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// This frame's input as the games read it: touches, the back key, the pointer and the wheel.
/// Devices (the desktop program, the test host) only report raw state into it between frames:
/// keys, the pointer's position and button, the wheel. The world polls it at the start of each
/// frame: that is the frame's one UI input stage, run on the current layout.
/// </summary>
public sealed class InputState
{
    /// <summary>The mouse is touch source 0.</summary>
    public const int PointerSource = 0;

    private const int MaxPointerEvents = 16;
    private const int Free = 0;
    private const int OverlayOwner = -1;
    private readonly World world;
    private readonly TouchTracker tracker = new();
    private readonly PointerInput pointer;
    private readonly bool[] keysDown = new bool[(int)Key.Count];
    private readonly bool[] agentKeys = new bool[(int)Key.Count];
    private readonly bool[] keysBefore = new bool[(int)Key.Count];
    private readonly int[] keyOwner = new int[(int)Key.Count];
    private readonly List<KeyBinding> bindings = new();
    private readonly List<KeyBinding> updateOrder = new();
    private readonly PointerEvent[] pointerEvents = new PointerEvent[MaxPointerEvents];
    private int pointerEventCount;
    private bool backLatched;
    private bool wasModal;
    private bool agentsActing;
    private bool polling;
    private float pendingWheel;

    internal InputState(World world)
    {
        this.world = world;
        pointer = new PointerInput(world.Ui, tracker, Claim);
    }

    /// <summary>What the input agents hold for their side in this frame; a person's input cannot act for it.</summary>
    public InputClaim Claim { get; } = new();

    public int TouchCount => tracker.Count;

    public Touch GetTouch(int index) => tracker.Current[index];

    /// <summary>The back key is held down (a key held through a scene load reads as released).</summary>
    public bool BackHeld { get; private set; }

    /// <summary>The back key went down in this frame.</summary>
    public bool BackWentDown { get; private set; }

    public Vector2? Pointer => pointer.Position;

    public bool PointerHeld => pointer.Held;

    public float Wheel { get; private set; }

    /// <summary>The button that the held pointer went down on, for pressed feedback.</summary>
    public Button? PointerPressedButton => pointer.PressedButton;

    /// <summary>The scene's bindings in the order they were declared.</summary>
    public IReadOnlyList<KeyBinding> Bindings => bindings;

    public bool IsKeyDown(Key key) => keysDown[(int)key];

    public bool KeyWentDown(Key key) => keysDown[(int)key] && !keysBefore[(int)key];

    public bool KeyWentUp(Key key) => !keysDown[(int)key] && keysBefore[(int)key];

    /// <summary>The key is held by an input agent (not by a person).</summary>
    internal bool IsAgentKeyDown(Key key) => agentKeys[(int)key];

    internal bool AgentKeyWentDown(Key key) => agentKeys[(int)key] && !keysBefore[(int)key];

    // ---- Device side: raw state only; numbers that are not finite never get in ----

    public void SetKey(Key key, bool down)
    {
        if (key > Key.None && key < Key.Count)
        {
            keysDown[(int)key] = down;
            if (agentsActing)
            {
                agentKeys[(int)key] = down;
            }
        }
    }

    public void TouchDown(int sourceId, Vector2 screen)
    {
        // A person's finger does not go down where the agents play; theirs and the keys' fingers do.
        // Nor off the canvas, whichever source reports it: there is nothing there to touch.
        if (IsFinite(screen) && OnCanvas(screen) && !(IsPersons && Claim.HoldsPoint(screen)))
        {
            tracker.Down(sourceId, screen);
        }
    }

    public void TouchMove(int sourceId, Vector2 screen)
    {
        if (!IsFinite(screen))
        {
            return;
        }

        // A finger dragged off the canvas stays at its edge, as the mouse does on the desktop.
        screen = ToCanvas(screen);

        if (IsPersons && Claim.HoldsPoint(screen))
        {
            // A person's finger that goes in lifts where it was, so it acts there for nobody.
            tracker.Up(sourceId);
            return;
        }

        tracker.Move(sourceId, screen);
    }

    public void TouchUp(int sourceId) => tracker.Up(sourceId);

    public void AddWheel(float amount)
    {
        if (float.IsFinite(amount))
        {
            pendingWheel += amount;
        }
    }

    /// <summary>The mouse stands at a canvas point, its button held or not; the next poll makes touches, presses and scrolling of it.</summary>
    public void PointerAt(Vector2 canvas, bool held)
    {
        if (IsFinite(canvas))
        {
            AddPointerEvent(new PointerEvent(ToCanvas(canvas), held, Left: false));
        }
    }

    /// <summary>The mouse left the window: a held pointer ends, as a lifted finger, and nothing is hovered; keys stay.</summary>
    public void PointerLeft() => AddPointerEvent(new PointerEvent(Vector2.Zero, false, Left: true));

    /// <summary>The window lost focus: the pointer leaves and every key comes up, since their releases go elsewhere.</summary>
    public void PointerLost()
    {
        PointerLeft();
        Array.Clear(keysDown);
    }

    private static bool OnCanvas(Vector2 screen) => screen.X >= 0f && screen.X <= Camera.ScreenWidth && screen.Y >= 0f && screen.Y <= Camera.ScreenHeight;

    private static Vector2 ToCanvas(Vector2 screen) =>
        Vector2.Clamp(screen, Vector2.Zero, new Vector2(Camera.ScreenWidth, Camera.ScreenHeight));

    // ---- World side ----

    /// <summary>Everything input holds between ticks: keys and their edges, touches, the pointer, the bindings' own state.</summary>
    internal void SaveState(StateWriter state)
    {
        WriteFlags(state, keysDown);
        WriteFlags(state, agentKeys);
        WriteFlags(state, keysBefore);
        state.Write(keyOwner);
        state.Write(backLatched);
        state.Write(wasModal);
        state.Write(BackHeld);
        state.Write(BackWentDown);
        state.Write(Wheel);
        state.Write(pendingWheel);
        state.Write(pointerEventCount);
        for (int i = 0; i < pointerEventCount; i++)
        {
            state.Write(pointerEvents[i].Position);
            state.Write(pointerEvents[i].Held);
            state.Write(pointerEvents[i].Left);
        }

        tracker.SaveState(state);
        pointer.SaveState(state);
        state.Write(bindings.Count);
        for (int i = 0; i < bindings.Count; i++)
        {
            bindings[i].SaveState(state);
        }
    }

    internal void LoadState(StateReader state)
    {
        ReadFlags(state, keysDown);
        ReadFlags(state, agentKeys);
        ReadFlags(state, keysBefore);
        state.ReadInts(keyOwner);
        backLatched = state.ReadBool();
        wasModal = state.ReadBool();
        BackHeld = state.ReadBool();
        BackWentDown = state.ReadBool();
        Wheel = state.ReadFloat();
        pendingWheel = state.ReadFloat();
        pointerEventCount = state.ReadInt();
        for (int i = 0; i < pointerEventCount; i++)
        {
            pointerEvents[i] = new PointerEvent(state.ReadVector2(), state.ReadBool(), state.ReadBool());
        }

        tracker.LoadState(state);
        pointer.LoadState(state);
        int count = state.ReadInt();
        if (count != bindings.Count)
        {
            throw new InvalidDataException($"The snapshot holds {count} key bindings where the scene has {bindings.Count}.");
        }

        for (int i = 0; i < count; i++)
        {
            bindings[i].LoadState(state);
        }
    }

    private static void WriteFlags(StateWriter state, bool[] flags)
    {
        for (int i = 0; i < flags.Length; i++)
        {
            state.Write(flags[i]);
        }
    }

    private static void ReadFlags(StateReader state, bool[] flags)
    {
        for (int i = 0; i < flags.Length; i++)
        {
            flags[i] = state.ReadBool();
        }
    }

    /// <summary>The input agents act from now until <see cref="EndAgents"/>: what they report is theirs, not a person's.</summary>
    internal void BeginAgents()
    {
        Claim.Clear();
        agentsActing = true;
    }

    internal void EndAgents() => agentsActing = false;

    // Devices report between frames; agents while they act and bindings while input is polled.
    private bool IsPersons => !agentsActing && !polling;

    // ---- Scene side ----

    public T Bind<T>(T binding)
        where T : KeyBinding
    {
        binding.SourceId = 100 + bindings.Count * 2;
        bindings.Add(binding);

        // A higher layer goes first; within a layer, the order of declaration.
        int at = updateOrder.Count;
        while (at > 0 && updateOrder[at - 1].Layer < binding.Layer)
        {
            at--;
        }

        updateOrder.Insert(at, binding);
        return binding;
    }

    internal bool IsFreeFor(Key key, int owner)
    {
        int o = keyOwner[(int)key];
        return o == Free || o == owner;
    }

    internal void Take(Key key, int owner) => keyOwner[(int)key] = owner;

    internal void OnSceneCleared()
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            bindings[i].Release(this);
        }

        bindings.Clear();
        updateOrder.Clear();
        Array.Clear(keyOwner);
        backLatched = keysDown[(int)Key.Escape];
        pointer.OnSceneCleared();
    }

    /// <summary>The frame's UI input stage: pointer, keys through the bindings (or the overlay), touches, back key, wheel, hover.</summary>
    internal void Poll()
    {
        var ui = world.Ui;
        bool modal = ui.IsModal;
        if (!Claim.IsEmpty)
        {
            // The claimed side's keys are as its agent holds them, whatever the devices report.
            for (int k = 1; k < keysDown.Length; k++)
            {
                if (Claim.HoldsKey((Key)k))
                {
                    keysDown[k] = agentKeys[k];
                }
            }
        }

        if (modal && !wasModal)
        {
            // The overlay takes over: the scene's fingers lift and its focus goes.
            pointer.LiftTouch();
            for (int i = 0; i < bindings.Count; i++)
            {
                bindings[i].Release(this);
            }
        }

        wasModal = modal;
        for (int i = 0; i < pointerEventCount; i++)
        {
            var e = pointerEvents[i];
            if (e.Left)
            {
                pointer.Left();
            }
            else
            {
                pointer.At(e.Position, e.Held, modal);
            }
        }

        pointerEventCount = 0;
        if (ui.Focused is { } focused && !ui.IsReachable(focused))
        {
            ui.Focused = null;
        }

        for (int k = 0; k < keyOwner.Length; k++)
        {
            if (!keysDown[k])
            {
                keyOwner[k] = Free;
            }
        }

        if (modal)
        {
            OverlayKeys(ui);
        }
        else
        {
            polling = true;
            for (int i = 0; i < updateOrder.Count; i++)
            {
                var binding = updateOrder[i];
                bool agentsOnly = Claim.SceneKeys && binding.Layer == BindingLayer.Scene;
                binding.Update(new BindingContext(world, this, binding.SourceId, agentsOnly));
            }

            polling = false;
        }

        tracker.Poll();

        bool escape = keysDown[(int)Key.Escape];
        if (!escape)
        {
            backLatched = false;
        }
        else if (modal || keyOwner[(int)Key.Escape] != Free)
        {
            // An Escape that closed the overlay is not also the scene's back key.
            backLatched = true;
        }

        BackHeld = escape && !backLatched;
        BackWentDown = BackHeld && !keysBefore[(int)Key.Escape];

        Wheel = modal ? 0f : pendingWheel;
        pointer.Wheel(pendingWheel, modal);
        pendingWheel = 0f;
        pointer.Hover();
    }

    /// <summary>After the frame's ticks: bindings that follow what was shown or hidden see it before the frame is drawn.</summary>
    internal void AfterTicks()
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            bindings[i].AfterTicks(world);
        }
    }

    /// <summary>While the world stands still the pause card reads the mouse: the events reported since the last frame, which no poll will see.</summary>
    internal ReadOnlySpan<PointerEvent> TakePointerEvents()
    {
        var taken = new ReadOnlySpan<PointerEvent>(pointerEvents, 0, pointerEventCount);
        pointerEventCount = 0;
        return taken;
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

    /// <summary>While the overlay is up every key is its own: Enter or Escape press its close button.</summary>
    private void OverlayKeys(UiSystem ui)
    {
        bool close = KeyWentDown(Key.Enter) || KeyWentDown(Key.KeypadEnter) || KeyWentDown(Key.Escape);
        for (int k = 1; k < keyOwner.Length; k++)
        {
            if (keysDown[k])
            {
                keyOwner[k] = OverlayOwner;
            }
        }

        if (close && ui.OverlayClose is { } button)
        {
            ui.PressByKey(button);
        }
    }

    private void AddPointerEvent(in PointerEvent e)
    {
        // A device reports once a frame; should more come, the latest replaces the last kept.
        if (pointerEventCount == MaxPointerEvents)
        {
            pointerEventCount--;
        }

        pointerEvents[pointerEventCount++] = e;
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    internal readonly record struct PointerEvent(Vector2 Position, bool Held, bool Left);
}
