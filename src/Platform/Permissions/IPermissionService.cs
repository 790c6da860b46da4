namespace Maltrove.Platform.Permissions;

/// <summary>The phone's runtime permissions (camera, storage, notifications).</summary>
public interface IPermissionService
{
    bool IsGranted(string permission);

    /// <summary>Asks for the permission; the answer comes to <paramref name="onAnswer"/>.</summary>
    void Request(string permission, Action<bool>? onAnswer = null);
}
