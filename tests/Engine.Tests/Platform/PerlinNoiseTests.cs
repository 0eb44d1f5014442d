/*
 * Pins the noise function by exact result bits at chosen points and by general properties over a
 * grid of samples. The bit comparison leaves no room for rounding, so even reordering the
 * sampler's arithmetic can break it.
 */
using SlingStack.Engine.Platform;

namespace SlingStack.Engine.Tests.Platform;

public class PerlinNoiseTests
{
    // Bit patterns from an independent single-precision model of the same noise.
    [Theory]
    [InlineData(0.5f, 0.5f, 0x3e800000)]
    [InlineData(1.25f, 3.75f, 0x3f0ccf90)]
    [InlineData(-7.3f, 2.1f, 0x3ec58a34)]
    [InlineData(100.1f, -42.9f, 0x3eea4bc1)]
    [InlineData(12345.678f, 0.001f, 0x3e9ba969)]
    [InlineData(0.3f, 0.7f, 0x3eb07a06)]
    public void Samples_are_the_same_on_every_machine(float x, float y, uint bits) =>
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(PerlinNoise.Sample(x, y)));

    [Fact]
    public void The_field_stays_in_zero_to_one_is_smooth_and_uses_the_range()
    {
        // Starts with the bounds swapped, so the first sample replaces both.
        var (lowest, highest) = (1f, 0f);
        for (var i = 0; i < 300; i++)
        {
            for (var j = 0; j < 300; j++)
            {
                var x = -500f + i * 3.37f;
                var y = -20f + j * 0.173f;
                var value = PerlinNoise.Sample(x, y);
                Assert.InRange(value, 0f, 1f);
                Assert.True(MathF.Abs(PerlinNoise.Sample(x + 0.001f, y) - value) < 0.01f, $"jump at {x}, {y}");
                (lowest, highest) = (MathF.Min(lowest, value), MathF.Max(highest, value));
            }
        }

        Assert.True(lowest < 0.2f && highest > 0.8f, $"range {lowest}..{highest}");
        // Gradient noise is zero at whole-number coordinates, which lands in the middle of the
        // range.
        Assert.Equal(0.5f, PerlinNoise.Sample(3f, -8f));
        // Coordinates this large do not fit an integer cell number.
        Assert.InRange(PerlinNoise.Sample(1e30f, -1e30f), 0f, 1f);
    }
}
