using System.Text;

namespace SlingStack.Engine.Platform;

/// <summary>
/// FNV-1a over a string's UTF-8 bytes: the same value in every run and on every machine, unlike string.GetHashCode.
/// Text is encoded on the fly, so hashing allocates nothing; an unpaired surrogate hashes as U+FFFD, as UTF-8 encoding writes it.
/// </summary>
public static class StableHash
{
    private const uint Offset32 = 2166136261;
    private const uint Prime32 = 16777619;
    private const ulong Offset64 = 14695981039346656037;
    private const ulong Prime64 = 1099511628211;

    public static uint Fnv1a32(ReadOnlySpan<char> text)
    {
        var hash = Offset32;
        Span<byte> buffer = stackalloc byte[4];
        for (var i = 0; i < text.Length;)
        {
            var c = text[i];
            if (c < 0x80)
            {
                hash = (hash ^ c) * Prime32;
                i++;
                continue;
            }

            foreach (var b in NextRune(text, ref i, buffer))
                hash = (hash ^ b) * Prime32;
        }

        return hash;
    }

    public static ulong Fnv1a64(ReadOnlySpan<char> text)
    {
        var hash = Offset64;
        Span<byte> buffer = stackalloc byte[4];
        for (var i = 0; i < text.Length;)
        {
            var c = text[i];
            if (c < 0x80)
            {
                hash = (hash ^ c) * Prime64;
                i++;
                continue;
            }

            foreach (var b in NextRune(text, ref i, buffer))
                hash = (hash ^ b) * Prime64;
        }

        return hash;
    }

    public static uint Fnv1a32(ReadOnlySpan<byte> bytes)
    {
        var hash = Offset32;
        foreach (var b in bytes)
            hash = (hash ^ b) * Prime32;
        return hash;
    }

    public static ulong Fnv1a64(ReadOnlySpan<byte> bytes)
    {
        var hash = Offset64;
        foreach (var b in bytes)
            hash = (hash ^ b) * Prime64;
        return hash;
    }

    private static ReadOnlySpan<byte> NextRune(ReadOnlySpan<char> text, ref int index, Span<byte> buffer)
    {
        // DecodeFromUtf16 yields U+FFFD for an unpaired surrogate and consumes one code unit for it.
        Rune.DecodeFromUtf16(text[index..], out var rune, out var consumed);
        index += consumed;
        var written = rune.EncodeToUtf8(buffer);
        return buffer[..written];
    }
}
