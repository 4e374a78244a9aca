using System.Diagnostics;
using DuoArcade.Desktop.Cli;
using DuoArcade.Net;
using DuoArcade.Platform;

namespace DuoArcade.Desktop;

/// <summary>
/// The frame loop's ticks in a match over the network: the owed ticks run through the rollback
/// session, this computer's player giving its side's input and the other side's coming from the
/// network. Says on the console, once each, when the other side is waiting, gone or out of step.
/// </summary>
internal sealed class NetTicks : ITicks, IDisposable
{
    private readonly World world;
    private readonly NetPeer peer;
    private readonly INetLink link;
    private readonly ReplayScript? replay;
    private readonly long? limit;
    private readonly string? folder;
    private readonly TickClock clock = new();
    private readonly Stopwatch time = Stopwatch.StartNew();
    private readonly bool isHost;
    private readonly SetupPacket start;
    private RollbackSession? session;
    private string? said;
    private bool ended;

    public NetTicks(World world, NetPeer peer, INetLink link, SetupPacket start, ReplayScript? replay, long? limit, string? folder)
    {
        this.world = world;
        this.peer = peer;
        this.link = link;
        this.start = start;
        this.replay = replay;
        this.limit = limit;
        this.folder = folder;
        isHost = peer.IsHost;
    }

    public long Ticks => session?.Tick ?? 0;

    public double SlowestTickMs { get; private set; }

    /// <summary>The ticks asked for have run and both sides hold every input of them, or the match has ended.</summary>
    public bool Finished => ended || (limit is long n && session is { } s && s.Tick >= n && s.RemoteConfirmed >= n - 1 && s.RemoteAcked >= n - 1);

    /// <summary>A line to show over the game: waiting for the other side, or why the match ended.</summary>
    public string? Status { get; private set; }

    public int Run(double seconds)
    {
        double now = time.Elapsed.TotalSeconds;
        peer.Poll(now);
        if (peer.State == PeerState.Ended)
        {
            // What came in before the end still counts: the last ticks are put right first, and
            // a scripted run plays out the ticks it asked for that the other side's input covers.
            session?.Settle();
            while (session is { } s && limit is long last && s.Tick < last && s.RemoteConfirmed >= s.Tick && s.TryAdvance(NetInput.None))
            {
            }
            End(peer.EndedBecause ?? "The match ended.");
            return 0;
        }

        if (peer.State != PeerState.Ready)
        {
            Say($"Waiting for {peer.OtherSideName}…");
            peer.SendTick();
            return 0;
        }

        if (session is null)
        {
            if (isHost)
            {
                peer.Send(start);
            }

            session = new RollbackSession(new WorldAdapter(world), localIsRed: isHost);
            peer.Session = session;
            Say($"Playing {peer.OtherName} as {(isHost ? "Red" : "Blue")}.");
        }

        int owed = clock.Advance(seconds);
        int ran = 0;
        while (ran < owed && !(limit is long n && session.Tick >= n))
        {
            replay?.Apply(session.Tick, world.Input);
            long started = Stopwatch.GetTimestamp();
            if (!session.TryAdvance(WorldAdapter.Local(world)))
            {
                break;
            }

            SlowestTickMs = Math.Max(SlowestTickMs, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            ran++;
        }

        session.Settle();
        peer.SendTick();
        Status = peer.SilentFor(now) > NetPeer.WaitingAfterSeconds ? $"Waiting for {peer.OtherSideName}…" : null;
        if (Status is not null)
        {
            Say(Status);
        }

        if (session.OutOfStep is { } step)
        {
            SaveOutOfStep(step);
            End("The two games went out of step.");
        }

        return ran;
    }

    public void Dispose()
    {
        if (!ended)
        {
            peer.Leave("This side left.");
        }

        link.Dispose();
    }

    private void End(string reason)
    {
        if (!ended)
        {
            ended = true;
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

    /// <summary>Keeps, in the settings folder, both hashes and how the match began, to find the fault with a replay.</summary>
    private void SaveOutOfStep((int Tick, ulong Ours, ulong Theirs) step)
    {
        if (folder is null)
        {
            return;
        }

        try
        {
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, $"out-of-step-{stamp}.txt");
            File.WriteAllText(path,
                $"# The two games went out of step at tick {step.Tick}.\n# ours {StateHash.Text(step.Ours)} theirs {StateHash.Text(step.Theirs)}\n" +
                $"# scene {start.Scene} seed {start.Seed}; this side played {(isHost ? "Red" : "Blue")}\n");
            Console.WriteLine($"Kept what is known of it in {Quote.Of(path)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.WriteLine($"Could not keep it: {Quote.Of(e.Message)}");
        }
    }
}
