namespace DuoArcade.Platform;

public interface IRandomSource
{
    /// <summary>An integer drawn uniformly from [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float drawn uniformly from the closed range [min, max].</summary>
    float Range(float min, float max);
}

public sealed class SeededRandom : IRandomSource
{
    private readonly System.Random random;

    public SeededRandom(int seed) => random = new System.Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) =>
        // NextDouble never returns 1; scaling by the next float above 1 lets max itself come out.
        Math.Clamp(min + (float)(random.NextDouble() * 1.0000001) * (max - min), min, max);
}

/// <summary>
/// Hands out scripted values first ("the draw gives 10, 4, 10"), then falls back to a seeded
/// source. A scripted value outside the requested range is a fault in the code under test.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<double> script = new();
    private readonly IRandomSource fallback;

    public ScriptedRandom(int fallbackSeed = 1) => fallback = new SeededRandom(fallbackSeed);

    public int Remaining => script.Count;

    public ScriptedRandom Then(params double[] values)
    {
        foreach (var v in values)
        {
            script.Enqueue(v);
        }

        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (!script.TryDequeue(out double value))
        {
            return fallback.Range(minInclusive, maxExclusive);
        }

        if (value != Math.Floor(value) || value < minInclusive || value >= maxExclusive)
        {
            throw new ScriptedValueOutOfRangeException($"scripted {value} is not an integer in [{minInclusive}, {maxExclusive})");
        }

        return (int)value;
    }

    public float Range(float min, float max)
    {
        if (!script.TryDequeue(out double value))
        {
            return fallback.Range(min, max);
        }

        // Compared as the float it becomes, so that a script may name either end as written (0.3, 0.7).
        float drawn = (float)value;
        if (!(drawn >= min && drawn <= max))
        {
            throw new ScriptedValueOutOfRangeException($"scripted {value} is outside [{min}, {max}]");
        }

        return drawn;
    }
}

public sealed class ScriptedValueOutOfRangeException(string message) : Exception(message);
