using Jitter2.Collision;

namespace SlingStack.Engine.Physics;

/// <summary>Keeps Jitter2 from colliding shapes whose layers do not touch, so such pairs pass through each other.</summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    private readonly LayerMatrix matrix;

    public LayerFilter(LayerMatrix matrix)
    {
        this.matrix = matrix;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape a || proxyB is not ColliderShape b || matrix.Touch(a.Owner.Layer, b.Owner.Layer);
}
