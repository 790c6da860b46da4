/*
 * Checks how the main menu stacks its screens on layers: how long they take to come and go, what
 * happens when two want the same layer, and how orientation, button lock and back key depend on
 * what is showing. The tests run without the StandIn server and clear the screens first. They then
 * move the host's clock by hand, with Advance for seconds and Step for a frame, so a moment just
 * before and just after a limit can be compared. UntilStill is used where the exact moment does
 * not matter.
 */
using Maltrove.Core.Screens;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Hub;

public class ScreenStackTests
{
    [Fact]
    public async Task Show_takes_half_a_second_and_hide_six_tenths_then_the_screen_is_gone()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        Show(ScreenType.SETTINGS);
        var screen = Screen(ScreenType.SETTINGS)!;
        // The show lasts 0.5 seconds: at 0.45 it is still running and at 0.55 it has ended. The
        // hide below is bracketed in the same way around 0.6, at 0.55 and 0.65.
        sys.Host.Advance(0.45f);
        Assert.True(screen.isAnimatingScreen);
        sys.Host.Advance(0.1f);
        Assert.False(screen.isAnimatingScreen);

        Show(ScreenType.SETTINGS, false);
        Assert.True(screen.isHidingScreen);
        sys.Host.Advance(0.55f);
        Assert.False(screen.IsDestroyed);
        sys.Host.Advance(0.1f);
        Assert.True(screen.IsDestroyed);
        Assert.Null(Screen(ScreenType.SETTINGS));
    }

    [Theory]
    [InlineData(ScreenType.LOADING, "Loading...")]
    [InlineData(ScreenType.FETCHING_DATA, "Fetching your account...")]
    public async Task An_overlay_that_goes_as_a_box_comes_leaves_the_picture_at_once(ScreenType overlay, string text)
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        Show(overlay);
        sys.UntilStill();
        Assert.True(sys.Host.SeesText(text));

        Menu.ShowMessage("Your record is saved.", null, "OK");
        // Called in the same frame as the box, with no step between, so overlay and box would be
        // seen together if the overlay faded out in the usual way.
        Menu.DestroyOldScreens(overlay, false, false);
        // Looks at 40 frames one by one, since an overlay visible for a single frame would be
        // missed by one check at the end.
        for (var i = 0; i < 40; i++)
        {
            sys.Host.Step();
            Assert.False(sys.Host.SeesText(text), $"frame {i}: {string.Join(" | ", sys.Host.VisibleTexts())}");
        }

        Assert.True(sys.Host.SeesText("Your record is saved."));
    }

    [Fact]
    public async Task An_overlay_hidden_before_its_show_found_its_layer_free_never_comes()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        Show(ScreenType.SETTINGS);
        sys.UntilStill();

        // The fetch's overlay shares the settings' layer, so its show waits for the settings to go; the fetch's
        // reply comes first and hides it.
        Show(ScreenType.FETCHING_DATA, true, false);
        Assert.True(Menu.IsScreenRetryPending);
        Menu.DestroyOldScreens(ScreenType.FETCHING_DATA, false, false);
        // Two seconds are enough for the waiting show to have come if hiding the overlay had not
        // cancelled it.
        sys.Host.Advance(2f);
        Assert.Null(Screen(ScreenType.FETCHING_DATA));
        Assert.False(sys.Host.SeesText("Fetching your account..."));

        // A later show still comes.
        Show(ScreenType.FETCHING_DATA, true, false);
        sys.UntilStill();
        Assert.True(sys.Host.SeesText("Fetching your account..."));
    }

    /// <summary>
    /// Counted from the show, the hide is asked for at 0.1 seconds and the show again at 0.2, both
    /// while the screen is animating. At 0.55 the animation is over but nothing has been hidden.
    /// The repeat set by the first toggle runs at 0.6 and follows the later wish, so the screen
    /// stays.
    /// </summary>
    [Fact]
    public async Task A_toggle_during_the_animation_is_retried_and_the_latest_wish_wins()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        Show(ScreenType.SETTINGS);
        var screen = Screen(ScreenType.SETTINGS)!;
        sys.Host.Advance(0.1f);
        screen.ToggleScreen(false, false);
        sys.Host.Advance(0.1f);
        screen.ToggleScreen(true, false);
        sys.Host.Advance(0.35f);
        Assert.False(screen.isHidingScreen);

        // The one repeat ran 0.5 s after the first toggle and showed the screen again.
        sys.Host.Advance(1.5f);
        Assert.False(screen.IsDestroyed);
        Assert.False(screen.isAnimatingScreen);
        Assert.True(screen.isShowCurrentScreen);
    }

    /// <summary>
    /// Pairs of a screen type and the layer it must land on. Types that share a layer replace one
    /// another, so moving a type to another layer also changes which screens it can appear together
    /// with.
    /// </summary>
    public static TheoryData<ScreenType, UIScreenLayers> Layers => new()
    {
        { ScreenType.MAIN_MENU, UIScreenLayers.LAYER_1 },
        { ScreenType.PLAYER_PROFILE, UIScreenLayers.LAYER_1 },
        { ScreenType.LEADERBOARD, UIScreenLayers.LAYER_2 },
        { ScreenType.REGISTRATION, UIScreenLayers.LAYER_4 },
        { ScreenType.TOURNAMENT, UIScreenLayers.LAYER_4 },
        { ScreenType.MESSAGE, UIScreenLayers.LAYER_5 },
        { ScreenType.SETTINGS, UIScreenLayers.LAYER_6 },
        { ScreenType.PAYMENT, UIScreenLayers.LAYER_6 },
        { ScreenType.LOADING, UIScreenLayers.LAYER_7 },
        { ScreenType.SPLASH, UIScreenLayers.LAYER_7 },
        { (ScreenType)40, UIScreenLayers.LAYER_1 },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public async Task Screens_land_on_the_layer_of_their_type(ScreenType type, UIScreenLayers layer)
    {
        // The mapping is static and needs no host, so it is checked first for every pair.
        Assert.Equal(layer, MainMenuController.GetScreenLayer(type));
        // Types numbered above SPLASH_Landscape stop here: their layer has been checked, and they
        // are not shown.
        if ((int)type > (int)ScreenType.SPLASH_Landscape)
        {
            return;
        }

        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        Show(type);
        var screen = Screen(type);
        Assert.NotNull(screen);
        // A layer's object bears the name of its enum member, so the name of the screen's parent
        // tells where it was placed.
        Assert.Equal(layer.ToString(), screen!.GameObject.Parent!.Name);
    }

    /// <summary>
    /// Payment and settings both belong to LAYER_6, so the second show must first clear away the
    /// first screen.
    /// </summary>
    [Fact]
    public async Task A_show_on_a_busy_layer_hides_the_old_screen_and_spawns_the_new_one_fifth_of_a_second_later()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        Show(ScreenType.PAYMENT);
        sys.UntilStill();
        Show(ScreenType.SETTINGS);
        Assert.True(Screen(ScreenType.PAYMENT)!.isHidingScreen);
        Assert.Null(Screen(ScreenType.SETTINGS));
        // Just past the 0.2 seconds the new screen waits. The old one needs 0.6 to leave, so for a
        // while both are on the layer.
        sys.Host.Advance(0.22f);
        Assert.NotNull(Screen(ScreenType.SETTINGS));
        sys.UntilStill();
        Assert.Null(Screen(ScreenType.PAYMENT));

        // A screen already shown is not shown twice; hiding one that is not shown does nothing.
        Show(ScreenType.SETTINGS);
        Show(ScreenType.LEADERBOARD, false);
        sys.UntilStill();
        // Counts the layer's children, because a second settings screen would not be noticed by
        // looking one up by its type.
        Assert.Single(Menu.screenLayer[(int)UIScreenLayers.LAYER_6]!.Children);
    }

    [Fact]
    public async Task The_registration_pages_turn_the_portrait_flow_on_and_messages_follow_it()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        var scaler = Menu.canvas!.GetComponent<CanvasScaler>()!;
        Show(ScreenType.REGISTRATION);
        sys.Host.Step();
        Assert.True(Menu.isPortraitFlow);
        Assert.True(sys.Host.World.Screen.IsPortrait);
        Assert.Equal(MainMenuController.PORTRAIT_REFERENCE_RESOLUTION, scaler.ReferenceResolution);

        // The caller asks for an ordinary message; the portrait flow alone decides that it becomes
        // Message_portrait.
        Menu.ShowMessage("Wrong OTP", null, "OK");
        Assert.NotNull(Screen(ScreenType.Message_portrait));
        Assert.Null(Screen(ScreenType.MESSAGE));

        // Hiding the loading overlay leaves the orientation alone.
        Show(ScreenType.LOADING, false);
        sys.Host.Step();
        Assert.True(sys.Host.World.Screen.IsPortrait);

        // Removing the registration screen ends the portrait flow, and the canvas gets its
        // landscape reference resolution back along with the orientation.
        Menu.DestroyOldScreens(ScreenType.REGISTRATION, false, false);
        sys.Host.Step();
        Assert.False(Menu.isPortraitFlow);
        Assert.False(sys.Host.World.Screen.IsPortrait);
        Assert.Equal(CanvasScaler.Landscape, scaler.ReferenceResolution);
    }

    [Fact]
    public async Task A_registration_screen_faded_by_the_turn_to_landscape_leaves_so_the_next_show_brings_it_back()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        Show(ScreenType.REGISTRATION);
        sys.UntilStill();
        var first = Screen(ScreenType.REGISTRATION)!;

        Show(ScreenType.MAIN_MENU);
        sys.Host.Step();
        // After one frame the old screen is already invisible but not yet destroyed. If it stayed
        // like that, a later show could take it for a screen already showing and bring up nothing.
        Assert.Equal(0f, first.GetComponent<CanvasGroup>()!.Alpha);
        sys.UntilStill();
        Assert.True(first.IsDestroyed);

        Menu.OnLogoutConfirmed();
        sys.UntilStill();
        var again = Screen(ScreenType.REGISTRATION)!;
        Assert.NotSame(first, again);
        // The new screen has no CanvasGroup, so the zero alpha of the old one has not been carried
        // over.
        Assert.Null(again.GetComponent<CanvasGroup>());
        Assert.True(sys.Host.World.Screen.IsPortrait);
    }

    [Fact]
    public async Task The_bars_settings_button_opens_the_settings_screen_with_a_click_unless_locked()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        var clicks = sys.Host.Audio.Played.Count;
        sys.Host.Click("SettingsButton");
        Assert.NotNull(Screen(ScreenType.SETTINGS));
        Assert.True(sys.Host.Audio.Played.Count > clicks);

        // The show locked the buttons: a second press within half a second does nothing.
        sys.Host.Click("SettingsButton");
        // The button toggles, so a second press that got through the lock would have started to
        // hide the screen.
        Assert.False(Screen(ScreenType.SETTINGS)!.isHidingScreen);
        // Once open, the screen's dimmed back takes the pointer: the bar behind it cannot be pressed through it.
        sys.UntilStill();
        Assert.False(sys.Host.IsClickable("SettingsButton"));
        // Sends the button's event directly, as the bar can no longer be clicked. With the
        // settings open and the lock released, it hides them.
        Menu.HandleUiEvents(MainMenuButtonEvent.SETTINGS);
        Assert.True(Screen(ScreenType.SETTINGS)!.isHidingScreen);
    }

    /// <summary>
    /// The second lock comes at 0.3 seconds and starts the half second again. At 0.65 the first
    /// lock would have run out, yet the buttons are still locked; at 0.85, past 0.8, they are free.
    /// </summary>
    [Fact]
    public async Task The_button_lock_releases_after_half_a_second_or_at_once_when_cleared()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        Menu.ToggleButtonLock(true);
        sys.Host.Advance(0.3f);
        Menu.ToggleButtonLock(true);
        sys.Host.Advance(0.35f);
        Assert.True(Menu.IsButtonLock());
        sys.Host.Advance(0.2f);
        Assert.False(Menu.IsButtonLock());

        Menu.ToggleButtonLock(true);
        // No loading screen is showing here, but the call still clears the lock, without any time
        // passing.
        Menu.DestroyOldScreens(ScreenType.LOADING, false, false);
        Assert.False(Menu.IsButtonLock());
    }

    [Fact]
    public async Task The_back_key_ignores_only_the_loading_layer()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        Show(ScreenType.LOADING);
        Assert.Equal(ScreenType.NULL, Menu.GetDestroyableActiveScreen());
        Show(ScreenType.LEADERBOARD);
        Show(ScreenType.PAYMENT);
        // Loading on LAYER_7 is passed over, and of the two screens below it the one on the higher
        // layer is chosen: payment on LAYER_6 before the leaderboard on LAYER_2.
        Assert.Equal(ScreenType.PAYMENT, Menu.GetDestroyableActiveScreen());
    }
}
