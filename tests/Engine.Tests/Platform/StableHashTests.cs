/*
 * Pins the 32-bit and 64-bit FNV-1a hashes to fixed values, and holds the text overloads to the
 * result of hashing the same text as UTF-8 bytes, without allocating.
 */
using System.Text;
using SlingStack.Engine.Platform;
using SlingStack.Engine.Tests.Support;

namespace SlingStack.Engine.Tests.Platform;

public class StableHashTests
{
    [Theory]
    [InlineData("", 0x811c9dc5u, 0xcbf29ce484222325ul)]
    [InlineData("a", 0xe40c292cu, 0xaf63dc4c8601ec8cul)]
    [InlineData("foobar", 0xbf9cf968u, 0x85944171f73967e8ul)]
    [InlineData("PLAYER_COIN", 0x5250a684u, 0x20872192b3b6f584ul)]
    [InlineData("✅ Xin chào", 0x6de1f1c8u, 0x73f2c41bdd1e7cc8ul)]
    public void Known_vectors(string text, uint expected32, ulong expected64)
    {
        Assert.Equal(expected32, StableHash.Fnv1a32(text));
        Assert.Equal(expected64, StableHash.Fnv1a64(text));
    }

    [Theory]
    [InlineData("😀 emoji outside the basic plane")]
    [InlineData("Người chơi ⚠️")]
    [InlineData("lone high \uD800 surrogate")]
    [InlineData("lone low \uDC00 at end\uD83D")]
    public void Text_hashes_as_its_utf8_bytes(string text)
    {
        // Encoding.UTF8 replaces an unpaired surrogate with U+FFFD, the bytes EF BF BD, so the
        // text overloads must hash that same replacement.
        var bytes = Encoding.UTF8.GetBytes(text);
        Assert.Equal(StableHash.Fnv1a32(bytes), StableHash.Fnv1a32(text));
        Assert.Equal(StableHash.Fnv1a64(bytes), StableHash.Fnv1a64(text));
    }

    [Fact]
    public void Hashing_text_allocates_nothing()
    {
        const string text = "DAILY_CLAIM_7 ✅ 😀";
        // Both overloads run once before measuring, so one-time costs of a first call are not
        // counted.
        StableHash.Fnv1a32(text);
        StableHash.Fnv1a64(text);
        long bytes = Allocations.By(() =>
        {
            for (var i = 0; i < 100; i++)
                _ = StableHash.Fnv1a32(text) ^ StableHash.Fnv1a64(text);
        });
        Assert.Equal(0, bytes);
    }
}
