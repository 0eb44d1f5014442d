using SlingStack.Engine.Logging;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Physics;

/// <summary>A set of the 32 named layers, one bit each, as the game's collision-layer settings hold them.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(uint bits)
    {
        Bits = bits;
    }

    public static LayerMask Nothing => default;

    public static LayerMask Everything => new(uint.MaxValue);

    public uint Bits { get; }

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static LayerMask From(LayerRegistry layers, params string[] names)
    {
        ArgumentNullException.ThrowIfNull(layers);
        ArgumentNullException.ThrowIfNull(names);
        uint bits = 0;
        foreach (var name in names)
        {
            int index = layers.IndexOf(name);
            if (index < 0)
            {
                Log.Warning($"LayerMask: no layer named \"{name}\"");
                continue;
            }

            bits |= 1u << index;
        }

        return new LayerMask(bits);
    }

    /// <summary>The mask of one layer index; an index outside 0..31 gives the empty mask.</summary>
    public static LayerMask Of(int layer) => IsValid(layer) ? new LayerMask(1u << layer) : Nothing;

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static bool operator ==(LayerMask a, LayerMask b) => a.Bits == b.Bits;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Bits != b.Bits;

    public bool Contains(int layer) => IsValid(layer) && (Bits & (1u << layer)) != 0;

    /// <summary>Whether the object's layer is in the mask.</summary>
    public bool Contains(SceneObject? obj) => obj is not null && Contains(obj.Layer);

    public LayerMask With(int layer) => this | Of(layer);

    public LayerMask Without(int layer) => IsValid(layer) ? new LayerMask(Bits & ~(1u << layer)) : this;

    public bool Equals(LayerMask other) => Bits == other.Bits;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Bits.GetHashCode();

    public override string ToString() => $"LayerMask(0x{Bits:X8})";

    private static bool IsValid(int layer) => layer is >= 0 and < LayerRegistry.MaxLayers;
}
