using Maltrove.Core.Hooks;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Maltrove.Hub.Launcher;

/// <summary>
/// Turns a game's hub event into the game: a game scene loaded by name, a room panel of the main menu made
/// visible, the Teen Patti screen or the rummy lobby. A game whose scene, panel or screen is not in this build
/// yet gets a message box, and the player stays in the main menu.
/// </summary>
public static class GameLaunchTable
{
    public const string NotAvailableText = "This game is not available yet.";
    public const string LoginPromptText = "Please login to continue";

    /// <summary>The launch of a game whose art is ready.</summary>
    public static void Launch(World world, MainMenuButtonEvent game)
    {
        ArgumentNullException.ThrowIfNull(world);
        var menu = MainMenuController.instance;
        var manager = GlobalGameManager.Instance;
        switch (game)
        {
            case MainMenuButtonEvent.Teenpatti:
                TeenPatti(menu, Teenpatti_Games.Classic);
                break;
            case MainMenuButtonEvent.Teenpatti_ak47:
                TeenPatti(menu, Teenpatti_Games.AK47);
                break;
            case MainMenuButtonEvent.Teenpatti_muflish:
                TeenPatti(menu, Teenpatti_Games.Muflish);
                break;
            case MainMenuButtonEvent.Ludo or MainMenuButtonEvent.LudoTimer or MainMenuButtonEvent.Ludo_play_online or MainMenuButtonEvent.Ludo_play_friend:
                LudoRooms(menu, manager, game);
                break;
            case MainMenuButtonEvent.Fruit_Cutter:
                Panel(menu, menu?.fruitCutterRoomObj);
                break;
            case MainMenuButtonEvent.CallBreak:
                Panel(menu, menu?.callBreakRoomObj);
                break;
            case MainMenuButtonEvent.Carrom:
                Panel(menu, menu?.carromRoomObj);
                break;
            case MainMenuButtonEvent.BlackJack:
                Panel(menu, menu?.blackJackRoomObj);
                break;
            case MainMenuButtonEvent.Rummy:
                RummyOnlinePlay(world, menu);
                break;
            case MainMenuButtonEvent.Andar_bahar or MainMenuButtonEvent.Dragon_Vs_Tiger or MainMenuButtonEvent.CarRoullate
                or MainMenuButtonEvent.Horse_Racing or MainMenuButtonEvent.Wingo or MainMenuButtonEvent.Aviator
                or MainMenuButtonEvent.SevenUpDown or MainMenuButtonEvent.CoinFlip or MainMenuButtonEvent.Roullate
                or MainMenuButtonEvent.DoubleDice or MainMenuButtonEvent.EmiratesLottery:
                Scene(world, SceneOf(game)!);
                break;
            case MainMenuButtonEvent.ChickenRoad or MainMenuButtonEvent.ColorPrediction:
                Scene(world, SceneOf(game)!, portrait: true);
                break;
        }
    }

    /// <summary>The game scene a launch opens, for the games that open one.</summary>
    public static string? SceneOf(MainMenuButtonEvent game) => game switch
    {
        MainMenuButtonEvent.Andar_bahar => GameSceneNames.AndarBahar,
        MainMenuButtonEvent.Dragon_Vs_Tiger => GameSceneNames.DragonVsTiger,
        MainMenuButtonEvent.CarRoullate => GameSceneNames.CarRoulette,
        MainMenuButtonEvent.Horse_Racing => GameSceneNames.HorseRacing,
        MainMenuButtonEvent.Wingo => GameSceneNames.Wingo,
        MainMenuButtonEvent.Aviator => GameSceneNames.Aviator,
        MainMenuButtonEvent.SevenUpDown => GameSceneNames.SevenUpDown,
        MainMenuButtonEvent.ChickenRoad => GameSceneNames.ChickenRoad,
        MainMenuButtonEvent.ColorPrediction => GameSceneNames.ColorPrediction,
        MainMenuButtonEvent.CoinFlip => GameSceneNames.CoinFlip,
        MainMenuButtonEvent.Roullate => GameSceneNames.Roulette,
        MainMenuButtonEvent.DoubleDice => GameSceneNames.DoubleDice,
        MainMenuButtonEvent.EmiratesLottery => GameSceneNames.EmiratesLottery,
        MainMenuButtonEvent.roullet36 => GameSceneNames.Roulette36,
        MainMenuButtonEvent.Ludo_play_local or MainMenuButtonEvent.Ludo_play_computer => GameSceneNames.Ludo,
        MainMenuButtonEvent.Poker => GameSceneNames.Poker,
        MainMenuButtonEvent.Ball_Runner => GameSceneNames.BallRunner,
        MainMenuButtonEvent.Paint_Ball => GameSceneNames.PaintBall,
        MainMenuButtonEvent.Color_Sort => GameSceneNames.ColorSort,
        MainMenuButtonEvent.Plinko => GameSceneNames.Plinko,
        MainMenuButtonEvent.Slot => GameSceneNames.Slot,
        MainMenuButtonEvent.ZooRoullate => GameSceneNames.ChidiyaKabootar,
        MainMenuButtonEvent.Probo => GameSceneNames.Probo,
        MainMenuButtonEvent.EightBallPool => GameSceneNames.EightBallPool,
        _ => null,
    };

