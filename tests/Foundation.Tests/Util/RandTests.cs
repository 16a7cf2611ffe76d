/*
 * Tests the random helpers at their bounds and for their chances. Int, Bool and Char are steered
 * through Rand.UseGenerator and Float through RandomSource.Shared, so a test has to set the one
 * its helper draws from. Both are process-wide, which is why the class runs in a collection
 * without parallel tests and resets them in Dispose. Seeded or scripted generators make the
 * outcomes repeatable.
 */
using CakeRun.Engine.Randomness;

namespace Foundation.Tests.Util;

/// <summary>
/// The collection name here must match the one on the test class, or the ban on parallel runs would
/// not apply to it.
/// </summary>
[CollectionDefinition(nameof(RandTests), DisableParallelization = true)]
public sealed class SharedRandomCollection;

[Collection(nameof(RandTests))]
public sealed class RandTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this is read before the test body can replace
    /// the shared source.
    /// </summary>
    private readonly RandomSource savedSource = RandomSource.Shared;

    public void Dispose()
    {
        RandomSource.Shared = savedSource;
        // The generator gets a fresh Random and not the previous one, so no seeded or scripted
        // generator outlives its test.
        Rand.UseGenerator(new Random());
    }

    /// <summary>
    /// The count itself is never drawn. A count of 0 gives 0, just like a count of 1.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(0, new[] { 0 })]
    [InlineData(3, new[] { 0, 1, 2 })]
    public void Int_StaysBelowCount_AndReachesEveryValue(int count, int[] expected)
    {
        Rand.UseGenerator(new Random(7));

        Assert.Equal(expected, Draw(() => Rand.Int(count)));
    }

    /// <summary>
    /// The second argument is an exclusive end, not a number of values: -2 and 1 give -2, -1 and 0.
    /// An empty range returns begin.
    /// </summary>
    [Theory]
    [InlineData(5, 6, new[] { 5 })]
    [InlineData(4, 4, new[] { 4 })]
    [InlineData(-2, 1, new[] { -2, -1, 0 })]
    public void Int_StaysInBeginUpToCount_AndReachesEveryValue(int begin, int count, int[] expected)
    {
        Rand.UseGenerator(new Random(7));

        Assert.Equal(expected, Draw(() => Rand.Int(begin, count)));
    }

    // Each value of [0, 99] drawn once: the true count is the chance in percent.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(50, 51)]
    [InlineData(98, 99)]
    [InlineData(99, 100)]
    [InlineData(100, 100)]
    [InlineData(-1, 0)]
    [InlineData(-20, 0)]
    public void Bool_IsTrueWithChanceOfPercentagePlusOne(int truePercentage, int expectedTrues)
    {
        // A draw counts as true when it is at most the percentage, so 0 is still true for the draw
        // 0 and 50 for the 51 draws 0 to 50; only negative values are never true.
        Rand.UseGenerator(FixedRandom.Cycling());

        Assert.Equal(expectedTrues, CountTrue(100, () => Rand.Bool(truePercentage)));
    }

    [Fact]
    public void Bool_ByDefault_IsTrue51TimesInAHundred()
    {
        Rand.UseGenerator(FixedRandom.Cycling());

        Assert.Equal(51, CountTrue(100, () => Rand.Bool()));
    }

    [Fact]
    public void Bool_OfZero_IsTrueAboutOnceInAHundred_OverManyRealDraws()
    {
        Rand.UseGenerator(new Random(11));

        // One in a hundred means about 1,000 of 100,000 draws, and the range leaves 200 either
        // way.
        Assert.InRange(CountTrue(100_000, () => Rand.Bool(0)), 800, 1200);
        Assert.Equal(100_000, CountTrue(100_000, () => Rand.Bool(100)));
    }

    // The source's lowest and highest draws give the bounds exactly.
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 5.9f)]
    [InlineData(4f, 4f)]
    public void Float_ReachesBothBoundsExactly(float begin, float count)
    {
        RandomSource.Shared = new RandomSource(new FixedRandom((min, _) => min));
        Assert.Equal(begin, Rand.Float(begin, count));

        // The highest draw an exclusive range allows must map to count itself, so unlike Int the
        // upper bound is included.
        RandomSource.Shared = new RandomSource(new FixedRandom((_, max) => max - 1));
        Assert.Equal(count, Rand.Float(begin, count));
        if (begin == 0f)
        {
            Assert.Equal(count, Rand.Float(count));
        }
    }

    [Fact]
    public void Float_StaysWithinBounds_OverManyDraws()
    {
        RandomSource.Shared = new RandomSource(3);

        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(Rand.Float(2f), 0f, 2f);
            Assert.InRange(Rand.Float(-1.5f, 0.25f), -1.5f, 0.25f);
        }
    }

    [Fact]
    public void Char_IsAnUpperCaseCyrillicLetter_FromFirstToLast()
    {
        Rand.UseGenerator(new Random(5));

        var seen = Draw(() => Rand.Char());

        // The capitals from А to Я are 32 consecutive characters; Ё lies outside that run and is
        // not drawn.
        Assert.Equal(32, seen.Length);
        Assert.Equal('А', seen[0]);
        Assert.Equal('Я', seen[^1]);
    }

    /// <summary>
    /// Returns the distinct values in ascending order, so they can be compared with a sorted list.
    /// The 2,000 draws are plenty for the small ranges used here, where a missing value would mean
    /// it cannot be reached.
    /// </summary>
    private static T[] Draw<T>(Func<T> draw)
    {
        var seen = new SortedSet<T>();
        for (var i = 0; i < 2_000; i++)
        {
            seen.Add(draw());
        }

        return [.. seen];
    }

    private static int CountTrue(int draws, Func<bool> draw)
    {
        var trues = 0;
        for (var i = 0; i < draws; i++)
        {
            trues += draw() ? 1 : 0;
        }

        return trues;
    }
}
