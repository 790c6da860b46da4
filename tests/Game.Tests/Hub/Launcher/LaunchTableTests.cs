/*
 * Checks how the launch table answers the menu's game events, with and without scenes behind them.
 * Games start in one of two ways: through GameLaunchTable.Launch, or through Menu.ButtonClick for
 * those that skip the loader. Without a registered scene the player gets a message and stays in
 * the hub; with one, the active scene must be the one SceneOf names. Further tests cover launches
 * that open panels or set flags on the shared manager, and the way a game module's row takes the
 * place of the hub's own.
 */
using Maltrove.Composition;
using Maltrove.Core;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;
using Maltrove.Hub.Message;
using Maltrove.Hub.Tiles;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Hub.Launcher;

public class LaunchTableTests
{
    /// <summary>Every game the main menu offers but those built (the rummy lobby, Andar Bahar, the Blackjack rooms, Dragon vs Tiger, Seven up down, Ludo offline and its room panel, the carrom and CallBreak rooms, Teen Patti), and the hub's other game events.</summary>
    private static readonly MainMenuButtonEvent[] Games =
    [
        .. GameTileCatalog.Lists.SelectMany(l => l.Tiles).Select(t => t.Event)
            .Where(e => e is not (MainMenuButtonEvent.Rummy or MainMenuButtonEvent.Andar_bahar or MainMenuButtonEvent.BlackJack or MainMenuButtonEvent.Dragon_Vs_Tiger
                or MainMenuButtonEvent.SevenUpDown or MainMenuButtonEvent.Ludo_play_local or MainMenuButtonEvent.Ludo_play_computer or MainMenuButtonEvent.Carrom
                or MainMenuButtonEvent.Ludo or MainMenuButtonEvent.LudoTimer or MainMenuButtonEvent.Ludo_play_online or MainMenuButtonEvent.Ludo_play_friend
                or MainMenuButtonEvent.CallBreak
                or MainMenuButtonEvent.Teenpatti or MainMenuButtonEvent.Teenpatti_ak47 or MainMenuButtonEvent.Teenpatti_muflish or MainMenuButtonEvent.Teenpatti_joker)),
        MainMenuButtonEvent.Poker, MainMenuButtonEvent.Ball_Runner, MainMenuButtonEvent.Paint_Ball, MainMenuButtonEvent.Color_Sort,
    ];

    /// <summary>
    /// Picks the entry point for a game in the test below: an event listed here goes to
    /// GameLaunchTable.Launch, any other to Menu.ButtonClick. An event must be listed if its button
    /// would ask for art before launching.
    /// </summary>
    private static readonly HashSet<MainMenuButtonEvent> ThroughTheLoader =
    [
        MainMenuButtonEvent.Teenpatti, MainMenuButtonEvent.Teenpatti_ak47, MainMenuButtonEvent.Teenpatti_muflish, MainMenuButtonEvent.Andar_bahar,
        MainMenuButtonEvent.Ludo, MainMenuButtonEvent.LudoTimer, MainMenuButtonEvent.Dragon_Vs_Tiger, MainMenuButtonEvent.Fruit_Cutter,
        MainMenuButtonEvent.Ludo_play_friend, MainMenuButtonEvent.CarRoullate, MainMenuButtonEvent.Horse_Racing, MainMenuButtonEvent.CallBreak,
        MainMenuButtonEvent.Wingo, MainMenuButtonEvent.Aviator, MainMenuButtonEvent.SevenUpDown, MainMenuButtonEvent.ChickenRoad,
        MainMenuButtonEvent.ColorPrediction, MainMenuButtonEvent.Rummy, MainMenuButtonEvent.CoinFlip, MainMenuButtonEvent.Roullate,
        MainMenuButtonEvent.Carrom, MainMenuButtonEvent.DoubleDice, MainMenuButtonEvent.BlackJack, MainMenuButtonEvent.EmiratesLottery,
    ];

    /// <summary>
    /// Goes through all the games in a single hub and gathers the wrong answers in a list, so one
    /// run names every game that misbehaves.
    /// </summary>
    [Fact]
    public async Task In_this_build_every_game_says_it_is_not_available_yet_and_the_player_stays_in_the_menu()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        var record = sys.Manager.playerPersonalDetails;
        // Logged in and with 500 coins, the player gets past the login and coin prompts, which
        // would otherwise show in place of the expected message.
        record.IsOtpVerified = true;
        record.SetAllGamePoints("500");
        var missed = new List<string>();
        foreach (var game in Games)
        {
            // The games whose art comes first are launched by the loader's launch table; the others by their button.
            if (ThroughTheLoader.Contains(game))
            {
                GameLaunchTable.Launch(sys.Host.World, game);
            }
            else
            {
                Menu.ButtonClick(game, null, null, null);
            }

            sys.UntilReady();
            // Both halves are needed: the text shows which message it was, and the screen shows
            // that it is really open and not a text left from before.
            if (MessageScript.instance?.descText?.Value != GameLaunchTable.NotAvailableText || Screen(ScreenType.MESSAGE) == null)
            {
                missed.Add($"{game}: {MessageScript.instance?.descText?.Value}");
            }

            Assert.Equal(GameBootstrap.HubScene, sys.Host.World.Scenes.ActiveScene?.Name);
            // Without this, the message of one game would still be there to satisfy the check for
            // the next.
            Menu.DestroyOldScreens(ScreenType.MESSAGE, false, false);
            sys.UntilReady();
        }

