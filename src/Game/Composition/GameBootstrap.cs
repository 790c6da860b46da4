using Maltrove.Core;
using Maltrove.Core.Art;
using Maltrove.Core.Logout;
using Maltrove.Core.Push;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Core.Sound;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub.Screens;

namespace Maltrove.Composition;

/// <summary>
/// Registers the system's scenes on a world. The hub scene holds the objects that live for the whole run, and
/// the scene's REST client and sound manager; its screen roots come from <see cref="MainMenuRoot"/> and
/// <see cref="GamePlayRoot"/>.
/// </summary>
public sealed class GameBootstrap
{
    /// <summary>The name every game loads to come back to the hub.</summary>
    public const string HubScene = "GameScene 1";

    /// <summary>The hub's screen templates; the parts of the hub that own a screen give it its content here.</summary>
    public HubScreenTemplates Screens { get; } = WithAccountPages();

    /// <summary>The main-menu screen root: the hub's canvas, its screen stack and controller.</summary>
    public Func<World, GameObject?, GameObject>? MainMenuRoot { get; init; }

    /// <summary>The rummy table's screen root.</summary>
    public Func<World, GameObject?, GameObject> GamePlayRoot { get; init; } = Games.Rummy.Table.RummyTableRoot.Template;

    /// <summary>
    /// Every game scene the hub opens, by name; a game whose client is not built yet has no builder, and the hub
    /// tells the player so when its tile is tapped. Each game puts its scene's builder here.
    /// </summary>
    public Dictionary<string, Action<World>?> GameScenes { get; } = Hub.Launcher.GameSceneNames.All.ToDictionary(name => name, _ => (Action<World>?)null);

    /// <summary>Further objects of the hub scene (screens, canvases), made after the keep-alive objects.</summary>
    public Action<World>? BuildHubScreens { get; init; }

    /// <summary>Puts the system's look on the world and registers the scenes; the hub is build index 0, the scene every game returns to.</summary>
    public void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SystemLook.Apply(world);
        world.Scenes.Register(HubScene, BuildHub, 0);
        foreach (var (name, build) in GameScenes)
        {
            if (build != null)
            {
                world.Scenes.Register(name, build);
            }
        }

        LeaveRoutines.Of(world).Register(RummyLeaveRoutine.Create(world));
    }

    private void BuildHub(World world)
    {
        var manager = world.CreateObject(nameof(GlobalGameManager)).AddComponent<GlobalGameManager>();
        manager.gameScensPrefabs = [MainMenuRoot ?? Hub.MainMenuRoot.Template(Screens), GamePlayRoot];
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
        world.CreateObject(nameof(Games.Rummy.Lobby.MainMenuRoomHandller)).AddComponent<Games.Rummy.Lobby.MainMenuRoomHandller>();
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
        screens.SetContent(ScreenType.CARD_SELECTION, Games.Rummy.Table.TableStyleScreens.BuildCardStyle);
        screens.SetContent(ScreenType.AMBIENCE, Games.Rummy.Table.TableStyleScreens.BuildAmbience);
        screens.SetContent(ScreenType.TABLE_SELECTION, Games.Rummy.Table.TableStyleScreens.BuildTableSelection);
        screens.SetContent(ScreenType.ROOM_SELECTION, Games.Rummy.Lobby.RoomSelectionTemplate.Build);
        screens.SetContent(ScreenType.PRIVATE_ROOM, Games.Rummy.Private.PrivateTableTemplates.BuildHubScreen);
        screens.SetContent(ScreenType.HOW_TO_PLAY, TableShell.GuideTemplate.Build);
        screens.SetContent(ScreenType.TOURNAMENT, Games.Rummy.Tournaments.TournamentTemplate.Build);
        screens.SetContent(ScreenType.TUTORIAL, Games.Rummy.Tutorial.TutorialTemplate.Build);
        return screens;
    }

}
