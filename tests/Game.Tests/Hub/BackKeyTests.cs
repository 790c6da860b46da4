using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Hub;

public class BackKeyTests
{
    /// <summary>
    /// A null screen means the key must leave the top screen in place, and a null text skips the
    /// text check. The quit question is expected in MESSAGE over the main menu but in
    /// Message_portrait over REGISTRATION.
    /// </summary>
    public static TheoryData<ScreenType, ScreenType?, string?> MainMenuRows => new()
    {
        // top screen, the screen that shows afterwards, a text that shows afterwards
        { ScreenType.MAIN_MENU, ScreenType.MESSAGE, MainMenuController.QuitQuestion },
        { ScreenType.SETTINGS, ScreenType.MAIN_MENU, null },
        { ScreenType.PLAYER_PROFILE, ScreenType.MAIN_MENU, null },
        { ScreenType.TABLE_SELECTION, ScreenType.MAIN_MENU, null },
        { ScreenType.REGISTRATION, ScreenType.Message_portrait, MainMenuController.QuitQuestion },
        // Leaving the deposit screen reads the wallet again; with no operator to answer, the login says so.
        { ScreenType.PAYMENT, ScreenType.MESSAGE, MainMenuController.ServerNotRespondingText },
        { ScreenType.LEADERBOARD, null, null },
    };

    [Theory]
    [MemberData(nameof(MainMenuRows))]
    public async Task On_the_main_menu(ScreenType top, ScreenType? then, string? text)
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();

        // The leaderboard asks the operator as it opens; without a network its failure box waits 2 s, past the key.
        sys.Network.Online = top != ScreenType.LEADERBOARD;

        // As a player meets them: the main menu under the screen the key acts on.
        if (top != ScreenType.MAIN_MENU)
        {
            Show(ScreenType.MAIN_MENU);
            sys.UntilStill();
        }

        Show(top);
        sys.UntilStill();
        sys.Host.Press(Key.Escape);
        // Holds for every row, the leaderboard included: the key takes the button lock even when
        // no screen changes.
        Assert.True(Menu.IsButtonLock());
        if (then is { } shown)
        {
            sys.Until(() => Screen(shown) != null, $"{shown} after the back key");
        }
        else
        {
            // There is no new screen to wait for, so everything settles first; a late change would
            // otherwise slip past the check.
            sys.UntilStill();
            Assert.Equal(top, Menu.GetDestroyableActiveScreen());
        }

        // The wait above can be met by the main menu that already lay underneath, so this also
        // checks that the top screen has gone.
        if (then == ScreenType.MAIN_MENU)
        {
            sys.UntilStill();
            Assert.Null(Screen(top));
            Assert.Equal(ScreenType.MAIN_MENU, Menu.GetDestroyableActiveScreen());
        }

        if (text != null)
        {
            sys.UntilStill();
            Assert.True(sys.Host.SeesText(text));
        }
    }

    [Fact]
    public async Task Two_presses_within_half_a_second_are_handled_once()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        // No main menu is put under the settings here, so finding one at the end proves that the
        // first press was handled.
        Show(ScreenType.SETTINGS);
        sys.UntilStill();
        sys.Host.Press(Key.Escape);
        sys.Host.Step();
        sys.Host.Advance(0.2f);
        sys.Host.Press(Key.Escape);
        sys.UntilStill();

        // The second press would have opened the quit question over the main menu.
        Assert.NotNull(Screen(ScreenType.MAIN_MENU));
        Assert.Null(Screen(ScreenType.MESSAGE));
    }

    /// <summary>
    /// Records the commands it receives as text, in order, so one list comparison covers the calls,
    /// their arguments and their sequence. ToggleButtonLock is only recorded and does not change
    /// Locked, so the test alone decides whether the lock reads as held.
    /// </summary>
    private sealed class TableStack : Component, IInGameScreenManager, IOpenCardHistoryPanel
    {
        public InGameScreens Top { get; set; } = InGameScreens.NULL;

        public List<string> Calls { get; } = [];

        public bool Locked { get; set; }

        public bool CanQuickLauch(InGameScreens screen) => false;

        public UIScreenLayers GetScreenLayer(InGameScreens screen) => UIScreenLayers.LAYER_6;

        public void CheckCardsOnUI()
        {
        }

        public void HandleUiEvents(InGameUiEvents uiEvent) => Calls.Add(uiEvent.ToString());

        public InGameScreens GetDestroyableActiveScreen() => Top;

        public bool IsButtonLock() => Locked;

        public void ToggleButtonLock(bool isLockButtons) => Calls.Add($"lock {isLockButtons}");

        public void DestroyOldScreen(InGameScreens screen, bool isLockButton) => Calls.Add($"close {screen}");

        public void GoToMainMenu(bool sendLeave) => Calls.Add($"main menu {sendLeave}");

        public void ClosePanel() => Calls.Add("close history");
    }

    /// <summary>
    /// A null call means that just the lock is recorded: Scoreboard gives ["lock True"], while
    /// PLAY_WITH_FRIENDS gives ["main menu True", "lock True"], the action before the lock.
    /// </summary>
    [Theory]
    [InlineData(InGameScreens.DiscardPopUp, "Leave_Room")]
    [InlineData(InGameScreens.ResultScreen, "Leave_Room")]
    [InlineData(InGameScreens.LeavePopUp, "Leave_Room")]
    [InlineData(InGameScreens.OpenCardHistory, "close history")]
    [InlineData(InGameScreens.Settings, "Settings")]
    [InlineData(InGameScreens.Chat, "Chat")]
    [InlineData(InGameScreens.PLAY_WITH_FRIENDS, "main menu True")]
    [InlineData(InGameScreens.Scoreboard, null)]
    [InlineData(InGameScreens.Loading, null)]
    public async Task At_the_table(InGameScreens top, string? call)
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        var table = sys.Host.World.CreateObject("Table").AddComponent<TableStack>();
        table.Top = top;
        // The key is meant for the table here, so the session is put in the GamePlay scene before
        // the press.
        GlobalGameManager.Instance!.currentSceneMainGame = GameScenes.GamePlay;
        sys.Host.Press(Key.Escape);
        sys.Host.Step();
        Assert.Equal(call == null ? ["lock True"] : [call, "lock True"], table.Calls);

        // Calls pile up in the list, so it is emptied before the second press. With the lock
        // reported as held, the key must call nothing, not even the lock again.
        table.Calls.Clear();
        table.Locked = true;
        sys.Host.Press(Key.Escape);
        sys.Host.Step();
        Assert.Empty(table.Calls);
    }
}
