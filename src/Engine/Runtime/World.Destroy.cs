/*
 * Queues destroys with a due time and carries them out in the frame, after the late updates.
 * QueueDestroy fills the list, RunDestroys takes out what is due, and DestroyNow handles one
 * component or a whole object. Unloading a scene calls DestroyNow on its roots directly, without
 * the queue.
 */
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Runtime;

/// <summary>
/// Destroying: a destroy waits for its time, then the object's whole tree is switched off first and
/// destroyed after, so every component hears OnDisabled before any hears OnDestroyed.
/// </summary>
public sealed partial class World
{
    internal void QueueDestroy(SceneObject obj, Component? component, float delay)
    {
        if (component is null)
        {
            // Set at queue time, however long the delay; destroying a single component leaves its
            // object unmarked.
            obj.IsDestroyPending = true;
        }

        destroys.Add(new PendingDestroy(obj, component, Clock.TimeAsDouble + Math.Max(0f, delay)));
    }

    private void RunDestroys()
    {
        double now = Clock.TimeAsDouble;
        for (int i = 0; i < destroys.Count; i++)
        {
            var pending = destroys[i];
            // The tolerance keeps a rounding error from putting off a destroy by a frame.
            if (pending.At > now + FixedStepEpsilon)
            {
                continue;
            }

            // Removed before the callbacks run; as the loop rereads the count, an undelayed
            // destroy queued by a callback still runs in this pass.
            destroys.RemoveAt(i);
            i--;
            DestroyNow(pending.Target, pending.Component);
        }
    }

    private void DestroyNow(SceneObject obj, Component? component)
    {
        // An earlier entry, or the destruction of a parent, may have got here first.
        if (obj.IsDestroyed)
        {
            return;
        }

        if (component is not null)
        {
            if (component.IsDestroyed)
            {
                return;
            }

            DeactivateComponent(component);
            // A component that never had its Created callback gets no Destroyed one.
            if (component.Created)
            {
                Call(component, ComponentCallback.Destroyed);
            }

            component.MarkDestroyed();
            obj.RemoveComponent(component);
            return;
        }

        DisableTree(obj);
        DestroyTree(obj);
        // Unlinked only after both walks, so the callbacks run before the object is taken from its
        // parent or scene.
        if (obj.Transform.Parent is { } parent)
        {
            parent.RemoveChild(obj.Transform);
            obj.Transform.ClearParent();
        }
        else
        {
            obj.Scene?.DetachRoot(obj);
        }
    }

    private void DisableTree(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            DeactivateComponent(components[i]);
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DisableTree(children[i].SceneObject);
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Created && !component.IsDestroyed)
            {
                Call(component, ComponentCallback.Destroyed);
            }

            component.MarkDestroyed();
        }

        // Comes before the children, so a parent's components hear OnDestroyed ahead of theirs.
        obj.MarkDestroyed();
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i].SceneObject);
        }
    }

    private readonly record struct PendingDestroy(SceneObject Target, Component? Component, double At);
}
