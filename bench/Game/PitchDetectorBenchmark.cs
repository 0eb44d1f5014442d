using BenchmarkDotNet.Attributes;
using SlingStack.Game.Audio;
using SlingStack.Game.Play;

namespace SlingStack.Bench.Game;

/// <summary>
/// One detection of the frequency readout (2048 samples at 48 kHz, lags 1 to 599) with the plain double loop
/// and with the loop that runs lags side by side, over the same 64 random frames. Before the vectorized one is
/// measured, both forms run on 100,000 random frames and must agree to the bit in every correlation and lag.
/// </summary>
[MemoryDiagnoser]
public class PitchDetectorBenchmark
{
    private const int Frames = 64;
    private const int CheckedFrames = 100_000;
    private readonly float[][] frames = new float[Frames][];
    private readonly PitchDetector direct = new(vectorized: false);
    private readonly PitchDetector vectorized = new(vectorized: true);

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < Frames; i++)
        {
            frames[i] = new float[PitchFrames.Size];
            PitchFrames.Fill(frames[i], seed: 1, i);
        }
    }

    [GlobalSetup(Target = nameof(Vectorized))]
    public void SetupAndCheck()
    {
        Setup();
        const int chunks = 200;
        int[] differences = new int[chunks];
        Parallel.For(0, chunks, chunk => differences[chunk] = PitchFrames.FirstDifference(seed: 2, chunk * (CheckedFrames / chunks), CheckedFrames / chunks));
        foreach (int frame in differences)
        {
            if (frame >= 0)
            {
                throw new InvalidOperationException($"The two forms differ on frame {frame}");
            }
        }

        Console.WriteLine($"// The two forms agree to the bit on {CheckedFrames:N0} random frames");
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public float Direct() => Run(direct);

    [Benchmark(OperationsPerInvoke = Frames)]
    public float Vectorized() => Run(vectorized);

    private float Run(PitchDetector detector)
    {
        float sum = 0f;
        foreach (var frame in frames)
        {
            sum += detector.Detect(frame, PitchFrames.Rate);
        }

        return sum;
    }
}
