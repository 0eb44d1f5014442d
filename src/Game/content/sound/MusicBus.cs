using SlingStack.Engine.Audio;
using SlingStack.Engine.Audio.Synthesis;

namespace SlingStack.Game.Content.Sound;

/// <summary>
/// The stereo mix of one track with a reverb send. It is longer than the loop by a tail; folding the tail back onto
/// the start gives exactly what a second round would hear from the first, so the loop has no seam.
/// </summary>
internal sealed class MusicBus
{
    public const float TailSeconds = 4f;

    /// <summary>Frames the clip begins ahead of the first downbeat (5 ms).</summary>
    public const int PreRollFrames = SoundKit.Rate / 200;

    private readonly float[] left;
    private readonly float[] right;
    private readonly float[] send;

    public MusicBus(int loopFrames)
    {
        LoopFrames = loopFrames;
        int frames = loopFrames + (int)(TailSeconds * SoundKit.Rate);
        left = new float[frames];
        right = new float[frames];
        send = new float[frames];
    }

    public int LoopFrames { get; }

    public int Frames => left.Length;

    /// <summary>Where a voice sits: pan from -1 (left) to 1 (right), and how much of it goes to the room.</summary>
    public readonly record struct Placement(float Gain, float Pan, float Reverb)
    {
        public float LeftGain => Gain * MathF.Cos((Pan + 1f) * MathF.PI / 4f);

        public float RightGain => Gain * MathF.Sin((Pan + 1f) * MathF.PI / 4f);
    }

    public void Add(int frame, float sample, float leftGain, float rightGain, float sendGain)
    {
        if ((uint)frame >= (uint)left.Length)
        {
            return;
        }

        left[frame] += sample * leftGain;
        right[frame] += sample * rightGain;
        send[frame] += sample * sendGain;
    }

    /// <summary>Runs the room, folds the tail onto the start and scales the loop's peak to <paramref name="peak"/>.</summary>
    public AudioClip Finish(string name, float room, float peak)
    {
        // Two rooms of slightly different sizes (the rate only scales the delay lengths) give a wide stereo tail.
        var roomLeft = new Reverb(SoundKit.Rate, room, 0.5f, wet: 1f, dry: 0f);
        var roomRight = new Reverb(SoundKit.Rate + 1200, room, 0.5f, wet: 1f, dry: 0f);
        for (int i = 0; i < left.Length; i++)
        {
            left[i] += roomLeft.Process(send[i]);
            right[i] += roomRight.Process(send[i]);
        }

        int tail = left.Length - LoopFrames;
        for (int i = 0; i < tail; i++)
        {
            left[i % LoopFrames] += left[LoopFrames + i];
            right[i % LoopFrames] += right[LoopFrames + i];
        }

        float max = 1e-9f;
        for (int i = 0; i < LoopFrames; i++)
        {
            max = Math.Max(max, Math.Max(Math.Abs(left[i]), Math.Abs(right[i])));
        }

        // The clip starts a moment before the first downbeat, so the seam falls between notes rather than on
        // the attack of a drum hit.
        float gain = peak / max;
        var data = new float[LoopFrames * 2];
        for (int j = 0; j < LoopFrames; j++)
        {
            int i = (j - PreRollFrames + LoopFrames) % LoopFrames;
            data[2 * j] = left[i] * gain;
            data[(2 * j) + 1] = right[i] * gain;
        }

        return AudioClip.Create(name, data, 2, SoundKit.Rate);
    }
}
