using Maltrove.Engine.Core;

namespace Maltrove.Core.Session;

/// <summary>An empty object that lives for the whole run.</summary>
public sealed class LocalManager : Component
{
    public static LocalManager? Instance;

    protected override void Start() => KeepAlive.Claim(ref Instance, this);
}
