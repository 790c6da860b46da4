using System.Collections.Concurrent;
using System.Reflection;

namespace Maltrove.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, so the frame skips the ones that do nothing.</summary>
internal static class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> Cache = new();

    public static bool HasUpdate(Component c) => Get(c.GetType()).Update;

    public static bool HasLateUpdate(Component c) => Get(c.GetType()).Late;

    private static (bool Update, bool Late) Get(Type t) => Cache.GetOrAdd(t, static type =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        var update = type.GetMethod("Update", flags, Type.EmptyTypes);
        var late = type.GetMethod("LateUpdate", flags, Type.EmptyTypes);
        return (update?.DeclaringType != typeof(Component), late?.DeclaringType != typeof(Component));
    });
}
