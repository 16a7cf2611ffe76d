/*
 * Checks the range, exact end points and repeatability of RandomSource, and the swapping of its
 * shared instance. The end points are too rare to wait for with real draws, so EdgeRandom stands
 * in for the generator and forces them.
 */
using CakeRun.Engine.Randomness;

namespace CakeRun.Engine.Tests.Randomness;

public class RandomSourceTests
{
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void NextUnit_ReachesZeroAndOneExactly(bool highest, float expected)
    {
        var source = new RandomSource(new EdgeRandom(highest));

        Assert.Equal(expected, source.NextUnit());
    }

    /// <summary>
    /// The bounds are compared without tolerance. In floats from + (to - from) may round to a
    /// neighbour of to, so a plain blend can miss the upper bound. The last row runs downwards: the
    /// lowest draw still gives from, here 5.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 5.9f)]
    [InlineData(5.9f, -3.3f)]
    public void NextFloat_ReachesBothBoundsExactly_InEitherOrder(float from, float to)
    {
        Assert.Equal(from, new RandomSource(new EdgeRandom(highest: false)).NextFloat(from, to));
        Assert.Equal(to, new RandomSource(new EdgeRandom(highest: true)).NextFloat(from, to));
    }

    [Fact]
    public void Draws_StayWithinBounds_AndRepeatForTheSameSeed()
    {
        var first = new RandomSource(42);
        var second = new RandomSource(42);

        // Both sources must make the same calls in the same order, as each draw moves the sequence
        // on.
        for (var i = 0; i < 10_000; i++)
        {
            var unit = first.NextUnit();
            Assert.InRange(unit, 0f, 1f);
            Assert.Equal(unit, second.NextUnit());

            var value = first.NextInt(-2, 3);
            // The upper argument is exclusive: 3 is never drawn, so the largest value is 2.
            Assert.InRange(value, -2, 2);
            Assert.Equal(value, second.NextInt(-2, 3));
        }
    }

    [Fact]
    public void Shared_CanBeReplaced_ButNotWithNull()
    {
        var saved = RandomSource.Shared;
        try
        {
            var seeded = new RandomSource(1);
            RandomSource.Shared = seeded;

            Assert.Same(seeded, RandomSource.Shared);
            Assert.Throws<ArgumentNullException>(() => RandomSource.Shared = null!);
        }
        finally
        {
            // Shared is static, so without this a failed assertion would leave the seeded source
            // in place for other tests.
            RandomSource.Shared = saved;
        }
    }

    /// <summary>Always draws the lowest or the highest value of the range.</summary>
    private sealed class EdgeRandom(bool highest) : Random
    {
        /// <summary>
        /// The upper limit is exclusive, hence the minus one. Other Random methods keep their
        /// normal behaviour, so this works only for draws made through this overload.
        /// </summary>
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }
}
