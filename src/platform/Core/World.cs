namespace DuoArcade.Platform;

/// <summary>The services a world is built with; tests use the recording ones.</summary>
public sealed class WorldServices
{
    public IRandomSource Random { get; init; } = new SeededRandom(0);

    public IPreferences Preferences { get; init; } = new MemoryPreferences();

    public IRecords Records { get; init; } = new MemoryRecords();

    public IAudio Audio { get; init; } = new RecordingAudio();

    public IVibration Vibration { get; init; } = new RecordingVibration();

    public IAdverts Adverts { get; init; } = new HouseAdverts();

    public IDebugLog Log { get; init; } = new RecordingLog();

    public IMatchReplays Replays { get; init; } = new NoMatchReplays();
}

/// <summary>
/// One running game: its scene, its services and the tick loop. Every object reaches the
/// engine through the world that owns it, so that many worlds can run side by side.
/// </summary>
/// <remarks>
/// One tick of <see cref="GameTime.TickSeconds"/>, in order: input agents act; input poll (the UI input stage); scene starts; one physics tick (physics-tick calls, collision
/// detection, collision starts); button presses; frame ticks; end of frame (destructions, then a
/// requested scene load). Within a step, objects in creation order.
/// </remarks>
public sealed class World
{
    private readonly HouseAdverts? houseAdverts;
    private readonly AdvertOverlay? advertOverlay;
    private readonly List<IInputAgent> agents = new();
    private readonly WorldSnapshot snapshot;
    private readonly SimulatedPreferences simulatedPreferences;
    private readonly SimulatedRecords simulatedRecords;

    public World(SceneRegistry scenes, WorldServices? services = null)
    {
        services ??= new WorldServices();
        Random = services.Random;
        simulatedPreferences = SimulatedPreferences.Over(services.Preferences);
        Preferences = simulatedPreferences;
        var gate = new EffectGate(this, services.Audio, services.Vibration, services.Log);
        simulatedRecords = new SimulatedRecords(this, services.Records);
        Records = simulatedRecords;
        Audio = gate;
        Vibration = gate;
        Adverts = services.Adverts;
        Replays = services.Replays;
        Log = gate;
        Controls = new ControlSettings(services.Preferences as ITextSettings, scenes.ActionNames);
        Physics = new Physics2D();
        Scenes = new SceneDirector(this, scenes);
        Ui = new UiSystem(Scenes, Time);
        Input = new InputState(this);
        if (Adverts is HouseAdverts house)
        {
            houseAdverts = house;
            advertOverlay = new AdvertOverlay(this, house);
        }

        Pause = new PauseControl(this, scenes.PauseRules);
        Cues = new SoundCues(this);
        snapshot = new WorldSnapshot(this);
    }

    /// <summary>
    /// True while ticks run again after a restore (a rollback, a jump in a replay): their
    /// sounds, vibrations and log lines were given the first time and are not given again.
    /// </summary>
    public bool Resimulating { get; set; }

    /// <summary>The world's whole state between ticks, compact: <see cref="Restore"/> puts it back.</summary>
    public byte[] Snapshot() => snapshot.Write().ToArray();

    /// <summary>
    /// Writes the state into a buffer the caller keeps (grown when too small) and returns its
    /// length: a snapshot every tick allocates nothing once the buffers have grown.
    /// </summary>
    public int SnapshotInto(ref byte[] buffer)
    {
        var state = snapshot.Write();
        if (buffer.Length < state.Length)
        {
            buffer = new byte[state.Length * 2];
        }

        state.CopyTo(buffer);
        return state.Length;
    }

    /// <summary>Puts back a state taken by <see cref="Snapshot"/>; the same input then gives the same ticks.</summary>
    public void Restore(ReadOnlyMemory<byte> state) => snapshot.Restore(state);

    /// <summary>A 64-bit hash of the whole state; equal states hash equal in any process.</summary>
    public ulong StateHash() => Platform.StateHash.Of(snapshot.Write());

    internal HouseAdverts? HouseAdverts => houseAdverts;

    internal SimulatedPreferences SimulatedPreferences => simulatedPreferences;

    internal SimulatedRecords SimulatedRecords => simulatedRecords;

    /// <summary>
    /// While set, what a match adds to the lasting record waits until its tick stands
    /// (<see cref="CommitRecordsUpTo"/>): a tick that may still be run again on better input does
    /// not count a match the corrected run may not end.
    /// </summary>
    public bool DeferRecords
    {
        get => simulatedRecords.Deferred;
        set => simulatedRecords.Deferred = value;
    }

    /// <summary>Writes what matches added to the record in ticks up to this one (game time's tick count).</summary>
    public void CommitRecordsUpTo(long tick) => simulatedRecords.CommitUpTo(tick);

    internal void RestoreQuit(bool requested) => QuitRequested = requested;

    internal void WithEffectsMuted(Action action)
    {
        bool was = Resimulating;
        Resimulating = true;
        try
        {
            action();
        }
        finally
        {
            Resimulating = was;
        }
    }

    internal T MakeWithEffectsMuted<T>(Func<T> make)
    {
        T result = default!;
        WithEffectsMuted(() => { result = make(); });
        return result;
    }

