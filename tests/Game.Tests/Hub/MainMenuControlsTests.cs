/*
 * Presses the controls of the main menu as a signed-in player and checks which screen, and which
 * profile tab, comes up. The first test walks through the Controls table in one running host, so a
 * screen must be closed again before the next control is pressed. The second presses the bar's
 * buttons while the profile is already open, and the third compares the place of the resume button
 * with the other buttons. The tests wait for the loading overlay to go before they judge a screen,
 * because it can lie over one still reading from the server.
 */
using Maltrove.Account.Profile;
using Maltrove.Core.Screens;
using Maltrove.Engine.Input;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.Hub.Mail;
using Maltrove.Hub.Message;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Hub;

public sealed class MainMenuControlsTests
{
    // Each control of the main menu, the screen it opens and, for the profile, the tab it opens on.
    private static readonly (string Control, ScreenType Screen, int? Tab)[] Controls =
    [
        ("MainMenu/TopBar/Avatar", ScreenType.PLAYER_PROFILE, PlayerProfileManager.ProfileTab),
        ("MainMenu/TopBar/PlayerName", ScreenType.PLAYER_PROFILE, PlayerProfileManager.ProfileTab),
        ("MainMenu/TopBar/MainWallet", ScreenType.PAYMENT, null),
        ("AddCashButton", ScreenType.PAYMENT, null),
        ("WithdrawButton", ScreenType.PLAYER_PROFILE, PlayerProfileManager.WithdrawTab),
        ("MainMenu/TopBar/WinWallet", ScreenType.PLAYER_PROFILE, PlayerProfileManager.WithdrawTab),
        ("KycButton", ScreenType.PLAYER_PROFILE, PlayerProfileManager.KycTab),
        ("TransactionsButton", ScreenType.PLAYER_PROFILE, PlayerProfileManager.TransactionTab),
        ("SupportButton", ScreenType.PLAYER_PROFILE, PlayerProfileManager.SupportTab),
        ("WheelButton", ScreenType.FORTUNE_WHEEL, null),
        ("CouponButton", ScreenType.COUPON_SCREEN, null),
        ("TournamentsButton", ScreenType.TOURNAMENT, null),
        ("LeaderboardButton", ScreenType.LEADERBOARD, null),
        ("SettingsButton", ScreenType.SETTINGS, null),
        ("HelpButton", ScreenType.HOW_TO_PLAY, null),
        ("PrivateTableButton", ScreenType.PRIVATE_ROOM, null),
        ("QuitButton", ScreenType.MESSAGE, null),
    ];

    /// <summary>
    /// Takes one row of the table at a time: press, wait for the screen, look for overflowing text,
    /// check the tab, close. A new control of the menu is covered by adding a row, provided its
    /// screen closes in one of the three ways below.
    /// </summary>
    [Fact]
    public async Task Every_control_of_the_main_menu_opens_its_screen()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { Player = TestPlayer.SignedIn });
        foreach (var (control, screen, tab) in Controls)
        {
            sys.Press(control);
            // A screen that reads the server shows the loading overlay meanwhile.
            sys.Until(() => Shows(screen) && !Shows(ScreenType.LOADING), $"{control} to open {screen}");
            sys.UntilReady();
            var overflows = TextOverflow.Find(sys.World);
            // Checks the count rather than the list itself, so that the failure message can name
            // the screen, the control that opened it and the texts that do not fit.
            Assert.True(overflows.Count == 0, $"{screen} from {control}: {string.Join(" | ", overflows)}");
            if (tab != null)
            {
                // The control stands on both sides of the comparison just to appear in the failure
                // message. If the profile has no instance, the right side holds null and the check
                // fails.
                Assert.Equal((control, tab), (control, PlayerProfileManager.instance?.currentScreenIndex));
            }

            if (screen == ScreenType.MESSAGE)
            {
                Assert.True(sys.Host.SeesText("Do you really want to exit?"));
                // Answers no, so that the host is not asked to quit and the walk can go on.
                sys.Press("NoButton");
                Assert.False(sys.World.QuitRequested);
            }
            else if (screen is ScreenType.PLAYER_PROFILE or ScreenType.PAYMENT or ScreenType.SETTINGS)
            {
                // The back key closes these, as a player leaves them.
                sys.Host.Press(Key.Escape);
            }
            else
            {
                // The remaining screens are closed through the menu directly, so this test says
                // nothing about their own close buttons.
                Menu.ToggleScreen(screen, false);
            }

            // Also waits until the message box instance is gone, since a box still closing could
            // take the next press.
            sys.Until(() => !Shows(screen) && MessageScript.instance == null, $"{screen} to close");
            sys.UntilReady();
        }

        // Mail is a dialog of the menu itself.
        sys.Press("MailButton");
        // The pattern asks for an active object, so a dialog that exists but is hidden does not
        // satisfy it.
        sys.Until(() => sys.World.FindObjectOfType<MailDialog>() is { GameObject.ActiveInHierarchy: true }, "the mail dialog");
    }

    [Fact]
    public async Task The_bar_s_buttons_over_the_open_profile_turn_it_to_their_tab()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { Player = TestPlayer.SignedIn });
        sys.Press("MainMenu/TopBar/Avatar");
        sys.Until(() => Shows(ScreenType.PLAYER_PROFILE) && !Shows(ScreenType.LOADING), "the profile");
        sys.UntilReady();

        // The order matters. The profile opens on ProfileTab, so the round starts with WithdrawTab
        // and each step asks for a different tab from the one showing. Starting with the avatar
        // would pass without any turn having happened.
        foreach (var (control, tab) in new[] { ("WithdrawButton", PlayerProfileManager.WithdrawTab), ("MainMenu/TopBar/Avatar", PlayerProfileManager.ProfileTab), ("MainMenu/TopBar/WinWallet", PlayerProfileManager.WithdrawTab) })
        {
            // A new mark for each step keeps the request of the first withdraw step from answering
            // for the third.
            var mark = await sys.StandIn.MarkAsync();
            sys.Press(control);
            sys.Until(() => PlayerProfileManager.instance?.currentScreenIndex == tab && !Shows(ScreenType.LOADING), $"{control} to turn the profile to tab {tab}");
            sys.UntilReady();
            Assert.True(Shows(ScreenType.PLAYER_PROFILE));
            if (tab == PlayerProfileManager.WithdrawTab)
            {
                // The tab reads what it shows, as it does when the profile opens on it.
                sys.UntilAnswered("/withdraw_account", mark);
            }
        }
    }

    [Fact]
    public async Task Resume_your_table_covers_no_other_control_of_the_main_menu()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { Player = TestPlayer.SignedIn });
        // Reports a running "POINT" game to the menu, which brings up the resume button that the
        // test measures.
        Menu.ToggleRuningGame(true, "POINT");
        sys.UntilReady();
        var resume = sys.Host.FindObject(MainMenuController.CurrentGameButtonName);
        Assert.True(resume.ActiveInHierarchy);
        var at = resume.RectTransform().ScreenRect;
        // Leaves out the resume button, which would overlap itself, and turns the others into
        // paths so that a failure names the buttons covered.
        var covered = sys.World.FindObjectsOfType<Button>()
            .Where(b => b.GameObject != resume && b.RectTransform.ScreenRect.Overlaps(at))
            .Select(b => b.GameObject.GetPath());
        Assert.Empty(covered);
    }
}
