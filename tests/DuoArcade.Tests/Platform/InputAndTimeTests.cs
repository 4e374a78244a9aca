/*
 * Steps a HeadlessHost frame by frame and checks what a scene sees of touches, the back key and
 * time. Input given to the host between steps shows in a later one, so the tests alternate input,
 * Step and a check. Where values matter tick by tick, a Probe in the scene records them from its
 * own tick. TickClock, which turns a frame's seconds into whole ticks, is also tested alone.
 */
using System.Numerics;
using DuoArcade.Platform;
using DuoArcade.Platform.Testing;

namespace DuoArcade.Tests.Platform;

public class InputAndTimeTests
{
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

        // The ended touch keeps index 0 for the frame that reports Ended, and b moves from 1 to 0
        // in the frame after. An index is thus no lasting identity; SourceId is.
        host.TouchUp(a);
        host.Step();
        Assert.Equal([(a, TouchPhase.Ended), (b, TouchPhase.Stationary)], Touches(host));

        host.Step();
        Assert.Equal([(b, TouchPhase.Stationary)], Touches(host));
    }

    [Fact]
    public void ATouchDownAndUpInOneFrameShowsBeganBeforeEnded()
    {
        var host = Fixtures.Host(world => { });
        int a = host.TouchDownAtWorld(Vector2.Zero);
        // Both events come before one Step, yet they are spread over two frames, so code that
        // polls once a frame still sees the Began.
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

        // The first step loads scene 1, and the reader has not ticked yet. It then ticks five
        // times: twice with the key still held from before the load, once with it released, and
        // twice after a new press, where WentDown is true for the first tick alone.
        host.HoldBack();
        host.Step();
        Assert.Equal(1, host.CurrentScene);
        host.Step(frames: 2);
        host.HoldBack(false);
        host.Step();
        host.HoldBack();
        host.Step(frames: 2);

        Assert.Equal([(false, false), (false, false), (false, false), (true, true), (true, false)], seen);
    }

    /// <summary>
    /// A sixtieth times 4 is about 0.067 s, which is cut to MaxFrameSeconds; a negative scale is
    /// cut to 0, so time does not run backwards.
    /// </summary>
    public static TheoryData<float, float> Scales => new()
    {
        { 1f, 1f / 60f },
        { 0.5f, 1f / 120f },
        { 4f, GameTime.MaxFrameSeconds },
        { 0f, 0f },
        { -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void A_ticks_seconds_are_its_fixed_sixtieth_scaled_then_clamped(float scale, float expected)
    {
        var host = Fixtures.Host(world => { });
        host.World.Time.TimeScale = scale;

        host.Step();

        Assert.Equal(expected, host.World.Time.DeltaTime, 6);
        Assert.Equal(1f / 60f, host.World.Time.UnscaledDeltaTime, 6);
    }

    // A frame runs the ticks its seconds owe, carrying what is left of a tick; a stall is caught up
    // to the cap and the rest dropped; seconds that are not a positive number owe nothing.
    public static TheoryData<float[], int[]> FrameTicks => new()
    {
        { [1f / 60f, 1f / 60f, 1f / 60f], [1, 1, 1] },
        { [1f / 30f, 1f / 30f], [2, 2] },
        { [1f / 144f, 1f / 144f, 1f / 144f, 1f / 144f, 1f / 144f], [0, 0, 1, 0, 1] },
        { [0.01f, 0.01f, 0.01f], [0, 1, 0] },
        { [1f, 1f / 60f], [TickClock.MaxTicksPerFrame, 1] },
        { [30f, float.PositiveInfinity, 1f / 60f], [TickClock.MaxTicksPerFrame, TickClock.MaxTicksPerFrame, 1] },
        { [-1f, float.NaN, 0f, 1f / 60f], [0, 0, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(FrameTicks))]
    public void A_frame_runs_the_ticks_its_seconds_owe_up_to_the_cap(float[] frames, int[] ticks)
    {
        // One clock takes all the frames, so the remainder carries over. A frame of 1/144 s owes
        // about 0.42 of a tick: 0.42, 0.83, then 1.25 runs one and leaves 0.25, then 0.67, then
        // 1.08 runs another, which gives 0, 0, 1, 0, 1.
        var clock = new TickClock();

        Assert.Equal(ticks, frames.Select(f => clock.Advance(f)));
    }

    [Fact]
    public void Seconds_since_start_are_the_sum_of_the_ticks_including_this_one()
    {
        var seen = new List<float>();
        var host = Fixtures.Host(world => world.Scenes.Create("clock").Add(new Probe("clock", [])
        {
            OnTick = p => seen.Add(p.World.Time.SinceStart),
        }));

        host.Step(1f / 60f);
        host.Step(1f);
        host.Step(0.01f, frames: 2);

        // The first step gives one tick, the full second gives ten, where 60 were owed but the cap
        // cut in, and the two steps of 0.01 s give one, as 0.6 + 0.6 = 1.2 ticks. Frame counts
        // ticks, so it ends at 12 though the host stepped four times.
        Assert.Equal(12, seen.Count);
        Assert.Equal(1f / 60f, seen[0], 6);
        Assert.Equal(11f / 60f, seen[10], 5);
        Assert.Equal(12f / 60f, seen[11], 5);
        Assert.Equal(12, host.World.Time.Frame);
    }
}
