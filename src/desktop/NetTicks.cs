using System.Diagnostics;
using DuoArcade.Desktop.Cli;
using DuoArcade.Games;
using DuoArcade.Net;
using DuoArcade.Platform;

namespace DuoArcade.Desktop;

/// <summary>
/// The frame loop's ticks in a match over the network: the owed ticks run through the rollback
/// session, this computer's player giving its side's input (from the devices as this computer's
/// settings bind them) and the other side's coming from the network. Either side's P pauses both;
/// Escape leaves the match for the menu, as the match's own Menu button does. Says on the console,
/// once each, when the other side is waiting, gone or out of step, and on screen through
/// <see cref="Status"/>.
/// </summary>
internal sealed class NetTicks : ITicks
{
    private readonly NetPeer peer;
    private readonly InputState local;
    private readonly ReplayScript? replay;
    private readonly long? limit;
    private readonly string? folder;
    private readonly TickClock clock = new();
    private readonly Func<double> now;
    private readonly bool isHost;
    private readonly SetupPacket start;
    private readonly WorldAdapter adapter;
    private System.Numerics.Vector2? heldAt;
    private bool pauseBefore;
    private bool escapeBefore;
    private string? said;

    public NetTicks(World match, NetPeer peer, InputState local, SetupPacket start, ReplayScript? replay, long? limit, string? folder, Func<double> now)
    {
        World = match;
        this.peer = peer;
        this.local = local;
        this.start = start;
        this.replay = replay;
        this.limit = limit;
        this.folder = folder;
        this.now = now;
        isHost = peer.IsHost;
        adapter = new WorldAdapter(match);
        if (Environment.GetEnvironmentVariable(FaultVariable) is { } fault
            && int.TryParse(fault, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int from))
        {
            adapter.FaultFromTick = from;
        }

        adapter.Marks = static w => w.Scenes.CurrentIndex == GameScenes.Menu;
        Session = new RollbackSession(adapter, localIsRed: isHost);
        peer.Session = Session;
        Say($"Playing {peer.OtherName} as {(isHost ? "Red" : "Blue")}.");
    }

    /// <summary>Set (to a tick from the match's first) to make this side's game go out of step on purpose, to see it found.</summary>
    public const string FaultVariable = "DUOARCADE_NET_FAULT";

    public World World { get; }

    public RollbackSession Session { get; }

    public long Ticks => Session.Tick;

    public double SlowestTickMs { get; private set; }

    /// <summary>The match is over: why, or null when it ended as matches do (its Menu button, on both sides).</summary>
    public bool Over { get; private set; }

    public string? EndedBecause { get; private set; }

