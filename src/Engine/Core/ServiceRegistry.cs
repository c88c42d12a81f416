/*
 * Maps each service to the type argument it was stored under, so Get and Require find it only by
 * that exact type.
 */
namespace Engine;

/// <summary>Platform services by their interface type (host bridge, advertising service, ...).</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>
    /// Setting a type again replaces its earlier service.
    /// </summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;
    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service is registered");
    public void Remove<T>() where T : class => _services.Remove(typeof(T));
}
