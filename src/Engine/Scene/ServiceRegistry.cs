/*
 * Keeps one instance per type argument; lookups match that exact type, so a service registered
 * under its class is not found through its interface.
 */
namespace MemoryGame.Engine;

/// <summary>The platform services a scene runs with (ads, analytics, purchases, stores ...), by interface.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>
    /// Registering the same type again replaces the earlier instance.
    /// </summary>
    public void Register<T>(T service) where T : class => _services[typeof(T)] = service;

    public T Get<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"service {typeof(T).Name} is not registered");

    public bool TryGet<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s))
        {
            service = (T)s;
            return true;
        }

        service = null!;
        return false;
    }
}
