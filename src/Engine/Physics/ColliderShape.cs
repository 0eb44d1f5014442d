using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SlingStack.Engine.Physics;

/// <summary>The Jitter2 shape of a solid collider: a box placed in its body's frame, knowing whose it is.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(BoxShape box, ColliderProxy owner)
        : base(box, JVector.Zero, JMatrix.Identity)
    {
        Box = box;
        Owner = owner;
    }

    public BoxShape Box { get; }

    public ColliderProxy Owner { get; }
}
