/*
 * Plugs Ludo into the game by filling the registration it is handed with a scene builder,
 * previews, a hub object, a leave routine and launch rows. The scene and leave entries are
 * delegates, so they read the world and the table when invoked, not at registration. The launch
 * rows are enumerated at once.
 */
using System.Text.Json.Serialization.Metadata;

namespace Maltrove.Games.Ludo;

/// <summary>Ludo in the build: the hub's Ludo launches, the game scene that the computer and pass-and-play launches open, and its preview.</summary>
public sealed class LudoModule : IGameModule
{
    public IJsonTypeInfoResolver JsonTypes => LudoJson.Default;

    public void Register(GameRegistration game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes[LudoScene.Name] = LudoScene.Build;
        game.Previews.Scene("ludo", LudoScene.Build);
        game.Previews.Scene("ludo-portrait", world =>
        {
            // Set before the build, because LudoScene.Build reads the orientation from the world
            // to lay out the menu; set afterwards, it would come too late for that choice.
            Engine.UI.Orientation.Set(world, Engine.UI.ScreenOrientation.Portrait);
            LudoScene.Build(world);
        });
        Online.LudoOnlinePreview.Register(game.Previews);
        game.Previews.Scene(Previews.LudoPendingPreview.SceneName, Previews.LudoPendingPreview.Build);
        Menu.LudoMenuPreview.Register(game.Previews);
        game.Previews.Scene(Previews.LudoBuddyPreview.SceneName, Previews.LudoBuddyPreview.Build);
        game.AddHubObject(world => world.CreateObject(nameof(Lobby.LudoLobbyHook)).AddComponent<Lobby.LudoLobbyHook>());
        // Both lambdas look up the table when called, so one opened after registration is found
        // and a destroyed one counts as absent.
        game.AddLeaveRoutine(_ => new Core.Logout.LeaveRoutine(Core.Logout.ForcedLogoutGame.Ludo, "Ludo", () => LudoTable.instance is { IsDestroyed: false }, () => LudoTable.instance?.LoadMainMenu()));
        game.Previews.Scene("ludo-midgame", world => Previews.LudoPreviewBoard.Build(world, openSettings: false));
        game.Previews.Scene("ludo-settings", world =>
        {
            Engine.UI.Orientation.Set(world, Engine.UI.ScreenOrientation.Portrait);
            Previews.LudoPreviewBoard.Build(world, openSettings: true);
        });
        foreach (var row in LudoLaunch.Rows())
        {
            game.AddLaunchRow(row);
        }
    }
}
