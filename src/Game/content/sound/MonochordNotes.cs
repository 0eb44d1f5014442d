using SlingStack.Engine.Audio;
using SlingStack.Engine.Audio.Synthesis;
using SlingStack.Engine.Platform;
using static SlingStack.Game.Content.Sound.SoundKit;

namespace SlingStack.Game.Content.Sound;

/// <summary>
/// The monochord's six notes, each plucked once and kept twice: dry, and through a room. One string model serves
/// every note: a Karplus–Strong string plucked a fifth of the way along, a soft pick noise at the attack, a wooden
/// body of three resonances, and a decay that rings for seconds, shorter up high as real strings do.
/// Tuned in equal temperament to A4 = 440 Hz.
/// </summary>
public sealed class MonochordNotes
{
    /// <summary>Note names, low to high: the order of the keys.</summary>
    public static readonly string[] Names = ["C4", "G4", "C5", "E5", "G5", "C6"];

    private static readonly int[] MidiNumbers = [60, 67, 72, 76, 79, 84];

    private const float DrySeconds = 5f;
    private const float RoomSeconds = 6.5f;
    // Every note about equally loud over its first half second, none louder than this at its peak.
    private const float BodyRms = 0.1f;
    private const float MaxPeak = 0.9f;

    private MonochordNotes(AudioClip[] dry, AudioClip[] reverberant)
    {
        Dry = dry;
        Reverberant = reverberant;
    }

    public IReadOnlyList<AudioClip> Dry { get; }

    /// <summary>The same plucks as <see cref="Dry"/>, each through a room.</summary>
    public IReadOnlyList<AudioClip> Reverberant { get; }

    /// <summary>The frequency of note <paramref name="index"/> in hertz (C4 is 261.63).</summary>
    public static float Frequency(int index) => MidiToHz(MidiNumbers[index]);

    public static MonochordNotes Make()
    {
        var dry = new AudioClip[Names.Length];
        var reverberant = new AudioClip[Names.Length];
        for (int i = 0; i < Names.Length; i++)
        {
            var pluck = Pluck(Frequency(i), seed: 700 + i);
            var name = "monochord-" + Names[i];

            // The room gets the same pluck ringing on, not the faded dry clip, so its tail grows from a live string.
            var dryBuffer = pluck.AsSpan(0, Frame(DrySeconds)).ToArray();
            var roomBuffer = Room(pluck);
            float gain = Math.Min(BodyRms / Rms(dryBuffer.AsSpan(0, Frame(0.5f))), MaxPeak / Peak(dryBuffer));
            Scale(dryBuffer, gain);
            Scale(roomBuffer, Math.Min(gain, MaxPeak / Peak(roomBuffer)));
            FadeOut(dryBuffer, 0.6f);
            FadeOut(roomBuffer, 0.8f);
            dry[i] = AudioClip.Create(name, dryBuffer, 1, Rate);
            reverberant[i] = AudioClip.Create(name + "-reverb", roomBuffer, 1, Rate);
        }

        return new MonochordNotes(dry, reverberant);
    }

    /// <summary>Every clip: the dry notes, then the reverberant ones.</summary>
    public IEnumerable<AudioClip> All() => Dry.Concat(Reverberant);

    /// <summary>One pluck of <see cref="RoomSeconds"/>, before any level is set.</summary>
    private static float[] Pluck(float frequency, int seed)
    {
        var b = Buffer(RoomSeconds);

        // A fundamental that falls 60 dB in 6 s at C4 and sooner above; the string's own averaging already
        // loses some level on every pass, more for higher notes (C6 can ring no longer than about 3 s), so the
        // loss asked of it is the rest.
        float ring = 6f * MathF.Sqrt(261.63f / frequency);
        float passLoss = MathF.Cos(MathF.PI * frequency / Rate);
        float decay = Math.Min(0.99995f, MathF.Pow(0.001f, 1f / (frequency * ring)) / passLoss);
        var line = new PluckedString(frequency, Rate, new GameRandom(seed), decay, brightness: 0.55f);

        // Plucked a fifth of the way along: the harmonics that have a node there go quiet.
        int pickDelay = Math.Max(1, (int)MathF.Round(0.2f * Rate / frequency));
        var history = new float[pickDelay];
        int attack = Frame(0.0015f);
        for (int i = 0; i < b.Length; i++)
        {
            float s = line.Next();
            float picked = s - (0.85f * history[i % pickDelay]);
            history[i % pickDelay] = s;

            // A quarter-cosine rise over 1.5 ms: the burst starts at full level, which would click.
            float rise = i < attack ? MathF.Sin(0.5f * MathF.PI * i / attack) : 1f;
            b[i] = picked * rise;
        }

        AddPickNoise(b, seed);
        ShapeBody(b);
        return b;
    }

    /// <summary>The finger or plectrum leaving the string: a short, bright rasp under the first milliseconds.</summary>
    private static void AddPickNoise(float[] b, int seed)
    {
        var noise = new WhiteNoise(seed + 100);
        var band = BiquadFilter.BandPass(2800f, Rate, 0.9f);
        float level = 0.35f * Peak(b.AsSpan(0, Frame(0.05f)));
        int count = Frame(0.03f);
        int rise = Frame(0.0008f);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float envelope = (i < rise ? i / (float)rise : 1f) * MathF.Exp(-t / 0.004f);
            b[i] += band.Process(noise.Next()) * envelope * level;
        }
    }

    /// <summary>A small wooden box: resonances low, in the middle and in the presence range, and no rumble or fizz.</summary>
    private static void ShapeBody(float[] b)
    {
        IFilter[] body =
        [
            BiquadFilter.HighPass(55f, Rate),
            BiquadFilter.Peaking(190f, Rate, 4f, 1.4f),
            BiquadFilter.Peaking(440f, Rate, 3f, 1.6f),
            BiquadFilter.Peaking(2300f, Rate, 2f, 1f),
            BiquadFilter.LowPass(7500f, Rate),
        ];
        for (int i = 0; i < b.Length; i++)
        {
            float s = b[i];
            foreach (var filter in body)
            {
                s = filter.Process(s);
            }

            b[i] = s;
        }
    }

    /// <summary>The pluck in a wooden hall: the direct sound a little lower and a tail of a few seconds.</summary>
    private static float[] Room(float[] pluck)
    {
        var room = new Reverb(Rate, roomSize: 0.96f, damping: 0.25f, wet: 0.6f, dry: 0.7f);
        var b = new float[pluck.Length];
        for (int i = 0; i < b.Length; i++)
        {
            b[i] = room.Process(pluck[i]);
        }

        return b;
    }

    private static float Peak(ReadOnlySpan<float> b)
    {
        float max = 0f;
        foreach (float s in b)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        return max;
    }

    private static float Rms(ReadOnlySpan<float> b)
    {
        double sum = 0;
        foreach (float s in b)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / Math.Max(1, b.Length));
    }

    private static void Scale(float[] b, float gain)
    {
        for (int i = 0; i < b.Length; i++)
        {
            b[i] *= gain;
        }
    }

    /// <summary>A half-cosine fade over the last <paramref name="seconds"/>, ending on exact silence.</summary>
    private static void FadeOut(float[] b, float seconds)
    {
        int count = Math.Min(b.Length, Frame(seconds));
        for (int i = 0; i < count; i++)
        {
            float w = 0.5f - (0.5f * MathF.Cos(MathF.PI * i / count));
            b[b.Length - 1 - i] *= w;
        }
    }
}
