using SlingStack.Engine.Audio;

namespace SlingStack.Game.Tests.Content;

/// <summary>Measures of a clip's waveform that show faults by ear: silence, clipping, clicks.</summary>
internal static class ClipShape
{
    public static float Peak(AudioClip clip)
    {
        float max = 0f;
        foreach (float s in clip.Data)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        return max;
    }

    public static float Rms(AudioClip clip) => Rms(clip, 0, clip.Data.Length);

    public static float Rms(AudioClip clip, int start, int count)
    {
        double sum = 0;
        foreach (float s in clip.Data.Slice(start, count))
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / Math.Max(1, count));
    }

    /// <summary>The step from the last frame back to the first, against the size that <paramref name="share"/> of all steps stay within.</summary>
    public static (float Seam, float Typical) SeamAndTypicalStep(AudioClip clip, int channel, double share)
    {
        var data = clip.Data;
        int c = clip.Channels;
        int frames = clip.Samples;
        var steps = new float[frames - 1];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(data[((i + 1) * c) + channel] - data[(i * c) + channel]);
        }

        Array.Sort(steps);
        float seam = Math.Abs(data[channel] - data[((frames - 1) * c) + channel]);
        return (seam, steps[(int)(steps.Length * share)]);
    }
}
