namespace Maltrove.Core.Rooms;

/// <summary>The body of the leave and reconnect messages.</summary>
public sealed class ReconnectData
{
    public string? userId;

    public string? tableId;
}
