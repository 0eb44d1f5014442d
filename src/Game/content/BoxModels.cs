using System.Collections.Concurrent;
using System.Numerics;
using SlingStack.Engine.Audio;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Core;

namespace SlingStack.Game.Content;

/// <summary>
/// Box models as templates: the model object carries its properties, its slide sound and a collider
/// that the box root takes over; the picture is a child raised so the box hovers over the lane.
/// </summary>
public static class BoxModels
{
    // One visual mesh per shape, shared by every box of that shape: meshes never change once built.
    private static readonly ConcurrentDictionary<BoxShape, Mesh> Visuals = new();

    /// <summary>The bevelled mesh every box of <paramref name="shape"/> is drawn with.</summary>
    public static Mesh VisualOf(BoxShape shape) => Visuals.GetOrAdd(shape, static s => Mesh.BevelledBox(s.Size, 0.08f, 2));

    public static SceneObject Create(BoxShape shape, BoxMaterialKind kind, float targetZ, float yaw, LaneParts lane, int modelLayer)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(lane);
        var model = new SceneObject($"{shape.Name}{kind.Name}") { Layer = modelLayer };
        model.Transform.LocalYaw = yaw;
        float lift = PlayLayout.ModelLift(shape.Size.Y);
        model.AddComponent<AudioSource>(a =>
        {
            a.Clip = kind.SlideClip;
            a.Loop = true;
        });
        model.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, lift, 0f);
            c.size = shape.Size;
        });
        model.AddComponent<BoxProperty>(p =>
        {
            p.deceleration = kind.Deceleration;
            p.targetZ = targetZ;
            p.gocSnap = [.. shape.FittingAngles];
            p.objectIn = lane.HoleFor(shape);
        });
        var visual = new SceneObject("Visual") { Layer = modelLayer };
        visual.Transform.SetParent(model.Transform, worldPositionStays: false);
        visual.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        visual.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = VisualOf(shape);
            r.Material = kind.Material;
        });
        return model;
    }
}
