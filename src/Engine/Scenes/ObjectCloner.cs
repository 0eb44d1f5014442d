/*
 * Builds a copy of an object tree in passes and leaves it outside any scene, so nothing in it
 * wakes until the caller places it. CloneStructure makes the objects and components and records
 * each source with its copy in two maps. CopyFields then fills the components through a Remapper
 * that reads those maps. The maps must be complete first, or a reference to a later sibling would
 * still point into the source tree.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace SlingStack.Engine.Scenes;

/// <summary>
/// Deep copies of object trees for Instantiate. Public fields and [Setting] fields are copied;
/// lists and arrays become new collections; references into the copied tree point at the copies,
/// references outside it stay; everything else keeps what the component's constructor gave it.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Reflection results are kept per type and shared by later copies, so the arrays must not be
    /// modified.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CopiedFields = new();

    public static SceneObject CloneDetached(SceneObject template)
    {
        var objects = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        var components = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);
        var copy = CloneStructure(template, objects, components);
        var remap = new Remapper(objects, components);
        foreach (var (source, target) in components)
        {
            CopyFields(source, target, remap);
        }

        // Needs its own loop: a callback may read another copied component, whose fields are all
        // set by now.
        foreach (var (source, target) in components)
        {
            target.InvokeCopiedFrom(source);
        }

        return copy;
    }

    /// <summary>
    /// Sets flags without running callbacks, which suits the objects Scene.Destroy passes here:
    /// those in no scene.
    /// </summary>
    public static void MarkTreeDestroyed(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            component.MarkDestroyed();
        }

        obj.MarkDestroyed();
        foreach (var child in obj.Transform.Children)
        {
            MarkTreeDestroyed(child.SceneObject);
        }
    }

    private static SceneObject CloneStructure(
        SceneObject source,
        Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components)
    {
        var copy = new SceneObject(source.Name, owner => source.Transform.CreateCopy(owner))
        {
            Layer = source.Layer,
            Tag = source.Tag,
        };
        if (!source.ActiveSelf)
        {
            // Runs no callbacks, because without a scene the copy is already inactive in the
            // hierarchy.
            copy.SetActive(false);
        }

        objects[source] = copy;
        foreach (var component in source.Components)
        {
            // A skipped component gets no map entry, so a field that refers to it keeps the source
            // reference.
            if (component.IsDestroyed)
            {
                continue;
            }

            // The type needs a parameterless constructor, public or not. It runs before Attach, so
            // reading SceneObject inside it throws.
            var fresh = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            fresh.Attach(copy);
            copy.Components.Add(fresh);
            components[component] = fresh;
        }

        foreach (var child in source.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed)
            {
                continue;
            }

            var childCopy = CloneStructure(child.SceneObject, objects, components);
            // Keeps the child's local pose, so the subtree moves with the copied root when that is
            // placed.
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }

        return copy;
    }

    private static void CopyFields(object source, object target, Remapper remap)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, remap.Copy(field.GetValue(source)));
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => CopiedFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up level by level because GetFields on a derived type omits the private fields of
        // its bases, and those may carry [Setting].
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool copied = field.IsPublic || field.IsDefined(typeof(SettingAttribute), inherit: false);
                // Delegates are left out so that a copy does not call handlers bound to the
                // source. An auto-property's backing field is private, so it is copied only if
                // marked.
                if (copied && !field.IsInitOnly && !typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }

        return fields.ToArray();
    });

    private sealed class Remapper(
        Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components)
    {
        public object? Copy(object? value)
        {
            switch (value)
            {
                case null:
                    return null;
                case string:
                    return value;
                case SceneObject obj:
                    return objects.TryGetValue(obj, out var objCopy) ? objCopy : obj;
                case Transform transform:
                    // Transforms have no map of their own; the copy is found through the owning
                    // object.
                    return objects.TryGetValue(transform.SceneObject, out var owner) ? owner.Transform : transform;
                case Component component:
                    return components.TryGetValue(component, out var componentCopy) ? componentCopy : component;
                case Array array:
                    return CopyArray(array);
            }

            var type = value.GetType();
            // A struct is taken whole, so references inside it are not remapped.
            if (type.IsValueType)
            {
                return value;
            }

            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                // Items pass through Copy too, so nested lists are also new. Lists are not in the
                // maps: two fields sharing one list get two separate lists.
                var list = (IList)Activator.CreateInstance(type, ((ICollection)value).Count)!;
                foreach (var item in (IList)value)
                {
                    list.Add(Copy(item));
                }

                return list;
            }

            if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && !IsFrameworkType(type))
            {
                // Plain settings records are values of their owner, as a scene file would store them.
                var copy = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor
                    ? constructor.Invoke(null)
                    : RuntimeHelpers.GetUninitializedObject(type);
                CopyFields(value, copy, this);
                return copy;
            }

            // Assets (materials, clips, sprites) are shared, as in any engine.
            return value;
        }

        /// <summary>
        /// The dot matters: "System.Text" matches, while "SystemTools" does not.
        /// </summary>
        private static bool IsFrameworkType(Type type) =>
            type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));

        private Array CopyArray(Array array)
        {
            // Uses the runtime element type, so the result fits the field the array came from.
            // Null elements stay null at their index.
            var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++)
            {
                copy.SetValue(Copy(array.GetValue(i)), i);
            }

            return copy;
        }
    }
}