        Assert.Empty(missed);
        Assert.Null(Screen(ScreenType.LOADING));
    }

    /// <summary>
    /// Works in two passes: first the rows started through the launch table, then a selection of
    /// those started by their button.
    /// </summary>
    [Fact]
    public async Task With_every_game_scene_registered_each_row_loads_its_scene()
    {
        var bootstrap = new GameBootstrap();
        foreach (var name in GameSceneNames.All)
        {
            // Registers an almost empty scene under each known name, so a launch can succeed
            // without any real game.
            bootstrap.GameScenes[name] = w => w.CreateObject("Table of " + name);
        }

        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false, Bootstrap = bootstrap });
        sys.ClearScreens();
        var world = sys.Host.World;
        foreach (var game in Enum.GetValues<MainMenuButtonEvent>())
        {
            // The pattern also assigns the scene that the checks below compare with. Events
            // without a scene are passed over, as are three that are not launched this way:
            // Ludo_play_local follows in the second pass, and roullet36 has its own test with the
            // coin check.
            if (GameLaunchTable.SceneOf(world, game) is not { } scene || game is MainMenuButtonEvent.roullet36 or MainMenuButtonEvent.Ludo_play_local or MainMenuButtonEvent.Ludo_play_computer)
            {
                continue;
            }

            if (game is MainMenuButtonEvent.Poker or MainMenuButtonEvent.Ball_Runner or MainMenuButtonEvent.Paint_Ball or MainMenuButtonEvent.Color_Sort
                or MainMenuButtonEvent.Plinko or MainMenuButtonEvent.Slot or MainMenuButtonEvent.ZooRoullate or MainMenuButtonEvent.Probo
                or MainMenuButtonEvent.EightBallPool)
            {
                // The rows that open their scene without the loader are checked through the button below.
                continue;
            }

            // Reset before each launch, so a portrait game cannot pass its orientation on to the
            // next one.
            Orientation.Set(world, ScreenOrientation.Landscape);
            GameLaunchTable.Launch(world, game);
            sys.Host.Step();
            Assert.Equal(scene, world.Scenes.ActiveScene?.Name);
            // An equality and not a one-way check: the two named games must turn to portrait, and
            // the rest must leave landscape alone.
            Assert.Equal(game is MainMenuButtonEvent.ChickenRoad or MainMenuButtonEvent.ColorPrediction, Orientation.Of(world) == ScreenOrientation.Portrait);
        }

        foreach (var game in new[] { MainMenuButtonEvent.Plinko, MainMenuButtonEvent.Slot, MainMenuButtonEvent.ZooRoullate, MainMenuButtonEvent.Probo, MainMenuButtonEvent.Poker, MainMenuButtonEvent.Ludo_play_local })
        {
            // The previous launch has left the hub, so the old manager is removed and the hub
            // loaded anew; otherwise the next button press would meet a used manager and no menu.
            world.Destroy(GlobalGameManager.Instance!.GameObject);
            sys.LoadHub();
            sys.ClearScreens();
            Menu.ButtonClick(game, null, null, null);
            sys.Host.Step();
            Assert.Equal(GameLaunchTable.SceneOf(world, game), world.Scenes.ActiveScene?.Name);
        }
    }

    /// <summary>
    /// One long scenario on a shared manager, so the order matters: later launches are checked
    /// against the flags that earlier ones left behind.
    /// </summary>
    [Fact]
    public async Task The_room_panels_the_ludo_flags_the_teen_patti_variants_and_the_rummy_lobby()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        var world = sys.Host.World;
        var manager = sys.Manager;
        // Starts inactive, so that finding it active later proves that the launch opened it.
        var panel = world.CreateObject("LudoRooms");
        panel.SetActive(false);
        Menu.ludoRoomObj = panel;

        // Both timer flags start out false, which makes the change by LudoTimer visible.
        manager.is_timer_game = manager.istimer_game = false;
        GameLaunchTable.Launch(world, MainMenuButtonEvent.LudoTimer);
        Assert.True(panel.ActiveSelf);
        Assert.True(manager.is_timer_game && manager.istimer_game);
        GameLaunchTable.Launch(world, MainMenuButtonEvent.Ludo_play_online);
        // Choosing online play must leave the timer flags as LudoTimer set them; the plain Ludo
        // event further down is what clears them.
        Assert.True(manager.is_timer_game && manager.istimer_game);
        Assert.Equal((Ludo_Game_type.online, GameMode.ONLINE), (manager.ludogametype, manager.matchDetail1!.gameMode));
        GameLaunchTable.Launch(world, MainMenuButtonEvent.Ludo);
        Assert.False(manager.is_timer_game || manager.istimer_game);
        GameLaunchTable.Launch(world, MainMenuButtonEvent.Ludo_play_friend);
        // The launch changes the game type and the mode of the match details together, here from
        // online to friends.
        Assert.Equal((Ludo_Game_type.friend, GameMode.PLAY_WITH_FRIENDS), (manager.ludogametype, manager.matchDetail1.gameMode));
        sys.UntilReady();
        Assert.NotNull(Screen(ScreenType.LOADING));

        // A guest is asked to log in; a player gets the variant set (and here the screen is not built yet).
        GameLaunchTable.Launch(world, MainMenuButtonEvent.Teenpatti_ak47);
        sys.UntilReady();
        Assert.Equal(GameLaunchTable.LoginPromptText, MessageScript.instance?.descText?.Value);
        Menu.DestroyOldScreens(ScreenType.MESSAGE, false, false);
        sys.UntilReady();
        // Turns the guest into a player, so the next variant gets past the login prompt that
        // stopped the one before.
        manager.playerPersonalDetails.IsOtpVerified = true;
        GameLaunchTable.Launch(world, MainMenuButtonEvent.Teenpatti_muflish);
        Assert.Equal(Teenpatti_Games.Muflish, manager.Teenpatti_GameType);

        // In place of the hub's own lobby, one that records the call.
        foreach (var own in world.FindObjectsOfType<IMainMenuRoomHandller>(includeInactive: true).OfType<Component>())
        {
            // The launch looks for a lobby in the world, so the hub's own ones, inactive ones
            // included, must go or they could take the call meant for the fake.
            world.Destroy(own.GameObject);
        }

        // Gives the removal a frame to take effect before the fake lobby is added.
        sys.Host.Step();
        var lobby = world.CreateObject("RummyLobby").AddComponent<FakeLobby>();
        GameLaunchTable.Launch(world, MainMenuButtonEvent.Rummy);
        // Comparing the whole list proves both that the argument was false and that the lobby was
        // called exactly once.
        Assert.Equal([false], lobby.plays);
    }

    /// <summary>
    /// Compares the table of a bare world with that of a started hub, then moves a row from the
    /// first to the second to see what a game without its module does.
    /// </summary>
    [Fact]
    public async Task Every_tile_has_a_row_and_a_game_without_its_module_keeps_the_row_that_says_it_is_not_available()
    {
        // A world no bootstrap registered has only the hub's own rows: the ones of the games without a client.
        using var bare = new Maltrove.Engine.Hosting.HeadlessHost();
        var unbuilt = GameLaunchTable.Of(bare.World);
        Assert.All(GameTileCatalog.Lists.SelectMany(l => l.Tiles), t => Assert.NotNull(unbuilt.Row(t.Event)));

        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        var world = sys.Host.World;
        var modules = GameLaunchTable.Of(world);
        // Different row objects show that the rummy module has put its own row over the hub's.
        Assert.NotSame(unbuilt.Row(MainMenuButtonEvent.Rummy), modules.Row(MainMenuButtonEvent.Rummy));

        // The rummy module's row opens the lobby; with the hub's own row in its place the tile says so instead.
        modules.Add(unbuilt.Row(MainMenuButtonEvent.Rummy)!);
        GameLaunchTable.Launch(world, MainMenuButtonEvent.Rummy);
        sys.UntilReady();
        // The sentence is written out here and not taken from the constant, so a change of the
        // wording is noticed.
        Assert.Equal("This game is not available yet.", MessageScript.instance?.descText?.Value);
        Assert.Equal(GameBootstrap.HubScene, world.Scenes.ActiveScene?.Name);
    }

    /// <summary>
    /// Takes the place of the rummy lobby and notes the argument of each play call. It must be a
    /// component in the world, because the test hands the launch no reference to it.
    /// </summary>
    private sealed class FakeLobby : Component, IMainMenuRoomHandller
    {
        public List<bool> plays = [];

        public void OnlineClickOnPlay(bool ispool) => plays.Add(ispool);

        public void OnChangeMode(int mode)
        {
        }
    }
}
