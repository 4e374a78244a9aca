using System.Numerics;

namespace DuoArcade.Platform;

/// <summary>
/// This tick's input as the games read it: each player's actions, touches, the back key, the
/// pointer and the wheel. Devices (the desktop program, the test host) only report raw state
/// into it between ticks: keys (which become actions through the key map), each pad's actions,
/// the pointer's position and button, the wheel; input agents (the computer) hold their side's
/// actions. The world polls it at the start of each tick: that is the tick's one input stage,
/// run on the current layout. What a poll took in can be recorded into an <see cref="InputLog"/>,
/// and a log can be played back in place of the devices and agents.
/// </summary>
public sealed class InputState : IHasState
{
    /// <summary>The mouse is touch source 0.</summary>
    public const int PointerSource = 0;

    /// <summary>Each side's finger (<see cref="PlayerActions.Finger"/>) is touch source 60 + side.</summary>
    public const int FingerSource = 60;

    private const int MaxEvents = 32;

    /// <summary>Characters typed between two polls that are kept; a text field takes a few a tick.</summary>
    private const int MaxTyped = 32;
    private const int Actions = 32;
    private const int Free = 0;
    private const int OverlayOwner = -1;

    // The pause card's focus takes actions as a binding does, and is none of the scene's.
    private const int CardOwner = -2;

    // Which sides wait for their turn in this poll, one bit a side (Red's first).
    private const int WaitingRed = 1;
    private const int WaitingBlue = 2;
    private readonly World world;
    private readonly TouchTracker tracker = new();
    private readonly PointerInput pointer;
    private readonly KeyMapActions keyMap;
    private readonly bool[] keysDown = new bool[(int)Key.Count];
    private readonly bool[] keysBefore = new bool[(int)Key.Count];
    private readonly uint[] padHeld = new uint[PlayerActions.Sides];
    private readonly uint[] agentHeld = new uint[PlayerActions.Sides];
    private readonly Vector2?[] agentFinger = new Vector2?[PlayerActions.Sides];
    private readonly PlayerActions[] current = new PlayerActions[PlayerActions.Sides];
    private readonly uint[] heldBefore = new uint[PlayerActions.Sides];
    private readonly uint[] agentBefore = new uint[PlayerActions.Sides];
    private readonly uint[] agentNow = new uint[PlayerActions.Sides];
    private readonly bool[] fingerDown = new bool[PlayerActions.Sides];
    private readonly int[] heldTicks = new int[PlayerActions.Sides];
    private ActionMask repeating;
    private readonly int[] actionOwner = new int[PlayerActions.Sides * Actions];
    private readonly List<KeyBinding> bindings = new();
    private readonly List<KeyBinding> updateOrder = new();
    private readonly InputEvent[] events = new InputEvent[MaxEvents];
    private int eventCount;
    private readonly char[] typedIn = new char[MaxTyped];
    private readonly char[] typedNow = new char[MaxTyped];
    private int typedInCount;
    private int typedNowCount;
    private bool keyboardTaken;
    private bool typing;
    private bool backLatched;
    private bool backBefore;
    private bool pauseHeld;
    private bool pauseBefore;
    private bool wasModal;
    private bool polling;
    private bool holdPressed;
    private int waiting;
    private InputLog? recording;
    private InputLog? playing;
    private int playTick;
    private bool fed;
    private PlayerActions fedRed;
    private PlayerActions fedBlue;
    private Func<PlayerSide?>? toMove;
    private string? openOnTurn;
    private readonly List<(string Button, PlayerSide Side)> owned = new();

    internal InputState(World world)
    {
        this.world = world;
        pointer = new PointerInput(world.Ui, tracker, Claim);
        keyMap = new KeyMapActions(world.Controls.Keys);
    }

    /// <summary>What the input agents hold for their side in this tick; a person's input cannot act for it.</summary>
    public InputClaim Claim { get; } = new();

    public int TouchCount => tracker.Count;

    public Touch GetTouch(int index) => tracker.Current[index];

    /// <summary>The back key is held down (a key held through a scene load reads as released).</summary>
    public bool BackHeld { get; private set; }

    /// <summary>The back key went down in this tick.</summary>
    public bool BackWentDown { get; private set; }

    /// <summary>The pause key went down in this tick: a key that is no player's, taken and logged with the tick as the back key is.</summary>
    public bool PauseWentDown => pauseHeld && !pauseBefore;

