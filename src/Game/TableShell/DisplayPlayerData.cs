/*
 * Fills the local player's name and picture once, when the component starts, so a later profile
 * change does not show here; without a session manager the name is empty.
 */
using Maltrove.Core.Art;
using Maltrove.Core.Session;
using Maltrove.Engine.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.TableShell;

/// <summary>The local player's own name and picture at a table.</summary>
public sealed class DisplayPlayerData : Component
{
    public Text? userName;
    public Image? userProfile;

    protected override void Start()
    {
        var manager = GlobalGameManager.Instance;
        var name = manager?.playerPersonalDetails.userName ?? string.Empty;
        if (userName != null)
        {
            userName.Value = name;
        }

        if (userProfile != null)
        {
            // The session's own picture comes first; otherwise an avatar is made from the name,
            // even an empty one.
            userProfile.Sprite = manager?.getplayer_profile_sprite() is { } picture
                ? new Sprite("own_profile", picture)
                : AvatarArt.ForName(UiServices.Art(World), name);
            userProfile.Color = Color.White;
        }
    }
}
