/*
 * Assembles the sling and the box in the play scene and leaves the results on the PlayScene. Build
 * creates the "Sling" object, hangs the bar, the posts, the bands and the snap sound under it, and
 * then wires those pieces into the SlingshotLinear3D's fields; BoxRoot makes the box apart from
 * it. The PlayScene's Scene and Layers must be set before the call, while Sling, BarTrigger, Box
 * and BoxManager are filled in by it. Bar, BoxRoot, Post and Band work only from their arguments
 * and the layout constants, so they can build the same pieces under another parent.
 */
using System.Numerics;
using SlingStack.Engine.Audio;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Content.Sound;
using SlingStack.Game.Core;
using SlingStack.Game.Shot;

namespace SlingStack.Game.Scenes;

/// <summary>The sling (posts, rubber bands, bar) and the box root with its body, collider and watcher.</summary>
public static class SlingBuilder
{
    public static readonly Color BarColor = Color.FromHex("#5C8F7B");
    public static readonly Color PostColor = Color.FromHex("#8A5A3C");
    public static readonly Color BandColor = Color.FromHex("#3A3355");

    public static void Build(PlayScene parts)
    {
        var scene = parts.Scene;
        var slingObject = scene.CreateObject("Sling");
        // Added first but wired last: its bar, anchors, lines and audio fields are assigned only
        // further down, so nothing in between may rely on them.
        parts.Sling = slingObject.AddComponent<SlingshotLinear3D>();

        var bar = Bar(scene, slingObject.Transform, "Sling Bar", parts.Layers.Bar, PlayLayout.BarRest);
        parts.BarTrigger = bar.AddComponent<BarTrigger>();

        var postMaterial = new Material("Post", PostColor);
        var left = Post(scene, slingObject.Transform, "Left Post", PlayLayout.LeftPost, postMaterial);
        var right = Post(scene, slingObject.Transform, "Right Post", PlayLayout.RightPost, postMaterial);
        var lineLeft = Band(scene, slingObject.Transform, "Left Band");
        var lineRight = Band(scene, slingObject.Transform, "Right Band");

        // The stretch sound loops from the start at volume 0, so it stays unheard until its volume
        // is raised and needs no separate call to start it.
        var stretch = slingObject.AddComponent<AudioSource>(a =>
        {
            a.Loop = true;
            a.Volume = 0f;
            a.Clip = SoundLibrary.Effects.SlingStretch;
            a.PlayOnAwake = true;
        });
        // The snap has a source of its own on a child object, so its clip and volume stay
        // independent of the silent loop.
        var rubber = scene.CreateObject("Rubber Snap", slingObject.Transform).AddComponent<AudioSource>(a => a.Clip = SoundLibrary.Effects.SlingSnap);

        var sling = parts.Sling;
        sling.bar = bar;
        sling.leftAnchor = left;
        sling.rightAnchor = right;
        sling.lineLeft = lineLeft;
        sling.lineRight = lineRight;
        sling.stretchAudio = stretch;
        sling.rubberSource = rubber;

        // The null parent keeps the box out of the sling's hierarchy, so moving or hiding the
        // sling object does not carry the box along.
        parts.Box = BoxRoot(scene, null, "Box", parts.Layers.Box, PlayLayout.BoxRest);
        parts.BoxManager = parts.Box.AddComponent<BoxManager>();
    }

    /// <summary>A sling bar with its picture and its sensor, a trigger that the box touches.</summary>
    public static SceneObject Bar(Scene scene, Transform parent, string name, int layer, Vector3 rest)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var bar = scene.CreateObject(name, parent);
        bar.Layer = layer;
        bar.Transform.Position = rest;
        bar.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.BevelledBox(PlayLayout.BarVisualSize, 0.08f, 2);
            r.Material = new Material("Bar", BarColor);
        });
        // The sensor takes its size from BarTriggerSize and the picture from BarVisualSize, so
        // changing how the bar looks does not change where the box touches it.
        bar.AddComponent<BoxCollider>(c =>
        {
            c.size = PlayLayout.BarTriggerSize;
            c.IsTrigger = true;
        });
        return bar;
    }

    /// <summary>
    /// A box root: the sling drives it along the lane and holds its height; the body only ever drops it
    /// straight into a hole, so the other axes and the rotation stay locked. Its collider takes each
    /// model's outline.
    /// </summary>
    public static SceneObject BoxRoot(Scene scene, Transform? parent, string name, int layer, Vector3 rest)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var box = scene.CreateObject(name, parent);
        box.Layer = layer;
        box.Transform.Position = rest;
        box.AddComponent<Body>(b =>
        {
            b.mass = 1f;
            b.freezePositionX = true;
            // Y starts frozen like the other axes, so the body cannot fall until other code clears
            // this flag; X, Z and the rotation have to stay set for a straight drop.
            b.freezePositionY = true;
            b.freezePositionZ = true;
            b.freezeRotation = true;
        });
        box.AddComponent<BoxCollider>(c =>
        {
            // The collider starts as a unit cube, shifted in Y by ModelLift(1f) from the root's
            // origin, and keeps that shape until a model's outline replaces it.
            c.center = new Vector3(0f, PlayLayout.ModelLift(1f), 0f);
            c.size = Vector3.One;
        });
        return box;
    }

    /// <summary>
    /// Returns the bare object at the given point, which Build uses as a band's anchor; the visible
    /// body is a child, so its shape can change without moving the anchor.
    /// </summary>
    public static SceneObject Post(Scene scene, Transform parent, string name, Vector3 top, Material material)
    {
        var post = scene.CreateObject(name, parent);
        post.Transform.Position = top;
        var body = scene.CreateObject(name + " Body", post.Transform);
        const float height = 0.5f;
        // Adding half the height, 0.25, puts the body's lower face at LaneTop and its upper face
        // at LaneTop + 0.5, both measured from the post's own position.
        body.Transform.LocalPosition = new Vector3(0f, PlayLayout.LaneTop + (height / 2f), 0f);
        body.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.BevelledBox(new Vector3(0.18f, height, 0.18f), 0.05f, 2);
            r.Material = material;
        });
        return post;
    }

    /// <summary>
    /// Both points start at zero, so the band has no length until its ends are set; Build passes
    /// the renderer to the sling for that.
    /// </summary>
    public static LineRenderer Band(Scene scene, Transform parent, string name) =>
        scene.CreateObject(name, parent).AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.35f;
            l.Color = BandColor;
            l.SetPosition(0, Vector3.Zero);
            l.SetPosition(1, Vector3.Zero);
        });
}
