/*
 * Checks that a world can be saved, restored and run again with the same result tick by tick, and
 * that the seeded random source draws the same numbers as the runtime's. Most of this rests on the
 * Bouncing scene, which mixes collisions, random draws, spawned and destroyed objects and touches,
 * so a piece of state missing from a snapshot shows up in the hashes. Run plays a fixed key
 * pattern and returns a hash for each tick. Lopsided reads back something other than it wrote, to
 * test the error for that.
 */
using System.Numerics;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Platform;

public class SnapshotTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(200)]
    [InlineData(-77)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void TheSeededSourceDrawsWhatTheRuntimesSeededRandomDrew(int seed)
    {
        var ours = new SeededRandom(seed);
        var runtime = new System.Random(seed);
        // Both sources are drawn from in lockstep. A call that used up a different number of draws
        // would put all later comparisons out of step, not just its own.
        for (int i = 0; i < 2000; i++)
        {
            switch (i % 4)
            {
                case 0:
                    Assert.Equal(runtime.Next(0, 7), ours.Range(0, 7));
                    break;
                case 1:
                    // This range spans 3,000,000,000, more than int.MaxValue, so the width itself
                    // does not fit in an int.
                    Assert.Equal(runtime.Next(-1_500_000_000, 1_500_000_000), ours.Range(-1_500_000_000, 1_500_000_000));
                    break;
                default:
                    // The factor can lift a draw close to 1 slightly above it, so the clamp keeps
                    // the result within 5. A draw of 0.5 gives about -3 + 0.5 * 8 = 1.
                    float expected = Math.Clamp(-3f + (float)(runtime.NextDouble() * 1.0000001) * 8f, -3f, 5f);
                    Assert.Equal(expected, ours.Range(-3f, 5f));
                    break;
            }
        }
    }

    [Fact]
    public void ARestoredWorldRunsTheSameTicksAndSoundsNothingTwice()
    {
        var host = Fixtures.Host(Bouncing.Build, new SeededRandom(5));
        host.Step(frames: 47);
        // By tick 47 drops have been spawned at ticks 20 and 40. The run that follows adds more
        // and destroys the oldest, so the restore has to bring back objects that are gone by then
        // and remove newer ones.
        var saved = host.Snapshot();
        var first = Run(host, 120);
        int lines = host.LogLines.Count;
        int sounds = host.Audio.Played.Count;
        Assert.True(lines > 0 && sounds > 0, "the fixture should log and sound while it runs");

        host.Restore(saved);
        // Set after the restore and only around the repeated ticks. While it is on, the same log
        // lines and sounds must not be given out again, which the counts below check.
        host.World.Resimulating = true;
        var again = Run(host, 120);
        host.World.Resimulating = false;

        Assert.Equal(first, again);
        Assert.Equal(lines, host.LogLines.Count);
        Assert.Equal(sounds, host.Audio.Played.Count);
    }

    [Fact]
    public void ASnapshotOfAnotherSceneLoadIsRebuiltAndGoesOnAlike()
    {
        var registry = new SceneRegistry().Add(0, Bouncing.Build).Add(1, w => w.Scenes.Create("elsewhere"));
        var host = new HeadlessHost(registry, new SeededRandom(9));
        host.Load(0);
        host.Step(frames: 75);
        var saved = host.Snapshot();
        var first = Run(host, 60);

        // Loading another scene ends the saved objects' scene, so the restore cannot just set
        // values on live objects; it has to build scene 0 again first.
        host.Load(1);
        host.Step(frames: 5);
        host.Restore(saved);

        Assert.Equal(0, host.CurrentScene);
        Assert.Equal(first, Run(host, 60));
    }

    [Fact]
    public void EqualWorldsHashEqualAndADifferentSeedHashesOtherwise()
    {
        // Each call builds a new world, so equal hashes do not come from shared objects. The seed
        // shows through the drops' places and the ball's speed after a side wall.
        ulong HashAfter(int seed) => Fixtures.Host(Bouncing.Build, new SeededRandom(seed)).Step(frames: 200).StateHash();

        Assert.Equal(HashAfter(3), HashAfter(3));
        Assert.NotEqual(HashAfter(3), HashAfter(4));
    }

    [Fact]
    public void APartThatReadsOtherThanItWroteIsNamed()
    {
        var host = Fixtures.Host(w => w.Scenes.Create("odd").Add(new Lopsided()));
        host.Step();
        // Taking the snapshot and restoring it both happen inside the assertion. The message must
        // name the behaviour and its object, so the faulty pair can be found.
        var error = Assert.Throws<InvalidDataException>(() => host.Restore(host.Snapshot()));
        Assert.Contains("Lopsided on 'odd'", error.Message);
    }

    private static List<ulong> Run(HeadlessHost host, int ticks)
    {
        var hashes = new List<ulong>(ticks);
        for (int i = 0; i < ticks; i++)
        {
            // Space goes down at ticks 3, 28, 53 and so on, and up six ticks later. Runs of 60 and
            // 120 ticks both end with it released, at 59 and 109, so a second run starts from the
            // same key state.
            if (i % 25 == 3)
            {
                host.KeyDown(Key.Space);
            }
            else if (i % 25 == 9)
            {
                host.KeyUp(Key.Space);
            }

            host.Step();
            hashes.Add(host.StateHash());
        }

        return hashes;
    }

    /// <summary>A ball bouncing between walls, drops spawned from a template and later destroyed, a score on a label.</summary>
    private sealed class Bouncing : Behaviour
    {
        /// <summary>
        /// Oldest first: new drops are added at the end and the one to destroy is taken from the
        /// front.
        /// </summary>
        private readonly List<SceneObject> drops = new();
        private Vector2 velocity = new(4f, 3f);
        private int ticks;
        private int hits;

        public SceneObject Ball { get; set; } = null!;

        public ObjectTemplate Drop { get; set; } = null!;

        public TextLabel Score { get; set; } = null!;

        public static void Build(World world)
        {
            Fixtures.Box(world, "left", new Vector2(-5, 0), new Vector2(1, 20));
            Fixtures.Box(world, "right", new Vector2(5, 0), new Vector2(1, 20));
            Fixtures.Box(world, "top", new Vector2(0, 4), new Vector2(20, 1));
            Fixtures.Box(world, "bottom", new Vector2(0, -4), new Vector2(20, 1));
            var ball = Fixtures.Ball(world, "ball", Vector2.Zero);
            var label = world.Scenes.Create("score").AddWidget(new Widget { Label = new TextLabel() }).Label!;
            var drop = world.Scenes.Template("drop", w =>
            {
                var o = w.Scenes.Create("drop");
                o.AddSprite(new Sprite());
                return o;
            });
            // Turns Space into a touch at the origin, which Tick then counts as a hit and answers
            // with a sound.
            world.Input.Bind(new ActionTap(Vector3.Zero, ActionMask.For(PlayerSide.Red, KeyAction.Tap)));
            world.Scenes.Create("game").Add(new Bouncing { Ball = ball, Drop = drop, Score = label });
            ball.Add(new Bouncer());
        }

        protected internal override void Tick()
        {
            ticks++;
            var before = Ball.Position;
            Ball.MoveBy(new Vector3(velocity * Time.DeltaTime, 0f));
            var moved = Ball.Position - before;
            // A wall shows as a move cut short: if the ball covered less than half the distance
            // asked for, it turns round. The random factor takes a speed of 4 to between -3.6 and
            // -4.4, so the random source's state must also be restored for the ticks to repeat.
            if (MathF.Abs(moved.X) < MathF.Abs(velocity.X * Time.DeltaTime) * 0.5f)
            {
                velocity.X = -velocity.X * Random.Range(0.9f, 1.1f);
            }

            if (MathF.Abs(moved.Y) < MathF.Abs(velocity.Y * Time.DeltaTime) * 0.5f)
            {
                velocity.Y = -velocity.Y;
            }

            // A drop appears every 20 ticks, each taking one random draw for its x.
            if (ticks % 20 == 0)
            {
                drops.Add(Scenes.Instantiate(Drop, new Vector3(Random.Range(-3f, 3f), 0, 0), Quaternion.Identity));
            }

            // Runs after the spawn, so the fourth drop, at tick 80, removes the first and at most
            // three remain.
            if (drops.Count > 3)
            {
                Scenes.Destroy(drops[0]);
                drops.RemoveAt(0);
            }

            for (int i = 0; i < Input.TouchCount; i++)
            {
                // Only the tick in which a touch begins counts, so a touch that lasts several
                // ticks is one hit.
                if (Input.GetTouch(i).Phase == TouchPhase.Began)
                {
                    hits++;
                    World.Audio.PlayOneShot("tap");
                }
            }

            Score.Text = $"{hits}:{drops.Count}";
        }

        /// <summary>
        /// The values carry no names, so LoadState must read them in this same order. The count
        /// goes before the drops because the reader has no other way to know how many follow.
        /// </summary>
        protected internal override void SaveState(StateWriter state)
        {
            state.Write(velocity);
            state.Write(ticks);
            state.Write(hits);
            state.Write(drops.Count);
            foreach (var d in drops)
            {
                state.WriteObject(d);
            }
        }

        protected internal override void LoadState(StateReader state)
        {
            velocity = state.ReadVector2();
            ticks = state.ReadInt();
            hits = state.ReadInt();
            // The list still holds the drops from before the restore, so it is emptied first. The
            // ! relies on each saved drop existing again by the time it is looked up.
            drops.Clear();
            int count = state.ReadInt();
            for (int i = 0; i < count; i++)
            {
                drops.Add(state.ReadObject()!);
            }
        }
    }

    private sealed class Bouncer : Behaviour
    {
        /// <summary>
        /// These lines are what the resimulation test counts to see that nothing is logged twice.
        /// </summary>
        protected internal override void CollisionStart(SceneObject other) => Log.Line("hit " + other.Name);
    }

    /// <summary>
    /// Writes an int and reads a long, so what it reads does not match what it wrote, which is the
    /// mismatch the restore must report.
    /// </summary>
    private sealed class Lopsided : Behaviour
    {
        protected internal override void SaveState(StateWriter state) => state.Write(1);

        protected internal override void LoadState(StateReader state) => state.ReadLong();
    }
}