    public Vector2? Pointer => pointer.Position;

    public bool PointerHeld => pointer.Held;

    public float Wheel { get; private set; }

    /// <summary>The button that the held pointer went down on, for pressed feedback.</summary>
    public Button? PointerPressedButton => pointer.PressedButton;

    /// <summary>The scene's bindings in the order they were declared.</summary>
    public IReadOnlyList<KeyBinding> Bindings => bindings;

    /// <summary>While a log plays, the devices and agents are not read.</summary>
    public bool IsPlaying => playing is not null;

    // ---- The players' actions, as the games read them ----

    /// <summary>What the player does in this tick.</summary>
    public PlayerActions Of(PlayerSide side) => current[(int)side];

    public bool IsHeld(PlayerSide side, KeyAction action) => current[(int)side].IsHeld(action);

    public bool WentDown(PlayerSide side, KeyAction action) =>
        (current[(int)side].Held & ~heldBefore[(int)side] & PlayerActions.Bit(action)) != 0;

    /// <summary>Any of the actions is held by its player (taken by a binding or not: for pressed looks).</summary>
    public bool IsHeld(ActionMask actions) =>
        (current[0].Held & actions.Red) != 0 || (current[1].Held & actions.Blue) != 0;

    /// <summary>Any of the actions is held and no binding took it (a panel over the game): the game's to act on.</summary>
    public bool IsDown(ActionMask actions) => AnyHeld(actions, Free, agentsOnly: false);

    // ---- Raw keys: only the settings screens read them (to bind a key, to test the keyboard) ----

    public bool IsKeyDown(Key key) => keysDown[(int)key];

    public bool KeyWentDown(Key key) => keysDown[(int)key] && !keysBefore[(int)key];

    public bool KeyWentUp(Key key) => !keysDown[(int)key] && keysBefore[(int)key];

    // ---- Device side: raw state only; numbers that are not finite never get in ----

    public void SetKey(Key key, bool down)
    {
        if (key > Key.None && key < Key.Count)
        {
            keysDown[(int)key] = down;
        }
    }

    /// <summary>A player's pad reports the actions it holds (its stick and buttons, already read as actions).</summary>
    public void SetPad(PlayerSide side, uint held) => padHeld[(int)side] = held;

    /// <summary>Where the mouse is held down now, as the device last said, whatever the world does with it (a match over the network sends it as its side's finger).</summary>
    public Vector2? DevicePointer { get; private set; }

    /// <summary>The actions the keyboard (through the key map) and the side's pad hold now, whoever plays the side.</summary>
    public uint DevicesHold(PlayerSide side) => keyMap.Held(keysDown).Of(side) | padHeld[(int)side];

    public void SetPad(PlayerSide side, KeyAction action, bool down) =>
        padHeld[(int)side] = down ? padHeld[(int)side] | PlayerActions.Bit(action) : padHeld[(int)side] & ~PlayerActions.Bit(action);

    public void TouchDown(int sourceId, Vector2 screen)
    {
        // Not off the canvas, whichever source reports it: there is nothing there to touch.
        if (IsFinite(screen) && OnCanvas(screen))
        {
            AddEvent(new InputEvent(InputEventKind.TouchDown, screen, sourceId));
        }
    }

    public void TouchMove(int sourceId, Vector2 screen)
    {
        // A finger dragged off the canvas stays at its edge, as the mouse does on the desktop.
        if (IsFinite(screen))
        {
            AddEvent(new InputEvent(InputEventKind.TouchMove, ToCanvas(screen), sourceId));
        }
    }

    public void TouchUp(int sourceId) => AddEvent(new InputEvent(InputEventKind.TouchUp, Vector2.Zero, sourceId));

    public void AddWheel(float amount)
    {
        if (float.IsFinite(amount) && amount != 0f)
        {
            AddEvent(new InputEvent(InputEventKind.Wheel, new Vector2(amount, 0f)));
        }
    }

    /// <summary>A press at a canvas point, as a click would make (the test host's, the computer's); the next poll hands it to the UI.</summary>
    public void Press(Vector2 canvas)
    {
        if (IsFinite(canvas))
        {
            AddEvent(new InputEvent(InputEventKind.Press, canvas));
        }
    }

