using System.Collections;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Audio;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Campaign;

/// <summary>
/// Turns the box on the sling in 90° steps with a small hop, so that it can be brought to an angle
/// at which it fits its hole. Every turn ends exactly on one of <see cref="gocSnap"/>.
/// </summary>
public sealed class RotateBox : Behaviour
{
    public SceneObject? box;
    public Button? nextAngle;
    public Button? preAngle;
    public float duration = 0.25f;
    public float jumpHeight = 0.25f;
    public List<float> gocSnap = [0f, 90f, 180f, -90f];
    public SceneObject? boxChild;
    public bool isAnimating;
    public SlingshotLinear3D? _slingshotLinear3D;

    private readonly Action turnNext;
    private readonly Action turnPre;
    private RoutineHandle? turn;
    private Vector3 turnStartPosition; // local, under the box root

    public RotateBox()
    {
        turnNext = () => Rotate(90f);
        turnPre = () => Rotate(-90f);
    }

    /// <summary>Turns the box by <paramref name="angle"/> degrees, unless it is sliding or already turning.</summary>
    public void Rotate(float angle)
    {
        if (isAnimating || _slingshotLinear3D is { boxRunning: true })
        {
            return;
        }

        if (box is null || box.Transform.ChildCount == 0)
        {
            Log.Warning("Box không có child!");
            return;
        }

        AudioManager.Instance?.PlaySFX(AudioManager.Instance.rotate);
        boxChild = box.Transform.GetChild(0).SceneObject;
        turn = StartRoutine(RotateJump(angle));
    }

    /// <summary>
    /// The turn and its hop are the model's pose under the box root, so a drag or a launch that moves the
    /// root during the turn carries the model along instead of leaving it behind.
    /// </summary>
    public IEnumerator RotateJump(float angle)
    {
        var child = boxChild;
        if (child is null)
        {
            yield break;
        }

        isAnimating = true;
        var pose = child.Transform;
        float target = SnapToClosest(pose.Yaw + angle);
        var startRotation = pose.LocalRotation;
        var endRotation = TurnHop.ToLocal(pose, Angles.FromYaw(target));
        turnStartPosition = pose.LocalPosition;
        float t = 0f;
        while (t < duration)
        {
            if (child.IsDestroyed)
            {
                isAnimating = false;
                yield break;
            }

            t += Clock.DeltaTime;
            float u = Math.Clamp(t / duration, 0f, 1f);
            TurnHop.Pose(pose, turnStartPosition, startRotation, endRotation, u, u, jumpHeight);
            yield return null;
        }

        Land(child);
    }

    /// <summary>The element of <see cref="gocSnap"/> nearest to <paramref name="angle"/> around the circle; the earlier one on a tie.</summary>
    public float SnapToClosest(float angle) => ShotMath.SnapToClosest(angle, gocSnap);

    protected override void OnEnabled()
    {
        nextAngle?.OnClick.Add(turnNext);
        preAngle?.OnClick.Add(turnPre);
    }

    protected override void OnDisabled()
    {
        nextAngle?.OnClick.Remove(turnNext);
        preAngle?.OnClick.Remove(turnPre);

        // A turn cut off halfway would leave the box in the air and every later turn refused.
        if (isAnimating)
        {
            StopRoutine(turn);
            if (boxChild is { IsDestroyed: false } child)
            {
                Land(child);
            }

            isAnimating = false;
        }
    }

    private void Land(SceneObject child)
    {
        var pose = child.Transform;
        pose.LocalRotation = TurnHop.ToLocal(pose, Angles.FromYaw(SnapToClosest(pose.Yaw)));
        pose.LocalPosition = turnStartPosition;
        AudioManager.Instance?.PlaySFX(AudioManager.Instance.grounded);
        isAnimating = false;
    }
}
