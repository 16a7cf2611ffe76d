namespace CakeRun.Engine.Diagnostics;

/// <summary>
/// Counts non-negative values in buckets whose width grows with the value (each 1 % wider than the last), so that
/// percentiles over any number of values come out within 1 % from a fixed, preallocated table. Recording costs a
/// logarithm and allocates nothing; the smallest, largest and mean values are kept exactly.
/// </summary>
public sealed class LogHistogram
{
    private const double Growth = 1.01;
    private static readonly double LogGrowth = Math.Log(Growth);

    private readonly long[] buckets;
    private readonly double smallest;
    private double sum;

    /// <param name="smallest">Values below this share the first bucket (the resolution near zero).</param>
    /// <param name="largest">Values above this share the last bucket; the exact maximum is still kept.</param>
    public LogHistogram(double smallest, double largest)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(smallest);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(largest, smallest);
        this.smallest = smallest;
        buckets = new long[2 + (int)Math.Ceiling(Math.Log(largest / smallest) / LogGrowth)];
    }

    public long Count { get; private set; }

    /// <summary>The largest value recorded; 0 when none was.</summary>
    public double Max { get; private set; }

    /// <summary>The smallest value recorded; 0 when none was.</summary>
    public double Min { get; private set; }

    public double Mean => Count == 0 ? 0 : sum / Count;

    public void Record(double value)
    {
        if (double.IsNaN(value) || value < 0)
        {
            value = 0;
        }

        buckets[BucketOf(value)]++;
        sum += value;
        Min = Count == 0 ? value : Math.Min(Min, value);
        Max = Count == 0 ? value : Math.Max(Max, value);
        Count++;
    }

    /// <summary>
    /// The value that <paramref name="p"/> percent of the recorded values do not exceed, as the upper edge of its
    /// bucket (so at most 1 % above the true one), never above the largest value; 0 when nothing was recorded.
    /// </summary>
    public double Percentile(double p)
    {
        if (Count == 0)
        {
            return 0;
        }

        if (p <= 0)
        {
            return Min;
        }

        var rank = (long)Math.Clamp(Math.Ceiling(p / 100.0 * Count), 1, Count);
        long seen = 0;
        for (var b = 0; b < buckets.Length; b++)
        {
            seen += buckets[b];
            if (seen >= rank)
            {
                return Math.Clamp(UpperEdge(b), Min, Max);
            }
        }

        return Max;
    }

    public void Clear()
    {
        Array.Clear(buckets);
        sum = 0;
        Min = 0;
        Max = 0;
        Count = 0;
    }

    private int BucketOf(double value)
    {
        if (value < smallest)
        {
            return 0;
        }

        var b = 1 + (int)Math.Floor(Math.Log(value / smallest) / LogGrowth);
        return Math.Min(b, buckets.Length - 1);
    }

    // The last bucket holds everything above the range: its edge is the largest value seen.
    private double UpperEdge(int bucket) => bucket == 0 ? smallest
        : bucket == buckets.Length - 1 ? Max
        : smallest * Math.Pow(Growth, bucket);
}
