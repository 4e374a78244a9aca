/*
 * Carries a match's packets between two computers, one link object at each end. Host and Join
 * build the link and start its socket; the constructor wires the library's events to handlers that
 * set the current peer, the reason for closing and the queue of received packets. Those handlers
 * run when Receive polls, so connecting, losing the peer and new packets show up only after a call
 * to it. Send does nothing until a peer is set.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;

namespace DuoArcade.Net;

/// <summary>
/// The connection over UDP, through LiteNetLib: a host that listens for one guest, or a guest
/// that joins a host. Nothing listens unless a player hosts, and nothing is sent unless a player
/// hosts or joins. Packets are taken on the game's thread, in <see cref="Receive"/>.
/// </summary>
public sealed class UdpLink : INetLink
{
    private const string Key = "DuoArcade";
    private const int MaxPacket = 512;
    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    /// <summary>
    /// Filled by the receive handler during a poll and emptied by Receive in the same call.
    /// </summary>
    private readonly List<byte[]> received = new();
    private readonly bool isHost;
    private readonly byte[]? discoveryReply;
    /// <summary>
    /// The library's type is written out in full because the plain name NetPeer means this
    /// namespace's own class, used below for its timeout.
    /// </summary>
    private LiteNetLib.NetPeer? peer;
    private bool everConnected;

    private UdpLink(bool isHost, byte[]? discoveryReply)
    {
        this.isHost = isHost;
        this.discoveryReply = discoveryReply;
        // With AutoRecycle off, each handler that gets a reader must recycle it itself, on every
        // path.
        manager = new NetManager(listener)
        {
            // Later than the match's own rule, which says whose silence ended it.
            DisconnectTimeout = (int)((NetPeer.GoneAfterSeconds + 5) * 1000),
            UnconnectedMessagesEnabled = isHost,
            BroadcastReceiveEnabled = isHost,
            AutoRecycle = false,
        };
        listener.ConnectionRequestEvent += OnRequest;
        listener.PeerConnectedEvent += p =>
        {
            peer = p;
            everConnected = true;
        };
        listener.PeerDisconnectedEvent += (p, info) =>
        {
            if (ReferenceEquals(p, peer))
            {
                ClosedBecause = info.Reason switch
                {
                    DisconnectReason.ConnectionFailed => "No game answered at that address.",
                    DisconnectReason.Timeout => "The connection was lost.",
                    DisconnectReason.ConnectionRejected => "The host has a match already.",
                    DisconnectReason.RemoteConnectionClose or DisconnectReason.DisconnectPeerCalled => "The other side closed the connection.",
                    _ => "The connection was lost.",
                };
                peer = null;
            }
        };
        listener.NetworkReceiveEvent += (p, reader, channel, method) =>
        {
            // Packets of 1 to 512 bytes from the current peer are kept; an empty one or one of 513
            // is dropped. GetRemainingBytes copies, so the bytes outlive the recycled reader.
            if (ReferenceEquals(p, peer) && reader.AvailableBytes is > 0 and <= MaxPacket)
            {
                received.Add(reader.GetRemainingBytes());
            }

            reader.Recycle();
        };
        listener.NetworkReceiveUnconnectedEvent += OnUnconnected;
    }

    /// <summary>
    /// Also true before the first peer has connected, so waiting for a guest does not read as a
    /// lost match; CanSend tells the two apart.
    /// </summary>
    public bool IsConnected => peer is not null || (!everConnected && ClosedBecause is null);

    public bool CanSend => peer is not null;

    public string? ClosedBecause { get; private set; }

    public int Port => manager.LocalPort;

    /// <summary>Listens on a port for one guest; the reply to a search on the local network says who hosts.</summary>
    public static UdpLink Host(int port, string announce)
    {
        var link = new UdpLink(true, LanSearch.Answer(announce));
        if (!link.manager.Start(port))
        {
            link.Dispose();
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        }

        return link;
    }

    public static UdpLink Join(string host, int port)
    {
        var link = new UdpLink(false, null);
        // Without a port given, the system picks a free one.
        if (!link.manager.Start())
        {
            link.Dispose();
            throw new SocketException((int)SocketError.AddressNotAvailable);
        }

        // Connect only begins the attempt; its outcome arrives through a later Receive. The key
        // must equal the one the host checks in OnRequest.
        link.manager.Connect(host, port, Key);
        link.manager.TriggerUpdate();
        return link;
    }

    /// <summary>The addresses of this computer that a guest on the network may join.</summary>
    public static IReadOnlyList<string> LocalAddresses()
    {
        var list = new List<string>();
        foreach (var ni in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
        {
            if (ni.OperationalStatus != System.Net.NetworkInformation.OperationalStatus.Up)
            {
                continue;
            }

            foreach (var a in ni.GetIPProperties().UnicastAddresses)
            {
                // Only IPv4 addresses are listed, and loopback is left out because it reaches no
                // other computer.
                if (a.Address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a.Address))
                {
                    list.Add(a.Address.ToString());
                }
            }
        }

        return list;
    }

    /// <summary>
    /// A reliable packet is resent and kept in order; an unreliable one may be lost or overtaken.
    /// With no peer the packet is dropped silently.
    /// </summary>
    public void Send(ReadOnlySpan<byte> packet, bool reliable) =>
        peer?.Send(packet.ToArray(), reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);

    /// <summary>
    /// Adds to what the list already holds, in order of arrival; the caller clears it.
    /// </summary>
    public void Receive(List<byte[]> into)
    {
        manager.PollEvents();
        into.AddRange(received);
        received.Clear();
    }

    /// <summary>
    /// Wakes the library's own thread so that queued packets leave now, not at its next update.
    /// </summary>
    public void Flush() => manager.TriggerUpdate();

    public void Dispose()
    {
        manager.Stop(true);
        peer = null;
    }

    private void OnRequest(ConnectionRequest request)
    {
        // One guest a match; a second is turned away.
        if (isHost && peer is null)
        {
            request.AcceptIfKey(Key);
        }
        else
        {
            request.Reject();
        }
    }

    private void OnUnconnected(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType type)
    {
        // The length is compared before the bytes are read out, so a broadcast of another size is
        // never copied. A guest has no reply, and a host with a peer stays silent.
        if (discoveryReply is not null && type == UnconnectedMessageType.Broadcast && peer is null
            && reader.AvailableBytes == LanSearch.Question.Length && reader.GetRemainingBytes().AsSpan().SequenceEqual(LanSearch.Question))
        {
            var w = new NetDataWriter();
            w.Put(discoveryReply);
            manager.SendUnconnectedMessage(w, from);
        }

        reader.Recycle();
    }
}
