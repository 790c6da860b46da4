namespace Maltrove.TestSupport;

/// <summary>The stand-in operator could not be started; the message says why and what to do.</summary>
public sealed class StandInStartException : Exception
{
    public StandInStartException(string message)
        : base(message)
    {
    }

    public StandInStartException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
