namespace SlingStack.Engine.Audio.Synthesis;

/// <summary>A feedback comb with a low-pass in its loop: one of the reverb's parallel echo lines.</summary>
internal sealed class CombFilter
{
    private readonly float[] buffer;
    private int position;
    private float stored;

    public CombFilter(int length) => buffer = new float[Math.Max(1, length)];

    public float Feedback { get; set; }

    public float Damping { get; set; }

    public float Process(float input)
    {
        float output = buffer[position];
        stored = (output * (1f - Damping)) + (stored * Damping);
        buffer[position] = input + (stored * Feedback);
        position = position + 1 == buffer.Length ? 0 : position + 1;
        return output;
    }

    public void Reset()
    {
        Array.Clear(buffer);
        stored = 0f;
        position = 0;
    }
}
