using System.Text.Json.Serialization.Metadata;
using Maltrove.Core.Logout;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.Betting;

/// <summary>
/// A betting game in the build: its scene, the tile's launch row (through the art-bundle loader, then the scene), the
/// leave routine the exit dialog and a forced logout run, the betting records' serializers and its previews.
/// </summary>
public abstract class BettingGameModule(
    string label, string sceneName, MainMenuButtonEvent tile, ForcedLogoutGame logoutGame) : IGameModule
{
    public IJsonTypeInfoResolver JsonTypes => BettingJson.Default;

    /// <summary>The table of the running game, while one is open.</summary>
    protected abstract BettingTable? Table { get; }

    protected abstract void BuildScene(World world);

    protected abstract void RegisterPreviews(PreviewScenes previews);

    public void Register(GameRegistration game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes[sceneName] = BuildScene;
        game.AddLeaveRoutine(_ => new LeaveRoutine(logoutGame, label, () => Table is { IsDestroyed: false }, () => Table?.exit()));
        game.AddLaunchRow(new GameLaunchRow(tile)
        {
            ArtBundle = true,
            ClosesTeenPatti = true,
            Tap = LaunchStep.ToScene(sceneName),
            Launch = LaunchStep.ToScene(sceneName),
        });
        RegisterPreviews(game.Previews);
    }
}
