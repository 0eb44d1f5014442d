using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;

namespace SlingStack.Desktop.Demos;

/// <summary>Stretches its line from a fixed anchor to a point beside the box, after the box has moved this frame.</summary>
public sealed class BandFollower : Behaviour
{
    public Transform? box;

    public Vector3 anchor;

    /// <summary>Where on the box the band is tied, in the box's own space.</summary>
    public Vector3 tie;

    protected override void OnLateUpdate()
    {
        if (box is null || GetComponent<LineRenderer>() is not { } line)
        {
            return;
        }

        line.SetPosition(0, anchor);
        line.SetPosition(1, box.TransformPoint(tie));
    }
}
