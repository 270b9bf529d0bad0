namespace Merlon.Bench;

/// <summary>What each of a run of frames took.</summary>
sealed class Frames(List<Cost> costs)
{
    readonly double[] sorted = [.. costs.Select(cost => cost.Elapsed.TotalMilliseconds).Order()];

    public double MeanMs => sorted.Average();
    public double P99Ms => sorted[sorted.Length * 99 / 100];
    public double LongestMs => sorted[^1];

    /// <summary>Unlike the others, this holds when the machine is busy.</summary>
    public double MeanProcessorMs => costs.Average(cost => cost.Processor.TotalMilliseconds);

    public double MeanBytes => costs.Average(cost => cost.Bytes);

    public static Frames Of(TimeSpan gameTime, Action frame) =>
        new([.. Enumerable.Range(0, (int)gameTime.TotalSeconds * Time.FramesPerSecond).Select(_ => Cost.Of(frame))]);
}
