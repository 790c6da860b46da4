using Maltrove.Engine.Core;

namespace Maltrove.Core.Session;

/// <summary>An empty object that lives for the whole run.</summary>
public sealed class LocalManager : Component
{
    public static LocalManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<LocalManager?> InstanceInWorld = new();

    protected override void Start() => KeepAlive.Claim(InstanceInWorld, this);
}
