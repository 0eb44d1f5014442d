/*
 * Finds by reflection which per-frame callbacks a component type overrides, and caches the answer
 * per type. World.Register asks for it when a component goes live, to choose the update lists it
 * joins.
 */
using System.Collections.Concurrent;
using System.Reflection;
using SlingStack.Engine.Scenes;

namespace SlingStack.Engine.Runtime;

/// <summary>Which per-frame callbacks a component type really has, so the frame skips the rest.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "OnUpdate");
        HasLateUpdate = Overrides(type, "OnLateUpdate");
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from a class in between still counts; a method that hides the
        // callback with "new" does not, as its base definition is not on Component.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
