using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using SlingStack.Game.Audio;
using SlingStack.Game.Play;

namespace SlingStack.Bench.Game;

/// <summary>
/// One detection of the frequency readout (2048 samples at 48 kHz, lags 1 to 599) with the plain double loop
/// and with the loop that runs lags side by side, over the same 64 random frames. Before the vectorized one is
/// measured, both forms run on 100,000 random frames and must agree to the bit in every correlation and lag.
/// RegistersOnly is the machine's ceiling for them: as many vector multiplies and adds as the vectorized form
/// makes for one detection, in eight independent chains on registers, with no load at all.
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

    [Benchmark(OperationsPerInvoke = Frames)]
    public float RegistersOnly()
    {
        float sum = 0f;
        for (int i = 0; i < Frames; i++)
        {
            sum += MultiplyAdd(VectorSteps(), frames[i][0]);
        }

        return sum;
    }

    /// <summary>The vectorized form's steps of eight vector multiply-adds for lags 1 to 599 of a frame (its last lags take four).</summary>
    private static int VectorSteps()
    {
        int group = Vector<float>.Count * 8;
        int maxLag = PitchFrames.Rate / PitchDetector.LowestFrequency;
        int steps = 0;
        for (int lag = 1; lag < maxLag; lag += group)
        {
            int count = PitchFrames.Size - lag;
            steps += maxLag - lag > group / 2 ? count : count / 2;
        }

        return steps;
    }

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private static float MultiplyAdd(int steps, float seed)
    {
        // A factor of exactly 1 that the compiler cannot see, so the products neither vanish nor overflow.
        var m = new Vector<float>((seed * 0f) + 1f);
        var p0 = new Vector<float>(seed);
        Vector<float> p1 = p0, p2 = p0, p3 = p0, p4 = p0, p5 = p0, p6 = p0, p7 = p0;
        Vector<float> a0 = default, a1 = default, a2 = default, a3 = default, a4 = default, a5 = default, a6 = default, a7 = default;
        for (int k = 0; k < steps; k++)
        {
            p0 *= m;
            p1 *= m;
            p2 *= m;
            p3 *= m;
            p4 *= m;
            p5 *= m;
            p6 *= m;
            p7 *= m;
            a0 += p0;
            a1 += p1;
            a2 += p2;
            a3 += p3;
            a4 += p4;
            a5 += p5;
            a6 += p6;
            a7 += p7;
        }

        return Vector.Sum(a0 + a1 + a2 + a3 + a4 + a5 + a6 + a7);
    }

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
