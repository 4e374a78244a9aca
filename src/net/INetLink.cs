namespace DuoArcade.Net;

/// <summary>A connection to the other computer: datagrams out on a reliable or an unreliable channel, and what came in.</summary>
public interface INetLink : IDisposable
{
    bool IsConnected { get; }

    /// <summary>The other side is on the line: what is sent now reaches it.</summary>
    bool CanSend { get; }

    /// <summary>Why the connection ended, once it has.</summary>
    string? ClosedBecause { get; }

    void Send(ReadOnlySpan<byte> packet, bool reliable);

    /// <summary>Takes the packets that came in since the last call (the link's own thread never calls the game).</summary>
    void Receive(List<byte[]> into);

    /// <summary>Sends what was queued at once instead of on the library's next beat.</summary>
    void Flush();
}
