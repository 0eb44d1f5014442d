using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Campaign;

/// <summary>
/// Gives a box root the outline of the model it holds: the root's own box collider takes the model's
/// collider shape (in the root's frame, so a model placed turned keeps its outline) and the model's
/// collider is switched off, so the root collides and hears the contacts. Each level flow, the player's
/// and the opponent's, keeps one for its box.
/// </summary>
public sealed class BoxColliderFit
{
    private readonly List<BoxCollider> search = [];

    // The model collider the root took its shape from, and the model's yaw at that moment.
    private BoxCollider? fittedFrom;
    private float fittedYaw;

    /// <summary>Fits <paramref name="root"/> to the first enabled box collider on <paramref name="model"/> or below it.</summary>
    public void Fit(SceneObject? root, SceneObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (root is null)
        {
            return;
        }

        search.Clear();
        model.GetComponentsInChildren(search);
        BoxCollider? source = null;
        for (int i = 0; i < search.Count; i++)
        {
            if (search[i].Enabled)
            {
                source = search[i];
                break;
            }
        }

        search.Clear();
        if (source is null)
        {
            Log.Warning($"No BoxCollider found in {model.Name}; the box keeps its previous shape");
            return;
        }

        TakeShape(root, source, model);
        source.Enabled = false;
    }

    /// <summary>A model turned since the fit (the rotate controls, the opponent's turning) gets its outline back, so the bar meets the box where it is seen.</summary>
    public void Follow(SceneObject? root, SceneObject? model)
    {
        if (root is null || fittedFrom is not { IsDestroyed: false } source || model is not { IsDestroyed: false })
        {
            return;
        }

        if (MathF.Abs(model.Transform.Yaw - fittedYaw) > 0.5f)
        {
            TakeShape(root, source, model);
        }
    }

    private void TakeShape(SceneObject root, BoxCollider source, SceneObject model)
    {
        var own = root.GetComponent<BoxCollider>() ?? root.AddComponent<BoxCollider>();
        var toRoot = Quaternion.Inverse(root.Transform.Rotation) * source.Transform.Rotation;
        var offset = root.Transform.InverseTransformPoint(source.Transform.TransformPoint(source.center));

        // In the root's own units, and positive also under a mirrored root.
        var size = Vector3.Abs(source.size * source.Transform.LossyScale / NonZero(root.Transform.LossyScale));
        own.center = offset;
        own.size = RotatedExtent(size, toRoot);
        fittedFrom = source;
        fittedYaw = model.Transform.Yaw;
    }

    private static Vector3 NonZero(Vector3 scale) => new(
        MathF.Abs(scale.X) < 1e-6f ? 1f : scale.X,
        MathF.Abs(scale.Y) < 1e-6f ? 1f : scale.Y,
        MathF.Abs(scale.Z) < 1e-6f ? 1f : scale.Z);

    private static Vector3 RotatedExtent(Vector3 size, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            (MathF.Abs(m.M11) * size.X) + (MathF.Abs(m.M21) * size.Y) + (MathF.Abs(m.M31) * size.Z),
            (MathF.Abs(m.M12) * size.X) + (MathF.Abs(m.M22) * size.Y) + (MathF.Abs(m.M32) * size.Z),
            (MathF.Abs(m.M13) * size.X) + (MathF.Abs(m.M23) * size.Y) + (MathF.Abs(m.M33) * size.Z));
    }
}
