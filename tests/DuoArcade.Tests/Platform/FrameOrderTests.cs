/*
 * Pins down the order in which one frame calls behaviours, and which objects are left out of it.
 * The tests attach Probes that share one log, step the host, and compare the entries: starts come
 * first, then physics, collisions, button presses and ticks. The later tests change the world
 * during or between frames, by spawning, deactivating or activating objects, and check that an
 * object is started before it gets other calls.
 */
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Platform;

public class FrameOrderTests
{
    [Fact]
    public void OneFrameRunsStartsThenPhysicsCollisionsPressesTicksInCreationOrder()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            var a = Fixtures.Box(world, "a", Vector2.Zero, Vector2.One);
            a.Add(new Probe("a", log));
            // Box a spans x from -0.5 to 0.5 and b from 0 to 1, so they overlap by half a unit and
            // touch in the first frame without moving.
            var b = Fixtures.Box(world, "b", new Vector2(0.5f, 0f), Vector2.One);
            b.Add(new Probe("b", log));
            Fixtures.Button(world, "button", Vector2.Zero, log);
        });

        // The press is queued before the step, yet its entry is expected after the collisions and
        // before the ticks.
        host.World.Ui.QueuePress(host.Require("button").Widget!.Center);
        host.Step();

        Assert.Equal(
            ["a:start", "b:start", "a:physics", "b:physics", "a:hit:b", "b:hit:a", "button", "a:tick", "b:tick"],
            log);
    }

    [Fact]
    public void ObjectCreatedDuringAFrameStartsInTheNextFrameBeforeItsFirstTick()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            world.Scenes.Create("spawner").Add(new Probe("spawner", log)
            {
                LogPhysics = false,
                OnTick = p =>
                {
                    // Frame reads 1 during the first Step. Without this check the spawner would
                    // add another child on each tick.
                    if (p.World.Time.Frame == 1)
                    {
                        p.World.Scenes.Create("child").Add(new Probe("child", log) { LogPhysics = false });
                    }
                },
            });
        });

        host.Step();
        Assert.Equal(["spawner:start", "spawner:tick"], log);

        log.Clear();
        host.Step();
        // The child was created after the spawner but its start still precedes the spawner's tick,
        // because the start phase is finished before ticks begin.
        Assert.Equal(["child:start", "spawner:tick", "child:tick"], log);
    }

    [Fact]
    public void ObjectSpawnedInAPhysicsTickGetsNoCallsBeforeItStarts()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            Fixtures.Box(world, "wall", Vector2.Zero, Vector2.One);
            world.Scenes.Create("spawner").Add(new Probe("spawner", log)
            {
                LogPhysics = false,
                OnPhysics = p =>
                {
                    if (p.World.Time.Frame == 1)
                    {
                        // Spawned right on the wall: the touch is real, but it may only be told after its start.
                        var shot = Fixtures.Box(p.World, "shot", Vector2.Zero, Vector2.One);
                        shot.Add(new Probe("shot", log) { LogPhysics = false });
                    }
                },
            });
        });

        host.Step(frames: 2);

        // The shot appears in frame 1's physics and is silent for the rest of that frame. Frame 2
        // gives its start, the hit and one tick; the filter drops the spawner's own entries.
        Assert.Equal(["shot:start", "shot:hit:wall", "shot:tick"], log.Where(l => l.StartsWith("shot", StringComparison.Ordinal)));
    }

    [Fact]
    public void InactiveObjectsAndObjectsUnderAnInactiveParentGetNoCalls()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            var parent = Fixtures.Box(world, "parent", Vector2.Zero, Vector2.One);
            parent.Add(new Probe("parent", log));
            var child = Fixtures.Box(world, "child", Vector2.Zero, Vector2.One);
            child.SetParent(parent);
            child.Add(new Probe("child", log));
            var other = Fixtures.Box(world, "other", Vector2.Zero, Vector2.One);
            other.Add(new Probe("other", log) { LogPhysics = false });
            // The parent alone is switched off. The child keeps its own active state and must fall
            // silent through its parent.
            parent.SetActive(false);
        });

        host.Step(frames: 3);

        // All three boxes lie on the same spot, so the absence of "other:hit" entries also shows
        // that inactive colliders are not reported to a live object.
        Assert.Equal(["other:start", "other:tick", "other:tick", "other:tick"], log);
        // Find passes over objects that are not live, while Require still returns them, which is
        // how the child's state can be read.
        Assert.Null(host.Find("child"));
        Assert.Null(host.Find("parent"));
        Assert.False(host.Require("child").IsLive);
    }

    [Fact]
    public void ABehaviourThatDeactivatesItsObjectStopsTheCallsToTheOthersOnIt()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            var obj = world.Scenes.Create("obj");
            // Both probes sit on one object and "first" was added earlier, so it switches the
            // object off just before "second" would tick in the same frame.
            obj.Add(new Probe("first", log) { LogPhysics = false, OnTick = p => p.Object.SetActive(false) });
            obj.Add(new Probe("second", log) { LogPhysics = false });
        });

        host.Step(frames: 2);

        Assert.DoesNotContain("second:tick", log);
    }

    [Fact]
    public void AnObjectActivatedLaterStartsThenBeforeItsFirstTick()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            var late = world.Scenes.Create("late");
            late.Add(new Probe("late", log) { LogPhysics = false });
            late.SetActive(false);
        });

        host.Step(frames: 2);
        Assert.Empty(log);

        host.Require("late").SetActive(true);
        host.Step();
        Assert.Equal(["late:start", "late:tick"], log);
    }
}