    /// <summary>The mouse stands at a canvas point, its button held or not; the next poll makes touches, presses and scrolling of it.</summary>
    public void PointerAt(Vector2 canvas, bool held)
    {
        if (IsFinite(canvas))
        {
            DevicePointer = held ? ToCanvas(canvas) : null;
            AddEvent(new InputEvent(InputEventKind.Pointer, ToCanvas(canvas), Held: held));
        }
    }

    /// <summary>The mouse left the window: a held pointer ends, as a lifted finger, and nothing is hovered; keys stay.</summary>
    public void PointerLeft() => AddEvent(new InputEvent(InputEventKind.PointerLeft, Vector2.Zero));

    /// <summary>The window lost focus: the pointer leaves and every key and pad comes up, since their releases go elsewhere.</summary>
    public void PointerLost()
    {
        PointerLeft();
        Array.Clear(keysDown);
        Array.Clear(padHeld);
    }

    /// <summary>A character typed on the keyboard (as the system composed it); the next poll hands it to a text field.</summary>
    public void Type(char c)
    {
        if (typedInCount < MaxTyped)
        {
            typedIn[typedInCount++] = c;
        }
    }

    /// <summary>What was typed before this tick's poll, for a text field to take (the devices' own, never a log's).</summary>
    public ReadOnlySpan<char> Typed => new(typedNow, 0, typedNowCount);

    /// <summary>
    /// A text field is up: in the next poll the keyboard types and gives no player actions (pads
    /// still do), so that letters typed move no focus and press nothing. Asked afresh every tick.
    /// </summary>
    public void TakeKeyboard() => keyboardTaken = true;

    /// <summary>The keyboard typed into a text field in this tick's poll, instead of giving actions.</summary>
    public bool IsTyping => typing;

    // ---- Agents: the computer holds its side's actions ----

    /// <summary>An agent holds or lets go of one of its side's actions; it stays held until let go.</summary>
    public void AgentHold(PlayerSide side, KeyAction action, bool down) =>
        agentHeld[(int)side] = down ? agentHeld[(int)side] | PlayerActions.Bit(action) : agentHeld[(int)side] & ~PlayerActions.Bit(action);

    /// <summary>An agent puts its side's finger down at (or moves it to) a screen point, or lifts it with null.</summary>
    public void AgentFinger(PlayerSide side, Vector2? screen)
    {
        if (screen is not Vector2 p || IsFinite(p))
        {
            agentFinger[(int)side] = screen;
        }
    }

    /// <summary>What the keys (through the key map) and the side's pad hold now: the side's actions as the next poll would take them from the devices.</summary>
    public PlayerActions FromDevices(PlayerSide side) => new(keyMap.Held(keysDown).Of(side) | padHeld[(int)side]);

    /// <summary>
    /// The next poll takes both players' actions from here (a peer's over the network, a tick run
    /// again), in place of the keys, pads and agents; the devices' own events (the mouse) still come.
    /// </summary>
    public void Feed(PlayerActions red, PlayerActions blue)
    {
        fed = true;
        fedRed = red;
        fedBlue = blue;
    }

    // ---- Logs ----

    /// <summary>Every poll from now on adds its tick to the log (null stops).</summary>
    public void Record(InputLog? log) => recording = log;

    /// <summary>The coming polls take their ticks from the log, one each from <paramref name="from"/>, in place of the devices and agents, until it ends.</summary>
    public void Play(InputLog? log, int from = 0)
    {
        playing = log is not null && from < log.Count ? log : null;
        playTick = from;
    }

    private static bool OnCanvas(Vector2 screen) => screen.X >= 0f && screen.X <= Camera.ScreenWidth && screen.Y >= 0f && screen.Y <= Camera.ScreenHeight;

    private static Vector2 ToCanvas(Vector2 screen) =>
        Vector2.Clamp(screen, Vector2.Zero, new Vector2(Camera.ScreenWidth, Camera.ScreenHeight));

    // ---- World side ----

    /// <summary>The input agents act from now until the poll: they claim afresh every tick.</summary>
    internal void BeginAgents() => Claim.Clear();

    // ---- Scene side ----

    /// <summary>
    /// Actions the scene's rules want tapped fast: under the hold assist, while its game is in
    /// play, one held stands for a press every <see cref="AssistSettings.RepeatTicks"/> (it reads
    /// as let go for one tick), made here from the held action, so that a log, a replay and the
    /// other side of a network match see the same presses. A player's actions repeat together: two
    /// keys held at once press no faster than one.
    /// </summary>
    public void RepeatWhileHeld(ActionMask actions) => repeating = actions;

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

