using System.Globalization;
using System.Net.Sockets;
using DuoArcade.Desktop.Cli;
using DuoArcade.Games.Hub;
using DuoArcade.Net;
using DuoArcade.Platform;

namespace DuoArcade.Desktop;

/// <summary>
/// This computer's side of playing over the network, as the menu's Online card asks for it: hosting
/// (listening on a port, answering searches of the local network), searching and joining, the
/// line between the two menus, and the matches played on it, each in a world of its own run by
/// <see cref="NetTicks"/>. Nothing listens unless the player hosts, and nothing is sent unless the
/// player hosts or joins.
/// </summary>
internal sealed class OnlinePlay : OnlineService, IDisposable
{
    public const int DefaultPort = 52400;
    public const string NameSetting = "Player.Name";
    private const double AskEverySeconds = 1.0;

    private readonly ITextSettings settings;
    private readonly IRecords records;
    private readonly Func<SetupPacket, NetPeer, NetTicks> makeMatch;
    private readonly Func<int> seeds;
    private readonly Func<double> now;
    private readonly List<HostedGame> found = new();
    private UdpLink? link;
    private NetPeer? peer;
    private LanSearch? search;
    private double lastAsk = double.NegativeInfinity;
    private OnlineStage stage;
    private bool isHost;
    private int port;
    private string? notice;
    private string playerName;
    private IReadOnlyList<string> addresses = [];
    private int? startWhenReady;
    private SetupPacket? pendingStart;
    private RollbackSession? finishing;
    private MenuLead? hostLead;

    /// <param name="settings">Where the player's name is kept.</param>
    /// <param name="records">This computer's records, where the matches count by the other player's name.</param>
    /// <param name="makeMatch">Makes the world and the ticks of a match from its start.</param>
    /// <param name="seeds">The seed of each match the host starts.</param>
    /// <param name="name">A name given on the command line, in place of the kept one.</param>
    /// <param name="now">The clock, in seconds, that the matches' ticks read too.</param>
    public OnlinePlay(ITextSettings settings, IRecords records, Func<SetupPacket, NetPeer, NetTicks> makeMatch, Func<int> seeds, string? name, Func<double> now)
    {
        this.now = now;
        this.settings = settings;
        this.records = records;
        this.makeMatch = makeMatch;
        this.seeds = seeds;
        playerName = name ?? CleanName(settings.GetText(NameSetting) ?? "") ?? "";
    }

    public override OnlineStage Stage => stage;

    public override bool IsHost => isHost;

    public override string PlayerName => playerName;

    public override string OtherName => peer?.OtherName is { Length: > 0 } n ? n : isHost ? "Blue" : "Red";

    public override int Port => port;

    public override IReadOnlyList<string> Addresses => addresses;

    public override IReadOnlyList<HostedGame> Found => found;

    public override string? Notice => notice;

    public override (int Won, int Lost, int Drawn) Standing =>
        OnlineRecords.Standing(records, OtherName, RecordRows.Games.Select(RecordRows.Game).Append(RecordRows.Challenge));

    /// <summary>The match being played, if one is.</summary>
    public NetTicks? Match { get; private set; }

    /// <summary>The last match's ticks, kept after it ends (its world's hash is what a scripted run prints).</summary>
    public NetTicks? LastMatch { get; private set; }

    /// <summary>The last match has ended and the other side may still need some of its input from this one.</summary>
    public bool IsFinishing => finishing is not null;

    /// <summary>A connection ended before any match could start (a scripted run exits with code 1).</summary>
    public bool FailedToStart { get; private set; }

    public double Now => now();

    public override bool SetPlayerName(string name)
    {
        if (CleanName(name) is not { } clean)
        {
            return false;
        }

        playerName = clean;
        settings.SetText(NameSetting, clean);
        return true;
    }

    public override void Host() => Host(DefaultPort, tryNext: 8);

    /// <summary>Listens on a port (or, when it is taken, one of the next few) for one player to join.</summary>
    public void Host(int first, int tryNext = 0)
    {
        Stop();
        for (int p = first; p <= Math.Min(65535, first + tryNext); p++)
        {
            try
            {
                link = UdpLink.Host(p, playerName);
                port = p;
                break;
            }
            catch (SocketException) when (p < first + tryNext)
            {
            }
            catch (SocketException e)
            {
                notice = "The network could not be opened: " + Quote.Of(e.Message);
                return;
            }
        }

        isHost = true;
        stage = OnlineStage.Hosting;
        addresses = UdpLink.LocalAddresses();
        peer = new NetPeer(link!, isHost: true, NetConnect.Hello(playerName), WorldAdapter.AllowedActions, Now);
        Console.WriteLine($"Hosting on port {port}; this computer's addresses: {string.Join(", ", addresses.DefaultIfEmpty("127.0.0.1"))}.");
    }

    /// <summary>Hosts, and starts this game (or launch) as soon as a player has joined.</summary>
    public void HostAndStart(int first, int launch)
    {
        Host(first);
        startWhenReady = launch;
    }

    public override void Search()
    {
        Stop();
        stage = OnlineStage.Joining;
        isHost = false;
        try
        {
            search = new LanSearch();
        }
        catch (SocketException e)
        {
            notice = "The network could not be opened: " + Quote.Of(e.Message);
        }
    }

    public override bool Join(string address) => TryAddress(address, out string host, out int joinPort) && Join(host, joinPort);

