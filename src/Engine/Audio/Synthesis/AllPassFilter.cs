namespace SlingStack.Engine.Audio.Synthesis;

/// <summary>A Schroeder all-pass: smears echoes into a dense tail without colouring the spectrum much.</summary>
internal sealed class AllPassFilter
{
    private const float Feedback = 0.5f;
    private readonly float[] buffer;
    private int position;

    public AllPassFilter(int length) => buffer = new float[Math.Max(1, length)];

    public float Process(float input)
    {
        float delayed = buffer[position];
        float output = delayed - input;
        buffer[position] = input + (delayed * Feedback);
        position = position + 1 == buffer.Length ? 0 : position + 1;
        return output;
    }

    public void Reset()
    {
        Array.Clear(buffer);
        position = 0;
    }
}
