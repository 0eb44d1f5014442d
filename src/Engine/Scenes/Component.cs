using SlingStack.Engine.Input;
using SlingStack.Engine.Physics;
using SlingStack.Engine.Runtime;
using SlingStack.Engine.Timing;

namespace SlingStack.Engine.Scenes;

/// <summary>
/// Everything attached to a scene object. The engine calls the On* methods on the main thread;
/// their names say when.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("The component is not attached");

    public Transform Transform => SceneObject.Transform;

    public bool IsDestroyed { get; private set; }

    /// <summary>The world of the scene the object is in, or null for a template outside any scene.</summary>
    public World? World => sceneObject?.Scene?.World;

    /// <summary>The frame clock of this component's world (a fresh clock for templates).</summary>
    public Clock Clock => World?.Clock ?? DetachedClock;

    public InputState Input => World?.Input ?? DetachedInput;

    /// <summary>Called once, when the component first exists on an object that is active in a live scene.</summary>
    internal bool Created { get; set; }

    /// <summary>OnEnabled has run and OnDisabled has not yet undone it.</summary>
    internal bool Live { get; set; }

    internal bool Started { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    internal int StartSlot { get; set; } = -1;

    /// <summary>Whether the engine treats the component as switched on (behaviours can switch off).</summary>
    internal virtual bool IsSwitchedOn => true;

    private static Clock DetachedClock { get; } = new();

    private static InputState DetachedInput { get; } = new();

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Copies a template into this component's scene (or under <paramref name="parent"/>).</summary>
    public SceneObject? Instantiate(SceneObject? template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => SceneObject.Scene is { } scene ? scene.Instantiate(template, position, rotation, parent) : null;

    public SceneObject? Instantiate(SceneObject? template, Transform? parent = null)
        => SceneObject.Scene is { } scene ? scene.Instantiate(template, parent) : null;

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(SceneObject? target, float delay = 0f) => Scene.Destroy(target, delay);

    public static void Destroy(Component? target, float delay = 0f) => Scene.Destroy(target, delay);

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    protected virtual void OnContactBegin(Collider other)
    {
    }

    protected virtual void OnContactEnd(Collider other)
    {
    }

    /// <summary>Called on a copy made by Instantiate after its settings were copied and remapped.</summary>
    protected virtual void OnCopiedFrom(Component source)
    {
    }

    internal void Invoke(ComponentCallback callback)
    {
        switch (callback)
        {
            case ComponentCallback.Created: OnCreated(); break;
            case ComponentCallback.Enabled: OnEnabled(); break;
            case ComponentCallback.Start: OnStart(); break;
            case ComponentCallback.Update: OnUpdate(); break;
            case ComponentCallback.LateUpdate: OnLateUpdate(); break;
            case ComponentCallback.Disabled: OnDisabled(); break;
            case ComponentCallback.Destroyed: OnDestroyed(); break;
        }
    }

    internal void InvokeContactBegin(Collider other) => OnContactBegin(other);

    internal void InvokeContactEnd(Collider other) => OnContactEnd(other);

    internal void InvokeCopiedFrom(Component source) => OnCopiedFrom(source);

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal void MarkDestroyed() => IsDestroyed = true;
}
