using Maltrove.Engine.Core;
using HubManager = Maltrove.Core.Session.GlobalGameManager;

namespace Maltrove.Games.Ludo;

/// <summary>
/// The Ludo scene: the camera, the module's state and the module's menu root, which has the table root built at
/// once; the table root holds the table, the board's drawing, the screens over it and, online, the socket client.
/// </summary>
public static class LudoScene
{
    public const string Name = "Ludo_GameScene";
    public const string TableRootName = "LudoInGame";
    public const string MenuRootName = "LudoMainMenu";

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.ClearColor = Engine.Rendering.Color.FromHex("#14213D");
        world.CreateObject("Main Camera").AddComponent<Engine.Sprites.Camera2D>();
        Shell.GlobalGameManager.Ensure(world);
        if (HubManager.Instance is { } hub)
        {
            hub.gameScensPrefabsLudo = [static (w, parent) => w.CreateObject(MenuRootName, parent), BuildTableRoot];
        }

        Menu.MainMenuController.Build(world, Engine.UI.Orientation.Of(world) == Engine.UI.ScreenOrientation.Portrait);
    }

    /// <summary>The module's InGame root: the table, its board, its screens and, online, its socket client.</summary>
    public static GameObject BuildTableRoot(World world, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject(TableRootName, parent);
        var table = world.CreateObject("InGameManager", root).AddComponent<LudoTable>();
        var view = world.CreateObject("Board", root).AddComponent<LudoBoardView>();
        view.table = table;
        table.view = view;
        var portrait = Engine.UI.Orientation.Of(world) == Engine.UI.ScreenOrientation.Portrait;
        var screens = InGameUiManager.Build(world, portrait);
        screens.GameObject.SetParent(root);
        Online.LudoOnlineTable.Build(world, table, view, screens, portrait, root);
        return root;
    }
}
