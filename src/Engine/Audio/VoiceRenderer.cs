using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SlingStack.Engine.Audio;

/// <summary>
/// Adds one voice into the mix block (mono clips into a mono bus that the mixer spreads to both channels
/// afterwards, which halves their writes; stereo clips into the stereo bus), resampling by 4-point Hermite interpolation. A looping voice
/// reads across its end into its start, so the seam is as smooth as the rest of the clip.
/// </summary>
internal static class VoiceRenderer
{
    private const double FixedOne = 4294967296.0;
    private const float FixedFraction = 1f / 4294967296f;

    /// <summary>Mixes up to <paramref name="frames"/> frames; answers false when a one-time voice ran off its end.</summary>
    public static bool Render(AudioVoice voice, Span<float> stereo, Span<float> mono, int frames, double step, float gain, bool loop)
    {
        var clip = voice.Clip!;
        int length = clip.Samples;
        double position = voice.Position;
        float startGain = float.IsNaN(voice.LastGain) ? gain : voice.LastGain;
        voice.LastGain = gain;
        if (length == 0)
        {
            return false;
        }

        if (startGain == 0f && gain == 0f)
        {
            // Silent (muted or a group at -80 dB): keep time moving without the arithmetic.
            position += step * frames;
            return Settle(voice, position, length, loop);
        }

        float gainStep = (gain - startGain) / frames;
        var data = clip.RawData;
        int rendered = clip.Channels == 1
            ? RenderMono(data, length, mono, frames, ref position, step, startGain, gainStep, loop)
            : RenderStereo(data, length, stereo, frames, ref position, step, startGain, gainStep, loop);
        return rendered == frames ? Settle(voice, position, length, loop) : Settle(voice, length, length, loop: false);
    }

    // The hot loops read through refs: the run length is worked out first so that every neighbour lies inside
    // the clip (with a sample of slack for rounding), which is what lets them skip the per-sample bounds checks.
    private static int RenderMono(float[] data, int length, Span<float> mix, int frames, ref double position, double step, float gain, float gainStep, bool loop)
    {
        ref float source = ref MemoryMarshal.GetArrayDataReference(data);
        ref float destination = ref MemoryMarshal.GetReference(mix);
        int f = 0;
        while (f < frames)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    return f;
                }

                position %= length;
            }

            int run = InteriorRun(position, step, length, frames - f);
            if (run > 0)
            {
                // Fixed point (32.32) inside the run: integer steps and cheap conversions.
                long p = (long)(position * FixedOne);
                long increment = (long)(step * FixedOne);
                float g = gain + (gainStep * f);
                for (int end = f + run; f < end; f++)
                {
                    int i = (int)(p >> 32);
                    float t = (uint)p * FixedFraction;
                    ref float x = ref Unsafe.Add(ref source, i - 1);
                    float sample = Hermite(x, Unsafe.Add(ref x, 1), Unsafe.Add(ref x, 2), Unsafe.Add(ref x, 3), t) * g;
                    g += gainStep;
                    Unsafe.Add(ref destination, f) += sample;
                    p += increment;
                }

                position = p / FixedOne;
                continue;
            }

            int edge = (int)position;
            float edgeSample = Hermite(
                Fetch(data, length, 1, edge - 1, 0, loop),
                data[edge],
                Fetch(data, length, 1, edge + 1, 0, loop),
                Fetch(data, length, 1, edge + 2, 0, loop),
                (float)(position - edge)) * (gain + (gainStep * f));
            mix[f] += edgeSample;
            position += step;
            f++;
        }

        return frames;
    }

    private static int RenderStereo(float[] data, int length, Span<float> mix, int frames, ref double position, double step, float gain, float gainStep, bool loop)
    {
        ref float source = ref MemoryMarshal.GetArrayDataReference(data);
        ref float destination = ref MemoryMarshal.GetReference(mix);
        int f = 0;
        while (f < frames)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    return f;
                }

                position %= length;
            }

            int run = InteriorRun(position, step, length, frames - f);
            if (run > 0)
            {
                long p = (long)(position * FixedOne);
                long increment = (long)(step * FixedOne);
                float g = gain + (gainStep * f);
                for (int end = f + run; f < end; f++)
                {
                    int i = (int)(p >> 32);
                    float t = (uint)p * FixedFraction;
                    ref float x = ref Unsafe.Add(ref source, (2 * i) - 2);
                    ref float left = ref Unsafe.Add(ref destination, 2 * f);
                    left += Hermite(x, Unsafe.Add(ref x, 2), Unsafe.Add(ref x, 4), Unsafe.Add(ref x, 6), t) * g;
                    Unsafe.Add(ref left, 1) += Hermite(Unsafe.Add(ref x, 1), Unsafe.Add(ref x, 3), Unsafe.Add(ref x, 5), Unsafe.Add(ref x, 7), t) * g;
                    g += gainStep;
                    p += increment;
                }

                position = p / FixedOne;
                continue;
            }

            int edge = (int)position;
            float edgeGain = gain + (gainStep * f);
            for (int c = 0; c < 2; c++)
            {
                float xm1 = Fetch(data, length, 2, edge - 1, c, loop);
                float x0 = data[(2 * edge) + c];
                float x1 = Fetch(data, length, 2, edge + 1, c, loop);
                float x2 = Fetch(data, length, 2, edge + 2, c, loop);
                mix[(2 * f) + c] += Hermite(xm1, x0, x1, x2, (float)(position - edge)) * edgeGain;
            }

            position += step;
            f++;
        }

        return frames;
    }

    /// <summary>How many frames from <paramref name="position"/> on have all four neighbours inside the clip.</summary>
    private static int InteriorRun(double position, double step, int length, int remaining)
    {
        if (position < 1)
        {
            return 0;
        }

        double room = (length - 4 - position) / step;
        return room < 0 ? 0 : (int)Math.Min(remaining, room + 1);
    }

    private static bool Settle(AudioVoice voice, double position, int length, bool loop)
    {
        if (position >= length)
        {
            if (!loop)
            {
                voice.Position = length;
                return false;
            }

            position %= length;
        }

        voice.Position = position;
        return true;
    }

    /// <summary>A neighbour outside the clip: the other end when looping, else the first sample before and silence after.</summary>
    private static float Fetch(float[] data, int length, int channels, int frame, int channel, bool loop)
    {
        if (loop)
        {
            frame %= length;
            if (frame < 0)
            {
                frame += length;
            }
        }
        else if (frame < 0)
        {
            frame = 0;
        }
        else if (frame >= length)
        {
            return 0f;
        }

        return data[(frame * channels) + channel];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Hermite(float xm1, float x0, float x1, float x2, float t)
    {
        // Catmull-Rom / Hermite in the short form (9 operations): slope c at x0, cubic a, quadratic -(w + a).
        float c = 0.5f * (x1 - xm1);
        float v = x0 - x1;
        float w = c + v;
        float a = w + v + (0.5f * (x2 - x0));
        float bNegative = w + a;
        return (((((a * t) - bNegative) * t) + c) * t) + x0;
    }
}
