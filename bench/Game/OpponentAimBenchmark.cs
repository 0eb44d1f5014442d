using BenchmarkDotNet.Attributes;
using SlingStack.Game.Duel;

namespace SlingStack.Bench.Game;

/// <summary>
/// The opponent's aim, once per shot in the frame after its box touches the bar: twenty halvings, each a
/// replay of its spring. A typical box (wood: deceleration 5, strength 200) launches within about six
/// steps of 0.02 s; at the ceiling every replay runs its whole bound (a spring too weak to swing through
/// its rest point within 20 s), twenty thousand steps in all.
/// </summary>
[MemoryDiagnoser]
public class OpponentAimBenchmark
{
    private readonly SlingshotLinear3DNPC typical = new() { deceleration = 5f, springStrength = 200f };
    private readonly SlingshotLinear3DNPC ceiling = new() { deceleration = 5f, springStrength = 0.001f };

    [Benchmark(Baseline = true)]
    public float TypicalBox() => typical.EstimatePullForDistance(8f);

    [Benchmark]
    public float AtTheCeiling() => ceiling.EstimatePullForDistance(8f);
}
