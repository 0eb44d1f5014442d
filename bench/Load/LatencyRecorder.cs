using System.Diagnostics;
using System.Globalization;

namespace SlingStack.Bench.Load;

/// <summary>Latencies of one kind of call, kept whole so percentiles are exact.</summary>
internal sealed class LatencyRecorder(string kind)
{
    private readonly List<double> milliseconds = [];
    private long failures;

    public string Kind { get; } = kind;

    public int Count => milliseconds.Count;

    public long Failures => failures;

    public Task TimeAsync(Func<Task> call) => TimeAsync(call, Stopwatch.GetTimestamp());

    /// <param name="start">When the call was due (a stopwatch timestamp), which may be before it could be sent.</param>
    public async Task TimeAsync(Func<Task> call, long start)
    {
        try
        {
            await call();
            milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        catch (Exception) when (!Debugger.IsAttached)
        {
            failures++;
        }
    }

    /// <summary>Notes the time since that moment (a stopwatch timestamp) without a call.</summary>
    public void Record(long start) => milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

    public void Merge(LatencyRecorder other)
    {
        milliseconds.AddRange(other.milliseconds);
        failures += other.failures;
    }

    public string Line(double seconds)
    {
        if (milliseconds.Count == 0)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{Kind,-14} no successful calls, {failures} failed");
        }

        milliseconds.Sort();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{Kind,-14} {milliseconds.Count,9} calls {milliseconds.Count / seconds,10:0} /s   p50 {Percentile(0.50),8:0.000} ms   p99 {Percentile(0.99),8:0.000} ms   mean {milliseconds.Average(),8:0.000} ms   failed {failures}");
    }

    private double Percentile(double p) => milliseconds[Math.Min(milliseconds.Count - 1, (int)Math.Ceiling(p * milliseconds.Count) - 1)];
}
