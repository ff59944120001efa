/*
 * Keeps services in a dictionary keyed by the call's type argument, so a lookup must name the
 * exact type used to store.
 */
namespace Skyhaul.Platform;

/// <summary>Process-wide services reached by type, one instance per type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    public void Set<T>(T service)
        where T : class => _services[typeof(T)] = service;

    public T? Get<T>()
        where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetOrAdd<T>(Func<T> create)
        where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }

        // Nothing is stored until the factory returns, so a factory that requests its own T
        // recurses.
        var created = create();
        _services[typeof(T)] = created;
        return created;
    }
}
