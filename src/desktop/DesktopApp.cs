using System.Diagnostics;
using System.Numerics;
using DuoArcade.Desktop.Cli;
using DuoArcade.Desktop.Devices;
using DuoArcade.Desktop.Drawing;
using DuoArcade.Desktop.Replay;
using DuoArcade.Desktop.Sounds;
using DuoArcade.Desktop.Window;
using DuoArcade.Games;
using DuoArcade.Games.Computer;
using DuoArcade.Games.Hub;
using DuoArcade.Net;
using DuoArcade.Platform;
using Raylib_cs;

namespace DuoArcade.Desktop;

/// <summary>
/// The program: opens the window, builds the world with the desktop's services, and runs the
/// frame loop (input, the ticks the frame owes, drawing) until the window closes or the frames or ticks run out.
/// </summary>
internal sealed class DesktopApp
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;
    public const string Title = "DuoArcade";

    /// <summary>Set to 1 to have the program report its start-up time and peak memory (the bench reads these).</summary>
    public const string ReportVariable = "DUOARCADE_REPORT";

    /// <summary>
    /// Set to 1 to have a fixed-step run (a script or a screenshot) draw its frames as fast as it can,
    /// each still standing for its share of game time at the pace asked: the long-run bench plays
    /// the same frames and ticks in a fraction of the time.
    /// </summary>
    public const string UnpacedVariable = "DUOARCADE_UNPACED";

    private const float RumbleSeconds = 0.25f;

    /// <summary>The C heap hands back its free pages every so many frames (and at every scene load).</summary>
    private const int TrimFrames = 600;

    /// <summary>
    /// The collector hands its freed memory back at most this often: a match over the network
    /// changes the world it shows, or goes back to a snapshot, far more often than scenes load.
    /// </summary>
    private const int DecommitFrames = 60;

    /// <summary>A run that joins from the command line gives up when no match has started by then.</summary>
    private const double JoinSeconds = 15;

    /// <summary>With the report on, resident memory is printed every so many frames.</summary>
    private const int MemoryReportFrames = 1000;

    // Half a slot late: the frame took the next slot as well.
    private const double MissedSlotFactor = 1.5;
    private readonly LaunchOptions options;

    public DesktopApp(LaunchOptions options) => this.options = options;

    public int Run()
    {
        NativeHeap.Configure();
        bool report = Environment.GetEnvironmentVariable(ReportVariable) == "1";
        string? prefsPath = options.PrefsPath ?? SettingsLocation.ForThisMachine();

        if (FontFolder(out string? missing) is not { } fontFolder)
        {
            Console.Error.WriteLine("duoarcade: " + missing);
            return 1;
        }

        // The display is asked first, alone: asking loads the GL driver, and while a library loads
        // every other thread of the process waits on the loader's lock, so the world made beside it
        // only slowed both. The world is made while the window opens, which waits on the X server.
        using var display = DisplayConnection.Open(Environment.GetEnvironmentVariable);
        if (display.Problem is { } problem)
        {
            Console.Error.WriteLine("duoarcade: " + problem + ".");
            return 1;
        }

        // Set before the world's thread starts: opening the sound device there quiets the library's
        // log for a moment, and a later setting here would undo that and let its warning through.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var fonts = new Fonts(fontFolder);
        var errors = new HeldConsole(Console.Error);
        var output = new HeldConsole(Console.Out);
        var early = Task.Run(() => Prepare(prefsPath, new RaylibAudio(options.Mute, errors), fonts, errors, output));

        // An asked-for pace is kept by the program's own timer: the display's vsync would hold it to the screen's rate.
        var flags = options.Fps is null ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow;
        if (!MultisampleTarget.UsedHere)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        display.Dispose();
        if (!Raylib.IsWindowReady())
        {
            Abandon(early, fonts, errors, output);
            Console.Error.WriteLine("duoarcade: the window could not be opened (is there a display?).");
            return 1;
        }

        // Escape is the game's back key, never a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        int pace = options.FixedStep && Environment.GetEnvironmentVariable(UnpacedVariable) == "1" ? 0 : options.Pace;
        Raylib.SetTargetFPS(pace);
        Rlgl.DisableBackfaceCulling();

        // Fonts and sounds must go before the window and its GL context do.
        errors.Release();
        output.Release();
        var session = early.GetAwaiter().GetResult();
        try
        {
            return Loop(fonts, session, prefsPath, report, pace);
        }
        finally
        {
            session.Audio.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>No window: what was made for it goes unused and unsaved.</summary>
    private static void Abandon(Task<Session> early, Fonts fonts, HeldConsole errors, HeldConsole output)
    {
        early.GetAwaiter().GetResult().Audio.Dispose();
        fonts.DropUnpicked();
        errors.Drop();
        output.Drop();
    }

    /// <summary>What the frame loop runs: the world, its services and the computer's seat.</summary>
    private sealed record Session(World World, RaylibAudio Audio, ScreenShake Shake, ITextSettings TextSettings, ComputerSeat Seat,
        WorldServices Services, int Seed, DesktopReplays Replays);

    /// <summary>The world of a game on this computer, started in its first scene; made off the window's thread.</summary>
    private Session Prepare(string? prefsPath, RaylibAudio audio, Fonts fonts, TextWriter errors, TextWriter output)
    {
        World? made = null;
        var shake = new ScreenShake(() => Rumble(made?.Controls.Pads));
        var (preferences, textSettings) = OpenPreferences(prefsPath, errors);
        int seed = options.Match?.Seed ?? options.Seed ?? Environment.TickCount;

        // A saved match plays under the settings it was played under, and never writes the player's.
        var tap = new PreferenceTap(options.Match?.Match.Settings.ToStore() ?? preferences);
        var records = new RecordTap(options.Match?.Match.Settings.ToRecords() ?? LastingRecords(prefsPath, errors));
        var replays = new DesktopReplays(SettingsFolder(prefsPath), seed, errors, tap, records, options.StateHash) { Names = preferences as ITextSettings };
        var services = Services(records, tap, audio, shake, seed, output, replays);
        var world = new World(GameScenes.CreateRegistry(), services);
        made = world;

        // The computer's seat: the command line's, or else the menu's players switch.
        var seat = NewSeat();
        world.AddAgent(seat);
        if (options.Match is { } saved)
        {
            // A saved match starts where it started, and plays its own input.
            Playback.Begin(world, saved.Match);
        }
        else
        {
            // A run that hosts or joins from the command line waits in the menu for its first match.
            GameLaunch.Enter(world, options.Online ? GameScenes.Menu : options.Scene);
        }

        // The first scene's texts at the scale of the window as it opens; the first frame only uploads them.
        fonts.Prefetch(world, Letterbox.For(WindowWidth, WindowHeight).Scale);
        return new Session(world, audio, shake, textSettings, seat, services, seed, replays);
    }

    // With the report on, the command line's computer logs its decisions' thinking for it.
    private ComputerSeat NewSeat() => options.Computer is { } computer
        ? new ComputerSeat(Environment.GetEnvironmentVariable(ReportVariable) == "1" ? computer with { Log = new ThinkLog() } : computer)
        : ComputerSeat.FollowingSettings();

    /// <summary>
    /// The world a match is watched again in: the settings and record rows the match was played
    /// under, never the player's files, the same sounds, and a computer's seat like the match's
    /// (its state comes with the match's).
    /// </summary>
    private World PlaybackWorld(SavedMatch match, RaylibAudio audio, ITextSettings player)
    {
        // The player's eyes as they are now (palette, text size, motion), which only the drawing reads.
        var settings = match.Settings.ToStore();
        settings.SetTexts(player.TextLines(AccessSettings.Prefix));
        var world = new World(GameScenes.CreateRegistry(), new WorldServices
        {
            Random = new SeededRandom(0),
            Preferences = settings,
            Records = match.Settings.ToRecords(),
            Audio = audio,
            Vibration = new RecordingVibration(),
            Adverts = new HouseAdverts(GameScenes.Advertised()),
            Log = new ConsoleLog(TextWriter.Null),
        });
        world.AddAgent(NewSeat());
        return world;
    }

    private static IRecords LastingRecords(string? prefsPath, TextWriter errors) =>
        prefsPath is null ? new MemoryRecords() : new FileRecords(FileRecords.PathBeside(prefsPath), errors);

    private static WorldServices Services(IRecords records, IPreferences preferences, RaylibAudio audio, ScreenShake shake, int seed,
        TextWriter output, IMatchReplays replays) => new()
        {
            Replays = replays,
            Random = new SeededRandom(seed),
            Preferences = preferences,
            Records = records,
            Audio = audio,
            Vibration = shake,
            Adverts = new HouseAdverts(GameScenes.Advertised()),
            Log = new ConsoleLog(output),
        };

    private static string? SettingsFolder(string? prefsPath) =>
        prefsPath is null ? null : Path.GetDirectoryName(Path.GetFullPath(prefsPath));

    private int Loop(Fonts fonts, Session session, string? prefsPath, bool report, int pace)
    {
        var (world, audio, shake, textSettings, seat, services, seed, replays) = session;
        var records = services.Records;
        var replay = options.Replay;
        var log = replay?.Log;

        // A script for a run that hosts or joins from the command line is the first match's own,
        // unless it marks its matches; otherwise its first lines play in the menu.
        bool scriptIsMatch = options.Online && replay is { Matches.Count: 0 };
        int matches = 0;
        var netClock = Stopwatch.StartNew();
        double Now() => netClock.Elapsed.TotalSeconds;
        var seeds = options.Seed is int fixedSeed ? new System.Random(fixedSeed) : new System.Random();
        NetTicks MakeMatch(SetupPacket start, NetPeer peer)
        {
            var matchWorld = NetConnect.MatchWorld(start, services, new OnlineRecords(records, peer.OtherName, peer.IsHost));
            var script = scriptIsMatch && matches == 0 ? replay : replay is not null && matches < replay.Matches.Count ? replay.Matches[matches] : null;
            matches++;
            long? limit = options.Online && matches == 1 ? options.Ticks : null;
            return new NetTicks(matchWorld, peer, world.Input, start, script, limit, SettingsFolder(prefsPath), Now);
        }

        using var online = new OnlinePlay(textSettings, records, MakeMatch, () => options.Online && matches == 0 ? seed : seeds.Next(), options.PlayerName, Now);
        World? logWorld = null;
        if (log is not null)
        {
            // A kept match plays again in a world made as the match's was.
            logWorld = NetConnect.MatchWorld(new SetupPacket(SetupKind.Start, log.Launch, log.Seed, 0, 0), services, new MemoryRecords());
        }
        else
        {
            world.AddAgent(online);
            if (options.HostPort is int hostPort)
            {
                if (options.Scene is GameScenes.StartUp or GameScenes.Menu)
                {
                    online.Host(hostPort);
                }
                else
                {
                    online.HostAndStart(hostPort, options.Scene);
                }
            }
            else if (options.JoinHost is { } joinHost)
            {
                online.Join(joinHost, options.JoinPort);
            }
        }

        var renderer = new Renderer(fonts);
        using var smoothing = MultisampleTarget.CreateIfNeeded();
        var input = new DesktopInput(world.Controls);
        audio.Follow(world.Controls.Volumes);
        var window = new WindowKeeper(textSettings);
        window.Restore(world.Controls);
        ITicks local = logWorld is not null && log is not null
            ? new LogTicks(logWorld, log, options.Ticks)
            : new FrameTicks(world, scriptIsMatch ? null : replay, options.Online ? null : options.Ticks ?? options.Match?.Match.Log.Count, replays);
        var overlay = new PlaybackOverlay(fonts);
        Playback? playback = null;
        Playback? watched = null;
        bool backHeldOver = false;
        var banner = new BannerPainter(fonts);
        var heap = new NativeHeap();
        int drawnLoad = world.Scenes.LoadCount;
        int decommitted = 0;
        World drawnWorld = world;
        long ranTotal = 0;
        long allocatedBefore = GC.GetTotalAllocatedBytes();
        bool hadFocus = true;
        int exitCode = 0;
        double slowestFrame = 0;
        int slowFrames = 0;
        // A paced frame includes its wait for the display's slot, so it is slow only when it
        // missed that slot; an unpaced frame (a screenshot run) is all work, held to 16 ms.
        bool paced = pace > 0;
        double slowFrameMs = paced ? 1000.0 / pace * MissedSlotFactor : 16.0;
        var frameReport = report ? new FrameReport(1000.0 / (paced ? pace : GameTime.TicksPerSecond)) : null;
        double workStarted = 0;
        long previousFrame = Stopwatch.GetTimestamp() - Stopwatch.Frequency / GameTime.TicksPerSecond;
        for (int frame = 0; !Raylib.WindowShouldClose() && !world.QuitRequested; frame++)
        {
            long frameStarted = Stopwatch.GetTimestamp();
            if (frameReport is not null)
            {
                workStarted = ProcessClock.ThreadCpuMilliseconds();
            }

            // A scripted run gives each frame its fixed share of game time, so that it repeats frame
            // for frame; a person's run owes the ticks that real time has brought.
            double seconds = options.FixedStep ? options.FixedFrameSeconds : Stopwatch.GetElapsedTime(previousFrame, frameStarted).TotalSeconds;
            previousFrame = frameStarted;
            window.Follow(world.Controls);

            var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (playback is null && replays.Requested is { } asked)
            {
                replays.Requested = null;
                playback = new Playback(PlaybackWorld(asked, audio, textSettings), asked, watched);
                if (replays.RequestedMoment is { } moment)
                {
                    replays.RequestedMoment = null;
                    playback.PlayMoment(moment.Frame, moment.Caption);
                }
            }

            if (playback is not null)
            {
                // The match stands on its result panel meanwhile, not ticked and not fed.
                if (overlay.Handle(playback, box))
                {
                    playback.Run(seconds);
                }
                else
                {
                    // Kept for the next look at the same match (another goal), which starts from its states.
                    watched = playback;
                    playback = null;
                    backHeldOver = true;
                }
            }
            else if (backHeldOver && Raylib.IsKeyDown(KeyboardKey.Escape))
            {
                // The Escape that left the playback is not also the result panel's back key.
            }
            else
            {
                backHeldOver = false;
                if (replay is null)
                {
                    bool focused = Raylib.IsWindowFocused();
                    if (hadFocus && !focused)
                    {
                        world.LoseFocus();
                    }

                    hadFocus = focused;
                    input.Feed(world.Input, box);
                }

                // While a match over the network is played its own world runs and shows; this
                // computer's world waits in its menu, its input still read for this side's keys.
                online.Poll();
                var match = online.Match;
                ranTotal += match is not null ? match.Run(seconds) : local.Run(seconds);
            }

            var shown = playback?.World ?? logWorld ?? online.Match?.World ?? world;
            shake.Update((float)seconds);
            audio.Update(shown.MainCamera?.Audio);

            var firstMatch = online.Match ?? online.LastMatch;
            bool failed = options.Online && firstMatch is null
                && (online.FailedToStart || (online.Stage == Games.Hub.OnlineStage.Joining && Now() > JoinSeconds));

            // A run for some ticks whose script marks its matches has done its work once the last
            // of them has ended and the other side holds all of this side's input of it.
            bool scriptedMatchesOver = options.Ticks is not null && replay is { Matches.Count: > 0 } && matches >= replay.Matches.Count
                && online.Match is null && !online.IsFinishing;
            bool last = failed || scriptedMatchesOver || (options.Frames is int frames && frame + 1 >= frames)
                || (logWorld is not null ? local.Finished
                    : options.Online ? firstMatch?.Finished == true
                    : options.Match is not null ? local.Finished
                    : options.Ticks is int n && ranTotal >= n);
            Raylib.BeginDrawing();
            // The first frame goes straight to the window: the smoothing's first use costs software
            // GL most of a tenth of a second, which the second frame pays instead of the first sight.
            if (frame > 0)
            {
                smoothing?.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            }

            renderer.Draw(shown, box, shown.Controls.Access.ReducedMotion ? Vector2.Zero : shake.Offset, (float)seconds);
            if (playback is not null)
            {
                overlay.Draw(playback, box);
            }

            banner.Draw(online.Match?.Status ?? (options.Online && online.Stage == Games.Hub.OnlineStage.Hosting ? "Waiting for Blue\u2026" : null), box,
                shown.Controls.Access.TextScale);
            smoothing?.End();
            double work = frameReport is null ? 0 : ProcessClock.ThreadCpuMilliseconds() - workStarted;
            if (failed)
            {
                Console.Error.WriteLine("duoarcade: " + (online.Notice ?? "No match started at that address."));
                exitCode = 1;
            }

            if (last && options.ScreenshotPath is not null && !SaveScreenshot(options.ScreenshotPath))
            {
                exitCode = 1;
            }

            Raylib.EndDrawing();
            if (frame > 0)
            {
                // The first frame pays for loading; the slowest of the others is the one a player would feel.
                double took = Stopwatch.GetElapsedTime(frameStarted).TotalMilliseconds;
                slowestFrame = Math.Max(slowestFrame, took);
                slowFrames += took > slowFrameMs ? 1 : 0;
                frameReport?.Add(frame, work, took);
            }

            if (frame == 0)
            {
                fonts.DropUnpicked();
            }

            if (frame == 0 && report)
            {
                Console.WriteLine($"first-frame-ms={SinceProcessStart():F0}");

                Console.WriteLine($"scene-frame-ms={SinceProcessStart():F0}");
            }
            else if (report && frame % MemoryReportFrames == 0)
            {
                // The long run's record (bench memory mode): what is made and not freed shows as growth here.
                long allocated = GC.GetTotalAllocatedBytes();
                Console.WriteLine($"memory frame={frame} ticks={ranTotal} rss-mb={ProcessClock.ResidentMegabytes():F1} "
                    + $"managed-mb={GC.GetTotalMemory(false) / (1024.0 * 1024.0):F1} loads={shown.Scenes.LoadCount} "
                    + $"bytes-per-frame={(allocated - allocatedBefore) / (double)MemoryReportFrames:F0} gen0-collections={GC.CollectionCount(0)}");
                allocatedBefore = allocated;
            }

            if (frame == 0)
            {
                // What the start-up made and dropped goes before the first scene settles.
                CollectAndDecommit();
            }

            if ((frame & (frame - 1)) == 0 || frame % TrimFrames == 0)
            {
                // The graphics driver allocates and frees through the C heap as it compiles and draws,
                // and the heap keeps what was freed: handed back often while the first scene settles
                // (frames 1, 2, 4, …, where the program's peak lies) and then now and then, which
                // costs about 0.3 ms each time.
                heap.Trim();
            }

            if (shown.Scenes.LoadCount != drawnLoad || shown != drawnWorld)
            {
                // A scene load is the one time the program makes garbage (the old scene's objects),
                // and between loads it makes little, so the collector's budget filled a little at every
                // load and its heap crept up for hundreds of loads before the first collection. The
                // old scene goes now, and the C heap hands back what the driver freed with it.
                drawnLoad = shown.Scenes.LoadCount;
                drawnWorld = shown;
                if (frame - decommitted >= DecommitFrames)
                {
                    CollectAndDecommit();
                    decommitted = frame;
                }
                else
                {
                    GC.Collect();
                }

                heap.Trim();
            }

            if (last)
            {
                break;
            }
        }

        if (report)
        {
            Console.WriteLine($"peak-rss-mb={ProcessClock.PeakResidentMegabytes():F1}");
            string slowName = paced ? "frames-missing-their-slot" : "frames-over-16ms";
            double slowestTick = Math.Max(local.SlowestTickMs, online.LastMatch?.SlowestTickMs ?? 0);
            Console.WriteLine($"slowest-step-ms={slowestTick:F1} slowest-frame-ms={slowestFrame:F1} {slowName}={slowFrames} ticks={ranTotal}");
            Console.WriteLine(frameReport!.Lines());
            Console.WriteLine($"computer-waits={seat.Waits}{Thinking(seat.Current?.Log)}");
        }

        if (options.StateHash)
        {
            // A run that played over the network shows the match's state, the same on both computers.
            var hashed = logWorld ?? (online.Match ?? online.LastMatch)?.World ?? world;
            ulong hash = hashed.StateHash();
            if (options.Match?.Match is { EndHash: ulong end } saved && ranTotal == saved.Log.Count && hash != end)
            {
                Console.Error.WriteLine($"duoarcade: the match played back to another state than it was saved in ({StateHash.Text(end)}).");
                exitCode = 1;
            }

            Console.WriteLine($"state-hash: {StateHash.Text(hash)}");
        }

        window.Remember();
        return exitCode;
    }

    /// <summary>
    /// A full collection that also hands the freed memory back: a plain one kept the collector's
    /// emptied regions committed, and resident memory then rose and fell by megabytes with when the
    /// collector got round to returning them (17 MiB more after a long script was read). About as
    /// quick as the plain one, a couple of milliseconds at a scene load.
    /// </summary>
    private static void CollectAndDecommit() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>How many decisions the computer took and its longest thinking, off the frame thread.</summary>
    private static string Thinking(ThinkLog? log) =>
        log is null || log.Milliseconds.Count == 0 ? "" : $" decisions={log.Milliseconds.Count} thinking-ms-max={log.Milliseconds.Max():F0}";

    private static double SinceProcessStart() => ProcessClock.MillisecondsSinceStart();

    /// <summary>Asked before the window opens, so that a broken install is one line, not a crash.</summary>
    private static string? FontFolder(out string? problem)
    {
        string folder;
        try
        {
            folder = Fonts.FindDirectory();
        }
        catch (FileNotFoundException e)
        {
            problem = e.Message + " Reinstall the game, or run it from its build folder.";
            return null;
        }

        foreach (var file in new[] { Fonts.DisplayFile, Fonts.TextFile })
        {
            if (!File.Exists(Path.Combine(folder, file)))
            {
                problem = $"the font file {Path.Combine(folder, file)} is missing. Reinstall the game, or run it from its build folder.";
                return null;
            }
        }

        problem = null;
        return folder;
    }

    private static (IPreferences Values, ITextSettings Texts) OpenPreferences(string? path, TextWriter errors)
    {
        if (path is null)
        {
            errors.WriteLine("No home folder to keep the settings in (HOME is unset or names no folder); settings will last until the game closes.");
            var memory = new MemoryPreferences();
            return (memory, memory);
        }

        var file = new FilePreferences(path, errors, GameController.IsStoredValueSound, [GameController.GamesNumKey], WindowPlacement.Lines);
        return (file, file);
    }

    private static void Rumble(PadAssignment? pads)
    {
        if (pads is not null)
        {
            RumblePad(pads.RedPad);
            RumblePad(pads.BluePad);
        }
    }

    private static void RumblePad(int pad)
    {
        if (Raylib.IsGamepadAvailable(pad))
        {
            Raylib.SetGamepadVibration(pad, 0.6f, 0.6f, RumbleSeconds);
        }
    }

    private static bool SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"duoarcade: the screenshot could not be written to {Quote.Of(full)} ({Quote.Reason(e.Message, full)}).");
            return false;
        }

        // Read the back buffer before it is swapped away, once everything drawn has reached it.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            Console.Error.WriteLine($"duoarcade: the screenshot could not be written to {Quote.Of(full)}.");
        }

        return ok;
    }
}
