/*
 * Keeps one object per type, keyed by the type argument of the call, so an object registered as an
 * interface is not found under its own class. Get throws when nothing is registered, while TryGet
 * returns false.
 */
namespace Flumberts.Engine;

/// <summary>The runtime's services by type (text measurer, preference store, ads …). Registering again replaces.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Register<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        _services[typeof(T)] = instance;
    }

    public bool Unregister<T>() where T : class => _services.Remove(typeof(T));

    public T Get<T>() where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found))
        {
            // The cast holds because Register stores only a T under typeof(T).
            return (T)found;
        }
        throw new InvalidOperationException($"No {typeof(T).Name} service is registered with this runtime.");
    }

    public bool TryGet<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }
        // Callers must check the result, since service is null here despite its non-nullable type.
        service = null!;
        return false;
    }

    public bool Contains<T>() where T : class => _services.ContainsKey(typeof(T));
}
