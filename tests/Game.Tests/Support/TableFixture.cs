using Maltrove.Composition;
using Maltrove.Core;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Engine.Core;
using Maltrove.Game.Tests.Support;
using Maltrove.Hub;
using Maltrove.TableShell;

namespace Maltrove.Game.Tests.Support;

/// <summary>
/// A small table on the shell, in the hub without a stand-in: the table shell's root with a controller and a
/// connection that record what the shell asks of them, shown in place of the main menu. A test of a game's part of
/// the table passes the game's <see cref="ITableActions"/>.
/// </summary>
internal static class TableFixture
{
    public static readonly RoomData OnlinePoolRoom = new()
    {
        gameMode = GameMode.ONLINE,
        gameType = GameType.POOL,
        playersCount = "2",
        values = "100",
        commission = "10",
        isDropAvailable = true,
    };

    /// <summary>
    /// Starts the table. Without <paramref name="withSessionSocket"/> the session socket is taken away first, so its
    /// reconnect procedure (there is no server) does not cover the table with its own box.
    /// </summary>
    public static SystemHostStart StartAsync(Action<InGameScreenTemplates>? screens = null, RoomData? room = null, SystemHostOptions? options = null, bool withSessionSocket = false, ITableActions? actions = null)
    {
        return new(Start());

        async Task<SystemHost> Start()
        {
            var templates = new InGameScreenTemplates();
            screens?.Invoke(templates);
            var sys = await SystemHost.StartAsync(new SystemHostOptions
            {
                WithStandIn = false,
                Browser = options?.Browser,
                SeedPreferences = options?.SeedPreferences,
                Bootstrap = new GameBootstrap { GamePlayRoot = (world, parent) => Root(world, parent, templates, actions) },
            });
            sys.Until(() => MainMenuController.instance != null, "the main menu root", 2f);
            if (!withSessionSocket && AuthenticationSocketManager1.instance is { } socket)
            {
                sys.Host.World.Destroy(socket.GameObject);
            }

            sys.Manager.SetRoomData(room ?? OnlinePoolRoom);
            sys.Manager.LoadScene(GameScenes.GamePlay);
            sys.Until(() => InGameUiManager.instance != null && MainMenuController.instance == null, "the table in place of the main menu", 3f);
            sys.Host.Step();
            return sys;
        }
    }

    public static InGameUiManager Table => InGameUiManager.instance ?? throw new InvalidOperationException("No table shell.");

    public static RecordingRummyTable Controller => Table.GetComponent<RecordingRummyTable>()!;

    public static RecordingRummyRound Connection => Table.GetComponent<RecordingRummyRound>()!;

    /// <summary>The types of the screens on a layer, in child order, hiding ones included.</summary>
    public static List<InGameScreens> On(UIScreenLayers layer) =>
        Table.screenLayers[(int)layer]!.Children.Select(c => c.GetComponent<ScreenScript>()!.inGameScreenType).ToList();

    /// <summary>Runs frames until no screen of the table (nor a dialog) is in its show or hide motion.</summary>
    public static void Still(SystemHost sys, string what = "the screens' motions to end") =>
        sys.Host.RunUntil(() => sys.Host.World.FindObjectsOfType<ScreenScript>().All(s => !s.isAnimatingScreen), 3f, what);

    public static bool Shown(InGameScreens screen) =>
        Table.GetScreen(screen)?.GetComponent<ScreenScript>() is { isHidingScreen: false };

    private static GameObject Root(World world, GameObject? parent, InGameScreenTemplates templates, ITableActions? actions)
    {
        var root = TableShellRoot.Build(world, parent, templates, actions: actions);
        root.AddComponent<RecordingRummyTable>();
        root.AddComponent<RecordingRummyRound>();
        return root;
    }
}
