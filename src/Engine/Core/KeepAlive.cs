namespace Maltrove.Engine.Core;

/// <summary>
/// The rule of objects that live for the whole run: the first one becomes the instance and survives scene
/// loads; a later copy destroys itself at once.
/// </summary>
public static class KeepAlive
{
    /// <summary>Applies the rule; returns false when <paramref name="self"/> was a later copy and is now destroyed.</summary>
    public static bool Claim<T>(ref T? instance, T self)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(self);
        if (instance != null && !ReferenceEquals(instance, self) && !instance.IsDestroyed)
        {
            self.World.Destroy(self.GameObject);
            return false;
        }

        instance = self;
        self.World.DontDestroyOnLoad(self.GameObject);
        return true;
    }

    /// <inheritdoc cref="Claim{T}(ref T, T)"/>
    public static bool Claim<T>(WorldStatic<T?> instance, T self)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(instance);
        var held = instance.Value;
        var kept = Claim(ref held, self);
        instance.Value = held;
        return kept;
    }
}
