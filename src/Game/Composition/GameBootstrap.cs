using Maltrove.Core;
using Maltrove.Core.Art;
using Maltrove.Core.Logout;
using Maltrove.Core.Previews;
using Maltrove.Core.Push;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Core.Sound;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Games;
using Maltrove.Hub.Screens;

namespace Maltrove.Composition;

/// <summary>
/// Registers the system's scenes on a world. The hub scene holds the objects that live for the whole run, and
/// the scene's REST client and sound manager; its screen roots come from <see cref="MainMenuRoot"/> and
/// <see cref="GamePlayRoot"/>. The games come from their modules (<see cref="GameModules"/>), each registered
/// once when the bootstrap is made.
/// </summary>
public sealed class GameBootstrap
{
    private readonly GameRegistration games;

    public GameBootstrap()
    {
        games = new GameRegistration(Screens, GameScenes, Previews);
        foreach (var module in GameModules.All)
        {
            module.Register(games);
        }

        GamePlayRoot = games.TableRoot ?? TableShell.TableShellRoot.Template();
    }

    /// <summary>The name every game loads to come back to the hub.</summary>
    public const string HubScene = "GameScene 1";

    /// <summary>The hub's screen templates; the parts of the hub that own a screen give it its content here.</summary>
    public HubScreenTemplates Screens { get; } = WithAccountPages();

    /// <summary>The main-menu screen root: the hub's canvas, its screen stack and controller.</summary>
    public Func<World, GameObject?, GameObject>? MainMenuRoot { get; init; }

    /// <summary>The screen root of the table that takes the main menu's place inside the hub scene: the game module's, else the bare shell.</summary>
    public Func<World, GameObject?, GameObject> GamePlayRoot { get; set; }

    /// <summary>
    /// Every game scene the hub opens, by name; a game whose client is not built yet has no builder, and the hub
    /// tells the player so when its tile is tapped. Each game puts its scene's builder here.
    /// </summary>
    public Dictionary<string, Action<World>?> GameScenes { get; } = Hub.Launcher.GameSceneNames.All.ToDictionary(name => name, _ => (Action<World>?)null);

    /// <summary>Further objects of the hub scene (screens, canvases), made after the keep-alive objects.</summary>
    public Action<World>? BuildHubScreens { get; set; }

    /// <summary>The preview scenes of a debug build: the games' modules put theirs here, the program its own.</summary>
    public PreviewScenes Previews { get; } = new();

    /// <summary>Puts the system's look on the world and registers the scenes; the hub is build index 0, the scene every game returns to.</summary>
    public void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SystemLook.Apply(world, art =>
        {
            foreach (var pictures in games.Art)
            {
                pictures(art);
            }
        });
        TableWindowClose.Install(world);
        world.Scenes.Register(HubScene, BuildHub, 0);
        foreach (var (name, build) in GameScenes)
        {
            if (build != null)
            {
                world.Scenes.Register(name, build);
            }
        }

        foreach (var routine in games.LeaveRoutines)
        {
            LeaveRoutines.Of(world).Register(routine(world));
        }

        var launch = Hub.Launcher.GameLaunchTable.Of(world);
        foreach (var row in games.LaunchRows)
        {
            launch.Add(row);
        }
    }

    private void BuildHub(World world)
    {
        var manager = world.CreateObject(nameof(GlobalGameManager)).AddComponent<GlobalGameManager>();
        manager.gameScensPrefabs = [MainMenuRoot ?? Hub.MainMenuRoot.Template(Screens, games.PreviousGameProbe), GamePlayRoot];
        manager.gamePackage = GameServices.Of(world).Constants.GAME_PACKAGE;

        // Withdrawals wait for the identity checks.
        manager.isKycRequired = true;
        var session = world.CreateObject(nameof(LoginSession));
        var login = session.AddComponent<LoginSession>();
        login.exitDialogPrefab = TableShell.ExitDialogTemplate.Landscape;
        login.exitDialogPotraitPrefab = TableShell.ExitDialogTemplate.Portrait;

        // The dialogs' parent lives with the session, so a dialog left open across a scene load is still closed by its own button.
        var dialogs = Ui.CreateCanvas(world, "DialogParent", DialogFrame.DialogSortingOrder);
        dialogs.GameObject.SetParent(session);
        login.exitDialogPrefabParent = dialogs.GameObject;
        world.CreateObject(nameof(LocalManager)).AddComponent<LocalManager>();
        world.CreateObject(nameof(WebServices)).AddComponent<WebServices>();
        SoundManagerTemplate.Build(world);
        world.CreateObject(nameof(AuthenticationSocketManager1)).AddComponent<AuthenticationSocketManager1>();
        world.CreateObject(nameof(PushMessagingIntegration)).AddComponent<PushMessagingIntegration>();
        world.CreateObject(nameof(Hub.Launcher.AssetBundleLoader)).AddComponent<Hub.Launcher.AssetBundleLoader>();
        foreach (var build in games.HubObjects)
        {
            build(world);
        }

        world.CreateObject(nameof(Core.Ads.RewardedAdsManager)).AddComponent<Core.Ads.RewardedAdsManager>();
        var bridge = world.CreateObject(nameof(Core.Bridge.NativeFunctionalityIntegration)).AddComponent<Core.Bridge.NativeFunctionalityIntegration>();
        bridge.webViewTemplate = (w, url) => TableShell.FullScreenBrowser.OpenPage(w, url)?.GameObject;
        BuildHubScreens?.Invoke(world);
    }

    /// <summary>The hub's templates with the registration screen holding the account pages, and the profile screen.</summary>
    private static HubScreenTemplates WithAccountPages()
    {
        var screens = new HubScreenTemplates();
        screens.SetContent(ScreenType.REGISTRATION, Account.RegistrationScreenTemplate.Build);
        screens.SetContent(ScreenType.PLAYER_PROFILE, new Account.Profile.ProfileScreenTemplate().Build);
        screens.SetContent(ScreenType.PAYMENT, Account.Wallet.DepositScreenTemplate.Build);
        screens.SetContent(Account.Wallet.RedeemTemplates.LimitScreen, Account.Wallet.RedeemTemplates.BuildLimitScreen);
        screens.SetContent(ScreenType.HOW_TO_PLAY, TableShell.GuideTemplate.Build);
        return screens;
    }

}
