/*
 * Checks how raw touches, the back key and real seconds turn into what a scene reads in each
 * frame. The touch tests queue events on the host, step it, and read source and phase back through
 * Touches, since a touch's number can change while its source id does not. The back key test
 * follows one held key across a scene load, and the time tests compare DeltaTime and SinceStart
 * with hand-computed sums.
 */
using System.Numerics;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Platform;

public class InputAndTimeTests
{
    /// <summary>
    /// Lists the touches by number: index i holds touch i, paired with the source id that the host
    /// returned when it went down.
    /// </summary>
    private static (int Source, TouchPhase Phase)[] Touches(HeadlessHost host)
    {
        var input = host.World.Input;
        var list = new (int, TouchPhase)[input.TouchCount];
        for (int i = 0; i < list.Length; i++)
        {
            var t = input.GetTouch(i);
            list[i] = (t.SourceId, t.Phase);
        }

        return list;
    }

    [Fact]
    public void WhenTheFirstOfTwoTouchesEndsTheSecondBecomesNumberZeroInTheNextFrame()
    {
        var host = Fixtures.Host(world => { });
        int a = host.TouchDownAtWorld(new Vector2(-1, 0));
        int b = host.TouchDownAtWorld(new Vector2(1, 0));

        host.Step();
        Assert.Equal([(a, TouchPhase.Began), (b, TouchPhase.Began)], Touches(host));

        host.TouchMoveToWorld(b, new Vector2(2, 0));
        host.Step();
        Assert.Equal([(a, TouchPhase.Stationary), (b, TouchPhase.Moved)], Touches(host));

        host.TouchUp(a);
        host.Step();
        // The ended touch still holds number 0 in the frame that reports its end, so b moves down
        // one frame later.
        Assert.Equal([(a, TouchPhase.Ended), (b, TouchPhase.Stationary)], Touches(host));

        host.Step();
        Assert.Equal([(b, TouchPhase.Stationary)], Touches(host));
    }

    [Fact]
    public void ATouchDownAndUpInOneFrameShowsBeganBeforeEnded()
    {
        var host = Fixtures.Host(world => { });
        int a = host.TouchDownAtWorld(Vector2.Zero);
        // Both events arrive before any step. They are spread over two frames so that a scene
        // polling phases misses neither.
        host.TouchUp(a);

        host.Step();
        Assert.Equal([(a, TouchPhase.Began)], Touches(host));
        host.Step();
        Assert.Equal([(a, TouchPhase.Ended)], Touches(host));
        host.Step();
        Assert.Empty(Touches(host));
    }

    [Fact]
    public void TheBackKeyHeldThroughASceneLoadReadsReleasedUntilItGoesDownAgain()
    {
        var seen = new List<(bool Held, bool WentDown)>();
        var registry = new SceneRegistry()
            .Add(0, world => world.Scenes.Create("leaver").Add(new Probe("leaver", [])
            {
                OnTick = p =>
                {
                    if (p.World.Input.BackWentDown)
                    {
                        p.World.Scenes.Load(1);
                    }
                },
            }))
            .Add(1, world => world.Scenes.Create("reader").Add(new Probe("reader", [])
            {
                OnTick = p => seen.Add((p.World.Input.BackHeld, p.World.Input.BackWentDown)),
            }));
        var host = Fixtures.Host(registry);

        host.HoldBack();
        host.Step();
        Assert.Equal(1, host.CurrentScene);
        host.Step(frames: 2);
        host.HoldBack(false);
        host.Step();
        host.HoldBack();
        host.Step(frames: 2);

        // The reader ticks five times: twice with the key still held from the old scene, once
        // after its release, then twice after the new press, where BackWentDown is true for the
        // first frame alone.
        Assert.Equal([(false, false), (false, false), (false, false), (true, true), (true, false)], seen);
    }

    /// <summary>
    /// Each row is real seconds, scale and expected delta. The row 0.04 at scale 2 fixes the order:
    /// 0.08 is cut to 0.05, whereas clamping before scaling would let 0.08 through. Negative and
    /// NaN input give 0.
    /// </summary>
    public static TheoryData<float, float, float> Deltas => new()
    {
        { 1f, 1f, 1f / 20f },
        { 1f / 60f, 1f, 1f / 60f },
        { 1f / 60f, 0.5f, 1f / 120f },
        { 0.04f, 2f, 1f / 20f },
        { 1f / 60f, 0f, 0f },
        { -1f, 1f, 0f },
        { float.NaN, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Deltas))]
    public void TheFramesSecondsAreScaledThenClamped(float real, float scale, float expected)
    {
        var host = Fixtures.Host(world => { });
        host.World.Time.TimeScale = scale;

        host.Step(real);

        Assert.Equal(expected, host.World.Time.DeltaTime, 6);
    }

    [Fact]
    public void SecondsSinceStartIsTheSumOfTheFramesIncludingThisOne()
    {
        var seen = new List<(float Delta, float Since)>();
        var host = Fixtures.Host(world => world.Scenes.Create("clock").Add(new Probe("clock", [])
        {
            OnTick = p => seen.Add((p.World.Time.DeltaTime, p.World.Time.SinceStart)),
        }));

        host.Step(1f / 60f);
        host.Step(1f);
        host.Step(0.01f);

        Assert.Equal(1f / 60f, seen[0].Since, 6);
        // The one-second step counts as 1/20, so the sum is made of clamped deltas and not of real
        // time.
        Assert.Equal(1f / 60f + 1f / 20f, seen[1].Since, 6);
        Assert.Equal(1f / 60f + 1f / 20f + 0.01f, seen[2].Since, 6);
    }
}
