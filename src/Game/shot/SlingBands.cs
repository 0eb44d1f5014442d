using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Shot;

/// <summary>A sling's two rubber bands, from each anchor to its end of the bar: thinner the further the bar is pulled.</summary>
public static class SlingBands
{
    /// <summary>
    /// Lays both bands along the bar's ends, <paramref name="halfWidth"/> either side of its middle. Without
    /// <paramref name="localLift"/> the points are world positions; with it they go into each line's own frame,
    /// raised by that much.
    /// </summary>
    public static void Stretch(LineRenderer left, LineRenderer right, Vector3 leftAnchor, Vector3 rightAnchor, Transform bar, Vector3 barRest, float maxDistance, float halfWidth, float? localLift)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        ArgumentNullException.ThrowIfNull(bar);
        var b = bar.Position;
        var r = bar.Right;
        SetBand(left, leftAnchor, b - (halfWidth * r), localLift);
        SetBand(right, b + (halfWidth * r), rightAnchor, localLift);
        float width = ShotMath.BandWidth(Vector3.Distance(b, barRest), maxDistance);
        left.WidthMultiplier = width;
        right.WidthMultiplier = width;
    }

    private static void SetBand(LineRenderer line, Vector3 from, Vector3 to, float? localLift)
    {
        if (line.PositionCount != 2)
        {
            line.PositionCount = 2;
        }

        if (localLift is not { } height)
        {
            line.UseWorldSpace = true;
            line.SetPosition(0, from);
            line.SetPosition(1, to);
            return;
        }

        var lift = new Vector3(0f, height, 0f);
        line.UseWorldSpace = false;
        line.SetPosition(0, line.Transform.InverseTransformPoint(from + lift));
        line.SetPosition(1, line.Transform.InverseTransformPoint(to + lift));
    }
}
