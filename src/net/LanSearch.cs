/*
 * Broadcasts a short question over UDP and gathers the replies that begin with the matching
 * five-byte mark. Ask only sends; replies reach OnAnswer when the caller runs Poll, so Found grows
 * on the caller's thread and only while it keeps polling. Entries stay for the object's lifetime,
 * and Dispose stops the socket.
 */
using System.Net;
using System.Text;
using LiteNetLib;
using LiteNetLib.Utils;

namespace DuoArcade.Net;

/// <summary>Asks the local network which computers host a match, by one broadcast, and lists the answers.</summary>
public sealed class LanSearch : IDisposable
{
    private const int MaxAnswer = 64;
    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    private readonly List<(string Address, int Port, string Name)> found = new();

    public LanSearch()
    {
        // Hosts answer without a connection, so unconnected messages must be let through or
        // OnAnswer would never run.
        manager = new NetManager(listener) { UnconnectedMessagesEnabled = true, BroadcastReceiveEnabled = false };
        listener.NetworkReceiveUnconnectedEvent += OnAnswer;
        manager.Start();
    }

    internal static byte[] Question { get; } = "DUOA?"u8.ToArray();

    /// <summary>The games found so far: address, port and the host's name.</summary>
    public IReadOnlyList<(string Address, int Port, string Name)> Found => found;

    internal static byte[] Answer(string hostName) => Encoding.UTF8.GetBytes("DUOA!" + Packets.CleanName(hostName));

    public void Ask(int port)
    {
        var w = new NetDataWriter();
        w.Put(Question);
        manager.SendBroadcast(w, port);
        manager.TriggerUpdate();
    }

    public void Poll() => manager.PollEvents();

    public void Dispose() => manager.Stop();

    private void OnAnswer(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType type)
    {
        // Above 5 bytes leaves at least one byte of name after the mark.
        if (reader.AvailableBytes is > 5 and <= MaxAnswer)
        {
            var bytes = reader.GetRemainingBytes();
            if (bytes.AsSpan(0, 5).SequenceEqual("DUOA!"u8) && found.Count < 16)
            {
                string name;
                try
                {
                    name = Packets.CleanName(new UTF8Encoding(false, true).GetString(bytes, 5, bytes.Length - 5));
                }
                catch (DecoderFallbackException)
                {
                    // A name that is not valid UTF-8 still lists the game, just without a name.
                    name = "";
                }

                string address = from.Address.ToString();
                // Repeated questions bring repeated answers; one address and port is listed once.
                if (!found.Exists(f => f.Address == address && f.Port == from.Port))
                {
                    found.Add((address, from.Port, name));
                }
            }
        }

        reader.Recycle();
    }
}
