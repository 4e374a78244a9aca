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

    // A ball of radius 0.5 resting on the top of a 2 × 2 box at the origin (the edge), or against
    // its upper right corner, along the diagonal (the corner), and where each move ends.
    public static TheoryData<string, Vector2, Vector2, Vector2> TouchingMoves => new()
    {
        { "edge, along", new Vector2(0f, 1.5f), new Vector2(0.4f, 0f), new Vector2(0.4f, 1.5f) },
        { "edge, away", new Vector2(0f, 1.5f), new Vector2(0.3f, 0.4f), new Vector2(0.3f, 1.9f) },
        { "edge, into at a slant", new Vector2(0f, 1.5f), new Vector2(0.4f, -0.3f), new Vector2(0.4f, 1.5f) },
        { "edge, straight in", new Vector2(0f, 1.5f), new Vector2(0f, -0.4f), new Vector2(0f, 1.5f) },
        { "corner, away", new Vector2(1.3536f, 1.3536f), new Vector2(0.2f, 0.2f), new Vector2(1.5536f, 1.5536f) },
    };

    [Theory]
    [MemberData(nameof(TouchingMoves))]
    public void A_body_touching_a_solid_moves_along_it_or_away_in_full_and_into_it_only_along_its_surface(
        string name, Vector2 from, Vector2 move, Vector2 expected)
    {
        var host = Fixtures.Host(world =>
        {
            Fixtures.Box(world, "box", Vector2.Zero, new Vector2(2f, 2f));
            Fixtures.Ball(world, "ball", from, 0.5f);
        });
        var ball = host.Require("ball");

        ball.MoveBy(new Vector3(move, 0f));

        Assert.True(Vector2.Distance(expected, new Vector2(ball.Position.X, ball.Position.Y)) < 1e-3f, $"{name}: {ball.Position}");
    }

    [Theory]
    [InlineData(-1f, 0.2f)]
    [InlineData(-0.2f, 1f)]
    [InlineData(-1f, -0.7f)]
    public void A_body_pushed_into_a_corner_it_touches_slides_round_it_every_frame_and_never_enters(float dx, float dy)
    {
        // The ball touches the box's lower right corner and keeps being pushed up and to the left.
        var host = Fixtures.Host(world =>
        {
            Fixtures.Box(world, "box", Vector2.Zero, new Vector2(0.3f, 1.8f));
            Fixtures.Ball(world, "ball", new Vector2(0.15f, -0.9f) + new Vector2(0.6f, -0.8f) * 0.2f, 0.2f);
        });
        var ball = host.Require("ball");
        var box = host.Require("box").Collider!;
        var step = Vector2.Normalize(new Vector2(dx, dy)) * 0.1f;

        for (int frame = 0; frame < 40; frame++)
        {
            var before = ball.Position;
            ball.MoveBy(new Vector3(step, 0f));
            host.Step();
            Assert.True(Vector3.Distance(before, ball.Position) > 0.01f, $"held at {ball.Position} in frame {frame}");
            Assert.True(RoundedBox.SignedDistance(ball.Collider!, box) > -1e-3f, $"inside at {ball.Position}");
        }
    }

    [Fact]
    public void A_solid_that_appears_against_a_body_holds_back_only_the_part_of_its_move_that_goes_in()
    {
        // A block shown against the back of a ball that is then sent back into it, as a bounce would.
        var host = Fixtures.Host(world =>
        {
            Fixtures.Box(world, "block", Vector2.Zero, new Vector2(0.3f, 8f)).SetActive(false);
            Fixtures.Ball(world, "ball", new Vector2(0.45f, 0f), 0.3f);
        });
        var ball = host.Require("ball");
        host.Require("block").SetActive(true);
        host.Step();

        ball.MoveBy(new Vector3(-0.1f, 0.05f, 0f));

        Assert.Equal(0.45f, ball.Position.X, 4);
        Assert.Equal(0.05f, ball.Position.Y, 4);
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
