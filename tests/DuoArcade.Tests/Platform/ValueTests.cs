/*
 * Checks small value helpers: colour matching, stepping towards a point, and the scripted and
 * seeded random sources. Most cases sit at or just beside a limit, where rounding or a wrong
 * comparison would change the answer. Integer ranges leave out their upper end while float ranges
 * include it, and both random sources are held to that.
 */
using System.Numerics;
using DuoArcade.Platform;

namespace DuoArcade.Tests.Platform;

public class ValueTests
{
    /// <summary>
    /// The limit is 1e-10. Red at 0.999991 differs by 9e-6, squared 8.1e-11, and matches; 0.99998
    /// gives 4e-10 and does not. Two differences of 7e-6 sum to 9.8e-11 and pass, two of 8e-6 to
    /// 1.28e-10 and fail. Alpha counts like the other channels.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, true)]
    [InlineData(1f, 0.000001f, 0f, 1f, true)]
    [InlineData(0.999991f, 0f, 0f, 1f, true)]
    [InlineData(0.99998f, 0f, 0f, 1f, false)]
    [InlineData(1f, 0.000007f, 0.000007f, 1f, true)]
    [InlineData(1f, 0.000008f, 0.000008f, 1f, false)]
    [InlineData(1f, 0f, 0f, 0.99f, false)]
    [InlineData(1f, 0f, 1f, 1f, false)]
    public void ColoursMatchWhenTheirSquaredDifferencesSumBelowATenBillionth(float r, float g, float b, float a, bool matches)
    {
        Assert.Equal(matches, Rgba.Red.Matches(new Rgba(r, g, b, a)));
        Assert.Equal(matches, new Rgba(r, g, b, a).Matches(Rgba.Red));
    }

    /// <summary>
    /// From (0, 0) to (3, 4) is 5, so a step of 5 or more lands on the target and 2.5 goes halfway.
    /// The third case starts on the target, where dividing by the zero distance would give NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f, 4f, 5f, 3f, 4f)]
    [InlineData(0f, 0f, 3f, 4f, 5.0001f, 3f, 4f)]
    [InlineData(0.1f, 0.2f, 0.1f, 0.2f, 1f, 0.1f, 0.2f)]
    [InlineData(0f, 0f, 3f, 4f, 2.5f, 1.5f, 2f)]
    [InlineData(0f, 0f, 0.1f, 0.7f, 0.70710677f, 0.1f, 0.7f)]
    public void MoveTowardsStepsAtMostTheDistanceAndLandsExactlyOnTheTarget(float cx, float cy, float tx, float ty, float step, float ex, float ey)
    {
        var result = Motion.MoveTowards(new Vector2(cx, cy), new Vector2(tx, ty), step);

        Assert.Equal(new Vector2(ex, ey), result);
    }

    [Fact]
    public void MoveTowardsReachesTheTargetExactlyAfterManySteps()
    {
        var target = new Vector2(1.3f, -2.7f);
        var p = new Vector2(-0.4f, 5.1f);
        // The distance is about 7.98, so 22 steps of 0.37 are enough. The cap stops the loop if
        // rounding ever kept the point circling the target.
        for (int i = 0; i < 1000 && p != target; i++)
        {
            p = Motion.MoveTowards(p, target, 0.37f);
        }

        Assert.Equal(target, p);
    }

    /// <summary>
    /// The upper end 10 is excluded, 2.5 is not a whole number, and a range from 5 to 5 holds no
    /// integer.
    /// </summary>
    [Theory]
    [InlineData(10.0, 0, 10)]
    [InlineData(-1.0, 0, 10)]
    [InlineData(2.5, 0, 10)]
    [InlineData(5.0, 5, 5)]
    public void AScriptedIntegerOutsideTheHalfOpenRangeThrows(double value, int min, int max)
    {
        var random = new ScriptedRandom().Then(value);

        Assert.Throws<ScriptedValueOutOfRangeException>(() => random.Range(min, max));
    }

    /// <summary>
    /// The value must be narrowed to float before the check. As a double, 0.3 is slightly below
    /// 0.3f and 0.7 slightly above 0.7f, so comparing them unrounded would reject both ends.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f, 1f)]
    [InlineData(1.0, 0f, 1f)]
    [InlineData(0.3, 0.3f, 0.7f)]
    [InlineData(0.7, 0.3f, 0.7f)]
    [InlineData(-2.5, -2.5f, 2.5f)]
    [InlineData(0.1, 0.1f, 0.1f)]
    public void ScriptedFloatsMayBeEitherEndOfTheClosedRange(double value, float min, float max)
    {
        var random = new ScriptedRandom().Then(value);

        Assert.Equal((float)value, random.Range(min, max));
    }

    /// <summary>
    /// NaN compares false with both ends, so a check that just asks whether the value is below or
    /// above the range would let it through.
    /// </summary>
    [Theory]
    [InlineData(1.01, 0f, 1f)]
    [InlineData(-0.01, 0f, 1f)]
    [InlineData(0.71, 0.3f, 0.7f)]
    [InlineData(double.NaN, 0f, 1f)]
    public void AScriptedFloatOutsideTheClosedRangeThrows(double value, float min, float max)
    {
        var random = new ScriptedRandom().Then(value);

        Assert.Throws<ScriptedValueOutOfRangeException>(() => random.Range(min, max));
    }

    [Fact]
    public void ScriptedValuesComeFirstInOrderThenTheSeededSource()
    {
        var random = new ScriptedRandom().Then(10, 4, 10);

        Assert.Equal([10, 4, 10], new[] { random.Range(0, 11), random.Range(0, 11), random.Range(0, 11) });
        Assert.Equal(0, random.Remaining);
        // With the script used up, the call no longer returns a chosen value, so just the range 0
        // to 2 can be checked.
        Assert.InRange(random.Range(0, 3), 0, 2);
    }

    [Fact]
    public void SeededFloatsStayInTheClosedRange()
    {
        var random = new SeededRandom(7);
        for (int i = 0; i < 10_000; i++)
        {
            Assert.InRange(random.Range(0.25f, 0.5f), 0.25f, 0.5f);
            Assert.InRange(random.Range(2, 5), 2, 4);
        }
    }
}
