/*
 * Converts between WAV bytes and interleaved float samples. TryDecode walks the chunks after the
 * 12-byte RIFF header, remembers what the format chunk says, and passes the first data chunk to
 * Decode, which checks that the format is playable before converting. Bad input is reported as a
 * returned text, not an exception. Encode16 goes the other way, writing a fixed 44-byte header and
 * then clamped 16-bit samples. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace SlingStack.Engine.Audio;

/// <summary>RIFF WAVE reading (16-bit PCM, 32-bit float) and 16-bit PCM writing.</summary>
internal static class WavCodec
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;
    private const int HeaderSize = 44;

    /// <summary>Answers null on success, else why the bytes are not a WAV this engine plays.</summary>
    public static string? TryDecode(ReadOnlySpan<byte> bytes, out float[] samples, out int channels, out int sampleRate)
    {
        // On failure samples stays empty, but channels and sampleRate may already hold what the
        // format chunk declared.
        samples = [];
        channels = 0;
        sampleRate = 0;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return "no RIFF WAVE header";
        }

        ushort format = 0;
        int bits = 0;
        bool haveFormat = false;
        int offset = 12;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk.
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(offset + 4, 4));
            int body = offset + 8;
            // A writer that streamed the file may leave the data size open; take what is there.
            int size = (int)Math.Min(declared, (uint)(bytes.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                // The last field read below, the bit depth, occupies bytes 14 and 15.
                if (size < 16)
                {
                    return "format chunk too short";
                }

                var fmt = bytes.Slice(body, size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                // Capped before the cast so a huge rate cannot turn negative.
                sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible && size >= 26)
                {
                    // The sub-format GUID starts with the plain format code.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    return "data before the format chunk";
                }

                // The first data chunk settles the result; chunks after it are not read.
                return Decode(bytes.Slice(body, size), format, bits, channels, sampleRate, out samples);
            }

            // Chunks are padded to an even size.
            offset = body + (int)Math.Min(declared + (declared & 1), (uint)(bytes.Length - body));
        }

        return haveFormat ? "no data chunk" : "no format chunk";
    }

    /// <summary>
    /// The samples must already be interleaved: channels only fills header fields and does not
    /// reorder anything. Four samples give 8 data bytes and a 52-byte array.
    /// </summary>
    public static byte[] Encode16(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes, so 8 data bytes give 44.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var body = span[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            float clamped = Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 maps 1 to 32767 and -1 to -32767, so neither end overflows a short.
            // Decode divides by 32768, so a full-scale 1 reads back as about 0.99997.
            BinaryPrimitives.WriteInt16LittleEndian(body[(i * 2)..], (short)MathF.Round(clamped * short.MaxValue));
        }

        return bytes;
    }

    private static string? Decode(ReadOnlySpan<byte> data, ushort format, int bits, int channels, int sampleRate, out float[] samples)
    {
        samples = [];
        // These checks come before the frame arithmetic, which relies on a channel count and
        // sample width that are not zero.
        if (channels is not (1 or 2))
        {
            return $"{channels} channels (only mono and stereo play)";
        }

        if (sampleRate <= 0)
        {
            return "sample rate 0";
        }

        bool pcm16 = format == FormatPcm && bits == 16;
        bool float32 = format == FormatFloat && bits == 32;
        if (!pcm16 && !float32)
        {
            return $"format {format} with {bits} bits (16-bit PCM and 32-bit float play)";
        }

        int frameBytes = channels * (bits / 8);
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo, at 4 bytes a
        // frame, give 2 frames and 4 samples.
        int frames = data.Length / frameBytes;
        samples = new float[frames * channels];
        if (pcm16)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                // Dividing by 32768 maps -32768 to exactly -1 and keeps 32767 just below 1.
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
            }
        }
        else
        {
            for (int i = 0; i < samples.Length; i++)
            {
                float value = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
                // NaN and infinities become silence; finite values beyond -1 to 1 pass unchanged.
                samples[i] = float.IsFinite(value) ? value : 0f;
            }
        }

        return null;
    }
}
