namespace Shiver.Engine.Core;

/// <summary>
/// The outside services a runtime was given (settings store, device, log, ad network, analytics), found by
/// their interface type. The host registers them before the first scene loads; tests register doubles.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    /// <summary>Registers (or replaces) the service for type T.</summary>
    public T Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
        return service;
    }

    /// <summary>The service registered for T.</summary>
    /// <exception cref="InvalidOperationException">No service of type T was registered.</exception>
    public T Get<T>() where T : class =>
        services.TryGetValue(typeof(T), out var service)
            ? (T)service
            : throw new InvalidOperationException($"No {typeof(T).Name} was registered with the runtime.");

    /// <summary>The service registered for T, or null.</summary>
    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;
}
