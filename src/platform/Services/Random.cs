namespace DuoArcade.Platform;

public interface IRandomSource
{
    /// <summary>An integer drawn uniformly from [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float drawn uniformly from the closed range [min, max].</summary>
    float Range(float min, float max);
}

/// <summary>
/// Knuth's subtractive generator, seeded as the runtime's seeded random is, so that a seed draws
/// the numbers it always drew; unlike the runtime's, its state can be saved and put back.
/// </summary>
public sealed class SeededRandom : IRandomSource, IHasState
{
    private const int Big = int.MaxValue;
    private const int Seed = 161803398;
    private readonly int[] table = new int[56];
    private int next;
    private int nextP;

    public SeededRandom(int seed)
    {
        int mj = Seed - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
        table[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            ii += 21;
            if (ii >= 55)
            {
                ii -= 55;
            }

            table[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += Big;
            }

            mj = table[ii];
        }

        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }

                table[i] -= table[1 + n];
                if (table[i] < 0)
                {
                    table[i] += Big;
                }
            }
        }

        next = 0;
        nextP = 21;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        long range = (long)maxExclusive - minInclusive;
        return range <= int.MaxValue
            ? (int)(Sample() * range) + minInclusive
            : (int)((long)(LargeSample() * range) + minInclusive);
    }

    public float Range(float min, float max) =>
        // A sample never reaches 1; scaling by the next float above 1 lets max itself come out.
        Math.Clamp(min + (float)(Sample() * 1.0000001) * (max - min), min, max);

    public void SaveState(StateWriter state)
    {
        state.Write(next);
        state.Write(nextP);
        state.Write(table);
    }

    public void LoadState(StateReader state)
    {
        next = state.ReadInt();
        nextP = state.ReadInt();
        state.ReadInts(table);
    }

    private double Sample() => NextInternal() * (1.0 / Big);

    private double LargeSample()
    {
        int result = NextInternal();
        if (NextInternal() % 2 == 0)
        {
            result = -result;
        }

        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    private int NextInternal()
    {
        int a = next + 1;
        if (a >= 56)
        {
            a = 1;
        }

        int b = nextP + 1;
        if (b >= 56)
        {
            b = 1;
        }

        int value = table[a] - table[b];
        if (value == Big)
        {
            value--;
        }

        if (value < 0)
        {
            value += Big;
        }

        table[a] = value;
        next = a;
        nextP = b;
        return value;
    }
}

/// <summary>
/// Hands out scripted values first ("the draw gives 10, 4, 10"), then falls back to a seeded
/// source. A scripted value outside the requested range is a fault in the code under test.
/// </summary>
public sealed class ScriptedRandom : IRandomSource, IHasState
{
    private readonly Queue<double> script = new();
    private readonly IRandomSource fallback;

    public ScriptedRandom(int fallbackSeed = 1) => fallback = new SeededRandom(fallbackSeed);

    public int Remaining => script.Count;

    public void SaveState(StateWriter state)
    {
        state.Write(script.Count);
        foreach (double v in script)
        {
            state.Write(v);
        }

        (fallback as IHasState)?.SaveState(state);
    }

    public void LoadState(StateReader state)
    {
        script.Clear();
        int count = state.ReadInt();
        for (int i = 0; i < count; i++)
        {
            script.Enqueue(state.ReadDouble());
        }

        (fallback as IHasState)?.LoadState(state);
    }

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
