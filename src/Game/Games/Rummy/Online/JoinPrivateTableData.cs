/*
 * Carries text fields only; SocketController queues the object just as its caller filled it,
 * adding no ids.
 */
namespace Maltrove.Games.Rummy.Online;

/// <summary>The body of "joinPrivateRoom".</summary>
public sealed class JoinPrivateTableData
{
    public string? roomId;

    public string? players;

    public string? value;

    public string? userId;

    public string? tableId;

    public string? privateName;

    public string? privateAvatarIndex;
}
