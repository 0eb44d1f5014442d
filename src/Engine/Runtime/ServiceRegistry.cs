namespace SlingStack.Engine.Runtime;

/// <summary>
/// Platform services of a world by type, so hosts can put in real or test versions. A service the
/// world owns (<see cref="SetOwned"/>) is disposed when the world shuts down.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();
    private readonly List<IDisposable> owned = new();

    public void Set<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
    }

    /// <summary>Registers a service that lives as long as the world: it is disposed at shutdown, last registered first.</summary>
    public void SetOwned<T>(T service)
        where T : class, IDisposable
    {
        Set(service);
        owned.Add(service);
    }

    public T? Get<T>()
        where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    public T Require<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered");

    internal void DisposeOwned()
    {
        for (int i = owned.Count - 1; i >= 0; i--)
        {
            owned[i].Dispose();
        }

        owned.Clear();
    }
}
