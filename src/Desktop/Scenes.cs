using Maltrove.Account;
using Maltrove.Composition;
using Maltrove.Core;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Hub;

namespace Maltrove.Desktop;

/// <summary>The scenes of the build, and the one the run starts in.</summary>
public static class Scenes
{
    public static void Register(World world, string first)
    {
        // The preview scenes fill in forms by themselves, so only a debug build of the settings offers them.
        var debug = world.Services.Get<GameServices>()?.Settings.Debug == true;
        var preview = (AccountPreview.IsPreview(first) || TablePreview.IsPreview(first) || TableStylePreview.IsPreview(first)
            || ProfilePreview.IsPreview(first) || MainMenuPreview.IsPreview(first) || RewardPreview.IsPreview(first)
            || RummyLobbyPreview.IsPreview(first) || WalletPreview.IsPreview(first)
            || RummyResultsPreview.IsPreview(first) || RummyPlayPreview.IsPreview(first) || TournamentPreview.IsPreview(first)) && debug;
        var tablePreview = preview && TablePreview.IsPreview(first);
        Action<World>? previewScreens = !preview ? null
            : tablePreview ? w => w.CreateObject(nameof(TablePreview)).AddComponent<TablePreview>().scene = first
            : TableStylePreview.IsPreview(first) ? w => w.CreateObject(nameof(TableStylePreview)).AddComponent<TableStylePreview>().screen = first == TableStylePreview.AmbienceScene ? ScreenType.AMBIENCE : ScreenType.CARD_SELECTION
            : ProfilePreview.IsPreview(first) ? w => w.CreateObject(nameof(ProfilePreview)).AddComponent<ProfilePreview>().scene = first
            : MainMenuPreview.IsPreview(first) ? w => w.CreateObject(nameof(MainMenuPreview)).AddComponent<MainMenuPreview>().scene = first
            : RewardPreview.IsPreview(first) ? w => w.CreateObject(nameof(RewardPreview)).AddComponent<RewardPreview>().scene = first
            : WalletPreview.IsPreview(first) ? w => w.CreateObject(nameof(WalletPreview)).AddComponent<WalletPreview>().scene = first
            : RummyLobbyPreview.IsPreview(first) ? w => w.CreateObject(nameof(RummyLobbyPreview)).AddComponent<RummyLobbyPreview>().scene = first
            : RummyResultsPreview.IsPreview(first) ? w => w.CreateObject(nameof(RummyResultsPreview)).AddComponent<RummyResultsPreview>().scene = first
            : RummyPlayPreview.IsPreview(first) ? w => w.CreateObject(nameof(RummyPlayPreview)).AddComponent<RummyPlayPreview>().scene = first
            : TournamentPreview.IsPreview(first) ? w => w.CreateObject(nameof(TournamentPreview)).AddComponent<TournamentPreview>().scene = first
            : w => w.CreateObject(nameof(AccountPreview)).AddComponent<AccountPreview>().showSignUpError = first == AccountPreview.SignUpErrorScene;
        var bootstrap = new GameBootstrap
        {
            // The table preview shows the shell alone: no game server answers a preview.
            GamePlayRoot = tablePreview ? TableShell.TableShellRoot.Template() : Games.Rummy.Table.RummyTableRoot.Template,
            BuildHubScreens = previewScreens,
        };
        bootstrap.Register(world);
        world.Scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
        world.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
        world.Scenes.Register(SettingsScene.Name, SettingsScene.Build);
        world.Scenes.Register(GalleryScene.PortraitName, GalleryScene.BuildPortrait);
        if (world.Services.Get<GameServices>()?.Settings.Debug == true)
        {
            world.Scenes.Register(RummyTablePreview.SceneName, RummyTablePreview.Build);
            world.Scenes.Register(RummyTablePreview.DeclareSceneName, RummyTablePreview.BuildDeclare);
        }

        if (world.Scenes.LoadScene(preview ? GameBootstrap.HubScene : first) == null)
        {
            world.Scenes.LoadScene(PlaceholderScene.Name);
        }
    }
}
