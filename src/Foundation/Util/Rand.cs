using CakeRun.Engine.Randomness;

namespace Foundation;

/// <summary>
/// The game's random draws. Integers come from one clock-seeded generator made on first use; floats come
/// from the engine's shared source. A thread given its own source (<see cref="RandomSource.UseOnThisThread"/>)
/// draws both from that. Note that <c>count</c> is an upper bound, not a count.
/// </summary>
public static class Rand
{
    private static Random? rand;
    private static bool isInit;

    /// <summary>A uniform integer in [0, <paramref name="count"/>); 0 when <paramref name="count"/> is 0.</summary>
    public static int Int(int count) => Next(0, count);

    /// <summary>A uniform integer in [<paramref name="begin"/>, <paramref name="count"/>); <paramref name="begin"/> when both are equal.</summary>
    public static int Int(int begin, int count) => Next(begin, count);

    /// <summary>A uniform float in [0, <paramref name="count"/>], both ends included.</summary>
    public static float Float(float count)
    {
        Init();
        return RandomSource.Shared.NextFloat(0f, count);
    }

    /// <summary>A uniform float in [<paramref name="begin"/>, <paramref name="count"/>], both ends included.</summary>
    public static float Float(float begin, float count)
    {
        Init();
        return RandomSource.Shared.NextFloat(begin, count);
    }

    /// <summary>
    /// True when a draw from [0, 99] is at most <paramref name="truePercentage"/>: that is with chance
    /// (<paramref name="truePercentage"/> + 1) / 100, so 0 is true once in a hundred and 99 or more always.
    /// </summary>
    public static bool Bool(int truePercentage = 50) => Next(0, 100) <= truePercentage;

    /// <summary>An upper-case Cyrillic letter from А (U+0410) to Я (U+042F).</summary>
    public static char Char() => (char)Next(0x0410, 0x0430);

    /// <summary>Replaces the integer generator, so tests can fix its draws.</summary>
    internal static void UseGenerator(Random generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        rand = generator;
        isInit = true;
    }

    private static int Next(int begin, int count) =>
        RandomSource.OnThisThread is { } own ? own.NextInt(begin, count) : Generator.Next(begin, count);

    private static Random Generator
    {
        get
        {
            Init();
            return rand!;
        }
    }

    private static void Init()
    {
        if (!isInit)
        {
            rand = new Random(unchecked((int)DateTime.UtcNow.Ticks));
            isInit = true;
        }
    }
}
