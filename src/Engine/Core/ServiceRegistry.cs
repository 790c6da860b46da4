namespace Maltrove.Engine.Core;

/// <summary>The services a host hands to the world (platform stand-ins, fonts, art), looked up by type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    public void Add<T>(T service)
        where T : class => services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    public T? Get<T>()
        where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetRequired<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was given to the world.");
}
