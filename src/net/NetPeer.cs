namespace DuoArcade.Net;

/// <summary>Where a connection stands.</summary>
public enum PeerState
{
    /// <summary>Connected, the versions not yet compared.</summary>
    Greeting,

    /// <summary>Both sides run the same program and rules.</summary>
    Ready,

    /// <summary>Refused or gone; <see cref="NetPeer.EndedBecause"/> says why.</summary>
    Ended,
}

/// <summary>
/// One side of a match over the network: the greeting (same program, same rules), the inputs of
/// every tick on the unreliable channel (each packet carries every input the other side has not
/// yet acknowledged, so a lost one costs nothing), settled-state hashes and setup messages on the
/// reliable one. Every packet that comes in is untrusted: a malformed, unknown or excess one is
/// dropped and counted, and the peer can only ever give its own side's input.
/// </summary>
public sealed class NetPeer
{
    public const double WaitingAfterSeconds = 1.0;
    public const double GoneAfterSeconds = 10.0;

    /// <summary>
    /// A flood is cut at this many packets a poll, far above what an honest peer sends in a frame
    /// (one or two): what is over it is dropped unread, so that a flood costs little time.
    /// </summary>
    public const int MaxPacketsPerPoll = 256;

    private readonly INetLink link;
    private readonly uint allowedActions;
    private readonly List<byte[]> incoming = new();
    private readonly NetInput[] inputScratch = new NetInput[Packets.MaxInputsPerPacket];
    private readonly byte[] sendScratch = new byte[Packets.MaxPacket];
    private readonly Queue<SetupPacket> setups = new();
    private double lastHeard;
    private bool greeted;

    /// <param name="link">The connection.</param>
    /// <param name="isHost">The host plays Red and answers the greeting.</param>
    /// <param name="hello">What this side is: program version, rules, player name.</param>
    /// <param name="allowedActions">The action bits a player has; a peer's input with any other is refused.</param>
    /// <param name="now">The clock, in seconds.</param>
    public NetPeer(INetLink link, bool isHost, HelloPacket hello, uint allowedActions, double now)
    {
        this.link = link;
        IsHost = isHost;
        Own = hello with { Name = Packets.CleanName(hello.Name) };
        this.allowedActions = allowedActions;
        lastHeard = now;
    }

    public bool IsHost { get; }

    public HelloPacket Own { get; }

    public PeerState State { get; private set; } = PeerState.Greeting;

    /// <summary>The other player's name, once greeted.</summary>
    public string OtherName { get; private set; } = "";

    public string? EndedBecause { get; private set; }

    /// <summary>The match, once one has started; inputs go to it and come from it.</summary>
    public RollbackSession? Session { get; set; }

    /// <summary>Packets refused so far, by why.</summary>
    public int Malformed { get; private set; }

    public int Unknown { get; private set; }

    public int OverRate { get; private set; }

    public int OutOfWindow { get; private set; }

    /// <summary>Seconds since anything came from the other side.</summary>
    public double SilentFor(double now) => now - lastHeard;

    public string OtherSideName => IsHost ? "Blue" : "Red";

    public bool TryTakeSetup(out SetupPacket setup) => setups.TryDequeue(out setup);

    public void Send(in SetupPacket setup)
    {
        if (State == PeerState.Ready)
        {
            link.Send(Packets.Setup(setup), reliable: true);
        }
    }

    /// <summary>Reads what came in and acts on it.</summary>
    public void Poll(double now)
    {
        if (State == PeerState.Ended)
        {
            return;
        }

        incoming.Clear();
        link.Receive(incoming);
        if (!IsHost && !greeted && link.CanSend)
        {
            // The guest speaks first, once the line is open.
            greeted = true;
            lastHeard = now;
            link.Send(Packets.Hello(PacketKind.Hello, Own), reliable: true);
            link.Flush();
        }

        if (incoming.Count > MaxPacketsPerPoll)
        {
            OverRate += incoming.Count - MaxPacketsPerPoll;
            incoming.RemoveRange(MaxPacketsPerPoll, incoming.Count - MaxPacketsPerPoll);
        }

        for (int i = 0; i < incoming.Count; i++)
        {
            if (Take(incoming[i]))
            {
                lastHeard = now;
            }
        }

        if (!link.IsConnected)
        {
            End(link.ClosedBecause ?? $"{OtherSideName} left.");
        }
        else if ((State == PeerState.Ready || greeted) && SilentFor(now) > GoneAfterSeconds)
        {
            End($"Nothing came from {(OtherName.Length > 0 ? OtherName : OtherSideName)} for {GoneAfterSeconds:0} seconds.");
        }
    }

