using Maltrove.Core.Rooms;

namespace Maltrove.Core.Sockets;

/// <summary>The connection a <see cref="SocketReconnectProcedure"/> brings back.</summary>
public interface ISocketReconnectTarget
{
    /// <summary>The client's name at the head of its log lines, such as "[AuthSocket]".</summary>
    string LogName { get; }

    bool IsConnectionOpen { get; }

    SocketState State { get; set; }

    /// <summary>Drops the current connection and opens a new one.</summary>
    void ReConnect();
}
