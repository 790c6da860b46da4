namespace Maltrove.Platform.Push;

/// <summary>The push-messaging service: a device token, and messages the app may ignore, both on the main thread.</summary>
public interface IPushTokenSource
{
    event Action<string>? TokenReceived;

    event Action<string>? MessageReceived;

    /// <summary>Starts listening; a token, when the platform has one, follows later.</summary>
    void Start();
}
