using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Maltrove.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, so the frame skips the ones that do nothing.</summary>
internal static class ComponentTraits
{
    public const byte Known = 1;
    public const byte Update = 2;
    public const byte Late = 4;

    public const DynamicallyAccessedMemberTypes Hooks = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, byte> Cache = new();

    // A component's type never changes: it keeps the answer, so the frame reads a field, not the cache.
    public static bool HasUpdate(Component c) => (Of(c) & Update) != 0;

    public static bool HasLateUpdate(Component c) => (Of(c) & Late) != 0;

    private static byte Of(Component c) => c.Traits != 0 ? c.Traits : c.Traits = Get(c.GetType());

    private static byte Get([DynamicallyAccessedMembers(Hooks)] Type type)
    {
        if (Cache.TryGetValue(type, out var known))
        {
            return known;
        }

        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        var update = type.GetMethod("Update", flags, Type.EmptyTypes);
        var late = type.GetMethod("LateUpdate", flags, Type.EmptyTypes);
        return Cache[type] = (byte)(Known | (update?.DeclaringType != typeof(Component) ? Update : 0) | (late?.DeclaringType != typeof(Component) ? Late : 0));
    }
}
