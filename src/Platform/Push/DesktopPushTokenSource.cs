namespace Maltrove.Platform.Push;

/// <summary>The desktop has no push service: no token ever comes, so nothing is registered with the operator.</summary>
public sealed class DesktopPushTokenSource : IPushTokenSource
{
    public event Action<string>? TokenReceived
    {
        add { }
        remove { }
    }

    public event Action<string>? MessageReceived
    {
        add { }
        remove { }
    }

    public void Start()
    {
    }
}
