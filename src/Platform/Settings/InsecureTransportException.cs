namespace Maltrove.Platform.Settings;

/// <summary>A host setting that would send the access token or the player's secrets in the clear.</summary>
public sealed class InsecureTransportException : Exception
{
    public InsecureTransportException(string message)
        : base(message)
    {
    }
}
