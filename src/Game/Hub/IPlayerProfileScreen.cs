namespace Maltrove.Hub;

/// <summary>What the hub needs of the profile screen: switching it to one of its tabs.</summary>
public interface IPlayerProfileScreen
{
    /// <summary>The tab shown: 2 is the KYC tab.</summary>
    int currentScreenIndex { get; set; }

    /// <summary>Shows the tab of <see cref="currentScreenIndex"/> and hides the others.</summary>
    void ActivateOnlyOneScreen();

    /// <summary>Turns the open screen to the tab of that name, as opening it on that tab would.</summary>
    void ShowTab(profile_screens_enums tab);
}