    /// <summary>Sends this side's inputs that the other side has not acknowledged, and a settled hash when there is one.</summary>
    public void SendTick()
    {
        if (State != PeerState.Ready)
        {
            return;
        }

        if (Session is { } s)
        {
            int first = Math.Max(s.RemoteAcked + 1, Math.Max(0, s.LocalUpTo - Packets.MaxInputsPerPacket + 1));
            int count = Math.Min(s.LocalUpTo - first + 1, Packets.MaxInputsPerPacket);
            if (count > 0)
            {
                for (int i = 0; i < count; i++)
                {
                    inputScratch[i] = s.LocalInput(first + i);
                }

                int length = Packets.Inputs(sendScratch, s.RemoteConfirmed, first, inputScratch.AsSpan(0, count));
                link.Send(sendScratch.AsSpan(0, length), reliable: false);
            }
            else
            {
                // Still say where we stand, so that the other side's acknowledgements move on.
                int length = Packets.Inputs(sendScratch, s.RemoteConfirmed, Math.Max(0, s.LocalUpTo), [s.LocalInput(Math.Max(0, s.LocalUpTo))]);
                link.Send(sendScratch.AsSpan(0, length), reliable: false);
            }

            if (s.HashToSend is { } h)
            {
                s.HashToSend = null;
                link.Send(Packets.Hash(h.Tick, h.Hash), reliable: true);
            }
        }
        else
        {
            link.Send(Packets.Alive(), reliable: false);
        }

        link.Flush();
    }

    public void Leave(string reason)
    {
        if (State == PeerState.Ready)
        {
            link.Send(Packets.Setup(new SetupPacket(SetupKind.Leave, 0, 0, 0, 0)), reliable: true);
            link.Flush();
        }

        End(reason);
    }

    /// <summary>Acts on one packet; false when it was refused.</summary>
    private bool Take(byte[] p)
    {
        if (p.Length == 0 || p.Length > 256)
        {
            Malformed++;
            return false;
        }

        var kind = (PacketKind)p[0];
        bool ok = (State, kind) switch
        {
            (PeerState.Greeting, PacketKind.Hello) when IsHost => Greet(p),
            (PeerState.Greeting, PacketKind.Welcome) when !IsHost => Welcomed(p),
            (PeerState.Greeting, PacketKind.Refuse) when !IsHost => Refused(p),
            (PeerState.Ready, PacketKind.Inputs) => Inputs(p),
            (PeerState.Ready, PacketKind.Hash) => Hash(p),
            (PeerState.Ready, PacketKind.Setup) => Setup(p),
            (PeerState.Ready, PacketKind.Alive) => p.Length == 1,
            _ => Refuse(kind),
        };
        return ok;
    }

    private bool Refuse(PacketKind kind)
    {
        if (Enum.IsDefined(kind))
        {
            Malformed++;
        }
        else
        {
            Unknown++;
        }

        return false;
    }

    private bool Greet(byte[] p)
    {
        if (!Packets.TryReadHello(p, out var hello))
        {
            Malformed++;
            return false;
        }

        if (Mismatch(hello) is { } why)
        {
            // The refusal carries our own version, so that the other side can say what differs too.
            link.Send(Packets.Hello(PacketKind.Refuse, Own), reliable: true);
            link.Flush();
            End(why);
            return true;
        }

        OtherName = Packets.CleanName(hello.Name);
        link.Send(Packets.Hello(PacketKind.Welcome, Own), reliable: true);
        link.Flush();
        State = PeerState.Ready;
        return true;
    }

    private bool Welcomed(byte[] p)
    {
        if (!Packets.TryReadHello(p, out var hello))
        {
            Malformed++;
            return false;
        }

        if (Mismatch(hello) is { } why)
        {
            End(why);
            return true;
        }

        OtherName = Packets.CleanName(hello.Name);
        State = PeerState.Ready;
        return true;
    }

    private bool Refused(byte[] p)
    {
        if (!Packets.TryReadHello(p, out var hello))
        {
            Malformed++;
            return false;
        }

        End(Mismatch(hello) ?? $"{OtherSideName} refused the match.");
        return true;
    }

    /// <summary>Why the two sides cannot play together, said from this side, or null.</summary>
    private string? Mismatch(in HelloPacket other)
    {
        if (other.Protocol != Own.Protocol || other.Version != Own.Version)
        {
            return $"{OtherSideName} has version {Quote(other.Version)}; you have {Own.Version}.";
        }

        return other.Rules != Own.Rules ? $"{OtherSideName} plays by other rules; both must run the same program." : null;
    }

    private static string Quote(string text) => text.Length <= 16 ? text : text[..16];

    private bool Inputs(byte[] p)
    {
        if (!Packets.TryReadInputs(p, allowedActions, out int ack, out int first, inputScratch, out int count))
        {
            Malformed++;
            return false;
        }

        if (Session is not { } s)
        {
            return true;
        }

        s.Acknowledged(ack);
        for (int i = 0; i < count; i++)
        {
            if (!s.Receive(first + i, inputScratch[i]))
            {
                OutOfWindow++;
                return false;
            }
        }

        return true;
    }

    private bool Hash(byte[] p)
    {
        if (!Packets.TryReadHash(p, out int tick, out ulong hash))
        {
            Malformed++;
            return false;
        }

        Session?.ReceiveHash(tick, hash);
        return true;
    }

    private bool Setup(byte[] p)
    {
        if (!Packets.TryReadSetup(p, out var setup) || (setup.Kind is SetupKind.Start or SetupKind.MenuFocus && IsHost) || setups.Count >= 16)
        {
            // Only the host starts matches and leads the menus; a flood of setups is not taken either.
            Malformed++;
            return false;
        }

        if (setup.Kind == SetupKind.Leave)
        {
            End($"{OtherSideName} left the match.");
            return true;
        }

        setups.Enqueue(setup);
        return true;
    }

    private void End(string reason)
    {
        if (State != PeerState.Ended)
        {
            State = PeerState.Ended;
            EndedBecause = reason;
        }
    }
}
