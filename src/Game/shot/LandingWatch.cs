using System.Collections;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Audio;

namespace SlingStack.Game.Shot;

/// <summary>
/// What the player's and the opponent's box watchers share: the rest check that turns a box lying still
/// with its shot under way into a miss, and the fixed copy a landed box leaves in its hole.
/// </summary>
public static class LandingWatch
{
    public const string CloneLayerName = "clone";

    private static readonly WaitSeconds CheerDelay = Wait.Seconds(0.7f);

    /// <summary>The cheer of a box landed with one of its first shots, a moment after the win sound.</summary>
    public static IEnumerator DelayWinTalk(int min, int max)
    {
        yield return CheerDelay;
        AudioManager.Instance?.WinTalk(min, max);
    }

    /// <summary>
    /// One rest check: movement since the last check below <paramref name="idleThreshold"/> adds
    /// <paramref name="checkInterval"/> to the still time, any more puts it back to 0. True once the box
    /// has lain still for <paramref name="idleTimeRequired"/>. <paramref name="ignoreAcross"/> leaves the
    /// sideways axis out of the movement.
    /// </summary>
    public static bool RestCheck(Vector3 position, ref Vector3 lastPosition, ref float idleTimer, float checkInterval, float idleThreshold, float idleTimeRequired, bool ignoreAcross)
    {
        var moved = position - lastPosition;
        if (ignoreAcross)
        {
            moved.X = 0f;
        }

        bool still = moved.Length() < idleThreshold;
        idleTimer = still ? idleTimer + checkInterval : 0f;
        lastPosition = position;
        return still && idleTimer >= idleTimeRequired;
    }

    /// <summary>
    /// Leaves an inert copy of the landed box root in its hole: scale set to <paramref name="scale"/>, height
    /// rounded to hundredths (halves to even), every object on the "clone" layer, no body and no game logic
    /// on the copy's root; its children keep their colliders and visuals.
    /// </summary>
    public static SceneObject? SpawnStaticClone(Component watcher, Vector3 scale, SceneObject? clonesParent, LightPulse? light)
    {
        ArgumentNullException.ThrowIfNull(watcher);
        var root = watcher.SceneObject;
        var transform = root.Transform;
        transform.LocalScale = scale;
        var p = transform.Position;
        p.Y = MathF.Round(p.Y * 100f, MidpointRounding.ToEven) / 100f;
        transform.Position = p;

        var copy = watcher.Instantiate(root, p, transform.Rotation, clonesParent?.Transform);
        if (copy is null)
        {
            return null;
        }

        int cloneLayer = watcher.World?.Layers.IndexOf(CloneLayerName) ?? -1;
        if (cloneLayer < 0)
        {
            Log.Warning($"{watcher.GetType().Name}: no layer named \"clone\"; the copy keeps its layers");
        }
        else
        {
            SetLayerRecursively(copy.Transform, cloneLayer);
        }

        light?.ResetFromMax();
        StripRoot(copy);
        return copy;
    }

    private static void SetLayerRecursively(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SetLayerRecursively(transform.GetChild(i), layer);
        }
    }

    private static void StripRoot(SceneObject copy)
    {
        var gameAssembly = typeof(LandingWatch).Assembly;
        for (int i = 0; i < copy.ComponentCount; i++)
        {
            var component = copy.GetComponentAt(i);
            if (component is Body body)
            {
                // Removal waits for the end of the frame; until then the copy must not fall.
                body.isKinematic = true;
                body.useGravity = false;
                Scene.Destroy(body);
            }
            else if (component.GetType().Assembly == gameAssembly)
            {
                if (component is Behaviour behaviour)
                {
                    behaviour.Enabled = false;
                }

                Scene.Destroy(component);
            }
        }
    }
}
