using System.Numerics;

namespace SlingStack.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's space (its scale multiplies them).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;

    public Vector3 size = Vector3.One;

    internal override void GetLocalBox(out Vector3 boxCenter, out Vector3 boxSize)
    {
        boxCenter = center;
        boxSize = size;
    }
}
