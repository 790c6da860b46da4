namespace Maltrove.Platform.Settings;

/// <summary>A setting, or the settings file, that cannot be used; the message is one line that names it.</summary>
public sealed class InvalidSettingsException : ArgumentException
{
    public InvalidSettingsException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
