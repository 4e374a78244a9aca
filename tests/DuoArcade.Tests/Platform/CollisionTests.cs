using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Platform;

public class CollisionTests
{
    [Fact]
    public void CollisionStartIsReportedOncePerContactAndAgainOnlyAfterSeparating()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            Fixtures.Box(world, "a", Vector2.Zero, Vector2.One).Add(new Probe("a", log) { LogPhysics = false });
            Fixtures.Box(world, "b", new Vector2(0.5f, 0f), Vector2.One);
        });
        var b = host.Require("b");

        host.Step(frames: 3);
        Assert.Equal(1, log.Count(l => l == "a:hit:b"));

        b.Position = new Vector3(5, 0, 0);
        host.Step(frames: 2);
        Assert.Equal(1, log.Count(l => l == "a:hit:b"));

        b.Position = new Vector3(0.9f, 0, 0);
        host.Step(frames: 2);
        Assert.Equal(2, log.Count(l => l == "a:hit:b"));
    }

    [Fact]
    public void InactiveObjectsHaveNoCollisionsUntilActivated()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            Fixtures.Box(world, "a", Vector2.Zero, Vector2.One).Add(new Probe("a", log) { LogPhysics = false });
            Fixtures.Box(world, "b", Vector2.Zero, Vector2.One).SetActive(false);
        });

        host.Step(frames: 3);
        Assert.DoesNotContain("a:hit:b", log);

        host.Require("b").SetActive(true);
        host.Step();
        Assert.Contains("a:hit:b", log);
    }

    [Fact]
    public void CollisionStartsOfOneTickFollowTheCreationOrderOfTheObjects()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            var hub = world.Scenes.Create("hub");
            hub.Add(new Probe("hub", log) { LogPhysics = false });
            var b = world.Scenes.Create("b");
            b.Add(new Probe("b", log) { LogPhysics = false });
            var c = world.Scenes.Create("c");
            c.Add(new Probe("c", log) { LogPhysics = false });

            // Colliders added in another order than the objects were created.
            c.AddCollider(new BoxCollider());
            b.AddCollider(new BoxCollider());
            hub.AddCollider(new BoxCollider { Size = new Vector2(3, 1) });
            b.Position = new Vector3(-1, 0, 0);
            c.Position = new Vector3(1, 0, 0);
        });

        host.Step();

        Assert.Equal(["hub:hit:b", "b:hit:hub", "hub:hit:c", "c:hit:hub"], log.Where(l => l.Contains(":hit:", StringComparison.Ordinal)));
    }

    [Fact]
    public void ReplacingAColliderDropsTheOldOne()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            var a = Fixtures.Box(world, "a", Vector2.Zero, new Vector2(4, 1));
            a.Add(new Probe("a", log) { LogPhysics = false });
            a.AddCollider(new BoxCollider { Size = new Vector2(0.5f, 0.5f) });
            Fixtures.Box(world, "b", new Vector2(1.5f, 0), Vector2.One);
        });

        host.Step(frames: 2);

        Assert.DoesNotContain("a:hit:b", log);
    }

    /// <summary>Moves by its velocity each physics tick and reflects on what it hits.</summary>
    private sealed class Bouncer : Behaviour
    {
        public Vector2 Velocity { get; set; }

        public int Hits { get; private set; }

        protected internal override void PhysicsTick() => Object.MoveBy(new Vector3(Velocity * Time.DeltaTime, 0f));

        protected internal override void CollisionStart(SceneObject other)
        {
            Hits++;
            if (other.Tag == "Wall")
            {
                Velocity = new Vector2(-Velocity.X, Velocity.Y);
            }
            else if (other.Tag == "Floor")
            {
                Velocity = new Vector2(Velocity.X, -Velocity.Y);
            }
        }
    }

    public static TheoryData<float, float, bool> Throws => new()
    {
        { 100f, 0f, true },
        { 100f, 37f, true },
        { 1_000f, 0f, true },
        { 20_000f, 0f, true },
        { 5_000f, 3_000f, true },
        { 100f, 0f, false },
        { 20_000f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void AFastBodyNeverCrossesAThinWallAndBouncesBetweenTwo(float speedX, float speedY, bool circle)
    {
        // Wall 0.2 thick at x = 0, a second wall at x = -4, floor and ceiling at y = ±3.
        var host = Fixtures.Host(world =>
        {
            Fixtures.Box(world, "right wall", Vector2.Zero, new Vector2(0.2f, 8f)).Tag = "Wall";
            Fixtures.Box(world, "left wall", new Vector2(-4f, 0f), new Vector2(0.2f, 8f)).Tag = "Wall";
            Fixtures.Box(world, "floor", new Vector2(-2f, -3f), new Vector2(6f, 0.2f)).Tag = "Floor";
            Fixtures.Box(world, "ceiling", new Vector2(-2f, 3f), new Vector2(6f, 0.2f)).Tag = "Floor";
            var ball = circle
                ? Fixtures.Ball(world, "ball", new Vector2(-2f, 0f), 0.25f)
                : Fixtures.Box(world, "ball", new Vector2(-2f, 0f), new Vector2(0.5f, 0.5f));
            ball.Add(new Bouncer { Velocity = new Vector2(speedX, speedY) });
        });
        var ball = host.Require("ball");
        var bouncer = ball.Require<Bouncer>();
        const float inner = 0.1f + 0.25f - 2e-3f;

        for (int frame = 0; frame < 600; frame++)
        {
            host.Step();
            var p = ball.Position;
            Assert.InRange(p.X, -4f + inner, -inner);
            Assert.InRange(p.Y, -3f + inner, 3f - inner);
        }

        Assert.True(bouncer.Hits >= 2, $"only {bouncer.Hits} hits");
    }

    [Fact]
    public void ASweptMoveStopsAtTheWallTouchingIt()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            Fixtures.Box(world, "wall", Vector2.Zero, new Vector2(0.2f, 4f));
            Fixtures.Ball(world, "ball", new Vector2(-3f, 0f), 0.5f).Add(new Probe("ball", log) { LogPhysics = false });
        });
        var ball = host.Require("ball");

        ball.MoveBy(new Vector3(10f, 0f, 0f));
        host.Step();

        Assert.Equal(-0.6f, ball.Position.X, 3);
        Assert.Contains("ball:hit:wall", log);
    }

    [Fact]
    public void SensorsCrossedInOneMoveAreReportedButNotThoseBehindAWall()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            Fixtures.Box(world, "gate 1", new Vector2(-1f, 0f), new Vector2(0.1f, 4f), sensor: true);
            Fixtures.Box(world, "gate 2", new Vector2(1f, 0f), new Vector2(0.1f, 4f), sensor: true);
            Fixtures.Box(world, "wall", new Vector2(3f, 0f), new Vector2(0.2f, 4f));
            Fixtures.Box(world, "gate 3", new Vector2(4f, 0f), new Vector2(0.1f, 4f), sensor: true);
            Fixtures.Ball(world, "ball", new Vector2(-3f, 0f)).Add(new Probe("ball", log) { LogPhysics = false });
        });

        host.Require("ball").MoveBy(new Vector3(10f, 0f, 0f));
        host.Step();

        Assert.Equal(["ball:hit:gate 1", "ball:hit:gate 2", "ball:hit:wall"], log.Where(l => l.Contains(":hit:", StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void SettingThePositionIsAPlacementThatCrossesNothing()
    {
        var log = new List<string>();
        var host = Fixtures.Host(world =>
        {
            Fixtures.Box(world, "gate", new Vector2(-1f, 0f), new Vector2(0.1f, 4f), sensor: true);
            Fixtures.Box(world, "wall", Vector2.Zero, new Vector2(0.2f, 4f));
            Fixtures.Ball(world, "ball", new Vector2(-3f, 0f)).Add(new Probe("ball", log) { LogPhysics = false });
        });
        var ball = host.Require("ball");

        ball.Position = new Vector3(3f, 0f, 0f);
        host.Step();

        Assert.Equal(3f, ball.Position.X);
        Assert.DoesNotContain(log, l => l.Contains(":hit:", StringComparison.Ordinal));
    }

    [Fact]
    public void ABodyPlacedInsideAWallCanLeaveIt()
    {
        var host = Fixtures.Host(world =>
        {
            Fixtures.Box(world, "wall", Vector2.Zero, new Vector2(2f, 2f));
            Fixtures.Ball(world, "ball", Vector2.Zero);
        });
        var ball = host.Require("ball");

        ball.MoveBy(new Vector3(3f, 0f, 0f));

        Assert.Equal(3f, ball.Position.X, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1f, 0.5f, true)]
    [InlineData(1.01f, 0f, false)]
    public void OverlapPointIncludesTheEdge(float x, float y, bool inside)
    {
        var host = Fixtures.Host(world => Fixtures.Box(world, "box", Vector2.Zero, new Vector2(2f, 1f)));

        Assert.Equal(inside, host.Require("box").Collider!.OverlapPoint(new Vector2(x, y)));
    }
}
