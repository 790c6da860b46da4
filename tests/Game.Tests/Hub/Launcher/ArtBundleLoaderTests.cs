using Maltrove.Composition;
using Maltrove.Core;
using Maltrove.Core.Screens;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.Hub.Launcher;
using Maltrove.Hub.Message;
using Maltrove.Hub.Tiles;
using Maltrove.TestSupport;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Hub.Launcher;

/// <summary>The game tiles against the stand-in's art rows and bundle files, with two game scenes in the build.</summary>
public class ArtBundleLoaderTests
{
    /// <summary>
    /// The game's name as the operator's rows give it, and the beginning of the loader's messages
    /// about it.
    /// </summary>
    private const string Andar = "Andar Bahar";

    private static readonly string AndarTile = GameTileTemplate.NameOf(MainMenuButtonEvent.Andar_bahar);

    [Fact]
    public async Task A_first_tap_downloads_with_progress_a_second_launches_and_a_later_one_reuses_the_open_bundle()
    {
        await using var sys = await StartMenuAsync();
        var loader = AssetBundleLoader.Instance!;
        // The query limits the download's speed, so that it lasts long enough for the wait below
        // to catch percentages between 0% and 100%.
        Row(loader, MainMenuButtonEvent.Andar_bahar).downloadURL += "?kbps=160";
        var since = await sys.StandIn.MarkAsync();

        sys.Host.Click(AndarTile);
        var shown = new List<string>();
        var tappedOther = false;
        // The condition does work each time it is polled: it notes the percentage while the
        // overlay is active and, once this has left 0%, taps another tile a single time. Only the
        // final message ends the wait.
        sys.Until(
            () =>
            {
                if (Overlay(sys).ActiveInHierarchy)
                {
                    var percent = Overlay(sys).Find("Percent")!.GetComponent<Maltrove.Engine.UI.Text>()!.Value;
                    shown.Add(percent);
                    if (!tappedOther && percent != "0%")
                    {
                        // Another tile during the download does nothing.
                        tappedOther = true;
                        sys.Host.Click(GameTileTemplate.NameOf(MainMenuButtonEvent.Dragon_Vs_Tiger));
                    }
                }

                return Says(Andar + AssetBundleLoader.DownloadedText);
            },
            "the download's message",
            20f);

        Assert.Contains(shown, p => p is not ("0%" or "100%") && p.EndsWith('%'));
        Assert.False(Overlay(sys).ActiveInHierarchy);
        Assert.True(File.Exists(loader.SavePath));
        // The tap on the other tile must have had no effect: the selected game is unchanged and
        // just one bundle was requested.
        Assert.Equal(MainMenuButtonEvent.Andar_bahar, loader.selectedGame);
        sys.UntilDelivered();
        Assert.Single(await sys.StandIn.GetRequestsAsync(since: since), r => r.Path.StartsWith("/bundles/", StringComparison.Ordinal));
        // The first tap only fetches the art, so the player is still in the hub.
        Assert.Equal(GameBootstrap.HubScene, sys.Host.World.Scenes.ActiveScene?.Name);

        sys.UntilReady();
        sys.Host.Click("OkButton");
        sys.UntilReady();
        Assert.Null(Screen(ScreenType.MESSAGE));
        sys.Host.Click(AndarTile);
        sys.Until(() => sys.Host.World.Scenes.ActiveScene?.Name == GameSceneNames.AndarBahar, "the Andar Bahar scene");
        // The names are sorted before comparing, so the test does not depend on the order in which
        // the bundle yields its sprites.
        Assert.Equal(["andarbahar_idle_0", "andarbahar_idle_1", "andarbahar_logo"], loader.assetBundleLoadSpriteList.Select(s => s.Name).Order());
        Assert.Equal("andarbahar_idle", Assert.Single(loader.assetBundleLoadAnimatorList).Name);

        // Back in the hub, the same game opens from the bundle that is still open: no download, no reload.
        var first = loader.assetBundleLoadSpriteList[0];
        since = await sys.StandIn.MarkAsync();
        // A game leaves as every game does: the session object goes and the hub scene loads afresh.
        sys.Host.World.Destroy(sys.Manager.GameObject);
        sys.LoadHub();
        sys.ClearScreens();
        // The loader outlives both the session object and the change of scene, and with it the
        // open bundle.
        Assert.Same(loader, AssetBundleLoader.Instance);
        Show(ScreenType.MAIN_MENU);
        sys.UntilReady();
        sys.Host.Click(AndarTile);
        sys.Until(() => sys.Host.World.Scenes.ActiveScene?.Name == GameSceneNames.AndarBahar, "the Andar Bahar scene again");
        Assert.Same(first, loader.assetBundleLoadSpriteList[0]);
        sys.UntilDelivered();
        Assert.DoesNotContain(await sys.StandIn.GetRequestsAsync(since: since), r => r.Path.StartsWith("/bundles/", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_game_not_in_this_build_says_so_once_its_art_is_ready_and_the_player_stays_in_the_menu()
    {
        await using var sys = await StartMenuAsync();
        // The tile's tap, as the menu's tile makes it (the tile lies further down the menu).
        GameLaunchTable.Tap(Menu, MainMenuButtonEvent.Fruit_Cutter);
        sys.Until(() => Says("Fruit Cutter" + AssetBundleLoader.DownloadedText), "the download's message", 15f);
        sys.UntilReady();
        sys.Host.Click("OkButton");
        sys.UntilReady();

        // StartMenuAsync registers no scene for Fruit_Cutter, so this second tap has the art but
        // nothing to launch. The loader must not be left busy afterwards.
        GameLaunchTable.Tap(Menu, MainMenuButtonEvent.Fruit_Cutter);
        sys.Until(() => Says(GameLaunchTable.NotAvailableText), "the not-available box", 15f);
        Assert.Equal(GameBootstrap.HubScene, sys.Host.World.Scenes.ActiveScene?.Name);
        Assert.False(AssetBundleLoader.Instance!.isLoading);
    }

    /// <summary>
    /// The kind selects the set-up in the test's switch. The web-page message stands alone, while
    /// the other two begin with the game's name.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "html", AssetBundleLoader.WebPageText },
        { "500", Andar + AssetBundleLoader.DownloadFailedText },
        { "damaged", Andar + AssetBundleLoader.DamagedText },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_web_page_a_failed_download_and_a_damaged_file_are_deleted_with_their_message(string kind, string message)
    {
        await using var sys = await StartMenuAsync();
        var loader = AssetBundleLoader.Instance!;
        var row = Row(loader, MainMenuButtonEvent.Andar_bahar);
        var path = sys.Services.ArtBundles.PathFor(row.bundleFileName);
        switch (kind)
        {
            case "html":
                row.downloadURL = $"{sys.StandIn.WebBaseUrl.GetLeftPart(UriPartial.Authority)}{AssetBundleLoader.DrivePath}restricted";
                break;
            case "500":
                await sys.StandIn.AddFaultAsync(StandInFault.HttpStatus("/bundles/" + row.bundleFileName, 500));
                break;
            default:
                // A file the size check cannot catch: the row gives neither a size nor a digest.
                row.size = string.Empty;
                row.sha256 = string.Empty;
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // The file is in place before the tap, so this case fails on opening a stored
                // file, not on downloading one.
                await File.WriteAllBytesAsync(path, [0x50, 0x4B, 0x03, 0x04, 1, 2, 3]);
                break;
        }

        sys.Host.Click(AndarTile);
        sys.Until(() => Says(message), $"\"{message}\"", 15f);
        // Whatever the cause, the end state is the same: no file left to be taken for a good one,
        // an idle loader, no overlay, and the player still in the hub.
        Assert.False(File.Exists(path));
        Assert.False(loader.isLoading);
        Assert.False(Overlay(sys).ActiveInHierarchy);
        Assert.Equal(GameBootstrap.HubScene, sys.Host.World.Scenes.ActiveScene?.Name);
    }

    [Fact]
    public async Task A_stored_file_of_the_right_size_but_another_digest_is_downloaded_again()
    {
        await using var sys = await StartMenuAsync();
        var loader = AssetBundleLoader.Instance!;
        var row = Row(loader, MainMenuButtonEvent.Andar_bahar);
        var path = sys.Services.ArtBundles.PathFor(row.bundleFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The row gives its size as text in units of 1024 bytes, so "12.5" would make a file of
        // 12800 bytes. The zero-filled file then has the expected length, and only the digest can
        // tell it from the real bundle.
        var kb = double.Parse(row.size, System.Globalization.CultureInfo.InvariantCulture);
        await File.WriteAllBytesAsync(path, new byte[(int)(kb * 1024)]);
        var since = await sys.StandIn.MarkAsync();

        sys.Host.Click(AndarTile);
        sys.Until(() => Says(Andar + AssetBundleLoader.DownloadedText), "the download's message", 15f);
        sys.UntilDelivered();
        // Exactly one request shows that the stored file was rejected and fetched again, and the
        // next check that the new one replaced it.
        Assert.Single(await sys.StandIn.GetRequestsAsync(since: since), r => r.Path == "/bundles/" + row.bundleFileName);
        Assert.True(AssetBundleLoader.PassesChecks(path, row.size, row.sha256));
    }

    /// <summary>The message box shows the text (a long one wraps over several drawn lines).</summary>
    [Fact]
    public async Task A_stored_bundle_stays_valid_across_a_logout_a_login_and_a_restart_of_the_operator()
    {
        await using var sys = await StartMenuAsync();
        // Created before the operator restarts, because the logins further down use this account
        // and so need it to survive the restart.
        await sys.CreateAccountAsync("9000000077", "pass123");
        var since = await sys.StandIn.MarkAsync();
        sys.Host.Click(AndarTile);
        sys.Until(() => Says(Andar + AssetBundleLoader.DownloadedText), "the download's message", 20f);
        sys.UntilReady();
        sys.Host.Click("OkButton");
        sys.UntilReady();
        var stored = Row(AssetBundleLoader.Instance!, MainMenuButtonEvent.Andar_bahar).sha256;

        // The operator's bundle is the same after a restart, and so is the row the menu reads again.
        await sys.StandIn.RestartAsync();
        // Reads the rows straight from the operator, apart from the loader's copy, to show that
        // the digest itself is unchanged by the restart.
        using (var http = new HttpClient())
        {
            var rows = System.Text.Json.Nodes.JsonNode.Parse(await http.GetStringAsync(new Uri(sys.StandIn.ApiBaseUrl, "game-assets")))!["rows"]!.AsArray();
            Assert.Equal(stored, (string?)rows.First(r => (string?)r!["gameName"] == Andar)!["sha256"]);
        }

        // Taken after the first download, so the last check covers only the logins and the tap
        // that follows them.
        since = await sys.StandIn.MarkAsync();

        // Log in, out, and in again, as a player does from the login page.
        for (var round = 0; round < 2; round++)
        {
            Menu.OnLogoutConfirmed();
            sys.UntilLoginPage();
            sys.Fill(("EmailId", "9000000077"));
            sys.Agree();
            sys.Fill(("Password", "pass123"));
            sys.Host.Press(Maltrove.Engine.Input.Key.Enter);
            sys.Until(() => MainMenuSettled() && sys.Manager.playerPersonalDetails.IsOtpVerified, "the main menu after the login");
        }

        sys.UntilReady();
        sys.Host.Click(AndarTile);
        sys.Until(() => sys.Host.World.Scenes.ActiveScene?.Name == GameSceneNames.AndarBahar, "the Andar Bahar scene from the stored bundle");
        Assert.Equal(stored, Row(AssetBundleLoader.Instance!, MainMenuButtonEvent.Andar_bahar).sha256);
        sys.UntilDelivered();
        Assert.DoesNotContain(await sys.StandIn.GetRequestsAsync(since: since), r => r.Path.StartsWith("/bundles/", StringComparison.Ordinal));
    }

    /// <summary>
    /// Compares the box's whole text, so a partial match is not enough, and counts a box only while
    /// it is marked as shown.
    /// </summary>
    private static bool Says(string message) =>
        Screen(ScreenType.MESSAGE) is { isShowCurrentScreen: true } && MessageScript.instance?.descText?.Value == message;

    /// <summary>
    /// The tile's own overlay, looked up again at each call, so no reference to it is kept between
    /// checks.
    /// </summary>
    private static Maltrove.Engine.Core.GameObject Overlay(SystemHost sys) => sys.Host.FindObject(AndarTile).Find("Loading")!;

    /// <summary>
    /// Returns the loader's own row, not a copy, so a test that changes its address, size or digest
    /// before the tap changes what the loader works with.
    /// </summary>
    private static GameAssetManager Row(AssetBundleLoader loader, MainMenuButtonEvent game) =>
        loader.gameDownloadList.Find(r => r.buttonEventType == game) ?? throw new InvalidOperationException($"No row for {game}.");

    /// <summary>The hub with the stand-in, two game scenes in the build, the main menu shown and the art rows read.</summary>
    private static SystemHostStart StartMenuAsync()
    {
        // Start is already running when its task is wrapped; callers await the wrapper to get the
        // host with its menu ready.
        return new(Start());

        async Task<SystemHost> Start()
        {
            var bootstrap = new GameBootstrap();
            // A scene needs no more than one object here, since the tests only look at which scene
            // is active. Adding one for Fruit_Cutter would break the test of a game that is not in
            // the build.
            bootstrap.GameScenes[GameSceneNames.AndarBahar] = w => w.CreateObject("AndarBaharTable");
            bootstrap.GameScenes[GameSceneNames.DragonVsTiger] = w => w.CreateObject("DragonTable");
            var sys = await SystemHost.StartAsync(new SystemHostOptions { Bootstrap = bootstrap });
            sys.ClearScreens();
            Show(ScreenType.MAIN_MENU);
            sys.UntilReady();
            // The rows arrive from the operator after the menu is up, and Row throws when one is
            // missing, so no test may go on before they are read.
            sys.Until(() => AssetBundleLoader.Instance is { gameDownloadList.Count: > 0 }, "the stand-in's art rows");
            return sys;
        }
    }
}
