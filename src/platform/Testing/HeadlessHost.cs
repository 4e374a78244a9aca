using System.Numerics;

namespace DuoArcade.Platform.Testing;

/// <summary>
/// Drives a whole game with no window and no native library: load a scene, step frames (each
/// runs the fixed ticks its seconds owe, as the desktop's frames do), click
/// buttons by name (as real clicks), put touches down, hold the back key, and read what the game
/// did (objects, behaviours, log lines, preferences, records, vibrations, advert requests).
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>A frame that lasts one tick.</summary>
    public const float Frame = GameTime.TickSeconds;
    private readonly TickClock clock = new();
    // Marks the devices' part at the end of a host's snapshot.
    private const int DevicesMark = 0x44564345;
    private int nextTouchId = 1000;

    /// <param name="scenes">The scenes to run.</param>
    /// <param name="random">The random source; a seeded one by default.</param>
    /// <param name="preferences">The preferences; in memory by default.</param>
    /// <param name="records">The records; in memory by default.</param>
    /// <param name="advertised">What the house advert promotes.</param>
    public HeadlessHost(SceneRegistry scenes, IRandomSource? random = null, IPreferences? preferences = null, IRecords? records = null,
        IReadOnlyList<AdvertItem>? advertised = null)
    {
        Random = random ?? new SeededRandom(1);
        Preferences = preferences ?? new MemoryPreferences();
        Records = records ?? new MemoryRecords();
        Adverts = new HouseAdverts(advertised);
        World = new World(scenes, new WorldServices
        {
            Random = Random,
            Preferences = Preferences,
            Records = Records,
            Audio = Audio,
            Vibration = Vibration,
            Adverts = Adverts,
            Log = Log,
        });
    }

    public World World { get; }

    public IRandomSource Random { get; }

    public IPreferences Preferences { get; }

    public IRecords Records { get; }

    public RecordingAudio Audio { get; } = new();

    public RecordingVibration Vibration { get; } = new();

    public HouseAdverts Adverts { get; }

    public RecordingLog Log { get; } = new();

    public IReadOnlyList<string> LogLines => Log.Lines;

    public int VibrationCount => Vibration.Count;

    public int AdvertRequests => Adverts.Requests;

    public int CurrentScene => World.Scenes.CurrentIndex;

    /// <summary>Starts the world in a scene (as at launch) or, once running, loads it at the end of one frame.</summary>
    public HeadlessHost Load(int scene)
    {
        if (World.Scenes.CurrentIndex < 0)
        {
            World.Start(scene);
        }
        else
        {
            World.Scenes.Load(scene);
            Step();
        }

        return this;
    }

    /// <summary>
    /// The world's whole state, to put back with <see cref="Restore"/> (into this host or another).
    /// The host is the world's devices too: what its keys and pads held then follows the world's
    /// bytes, marked, and comes back with them, as a person's hands would.
    /// </summary>
    public byte[] Snapshot()
    {
        var state = World.Snapshot();
        var writer = new StateWriter(256);
        World.Input.SaveDevices(writer);
        var held = writer.Written;
        var all = new byte[state.Length + held.Length + 8];
        state.CopyTo(all, 0);
        held.CopyTo(all.AsSpan(state.Length));
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(all.AsSpan(all.Length - 8), held.Length);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(all.AsSpan(all.Length - 4), DevicesMark);
        return all;
    }

    /// <summary>Puts back a snapshot of <see cref="Snapshot"/> (or a world's own, which leaves the devices as they are).</summary>
    public HeadlessHost Restore(byte[] state)
    {
        var span = state.AsSpan();
        if (span.Length >= 8 && System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(span[^4..]) == DevicesMark)
        {
            int held = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(span[^8..]);
            int world = span.Length - 8 - held;
            World.Restore(state.AsMemory(0, world));
            World.Input.LoadDevices(new StateReader(span.Slice(world, held).ToArray(), _ => null));
            return this;
        }

        World.Restore(state);
        return this;
    }

    public ulong StateHash() => World.StateHash();

    /// <summary>
    /// Runs frames of <paramref name="seconds"/> each: a frame runs the ticks its seconds owe, the
    /// remainder carried to the next (two frames of 1/120 s make one tick), and a stall at most
    /// <see cref="TickClock.MaxTicksPerFrame"/> ticks, as on the desktop.
    /// </summary>
    public HeadlessHost Step(float seconds = Frame, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            RunFrame(seconds);
        }

        return this;
    }

    public HeadlessHost StepSeconds(float seconds, float frame = Frame)
    {
        int frames = (int)MathF.Ceiling(seconds / frame - 1e-4f);
        return Step(frame, frames);
    }

    /// <summary>Steps until the condition holds; false when the frame budget ran out first.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float seconds = Frame)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame(seconds);
        }

        return condition();
    }

    public SceneObject? Find(string name) => World.Scenes.FindByName(name);

    public SceneObject Require(string name) =>
        World.Scenes.FindAnyByName(name) ?? throw new InvalidOperationException($"No object named '{name}'.");

    public T Get<T>(string objectName)
        where T : Behaviour => Require(objectName).Require<T>();

    /// <summary>The first behaviour of type T anywhere in the world.</summary>
    public T Behaviour<T>()
        where T : Behaviour
    {
        var objects = World.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i] is { InWorld: true } o && o.Get<T>() is { } b)
            {
                return b;
            }
        }

        throw new InvalidOperationException($"No {typeof(T).Name} in the world.");
    }

    public TextLabel Label(string objectName) =>
        Require(objectName).Widget?.Label ?? throw new InvalidOperationException($"'{objectName}' has no text label.");

    /// <summary>
    /// Clicks the named button at its centre and runs one frame: a real press, so a panel over
    /// it takes the press instead. Returns whether the button itself was pressed.
    /// </summary>
    public bool Click(string buttonName, float seconds = Frame)
    {
        var obj = World.Scenes.FindAnyByName(buttonName);
        if (obj?.Widget is null)
        {
            throw new InvalidOperationException($"No widget named '{buttonName}'.");
        }

        long before = World.Ui.PressCount;
        World.Input.Press(obj.Widget.Center);
        Step(seconds);
        return World.Ui.PressCount > before && World.Ui.LastDelivered == obj;
    }

    /// <summary>
    /// A mouse click at a canvas point through the pointer's own path: down in one frame, up in
    /// the next (two frames stepped), as a person's click. Returns whether a button took it.
    /// </summary>
    public bool MouseClick(Vector2 canvas)
    {
        long before = World.Ui.PressCount;
        World.Input.PointerAt(canvas, held: true);
        Step();
        World.Input.PointerAt(canvas, held: false);
        Step();
        return World.Ui.PressCount > before;
    }

    /// <summary>A mouse click at the named widget's centre; true if that very widget took it.</summary>
    public bool MouseClick(string name)
    {
        var obj = Require(name);
        return MouseClick(obj.Widget!.Center) && World.Ui.LastDelivered == obj;
    }

    /// <summary>Puts a finger down at a world point; it shows as began in the next frame.</summary>
    public int TouchDownAtWorld(Vector2 world) => TouchDownAtScreen(World.View.WorldToScreen(world));

    public int TouchDownAtScreen(Vector2 screen)
    {
        int id = nextTouchId++;
        World.Input.TouchDown(id, screen);
        return id;
    }

    public void TouchMoveToWorld(int id, Vector2 world) => World.Input.TouchMove(id, World.View.WorldToScreen(world));

    public void TouchMoveToScreen(int id, Vector2 screen) => World.Input.TouchMove(id, screen);

    public void TouchUp(int id) => World.Input.TouchUp(id);

    /// <summary>Touches down at a world point and lifts it, stepping the two frames it takes.</summary>
    public void TapAtWorld(Vector2 world)
    {
        int id = TouchDownAtWorld(world);
        Step();
        TouchUp(id);
        Step();
    }

    /// <summary>The window loses focus, as the desktop reports it: every key comes up, and a game in play pauses.</summary>
    public void LoseFocus() => World.LoseFocus();

    public void HoldBack(bool held = true) => World.Input.SetKey(Key.Escape, held);

    /// <summary>Presses the back key for one frame and releases it.</summary>
    public void TapBack()
    {
        HoldBack();
        Step();
        HoldBack(false);
    }

    /// <summary>The player's pad holds one of their actions (pads are read as actions, not keys).</summary>
    public void PadDown(PlayerSide side, KeyAction action) => World.Input.SetPad(side, action, true);

    public void PadUp(PlayerSide side, KeyAction action) => World.Input.SetPad(side, action, false);

    /// <summary>Presses a pad's button for one tick and lets it go, stepping a second tick.</summary>
    public void TapPad(PlayerSide side, KeyAction action)
    {
        PadDown(side, action);
        Step();
        PadUp(side, action);
        Step();
    }

    public void KeyDown(Key key) => World.Input.SetKey(key, true);

    public void KeyUp(Key key) => World.Input.SetKey(key, false);

    /// <summary>Presses a key for one frame and releases it, stepping a second frame.</summary>
    public void TapKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    private void RunFrame(float seconds)
    {
        int ticks = clock.Advance(seconds);
        for (int t = 0; t < ticks; t++)
        {
            World.Pause.Tick();
        }
    }
}
