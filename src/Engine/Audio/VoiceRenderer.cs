namespace SlingStack.Engine.Audio;

/// <summary>
/// Adds one voice into the stereo mix block, resampling by 4-point Hermite interpolation. A looping voice
/// reads across its end into its start, so the seam is as smooth as the rest of the clip.
/// </summary>
internal static class VoiceRenderer
{
    /// <summary>Mixes up to <paramref name="frames"/> frames; answers false when a one-time voice ran off its end.</summary>
    public static bool Render(AudioVoice voice, Span<float> mix, int frames, double step, float gain, bool loop)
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
            ? RenderMono(data, length, mix, frames, ref position, step, startGain, gainStep, loop)
            : RenderStereo(data, length, mix, frames, ref position, step, startGain, gainStep, loop);
        return rendered == frames ? Settle(voice, position, length, loop) : Settle(voice, length, length, loop: false);
    }

    private static int RenderMono(float[] data, int length, Span<float> mix, int frames, ref double position, double step, float gain, float gainStep, bool loop)
    {
        for (int f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    return f;
                }

                position %= length;
            }

            int i = (int)position;
            float t = (float)(position - i);
            float xm1, x0, x1, x2;
            if (i >= 1 && i + 2 < length)
            {
                xm1 = data[i - 1];
                x0 = data[i];
                x1 = data[i + 1];
                x2 = data[i + 2];
            }
            else
            {
                xm1 = Fetch(data, length, 1, i - 1, 0, loop);
                x0 = data[i];
                x1 = Fetch(data, length, 1, i + 1, 0, loop);
                x2 = Fetch(data, length, 1, i + 2, 0, loop);
            }

            float sample = Hermite(xm1, x0, x1, x2, t) * (gain + (gainStep * f));
            mix[2 * f] += sample;
            mix[(2 * f) + 1] += sample;
            position += step;
        }

        return frames;
    }

    private static int RenderStereo(float[] data, int length, Span<float> mix, int frames, ref double position, double step, float gain, float gainStep, bool loop)
    {
        for (int f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    return f;
                }

                position %= length;
            }

            int i = (int)position;
            float t = (float)(position - i);
            float g = gain + (gainStep * f);
            if (i >= 1 && i + 2 < length)
            {
                int b = 2 * i;
                mix[2 * f] += Hermite(data[b - 2], data[b], data[b + 2], data[b + 4], t) * g;
                mix[(2 * f) + 1] += Hermite(data[b - 1], data[b + 1], data[b + 3], data[b + 5], t) * g;
            }
            else
            {
                for (int c = 0; c < 2; c++)
                {
                    float xm1 = Fetch(data, length, 2, i - 1, c, loop);
                    float x0 = data[(2 * i) + c];
                    float x1 = Fetch(data, length, 2, i + 1, c, loop);
                    float x2 = Fetch(data, length, 2, i + 2, c, loop);
                    mix[(2 * f) + c] += Hermite(xm1, x0, x1, x2, t) * g;
                }
            }

            position += step;
        }

        return frames;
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

    private static float Hermite(float xm1, float x0, float x1, float x2, float t)
    {
        float c1 = 0.5f * (x1 - xm1);
        float c2 = xm1 - (2.5f * x0) + (2f * x1) - (0.5f * x2);
        float c3 = (0.5f * (x2 - xm1)) + (1.5f * (x0 - x1));
        return (((((c3 * t) + c2) * t) + c1) * t) + x0;
    }
}
