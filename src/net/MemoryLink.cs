namespace DuoArcade.Net;

/// <summary>
/// Two ends of a connection in one process, through a relay that can lose, delay and reorder
/// the unreliable packets as a poor network would (the reliable ones are only delayed, in order).
/// Time is the caller's clock, so that a test is repeatable.
/// </summary>
public sealed class MemoryLink : INetLink
{
    private readonly Relay relay;
    private readonly bool isA;

    private MemoryLink(Relay relay, bool isA)
    {
        this.relay = relay;
        this.isA = isA;
    }

    public bool IsConnected => !relay.Cut;

    public bool CanSend => !relay.Cut;

    public string? ClosedBecause => relay.Cut ? "The connection was lost." : null;

    /// <summary>A pair of linked ends and the relay between them.</summary>
    public static (MemoryLink A, MemoryLink B, Relay Relay) Pair(int seed = 1)
    {
        var relay = new Relay(seed);
        return (new MemoryLink(relay, true), new MemoryLink(relay, false), relay);
    }

    public void Send(ReadOnlySpan<byte> packet, bool reliable) => relay.Post(packet.ToArray(), reliable, toB: isA);

    public void Receive(List<byte[]> into) => relay.Deliver(into, toB: !isA);

    public void Flush()
    {
    }

    public void Dispose()
    {
    }

    /// <summary>The network between the two ends.</summary>
    public sealed class Relay(int seed)
    {
        private readonly System.Random random = new(seed);
        private readonly List<(double At, byte[] Packet, bool ToB, long Order)> inFlight = new();
        private long order;
        private double lastReliableToA;
        private double lastReliableToB;

        public double Now { get; set; }

        /// <summary>Share of unreliable packets lost.</summary>
        public double Drop { get; set; }

        /// <summary>One-way delay and its spread, in seconds.</summary>
        public double Delay { get; set; }

        public double Jitter { get; set; }

        /// <summary>While set, nothing gets through (a silence); <see cref="Cut"/> ends the link.</summary>
        public bool Silent { get; set; }

        public bool Cut { get; set; }

        public long Sent { get; private set; }

        public long BytesToA { get; private set; }

        public long BytesToB { get; private set; }

        /// <summary>A packet put straight into an end, as a hostile peer would send it.</summary>
        public void Inject(byte[] packet, bool toB) => inFlight.Add((Now, packet, toB, order++));

        internal void Post(byte[] packet, bool reliable, bool toB)
        {
            Sent++;
            if (toB)
            {
                BytesToB += packet.Length;
            }
            else
            {
                BytesToA += packet.Length;
            }

            if (Cut || (!reliable && (Silent || random.NextDouble() < Drop)))
            {
                return;
            }

            double at = Now + Delay + ((random.NextDouble() * 2 - 1) * Jitter);
            if (reliable)
            {
                // Reliable and in order: never before the one sent ahead of it, and a silence only holds it back.
                ref double last = ref toB ? ref lastReliableToB : ref lastReliableToA;
                at = Math.Max(at, last);
                last = at;
            }

            inFlight.Add((at, packet, toB, order++));
        }

        internal void Deliver(List<byte[]> into, bool toB)
        {
            if (Silent || Cut)
            {
                return;
            }

            inFlight.Sort((x, y) => x.At != y.At ? x.At.CompareTo(y.At) : x.Order.CompareTo(y.Order));
            for (int i = 0; i < inFlight.Count; i++)
            {
                var (at, packet, to, _) = inFlight[i];
                if (to == toB && at <= Now)
                {
                    into.Add(packet);
                    inFlight.RemoveAt(i);
                    i--;
                }
            }
        }
    }
}
