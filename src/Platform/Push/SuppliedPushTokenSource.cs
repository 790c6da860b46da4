using Maltrove.Engine.Threading;

namespace Maltrove.Platform.Push;

/// <summary>A push source that yields a token it was given, on the main thread, once started (for tests of the registration).</summary>
public sealed class SuppliedPushTokenSource : IPushTokenSource
{
    private readonly MainThreadQueue mainThread;
    private readonly string token;

    public SuppliedPushTokenSource(MainThreadQueue mainThread, string token)
    {
        this.mainThread = mainThread;
        this.token = token;
    }

    public event Action<string>? TokenReceived;

    public event Action<string>? MessageReceived;

    public void Start() => mainThread.Post(() => TokenReceived?.Invoke(token));

    /// <summary>Delivers a push message on the main thread.</summary>
    public void Deliver(string message) => mainThread.Post(() => MessageReceived?.Invoke(message));
}
