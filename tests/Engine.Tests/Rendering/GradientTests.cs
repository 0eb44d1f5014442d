/*
 * Checks that a gradient blends colour and alpha between neighbouring keys, holds the end values
 * outside them, and accepts keys in any order.
 */
using SlingStack.Engine.Rendering;

namespace SlingStack.Engine.Tests.Rendering;

public sealed class GradientTests
{
    /// <summary>
    /// Colour and alpha have separate key times. At 0.4 the colour is halfway from red (0.2) to
    /// green (0.6), while alpha has fallen by 0.4, which gives (0.5, 0.5, 0, 0.6).
    /// </summary>
    private static readonly Gradient Ramp = new(
        [new(new Color(1f, 0f, 0f), 0.2f), new(new Color(0f, 1f, 0f), 0.6f), new(new Color(0f, 0f, 1f), 1f)],
        [new(1f, 0f), new(0f, 1f)]);

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.2f, 1f, 0f, 0f, 0.8f)]
    [InlineData(0.4f, 0.5f, 0.5f, 0f, 0.6f)]
    [InlineData(0.6f, 0f, 1f, 0f, 0.4f)]
    [InlineData(0.9f, 0f, 0.25f, 0.75f, 0.1f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(3f, 0f, 0f, 1f, 0f)]
    public void Evaluate_holds_the_ends_and_blends_between_neighbouring_keys(float t, float r, float g, float b, float a)
    {
        var c = Ramp.Evaluate(t);

        Assert.Equal(r, c.R, 1e-4f);
        Assert.Equal(g, c.G, 1e-4f);
        Assert.Equal(b, c.B, 1e-4f);
        Assert.Equal(a, c.A, 1e-4f);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_by_time()
    {
        var gradient = new Gradient([new(Color.White, 1f), new(Color.Black, 0f)], [new(1f, 0f)]);

        Assert.Equal(0.5f, gradient.Evaluate(0.5f).R, 1e-4f);
        Assert.Equal(0f, gradient.Evaluate(0f).R, 1e-4f);
    }
}
