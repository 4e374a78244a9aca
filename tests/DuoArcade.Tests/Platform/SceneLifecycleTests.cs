/*
 * Checks when scene objects start, tick, disappear and survive a scene load. Worlds come from a
 * single builder or from a SceneRegistry that maps scene numbers to builders, and Probe behaviours
 * write their starts and ticks to a shared log. Destroy and Load are requests that the frame
 * carries out after its ticks, so the tests step the host before they look for the result. The
 * expected logs therefore fix the order of events within and across frames.
 */
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Platform;

public class SceneLifecycleTests
{
    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAndTwiceIsHarmless()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            // The killer is created first and so ticks before the victim. That order matters: the
            // victim's own tick in the same frame proves that Destroy did not take effect at once.
            world.Scenes.Create("killer").Add(new Probe("killer", log)
            {
                LogPhysics = false,
                OnTick = p =>
                {
                    var victim = p.World.Scenes.FindByName("victim");
                    p.World.Scenes.Destroy(victim);
                    p.World.Scenes.Destroy(victim);
                },
            });
            var victim = world.Scenes.Create("victim");
            victim.Add(new Probe("victim", log) { LogPhysics = false });
            world.Scenes.Create("victim child", victim);
        });

        host.Step();
        Assert.Equal(["killer:start", "victim:start", "killer:tick", "victim:tick"], log);
        Assert.Null(host.Find("victim"));
        // The child was not destroyed by name; it goes with its parent.
        Assert.Null(host.Find("victim child"));

        log.Clear();
        // The killer's tick runs again with the victim already gone, so its lookup and Destroy
        // calls must cope with that too.
        host.Step();
        Assert.Equal(["killer:tick"], log);
    }

    [Fact]
    public void ADestroyedChildLeavesItsParentsChildren()
    {
        var host = Fixtures.Host(world =>
        {
            var parent = world.Scenes.Create("parent");
            world.Scenes.Create("child", parent);
        });

        host.World.Scenes.Destroy(host.Require("child"));
        // The child is removed at the end of the frame, so its parent's list is checked after a
        // step.
        host.Step();

        Assert.Empty(host.Require("parent").Children);
    }

    [Fact]
    public void AChildThatALoadRemovesLeavesItsKeptAliveParentsChildren()
    {
        var registry = new SceneRegistry()
            .Add(0, world =>
            {
                var keeper = world.Scenes.Create("keeper");
                world.Scenes.KeepAlive(keeper);
                // The child is made after KeepAlive was called on its parent, unlike "keeper
                // child" further down, which exists before the call.
                world.Scenes.Create("scene child", keeper);
            })
            .Add(1, world => { });
        var host = Fixtures.Host(registry);

        host.Load(1);

        // Whatever the keeper still lists must be an object the scene can find under that name. A
        // removed child left in the list would fail here, while an empty list passes.
        Assert.All(host.Require("keeper").Children, c => Assert.Same(c, host.World.Scenes.FindAnyByName(c.Name)));
    }

    [Fact]
    public void TheLastLoadRequestOfAFrameWins()
    {
        var registry = new SceneRegistry()
            .Add(0, world => world.Scenes.Create("first scene"))
            .Add(1, world => world.Scenes.Create("scene one"))
            .Add(2, world => world.Scenes.Create("scene two"));
        var host = Fixtures.Host(registry);

        // Load only notes the request, so the first scene is still there until the step. The
        // second request replaces the first, and scene one is never built.
        host.World.Scenes.Load(1);
        host.World.Scenes.Load(2);
        Assert.NotNull(host.Find("first scene"));
        host.Step();

        Assert.Equal(2, host.CurrentScene);
        Assert.Null(host.Find("first scene"));
        Assert.Null(host.Find("scene one"));
        Assert.NotNull(host.Find("scene two"));
    }

    [Fact]
    public void ALoadRunsAfterTheFramesTicksAndDestructions()
    {
        var log = new List<string>();
        var registry = new SceneRegistry()
            .Add(0, world =>
            {
                // The request comes during a's tick, yet b still ticks in that frame. The switch
                // follows, and c starts and ticks in the second frame.
                world.Scenes.Create("a").Add(new Probe("a", log) { LogPhysics = false, OnTick = p => p.World.Scenes.Load(1) });
                world.Scenes.Create("b").Add(new Probe("b", log) { LogPhysics = false });
            })
            .Add(1, world => world.Scenes.Create("c").Add(new Probe("c", log) { LogPhysics = false }));
        var host = Fixtures.Host(registry);

        host.Step(frames: 2);

        Assert.Equal(["a:start", "b:start", "a:tick", "b:tick", "c:start", "c:tick"], log);
    }

    [Fact]
    public void KeptAliveObjectsSurviveLoadsAndAreFoundWithTheNewScenesObjects()
    {
        var registry = new SceneRegistry()
            .Add(0, world =>
            {
                var keeper = world.Scenes.Create("keeper");
                // Created before KeepAlive, so the child is kept along with its parent.
                world.Scenes.Create("keeper child", keeper);
                world.Scenes.KeepAlive(keeper);
                world.Scenes.Create("old");
            })
            .Add(1, world =>
            {
                world.Scenes.Create("new");
                world.Scenes.Create("hidden new").SetActive(false);
            });
        var host = Fixtures.Host(registry);

        host.Load(1);
        // Loading the same scene twice checks that the keeper is neither lost nor doubled.
        host.Load(1);

        Assert.NotNull(host.Find("keeper"));
        Assert.NotNull(host.Find("keeper child"));
        Assert.NotNull(host.Find("new"));
        // Neither builder creates the camera, yet it must be present after a load.
        Assert.NotNull(host.Find(SceneNames.MainCamera));
        Assert.Null(host.Find("old"));
        Assert.Null(host.Find("hidden new"));
        Assert.Single(host.World.Scenes.Objects, o => o.Name == "keeper");

        // Hiding the parent also hides the child from Find, although the child's own switch was
        // not touched.
        host.Require("keeper").SetActive(false);
        Assert.Null(host.Find("keeper"));
        Assert.Null(host.Find("keeper child"));
    }

    [Fact]
    public void AKeptAliveObjectStartsOnceAcrossLoads()
    {
        var log = new List<string>();
        var registry = new SceneRegistry()
            .Add(0, world =>
            {
                var keeper = world.Scenes.Create("keeper");
                keeper.Add(new Probe("keeper", log) { LogPhysics = false });
                world.Scenes.KeepAlive(keeper);
            })
            .Add(1, world => world.Scenes.Create("new"));
        var host = Fixtures.Host(registry);

        host.Step();
        host.Load(1);
        host.Step();

        // The three ticks come from the first step, the frame that host.Load runs, and the last
        // step. A second "keeper:start" would mean that the load had started the object again.
        Assert.Equal(["keeper:start", "keeper:tick", "keeper:tick", "keeper:tick"], log);
    }

    [Fact]
    public void FindByTagSeesLiveObjectsOnly()
    {
        var host = Fixtures.Host(world =>
        {
            // The hidden coin is created first, so a lookup that ignored visibility would meet it
            // before the shown one.
            var hidden = world.Scenes.Create("hidden");
            hidden.Tag = "Coin";
            hidden.SetActive(false);
            world.Scenes.Create("shown").Tag = "Coin";
        });

        Assert.Equal("shown", host.World.Scenes.FindByTag("Coin")?.Name);
    }

    [Fact]
    public void AnInstantiatedObjectGetsItsCreationCallAtOnceAndStartsNextFrame()
    {
        var log = new List<string>();
        var template = new ObjectTemplate("shot", world =>
        {
            var o = world.Scenes.Create("shot");
            o.Add(new Probe("shot", log) { LogPhysics = false });
            return o;
        });
        var host = Fixtures.Host(world => { });

        // Position and rotation can be read as soon as the call returns, with no frame in between.
        // Start and the first tick both come in the step that follows.
        var shot = host.World.Scenes.Instantiate(template, new Vector3(1, 2, 0), Orientation.FromEuler(0, 0, 90));

        Assert.Equal(new Vector3(1, 2, 0), shot.Position);
        Assert.Equal(90f, shot.EulerAngles.Z, 3);
        host.Step();
        Assert.Equal(["shot:start", "shot:tick"], log);
    }
}
