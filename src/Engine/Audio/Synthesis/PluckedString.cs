using SlingStack.Engine.Platform;

namespace SlingStack.Engine.Audio.Synthesis;

/// <summary>
/// A plucked string by Karplus–Strong: a burst of noise circulates in a delay line one period long and is
/// averaged on every pass, so it turns into a decaying, darkening tone. A first-order all-pass supplies the
/// fraction of a sample that the integer line cannot, which keeps high notes in tune.
/// </summary>
public sealed class PluckedString : ISignal
{
    private readonly float[] line;
    private readonly float decay;
    private readonly float allPass;
    private int position;
    private float previous;
    private float allPassIn;
    private float allPassOut;

    /// <param name="decay">Loss per pass, just under 1: 0.996 rings for seconds, 0.98 is a short pluck.</param>
    /// <param name="brightness">0 to 1: how much of the burst's high end survives (a soft or a hard pluck).</param>
    public PluckedString(float frequency, int sampleRate, GameRandom random, float decay = 0.996f, float brightness = 0.8f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(random);
        float f = Math.Clamp(frequency, 20f, sampleRate / 4f);
        // The averaging filter delays by half a sample; the line and the all-pass make up the rest.
        double wanted = (sampleRate / (double)f) - 0.5;
        int length = (int)Math.Floor(wanted);
        double fraction = wanted - length;
        if (fraction < 0.1)
        {
            length--;
            fraction += 1;
        }

        allPass = (float)((1 - fraction) / (1 + fraction));
        this.decay = Math.Clamp(decay, 0f, 1f);
        Frequency = f;
        line = new float[length];
        var smooth = OnePoleFilter.LowPass(200f + (Math.Clamp(brightness, 0f, 1f) * sampleRate * 0.45f), sampleRate);
        float mean = 0f;
        for (int i = 0; i < length; i++)
        {
            line[i] = smooth.Process((random.Value * 2f) - 1f);
            mean += line[i];
        }

        // A burst without DC, so the string settles on silence rather than an offset.
        mean /= length;
        for (int i = 0; i < length; i++)
        {
            line[i] -= mean;
        }
    }

    public float Frequency { get; }

    public float Next()
    {
        float output = line[position];
        float averaged = decay * 0.5f * (output + previous);
        previous = output;
        float tuned = (allPass * averaged) + allPassIn - (allPass * allPassOut);
        allPassIn = averaged;
        allPassOut = tuned;
        line[position] = tuned;
        position = position + 1 == line.Length ? 0 : position + 1;
        return output;
    }
}