    /// <summary>
    /// A typed address and port, "192.168.1.20:52400"; a space may stand for the colon, which most
    /// keyboards give only with Shift, so that the address can be typed one key at a time.
    /// </summary>
    internal static bool TryAddress(string typed, out string host, out int port)
    {
        string address = typed.Trim();
        int colon = address.LastIndexOfAny([':', ' ']);
        host = colon > 0 ? address[..colon].TrimEnd(' ', ':') : "";
        return int.TryParse(address.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out port)
            && port is >= 1 and <= 65535 && host.Length > 0 && CommandLine.IsHostName(host);
    }

    public bool Join(string host, int joinPort)
    {
        link?.Dispose();
        link = null;
        peer = null;
        isHost = false;
        stage = OnlineStage.Joining;
        notice = null;
        try
        {
            link = UdpLink.Join(host, joinPort);
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            notice = "Could not join " + Quote.Of(host) + ": " + Quote.Of(e.Message);
            return true;
        }

        peer = new NetPeer(link, isHost: false, NetConnect.Hello(playerName), WorldAdapter.AllowedActions, Now);
        Console.WriteLine($"Joining {Quote.Of(host)}:{joinPort}\u2026");
        return true;
    }

    public override void Stop()
    {
        if (Match is { } m)
        {
            m.Leave();
            LastMatch = m;
            Match = null;
        }

        peer?.Leave("You left.");
        link?.Dispose();
        search?.Dispose();
        link = null;
        peer = null;
        search = null;
        finishing = null;
        pendingStart = null;
        hostLead = null;
        found.Clear();
        stage = OnlineStage.Off;
    }

    public override void Start(int launch)
    {
        if (stage != OnlineStage.Connected || !isHost || peer is null || !OnlineLaunch.IsKnown(launch))
        {
            return;
        }

        var start = new SetupPacket(SetupKind.Start, launch, seeds(), 0, 0);
        if (finishing is not null)
        {
            // The other side still needs the last match's final inputs: this one starts once it has them.
            pendingStart = start;
            return;
        }

        peer.Send(start);
        Begin(start);
    }

    public override void ClearNotice() => notice = null;

    public override MenuLead? HostLead => hostLead;

    public override void Lead(MenuLead lead)
    {
        if (stage == OnlineStage.Connected && isHost && peer is not null)
        {
            peer.Send(new SetupPacket(SetupKind.MenuFocus, lead.Entry, 0, 0, lead.CardOpen ? 1 : 0));
        }
    }

    /// <summary>Once a frame: the search, the line and its messages while no match is played, and a match's end.</summary>
    public void Poll()
    {
        double now = Now;
        PollSearch(now);
        if (Match is { } m)
        {
            if (m.Over)
            {
                EndMatch(m);
            }

            return;
        }

        if (peer is null)
        {
            return;
        }

        peer.Poll(now);
        if (peer.State == PeerState.Ended)
        {
            notice = peer.EndedBecause;
            Console.WriteLine(notice);
            FailedToStart |= LastMatch is null;
            Stop();
            return;
        }

        if (peer.State == PeerState.Ready && stage is OnlineStage.Hosting or OnlineStage.Joining)
        {
            stage = OnlineStage.Connected;
            search?.Dispose();
            search = null;
            found.Clear();
            Console.WriteLine($"{OtherName} is on the line.");
        }

        if (stage == OnlineStage.Connected)
        {
            TakeSetups();
            if (finishing is { } last && last.RemoteAcked >= last.LocalUpTo)
            {
                finishing = null;
                peer.Session = null;
            }

            if (finishing is null && pendingStart is { } start)
            {
                pendingStart = null;
                if (isHost)
                {
                    peer.Send(start);
                }

                Begin(start);
                return;
            }

            if (startWhenReady is int launch && isHost)
            {
                startWhenReady = null;
                Start(launch);
                return;
            }
        }

        peer?.SendTick();
    }

    public void Dispose() => Stop();

    private void TakeSetups()
    {
        while (peer is not null && peer.TryTakeSetup(out var setup))
        {
            if (setup.Kind == SetupKind.Start && !isHost)
            {
                if (!OnlineLaunch.IsKnown(setup.Scene))
                {
                    peer.Leave("The host asked for a game this program does not have.");
                    return;
                }

                pendingStart = setup;
            }
            else if (setup.Kind == SetupKind.MenuFocus && !isHost && MenuLead.IsValid(setup.Scene) && setup.Flags is 0 or 1)
            {
                hostLead = new MenuLead(setup.Scene, setup.Flags == 1);
            }
        }
    }

    private void Begin(SetupPacket start)
    {
        finishing = null;
        notice = null;
        Match = makeMatch(start, peer!);
        stage = OnlineStage.InMatch;
    }

    private void EndMatch(NetTicks m)
    {
        LastMatch = m;
        Match = null;
        if (m.EndedBecause is { } why)
        {
            notice = why;
        }

        if (peer is null || peer.State == PeerState.Ended)
        {
            notice = peer?.EndedBecause ?? notice;
            Stop();
            return;
        }

        stage = OnlineStage.Connected;
        finishing = m.Session;
        if (m.NextStart is { } next && !isHost)
        {
            pendingStart = next;
        }
    }

    private void PollSearch(double now)
    {
        if (search is null)
        {
            return;
        }

        if (now - lastAsk >= AskEverySeconds)
        {
            lastAsk = now;
            for (int p = DefaultPort; p <= DefaultPort + 8; p++)
            {
                search.Ask(p);
            }
        }

        search.Poll();
        found.Clear();
        foreach (var (address, p, name) in search.Found)
        {
            // The same host answers on its IPv6 link too; its IPv4 address is the one to type.
            if (!address.Contains(':', StringComparison.Ordinal))
            {
                found.Add(new HostedGame(address, p, name));
            }
        }
    }
}
