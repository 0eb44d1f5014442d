/*
 * Pins the layout of a mip chain: the number of levels, the bytes they take together, and the
 * averaged texels that Build writes after the full picture. Size gives the length the destination
 * needs, so it is called before Build.
 */
using SlingStack.Desktop.Rendering;

namespace SlingStack.Desktop.Tests.Rendering;

public sealed class MipChainTests
{
    /// <summary>
    /// Sides halve rounding down and stop at 1: 5 x 3 goes to 2 x 1 and 1 x 1, so 15 + 2 + 1 = 18
    /// texels of 2 bytes make 36.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4, 1, 4)]
    [InlineData(2, 2, 4, 2, 20)]
    [InlineData(4, 2, 4, 3, 44)]
    [InlineData(5, 3, 2, 3, 36)]
    [InlineData(1, 4, 1, 3, 7)]
    [InlineData(256, 1, 1, 9, 511)]
    [InlineData(128, 128, 4, 8, 87380)]
    public void Levels_halve_down_to_one_texel_and_the_chain_holds_them_all(int width, int height, int channels, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(bytes, MipChain.Size(width, height, channels));
    }

    [Fact]
    public void Each_level_rounds_the_mean_of_the_two_by_two_above_and_a_one_texel_side_is_read_twice()
    {
        // A 4 x 2 picture of two channels: level 1 is 2 x 1, level 2 is 1 x 1 (its one row read twice).
        byte[] pixels =
        [
            0, 255, 10, 255, 20, 0, 30, 0,
            40, 255, 50, 255, 60, 0, 71, 0,
        ];
        var chain = new byte[MipChain.Size(4, 2, 2)];

        MipChain.Build(pixels, 4, 2, 2, chain);

        // (0 + 10 + 40 + 50 + 2) / 4 = 25; (20 + 30 + 60 + 71 + 2) / 4 = 45 (45.25 rounded); alpha 255 and 0.
        // Then (25 + 45 + 25 + 45 + 2) / 4 = 35 and (255 + 0 + 255 + 0 + 2) / 4 = 128.
        Assert.Equal([.. pixels, 25, 255, 45, 0, 35, 128], chain);
    }

    [Fact]
    public void A_chain_too_small_for_its_levels_is_refused()
    {
        var pixels = new byte[4 * 4 * 4];

        // The destination holds only the first level's 64 bytes, while the chain needs 64 + 16 + 4
        // = 84.
        Assert.Throws<ArgumentException>(() => MipChain.Build(pixels, 4, 4, 4, new byte[pixels.Length]));
    }
}
