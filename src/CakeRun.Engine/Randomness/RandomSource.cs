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
        get => shared;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            shared = value;
        }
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
}
