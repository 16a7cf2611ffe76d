/*
 * Compares LogHistogram's percentiles with those of the sorted values, and checks its extremes,
 * its count and that recording allocates nothing.
 */
using CakeRun.Engine.Diagnostics;

namespace CakeRun.Engine.Tests.Diagnostics;

public class LogHistogramTests
{
    [Theory]
    [InlineData(50)]
    [InlineData(90)]
    [InlineData(99)]
    [InlineData(99.9)]
    public void Percentile_StaysWithinOnePercent_OfTheSortedValues(double p)
    {
        // The fixed seed gives the same values in each run, so a failure can be repeated.
        var random = new Random(7);
        var values = new double[250_000];
        var histogram = new LogHistogram(1e-3, 6e5);
        for (var i = 0; i < values.Length; i++)
        {
            // Mostly 8–20 ms with a long tail, like frame times.
            values[i] = 8 + (12 * random.NextDouble()) + (random.NextDouble() < 0.01 ? 200 * random.NextDouble() : 0);
            histogram.Record(values[i]);
        }

        Array.Sort(values);
        // Nearest rank: for p = 50 this is the 125,000th smallest value, at index 124,999.
        var exact = values[(int)Math.Ceiling(p / 100 * values.Length) - 1];

        var found = histogram.Percentile(p);

        // The error may go one way only: the answer is never below the exact value and at most 1 %
        // above it.
        Assert.InRange(found, exact, exact * 1.01);
        Assert.Equal(values.Length, histogram.Count);
    }

    [Fact]
    public void Extremes_AreExact_AndOutOfRangeValuesStillCount()
    {
        var histogram = new LogHistogram(1, 1000);
        histogram.Record(0);
        histogram.Record(5000);
        // NaN adds to the count but must leave Min at 0 and Max at 5000.
        histogram.Record(double.NaN);

        Assert.Equal(3, histogram.Count);
        Assert.Equal(0, histogram.Min);
        Assert.Equal(5000, histogram.Max);
        Assert.Equal(5000, histogram.Percentile(100));
        Assert.Equal(0, histogram.Percentile(0));
    }

    [Fact]
    public void Record_AllocatesNothing()
    {
        var histogram = new LogHistogram(1e-3, 6e5);
        histogram.Record(1);
        // The counter belongs to this thread, so tests running on others can't disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 10_000; i++)
        {
            histogram.Record(i * 0.37);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
