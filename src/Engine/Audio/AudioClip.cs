using SlingStack.Engine.Logging;

namespace SlingStack.Engine.Audio;

/// <summary>
/// A sound in memory: float samples, interleaved when stereo, at any sample rate (the mixer resamples
/// to its own rate on play). Clips are immutable once made, so any number of voices can share one.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, float[] data, int channels, int sampleRate)
    {
        Name = name;
        this.data = data;
        Channels = channels;
        SampleRate = sampleRate;
        Samples = data.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left then right).</summary>
    public int Channels { get; }

    /// <summary>Frames per second of the stored samples.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel (frames).</summary>
    public int Samples { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Samples / (float)SampleRate;

    /// <summary>The interleaved samples, read-only; the mixer reads them directly.</summary>
    public ReadOnlySpan<float> Data => data;

    internal float[] RawData => data;

    /// <summary>A clip over a copy of <paramref name="samples"/> (interleaved when stereo).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        Validate(samples.Length, channels, sampleRate);
        return new AudioClip(name ?? string.Empty, samples.ToArray(), channels, sampleRate);
    }

    /// <summary>Reads a RIFF WAVE file (16-bit PCM or 32-bit float, mono or stereo); logs and answers null when it cannot.</summary>
    public static AudioClip? FromWav(ReadOnlySpan<byte> bytes, string name)
    {
        var error = WavCodec.TryDecode(bytes, out var samples, out var channels, out var sampleRate);
        if (error is not null)
        {
            Log.Error($"Sound \"{name}\" is not a readable WAV file: {error}");
            return null;
        }

        return new AudioClip(name ?? string.Empty, samples, channels, sampleRate);
    }

    /// <summary>Reads a WAV file from disk; logs and answers null when it is missing or unreadable.</summary>
    public static AudioClip? LoadWav(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Sound \"{name}\" could not be read from {path}: {ex.Message}");
            return null;
        }

        return FromWav(bytes, name);
    }

    /// <summary>The clip as a 16-bit PCM WAV file, samples clamped to [-1, 1].</summary>
    public byte[] EncodeWav() => WavCodec.Encode16(data, Channels, SampleRate);

    /// <summary>Writes the clip as a 16-bit PCM WAV file, for listening to what was made.</summary>
    public void WriteWav(string path) => File.WriteAllBytes(path, EncodeWav());

    /// <summary>Made by the engine from an array it hands over (no copy).</summary>
    internal static AudioClip Wrap(string name, float[] samples, int channels, int sampleRate)
    {
        Validate(samples.Length, channels, sampleRate);
        return new AudioClip(name ?? string.Empty, samples, channels, sampleRate);
    }

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";

    private static void Validate(int length, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels");
        }

        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive");
        }

        if (length % channels != 0)
        {
            throw new ArgumentException("Stereo samples come in pairs", nameof(length));
        }
    }
}
