using System.Diagnostics;
using System.Globalization;

namespace SlingStack.Desktop.Window;

/// <summary>Counts drawn frames against real time for the average reported at exit.</summary>
internal sealed class FrameRateMeter
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public long Frames { get; private set; }

    public void CountFrame() => Frames++;

    public double AverageFps => stopwatch.Elapsed.TotalSeconds > 0 ? Frames / stopwatch.Elapsed.TotalSeconds : 0;

    public string Summary() => string.Create(CultureInfo.InvariantCulture, $"Average FPS: {AverageFps:0.0} over {Frames} frames");
}
