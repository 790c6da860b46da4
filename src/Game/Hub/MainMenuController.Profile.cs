namespace Maltrove.Hub;

/// <summary>What the main menu keeps for the profile screen: the tab it opens on.</summary>
public sealed partial class MainMenuController
{
    /// <summary>The tab the next profile screen opens on.</summary>
    public profile_screens_enums profile_screen_type = profile_screens_enums.profile;

    /// <summary>Set when the profile screen was opened on a tab other than the profile.</summary>
    public bool isSupportProfile;

    /// <summary>Opens the profile screen on a tab, unless the buttons are locked or a profile screen is there already.</summary>
    public void OpenProfileTab(profile_screens_enums tab)
    {
        if (isButtonLock || Account.Profile.PlayerProfileManager.instance is { IsDestroyed: false })
        {
            return;
        }

        profile_screen_type = tab;
        if (tab != profile_screens_enums.profile)
        {
            isSupportProfile = true;
        }

        ToggleScreen(ScreenType.PLAYER_PROFILE, true);
    }
}
