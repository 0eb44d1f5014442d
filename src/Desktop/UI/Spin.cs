using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Desktop.UI;

/// <summary>Turns its UI object about its pivot, to show that rotated widgets draw and hit-test.</summary>
public sealed class Spin : Behaviour
{
    /// <summary>Degrees a second, counter-clockwise.</summary>
    public float speed = 45f;

    protected override void OnUpdate() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Clock.Time * speed * (MathF.PI / 180f));
}
