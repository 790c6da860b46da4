using Maltrove.Core.Hooks;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Maltrove.Hub.Launcher;

/// <summary>
/// The one table of the hub's game events, a row per event (<see cref="GameLaunchRow"/>): a tile's tap and the
/// art-bundle loader's launch both read it. A world's table starts with the rows of the games that have no client
/// in this build, which load a scene, show a panel or a screen that is not there and so say "This game is not
/// available yet." while the player stays in the main menu; each game's module puts its own rows over them.
/// </summary>
public sealed class GameLaunchTable
{
    public const string NotAvailableText = "This game is not available yet.";
    public const string LoginPromptText = "Please login to continue";

    private readonly Dictionary<MainMenuButtonEvent, GameLaunchRow> rows = [];

    private GameLaunchTable()
    {
        foreach (var row in Unbuilt())
        {
            Add(row);
        }
    }

    /// <summary>The table of a world, made on first use.</summary>
    public static GameLaunchTable Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Get<GameLaunchTable>() is { } table)
        {
            return table;
        }

        var made = new GameLaunchTable();
        world.Services.Add(made);
        return made;
    }

    /// <summary>Puts a row in; a row for an event that has one replaces it.</summary>
    public void Add(GameLaunchRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        rows[row.Event] = row;
    }

    /// <summary>The row of an event, or null for an event that is no game's.</summary>
    public GameLaunchRow? Row(MainMenuButtonEvent game) => rows.GetValueOrDefault(game);

    /// <summary>The launch of a game whose art is ready.</summary>
    public static void Launch(World world, MainMenuButtonEvent game)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Of(world).Row(game)?.Launch is { } step)
        {
            Run(world, MainMenuController.instance, step);
        }
    }

    /// <summary>The game scene a row opens, for the rows that open one.</summary>
    public static string? SceneOf(World world, MainMenuButtonEvent game) => Of(world).Row(game)?.SceneName;

    /// <summary>A game tile's tap on the main menu: the Teen Patti objects go when the row says so, then the loader or the row's own opening.</summary>
    public static void Tap(MainMenuController menu, MainMenuButtonEvent game)
    {
        ArgumentNullException.ThrowIfNull(menu);
        if (Of(menu.World).Row(game) is not { } row)
        {
            return;
        }

        if (row.ClosesTeenPatti)
        {
            TeenPattiOff(menu.World);
        }

        if (row.ArtBundle && AssetBundleLoader.Instance is { } loader)
        {
            loader.OnDownloadButtonClicked(game);
            return;
        }

        if (row.Tap is { } step)
        {
            Run(menu.World, menu, step);
        }
    }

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
        foreach (var session in world.FindObjectsOfType<ILingeringGameSession>(includeInactive: true))
        {
            if (session is Component { IsDestroyed: false } component)
            {
                world.Destroy(component.GameObject);
            }
        }
    }

    /// <summary>Tells the player the game is not in this build; the player stays in the main menu.</summary>
    public static void NotAvailable(World world, string what)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.LoggerFactory.CreateLogger<GameLaunchTable>().LogInformation("{What} is not in this build; the player stays in the main menu", what);
        MainMenuController.instance?.ShowMessage(NotAvailableText, null, "OK");
    }

    private static void Run(World world, MainMenuController? menu, LaunchStep step)
    {
        if (step.Route == LaunchRoute.Custom)
        {
            step.Open?.Invoke(world, menu);
            return;
        }

        if ((step.Route != LaunchRoute.Scene || step.NeedsLogin) && menu == null)
        {
            return;
        }

        if (step.NeedsLogin && !menu!.IsUserLoggedIn())
        {
            LoginPrompt(menu);
            return;
        }

        if (GlobalGameManager.Instance is { } manager)
        {
            step.Prepare?.Invoke(manager);
        }

        switch (step.Route)
        {
            case LaunchRoute.Scene:
                Scene(world, step.SceneName!, step.Portrait);
                break;
            case LaunchRoute.Panel:
                Panel(menu, step.Panel?.Invoke(menu!));
                break;
            case LaunchRoute.HubScreen when !menu!.HasScreen(step.Screen):
                NotAvailable(world, step.Screen + " screen");
                break;
            case LaunchRoute.HubScreen:
                menu.ToggleScreen(step.Screen, true, false);
                break;
        }
    }

    /// <summary>The rows of the games whose client this build does not have, as the hub's event tables give them.</summary>
    private static IEnumerable<GameLaunchRow> Unbuilt()
    {
        // Ludo: the room panel for the online launches, the game scene for the offline ones.
        foreach (var game in new[] { MainMenuButtonEvent.Ludo, MainMenuButtonEvent.LudoTimer, MainMenuButtonEvent.Ludo_play_friend })
        {
            yield return new GameLaunchRow(game) { ArtBundle = true, Launch = LaunchStep.ToPanel(m => m.ludoRoomObj) };
        }

        yield return new GameLaunchRow(MainMenuButtonEvent.Ludo_play_online) { ClosesTeenPatti = true, Launch = LaunchStep.ToPanel(m => m.ludoRoomObj) };
        yield return new GameLaunchRow(MainMenuButtonEvent.Ludo_play_local) { Tap = LaunchStep.ToScene(GameSceneNames.Ludo, portrait: true) };
        yield return new GameLaunchRow(MainMenuButtonEvent.Ludo_play_computer) { Tap = LaunchStep.ToScene(GameSceneNames.Ludo, portrait: true) };

        // The room panels of the main menu.
        yield return new GameLaunchRow(MainMenuButtonEvent.CallBreak) { ArtBundle = true, Launch = LaunchStep.ToPanel(m => m.callBreakRoomObj) };
        foreach (var (game, panel) in new (MainMenuButtonEvent, Func<MainMenuController, GameObject?>)[]
        {
            (MainMenuButtonEvent.Fruit_Cutter, m => m.fruitCutterRoomObj),
            (MainMenuButtonEvent.Carrom, m => m.carromRoomObj),
            (MainMenuButtonEvent.BlackJack, m => m.blackJackRoomObj),
        })
        {
            yield return new GameLaunchRow(game) { ArtBundle = true, Tap = LaunchStep.ToPanel(panel), Launch = LaunchStep.ToPanel(panel) };
        }

        // The game scenes the loader opens once their art is there.
        foreach (var (game, scene) in new[]
        {
            (MainMenuButtonEvent.Andar_bahar, GameSceneNames.AndarBahar),
            (MainMenuButtonEvent.Dragon_Vs_Tiger, GameSceneNames.DragonVsTiger),
            (MainMenuButtonEvent.Horse_Racing, GameSceneNames.HorseRacing),
            (MainMenuButtonEvent.SevenUpDown, GameSceneNames.SevenUpDown),
            (MainMenuButtonEvent.CoinFlip, GameSceneNames.CoinFlip),
        })
        {
            yield return new GameLaunchRow(game) { ClosesTeenPatti = true, ArtBundle = true, Launch = LaunchStep.ToScene(scene) };
        }

        foreach (var (game, scene) in new[]
        {
            (MainMenuButtonEvent.ChickenRoad, GameSceneNames.ChickenRoad),
            (MainMenuButtonEvent.ColorPrediction, GameSceneNames.ColorPrediction),
        })
        {
            yield return new GameLaunchRow(game) { ArtBundle = true, Launch = LaunchStep.ToScene(scene, portrait: true) };
        }

        // ... and those a tap opens at once when there is no loader.
        foreach (var (game, scene) in new[]
        {
            (MainMenuButtonEvent.CarRoullate, GameSceneNames.CarRoulette),
            (MainMenuButtonEvent.Wingo, GameSceneNames.Wingo),
            (MainMenuButtonEvent.Aviator, GameSceneNames.Aviator),
            (MainMenuButtonEvent.Roullate, GameSceneNames.Roulette),
        })
        {
            yield return new GameLaunchRow(game) { ClosesTeenPatti = true, ArtBundle = true, Tap = LaunchStep.ToScene(scene), Launch = LaunchStep.ToScene(scene) };
        }

        yield return new GameLaunchRow(MainMenuButtonEvent.DoubleDice)
        {
            ClosesTeenPatti = true,
            ArtBundle = true,
            Tap = LaunchStep.ToScene(GameSceneNames.DoubleDice, portrait: true),
            Launch = LaunchStep.ToScene(GameSceneNames.DoubleDice),
        };
        yield return new GameLaunchRow(MainMenuButtonEvent.EmiratesLottery)
        {
            ArtBundle = true,
            Tap = LaunchStep.ToScene(GameSceneNames.EmiratesLottery),
            Launch = LaunchStep.ToScene(GameSceneNames.EmiratesLottery),
        };

        // The scenes a tap opens without art.
        foreach (var (game, scene) in new[]
        {
            (MainMenuButtonEvent.Poker, GameSceneNames.Poker),
            (MainMenuButtonEvent.Ball_Runner, GameSceneNames.BallRunner),
            (MainMenuButtonEvent.Paint_Ball, GameSceneNames.PaintBall),
            (MainMenuButtonEvent.Color_Sort, GameSceneNames.ColorSort),
            (MainMenuButtonEvent.Plinko, GameSceneNames.Plinko),
            (MainMenuButtonEvent.Slot, GameSceneNames.Slot),
            (MainMenuButtonEvent.ZooRoullate, GameSceneNames.ChidiyaKabootar),
        })
        {
            yield return new GameLaunchRow(game) { ClosesTeenPatti = true, Tap = LaunchStep.ToScene(scene) };
        }

        yield return new GameLaunchRow(MainMenuButtonEvent.Probo) { Tap = LaunchStep.ToScene(GameSceneNames.Probo) };
        yield return new GameLaunchRow(MainMenuButtonEvent.EightBallPool) { Tap = LaunchStep.ToScene(GameSceneNames.EightBallPool) with { NeedsLogin = true } };
        yield return new GameLaunchRow(MainMenuButtonEvent.roullet36) { Tap = LaunchStep.Custom((w, menu) => menu?.Roulette36(), GameSceneNames.Roulette36) };

        // Teen Patti's client is its module's (its boot list with the variant); without it the tiles say so.
        foreach (var game in new[] { MainMenuButtonEvent.Teenpatti, MainMenuButtonEvent.Teenpatti_ak47, MainMenuButtonEvent.Teenpatti_muflish })
        {
            yield return new GameLaunchRow(game) { ArtBundle = true, Launch = LaunchStep.Custom((w, menu) => NotAvailable(w, "Teen Patti boot list")) };
        }

        yield return new GameLaunchRow(MainMenuButtonEvent.Teenpatti_joker) { Tap = LaunchStep.Custom((w, menu) => NotAvailable(w, "Teen Patti boot list")) };

        // Rummy's client is its module's; without it the tile says so.
        yield return new GameLaunchRow(MainMenuButtonEvent.Rummy)
        {
            ArtBundle = true,
            Launch = LaunchStep.Custom((w, menu) =>
            {
                if (menu != null)
                {
                    NotAvailable(w, "rummy lobby");
                }
            }),
        };
    }
}
