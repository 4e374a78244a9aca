using DuoArcade.Platform;

namespace DuoArcade.Tests.Snapshot;

/// <summary>What a behaviour or an agent writes it reads back whole, reading it changes nothing it would write, and writing it costs no memory.</summary>
public class BehaviourStateTests
{
    [Theory]
    [MemberData(nameof(SnapshotTests.Moments), MemberType = typeof(SnapshotTests))]
    public void Every_behaviour_and_agent_reads_back_exactly_what_it_wrote(int scene, Moment moment)
    {
        var host = SnapshotTests.Reach(scene, moment, 3);
        var world = host.World;
        var written = new StateWriter();
        var again = new StateWriter();
        foreach (var o in world.Scenes.Objects)
        {
            foreach (var b in o.Behaviours)
            {
                RoundTrip(world, $"{b.GetType().Name} on '{o.Name}'", b.SaveState, b.LoadState, written, again);
            }
        }

        foreach (var agent in world.Agents)
        {
            if (agent is IHasState state)
            {
                RoundTrip(world, agent.GetType().Name, state.SaveState, state.LoadState, written, again);
            }
        }
    }

    [Theory]
    [MemberData(nameof(SnapshotTests.Moments), MemberType = typeof(SnapshotTests))]
    public void The_state_hash_allocates_nothing_once_its_buffer_has_grown(int scene, Moment moment)
    {
        // Rollback and the network's checks hash every few ticks, so writing the state must not feed the collector.
        // Warmed up first, and the least of three runs counts: a one-off cost (the runtime's own, a test
        // running beside this one) is not a cost of every hash.
        var host = SnapshotTests.Reach(scene, moment, 3);
        for (int i = 0; i < 50; i++)
        {
            host.StateHash();
        }

        long least = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 5; i++)
            {
                host.StateHash();
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }

    private static void RoundTrip(World world, string what, Action<StateWriter> save, Action<StateReader> load, StateWriter written,
        StateWriter again)
    {
        written.Clear();
        save(written);
        var bytes = written.ToArray();
        var reader = new StateReader(bytes, serial => Find(world, serial));
        load(reader);
        Assert.True(reader.AtEnd, what + " left some of its state unread.");
        again.Clear();
        save(again);
        Assert.True(bytes.AsSpan().SequenceEqual(again.Written), what + " writes another state once it has read its own.");
    }

    private static SceneObject? Find(World world, long serial)
    {
        foreach (var o in world.Scenes.Objects)
        {
            if (o.Serial == serial)
            {
                return o;
            }
        }

        return null;
    }
}
