using System.Numerics;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Runtime;

namespace SlingStack.Engine.Scenes;

/// <summary>
/// The root objects of one loaded scene. Objects get their callbacks only while the scene is live:
/// a scene that is still being built wakes up all at once when it goes live.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new(32);

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public World World { get; }

    public string Name { get; }

    /// <summary>The scene's index in the world's list of scenes; -1 for scenes made on the fly.</summary>
    public int BuildIndex { get; }

    public bool IsLive { get; private set; }

    public bool IsUnloaded { get; private set; }

    public int RootCount => roots.Count;

    public SceneObject GetRoot(int index) => roots[index];

    /// <summary>A new, active object at the root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        Add(obj, parent);
        return obj;
    }

    /// <summary>Puts an object made with <c>new</c> (and its children) into this scene.</summary>
    public void Add(SceneObject obj, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Scene is not null)
        {
            throw new InvalidOperationException($"\"{obj.Name}\" is already in a scene");
        }

        if (obj.IsDestroyed)
        {
            throw new InvalidOperationException($"\"{obj.Name}\" is destroyed");
        }

        if (parent is not null && parent.SceneObject.Scene != this)
        {
            throw new InvalidOperationException($"The parent of \"{obj.Name}\" is not in scene \"{Name}\"");
        }

        if (obj.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"\"{obj.Name}\" is the child of a template; add its root");
        }

        obj.SetScene(this);
        if (parent is null)
        {
            roots.Add(obj);
            obj.RefreshActiveInHierarchy();
        }
        else
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    /// <summary>A copy of <paramref name="template"/> and everything below it at a world pose.</summary>
    public SceneObject? Instantiate(SceneObject? template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (template is null || template.IsDestroyed)
        {
            Log.Warning("Instantiate: the template is missing");
            return null;
        }

        var copy = ObjectCloner.CloneDetached(template);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        PlaceCopy(copy, parent, keepWorldPose: true);
        return copy;
    }

    /// <summary>A copy of <paramref name="template"/> with the template's local pose under <paramref name="parent"/>.</summary>
    public SceneObject? Instantiate(SceneObject? template, Transform? parent = null)
    {
        if (template is null || template.IsDestroyed)
        {
            Log.Warning("Instantiate: the template is missing");
            return null;
        }

        var copy = ObjectCloner.CloneDetached(template);
        PlaceCopy(copy, parent, keepWorldPose: false);
        return copy;
    }

    /// <summary>The first object with this name, searching the hierarchy in order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of a type anywhere in the scene, in hierarchy order.</summary>
    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public static void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            Log.Warning("Destroy: the object is missing or already destroyed");
            return;
        }

        if (target.Scene is not { } scene)
        {
            // A template outside any scene never woke up: nothing to call back.
            ObjectCloner.MarkTreeDestroyed(target);
            return;
        }

        scene.World.QueueDestroy(target, null, delay);
    }

    public static void Destroy(Component? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            Log.Warning("Destroy: the component is missing or already destroyed");
            return;
        }

        var owner = target.SceneObject;
        if (owner.Scene is not { } scene)
        {
            owner.RemoveComponent(target);
            target.MarkDestroyed();
            return;
        }

        scene.World.QueueDestroy(owner, target, delay);
    }

    internal void GoLive()
    {
        IsLive = true;

        // A root may leave while it wakes (one that survives scene changes moves to the persistent
        // scene), so walk a copy and skip those that left.
        var waking = roots.ToArray();
        foreach (var root in waking)
        {
            if (root.Scene == this)
            {
                root.RefreshActiveInHierarchy();
            }
        }
    }

    internal void MarkUnloaded()
    {
        IsLive = false;
        IsUnloaded = true;
    }

    internal void Adopt(SceneObject root)
    {
        var previous = root.Scene;
        previous?.roots.Remove(root);
        root.SetScene(this);
        roots.Add(root);
        root.RefreshActiveInHierarchy();
    }

    internal void AttachRoot(SceneObject obj) => roots.Add(obj);

    internal void DetachRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (roots.Remove(obj))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        }
    }

    internal void CopyRoots(List<SceneObject> into) => into.AddRange(roots);

    private void PlaceCopy(SceneObject copy, Transform? parent, bool keepWorldPose)
    {
        if (parent is not null && (parent.SceneObject.IsDestroyed || parent.SceneObject.Scene is null))
        {
            Log.Warning($"Instantiate: the parent of \"{copy.Name}\" is not in a scene; the copy goes to the root");
            parent = null;
        }

        var target = parent?.SceneObject.Scene ?? this;
        copy.SetScene(target);
        if (parent is null)
        {
            target.roots.Add(copy);
            copy.RefreshActiveInHierarchy();
        }
        else
        {
            copy.Transform.SetParent(parent, keepWorldPose);
        }
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
