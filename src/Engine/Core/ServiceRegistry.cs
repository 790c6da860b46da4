namespace Maltrove.Engine.Core;

/// <summary>The services a host hands to the world (platform stand-ins, fonts, art), looked up by type.</summary>
/// <remarks>
/// Each service type has a slot of its own, the same in every world, so a look-up is one read of an array: components
/// ask for their services in every frame, and a dictionary's look-up walked its buckets and entries each time.
/// </remarks>
public sealed class ServiceRegistry
{
    private static int slotsTaken;

    private object?[] services = new object?[16];

    public void Add<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var slot = Slot<T>.Index;
        if (slot >= services.Length)
        {
            Array.Resize(ref services, Math.Max(slot + 1, services.Length * 2));
        }

        services[slot] = service;
        Changes++;
    }

    /// <summary>Moves on with every service added or replaced: what was looked up before it still holds while it stands.</summary>
    public long Changes { get; private set; }

    public T? Get<T>()
        where T : class
    {
        var slot = Slot<T>.Index;
        var all = services;
        return slot < all.Length ? (T?)all[slot] : null;
    }

    public T GetRequired<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was given to the world.");

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotsTaken) - 1;
    }
}
