namespace Maltrove.Platform.Permissions;

/// <summary>A desktop program runs with the user's rights: every permission is granted.</summary>
public sealed class DesktopPermissions : IPermissionService
{
    public bool IsGranted(string permission) => true;

    public void Request(string permission, Action<bool>? onAnswer = null) => onAnswer?.Invoke(true);
}
