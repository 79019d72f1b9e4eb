namespace Bramblefold.Platform.Hosting;

/// <summary>
/// Durations in fixed memory: buckets 1 % wide from 1 µs to about 17 minutes, so an hour-long run costs the same
/// as a short one. The mean and the maximum are exact; quantiles are good to the bucket's width.
/// </summary>
public sealed class TimingHistogram
{
    private const double SmallestMs = 0.001;
    private const double Ratio = 1.01;
    private const int BucketCount = 2100;
    private static readonly double LogRatio = Math.Log(Ratio);

    private readonly int[] buckets = new int[BucketCount];
    private double sum;

    public int Count { get; private set; }

    public double Max { get; private set; }

    public double Mean => Count == 0 ? 0 : sum / Count;

    public void Add(double ms)
    {
        if (double.IsNaN(ms) || ms < 0)
            ms = 0;
        buckets[Bucket(ms)]++;
        sum += ms;
        Max = Math.Max(Max, ms);
        Count++;
    }

    /// <summary>The value at quantile <paramref name="q"/> (0 to 1), the nearest rank as a sorted list would give
    /// it; 0 when empty.</summary>
    public double Quantile(double q)
    {
        if (Count == 0)
            return 0;
        int rank = Math.Min(Count - 1, (int)Math.Floor(q * (Count - 1) + 0.5));
        int seen = 0;
        for (int i = 0; i < BucketCount; i++)
        {
            seen += buckets[i];
            if (seen > rank)
                return Math.Min(Max, Middle(i));
        }
        return Max;
    }

    private static int Bucket(double ms)
    {
        if (ms <= SmallestMs)
            return 0;
        return Math.Min(BucketCount - 1, 1 + (int)(Math.Log(ms / SmallestMs) / LogRatio));
    }

    // The geometric middle of a bucket; bucket 0 holds everything up to the smallest step.
    private static double Middle(int bucket) =>
        bucket == 0 ? SmallestMs / 2 : SmallestMs * Math.Pow(Ratio, bucket - 0.5);
}
