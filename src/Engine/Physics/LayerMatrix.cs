/*
 * Keeps one row of bits per layer, where bit b of row a says whether a and b touch; Set writes
 * both mirrored bits, so Touch and MaskOf each answer from a single row.
 */
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Physics;

/// <summary>Which pairs of layers touch; symmetric, and every pair touches until told otherwise.</summary>
internal sealed class LayerMatrix
{
    private readonly uint[] rows = new uint[LayerRegistry.MaxLayers];

    public LayerMatrix()
    {
        Array.Fill(rows, uint.MaxValue);
    }

    public void Set(int a, int b, bool touch)
    {
        // Both indices are checked before any write: C# takes the shift count modulo 32, so 1u <<
        // 32 would hit layer 0.
        Check(a, nameof(a));
        Check(b, nameof(b));
        if (touch)
        {
            rows[a] |= 1u << b;
            rows[b] |= 1u << a;
        }
        else
        {
            // Set(1, 3, false) clears 8 from row 1 and 2 from row 3.
            rows[a] &= ~(1u << b);
            rows[b] &= ~(1u << a);
        }
    }

    /// <summary>Whether two layers touch; a layer outside 0..31 touches nothing.</summary>
    public bool Touch(int a, int b) =>
        a is >= 0 and < LayerRegistry.MaxLayers && b is >= 0 and < LayerRegistry.MaxLayers && (rows[a] & (1u << b)) != 0;

    public LayerMask MaskOf(int layer) =>
        layer is >= 0 and < LayerRegistry.MaxLayers ? new LayerMask(rows[layer]) : LayerMask.Nothing;

    private static void Check(int layer, string name)
    {
        if (layer is < 0 or >= LayerRegistry.MaxLayers)
        {
            throw new ArgumentOutOfRangeException(name, layer, "A layer index is 0 to 31");
        }
    }
}
