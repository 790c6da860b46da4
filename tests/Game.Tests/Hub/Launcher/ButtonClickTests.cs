using Maltrove.Composition;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Hub.Launcher;

public class ButtonClickTests
{
    /// <summary>The event, whether the menu is locked, and the screen (or message) the tap leads to; null: nothing.</summary>
    public static TheoryData<MainMenuButtonEvent, bool, ScreenType?, string?> LockTable => new()
    {
        { MainMenuButtonEvent.SETTINGS, false, ScreenType.SETTINGS, null },
        { MainMenuButtonEvent.SETTINGS, true, null, null },
        { MainMenuButtonEvent.HELP, false, ScreenType.HOW_TO_PLAY, null },
        { MainMenuButtonEvent.HELP, true, null, null },
        { MainMenuButtonEvent.GAME, false, ScreenType.MESSAGE, MainMenuController.ComingSoonText },
        { MainMenuButtonEvent.TURNAMENT, true, null, null },
        { MainMenuButtonEvent.ROOMS, false, ScreenType.ROOM_SELECTION, null },
        { MainMenuButtonEvent.SELECT_TABLE, true, null, null },
        { MainMenuButtonEvent.CARD_BUTTON, false, ScreenType.CARD_SELECTION, null },
        { MainMenuButtonEvent.FORTUNE_WHEEL, false, ScreenType.FORTUNE_WHEEL, null },
        { MainMenuButtonEvent.IDENTITY, false, ScreenType.IDENTITY_SCREEN, null },
        { MainMenuButtonEvent.AMBIENCE, true, null, null },
        { MainMenuButtonEvent.COUPON, false, ScreenType.COUPON_SCREEN, null },
        { MainMenuButtonEvent.LEADERBOARD, false, ScreenType.LEADERBOARD, null },
        { MainMenuButtonEvent.PRIVATE_TABLE, true, null, null },
        { MainMenuButtonEvent.ADD_CASH, true, null, null },
        { MainMenuButtonEvent.ADD_CASH, false, ScreenType.MESSAGE, GameLaunchTable.LoginPromptText },
        { MainMenuButtonEvent.TOURNAMENT, true, ScreenType.TOURNAMENT, null },
        { MainMenuButtonEvent.QUIT_GAME, true, ScreenType.MESSAGE, MainMenuController.QuitQuestion },
        { MainMenuButtonEvent.PLAYER_PROFILE, true, ScreenType.MESSAGE, GameLaunchTable.LoginPromptText },
        { MainMenuButtonEvent.Plinko, true, ScreenType.MESSAGE, GameLaunchTable.NotAvailableText },
        { MainMenuButtonEvent.roullet36, true, ScreenType.MESSAGE, MainMenuController.NotEnoughCoinsText },
        { MainMenuButtonEvent.EightBallPool, true, ScreenType.MESSAGE, GameLaunchTable.LoginPromptText },
        { MainMenuButtonEvent.SHARE, false, null, null },
        { MainMenuButtonEvent.roullet12, false, null, null },
        { (MainMenuButtonEvent)70, false, null, null },
    };

    /// <summary>
    /// Compares the whole set of existing screens with the expected one, so an extra screen fails a
    /// case as surely as a missing one. SETTINGS on a locked menu must leave an empty list, whereas
    /// TOURNAMENT on a locked menu must still leave the tournament screen, because the lock does
    /// not cover it.
    /// </summary>
    [Theory]
    [MemberData(nameof(LockTable))]
    public async Task A_locked_menu_ignores_the_locked_rows_and_runs_the_others(MainMenuButtonEvent tap, bool locked, ScreenType? shows, string? text)
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        // Set after start-up and clearing, directly before the tap, so the row's own value is the
        // one ButtonClick meets.
        Menu.isButtonLock = locked;
        Menu.ButtonClick(tap, null, null, null);
        sys.UntilStill();

