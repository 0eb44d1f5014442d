namespace SlingStack.Engine.Audio.Synthesis;

/// <summary>
/// A small room (the classic Schroeder layout as Freeverb tunes it): eight damped combs in parallel, then four
/// all-passes in series. Mono in, mono out, dry and wet mixed.
/// </summary>
public sealed class Reverb : IFilter
{
    // Mutually prime lengths at 44.1 kHz, scaled to the sample rate, so the echoes do not pile up on each other.
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];
    private const float InputGain = 0.015f;

    private readonly CombFilter[] combs;
    private readonly AllPassFilter[] allPasses;

    /// <param name="roomSize">0 to 1: how long the tail rings.</param>
    /// <param name="damping">0 to 1: how fast the high end of the tail fades.</param>
    /// <param name="wet">Level of the reverberant sound.</param>
    /// <param name="dry">Level of the input passed straight through.</param>
    public Reverb(int sampleRate, float roomSize = 0.7f, float damping = 0.5f, float wet = 0.35f, float dry = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        double scale = sampleRate / 44100.0;
        combs = new CombFilter[CombLengths.Length];
        for (int i = 0; i < combs.Length; i++)
        {
            combs[i] = new CombFilter((int)(CombLengths[i] * scale))
            {
                Feedback = 0.7f + (0.28f * Math.Clamp(roomSize, 0f, 1f)),
                Damping = 0.4f * Math.Clamp(damping, 0f, 1f),
            };
        }

        allPasses = new AllPassFilter[AllPassLengths.Length];
        for (int i = 0; i < allPasses.Length; i++)
        {
            allPasses[i] = new AllPassFilter((int)(AllPassLengths[i] * scale));
        }

        Wet = wet;
        Dry = dry;
    }

    public float Wet { get; set; }

    public float Dry { get; set; }

    public float Process(float input)
    {
        float scaled = input * InputGain;
        float sum = 0f;
        foreach (var comb in combs)
        {
            sum += comb.Process(scaled);
        }

        foreach (var allPass in allPasses)
        {
            sum = allPass.Process(sum);
        }

        return (input * Dry) + (sum * Wet);
    }

    public void Reset()
    {
        foreach (var comb in combs)
        {
            comb.Reset();
        }

        foreach (var allPass in allPasses)
        {
            allPass.Reset();
        }
    }
}