    /// <summary>
    /// Keeps each side to its own turn, where the two sides play from two computers: while
    /// <paramref name="mover"/> names a side, the other side's actions reach none of the scene's
    /// own bindings and its presses press nothing but the button named <paramref name="open"/> (the
    /// way back to the menu). Asked at every poll, so that it follows the game's state, restored
    /// ticks too; null leaves both sides free. It goes with the scene.
    /// </summary>
    public void KeepToTurns(Func<PlayerSide?> mover, string open)
    {
        toMove = mover;
        openOnTurn = open;
    }

    /// <summary>
    /// A button that is one side's alone where the two sides play from two computers (its help,
    /// its take back): the other side's click or keys on it press nothing, and the side itself
    /// presses it on the other's turn too. It goes with the scene.
    /// </summary>
    public void OwnedBy(string buttonName, PlayerSide side) => owned.Add((buttonName, side));

    /// <summary>Whether a press made by these sides' keys may press the button: always, unless it is one side's alone and that side did not press.</summary>
    internal bool MayPress(Button button, bool byRed, bool byBlue) =>
        OwnerOf(button) switch
        {
            PlayerSide.Red => byRed,
            PlayerSide.Blue => byBlue,
            _ => true,
        };

    /// <summary>Any of the actions is held and free for the binding; with <paramref name="agentsOnly"/>, only as the agents hold them.</summary>
    internal bool AnyHeld(in ActionMask actions, int owner, bool agentsOnly) =>
        Any(0, actions.Red, owner, agentsOnly, edge: false) || Any(1, actions.Blue, owner, agentsOnly, edge: false);

    internal bool AnyWentDown(in ActionMask actions, int owner, bool agentsOnly) =>
        Any(0, actions.Red, owner, agentsOnly, edge: true) || Any(1, actions.Blue, owner, agentsOnly, edge: true);

    /// <summary>Takes the actions that went down in this tick: no other binding sees them while they are held.</summary>
    internal void TakeWentDown(in ActionMask actions, int owner, bool agentsOnly)
    {
        Take(0, actions.Red, owner, agentsOnly);
        Take(1, actions.Blue, owner, agentsOnly);
    }

    internal void BindingTouchDown(int sourceId, Vector2 screen)
    {
        if (IsFinite(screen))
        {
            tracker.Down(sourceId, screen);
        }
    }

    internal void BindingTouchMove(int sourceId, Vector2 screen)
    {
        if (IsFinite(screen))
        {
            tracker.Move(sourceId, screen);
        }
    }

    internal void BindingTouchUp(int sourceId) => tracker.Up(sourceId);

