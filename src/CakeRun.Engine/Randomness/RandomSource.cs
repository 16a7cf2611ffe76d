namespace CakeRun.Engine.Randomness;

/// <summary>
/// The engine's source of random numbers: uniform floats with both bounds reachable, and integers.
/// The game draws from <see cref="Shared"/>; tests seed or replace it.
/// </summary>
public sealed class RandomSource
{
    // Floats are whole steps of 2^-24 so that 0 and 1 themselves are drawn, and every value is exact in a float.
    private const int UnitSteps = 1 << 24;

    private static RandomSource shared = new();

    [ThreadStatic]
    private static RandomSource? onThisThread;

    private readonly Random generator;

    public RandomSource()
        : this(new Random())
    {
    }

    public RandomSource(int seed)
        : this(new Random(seed))
    {
    }

    /// <summary>Draws from <paramref name="generator"/>; tests pass one with fixed answers.</summary>
    public RandomSource(Random generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        this.generator = generator;
    }

    public static RandomSource Shared
    {
        get => onThisThread ?? shared;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            shared = value;
        }
    }

    /// <summary>The source set for the calling thread alone, if any; see <see cref="UseOnThisThread"/>.</summary>
    public static RandomSource? OnThisThread => onThisThread;

    /// <summary>
    /// Makes <paramref name="source"/> the shared source of the calling thread until the returned scope is disposed,
    /// so that games played side by side on threads (the playtests) each draw their own seeded numbers.
    /// </summary>
    public static IDisposable UseOnThisThread(RandomSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var previous = onThisThread;
        onThisThread = source;
        return new ThreadScope(previous);
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float NextUnit() => generator.Next(0, UnitSteps + 1) / (float)UnitSteps;

    /// <summary>A uniform float between <paramref name="from"/> and <paramref name="to"/>, both included, in either order.</summary>
    public float NextFloat(float from, float to)
    {
        var t = NextUnit();

        // This form gives exactly `from` at 0 and exactly `to` at 1; the clamp keeps rounding inside the range.
        var value = (from * (1f - t)) + (to * t);
        return Math.Clamp(value, MathF.Min(from, to), MathF.Max(from, to));
    }

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>); <paramref name="min"/> when both are equal.</summary>
    public int NextInt(int min, int maxExclusive)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, maxExclusive);
        return generator.Next(min, maxExclusive);
    }

    private sealed class ThreadScope(RandomSource? previous) : IDisposable
    {
        public void Dispose() => onThisThread = previous;
    }
}
