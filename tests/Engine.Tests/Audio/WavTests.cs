/*
 * Tests writing and reading WAV sound, both through real files and through byte arrays built in
 * memory. The Wav helper assembles a file chunk by chunk, so a test can ask for an unsupported
 * format, leave out the data or add an unknown chunk. Input that cannot be played must give null
 * and an error in the log rather than an exception, so the failure tests open a log capture before
 * they load.
 */
using System.Buffers.Binary;
using SlingStack.Engine.Audio;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Tests.Platform;

namespace SlingStack.Engine.Tests.Audio;

public sealed class WavTests
{
    // Writing scales by 32767, reading by 32768: at most half a step of rounding plus the scale's difference.
    private const float SixteenBitError = 1.5f / 32768f;

    [Theory]
    [InlineData(1, 48000)]
    [InlineData(2, 22050)]
    public void A_written_clip_reads_back_with_the_same_shape_and_samples_within_16_bit_error(int channels, int rate)
    {
        using var folder = new TempFolder();
        var samples = new float[channels * 1001];
        for (int i = 0; i < samples.Length; i++)
        {
            // Every seventh sample is scaled by 1.2 and can pass full scale, so the data also
            // exercises clipping on write.
            samples[i] = MathF.Sin(i * 0.37f) * (i % 7 == 0 ? 1.2f : 0.9f);
        }

        var clip = AudioClip.Create("chirp", samples, channels, rate);
        string path = Path.Combine(folder.Path, "chirp.wav");
        clip.WriteWav(path);
        var read = AudioClip.LoadWav(path);

        Assert.NotNull(read);
        Assert.Equal(("chirp", channels, rate, 1001), (read.Name, read.Channels, read.SampleRate, read.Samples));
        for (int i = 0; i < samples.Length; i++)
        {
            // Samples beyond full scale are expected back clamped. A 1 is stored as 32767 and read
            // as 32767/32768, about 0.99997, which is inside the tolerance.
            Assert.Equal(Math.Clamp(samples[i], -1f, 1f), read.Data[i], SixteenBitError);
        }
    }

    [Fact]
    public void A_32_bit_float_file_with_extra_chunks_reads_exactly()
    {
        // These values are exact in binary, so they can be compared without a tolerance. The 1.5
        // shows that float data is not clamped on reading.
        float[] samples = [0f, 0.25f, -0.5f, 1.5f, -1f, 0.125f];
        var bytes = Wav(format: 3, channels: 2, rate: 44100, bits: 32, data: FloatBytes(samples), extraChunk: true);

        var clip = AudioClip.FromWav(bytes, "float");

        Assert.NotNull(clip);
        // Six floats in two channels make three samples, as Samples counts per channel.
        Assert.Equal((2, 44100, 3), (clip.Channels, clip.SampleRate, clip.Samples));
        Assert.Equal(samples, clip.Data.ToArray());
    }

    /// <summary>
    /// Each entry breaks a different rule. The 8-bit and six-channel files are otherwise well
    /// formed, so the format check alone must reject them, while the last two have chunks in the
    /// wrong order or a format chunk of 4 bytes instead of 16.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", [] },
        { "not RIFF", "RIFX\0\0\0\0WAVEfmt "u8.ToArray() },
        { "8-bit PCM", Wav(1, 1, 8000, 8, new byte[16]) },
        { "six channels", Wav(1, 6, 48000, 16, new byte[24]) },
        { "no data chunk", Wav(1, 1, 48000, 16, null) },
        { "data before format", "RIFF\0\0\0\0WAVEdata\u0002\0\0\0\0\0"u8.ToArray() },
        { "short format chunk", "RIFF\0\0\0\0WAVEfmt \u0004\0\0\0\u0001\0\u0001\0"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_playable_wav_gives_null_and_says_why(string what, byte[] bytes)
    {
        using var capture = Log.BeginCapture();
        Assert.Null(AudioClip.FromWav(bytes, what));
        // The case label doubles as the clip name, so this also checks that the message names the
        // sound that failed.
        Assert.True(capture.Contains($"Sound \"{what}\" is not a readable WAV file", LogLevel.Error), capture.ToString());
    }

    [Fact]
    public void A_missing_file_gives_null_and_logs()
    {
        using var capture = Log.BeginCapture();
        Assert.Null(AudioClip.LoadWav(Path.Combine(Path.GetTempPath(), "slingstack-no-such-sound.wav")));
        // For a file on disk, the message names the sound by its file name without folder or
        // extension.
        Assert.True(capture.Contains("Sound \"slingstack-no-such-sound\" could not be read", LogLevel.Error));
    }

    private static byte[] FloatBytes(float[] samples)
    {
        var bytes = new byte[samples.Length * 4];
        for (int i = 0; i < samples.Length; i++)
        {
            // Writes little-endian whatever the machine's own byte order, as WAV requires.
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), samples[i]);
        }

        return bytes;
    }

    private static byte[] Wav(ushort format, int channels, int rate, int bits, byte[]? data, bool extraChunk = false)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // The RIFF size stays 0, so the float test passing also shows that the reader does not
        // depend on it.
        writer.Write(0);
        writer.Write("WAVE"u8);
        if (extraChunk)
        {
            // An odd-sized chunk checks the pad byte.
            writer.Write("LIST"u8);
            // The chunk declares 3 bytes but 4 follow, because RIFF pads chunks to an even length.
            // A reader that skips just 3 would look for the next chunk one byte early.
            writer.Write(3);
            writer.Write("abc\0"u8);
        }

        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write(format);
        writer.Write((ushort)channels);
        writer.Write(rate);
        // Bytes per second, then bytes per frame: 44100 Hz, 2 channels and 32 bits give 352800 and
        // 8.
        writer.Write(rate * channels * bits / 8);
        writer.Write((ushort)(channels * bits / 8));
        writer.Write((ushort)bits);
        // Null leaves the data chunk out altogether, which differs from an empty array, where a
        // chunk of length 0 is written.
        if (data is not null)
        {
            writer.Write("data"u8);
            writer.Write(data.Length);
            writer.Write(data);
        }

        writer.Flush();
        return stream.ToArray();
    }
}