    internal void OnSceneCleared()
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            bindings[i].Release(this);
        }

        bindings.Clear();
        updateOrder.Clear();
        toMove = null;
        openOnTurn = null;
        owned.Clear();
        repeating = ActionMask.None;
        Array.Clear(heldTicks);
        Array.Clear(actionOwner);
        backLatched = keysDown[(int)Key.Escape] || BackHeld;
        pointer.OnSceneCleared();
    }

    /// <summary>The tick's input stage: actions, pointer, bindings (or the overlay), touches, back key, wheel, hover.</summary>
    internal void Poll()
    {
        var ui = world.Ui;
        bool modal = ui.IsModal;
        var tickEvents = TakeTick(focusPause: false, out bool back);
        RepeatHeld();
        Fingers();
        waiting = toMove?.Invoke() switch
        {
            PlayerSide.Red => WaitingBlue,
            PlayerSide.Blue => WaitingRed,
            _ => 0,
        };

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
        float wheel = 0f;
        for (int i = 0; i < tickEvents.Length; i++)
        {
            wheel += Apply(tickEvents[i], modal);
        }

        eventCount = 0;
        DropLostFocus(ui);
        FreeReleased();
        if (modal)
        {
            OverlayKeys(ui, back);
        }
        else
        {
            polling = true;
            for (int i = 0; i < updateOrder.Count; i++)
            {
                var binding = updateOrder[i];
                bool scene = binding.Layer == BindingLayer.Scene;
                binding.Update(new BindingContext(world, this, binding.SourceId, Claim.SceneKeys && scene, scene ? waiting : 0));
            }

            polling = false;
        }

        tracker.Poll();
        BackKey(back, modal);
        Wheel = modal ? 0f : wheel;
        pointer.Wheel(wheel, modal);
        pointer.Hover();
    }

    /// <summary>Whether the coming tick's pause key goes down (from the log while one plays).</summary>
    internal bool NextPauses() =>
        (playing is { } log && playTick < log.Count ? (log[playTick].Keys & TickKeys.Pause) != 0 : keysDown[(int)PauseControl.PauseKey])
        && !pauseHeld;

    /// <summary>Played from a log: the window lost focus before the coming tick, and the game paused for it.</summary>
    internal bool NextPausedByFocus() => playing is { } log && playTick < log.Count && (log[playTick].Keys & TickKeys.FocusPause) != 0;

    /// <summary>
    /// The input stage of a tick in which the world stands still: the tick's input is taken and
    /// logged as any tick's, and only the pause card reads it, as a panel over everything: its
    /// focus moves and presses by the players' actions, the mouse hovers and clicks its buttons,
    /// the back and pause keys are read. The game's touches, bindings and fingers are not touched;
    /// what a raw finger did shows when the game goes on.
    /// </summary>
    internal void PollCard(KeyBinding card, bool focusPause)
    {
        var ui = world.Ui;
        var tickEvents = TakeTick(focusPause, out bool back);
        for (int i = 0; i < tickEvents.Length; i++)
        {
            if (tickEvents[i].Kind != InputEventKind.Wheel)
            {
                Apply(tickEvents[i], modal: true);
            }
        }

        eventCount = 0;
        DropLostFocus(ui);
        FreeReleased();
        card.Update(new BindingContext(world, this, CardOwner));
        BackKey(back, modal: false);
        Wheel = 0f;
        pointer.Hover();
    }

    /// <summary>Both players' actions and the keys that are no player's for this tick, from the log, a feed or the devices; recorded if a log records.</summary>
    private ReadOnlySpan<InputEvent> TakeTick(bool focusPause, out bool back)
    {
        ReadOnlySpan<InputEvent> tickEvents;
        bool pause;
        for (int s = 0; s < PlayerActions.Sides; s++)
        {
            heldBefore[s] = current[s].Held;
            agentBefore[s] = agentNow[s];
        }

        typing = keyboardTaken;
        keyboardTaken = false;
        Array.Copy(typedIn, typedNow, typedInCount);
        typedNowCount = typedInCount;
        typedInCount = 0;

        if (playing is { } log && playTick < log.Count)
        {
            var tick = log[playTick++];
            if (playTick == log.Count)
            {
                playing = null;
            }

            current[0] = tick.Red;
            current[1] = tick.Blue;
            back = tick.Back;
            pause = (tick.Keys & TickKeys.Pause) != 0;
            focusPause = (tick.Keys & TickKeys.FocusPause) != 0;

            // The log holds what both sides held, the computer's share in it; which of it was the
            // computer's is what its seat, acting alike on the same state, holds again now.
            agentNow[0] = agentHeld[0] & tick.Red.Held;
            agentNow[1] = agentHeld[1] & tick.Blue.Held;
            tickEvents = PlayedEvents(log, tick);
        }
        else if (fed)
        {
            fed = false;
            current[0] = fedRed;
            current[1] = fedBlue;
            agentNow[0] = agentNow[1] = 0;
            back = keysDown[(int)Key.Escape];
            pause = keysDown[(int)PauseControl.PauseKey];
            tickEvents = new ReadOnlySpan<InputEvent>(events, 0, eventCount);
        }
        else
        {
            var keys = keyMap.Held(keysDown);
            for (int s = 0; s < PlayerActions.Sides; s++)
            {
                // A side an agent plays is the agent's alone: a person's keys and pad do nothing for it.
                uint person = Claim.HoldsSide((PlayerSide)s) ? 0u : (typing ? 0u : keys.Of((PlayerSide)s)) | padHeld[s];
                agentNow[s] = agentHeld[s];
                current[s] = new PlayerActions(person | agentHeld[s], agentFinger[s]);
            }

            back = keysDown[(int)Key.Escape];
            pause = keysDown[(int)PauseControl.PauseKey];
            tickEvents = new ReadOnlySpan<InputEvent>(events, 0, eventCount);
        }

        if (holdPressed)
        {
            // Actions that went down while the world stood still read as held already.
            holdPressed = false;
            for (int s = 0; s < PlayerActions.Sides; s++)
            {
                heldBefore[s] |= current[s].Held;
                agentBefore[s] |= agentNow[s];
            }
        }

        pauseBefore = pauseHeld;
        pauseHeld = pause;
        var tickKeys = (back ? TickKeys.Back : TickKeys.None) | (pause ? TickKeys.Pause : TickKeys.None)
            | (focusPause ? TickKeys.FocusPause : TickKeys.None);
        recording?.Add(current[0], current[1], tickKeys, tickEvents);
        return tickEvents;
    }

    // After the tick's input is logged: the log keeps the held action, and the repeat is made again from it.
    private void RepeatHeld()
    {
        bool on = !repeating.IsEmpty && world.Controls.Assists.Hold && world.Pause.Play is { InPlay: true };
        for (int s = 0; s < PlayerActions.Sides; s++)
        {
            uint group = repeating.Of((PlayerSide)s);
            if (!on || (current[s].Held & group) == 0)
            {
                heldTicks[s] = 0;
                continue;
            }

            if (++heldTicks[s] >= AssistSettings.RepeatTicks)
            {
                heldTicks[s] = 0;
                current[s] = current[s] with { Held = current[s].Held & ~group };
            }
        }
    }

    private static void DropLostFocus(UiSystem ui)
    {
        if (ui.Focused is { } focused && !ui.IsReachable(focused))
        {
            ui.Focused = null;
        }
    }

    // An action let go is free again for every binding.
    private void FreeReleased()
    {
        for (int s = 0; s < PlayerActions.Sides; s++)
        {
            uint held = current[s].Held | agentNow[s];
            for (int a = 0; a < Actions; a++)
            {
                if ((held & (1u << a)) == 0)
                {
                    actionOwner[s * Actions + a] = Free;
                }
            }
        }
    }

    private void BackKey(bool back, bool modal)
    {
        if (!back)
        {
            backLatched = false;
        }
        else if (modal)
        {
            // An Escape that closed the overlay is not also the scene's back key.
            backLatched = true;
        }

        BackHeld = back && !backLatched;
        BackWentDown = BackHeld && !backBefore;
        backBefore = back;
    }

    /// <summary>After the tick's frame calls: bindings that follow what was shown or hidden see it before the frame is drawn.</summary>
    internal void AfterTicks()
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            bindings[i].AfterTicks(world);
        }
    }

    /// <summary>Keys and actions that went down while the world stood still read as held already, so they press nothing when it goes on.</summary>
    internal void HoldPressedKeys()
    {
        for (int i = 0; i < keysDown.Length; i++)
        {
            keysBefore[i] |= keysDown[i];
        }

        backBefore |= keysDown[(int)Key.Escape];
        holdPressed = true;
    }

    /// <summary>Called at the end of the tick, so that key edges are seen exactly once (action edges lie between polls).</summary>
    internal void EndFrame() => Array.Copy(keysDown, keysBefore, keysDown.Length);

    /// <summary>
    /// What the devices hold, which is no part of the game's state: the keys and their edges, the
    /// pads, the events reported and not yet polled. Another computer's devices differ, so a
    /// snapshot (and its hash) leaves them out; a host that plays the devices itself (the test
    /// host) keeps them beside its snapshots.
    /// </summary>
    public void SaveDevices(StateWriter state)
    {
        WriteFlags(state, keysDown);
        WriteFlags(state, keysBefore);
        state.Write((int)padHeld[0]);
        state.Write((int)padHeld[1]);
        state.Write(eventCount);
        for (int i = 0; i < eventCount; i++)
        {
            var e = events[i];
            state.Write((int)e.Kind);
            state.Write(e.Point);
            state.Write(e.Source);
            state.Write(e.Held);
        }
    }

    public void LoadDevices(StateReader state)
    {
        ReadFlags(state, keysDown);
        ReadFlags(state, keysBefore);
        padHeld[0] = (uint)state.ReadInt();
        padHeld[1] = (uint)state.ReadInt();
        eventCount = Math.Clamp(state.ReadInt(), 0, MaxEvents);
        for (int i = 0; i < eventCount; i++)
        {
            events[i] = new InputEvent((InputEventKind)state.ReadInt(), state.ReadVector2(), state.ReadInt(), state.ReadBool());
        }
    }

    /// <summary>
    /// Everything the game's input holds between ticks: both players' actions and their edges, the
    /// agents' holds, which actions the bindings took, the back key, touches, the pointer, the
    /// bindings' own state. The devices are not in it (<see cref="SaveDevices"/>).
    /// </summary>
    public void SaveState(StateWriter state)
    {
        for (int s = 0; s < PlayerActions.Sides; s++)
        {
            state.Write((int)agentHeld[s]);
            state.Write(agentFinger[s] is not null);
            state.Write(agentFinger[s] ?? Vector2.Zero);
            WriteActions(state, current[s]);
            state.Write((int)heldBefore[s]);
            state.Write((int)agentBefore[s]);
            state.Write((int)agentNow[s]);
            state.Write(fingerDown[s]);
            state.Write(heldTicks[s]);
        }

        state.Write(actionOwner);
        state.Write(backLatched);
        state.Write(backBefore);
        state.Write(BackHeld);
        state.Write(BackWentDown);
        state.Write(pauseHeld);
        state.Write(pauseBefore);
        state.Write(wasModal);
        state.Write(Wheel);
        tracker.SaveState(state);
        pointer.SaveState(state);
        state.Write(bindings.Count);
        for (int i = 0; i < bindings.Count; i++)
        {
            bindings[i].SaveState(state);
        }
    }

    public void LoadState(StateReader state)
    {
        for (int s = 0; s < PlayerActions.Sides; s++)
        {
            agentHeld[s] = (uint)state.ReadInt();
            bool hasFinger = state.ReadBool();
            var finger = state.ReadVector2();
            agentFinger[s] = hasFinger ? finger : null;
            current[s] = ReadActions(state);
            heldBefore[s] = (uint)state.ReadInt();
            agentBefore[s] = (uint)state.ReadInt();
            agentNow[s] = (uint)state.ReadInt();
            fingerDown[s] = state.ReadBool();
            heldTicks[s] = state.ReadInt();
        }

        state.ReadInts(actionOwner);
        backLatched = state.ReadBool();
        backBefore = state.ReadBool();
        BackHeld = state.ReadBool();
        BackWentDown = state.ReadBool();
        pauseHeld = state.ReadBool();
        pauseBefore = state.ReadBool();
        wasModal = state.ReadBool();
        Wheel = state.ReadFloat();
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

    private static void WriteActions(StateWriter state, PlayerActions actions)
    {
        state.Write((int)actions.Held);
        state.Write(actions.Finger is not null);
        state.Write(actions.Finger ?? Vector2.Zero);
    }

    private static PlayerActions ReadActions(StateReader state)
    {
        uint held = (uint)state.ReadInt();
        bool hasFinger = state.ReadBool();
        var finger = state.ReadVector2();
        return new PlayerActions(held, hasFinger ? finger : null);
    }

    private ReadOnlySpan<InputEvent> PlayedEvents(InputLog log, InputTick tick)
    {
        var all = log.Events;
        int n = Math.Min(tick.EventCount, MaxEvents);
        for (int i = 0; i < n; i++)
        {
            events[i] = all[tick.FirstEvent + i];
        }

        return new ReadOnlySpan<InputEvent>(events, 0, n);
    }

    /// <summary>Each side's finger, as its actions carry it, is a touch of its own.</summary>
    private void Fingers()
    {
        for (int s = 0; s < PlayerActions.Sides; s++)
        {
            int source = FingerSource + s;
            if (current[s].Finger is Vector2 at)
            {
                if (fingerDown[s])
                {
                    tracker.Move(source, at);
                }
                else
                {
                    tracker.Down(source, at);
                    fingerDown[s] = true;
                }
            }
            else if (fingerDown[s])
            {
                tracker.Up(source);
                fingerDown[s] = false;
            }
        }
    }

    /// <returns>The wheel's turn, for a wheel event.</returns>
    private float Apply(in InputEvent e, bool modal)
    {
        switch (e.Kind)
        {
            case InputEventKind.Pointer:
                pointer.At(e.Point, e.Held, modal);
                break;
            case InputEventKind.PointerLeft:
                pointer.Left();
                break;
            case InputEventKind.TouchDown:
                // A person's finger does not go down where the agents play.
                if (!Claim.HoldsPoint(e.Point))
                {
                    tracker.Down(e.Source, e.Point);
                }

                break;
            case InputEventKind.TouchMove:
                if (Claim.HoldsPoint(e.Point))
                {
                    // A person's finger that goes in lifts where it was, so it acts there for nobody.
                    tracker.Up(e.Source);
                }
                else
                {
                    tracker.Move(e.Source, e.Point);
                }

                break;
            case InputEventKind.TouchUp:
                tracker.Up(e.Source);
                break;
            case InputEventKind.Press:
                if (!WaitsForTurn(e))
                {
                    world.Ui.QueuePress(e.Point);
                }

                break;
            case InputEventKind.Wheel:
                return e.Point.X;
        }

        return 0f;
    }

    /// <summary>
    /// A press made by a side's finger (a click from another computer) that must press nothing: on
    /// a button that is the other side's alone, or, while the side waits for its turn, on anything
    /// but its own buttons and the open one.
    /// </summary>
    private bool WaitsForTurn(in InputEvent e)
    {
        int side = e.Source - FingerSource;
        if (side is < 0 or >= PlayerActions.Sides)
        {
            return false;
        }

        var button = world.Ui.ButtonAt(e.Point);
        if (button is not null && OwnerOf(button) is PlayerSide owner)
        {
            return (int)owner != side;
        }

        if ((waiting & (1 << side)) == 0)
        {
            return false;
        }

        for (var o = button?.Object; o is not null; o = o.Parent)
        {
            if (o.Name == openOnTurn)
            {
                return false;
            }
        }

        return true;
    }

    private PlayerSide? OwnerOf(Button button)
    {
        if (owned.Count == 0)
        {
            return null;
        }

        for (var o = button.Object; o is not null; o = o.Parent)
        {
            for (int i = 0; i < owned.Count; i++)
            {
                if (owned[i].Button == o.Name)
                {
                    return owned[i].Side;
                }
            }
        }

        return null;
    }

    private bool Any(int side, uint mask, int owner, bool agentsOnly, bool edge)
    {
        uint bits = (agentsOnly ? agentNow[side] : current[side].Held) & mask;
        if (edge)
        {
            bits &= ~(agentsOnly ? agentBefore[side] : heldBefore[side]);
        }

        while (bits != 0)
        {
            int a = System.Numerics.BitOperations.TrailingZeroCount(bits);
            int o = actionOwner[side * Actions + a];
            if (o == Free || o == owner)
            {
                return true;
            }

            bits &= bits - 1;
        }

        return false;
    }

    private void Take(int side, uint mask, int owner, bool agentsOnly)
    {
        uint bits = (agentsOnly ? agentNow[side] & ~agentBefore[side] : current[side].Held & ~heldBefore[side]) & mask;
        while (bits != 0)
        {
            int a = System.Numerics.BitOperations.TrailingZeroCount(bits);
            ref int o = ref actionOwner[side * Actions + a];
            if (o == Free)
            {
                o = owner;
            }

            bits &= bits - 1;
        }
    }

    /// <summary>While the overlay is up every action is its own: Enter, Escape or a pad's tap press its close button.</summary>
    private void OverlayKeys(UiSystem ui, bool back)
    {
        bool close = KeyWentDown(Key.Enter) || KeyWentDown(Key.KeypadEnter) || (back && !backBefore)
            || PadWentDown(KeyAction.Tap);
        for (int s = 0; s < PlayerActions.Sides; s++)
        {
            uint held = current[s].Held;
            for (int a = 0; a < Actions; a++)
            {
                if ((held & (1u << a)) != 0)
                {
                    actionOwner[s * Actions + a] = OverlayOwner;
                }
            }
        }

        if (close && ui.OverlayClose is { } button)
        {
            ui.PressByKey(button);
        }
    }

    private bool PadWentDown(KeyAction action)
    {
        uint bit = PlayerActions.Bit(action);
        return ((padHeld[0] & bit) != 0 && (heldBefore[0] & bit) == 0) || ((padHeld[1] & bit) != 0 && (heldBefore[1] & bit) == 0);
    }

    private void AddEvent(in InputEvent e)
    {
        if (polling)
        {
            // Reported by a binding in the middle of the poll: it acts at once.
            Apply(e, world.Ui.IsModal);
            return;
        }

        // A device reports a few events a tick; should more come, the latest replaces the last kept.
        if (eventCount == MaxEvents)
        {
            eventCount--;
        }

        events[eventCount++] = e;
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
