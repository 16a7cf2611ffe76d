namespace Foundation.Tests.Util;

/// <summary>A generator whose draws are chosen by the test: each draw maps its range to one value.</summary>
internal sealed class FixedRandom(Func<int, int, int> pick) : Random
{
    /// <summary>Yields every value of the range in turn, so a hundred draws from [0, 100) see each value once.</summary>
    public static FixedRandom Cycling()
    {
        var calls = 0;
        return new FixedRandom((min, max) => min + (calls++ % (max - min)));
    }

    public override int Next(int maxValue) => Next(0, maxValue);

    public override int Next(int minValue, int maxValue) => maxValue <= minValue ? minValue : pick(minValue, maxValue);
}
