using Maltrove.Core.Art;
using Maltrove.Core.Ludo;
using Maltrove.Core.Web;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using HubManager = Maltrove.Core.Session.GlobalGameManager;
using ModuleManager = Maltrove.Games.Ludo.Shell.GlobalGameManager;

namespace Maltrove.Games.Ludo.Online;

/// <summary>
/// A Ludo player's picture: the one the record holds, else the default one while the player's own picture loads.
/// The address is the server's (another player's), so it loads only as a picture of such a player may:
/// https or this machine, a size cap and a time-out.
/// </summary>
public static class LudoPlayerPicture
{
    /// <summary>The hub's default picture, else the module's.</summary>
    public static Texture? Fallback() => HubManager.Instance?.defaultUserProfileSprite ?? ModuleManager.userProfileSprite;

    /// <summary>The local player's own picture: the hub's profile picture, else the module's, else the default one.</summary>
    public static Texture? Own() => HubManager.Instance?.getplayer_profile_sprite() ?? ModuleManager.userProfileSprite ?? HubManager.Instance?.defaultUserProfileSprite;

    /// <summary>Shows the picture; without one, the player's initials when the name is known.</summary>
    public static void Show(Image? target, Texture? texture, string name, string? displayName = null)
    {
        if (target is not { IsDestroyed: false })
        {
            return;
        }

        var sprite = texture != null ? new Sprite(name, texture) : displayName != null ? AvatarArt.ForName(UiServices.Art(target.World), displayName) : null;
        if (sprite != null)
        {
            target.Sprite = sprite;
            target.Color = Color.White;
        }
    }

    /// <summary>Shows the record's picture in the target, loading it first when the record has none yet.</summary>
    public static void DownLoadIMage(PlayerDetails record, Image? targetImage)
    {
        ArgumentNullException.ThrowIfNull(record);
        var fallback = Fallback();
        if (record.profileImage != null)
        {
            Show(targetImage, record.profileImage, "profile_" + record.userId);
            return;
        }

        if (targetImage is { Sprite: null })
        {
            Show(targetImage, fallback, "default", record.userName);
        }

        var web = WebServices.instance;
        if (string.IsNullOrEmpty(record.profileUrl) || !record.profileUrl.StartsWith("http", StringComparison.Ordinal) || web is not { IsDestroyed: false })
        {
            Show(targetImage, fallback, "default", record.userName);
            return;
        }

        var forUser = record.userId;
        web.DownloadPlayerPicture(record.profileUrl, "facebook", picture =>
        {
            if (picture == null)
            {
                Show(targetImage, fallback, "default", record.userName);
                return;
            }

            record.profileImage = picture;
            if (targetImage is { IsDestroyed: false } && record.userId == forUser)
            {
                Show(targetImage, picture, "facebook");
            }
        });
    }
}
