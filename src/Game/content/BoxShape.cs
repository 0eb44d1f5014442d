using System.Numerics;

namespace SlingStack.Game.Content;

/// <summary>
/// A box model's size and the yaw angles at which it fits its hole. The hole is cut for the box at
/// yaw 0; a square footprint fits at every quarter turn, an oblong one only at 0 and 180.
/// </summary>
public sealed record BoxShape(string Name, Vector3 Size)
{
    public bool IsSquare => MathF.Abs(Size.X - Size.Z) < 0.01f;

    public float[] FittingAngles => IsSquare ? [0f, 90f, 180f, -90f] : [0f, 180f];
}