    /// <summary>Loads the game scene in place of the hub, or says the game is not available yet.</summary>
    public static void Scene(World world, string sceneName, bool portrait = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Scenes.Exists(sceneName))
        {
            NotAvailable(world, sceneName);
            return;
        }

        if (portrait)
        {
            Orientation.Set(world, ScreenOrientation.Portrait);
        }

        world.Scenes.LoadScene(sceneName);
    }

    /// <summary>Makes a room panel of the main menu visible, which opens that game's room list.</summary>
    public static void Panel(MainMenuController? menu, GameObject? panel)
    {
        if (menu == null)
        {
            return;
        }

        if (panel == null || panel.IsDestroyed)
        {
            NotAvailable(menu.World, "room panel");
            return;
        }

        panel.SetActive(true);
    }

    /// <summary>The rummy lobby's online play; the lobby object is part of the main menu once its game is built.</summary>
    public static void RummyOnlinePlay(World world, MainMenuController? menu)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindObjectOfType<IMainMenuRoomHandller>(includeInactive: true) is { } lobby)
        {
            lobby.OnlineClickOnPlay(false);
            return;
        }

        if (menu != null)
        {
            NotAvailable(world, "rummy lobby");
        }
    }

    /// <summary>The two-button prompt that sends a guest to the login or the sign-up page.</summary>
    public static void LoginPrompt(MainMenuController menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        menu.ShowMessage(LoginPromptText, () => menu.ShowRegistrationPage("1"), () => menu.ShowRegistrationPage("0"), "Login", "Register");
    }

    /// <summary>Removes the Teen Patti objects that outlive scene loads, before another game opens.</summary>
    public static void TeenPattiOff(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var session in world.FindObjectsOfType<ITeenPattiSession>(includeInactive: true))
        {
            if (session is Component { IsDestroyed: false } component)
            {
                world.Destroy(component.GameObject);
            }
        }
    }

    /// <summary>The Teen Patti screen of the main menu with the variant chosen; a guest gets the login prompt.</summary>
    public static void TeenPatti(MainMenuController? menu, Teenpatti_Games variant)
    {
        if (menu == null)
        {
            return;
        }

        if (!menu.IsUserLoggedIn())
        {
            LoginPrompt(menu);
            return;
        }

        if (GlobalGameManager.Instance is { } manager)
        {
            manager.Teenpatti_GameType = variant;
        }

        if (!menu.HasScreen(ScreenType.Teenpatti))
        {
            NotAvailable(menu.World, "Teen Patti screen");
            return;
        }

        menu.ToggleScreen(ScreenType.Teenpatti, true, false);
    }

    private static void LudoRooms(MainMenuController? menu, GlobalGameManager? manager, MainMenuButtonEvent game)
    {
        if (manager != null)
        {
            manager.isfirst_ludo_splace = true;
            manager.ludogametype = game == MainMenuButtonEvent.Ludo_play_friend ? Ludo_Game_type.friend : Ludo_Game_type.online;
            if (game is MainMenuButtonEvent.Ludo or MainMenuButtonEvent.LudoTimer)
            {
                var timer = game == MainMenuButtonEvent.LudoTimer;
                manager.is_timer_game = timer;
                manager.istimer_game = timer;
            }

            manager.matchDetail1 ??= new MatchDetails();
            manager.matchDetail1.gameMode = game == MainMenuButtonEvent.Ludo_play_friend ? GameMode.PLAY_WITH_FRIENDS : GameMode.ONLINE;
        }

        if (menu == null)
        {
            return;
        }

        // The room panel takes the loading screen down when its rooms arrive; without a panel nothing would.
        if (menu.ludoRoomObj is not { IsDestroyed: false } panel)
        {
            NotAvailable(menu.World, "Ludo room panel");
            return;
        }

        menu.ToggleScreen(ScreenType.LOADING, true, true);
        panel.SetActive(true);
    }

    private static void NotAvailable(World world, string what)
    {
        world.LoggerFactory.CreateLogger(typeof(GameLaunchTable)).LogInformation("{What} is not in this build; the player stays in the main menu", what);
        MainMenuController.instance?.ShowMessage(NotAvailableText, null, "OK");
    }
}