        // The wheel, the tournaments, the room list and the leaderboard ask the operator at once: their own loading
        // overlay and, offline, their error box come with them.
        ScreenType[] ownOverlays = shows is ScreenType.FORTUNE_WHEEL or ScreenType.TOURNAMENT or ScreenType.ROOM_SELECTION or ScreenType.LEADERBOARD ? [ScreenType.LOADING, ScreenType.MESSAGE] : [];
        // A screen counts as shown as soon as it exists. LOADING and MESSAGE are forgiven for the
        // four network-backed screens alone; for other rows a stray one stays in the list and
        // fails the comparison.
        var shown = Enum.GetValues<ScreenType>().Where(t => t != ScreenType.NULL && Screen(t) != null && !ownOverlays.Contains(t)).ToList();
        // A null expectation turns into an empty list, which makes "nothing happens" a strict
        // check and not a skipped one.
        Assert.Equal(shows is { } s ? [s] : [], shown);
        // Different refusals share the MESSAGE screen, so the type alone cannot tell a login
        // prompt from a lack of coins; the wording settles it.
        if (text != null)
        {
            Assert.True(sys.Host.SeesText(text), $"expected \"{text}\" among {string.Join(" | ", sys.Host.VisibleTexts())}");
        }
    }

    /// <summary>
    /// Follows one menu through two linked behaviours: SETTINGS acts as a toggle, and the flag
    /// isSupportProfile depends on how the profile was reached. The PLAYER_PROFILE event leaves it
    /// false, the Withdrawl tab sets it to true.
    /// </summary>
    [Fact]
    public async Task Settings_twice_hides_it_and_the_profile_tabs_mark_the_support_profile()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        Menu.HandleUiEvents(MainMenuButtonEvent.SETTINGS);
        sys.UntilReady();
        Menu.HandleUiEvents(MainMenuButtonEvent.SETTINGS);
        sys.UntilReady();
        Assert.Null(Screen(ScreenType.SETTINGS));

        // A guest who taps PLAYER_PROFILE gets the login prompt, as LockTable shows, so the player
        // must count as verified before the profile can open.
        sys.Manager.playerPersonalDetails.IsOtpVerified = true;
        Menu.HandleUiEvents(MainMenuButtonEvent.PLAYER_PROFILE);
        sys.Until(() => Screen(ScreenType.PLAYER_PROFILE) != null, "the profile screen");
        Assert.NotNull(Screen(ScreenType.PLAYER_PROFILE));
        Assert.False(Menu.isSupportProfile);

        // While a profile screen is open, a tab changes nothing.
        Menu.HandleUiEvents(MainMenuButtonEvent.KYC);
        // The KYC event came while the profile was open, so the type must still be the one set by
        // PLAYER_PROFILE.
        Assert.Equal(profile_screens_enums.profile, Menu.profile_screen_type);

        // The open profile would make the next tab a no-op, as just shown for KYC, so it has to be
        // gone before Withdrawl is sent.
        Show(ScreenType.PLAYER_PROFILE, false);
        sys.UntilReady();
        // Unlocks the menu explicitly, so the result does not hang on a lock left over from
        // opening or closing the profile.
        Menu.ToggleButtonLock(false);
        Menu.HandleUiEvents(MainMenuButtonEvent.Withdrawl);
        Assert.Equal(profile_screens_enums.withdraw, Menu.profile_screen_type);
        Assert.True(Menu.isSupportProfile);
    }

    /// <summary>
    /// Sends the same event twice with the same overlay in place; the loader's isLoading flag is
    /// the one thing that differs, so it alone decides whether the loader keeps its reference to
    /// the overlay.
    /// </summary>
    [Fact]
    public async Task Events_raised_by_other_parts_clear_an_idle_loaders_indicator_but_leave_a_busy_ones_alone()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        var loader = AssetBundleLoader.Instance!;
        var overlay = sys.Host.World.CreateObject("Overlay");
        loader.loadingScreen = overlay;
        loader.isLoading = true;
        Menu.HandleUiEvents(MainMenuButtonEvent.NULL);
        Assert.Same(overlay, loader.loadingScreen);

        loader.isLoading = false;
        Menu.HandleUiEvents(MainMenuButtonEvent.NULL);
        Assert.Null(loader.loadingScreen);
    }

    /// <summary>
    /// Taps the same button twice, first without coins and then with them, and checks what the hub
    /// hands to the game's manager on the way into the scene.
    /// </summary>
    [Fact]
    public async Task The_thirty_six_number_roulette_needs_coins_and_takes_no_password_along()
    {
        var bootstrap = new GameBootstrap();
        // An empty scene under the right name is enough here, since the test looks at the active
        // scene's name and at GlobalGameManager, not at the table.
        bootstrap.GameScenes[GameSceneNames.Roulette36] = w => w.CreateObject("RouletteTable");
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false, Bootstrap = bootstrap });
        sys.ClearScreens();
        var record = sys.Manager.playerPersonalDetails;
        // Balances are text, so "000" has to be understood as zero for the coin check to refuse
        // the tap.
        record.SetAllGamePoints("000");
        Menu.HandleUiEvents(MainMenuButtonEvent.roullet36);
        sys.UntilReady();
        Assert.True(sys.Host.SeesText(MainMenuController.NotEnoughCoinsText));

        record.emailId = "asha@example.com";
        record.password = "in-memory-only";
        // Only the first entry gets coins, and that is enough for the same event to open the
        // table: the check reads entry 0.
        record.gamePoints![0] = "12.50";
        Menu.HandleUiEvents(MainMenuButtonEvent.roullet36);
        sys.Host.Step();
        Assert.Equal(GameSceneNames.Roulette36, sys.Host.World.Scenes.ActiveScene?.Name);
        var manager = GlobalGameManager.Instance!;
        // The address is carried over from the player's record, but the password that was set on
        // the same record must not reach the manager.
        Assert.Equal(("roullet36", "asha@example.com", string.Empty, false), (manager.entryGame, manager.email, manager.password, manager.isroullet12));
    }

    /// <summary>
    /// The refusing rows break a single condition and meet the others, so the message tells which
    /// check stopped the player. The "offline" row is neither logged in nor online and still opens,
    /// because an offline room needs neither. An empty text stands for a stop without a message
    /// box, as in a tournament.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, string?> StartGameCases => new()
    {
        // room kind, logged in, online, in a tournament -> the message that stops it (null: the table opens)
        { "offline", false, false, false, null },
        { "guest", false, true, false, GameLaunchTable.LoginPromptText },
        { "poor", true, true, false, MainMenuController.BuyCoinsQuestion },
        { "poor-tournament", true, true, true, string.Empty },
        { "paid", true, false, false, MainMenuController.RoomOfflineText },
        { "paid", true, true, false, null },
    };

    /// <summary>
    /// Of the kind, the code reads just two things: "offline" picks the game mode, and a name
    /// starting with "poor" picks the higher fee. "guest" and "paid" therefore describe the same
    /// room and differ in the player's state.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartGameCases))]
    public async Task Start_game_checks_login_then_balance_then_the_network(string kind, bool loggedIn, bool online, bool tournament, string? stops)
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        var record = sys.Manager.playerPersonalDetails;
        record.IsOtpVerified = loggedIn;
        record.SetAllGamePoints("100");
        sys.Manager.is_Tournament_play = tournament;
        sys.Network.Online = online;
        // The player holds 100. A fee of 100 is affordable, so the limit is inclusive, while
        // 100.01 is refused, so the fraction counts as well.
        var room = new RoomData
        {
            gameMode = kind == "offline" ? GameMode.OFFLINE : GameMode.ONLINE,
            requireAmountForEntry = kind.StartsWith("poor", StringComparison.Ordinal) ? "100.01" : "100",
        };

        Menu.StartGame(room);
        // An opening table arrives after a timed sequence and must be waited for; a refusal has no
        // scene to wait for, so the menu just has to settle.
        if (stops == null)
        {
            sys.Until(() => sys.Manager.currentSceneMainGame == GameScenes.GamePlay, "the table");
        }
        else
        {
            sys.UntilReady();
        }

        var entered = sys.Manager.currentSceneMainGame == GameScenes.GamePlay;
        Assert.Equal(stops == null, entered);
        Assert.Equal(stops == null, Menu.isLoadInGame);
        // Three outcomes are told apart: a text must be visible, an empty text demands that no
        // message screen exists, and null needs nothing beyond the checks above.
        if (!string.IsNullOrEmpty(stops))
        {
            Assert.True(sys.Host.SeesText(stops), $"expected \"{stops}\" among {string.Join(" | ", sys.Host.VisibleTexts())}");
        }
        else if (stops == string.Empty)
        {
            Assert.Null(Screen(ScreenType.MESSAGE));
        }
    }

    /// <summary>
    /// Checks the order and timing of the way into the table by sampling just before and after the
    /// expected moments: loading appears between 0.45 and 0.55 s and goes between 0.95 and 1.05 s,
    /// and the scene changes after that, by 1.45 s.
    /// </summary>
    [Fact]
    public async Task The_rummy_table_comes_after_the_layer_goes_the_loading_screen_shows_and_hides()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        Show(ScreenType.MAIN_MENU);
        sys.UntilReady();
        // Taken before the call, so the marks below count from the start of the sequence and not
        // from the start of the world.
        var start = sys.Host.World.Clock.Time;
        Menu.LoadInGameScene();

        // Runs the host until the world's clock has reached the mark. Marks must be used in rising
        // order, because the clock cannot be taken back.
        void At(double t) => sys.Until(() => sys.Host.World.Clock.Time >= start + t, $"{t} s", 3f);
        At(0.05);
        // A hidden screen may be destroyed or merely switched off; both count as gone.
        Assert.True(Screen(ScreenType.MAIN_MENU) is null or { isShowCurrentScreen: false });
        At(0.45);
        Assert.Null(Screen(ScreenType.LOADING));
        At(0.55);
        Assert.NotNull(Screen(ScreenType.LOADING));
        At(0.95);
        Assert.True(Screen(ScreenType.LOADING)!.isShowCurrentScreen);
        At(1.05);
        Assert.True(Screen(ScreenType.LOADING) is null or { isShowCurrentScreen: false });
        Assert.Equal(GameScenes.MainMenu, sys.Manager.currentSceneMainGame);
        At(1.45);
        Assert.Equal(GameScenes.GamePlay, sys.Manager.currentSceneMainGame);
    }
}
