namespace Maltrove.Core.Bridge;

/// <summary>A permission check kept as a command: <see cref="Execute"/> runs it, <see cref="IsAuthorized"/> gives its last answer.</summary>
public sealed class PermissionCommand(Receiver receiver, Func<bool> payload) : ICommand
{
    private bool authorized;

    public void Execute() => authorized = receiver.CheckPermission(payload);

    public bool IsAuthorized() => authorized;
}
