using Maltrove.Core.Screens;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Hub;

/// <summary>What the start-up tests share: a stored player's start and the wait for the login's answer.</summary>
internal static class StartupRun
{
    internal const string NamePath = "MainMenu/TopBar/PlayerName";
    internal const string MainWalletPath = "MainMenu/TopBar/MainWallet/Amount";
    internal const string WinWalletPath = "MainMenu/TopBar/WinWallet/Amount";

    /// <summary>A player an earlier run logged in, with the hub loaded and its clock at the first frames.</summary>
    internal static SystemHostStart StoredAsync(Func<SystemHost, Task>? beforeHub = null) =>
        SystemHost.StartAsync(new SystemHostOptions { Player = TestPlayer.Stored, UntilStarted = false, BeforeHub = beforeHub });

    /// <summary>
    /// Waits until the stand-in has answered the login and its reply has been handled (its first step asks the
    /// fetching overlay to go), then lets the screens finish their motions.
    /// </summary>
    internal static void UntilLoginAnswered(SystemHost sys)
    {
        sys.UntilAnswered("/login");
        sys.Until(() => Screen(ScreenType.FETCHING_DATA) is not { isShowCurrentScreen: true }, "the login reply to be handled");
        sys.UntilStill();
    }
}