    internal void AfterRestore()
    {
        advertOverlay?.Sync();
        Scenes.MarkLayoutDirty();
    }

    public GameTime Time { get; } = new();

    /// <summary>The current scene's main camera view: what world↔screen conversions go through.</summary>
    public CameraView View { get; } = new();

    public InputState Input { get; }

    public SceneDirector Scenes { get; }

    /// <summary>The pause: hosts run their ticks through it, and while paused the world is not stepped.</summary>
    public PauseControl Pause { get; }

    public UiSystem Ui { get; }

    public Physics2D Physics { get; }

    public IRandomSource Random { get; }

    public IPreferences Preferences { get; }

    /// <summary>Who won what, kept across launches.</summary>
    public IRecords Records { get; }

    public IAudio Audio { get; }

    /// <summary>What the sounds say, for the eyes: drawing only, never part of the state.</summary>
    public SoundCues Cues { get; }

    public IVibration Vibration { get; }

    public IAdverts Adverts { get; }

    public IDebugLog Log { get; }

    /// <summary>What the host does with a match played to its end: watch it again, save it.</summary>
    public IMatchReplays Replays { get; }

    /// <summary>The players' keys, volumes, gamepads and window mode, kept beside the preferences.</summary>
    public ControlSettings Controls { get; }

    /// <summary>Set by a quit button; the desktop program closes the window when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Game seconds to a real second for a host's clock: the players' game speed in an action
    /// game, full speed elsewhere. Each tick stays 1/60 s of game time, so a match plays the same
    /// at every speed; only how often the ticks come changes.
    /// </summary>
    public double TickPace => Scenes.Registry.FollowsSpeed(Scenes.CurrentIndex) ? Controls.Assists.Pace : 1.0;

    /// <summary>
    /// The window lost focus, as a host sees it between ticks: every key and the pointer come up,
    /// since their releases go to another window, and a game in play pauses.
    /// </summary>
    public void LoseFocus()
    {
        Input.PointerLost();
        Pause.PauseForFocus();
    }

    /// <summary>Players driven by the program (the computer), who act before each frame's input poll.</summary>
    public IReadOnlyList<IInputAgent> Agents => agents;

    public void AddAgent(IInputAgent agent) => agents.Add(agent);

    public bool RemoveAgent(IInputAgent agent) => agents.Remove(agent);

    /// <summary>The current scene's "Main Camera" object (camera and music source).</summary>
    public SceneObject? MainCamera => Scenes.FindByName(SceneNames.MainCamera);

    /// <summary>Builds the first scene, as at launch; its objects start in the first frame.</summary>
    public void Start(int sceneIndex)
    {
        if (Scenes.CurrentIndex >= 0)
        {
            throw new InvalidOperationException("The world has already started.");
        }

        advertOverlay?.BuildHidden();
        Scenes.BuildScene(sceneIndex);
    }

    /// <summary>Runs one fixed tick of the simulation; hosts owe the ticks by <see cref="TickClock"/>.</summary>
    public void Tick()
    {
        Time.Advance();
        houseAdverts?.Update(Time.UnscaledDeltaTime);
        advertOverlay?.Sync();
        Input.BeginAgents();
        for (int i = 0; i < agents.Count; i++)
        {
            agents[i].Act(this);
        }


        Input.Poll();
        StartPending();

        var objects = Scenes.Objects;
        int count = objects.Count;
        for (int i = 0; i < count; i++)
        {
            var o = objects[i];
            if (o.IsLive)
            {
                var list = o.Behaviours;
                for (int b = 0; b < list.Count; b++)
                {
                    // An earlier behaviour may have turned the object off.
                    if (list[b].Started && o.IsLive)
                    {
                        list[b].PhysicsTick();
                    }
                }
            }
        }

        Physics.Step();
        Ui.DeliverPresses();

        count = objects.Count;
        for (int i = 0; i < count; i++)
        {
            var o = objects[i];
            if (o.IsLive)
            {
                var list = o.Behaviours;
                for (int b = 0; b < list.Count; b++)
                {
                    if (list[b].Started && o.IsLive)
                    {
                        list[b].Tick();
                    }
                }
            }
        }

        // An advert asked for in this frame is up before the frame is drawn, and kept through a load.
        advertOverlay?.Sync();
        Input.AfterTicks();
        Input.EndFrame();
        Scenes.EndOfFrame();
    }

    internal void OnSceneCleared()
    {
        Physics.OnSceneCleared();
        Pause.OnSceneCleared();
        Input.OnSceneCleared();
        Ui.Reset();
    }

    private void StartPending()
    {
        var objects = Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsLive)
            {
                continue;
            }

            if (!o.AwaitingStart)
            {
                continue;
            }

            var list = o.Behaviours;
            bool waiting = false;
            for (int b = 0; b < list.Count; b++)
            {
                if (!list[b].Started && o.IsLive)
                {
                    list[b].Started = true;
                    list[b].SceneStart();
                }

                waiting |= !list[b].Started;
            }

            o.AwaitingStart = waiting;
        }
    }
}