    /// <summary>The other side's start of the next match, come while this one was finishing.</summary>
    public SetupPacket? NextStart { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The ticks asked for have run and both sides hold every input of them, or the match has ended.</summary>
    public bool Finished => Over || (limit is long n && Session.Tick >= n && Session.RemoteConfirmed >= n - 1 && Session.RemoteAcked >= n - 1);

    /// <summary>A line to show over the game: waiting for the other side, paused, or why the match ended.</summary>
    public string? Status { get; private set; }

    public int Run(double seconds)
    {
        if (Over)
        {
            return 0;
        }

        double t = now();
        peer.Poll(t);
        if (peer.State == PeerState.Ended)
        {
            // What came in before the end still counts: the last ticks are put right first, and
            // the ticks that the other side's input covers are played out (up to those a scripted
            // run asked for), so that a match the other side saw to its end before it hung up ends
            // here as it did there.
            Session.Settle();
            while (!InMenu && !(limit is long last && Session.Tick >= last) && Session.RemoteConfirmed >= Session.Tick
                && Session.TryAdvance(NetInput.None))
            {
            }

            if (InMenu && EndOnMenuTick())
            {
                EndedOnTheMenu();
                return 0;
            }

            End(peer.EndedBecause ?? "The match ended.");
            return 0;
        }

        TakeSetups();
        if (Over)
        {
            return 0;
        }

        LocalKeys();
        int owed = clock.Advance(seconds * World.TickPace);
        int ran = 0;
        while (!IsPaused && ran < owed && !(limit is long n && Session.Tick >= n) && !InMenu)
        {
            replay?.Apply(Session.Tick, local);
            long started = Stopwatch.GetTimestamp();
            if (!Session.TryAdvance(LocalNow()))
            {
                break;
            }

            SlowestTickMs = Math.Max(SlowestTickMs, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            ran++;
        }

        Session.Settle();
        peer.SendTick();
        if (Session.OutOfStep is { } step)
        {
            string? kept = SaveOutOfStep(step);
            End("The two games went out of step." + (kept is null ? "" : " The match is kept in " + kept + "."));
            return ran;
        }

        if (InMenu && EndOnMenuTick())
        {
            EndedOnTheMenu();
            return ran;
        }

        Status = peer.SilentFor(t) > NetPeer.WaitingAfterSeconds ? $"Waiting for {Other}\u2026"
            : IsPaused ? "Paused: P goes on (either side), Escape leaves the match."
            : null;
        if (Status is not null)
        {
            Say(Status);
        }

        return ran;
    }

    /// <summary>Both sides left the match for the menu on the same tick, every input of it known.</summary>
    private void EndedOnTheMenu()
    {
        Over = true;
        Status = null;
        Say($"The match ended at tick {Session.Tick}.");
    }

    /// <summary>The other player as the screen names them: their name, or their colour.</summary>
    private string Other => peer.OtherName.Length > 0 ? peer.OtherName : peer.OtherSideName;

    private bool InMenu => World.Scenes.CurrentIndex == GameScenes.Menu;

    /// <summary>
    /// The match ends after the first tick that reached the menu, once the other side's input of
    /// every tick up to it is known: a side that guessed past it (its guesses put right later) goes
    /// back there, so that both end in the same state. The other side sends nothing past that tick,
    /// so only the ticks up to it can wait for its input.
    /// </summary>
    private bool EndOnMenuTick()
    {
        int from = Math.Max(0, Session.Tick - (RollbackSession.MaxRollback + 4) + 1);
        for (int t = from; t < Session.Tick; t++)
        {
            if (adapter.MarkedAfter(t))
            {
                return Session.RemoteConfirmed >= t && Session.RewindTo(t + 1) && InMenu;
            }
        }

        return Session.RemoteConfirmed >= Session.Tick - 1;
    }

    /// <summary>This side leaves the match for the menu; the other side is told.</summary>
    public void Leave()
    {
        if (!Over)
        {
            peer.Send(new SetupPacket(SetupKind.EndMatch, 0, 0, Session.Tick, 0));
            peer.SendTick();
            End("You left the match.");
        }
    }

    private NetInput LocalNow()
    {
        var input = WorldAdapter.Local(local, heldAt);
        heldAt = local.DevicePointer;
        return input;
    }

    /// <summary>P pauses or goes on, on both sides; Escape leaves. The local devices' own keys, as this computer reads them.</summary>
    private void LocalKeys()
    {
        bool pause = local.IsKeyDown(PauseControl.PauseKey);
        bool escape = local.IsKeyDown(Key.Escape);
        bool pauseWent = pause && !pauseBefore;
        bool escapeWent = escape && !escapeBefore;
        pauseBefore = pause;
        escapeBefore = escape;
        if (escapeWent)
        {
            Leave();
        }
        else if (pauseWent)
        {
            IsPaused = !IsPaused;
            peer.Send(new SetupPacket(IsPaused ? SetupKind.Pause : SetupKind.Resume, 0, 0, Session.Tick, 0));
        }
    }

    private void TakeSetups()
    {
        while (peer.TryTakeSetup(out var setup))
        {
            switch (setup.Kind)
            {
                case SetupKind.Pause:
                    IsPaused = true;
                    break;
                case SetupKind.Resume:
                    IsPaused = false;
                    break;
                case SetupKind.EndMatch:
                    End($"{Other} left the match.");
                    return;
                case SetupKind.Start:
                    NextStart = setup;
                    break;
            }
        }
    }

    private void End(string reason)
    {
        if (!Over)
        {
            Over = true;
            EndedBecause = reason;
            Status = reason;
            Say(reason);
        }
    }

    private void Say(string line)
    {
        if (line != said)
        {
            said = line;
            Console.WriteLine(line);
        }
    }

    /// <summary>
    /// Keeps, in the settings folder, both hashes and the match's input log as a replay of its
    /// own (a name this program makes, never one from the network); returns the file's name.
    /// </summary>
    private string? SaveOutOfStep((int Tick, ulong Ours, ulong Theirs) step)
    {
        if (folder is null)
        {
            return null;
        }

        try
        {
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, $"out-of-step-{stamp}-{(isHost ? "red" : "blue")}.txt");
            File.WriteAllText(path, MatchLog.Write(start, Session.SettledInputs, step, isHost));
            Console.WriteLine($"Kept the match in {Quote.Of(path)}; it replays with --replay.");
            return Path.GetFileName(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.WriteLine($"Could not keep it: {Quote.Of(e.Message)}");
            return null;
        }
    }
}
