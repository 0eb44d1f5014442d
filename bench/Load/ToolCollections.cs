using System.Globalization;
using System.Runtime;

namespace SlingStack.Bench.Load;

/// <summary>
/// The load tool's own garbage collections over a run. A pause of the tool stops all its clients at once
/// and is timed as if the server were slow, so a run says how long the tool itself stood still.
/// </summary>
internal readonly record struct ToolCollections(int Gen0, int Gen1, int Gen2, TimeSpan Paused)
{
    public static ToolCollections Start() =>
        new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration());

    /// <summary>What collected since <see cref="Start"/>, over a run of that many seconds.</summary>
    public string Line(double seconds)
    {
        var paused = GC.GetTotalPauseDuration() - Paused;
        var mode = GCSettings.IsServerGC ? "server" : "workstation";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"tool GC ({mode}): {GC.CollectionCount(0) - Gen0} gen0, {GC.CollectionCount(1) - Gen1} gen1, {GC.CollectionCount(2) - Gen2} gen2, paused {paused.TotalMilliseconds:0} ms ({paused.TotalSeconds / seconds:0.0%} of the run)");
    }
}
