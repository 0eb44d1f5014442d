/*
 * Checks that layer masks map layer indices to bits of a 32-bit value, using layers defined on a
 * headless host whose log is captured to observe the warning for an unknown name.
 */
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Physics;

namespace SlingStack.Engine.Tests.Physics;

public sealed class LayerMaskTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_mask_from_names_holds_exactly_those_layers_and_skips_unknown_names()
    {
        var layers = host.World.Layers;
        int floor = layers.Define("floor", 8);
        // Index 31 is the highest bit of the mask.
        int top = layers.Define("top", 31);

        var mask = LayerMask.From(layers, "floor", "top", "nowhere");

        Assert.True(mask.Contains(floor));
        Assert.True(mask.Contains(top));
        Assert.False(mask.Contains(0));
        Assert.Equal((1u << 8) | (1u << 31), mask.Bits);
        Assert.True(host.LogCapture.Contains("\"nowhere\"", LogLevel.Warning));
        Assert.True(LayerMask.Everything.Contains(31));
        Assert.False(LayerMask.Nothing.Contains(0));
        // C# uses only the low five bits of a shift count, so a bare shift would treat 32 as layer
        // 0 and -1 as layer 31. Contains has to reject both by range.
        Assert.False(LayerMask.Everything.Contains(32));
        Assert.False(LayerMask.Everything.Contains(-1));
        Assert.Equal(mask, LayerMask.Of(floor).With(top));
        Assert.Equal(LayerMask.Of(top), mask.Without(floor));
    }
}
