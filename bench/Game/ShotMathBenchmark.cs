using BenchmarkDotNet.Attributes;
using SlingStack.Game.Shot;

namespace SlingStack.Bench.Game;

/// <summary>The launch-time stop prediction: a typical slide at 60 Hz, and the iteration cap of a slide that barely slows.</summary>
[MemoryDiagnoser]
public class ShotMathBenchmark
{
    [Benchmark(Baseline = true)]
    public float TypicalLaunch() => ShotMath.PredictStopZ(0.3f, 15f, 5f, 1f / 60f, 0.05f);

    [Benchmark]
    public float CappedSlide() => ShotMath.PredictStopZ(0.3f, 15f, 1e-9f, 1f / 60f, 0.05f);
}
