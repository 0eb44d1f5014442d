using Jitter2.Collision;
using Jitter2.LinearMath;

namespace SlingStack.Engine.Physics;

/// <summary>A box centred on its own origin, as Jitter2's narrow phase sees it; a struct so that tests allocate nothing.</summary>
internal readonly struct BoxSupport : ISupportMappable
{
    private readonly JVector half;

    public BoxSupport(JVector halfExtents)
    {
        half = halfExtents;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        result = new JVector(
            direction.X >= 0f ? half.X : -half.X,
            direction.Y >= 0f ? half.Y : -half.Y,
            direction.Z >= 0f ? half.Z : -half.Z);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
