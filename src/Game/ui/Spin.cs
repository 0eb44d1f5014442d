using System.Numerics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Ui;

/// <summary>Turns its object about the screen's axis at a steady pace in real time (a waiting wheel).</summary>
public sealed class Spin : Behaviour
{
    /// <summary>Degrees a second; positive turns clockwise on screen.</summary>
    public float degreesPerSecond = 240f;

    private float angle;

    protected override void OnUpdate()
    {
        angle = (angle + (degreesPerSecond * Clock.UnscaledDeltaTime)) % 360f;
        SceneObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * MathF.PI / 180f);
    }
}
