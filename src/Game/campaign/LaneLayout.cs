using System.Collections;
using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Platform;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.Timing;
using SlingStack.Game.Audio;
using SlingStack.Game.Content;

namespace SlingStack.Game.Campaign;

/// <summary>
/// What both level flows lay out the same way: a hole for every box at its target, plain lane pieces
/// in the free two-unit slots, the preview stack of the boxes to come, and the preview item's hop to
/// the sling. The player's lane parent sits at the origin and takes world offsets; the opponent's is
/// turned about z = 14, so its lane is laid out in the parent's own frame.
/// </summary>
public static class LaneLayout
{
    public const int FirstSlot = 2;
    public const int SlotStep = 2;

    private static readonly WaitSeconds HandOverDelay = Wait.Seconds(0.5f);

    /// <summary>A hole at every template's target; the rounded targets go to <paramref name="occupied"/>.</summary>
    public static void SpawnHoles(Scene scene, SceneObject?[] templates, Transform parent, HashSet<int> occupied, bool inParentFrame)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(occupied);
        occupied.Clear();
        for (int i = 0; i < templates.Length; i++)
        {
            var property = templates[i]?.GetComponent<BoxProperty>();
            if (property?.objectIn is not { } hole)
            {
                continue;
            }

            occupied.Add((int)MathF.Round(property.targetZ, MidpointRounding.ToEven));
            var at = new Vector3(0f, 0f, property.targetZ);
            var copy = scene.Instantiate(hole, inParentFrame ? parent.TransformPoint(at) : at, Quaternion.Identity, parent);
            if (copy is not null)
            {
                copy.Transform.LocalRotation = Quaternion.Identity;
                if (inParentFrame)
                {
                    copy.Transform.LocalPosition = at;
                }
            }
        }
    }

    /// <summary>The holes of <see cref="SpawnHoles(Scene, SceneObject?[], Transform, HashSet{int}, bool)"/> under <paramref name="lane"/>; false, logged, without a lane.</summary>
    public static bool TrySpawnHoles(Scene scene, SceneObject?[] templates, SceneObject? lane, HashSet<int> occupied, bool inParentFrame)
    {
        if (lane is null)
        {
            Log.Warning("ObjecCha null!");
            return false;
        }

        SpawnHoles(scene, templates, lane.Transform, occupied, inParentFrame);
        return true;
    }

    /// <summary>A plain piece in every slot from 2 to <paramref name="lastSlot"/> that has no hole, either template at random.</summary>
    public static void SpawnPieces(Scene scene, Transform parent, HashSet<int> occupied, int lastSlot, SceneObject? pieceA, SceneObject? pieceB, GameRandom random, bool inParentFrame)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(occupied);
        ArgumentNullException.ThrowIfNull(random);
        for (int z = FirstSlot; z <= lastSlot; z += SlotStep)
        {
            if (occupied.Contains(z) || (pieceA is null && pieceB is null))
            {
                continue;
            }

            var piece = pieceA is not null && (pieceB is null || random.Range(0f, 1f) > 0.5f) ? pieceA : pieceB;
            var at = new Vector3(0f, 0f, z);
            if (inParentFrame)
            {
                var copy = scene.Instantiate(piece, parent.TransformPoint(at), parent.Rotation, parent);
                if (copy is not null)
                {
                    copy.Transform.LocalPosition = at;
                    copy.Transform.LocalRotation = Quaternion.Identity;
                }
            }
            else
            {
                scene.Instantiate(piece, parent.Position + at, Quaternion.Identity, parent);
            }
        }
    }

    /// <summary>Copies of the level's boxes in play order under the preview container, each with its template's own turn.</summary>
    public static void SpawnPreview(Scene scene, Transform stack, SceneObject?[] templates)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(stack);
        ArgumentNullException.ThrowIfNull(templates);
        DestroyChildren(stack);
        for (int i = 0; i < templates.Length; i++)
        {
            if (templates[i] is not { } template || scene.Instantiate(template, stack) is not { } copy)
            {
                continue;
            }

            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = template.Transform.LocalRotation;
        }
    }

    /// <summary>
    /// Brings <paramref name="flow"/>'s next box: after a landing the landed box goes first; half a second
    /// later the first preview item hops to the sling, and the box comes as it lands.
    /// </summary>
    public static IEnumerator HandOver(IBoxHandOver flow, bool afterLanding)
    {
        ArgumentNullException.ThrowIfNull(flow);
        if (afterLanding)
        {
            flow.TakeLandedBox();
        }

        yield return HandOverDelay;
        flow.RemoveFirstFromStack();
        yield return Wait.Seconds(flow.HopSeconds);
        flow.SpawnCurrent();
    }

    /// <summary>
    /// Puts a copy of <paramref name="template"/> on the box root at the sling, in place of <paramref name="current"/>.
    /// The root holds one model: a routine of a level left for home may still bring its box as the next level
    /// starts, and the later one replaces it instead of standing beside it.
    /// </summary>
    public static SceneObject? PutOnBox(Scene? scene, ref SceneObject? current, SceneObject template, SceneObject box)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(box);
        if (current is { IsDestroyed: false } previous)
        {
            Scene.Destroy(previous);
        }

        current = scene?.Instantiate(template, box.Transform.Position, template.Transform.Rotation, box.Transform);
        return current;
    }

    /// <summary>Takes the first preview item off <paramref name="stack"/> where it stands, for its hop; null when none is left.</summary>
    public static SceneObject? TakeFirst(SceneObject? stack)
    {
        if (stack is null || stack.Transform.ChildCount == 0)
        {
            return null;
        }

        var first = stack.Transform.GetChild(0).SceneObject;
        first.Transform.SetParent(null, worldPositionStays: true);
        return first;
    }

    /// <summary>The preview item hops in a parabola whose peak is <paramref name="height"/> at half time, lands with the "grounded" clip and goes.</summary>
    public static IEnumerator Hop(SceneObject obj, Vector3 target, float duration, float height, Clock clock)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(clock);
        var start = obj.Transform.Position;
        float t = 0f;
        while (t < duration)
        {
            if (obj.IsDestroyed)
            {
                yield break;
            }

            float u = t / duration;
            obj.Transform.Position = start + ((target - start) * Math.Clamp(u, 0f, 1f)) + new Vector3(0f, 4f * height * u * (1f - u), 0f);
            t += clock.DeltaTime;
            yield return null;
        }

        if (!obj.IsDestroyed)
        {
            obj.Transform.Position = target;
            Scene.Destroy(obj);
        }

        var audio = AudioManager.Instance;
        audio?.PlaySFX(audio.grounded);
    }

    /// <summary>Destroys the box model at the sling, if there is one, and forgets it.</summary>
    public static void DestroyCurrent(ref SceneObject? current)
    {
        if (current is not null)
        {
            Scene.Destroy(current);
            current = null;
        }
    }

    /// <summary>Destroys every child of <paramref name="parent"/>, if there is one.</summary>
    public static void DestroyChildren(SceneObject? parent)
    {
        if (parent is not null)
        {
            DestroyChildren(parent.Transform);
        }
    }

    /// <summary>Destroys every child, the last first.</summary>
    public static void DestroyChildren(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            Scene.Destroy(parent.GetChild(i).SceneObject);
        }
    }
}
